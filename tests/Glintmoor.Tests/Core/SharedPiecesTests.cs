/*
 * Checks small pieces of the game: event dispatch, number text, the lobby's unlock rule, a
 * singleton created on demand, and two names derived from the build. The event tests share one
 * shape: Listener objects write into a list local to the test, an event is dispatched, and the
 * list then shows who was called, in what order and with how many arguments. xUnit builds a new
 * instance of the class for each test case, so each one gets its own m_Events. GameSession and the
 * singletons are reached statically, and m_World, whose log lines two tests read, is disposed
 * after each case.
 */
using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Tests.Data;

namespace Glintmoor.Tests.Core;

public sealed class SharedPiecesTests : IDisposable
{
    private readonly DataWorld m_World = new();
    private readonly EventManager m_Events = new();

    public void Dispose() => m_World.Dispose();

    private sealed class Listener : IClientEventListener
    {
        private readonly List<string> m_Calls;
        private readonly string m_Name;
        public Action? onCall;

        public Listener(List<string> calls, string name) { m_Calls = calls; m_Name = name; }

        public void OnClientEventHandler(ClientEventType type, object[] param)
        {
            // Recorded before onCall runs, so a listener that removes itself in the callback still
            // appears in the list for that dispatch.
            m_Calls.Add(m_Name + ":" + type + ":" + param.Length);
            onCall?.Invoke();
        }
    }

    [Fact]
    public void Listeners_are_called_from_the_last_registered_to_the_first()
    {
        var calls = new List<string>();
        m_Events.RegisterClientEventListener(ClientEventType.UpdateCoinText, new Listener(calls, "a"));
        m_Events.RegisterClientEventListener(ClientEventType.UpdateCoinText, new Listener(calls, "b"));
        // Registered for a different event, so its absence from the list shows that dispatch goes
        // by event type.
        m_Events.RegisterClientEventListener(ClientEventType.ShowTopCoin, new Listener(calls, "other"));

        m_Events.DispatchClientEvent(ClientEventType.UpdateCoinText);

        Assert.Equal(new[] { "b:UpdateCoinText:0", "a:UpdateCoinText:0" }, calls);
    }

    [Fact]
    public void A_listener_that_unregisters_itself_does_not_stop_the_others()
    {
        var calls = new List<string>();
        var first = new Listener(calls, "first");
        var second = new Listener(calls, "second");
        var third = new Listener(calls, "third");
        foreach (var l in new[] { first, second, third }) m_Events.RegisterClientEventListener(ClientEventType.OpenNextLevel, l);
        // The removal happens while the dispatch is under way: "third" has been called, "second"
        // is running and "first" is still to come. The walk must not skip "first" when the list
        // gets shorter.
        second.onCall = () => m_Events.UnRegisterClientEventListener(ClientEventType.OpenNextLevel, second);

        m_Events.DispatchClientEvent(ClientEventType.OpenNextLevel, 7);

        Assert.Equal(new[] { "third:OpenNextLevel:1", "second:OpenNextLevel:1", "first:OpenNextLevel:1" }, calls);
        calls.Clear();
        m_Events.DispatchClientEvent(ClientEventType.OpenNextLevel, 7);
        // The second dispatch proves that the removal took effect: only the two remaining
        // listeners are called, still last to first.
        Assert.Equal(new[] { "third:OpenNextLevel:1", "first:OpenNextLevel:1" }, calls);
    }

    [Fact]
    public void Registering_twice_is_logged_and_ignored_and_unknown_removals_do_nothing()
    {
        var calls = new List<string>();
        var listener = new Listener(calls, "x");
        m_Events.RegisterClientEventListener(ClientEventType.ReturnGame, listener);
        m_Events.RegisterClientEventListener(ClientEventType.ReturnGame, listener);
        // The listener was never registered for Skip. This must neither throw nor take away its
        // registration for ReturnGame.
        m_Events.UnRegisterClientEventListener(ClientEventType.Skip, listener);

        m_Events.DispatchClientEvent(ClientEventType.ReturnGame);
        m_Events.DispatchClientEvent(ClientEventType.StartGame);

        // One entry covers two rules: the double registration did not cause a second call, and
        // StartGame, which has no listener, added nothing.
        Assert.Single(calls);
        Assert.Contains(m_World.LogLines, l => l.message.Contains("has been registered for Client Event(ReturnGame)"));
    }

    /// <summary>
    /// Pins the count and three positions, at the start, near the end and at the end. A member
    /// inserted before OpenNextLevel, for example, would move it from 18 to 19 and fail here.
    /// </summary>
    [Fact]
    public void The_event_numbers_stay_as_listed()
    {
        Assert.Equal(21, Enum.GetValues<ClientEventType>().Length);
        Assert.Equal(0, (int)ClientEventType.ReturnGame);
        Assert.Equal(18, (int)ClientEventType.OpenNextLevel);
        Assert.Equal(20, (int)ClientEventType.ShowTopCoin);
    }

    [Theory]
    [InlineData("en-US", 1000000L, "1,000,000")]
    [InlineData("de-DE", 1000000L, "1.000.000")]
    [InlineData("en-US", 0L, "0")]
    [InlineData("en-US", -1234L, "-1,234")]
    public void Coin_amounts_are_grouped_with_the_cultures_separator(string culture, long amount, string expected)
    {
        var old = CultureInfo.CurrentCulture;
        // The separator comes from the current culture, which outlives this method, so the old one
        // is put back in the finally block even when an assertion fails.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(expected, UtilString.GetComma(amount));
            // The amounts in the cases all fit an int, so the cast keeps the value and the same
            // text is expected.
            Assert.Equal(expected, UtilString.GetComma((int)amount));
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    /// <summary>
    /// Text that holds no number, empty text and null all read as 0 instead of throwing, so a
    /// caller cannot tell them from a real 0.
    /// </summary>
    [Theory]
    [InlineData("1,234,567", 1234567L)]
    [InlineData("12", 12L)]
    [InlineData("twelve", 0L)]
    [InlineData("", 0L)]
    [InlineData(null, 0L)]
    public void Numbers_are_read_back_without_their_separators(string? text, long expected)
    {
        Assert.Equal(expected, UtilString.GetNum(text));
    }

    [Fact]
    public void Every_stage_of_the_lobby_land_must_have_a_star()
    {
        var user = AppManager.Instance.user;
        GameSession.LevelIdList = new List<string>();
        // An empty level list counts as not unlocked, although "every stage has a star" would hold
        // trivially for no stages.
        Assert.False(GameSession.IsUnLockAllLevel());

        GameSession.LevelIdList = new List<string> { "1", "2" };
        user.playStage.CreateStage(1).star = 2;
        // Stage 1 has stars but stage 2 has not been created yet, and a listed stage without a
        // record must count as having no star. One star on stage 2 is then enough.
        Assert.False(GameSession.IsUnLockAllLevel());
        user.playStage.CreateStage(2).star = 1;
        Assert.True(GameSession.IsUnLockAllLevel());
    }

    [Fact]
    public void A_missing_singleton_is_created_and_kept_across_scene_loads()
    {
        var manager = SingletonComponent<TableManager>.Instance;

        Assert.NotNull(manager);
        // The second read must return the object made by the first, not create another.
        Assert.Same(manager, SingletonComponent<TableManager>.Instance);
        Assert.Equal("DontDestroyOnLoad", manager.gameObject.scene.name);
        Assert.Contains(m_World.LogLines, l => l.message == "An instance of TableManager singleton was created");
    }

    [Fact]
    public void The_save_file_name_and_keychain_key_follow_the_build()
    {
        // Only the end of the path is compared, which leaves the folder open.
        Assert.EndsWith("/zzzz_False.txt", Global.GetAppLocalFileName());
        Assert.Equal(Application.identifier + "_restore", Global.GetIosRestoreKey());
    }
}
