/*
 * Damages a well-filled save in one place at a time and checks what the load makes of it. Player
 * builds the user, WithValue swaps a value in its JSON by a dotted path, and the enciphered text
 * is written straight to the save's path for Load to read. The result is compared as JSON with the
 * user the test expects, and the log lines are searched for those about fields. One test sweeps
 * over each value in memory instead, calling UserJson.Read and then SaveCheck.Apply. The last test
 * is about a file that cannot be opened, where saving is held back.
 */
using System.Text.Json.Nodes;
using Glintmoor.Data;

namespace Glintmoor.Tests.Data;

/// <summary>A save with a value that cannot be used loses that value only: it takes its default (an id the
/// tables do not know falls back to one they do) with one log line naming the field, and everything else
/// is kept.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly DataWorld m_World = new();
    private readonly SaveFile m_File;

    public SaveRecoveryTests()
    {
        // These tables decide which ids count as known: card 77 and stage 404, for instance, are
        // not in them.
        TableStore.current = TestTables.Small();
        m_File = new SaveFile(SaveFile.GamePath);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>A player well into the game: every record holds something other than its default.</summary>
    private static User Player()
    {
        var user = new User();
        // CreateFirst gives the player card 2 and equips it. That card stays owned when card 1 is
        // equipped further down, so falling back to it adds no record.
        user.CreateFirst();
        user.uniqueId = "device-7";
        user.userInfo.coin = 4321;
        user.userInfo.userName = "Mira";
        user.userInfo.image = "fox";
        user.userInfo.country = "kr";
        user.saveDataInfo.ver = 2;
        user.saveDataInfo.saveTime = GameClock.Now.AddHours(-1);
        // The numbers differ from stage to stage, 45 coins and 25 seconds for stage 5, so a value
        // that lands in the wrong record shows.
        foreach (int id in new[] { 1, 2, 5 })
        {
            Stage stage = user.playStage.CreateStage(id);
            (stage.paidCoin, stage.playTime, stage.star) = (40 + id, 20 + id, 3);
        }
        user.playStage.OpenLandFirst(1);
        user.playStage.OpenLandFirst(2);
        user.playStage.curLandId = 2;
        user.cardCollection.BuyCard(1, 200);
        user.cardCollection.BuyCard(3, 1);
        user.cardCollection.equippedCard = 1;
        user.bgmCollection.BuyBgm(1, 300);
        user.bgmCollection.playingBgmId = 1;
        // The times are set relative to the game clock and lie in the past, and the count below is
        // inside its range, so an undamaged player passes the load without a log line.
        user.lobbyTimeEvent.receiveTime = GameClock.Now.AddMinutes(-10);
        user.attendanceEvent.receiveTime = GameClock.Now.AddHours(-3);
        user.attendanceEvent.receiveCount = 4;
        user.hintEvent.receiveTime = GameClock.Now.AddHours(-5);
        user.tutorial.state = Tutorial.State.End;
        user.history.appStartTime = GameClock.Now.AddDays(-9);
        user.history.inApps.Add(1, new InAppProduct(1) { purchasedCount = 2 });
        user.history.isShowReview = true;
        return user;
    }

    /// <summary>The bad value put in the player's save, the field the log line must name, and what the player
    /// is expected to come back as: the same player with just that field at its default or fallen back.</summary>
    public static TheoryData<string, string, string, Action<User>> BadValues => new()
    {
        { "userInfo.coin", "\"many\"", "userInfo.coin", user => user.userInfo.coin = 0 },
        { "userInfo.coin", "99999999999999999999999", "userInfo.coin", user => user.userInfo.coin = 0 },
        { "userInfo.coin", "1e400", "userInfo.coin", user => user.userInfo.coin = 0 },
        { "userInfo.userName", "null", "userInfo.userName", user => user.userInfo.userName = "Guest" },
        { "userInfo.country", "[\"kr\"]", "userInfo.country", user => user.userInfo.country = "world" },
        { "userInfo", "null", "userInfo", user => user.userInfo = new UserInfo() },
        { "uniqueId", "5", "uniqueId", user => user.uniqueId = "" },
        { "saveDataInfo.saveTime", "true", "saveDataInfo.saveTime", user => user.saveDataInfo.saveTime = DateTime.MinValue },
        { "saveDataInfo.ver", "2.5", "saveDataInfo.ver", user => user.saveDataInfo.ver = 0 },
        { "tutorial.state", "\"Tutorial9\"", "tutorial.state", user => user.tutorial.state = Tutorial.State.Tutorial1 },
        { "tutorial.state", "9", "tutorial.state", user => user.tutorial.state = Tutorial.State.Tutorial1 },
        { "tutorial", "\"End\"", "tutorial", user => user.tutorial = new Tutorial() },
        { "playStage.curLandId", "2147483648", "playStage.curLandId", user => user.playStage.curLandId = 1 },
        { "playStage.curLandId", "3", "playStage.curLandId", user => user.playStage.curLandId = 2 },
        { "playStage.curLandId", "99", "playStage.curLandId", user => user.playStage.curLandId = 2 },
        { "playStage.stages.5.st", "7", "playStage.stages.5.st", user => user.playStage.GetStage(5)!.star = 0 },
        { "playStage.stages.5.st", "-1", "playStage.stages.5.st", user => user.playStage.GetStage(5)!.star = 0 },
        { "playStage.stages.5.pt", "\"fast\"", "playStage.stages.5.pt", user => user.playStage.GetStage(5)!.playTime = 3600 },
        { "playStage.stages.5.pt", "-20", "playStage.stages.5.pt", user => user.playStage.GetStage(5)!.playTime = 3600 },
        { "playStage.stages.5.pc", "-45", "playStage.stages.5.pc", user => user.playStage.GetStage(5)!.paidCoin = 0 },
        { "playStage.stages.2", "null", "playStage.stages.2", user => user.playStage.stages.Remove(2) },
        { "playStage.stages.2.id", "\"two\"", "playStage.stages.2.id", user => user.playStage.stages.Remove(2) },
        { "playStage.stages", "[1,2]", "playStage.stages", user => user.playStage.stages.Clear() },
        { "playStage.openLands", "7", "playStage.openLands", user => user.playStage.openLands.Clear() },
        { "cardCollection.equippedCard", "77", "cardCollection.equippedCard", user => user.cardCollection.equippedCard = 2 },
        { "cardCollection.cards.1.getParam", "-5", "cardCollection.cards.1.getParam", user => user.cardCollection.cards[1].getParam = 0 },
        { "cardCollection.cards.3.getParam", "\"once\"", "cardCollection.cards.3.getParam", user => user.cardCollection.cards[3].getParam = 0 },
        { "bgmCollection.playingBgmId", "42", "bgmCollection.playingBgmId", user => user.bgmCollection.playingBgmId = BgmCollection.InvalidBmgId },
        { "bgmCollection.cards", "null", "bgmCollection.cards", user => user.bgmCollection.cards.Clear() },
        { "lobbyTimeEvent", "\"soon\"", "lobbyTimeEvent", user => user.lobbyTimeEvent = new LobbyTimeEvent() },
        { "attendanceEvent.receiveCount", "40", "attendanceEvent.receiveCount", user => user.attendanceEvent.receiveCount = 0 },
        { "attendanceEvent.receiveTime", "\"9999-12-31T23:59:59+08:00\"", "attendanceEvent.receiveTime", user => user.attendanceEvent.receiveTime = new AttendanceEvent().receiveTime },
        { "hintEvent.receiveTime", "\"9999-12-31T23:59:59.9999999-12:00\"", "hintEvent.receiveTime", user => user.hintEvent.receiveTime = new HintEvent().receiveTime },
        { "history.appStartTime", "\"yesterday\"", "history.appStartTime", user => user.history.appStartTime = GameClock.Now },
        { "history.appStartTime", "\"0001-01-01T00:00:00+08:00\"", "history.appStartTime", user => user.history.appStartTime = GameClock.Now },
        { "history.appStartTime", "12", "history.appStartTime", user => user.history.appStartTime = GameClock.Now },
        { "history.inApps", "null", "history.inApps", user => user.history.inApps.Clear() },
        { "history.isShowReview", "\"yes\"", "history.isShowReview", user => user.history.isShowReview = false },
    };

    /// <summary>
    /// Each row edits one path. A number that does not fit its type takes the default: 2147483648
    /// is one past the largest int, so curLandId becomes 1. A number that fits but names no usable
    /// land, such as 99, falls back to 2. A record whose id cannot be read goes as a whole, as
    /// stage 2 does with "two". Losing the open lands does not alter curLandId.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_takes_its_default_and_everything_else_is_kept(string path, string badJson, string field, Action<User> expectDefault)
    {
        User player = Player();
        // The text is written directly because a User has no way to hold a value such as "many"
        // for its coins.
        File.WriteAllText(m_File.path, UtilCryption.Encrypt(WithValue(UserJson.ToJson(player), path, badJson)));

        User? loaded = m_File.Load();

        // The expectation is applied to the same player after the load. Rows that use
        // GameClock.Now or a new event's receiveTime rely on the clock giving the same moment in
        // both places.
        expectDefault(player);
        Assert.NotNull(loaded);
        // Comparing the whole JSON proves two things at once: the bad field has its default, and
        // no other field moved.
        Assert.Equal(UserJson.ToJson(player), UserJson.ToJson(loaded));
        Assert.Equal(SaveLoad.Loaded, m_File.lastLoad);
        string line = Assert.Single(m_World.LogLines, line => line.message.StartsWith("the save's field ")).message;
        // The colon closes the field name, so a line about "userInfo.coin" would not pass for one
        // about "userInfo".
        Assert.StartsWith("the save's field " + field + ":", line);
    }

    /// <summary>Values at the ends of their ranges are the player's, not damage: the seventh day of the
    /// attendance cycle, three stars, a play of under a second.</summary>
    [Theory]
    [InlineData("attendanceEvent.receiveCount", "6")]
    [InlineData("playStage.stages.5.st", "3")]
    [InlineData("playStage.stages.5.pt", "0")]
    public void A_value_at_the_end_of_its_range_is_kept(string path, string value)
    {
        string json = WithValue(UserJson.ToJson(Player()), path, value);
        File.WriteAllText(m_File.path, UtilCryption.Encrypt(json));

        User loaded = m_File.Load()!;

        // The expected side is a plain Parse of the same edited JSON, so the check is that Load
        // changes nothing on top of it.
        Assert.Equal(UserJson.ToJson(UserJson.Parse(json)), UserJson.ToJson(loaded));
        Assert.DoesNotContain(m_World.LogLines, line => line.message.StartsWith("the save's field "));
    }

    /// <summary>An equipped card the tables do not know gives way to the default card, which the player then
    /// owns even when the save has no record of it, and the rest of the save is kept.</summary>
    [Fact]
    public void An_unknown_equipped_card_gives_way_to_the_default_card_and_the_player_owns_it()
    {
        User player = Player();
        // With no cards at all in the save, falling back to card 2 is not enough: the load must
        // also add its record, or the player would have a card equipped that they do not own.
        string json = WithValue(UserJson.ToJson(player), "cardCollection", "{\"cards\":{},\"equippedCard\":77}");
        File.WriteAllText(m_File.path, UtilCryption.Encrypt(json));

        User? loaded = m_File.Load();

        Assert.NotNull(loaded);
        Assert.Equal(player.userInfo.coin, loaded.userInfo.coin);
        Assert.Equal(2, loaded.cardCollection.equippedCard);
        Assert.True(loaded.cardCollection.IsOwn(2));
    }

    /// <summary>A record given twice (a pasted line of a hand edit) counts with its last copy, as a whole read
    /// takes it, also when another value cannot be read and the save is read field by field.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_given_twice_counts_with_its_last_value(bool alsoABadValue)
    {
        User player = Player();
        // Dropping the player's opening brace and putting a new start before it gives an object
        // with two "userInfo" keys. The first says 1 coin and the last 4321, and the last must
        // win.
        string json = "{\"userInfo\":{\"coin\":1}," + UserJson.ToJson(player)[1..];
        // The unreadable flag forces the read field by field. The replacement matches the compact
        // text exactly and needs Player to have set the flag to true.
        if (alsoABadValue) json = json.Replace("\"isShowReview\":true", "\"isShowReview\":\"yes\"");
        File.WriteAllText(m_File.path, UtilCryption.Encrypt(json));

        User? loaded = m_File.Load();

        Assert.Equal(SaveLoad.Loaded, m_File.lastLoad);
        if (alsoABadValue) player.history.isShowReview = false;
        Assert.Equal(UserJson.ToJson(player), UserJson.ToJson(loaded!));
    }

    /// <summary>Every value of the player's save, in turn, replaced by a value of each other kind: the save still
    /// loads and every other value comes back as it was (a record whose id is spoilt is lost with its id).</summary>
    [Fact]
    public void Any_one_value_of_another_kind_costs_that_value_only()
    {
        string json = UserJson.ToJson(Player());
        // This maps each leaf's dotted path to its JSON text, to be compared with the same map
        // after each edit.
        Dictionary<string, string> before = Leaves(JsonNode.Parse(json)!, "");
        string[] others = { "\"text\"", "-7", "99999999999999999999", "1.5", "true", "null", "[1]", "{\"a\":1}" };
        var spoiled = new List<string>();
        int tried = 0;
        // A replacement equal to the present text is skipped, since it would be no edit: "true" is
        // left out for isShowReview.
        foreach ((string path, string value) in before)
            foreach (string other in others.Where(other => other != value))
            {
                tried++;
                // Reading and checking are separate steps, and the check works on the user that
                // Read returns. The log callbacks are empty because only the values matter here.
                User loaded = UserJson.Read(WithValue(json, path, other), _ => { });
                SaveCheck.Apply(loaded, TableStore.current, _ => { });
                Dictionary<string, string> after = Leaves(JsonNode.Parse(UserJson.ToJson(loaded))!, "");
                // For "playStage.stages.2.id" the cut leaves "playStage.stages.2." with its dot,
                // which excuses the other values of that record but not those of a stage 25.
                string lost = path.EndsWith(".id", StringComparison.Ordinal) ? path[..^2] : path;
                // A leaf that has vanished gives null here, which differs from its old text, so a
                // lost value is reported just like a changed one.
                foreach ((string kept, string was) in before)
                    if (kept != path && !kept.StartsWith(lost, StringComparison.Ordinal) && after.GetValueOrDefault(kept) != was)
                        spoiled.Add(path + " = " + other + " changed " + kept);
            }

        // This guards against a sweep that passes because it tried next to nothing. Player's save
        // has 41 leaves, and 8 replacements each, less the one skipped, make 327.
        Assert.True(tried > 300, tried + " edits");
        Assert.Empty(spoiled);
    }

    [Fact]
    public void Records_of_stages_the_tables_do_not_know_are_kept_with_one_line()
    {
        User player = Player();
        // The record is kept although the tables lack the stage, unlike an unknown equipped card,
        // which is replaced. The log line is the sole trace.
        player.playStage.CreateStage(404).star = 2;
        m_File.Save(player);

        User loaded = m_File.Load()!;

        Assert.Equal(2, loaded.playStage.GetStar(404));
        Assert.Equal(UserJson.ToJson(player), UserJson.ToJson(loaded));
        string line = Assert.Single(m_World.LogLines, line => line.message.StartsWith("the save's field ")).message;
        Assert.Contains("no stage 404", line);
    }

    [Fact]
    public void A_whole_save_loads_without_a_line_about_its_fields()
    {
        // This is the counterpart to the damage tests: it shows that their log lines come from the
        // edits and not from something in Player.
        User player = Player();
        m_File.Save(player);

        Assert.Equal(UserJson.ToJson(player), UserJson.ToJson(m_File.Load()!));
        Assert.DoesNotContain(m_World.LogLines, line => line.message.StartsWith("the save's field "));
    }

    [Fact]
    public void A_save_that_cannot_be_opened_is_left_as_it_is_and_never_written_over()
    {
        User player = Player();
        m_File.Save(player);
        byte[] before = File.ReadAllBytes(m_File.path);

        // Another program holding the file shut is what a save that cannot be opened looks like on any account.
        using (new FileStream(m_File.path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Null(m_File.Load());
        }
        // The lock is gone by now and the file could be written, yet Save must still refuse: the
        // failed Load holds saving back, because the content on disk was never seen.
        player.userInfo.coin = 1;

        Assert.Equal(SaveLoad.Unopenable, m_File.lastLoad);
        Assert.True(m_File.savesHeld);
        Assert.False(m_File.Save(player));
        Assert.Equal(before, File.ReadAllBytes(m_File.path));
        Assert.Null(m_File.keptAsidePath);
        // The pattern also matches the temporary, aside and run names, which contain the save's
        // name, so none of them may be left behind.
        Assert.Equal(new[] { m_File.path }, Directory.GetFiles(m_World.DataFolder, "*zzzz_False.txt*"));
        Assert.Contains(m_World.Errors, line => line.StartsWith("the save " + m_File.path + " could not be opened"));
    }

    /// <summary>
    /// Flattens nested objects into dotted paths, so {"a":{"b":1}} becomes "a.b" with "1". Arrays
    /// and plain values are leaves, and an empty object yields no entry. A JSON null arrives as a
    /// C# null, so the record must hold none.
    /// </summary>
    private static Dictionary<string, string> Leaves(JsonNode node, string path)
    {
        var leaves = new Dictionary<string, string>();
        if (node is JsonObject record)
        {
            foreach ((string key, JsonNode? child) in record)
                foreach (var leaf in Leaves(child!, path.Length == 0 ? key : path + "." + key)) leaves.Add(leaf.Key, leaf.Value);
        }
        else
        {
            leaves.Add(path, node.ToJsonString());
        }
        return leaves;
    }

    /// <summary>
    /// Returns the JSON with one value replaced. For "playStage.stages.5.st" it walks to the object
    /// "5" and sets "st" there. The objects on the way must exist, and a key cannot contain a dot.
    /// </summary>
    private static string WithValue(string json, string path, string valueJson)
    {
        JsonNode root = JsonNode.Parse(json)!;
        string[] keys = path.Split('.');
        JsonObject parent = root.AsObject();
        foreach (string key in keys[..^1]) parent = parent[key]!.AsObject();
        // Parsing "null" gives a C# null, which the assignment stores as a JSON null under the
        // key, so the key stays.
        parent[keys[^1]] = JsonNode.Parse(valueJson);
        return root.ToJsonString();
    }
}
