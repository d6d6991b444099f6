/*
 * Tests the lobby's timed gift: when its button shows, what a reward video pays and what it costs
 * from the day's allowance, and how the coin total and its counter behave at the top of the range.
 * GiftTimer puts the saved timer into the "can be taken" state for both test classes. A payout
 * needs a click, which asks the bridge for a video, followed by the result code passed to the SDK
 * callback. Coins, timer and preferences belong to the game's shared state, so each test builds
 * its own LobbyWorld before touching them.
 */
using System.Text;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Lobby;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Lobby;

internal static class GiftTimer
{
    /// <summary>The gift was taken today and its hour of cooling ran out an hour ago.</summary>
    public static void Due()
    {
        // Reset alone leaves the button hidden, as the first test shows. The receive time two
        // hours back, against the table's cooling of 3600 seconds, is what makes the gift due.
        LobbyWorld.user.lobbyTimeEvent.Reset();
        LobbyWorld.user.lobbyTimeEvent.receiveTime = GameClock.Now - TimeSpan.FromHours(2);
    }
}

public sealed class LobbyGiftTests
{
    private static void GiftDue() => GiftTimer.Due();

    [Fact]
    public void The_gift_button_shows_exactly_while_the_gift_can_be_taken()
    {
        using var world = new LobbyWorld();
        LobbyWorld.user.lobbyTimeEvent.Reset();
        world.PushLobby();
        Assert.False(world.lobby.lobbyTimeEvent!.activeSelf);

        // The lobby is already open and is not pushed again, so the button has to follow the timer
        // while the lobby runs.
        GiftDue();
        Frames.Run(0.1f);

        Assert.True(world.lobby.lobbyTimeEvent.activeSelf);
    }

    /// <summary>A character the Latin face lacks loads the CJK face behind it (megabytes) the first time it
    /// is drawn: the play mark on the gift was such a character.</summary>
    [Fact]
    public void Every_text_the_english_lobby_shows_with_its_gift_draws_in_the_latin_face()
    {
        using var faces = new InstalledFaces();
        var latin = faces[FaceId.Latin] ?? throw new InvalidOperationException("Noto Sans is not installed (run scripts/setup.sh)");
        using var world = new LobbyWorld();
        GiftDue();
        world.PushLobby();
        Frames.Run(0.1f);
        // Makes sure the gift's own texts are among those collected below.
        Assert.True(world.lobby.lobbyTimeEvent!.activeInHierarchy);

        var shown = world.lobby.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy).Select(t => t.text).ToArray();
        Assert.NotEmpty(shown);
        // Goes by runes, so a character stored as a surrogate pair is looked up as one code point.
        // White space is skipped because it needs no glyph.
        var missing = shown.SelectMany(text => text.EnumerateRunes().Where(r => !Rune.IsWhiteSpace(r) && !latin.font.HasGlyph(r.Value))
            .Select(r => $"U+{r.Value:X4} in \"{text}\"")).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void With_no_videos_left_today_the_gift_button_does_nothing()
    {
        using var world = new LobbyWorld();
        GiftDue();
        PlayerPrefs.SetInt(UILobby.AdTimesKeyFor(GameClock.Now), 0);
        world.PushLobby();

        world.lobby.OnLobbyTimeEventClick();

        Assert.Equal(0, world.bridge.Count("reward"));
        // The default is the full allowance, so this fails if the stored 0 was removed as well as
        // if it was counted below zero.
        Assert.Equal(0, PlayerPrefs.GetInt(UILobby.AdTimesKeyFor(GameClock.Now), UILobby.AdTimesPerDay));
    }

    /// <summary>
    /// With code "1" one of the 10 daily videos is used, leaving 9; with "0" all 10 remain. The
    /// player starts with 300 coins, so a paid gift ends between 300 + 500 = 800 and 300 + 1000 =
    /// 1300.
    /// </summary>
    [Theory]
    [InlineData("1", 9, true)]
    [InlineData("0", 10, false)]
    public void A_rewarded_video_pays_the_gift_and_uses_one_of_the_days_videos(string code, int left, bool paid)
    {
        using var world = new LobbyWorld();
        GiftDue();
        world.PushLobby();

        world.lobby.OnLobbyTimeEventClick();
        Assert.Equal(1, world.bridge.Count("reward"));
        Glintmoor.Platform.SDKManager.Instance.callBack.OnRewardVideoResult(code);

        Assert.Equal(left, PlayerPrefs.GetInt(UILobby.AdTimesKeyFor(GameClock.Now), UILobby.AdTimesPerDay));
        // the gift pays a random 500 to 1000 coins
        if (paid) Assert.InRange(LobbyWorld.user.userInfo.coin, 800, 1300);
        else Assert.Equal(300, LobbyWorld.user.userInfo.coin);
        // IsGet is true while the gift can be taken, so an unpaid video must leave it available.
        Assert.Equal(!paid, LobbyWorld.user.lobbyTimeEvent.IsGet());
        // paid coins are saved at once, so a run that ends now keeps them
        Assert.Equal(LobbyWorld.user.userInfo.coin, new SaveFile(SaveFile.GamePath).Load()!.userInfo.coin);
    }
}

public sealed class CoinCeilingTests
{
    [Fact]
    public void A_gift_on_top_of_the_largest_amount_stops_there_and_the_counter_never_shows_a_wrapped_number()
    {
        using var world = new LobbyWorld();
        GiftTimer.Due();
        // Only 100 below the limit, while the gift pays at least 500, so a plain addition would
        // wrap to a negative number.
        LobbyWorld.user.userInfo.coin = long.MaxValue - 100;
        var counter = Glintmoor.Ui.UIViewManager.Instance.topCoin;
        counter.Init(LobbyWorld.user.userInfo.coin);
        world.PushLobby();

        world.lobby.OnLobbyTimeEventClick();
        Glintmoor.Platform.SDKManager.Instance.callBack.OnRewardVideoResult("1");

        Assert.Equal(long.MaxValue, LobbyWorld.user.userInfo.coin);
        var shown = new List<string>();
        // Samples the counter every 0.1 seconds for 4 seconds, because a wrapped value could
        // appear on the way up and be gone by the end.
        for (int i = 0; i < 40; i++)
        {
            Frames.Run(0.1f);
            shown.Add(counter.coinAmount.text);
        }
        Assert.DoesNotContain(shown, text => text.StartsWith('-'));
        Assert.Equal(Glintmoor.Core.UtilString.GetComma(long.MaxValue), shown[^1]);
    }
}
