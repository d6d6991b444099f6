using System.Text.Json;

namespace Glintmoor.Data;

/// <summary>The JSON form of the definition tables: keys matched without regard to case, unknown keys
/// ignored, enumerations as member names (integers accepted), null where a value belongs refused.</summary>
public static class TableJson
{
    public static JsonSerializerOptions Options { get; } = GameJson.CreateOptions();

    /// <summary>The rows of a table text.</summary>
    /// <exception cref="JsonException">When the text is not an array of row objects.</exception>
    public static List<T> ParseRows<T>(string json) where T : class
    {
        List<T> rows = JsonSerializer.Deserialize<List<T>>(json, Options) ?? throw new JsonException("the table is null, not an array");
        if (rows.Exists(row => row is null)) throw new JsonException("the table has a null row");
        return rows;
    }

    public static string Write<T>(IEnumerable<T> rows) => JsonSerializer.Serialize(rows, Options);
}
