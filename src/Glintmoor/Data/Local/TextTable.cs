using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The localisation table: rows with an "Idx" (an integer, or a string holding one) and one
/// column per language member name. The first row with the id that has the language's column decides;
/// there is no fallback to another language. A row is kept as its id and its texts, not as the parsed
/// document: a document per cell held the table's every language several times over in memory.</summary>
public sealed class TextTable
{
    public const string NoText = "No Text";
    public const string IdKey = "Idx";

    /// <summary>A row's id (null when it has none that reads as an integer) and its cells as texts.</summary>
    private readonly record struct Row(int? id, Dictionary<string, string?> cells);

    private readonly List<Row> m_Rows;
    private readonly Dictionary<LocalManager.Language, Dictionary<int, string?>> m_Columns = new();

    public TextTable(List<Dictionary<string, JsonElement>>? rows = null)
    {
        m_Rows = new List<Row>(rows?.Count ?? 0);
        var names = new Dictionary<string, string>();
        foreach (var row in rows ?? new List<Dictionary<string, JsonElement>>())
        {
            var cells = new Dictionary<string, string?>(row.Count);
            // every row names the same columns: one string per name
            foreach (var (key, value) in row)
            {
                if (!names.TryGetValue(key, out string? name)) names[key] = name = key;
                cells[name] = TextOf(value);
            }
            m_Rows.Add(new Row(TryGetId(row, out int id) ? id : null, cells));
        }
    }

    public int Count => m_Rows.Count;

    /// <summary>The rows of the text; a row that is not an object is left out with an error line.</summary>
    /// <exception cref="JsonException">When the text is not an array.</exception>
    public static TextTable Parse(string json)
    {
        if (JsonNode.Parse(json) is not JsonArray array) throw new JsonException("the text table is not an array");
        var rows = new List<Dictionary<string, JsonElement>>(array.Count);
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i] is JsonObject row) rows.Add(row.Deserialize<Dictionary<string, JsonElement>>()!);
            else Log.Error("row " + (i + 1) + " of the text table left out: it is not an object FileName:" + TableNames.String);
        }
        return new TextTable(rows);
    }

    /// <summary>The shipped table "Table/String"; empty, with one error line, when it cannot be read.</summary>
    public static TextTable LoadFromResources(TableReport? report = null)
    {
        string text = "";
        try
        {
            text = TableText.ReadDecrypted(TableNames.String);
            if (text.Length > 0) return Parse(text);
            Log.Error("not exist file:" + TableNames.String);
            report?.Unreadable(TableNames.String, false);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            report?.Unreadable(TableNames.String, e is JsonException && !TableText.LooksLikeJson(text));
        }
        return new TextTable();
    }

    /// <summary>The text, or "No Text" when the id has no row with that language or its text is empty.</summary>
    public string GetText(int id, LocalManager.Language language)
    {
        string? text = Column(language).GetValueOrDefault(id);
        return string.IsNullOrEmpty(text) ? NoText : text;
    }

    /// <summary>Every non-empty text of the language with its id, in table order.</summary>
    public IEnumerable<(int id, string text)> TextsOf(LocalManager.Language language)
    {
        foreach (var (id, text) in Column(language))
            if (!string.IsNullOrEmpty(text)) yield return (id, text);
    }

    private Dictionary<int, string?> Column(LocalManager.Language language)
    {
        if (m_Columns.TryGetValue(language, out Dictionary<int, string?>? column)) return column;
        string key = language.ToString();
        column = new Dictionary<int, string?>();
        foreach (Row row in m_Rows)
        {
            if (!row.cells.TryGetValue(key, out string? text) || row.id is not int id) continue;
            column.TryAdd(id, text);
        }
        m_Columns[language] = column;
        return column;
    }

    private static bool TryGetId(Dictionary<string, JsonElement> row, out int id)
    {
        id = 0;
        if (!row.TryGetValue(IdKey, out JsonElement idx)) return false;
        return idx.ValueKind switch
        {
            JsonValueKind.Number => idx.TryGetInt32(out id),
            JsonValueKind.String => int.TryParse(idx.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id),
            _ => false,
        };
    }

    private static string? TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => value.GetRawText(),
    };
}
