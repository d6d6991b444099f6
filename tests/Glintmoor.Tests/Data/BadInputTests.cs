using Glintmoor.Data;

namespace Glintmoor.Tests.Data;

/// <summary>Whatever lies in a table resource or the save file, loading never throws: a table comes back
/// empty and a save comes back as none, with the unreadable file kept.</summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// One well-formed stage row, encrypted only so that Garbage() can cut the result short.
    /// </summary>
    private const string ValidStages = "[{\"id\":1,\"landId\":1,\"resource\":\"apple\",\"stageCondition\":\"Normal\",\"star1\":10}]";

    private readonly DataWorld m_World = new();

    public BadInputTests() => TableStore.current = TestTables.Small();

    public void Dispose() => m_World.Dispose();

    /// <summary>A whole save made at a fixed moment in a fixed zone: a save made on the wall clock would differ
    /// between the listing of the cases and their run, and from run to run, so the cut-off saves would too.</summary>
    private static string SaveOfAFixedMoment()
    {
        var utc = new DateTime(2025, 3, 3, 6, 5, 9, DateTimeKind.Utc);
        GameClock.utcSource = () => utc;
        GameClock.zone = DataWorld.Zone;
        try { return UtilCryption.Encrypt(UserJson.ToJson(new User()), CipherSettings.Shipped); }
        finally { GameClock.Reset(); }
    }

    /// <summary>Garbage of every kind, seeded so a failure can be repeated.</summary>
    public static IEnumerable<object[]> Garbage()
    {
        // The draws below share one sequence, so adding, removing or reordering a draw changes the
        // cases after it.
        var random = new Random(20250303);
        string validSave = SaveOfAFixedMoment();
        string validTable = UtilCryption.Encrypt(ValidStages, CipherSettings.Shipped);
        for (int i = 0; i < 12; i++)
        {
            byte[] bytes = new byte[random.Next(1, 400)];
            random.NextBytes(bytes);
            // Latin1 turns each byte into one character up to U+00FF. Such text survives being
            // written and read as UTF-8, which the exact comparison in the save test relies on.
            yield return new object[] { "random bytes " + i, System.Text.Encoding.Latin1.GetString(bytes) };
            yield return new object[] { "random base64 " + i, Convert.ToBase64String(bytes) };
            // The upper bound of Next is exclusive, so the cut keeps at least one character and
            // drops at least two: 24 characters leave 1 to 22.
            yield return new object[] { "truncated save " + i, validSave[..random.Next(1, validSave.Length - 1)] };
            yield return new object[] { "truncated table " + i, validTable[..random.Next(1, validTable.Length - 1)] };
        }
        // These are encrypted properly, so decryption succeeds and the JSON reading has to cope.
        // Some are malformed, others have a wrong type, a null or an unknown name. Some are just
        // out of range: 2147483648 is int.MaxValue plus one, 1e400 exceeds a double, and year 1 at
        // +08:00 lies before the earliest DateTime once turned into UTC. The 5000 open brackets
        // test deep nesting, where unlimited recursion would end the process with a stack overflow
        // that no catch can stop.
        string[] json =
        {
            "{", "}", "[", "]", "[]", "\"text\"", "42", "true", "{\"a\":", "not json at all",
            "{\"userInfo\":{\"coin\":99999999999999999999999}}",
            "{\"userInfo\":{\"coin\":1e400}}",
            "{\"userInfo\":{\"coin\":\"many\"}}",
            "{\"userInfo\":null}",
            "{\"userInfo\":{\"userName\":null}}",
            "{\"playStage\":{\"stages\":{\"x\":{\"id\":1}}}}",
            "{\"playStage\":{\"stages\":{\"1\":null}}}",
            "{\"playStage\":{\"stages\":[1,2]}}",
            "{\"playStage\":{\"stages\":null}}",
            "{\"cardCollection\":{\"cards\":null}}",
            "{\"history\":{\"inApps\":null}}",
            "{\"playStage\":{\"curLandId\":2147483648}}",
            "{\"tutorial\":{\"state\":\"Tutorial9\"}}",
            "{\"history\":{\"appStartTime\":\"yesterday\"}}",
            "{\"history\":{\"appStartTime\":\"0001-01-01T00:00:00+08:00\"}}",
            "{\"history\":{\"appStartTime\":12}}",
            "[{\"id\":99999999999999999999}]",
            "[{\"id\":1,\"stageCondition\":\"Castle\"}]",
            "[{\"id\":1,\"isUse\":\"yes\"}]",
            "[{\"value\":\"NaN\"}]",
            "[[1]]",
            new string('[', 5000),
        };
        // Min keeps the range valid for texts shorter than 40 characters, and the cut keeps the
        // 5000 brackets out of the label.
        foreach (string text in json) yield return new object[] { "cipher around " + text[..Math.Min(text.Length, 40)], UtilCryption.Encrypt(text, CipherSettings.Shipped) };
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void A_table_of_garbage_loads_empty_without_throwing(string what, string content)
    {
        m_World.ShipRaw(TableNames.Stage, content);
        m_World.ShipRaw(TableNames.String, content);
        // A good table beside the two bad ones: its single row must still load, so one unreadable
        // table does not cost the others.
        m_World.ShipTable(TableNames.Land, "[{\"id\":1,\"isUse\":true}]");

        TableStore tables = TableStore.LoadFromResources();
        TextTable texts = TextTable.LoadFromResources();

        // One row is allowed because some cases are arrays with a single object, which may still
        // be read as a row.
        Assert.True(tables.GetStages().Count <= 1, what);
        Assert.Single(tables.GetLands());
        Assert.True(texts.Count <= 1, what);
    }

    /// <summary>Garbage that holds no JSON object: no save can be read from it.</summary>
    public static IEnumerable<object[]> NoObject() => Garbage().Where(item => !HoldsAnObject((string)item[1]));

    /// <summary>JSON objects with values of the wrong kind: read field by field.</summary>
    public static IEnumerable<object[]> ObjectWithBadValues() => Garbage().Where(item => HoldsAnObject((string)item[1]));

    private static bool HoldsAnObject(string content)
    {
        try
        {
            return System.Text.Json.Nodes.JsonNode.Parse(UtilCryption.Decrypt(content, CipherSettings.Shipped)) is System.Text.Json.Nodes.JsonObject;
        }
        catch (Exception)
        {
            return false;
        }
    }

    [Theory]
    [MemberData(nameof(ObjectWithBadValues))]
    public void A_save_object_with_garbage_values_loads_what_it_can_and_is_saved_in_place(string what, string content)
    {
        var file = new SaveFile(SaveFile.GamePath);
        File.WriteAllText(file.path, content);

        User? loaded = file.Load();

        Assert.True(loaded != null && file.Save(loaded), what);
        Assert.Null(file.keptAsidePath);
        Assert.NotNull(file.Load());
    }

    [Theory]
    [MemberData(nameof(NoObject))]
    public void A_save_of_garbage_gives_no_user_and_is_kept(string what, string content)
    {
        var file = new SaveFile(SaveFile.GamePath);
        File.WriteAllText(file.path, content);

        User? loaded = file.Load();
        // Saving must work right after the failed load, and the text compared below must be the
        // old content, not the new save.
        bool saved = file.Save(new User());

        Assert.True(loaded == null && saved, what);
        Assert.Equal(content, File.ReadAllText(file.keptAsidePath!));
    }
}
