/*
 * Turns one JSON file per language into a checked, single JSON text table. Read parses each file
 * into a column of texts sorted by id, then hands the columns to Check together with the
 * definition tables, whose text ids must exist. En is the master there: the other columns must
 * have the same ids and the same placeholders. Write then turns the columns into rows and checks
 * nothing itself, so it should be given what Read returned. Refused input surfaces as
 * InvalidDataException, which Program reports under the builder's name.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Glintmoor.Data;

namespace Glintmoor.Content;

/// <summary>The text sources, content/texts/&lt;Language&gt;.json, one object per language mapping text ids to
/// texts. They are merged into the one text table the game reads: a row per id with a column per language.</summary>
public static partial class TextSources
{
    /// <summary>Languages every text must have.</summary>
    public static IReadOnlyList<LocalManager.Language> Required { get; } = new[]
    {
        LocalManager.Language.Cn, LocalManager.Language.En, LocalManager.Language.Tw, LocalManager.Language.Kr, LocalManager.Language.Jp,
    };

    /// <summary>The land-move question is recognised by this phrase of its Chinese text.</summary>
    public const int LandMoveQuestion = 1040;
    public const string LandMovePhrase = "迁居到另一个星球";

    /// <summary>Ids the game's code shows, apart from the names and lines the tables point to.</summary>
    public static IReadOnlyList<int> CodeIds { get; } = new[]
    {
        1002, 1008, 1009, 1010, 1011, 1020, 1021, 1022, 1023, 1024, 1025, 1026, 1027, 1028, 1029, 1030, 1031,
        1033, 1034, 1040, 1041, 1042, 1043, 1048, 1049, 1050, 1056, 2009, 2012, 2031, 2034, 2036, 2043, 2050, 2051, 2052, 2053, 2054,
        6001, 6026, 6027, 6028, 7010, 7011, 7012,
    }.Concat(QuotedTexts.All.Select(quoted => quoted.id)).ToArray();

    public static string Folder(string repo) => Path.Combine(RepoPaths.Content(repo), "texts");

    /// <exception cref="InvalidDataException">When a source is malformed or a text is missing or does not fit.</exception>
    public static SortedDictionary<LocalManager.Language, SortedDictionary<int, string>> Read(string repo, TableSources.Definitions tables)
    {
        var texts = new SortedDictionary<LocalManager.Language, SortedDictionary<int, string>>();
        // Ordinal order makes the first malformed file reported the same one whatever order the
        // file system lists them in.
        foreach (string file in Directory.GetFiles(Folder(repo), "*.json").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            // The name must also equal the enum member's own spelling, because Write uses that
            // spelling as the column key. A file en.json is refused, while En.json passes.
            LocalManager.Language language = LocaleChoice.ParseLanguage(name) is { } known && known.ToString() == name
                ? known
                : throw new InvalidDataException(file + " is not named after a language");
            texts[language] = ReadLanguage(file);
        }
        // Runs only once every file is read, since its rules compare languages with each other.
        Check(texts, tables);
        return texts;
    }

    /// <summary>The text table's JSON: rows by id, columns in language order.</summary>
    public static string Write(SortedDictionary<LocalManager.Language, SortedDictionary<int, string>> texts)
    {
        var rows = new JsonArray();
        // Takes the union of ids over the columns, so an id that only one language has still gets
        // a row. In that row the other languages' keys are left out rather than written as null.
        foreach (int id in texts.Values.SelectMany(column => column.Keys).Distinct().Order())
        {
            var row = new JsonObject { [TextTable.IdKey] = id };
            foreach ((LocalManager.Language language, SortedDictionary<int, string> column) in texts)
                if (column.TryGetValue(id, out string? text)) row[language.ToString()] = text;
            rows.Add(row);
        }
        // Only the encoder is taken over, so characters are escaped as TableJson.Options does it
        // while the layout stays compact.
        return rows.ToJsonString(new JsonSerializerOptions { Encoder = TableJson.Options.Encoder });
    }

    /// <summary>The ids the definition tables point to: land names and descriptions, story lines, track titles.</summary>
    public static IEnumerable<int> TableIds(TableSources.Definitions tables) =>
        tables.Lands.SelectMany(land => new[] { land.landName, land.landDesc })
            .Concat(tables.Stages.Select(stage => stage.scriptString))
            .Concat(tables.Bgms.Select(bgm => bgm.bgmString));

    private static SortedDictionary<int, string> ReadLanguage(string file)
    {
        Dictionary<string, string>? entries;
        try
        {
            // Default options apply here, so comments and trailing commas, which the definition
            // tables allow, are errors in a text file.
            entries = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(file));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(file + ": " + e.Message, e);
        }
        var column = new SortedDictionary<int, string>();
        foreach ((string key, string text) in entries ?? throw new InvalidDataException(file + " holds null"))
        {
            // NumberStyles.None admits digits only: "1040" passes, while "-5", "+5", " 5" and a
            // number too large for int are refused.
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) throw new InvalidDataException(file + ": \"" + key + "\" is not a text id");
            if (string.IsNullOrWhiteSpace(text)) throw new InvalidDataException(file + ": text " + id + " is empty");
            column[id] = text;
        }
        return column;
    }

    /// <summary>
    /// Gathers problems and throws them together, one per line, so a single run shows all that
    /// needs correcting.
    /// </summary>
    private static void Check(SortedDictionary<LocalManager.Language, SortedDictionary<int, string>> texts, TableSources.Definitions tables)
    {
        var problems = new List<string>();
        foreach (LocalManager.Language language in Required)
            if (!texts.ContainsKey(language)) problems.Add("the texts of " + language + " are missing");
        // Stops early because the lookups of En and Cn below would fail with KeyNotFoundException
        // if either column were absent.
        if (problems.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, problems));

        SortedDictionary<int, string> master = texts[LocalManager.Language.En];
        foreach (int id in CodeIds.Concat(TableIds(tables)).Distinct())
            if (!master.ContainsKey(id)) problems.Add("text " + id + " is missing in En");
        // Covers optional languages that have a file as well as the required ones. En passes
        // through too, which matters for the format check.
        foreach ((LocalManager.Language language, SortedDictionary<int, string> column) in texts)
        {
            foreach (int id in master.Keys.Except(column.Keys)) problems.Add("text " + id + " is missing in " + language);
            foreach (int id in column.Keys.Except(master.Keys)) problems.Add("text " + id + " of " + language + " is not in En");
            foreach ((int id, string text) in column)
            {
                // Compared as sets, so a translation may reorder or repeat them: "{0} of {1}"
                // agrees with "{1}: {0}, {0}", but not with "{0}".
                if (master.TryGetValue(id, out string? english) && !Placeholders(text).SetEquals(Placeholders(english)))
                    problems.Add("text " + id + " of " + language + " has other placeholders than En");
                if (!FitsItsPlaceholders(text)) problems.Add("text " + id + " of " + language + " is not a valid format text");
            }
        }
        // A language without a file is skipped, but a missing id yields null, which differs from
        // the literal and is reported.
        foreach (QuotedText quoted in QuotedTexts.All)
            if (texts.TryGetValue(quoted.language, out var own) && own.GetValueOrDefault(quoted.id) != quoted.literal)
                problems.Add("the " + quoted.language + " text " + quoted.id + " must read \"" + quoted.literal + "\" as the game writes it");
        // A missing question falls back to an empty text, which lacks the phrase and so is
        // reported as well.
        if (!texts[LocalManager.Language.Cn].GetValueOrDefault(LandMoveQuestion, "").Contains(LandMovePhrase, StringComparison.Ordinal))
            problems.Add("the Chinese text " + LandMoveQuestion + " must contain \"" + LandMovePhrase + "\"");
        if (problems.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, problems));
    }

    private static HashSet<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(match => match.Value).ToHashSet();

    private static bool FitsItsPlaceholders(string text)
    {
        // Ten arguments let {0} to {9} format; {10} or an unpaired brace throws FormatException,
        // which becomes false.
        object[] arguments = Enumerable.Repeat<object>("x", 10).ToArray();
        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, text, arguments);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
