using System.Text.Json;
using System.Text.Json.Nodes;

namespace Glintmoor.Data;

/// <summary>The JSON form of the definition tables: keys matched without regard to case, unknown keys
/// ignored, enumerations as member names (integers accepted), null where a value belongs refused.</summary>
public static class TableJson
{
    public static JsonSerializerOptions Options { get; } = GameJson.CreateOptions();

    /// <summary>The rows of a table text. A row with a value that cannot be read (a null row, a wrong type,
    /// an unknown member name) is left out and reported, so one bad cell costs its row and not the table.</summary>
    /// <exception cref="JsonException">When the text is not a JSON array.</exception>
    public static List<T> ParseRows<T>(string json, Action<string> dropped) where T : class
    {
        if (JsonNode.Parse(json) is not JsonArray array) throw new JsonException("the table is not an array");
        var rows = new List<T>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            try
            {
                rows.Add(array[i].Deserialize<T>(Options) ?? throw new JsonException("the row is null"));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
                dropped("row " + (i + 1) + " left out: " + e.Message);
            }
        }
        return rows;
    }

    public static string Write<T>(IEnumerable<T> rows) => JsonSerializer.Serialize(rows, Options);
}
