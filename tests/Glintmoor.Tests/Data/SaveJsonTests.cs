/*
 * Pins the JSON form of a User: key names, order, defaults, enumerations and the way times carry
 * their offset. Most checks go one way, comparing the text from ToJson or the fields from Parse
 * with literals, and the time tests go both ways. Times depend on GameClock, so a test that needs
 * a certain moment or zone sets it before it makes the user or writes the JSON. GetUserData goes a
 * step further than ToJson by stamping the save time and enciphering the result.
 */
using System.Globalization;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Tests.Data;

public sealed class SaveJsonTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public SaveJsonTests() => TableStore.current = TestTables.Small();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void A_new_players_save_is_exactly_this_json()
    {
        // The clock is set before the user is made because the defaults are taken from it. The 250
        // milliseconds show up as ".25" in the expected times, and the receive times lie 30 hours
        // (lobby) and 25 hours (attendance, hint) back.
        m_World.SetLocalTime(new DateTime(2025, 3, 3, 14, 5, 9, 250));
        var user = new User();
        // The source is seeded just before CreateFirst, so the first two draws go into the name.
        // The second generator, with the same seed, repeats them in the same order.
        GameRandom.source = new Random(11);
        user.CreateFirst();
        var names = new Random(11);
        // The name is the Unix time in whole seconds plus two random numbers. 14:05:09 at +08:00
        // is 06:05:09 UTC, and the milliseconds do not count.
        long expectedName = new DateTimeOffset(2025, 3, 3, 6, 5, 9, TimeSpan.Zero).ToUnixTimeSeconds() + names.Next(0, 1000000) + names.Next(0, 1000000);

        string expected =
            "{\"saveDataInfo\":{\"ver\":0,\"saveTime\":\"0001-01-01T00:00:00\"}," +
            "\"uniqueId\":\"" + Application.deviceUniqueIdentifier + "\"," +
            "\"userInfo\":{\"coin\":300,\"userName\":\"" + expectedName.ToString(CultureInfo.InvariantCulture) + "\",\"image\":\"\",\"country\":\"world\"}," +
            "\"playStage\":{\"stages\":{},\"curLandId\":1,\"openLands\":{}}," +
            "\"cardCollection\":{\"cards\":{\"2\":{\"id\":2,\"getParam\":0}},\"equippedCard\":2}," +
            "\"bgmCollection\":{\"cards\":{},\"playingBgmId\":-1}," +
            "\"lobbyTimeEvent\":{\"receiveTime\":\"2025-03-02T08:05:09.25+08:00\"}," +
            "\"attendanceEvent\":{\"receiveTime\":\"2025-03-02T13:05:09.25+08:00\",\"receiveCount\":0}," +
            "\"hintEvent\":{\"receiveTime\":\"2025-03-02T13:05:09.25+08:00\"}," +
            "\"tutorial\":{\"state\":\"Tutorial1\"}," +
            "\"history\":{\"appStartTime\":\"2025-03-03T14:05:09.25+08:00\",\"inApps\":{},\"isShowReview\":false}}";

        // The whole text is compared, so a renamed, added or reordered key fails here. The save
        // time is still the minimum value because ToJson does not stamp it.
        Assert.Equal(expected, UserJson.ToJson(user));
    }

    [Fact]
    public void Records_are_written_with_their_save_keys()
    {
        var user = new User();
        // A stage is written under short keys: paidCoin as "pc", playTime as "pt" and star as
        // "st". Three different numbers make a swapped pair visible.
        Stage stage = user.playStage.CreateStage(12);
        (stage.paidCoin, stage.playTime, stage.star) = (40, 27, 3);
        user.playStage.OpenLandFirst(1);
        user.bgmCollection.BuyBgm(1, 300);
        user.history.inApps.Add(2, new InAppProduct(2) { purchasedCount = 1 });
        user.tutorial.state = Tutorial.State.End;
        user.saveDataInfo.saveTime = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Local);

        string json = UserJson.ToJson(user);

        Assert.Contains("\"playStage\":{\"stages\":{\"12\":{\"id\":12,\"pc\":40,\"pt\":27,\"st\":3}},\"curLandId\":1,\"openLands\":{\"1\":{\"id\":1}}}", json);
        Assert.Contains("\"bgmCollection\":{\"cards\":{\"1\":{\"id\":1,\"getParam\":300}},\"playingBgmId\":-1}", json);
        Assert.Contains("\"inApps\":{\"2\":{\"id\":2,\"purchasedCount\":1}}", json);
        Assert.Contains("\"tutorial\":{\"state\":\"End\"}", json);
        Assert.Contains("\"saveTime\":\"2025-01-02T03:04:05+08:00\"", json);
    }

    [Fact]
    public void Reading_keeps_the_defaults_of_what_the_file_lacks()
    {
        // The stage lacks "pc" and "pt" and so gets 0 and 3600, while the unknown "extra" is
        // passed over without failing the read.
        User user = UserJson.Parse("{\"userInfo\":{\"coin\":75},\"playStage\":{\"stages\":{\"3\":{\"id\":3,\"st\":2}}},\"extra\":[1,2]}");

        Stage stage = user.playStage.GetStage(3)!;
        Assert.Equal((3, 0, 3600, 2), (stage.id, stage.paidCoin, stage.playTime, stage.star));
        Assert.Equal(75, user.userInfo.coin);
        Assert.Equal("Guest", user.userInfo.userName);
        Assert.Equal(1, user.playStage.curLandId);
        Assert.Equal(-1, user.cardCollection.equippedCard);
        Assert.True(user.attendanceEvent.IsCanReceive());
        Assert.Equal(DateTime.MinValue, user.saveDataInfo.saveTime);
    }

    [Fact]
    public void Enumerations_are_read_from_numbers_too_and_keys_in_any_case()
    {
        // Numbers count the states from zero, so 2 is Tutorial3. The country's value is lowered to
        // "kr" on the way in, unlike its key, which is merely matched without regard to case.
        User user = UserJson.Parse("{\"Tutorial\":{\"STATE\":2},\"userInfo\":{\"Country\":\"KR\"}}");

        Assert.Equal(Tutorial.State.Tutorial3, user.tutorial.state);
        Assert.Equal("kr", user.userInfo.country);
    }

    /// <summary>
    /// A time with an offset is converted to the game's zone, here +08:00: 09:05:09.5 at +03:00 is
    /// 06:05:09.5 UTC and comes out as 14:05:09.5. Seven decimals must survive, as they are the
    /// full precision of a DateTime.
    /// </summary>
    [Theory]
    [InlineData("2025-03-03T06:05:09Z", "2025-03-03T14:05:09+08:00")]
    [InlineData("2025-03-03T09:05:09.5+03:00", "2025-03-03T14:05:09.5+08:00")]
    [InlineData("2025-03-03T14:05:09.1234567+08:00", "2025-03-03T14:05:09.1234567+08:00")]
    [InlineData("0001-01-01T00:00:00", "0001-01-01T00:00:00")]
    [InlineData("2024-12-31T23:59:59", "2024-12-31T23:59:59")]   // no offset: kept as it came
    public void Date_times_with_an_offset_are_read_as_local_time(string stored, string written)
    {
        User user = UserJson.Parse("{\"history\":{\"appStartTime\":\"" + stored + "\"}}");

        Assert.Contains("\"appStartTime\":\"" + written + "\"", UserJson.ToJson(user));
    }

    /// <summary>The same moment (06:05:09 UTC) saved by players in zones on both sides of Greenwich: written
    /// with the zone's own offset, a time kept in UTC as well, and read back as the same moment.</summary>
    [Theory]
    [InlineData(-5, 0, "2025-03-03T01:05:09-05:00")]
    [InlineData(-3, -30, "2025-03-03T02:35:09-03:30")]
    [InlineData(0, 0, "2025-03-03T06:05:09+00:00")]
    [InlineData(5, 45, "2025-03-03T11:50:09+05:45")]
    public void A_time_is_written_with_the_zones_offset_and_reads_back_as_the_same_moment(int hours, int minutes, string written)
    {
        // Both parts carry the sign: -3 and -30 give -03:30, whereas -3 and 30 would give -02:30.
        var offset = new TimeSpan(hours, minutes, 0);
        GameClock.zone = TimeZoneInfo.CreateCustomTimeZone("Test", offset, "Test", "Test");
        var utc = new DateTime(2025, 3, 3, 6, 5, 9, DateTimeKind.Utc);
        var user = new User();
        user.history.appStartTime = GameClock.ToLocal(utc);
        // One field holds local time and the other UTC, yet both must be written alike with the
        // zone's offset. After reading, the UTC one is local time too, which is why it is compared
        // with ToLocal(utc).
        user.hintEvent.receiveTime = utc;

        string json = UserJson.ToJson(user);

        Assert.Contains("\"appStartTime\":\"" + written + "\"", json);
        Assert.Contains("\"hintEvent\":{\"receiveTime\":\"" + written + "\"}", json);
        User back = UserJson.Parse(json);
        Assert.Equal(GameClock.ToLocal(utc), back.history.appStartTime);
        Assert.Equal(GameClock.ToLocal(utc), back.hintEvent.receiveTime);
    }

    [Fact]
    public void The_data_handed_out_is_stamped_and_enciphered()
    {
        var user = new User();

        string handedOut = UserJson.GetUserData(user);

        User back = UserJson.Parse(UtilCryption.Decrypt(handedOut));
        // This equality needs a clock that stands still between the stamping and this line.
        Assert.Equal(GameClock.Now, back.saveDataInfo.saveTime);
    }
}
