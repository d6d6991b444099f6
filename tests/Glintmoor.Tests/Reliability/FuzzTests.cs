using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Data;
using Xunit.Abstractions;

namespace Glintmoor.Tests.Reliability;

/// <summary>Seeded fuzzing of every file a player can edit: the save, the definition tables, the preferences
/// and the keychain, each fed mutations of a real file. Every input must be read or turned away as bad data
/// (the save's and the tables' parsers throw a JSON, Base64, cipher or format failure, which their callers
/// catch; the preferences and the keychain never throw at all), and never hang; a save that is read must
/// save and read back the same. A quick run here; GLINTMOOR_FUZZ_INPUTS=100000 runs the
/// long form (inputs per harness), GLINTMOOR_FUZZ_SEED picks another seed.</summary>
public sealed class FuzzTests : IDisposable
{
    private const int QuickInputs = 1500;
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(10);
    private static readonly Type[] BadData = { typeof(JsonException), typeof(FormatException), typeof(CryptographicException), typeof(InvalidDataException) };

    private readonly DataWorld m_World = new();
    private readonly ITestOutputHelper m_Output;
    private readonly Random m_Random;
    private readonly int m_Inputs;

    public FuzzTests(ITestOutputHelper output)
    {
        m_Output = output;
        m_World.UseShippedResources();
        TableStore.current = TableStore.LoadFromResources();
        m_Inputs = int.TryParse(Environment.GetEnvironmentVariable("GLINTMOOR_FUZZ_INPUTS"), out int n) && n > 0 ? n : QuickInputs;
        m_Random = new Random(int.TryParse(Environment.GetEnvironmentVariable("GLINTMOOR_FUZZ_SEED"), out int seed) ? seed : 17);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>What became of the inputs: read, turned away as bad data, or lost (any other exception, a hang,
    /// a save that does not read back).</summary>
    private sealed class Tally(string name)
    {
        public int tried, read, refused, lost, hangs;
        public readonly List<string> samples = new();

        public void Lose(string input, string what)
        {
            lost++;
            if (samples.Count < 5) samples.Add(what + " <= " + (input.Length > 300 ? input[..300] + "…" : input));
        }

        public override string ToString() => $"{name}: {tried} tried, {read} read, {refused} refused as bad data, {lost} lost, {hangs} hangs";
    }

    /// <summary>Feeds each input to the harness on a watched thread: true means read, false turned away, and so
    /// does a bad-data exception when the harness calls a reader that reports bad data by throwing.</summary>
    private Tally Run(string name, Func<string> next, Func<string, bool> harness, bool throwsOnBadData = true)
    {
        var tally = new Tally(name);
        for (int i = 0; i < m_Inputs; i++)
        {
            string input = next();
            tally.tried++;
            var task = Task.Run(() => harness(input));
            if (!((IAsyncResult)task).AsyncWaitHandle.WaitOne(HangAfter))
            {
                tally.hangs++;
                tally.Lose(input, "hang");
                break;
            }
            if (task.IsCompletedSuccessfully)
            {
                if (task.Result) tally.read++;
                else tally.refused++;
                continue;
            }
            Exception e = task.Exception!.InnerException!;
            if (throwsOnBadData && BadData.Any(type => type.IsInstanceOfType(e))) tally.refused++;
            else tally.Lose(input, e.GetType().Name + ": " + e.Message);
        }
        m_Output.WriteLine(tally.ToString());
        foreach (string sample in tally.samples) m_Output.WriteLine("  " + sample);
        return tally;
    }

    private static void AssertNoneLost(Tally tally)
    {
        Assert.True(tally.lost == 0 && tally.hangs == 0, tally + Environment.NewLine + string.Join(Environment.NewLine, tally.samples));
        Assert.True(tally.read > 0 && tally.refused > 0, tally + ": the mutations should give both readable and unreadable inputs");
    }

    // ---- mutations ----

    private static readonly string[] s_Values =
    {
        "null", "true", "false", "0", "-1", "2147483648", "-2147483649", "9223372036854775807", "9223372036854775808",
        "-9223372036854775809", "1e309", "-0.0", "0.5", "\"\"", "\"x\"", "{}", "[]", "[null]", "{\"\":0}", "\"\\u0000\"",
        "\"Tutorial9\"", "\"End\"", "3", "\"0001-01-01T00:00:00\"", "\"9999-12-31T23:59:59.9999999+14:00\"",
        "\"0000-00-00\"", "\"2025-02-30T00:00:00\"", "\"\\uD800\"", "\"" + new string('長', 5000) + "\"",
        new string('[', 70) + new string(']', 70), "{\"12\":{\"id\":12}}", "{\"-5\":{}}", "{\"x\":{}}",
    };

    private const string Alphabet = "{}[]:,\"\\ 0123456789-+.eEtrufalsn\u0000é名";

    private string Mutate(string text, IReadOnlyList<string> seeds)
    {
        int edits = 1 + m_Random.Next(4);
        for (int e = 0; e < edits; e++) text = MutateOnce(text, seeds);
        return text;
    }

    private string MutateOnce(string text, IReadOnlyList<string> seeds)
    {
        if (text.Length == 0) return s_Values[m_Random.Next(s_Values.Length)];
        int at = m_Random.Next(text.Length);
        int span = Math.Min(text.Length - at, 1 + m_Random.Next(Math.Min(40, text.Length)));
        switch (m_Random.Next(8))
        {
            case 0: return text[..at] + Alphabet[m_Random.Next(Alphabet.Length)] + text[(at + 1)..];
            case 1: return text.Remove(at, span);
            case 2: return text.Insert(m_Random.Next(text.Length), text.Substring(at, span));
            case 3: return text[..at];
            case 4:
                string other = seeds[m_Random.Next(seeds.Count)];
                int from = m_Random.Next(other.Length);
                return text[..at] + other[from..];
            default: return ReplaceValue(text);
        }
    }

    /// <summary>Replaces the value after a key with another of any type: the edits a player with a text editor makes.</summary>
    private string ReplaceValue(string text)
    {
        int colon = text.IndexOf(':', m_Random.Next(text.Length));
        if (colon < 0) colon = text.IndexOf(':');
        if (colon < 0) return text;
        int end = ValueEnd(text, colon + 1);
        return text[..(colon + 1)] + s_Values[m_Random.Next(s_Values.Length)] + text[end..];
    }

    private static int ValueEnd(string text, int start)
    {
        int depth = 0;
        bool inString = false;
        for (int i = start; i < text.Length; i++)
        {
            char c = text[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            if (c == '"') inString = true;
            else if (c is '{' or '[') depth++;
            else if (c is '}' or ']')
            {
                if (depth == 0) return i;
                depth--;
            }
            else if (c == ',' && depth == 0) return i;
        }
        return text.Length;
    }

    // ---- harnesses ----

    private string[] SaveSeeds()
    {
        var first = new User();
        first.CreateFirst();
        return new[] { UserJson.ToJson(FullSave.Build(TableStore.current)), UserJson.ToJson(first), UserJson.ToJson(SaveLoop.State(12)) };
    }

    /// <summary>A save that was read must be written and read back unchanged, or the next run would lose it.</summary>
    private static bool ReadsBack(User user)
    {
        string once = UserJson.ToJson(user);
        return UserJson.ToJson(UserJson.Parse(once)) == once ? true : throw new InvalidOperationException("the save does not read back the same");
    }

    [Fact]
    public void Mutated_saves_are_read_or_turned_away_and_what_is_read_saves_and_reads_back()
    {
        string[] seeds = SaveSeeds();
        var file = new SaveFile(SaveFile.GamePath);
        int n = 0;
        Tally tally = Run("save", () => Mutate(seeds[m_Random.Next(seeds.Length)], seeds), json =>
        {
            // Most inputs go to the parser, which reads a JSON object field by field when it cannot read it
            // whole; every tenth makes the whole trip through an enciphered file.
            if (n++ % 10 != 0) return ReadsBack(UserJson.Read(json, _ => { }));
            File.WriteAllText(file.path, UtilCryption.Encrypt(json));
            User? loaded = file.Load();
            return loaded != null && ReadsBack(loaded);
        });
        AssertNoneLost(tally);
    }

    [Fact]
    public void Mutated_save_files_in_base64_are_read_or_turned_away()
    {
        string[] seeds = SaveSeeds().Select(UtilCryption.Encrypt).ToArray();
        var file = new SaveFile(SaveFile.GamePath);
        Tally tally = Run("save file", () => Mutate(seeds[m_Random.Next(seeds.Length)], seeds), text =>
        {
            File.WriteAllText(file.path, text);
            User? loaded = file.Load();
            return loaded != null && ReadsBack(loaded);
        });
        AssertNoneLost(tally);
    }

    // a dropped row is an expected outcome here, not a fault
    private static readonly Action<string> s_IgnoreRow = _ => { };

    [Fact]
    public void Mutated_tables_are_read_or_turned_away()
    {
        var tables = new (string name, Func<string, int> parse)[]
        {
            (TableNames.Stage, text => new TableStore(stages: TableJson.ParseRows<TBStage>(text, s_IgnoreRow)).GetStages().Count),
            (TableNames.Land, text => new TableStore(lands: TableJson.ParseRows<TBLand>(text, s_IgnoreRow)).GetLands().Count),
            (TableNames.Card, text => new TableStore(cards: TableJson.ParseRows<TBCard>(text, s_IgnoreRow)).GetDefaultCard()?.id ?? 0),
            (TableNames.Bgm, text => TableJson.ParseRows<TBBgm>(text, s_IgnoreRow).Count),
            (TableNames.Common, text => new TableStore(commons: TableJson.ParseRows<TBCommon>(text, s_IgnoreRow)).GetCommon(CommonId.CreateUserCoin)),
            (TableNames.InAppProduct, text => TableJson.ParseRows<TBInAppProduct>(text, s_IgnoreRow).Count),
        };
        string[] seeds = tables.Select(table => TableText.ReadDecrypted(table.name)).ToArray();
        int pick = 0;
        Tally tally = Run("tables", () =>
        {
            pick = m_Random.Next(tables.Length);
            return Mutate(seeds[pick], seeds);
        }, text =>
        {
            tables[pick].parse(text);
            return true;
        });
        AssertNoneLost(tally);
    }

    [Fact]
    public void Mutated_preferences_always_read_with_their_defaults_in_place()
    {
        string[] seeds =
        {
            """{"config_sound_key":1,"config_bgm_key":0,"config_vibration_key":1,"verified":"true","nonage":"false","oldTime":"2025-03-03 14:05:09","client_ver":"1.0.0","AdTimes_3":2,"MyLand_1":1,"Land_2":1,"volume":0.75}""",
            """{"verified":"","AdTimes_31":-2147483648,"Land_1":2147483647}""",
        };
        string[] keys = { "config_sound_key", "config_bgm_key", "verified", "nonage", "oldTime", "AdTimes_3", "Land_2", "volume", "" };
        string[] folders = { Path.Combine(m_World.Root, "prefs-a"), Path.Combine(m_World.Root, "prefs-b") };
        foreach (string folder in folders) Directory.CreateDirectory(folder);
        int n = 0;
        Tally tally = Run("preferences", () => Mutate(seeds[m_Random.Next(seeds.Length)], seeds), text =>
        {
            // A new folder each time makes the preferences read their file again.
            string folder = folders[n++ % 2];
            File.WriteAllText(Path.Combine(folder, "prefs.json"), text);
            Application.persistentDataPath = folder;
            foreach (string key in keys)
            {
                PlayerPrefs.HasKey(key);
                PlayerPrefs.GetInt(key, 1);
                PlayerPrefs.GetString(key, "d");
                PlayerPrefs.GetFloat(key, 1);
            }
            return PlayerPrefs.HasKey("verified");
        }, throwsOnBadData: false);
        Application.persistentDataPath = m_World.DataFolder;
        AssertNoneLost(tally);
    }

    [Fact]
    public void Mutated_keychains_always_read_and_a_bad_restore_entry_is_no_progress()
    {
        string key = Glintmoor.Core.Global.GetIosRestoreKey();
        string[] saves = SaveSeeds();
        string[] seeds = saves.Select(save => JsonSerializer.Serialize(new Dictionary<string, string> { [key] = UtilCryption.Encrypt(save), ["other"] = "x" })).ToArray();
        var keychain = Keychain.ForGame();
        string file = Path.Combine(m_World.DataFolder, Keychain.FolderName, Keychain.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        int n = 0;
        Tally tally = Run("keychain", () => n % 2 == 0
            ? Mutate(seeds[m_Random.Next(seeds.Length)], seeds)
            : JsonSerializer.Serialize(new Dictionary<string, string> { [key] = UtilCryption.Encrypt(Mutate(saves[m_Random.Next(saves.Length)], saves)) }),
            text =>
            {
                n++;
                File.WriteAllText(file, text);
                keychain.GetString("other");
                User? restored = UserRestore.Read(keychain, key);
                return restored != null && ReadsBack(restored);
            }, throwsOnBadData: false);
        AssertNoneLost(tally);
    }

    [Fact]
    public void A_lone_surrogate_in_the_preferences_reads_as_the_default()
    {
        File.WriteAllText(Path.Combine(m_World.DataFolder, "prefs.json"), """{"verified":"\uD800"}""");

        Assert.Equal("d", PlayerPrefs.GetString("verified", "d"));
    }
}
