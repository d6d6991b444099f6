using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glintmoor.Data;

/// <summary>The save's JSON form of a <see cref="User"/>: compact, keys in record order, enumerations as
/// names (integers accepted), maps keyed by id. Reading starts from a default user and fills in what the
/// text has; a null where a record or a text belongs makes the text unreadable.</summary>
public static class UserJson
{
    public static JsonSerializerOptions Options { get; } = GameJson.CreateOptions(new LocalDateTimeConverter());

    public static string ToJson(User user) => JsonSerializer.Serialize(user, Options);

    /// <exception cref="JsonException">When the text is not the JSON of a user.</exception>
    public static User Parse(string json) => JsonSerializer.Deserialize<User>(json, Options) ?? throw new JsonException("the text holds no user");

    /// <summary>The user in the text, read whole or, when one of its values cannot be read, field by field:
    /// each field that cannot be read keeps its default and is named to <paramref name="badField"/>.</summary>
    /// <exception cref="JsonException">When the text is not a JSON object at all.</exception>
    public static User Read(string json, Action<string> badField)
    {
        try
        {
            return Parse(json);
        }
        catch (JsonException)
        {
            if (ParseLastWins(json) is not JsonObject root) throw new JsonException("the text holds no user");
            return SaveFieldReader.Read(root, Options, badField);
        }
    }

    /// <summary>The text as nodes, a key given twice in one object keeping its last value as the whole read
    /// does (a JSON object node would refuse the second one).</summary>
    private static JsonNode? ParseLastWins(string json)
    {
        using JsonDocument document = JsonDocument.Parse(json);
        return Copy(document.RootElement);
    }

    private static JsonNode? Copy(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var record = new JsonObject();
                foreach (JsonProperty property in element.EnumerateObject()) record[property.Name] = Copy(property.Value);
                return record;
            case JsonValueKind.Array:
                var items = new JsonArray();
                foreach (JsonElement item in element.EnumerateArray()) items.Add(Copy(item));
                return items;
            case JsonValueKind.Null:
                return null;
            default:
                return JsonValue.Create(element.Clone());
        }
    }

    /// <summary>The enciphered text of the whole user, stamped with the time it was handed out.</summary>
    public static string GetUserData(User user)
    {
        user.saveDataInfo.saveTime = GameClock.Now;
        return UtilCryption.Encrypt(ToJson(user));
    }
}
