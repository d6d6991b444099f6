using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Glintmoor.Data;

/// <summary>Reads a save that cannot be read whole, one field at a time: a field whose value cannot be read
/// keeps its default and is reported by name, a map entry that is no record is left out, and every other
/// field is kept. Records are filled in with the same options, so a field reads exactly as it would in a whole read.</summary>
public static class SaveFieldReader
{
    /// <summary>The user in the object; <paramref name="badField"/> hears one line for each field that kept its default.</summary>
    public static User Read(JsonObject root, JsonSerializerOptions options, Action<string> badField) =>
        (User?)ReadRecord(typeof(User), root, "", options, badField) ?? new User();

    private static object? ReadRecord(Type type, JsonObject json, string path, JsonSerializerOptions options, Action<string> badField)
    {
        JsonTypeInfo info = options.GetTypeInfo(type);
        object record;
        if (info.CreateObject != null)
        {
            record = info.CreateObject();
        }
        else
        {
            // Records kept by id are made with their id; without a readable one there is no record.
            string idPath = Join(path, "id");
            if (!TryRead(Find(json, "id"), typeof(int), options, out object? id, out string problem))
            {
                badField(idPath + ": " + problem + "; the record is left out");
                return null;
            }
            record = Activator.CreateInstance(type, id)!;
        }
        foreach (JsonPropertyInfo property in info.Properties)
        {
            if (property.Set == null) continue;
            JsonNode? node = Find(json, property.Name);
            if (node == null && !Has(json, property.Name)) continue;
            string fieldPath = Join(path, property.Name);
            object? value = IsIdMap(property.PropertyType)
                ? ReadMap(property.PropertyType, node, fieldPath, options, badField)
                : ReadField(property.PropertyType, node, fieldPath, options, badField);
            if (value != null) property.Set(record, value);
        }
        return record;
    }

    private static object? ReadField(Type type, JsonNode? node, string path, JsonSerializerOptions options, Action<string> badField)
    {
        if (TryRead(node, type, options, out object? value, out string problem)) return value;
        if (node is JsonObject inner && IsRecord(type)) return ReadRecord(type, inner, path, options, badField);
        badField(path + ": " + problem + "; the default is kept");
        return null;
    }

    private static object? ReadMap(Type mapType, JsonNode? node, string path, JsonSerializerOptions options, Action<string> badField)
    {
        if (node is not JsonObject entries)
        {
            badField(path + ": not an object of records; the default is kept");
            return null;
        }
        Type recordType = mapType.GetGenericArguments()[1];
        var map = (IDictionary)Activator.CreateInstance(mapType)!;
        foreach ((string key, JsonNode? entry) in entries)
        {
            string entryPath = path + "." + key;
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                badField(entryPath + ": the key is not an id; the record is left out");
                continue;
            }
            if (entry is not JsonObject fields)
            {
                badField(entryPath + ": not a record; the record is left out");
                continue;
            }
            object? record = ReadRecord(recordType, fields, entryPath, options, badField);
            if (record != null) map[id] = record;
        }
        return map;
    }

    private static bool TryRead(JsonNode? node, Type type, JsonSerializerOptions options, out object? value, out string problem)
    {
        value = null;
        problem = "";
        try
        {
            value = node.Deserialize(type, options);
            if (value != null) return true;
            problem = "null";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
        }
        return false;
    }

    private static JsonNode? Find(JsonObject json, string name)
    {
        foreach ((string key, JsonNode? node) in json)
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase)) return node;
        return null;
    }

    private static bool Has(JsonObject json, string name) => json.Any(pair => string.Equals(pair.Key, name, StringComparison.OrdinalIgnoreCase));

    private static bool IsIdMap(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(OrderedDictionary<,>);

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && type.Namespace == typeof(User).Namespace;

    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;
}
