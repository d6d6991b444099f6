using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Glintmoor.Data;

/// <summary>A map of records by id as a JSON object keyed by the id in decimal ("12"), in insertion order.
/// A key that is not an integer or a record that is null makes the whole map unreadable.</summary>
public sealed class IdMapConverter<T> : JsonConverter<OrderedDictionary<int, T>> where T : class
{
    public override OrderedDictionary<int, T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a map of " + typeof(T).Name + " must be an object");
        var map = new OrderedDictionary<int, T>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string key = reader.GetString() ?? "";
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
                throw new JsonException("the key \"" + key + "\" of a map of " + typeof(T).Name + " is not an id");
            reader.Read();
            map[id] = JsonSerializer.Deserialize<T>(ref reader, options) ?? throw new JsonException("a " + typeof(T).Name + " record is null");
        }
        return map;
    }

    public override void Write(Utf8JsonWriter writer, OrderedDictionary<int, T> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (KeyValuePair<int, T> entry in value)
        {
            writer.WritePropertyName(entry.Key.ToString(CultureInfo.InvariantCulture));
            JsonSerializer.Serialize(writer, entry.Value, options);
        }
        writer.WriteEndObject();
    }
}
