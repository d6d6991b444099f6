using System.Text.Json;
using System.Text.Json.Serialization;
using Glintmoor.Data;

namespace Glintmoor.Content;

/// <summary>The definition table sources, content/tables/&lt;Name&gt;.json: JSON arrays of rows with the
/// row types' keys. Sources are read strictly (a misspelt key is an error, not a silently empty field)
/// and written back in the one canonical form the game reads.</summary>
public static class TableSources
{
    private static readonly JsonSerializerOptions s_Strict = CreateStrict();

    public static string Folder(string repo) => Path.Combine(RepoPaths.Content(repo), "tables");

    public sealed record Definitions(List<TBStage> Stages, List<TBLand> Lands, List<TBCard> Cards, List<TBBgm> Bgms,
        List<TBCommon> Commons, List<TBInAppProduct> InAppProducts);

    /// <exception cref="InvalidDataException">When a source is missing, malformed or breaks a rule of the tables.</exception>
    public static Definitions Read(string repo)
    {
        string folder = Folder(repo);
        var definitions = new Definitions(
            Rows<TBStage>(folder, TableNames.Stage),
            Rows<TBLand>(folder, TableNames.Land),
            Rows<TBCard>(folder, TableNames.Card),
            Rows<TBBgm>(folder, TableNames.Bgm),
            Rows<TBCommon>(folder, TableNames.Common),
            Rows<TBInAppProduct>(folder, TableNames.InAppProduct));
        TableRules.Check(definitions);
        return definitions;
    }

    /// <summary>The canonical JSON of every definition table by name.</summary>
    public static Dictionary<string, string> Write(Definitions definitions) => new()
    {
        [TableNames.Stage] = TableJson.Write(definitions.Stages),
        [TableNames.Land] = TableJson.Write(definitions.Lands),
        [TableNames.Card] = TableJson.Write(definitions.Cards),
        [TableNames.Bgm] = TableJson.Write(definitions.Bgms),
        [TableNames.Common] = TableJson.Write(definitions.Commons),
        [TableNames.InAppProduct] = TableJson.Write(definitions.InAppProducts),
    };

    private static List<T> Rows<T>(string folder, string name) where T : class
    {
        string file = Path.Combine(folder, name + ".json");
        if (!File.Exists(file)) throw new InvalidDataException(file + " is missing");
        try
        {
            List<T> rows = JsonSerializer.Deserialize<List<T>>(File.ReadAllText(file), s_Strict) ?? throw new InvalidDataException(file + " holds null");
            if (rows.Exists(row => row is null)) throw new InvalidDataException(file + " has a null row");
            return rows;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(file + ": " + e.Message, e);
        }
    }

    private static JsonSerializerOptions CreateStrict()
    {
        var options = new JsonSerializerOptions(TableJson.Options)
        {
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
