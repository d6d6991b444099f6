/*
 * Checks the coin counter at the top of the screen frame by frame: what number it shows, its
 * state, its sound, its transparency and its bounce. A test writes the new total into the save
 * with SetSaved, calls RefreshCoin with a delay in seconds, and then advances the engine to look
 * at the counter between the steps. A gain waits out the delay, fades for about 0.3 s, then counts
 * up for about 0.6 s with the coin sound; a spend sets the number with neither. The fixture starts
 * with 1000 both saved and shown, and the expected numbers build on that.
 */
using Glintmoor.Core;
using Glintmoor.Meta;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Meta;

public sealed class TopCoinTests : IDisposable
{
    private readonly UiFixture m_Ui = new();
    private readonly UITopCoin m_Coin;
    private readonly CountingListener m_Updates = new();

    public TopCoinTests()
    {
        m_Coin = m_Ui.views.topCoin;
        SetSaved(1000);
        m_Coin.Init(1000);
        // Registered after Init, so m_Updates counts only the events that a test itself causes.
        EventManager.Instance.RegisterClientEventListener(ClientEventType.UpdateCoinText, m_Updates);
    }

    public void Dispose() => m_Ui.Dispose();

    /// <summary>
    /// Changes the saved amount alone. The counter learns of it at the next RefreshCoin, which
    /// takes a delay and no amount.
    /// </summary>
    private void SetSaved(long coins) => m_Ui.app.user.userInfo.coin = coins;
    private string Shown => m_Coin.coinAmount!.text;

    [Fact]
    public void Init_shows_the_amount_with_separators_and_rests()
    {
        m_Coin.Init(12345);
        Assert.Equal(UtilString.GetComma(12345L), Shown);
        Assert.Equal(UITopCoin.State.Normal, m_Coin.state);
    }

    [Fact]
    public void Refreshing_to_the_same_amount_does_nothing()
    {
        // Saved and shown are both 1000, so there is no difference to announce or animate.
        m_Coin.RefreshCoin(0);
        Assert.Equal(0, m_Updates.count);
        Assert.Equal(UITopCoin.State.Normal, m_Coin.state);
        Assert.Equal(UtilString.GetComma(1000L), Shown);
    }

    [Fact]
    public void A_gain_keeps_the_old_count_until_it_counts_up_with_the_coin_sound_and_rests_after_its_hold()
    {
        SetSaved(1001);
        m_Coin.RefreshCoin(0.5f);

        Assert.Equal(1, m_Updates.count);
        Assert.Equal(UtilString.GetComma(1000L), Shown);
        Assert.Equal(UITopCoin.State.CoinUp, m_Coin.state);

        // every frame of the delay and the fade shows the old count; the count-up starts from it
        var shown = new HashSet<string>();
        // Ends on the frame in which the sound starts, or after 240 frames if it never does, which
        // the sound check below then reports. The set keeps distinct texts, so a single early
        // change would add a second entry.
        for (int frame = 0; frame < 240 && m_Ui.Played("se_getcoin") == 0; frame++)
        {
            Glintmoor.Engine.EngineLoop.Tick(Frames.Frame);
            shown.Add(Shown);
        }
        Assert.Equal(1, m_Ui.Played("se_getcoin"));
        Assert.Equal(new[] { UtilString.GetComma(1000L) }, shown);
        // Lets the 0.6 s count finish with a small margin; the 1.5 s after it covers the hold
        // before the counter rests.
        Frames.Run(0.6f + 0.05f);
        Assert.Equal(UtilString.GetComma(1001L), Shown);
        Frames.Run(1.5f);
        Assert.Equal(UITopCoin.State.Normal, m_Coin.state);
    }

    [Fact]
    public void A_gain_announced_twice_still_shows_the_old_count()
    {
        // the lobby's video gift refreshes the counter and then asks for the text again
        SetSaved(1500);
        m_Coin.RefreshCoin(0.1f);
        EventManager.Instance.DispatchClientEvent(ClientEventType.UpdateCoinText);
        Assert.Equal(UtilString.GetComma(1000L), Shown);
        // Stops 0.05 s before the delay and the fade are over, the last moment at which the old
        // count must still stand.
        Frames.Run(0.1f + 0.3f - 0.05f);
        Assert.Equal(UtilString.GetComma(1000L), Shown);
    }

    [Fact]
    public void Two_quick_gains_run_one_count_up_from_the_value_before_the_second()
    {
        SetSaved(1100);
        m_Coin.RefreshCoin(0);
        // Only 0.1 s of the 0.3 s fade has passed, so the first gain has not begun to count when
        // the second arrives.
        Frames.Run(0.1f);
        SetSaved(1500);
        m_Coin.RefreshCoin(0);

        var counted = new List<long>();
        for (int frame = 0; frame < 240; frame++)
        {
            Glintmoor.Engine.EngineLoop.Tick(Frames.Frame);
            // Keeps the distinct steps of the count: repeats are dropped, as are texts without a
            // separator.
            if (Shown.Contains(',') && (counted.Count == 0 || counted[^1] != UtilString.GetNum(Shown))) counted.Add(UtilString.GetNum(Shown));
        }
        // The count starts from 1100, the total before the second gain, and its first frame may
        // already have moved on a little.
        Assert.InRange(counted[0], 1100, 1112);
        Assert.Equal(1500, counted[^1]);
        Assert.Equal(1, m_Ui.Played("se_getcoin"));
    }

    [Fact]
    public void A_gain_while_the_count_is_running_goes_on_counting_from_where_it_stands_to_the_new_total()
    {
        SetSaved(1100);
        m_Coin.RefreshCoin(0);
        // The fade and then about half of the count, so the number has to be strictly between 1000
        // and 1100.
        Frames.Run(0.3f + 0.3f);
        long reached = UtilString.GetNum(Shown);
        Assert.InRange(reached, 1001, 1099);

        SetSaved(1500);
        m_Coin.RefreshCoin(0);
        var counted = new List<long>();
        for (int frame = 0; frame < 120; frame++)
        {
            Glintmoor.Engine.EngineLoop.Tick(Frames.Frame);
            counted.Add(UtilString.GetNum(Shown));
        }
        // A restart from 1000 or a jump to 1100 would fall outside this range, and the sorted
        // comparison fails if the number ever drops on its way to 1500.
        Assert.InRange(counted[0], reached, reached + 20);
        Assert.Equal(counted.OrderBy(c => c), counted);
        Assert.Equal(UtilString.GetComma(1500L), Shown);
        Assert.Equal(1500, m_Coin.coin);
    }

    [Fact]
    public void A_bounce_cut_short_by_a_spend_is_put_back_so_the_next_bounce_starts_and_ends_at_rest()
    {
        var amount = m_Coin.coinAmount!.transform;
        var icon = m_Coin.coinIcon!.transform;
        // The rest positions are taken before anything moves and serve as the reference for both
        // bounces.
        var amountRest = amount.localPosition;
        var iconRest = icon.localPosition;
        SetSaved(1100);
        m_Coin.RefreshCoin(0);
        Frames.Run(0.3f + 0.05f);
        Assert.NotEqual(amountRest, amount.localPosition);
        Assert.NotEqual(iconRest, icon.localPosition);

        SetSaved(1050);
        m_Coin.RefreshCoin(0);
        // No frame runs between the refresh and this check, so RefreshCoin itself must put both
        // back. Otherwise the next bounce would take a displaced position as its rest and the
        // counter would creep away.
        Assert.Equal(amountRest, amount.localPosition);
        Assert.Equal(iconRest, icon.localPosition);
        Frames.Run(1.5f);
        SetSaved(1200);
        m_Coin.RefreshCoin(0);
        Frames.Run(3f);

        Assert.Equal(UITopCoin.State.Normal, m_Coin.state);
        Assert.Equal(amountRest, amount.localPosition);
        Assert.Equal(iconRest, icon.localPosition);
    }

    [Fact]
    public void A_spend_is_set_after_the_fade_without_sound_or_count()
    {
        SetSaved(25000);
        m_Coin.Init(25000);
        SetSaved(12500);
        m_Coin.RefreshCoin(0);
        Assert.Equal(UITopCoin.State.CoinDown, m_Coin.state);
        // During the fade the new total already stands there, but without its separator; the
        // separated form appears once the fade is over, between 0.25 s and 0.35 s.
        Assert.Equal("12500", Shown);

        Frames.Run(0.25f);
        Assert.Equal("12500", Shown);
        Frames.Run(0.1f);
        Assert.Equal(UtilString.GetComma(12500L), Shown);
        Frames.Run(1f);
        Assert.Equal(UITopCoin.State.Normal, m_Coin.state);
        Assert.Equal(0, m_Ui.Played("se_getcoin"));
    }

    [Fact]
    public void A_change_brings_the_counter_to_full_alpha_then_it_drifts_back_to_what_the_screen_wants()
    {
        m_Coin.SetLerp(0.5f);
        Frames.Run(0.3f);
        Assert.Equal(0.5f, m_Coin.canvasGroup!.alpha, 3);

        SetSaved(2000);
        m_Coin.RefreshCoin(0);
        Frames.Run(0.4f);
        Assert.Equal(1f, m_Coin.canvasGroup.alpha, 3);
        for (int frame = 0; frame < 600 && m_Coin.state != UITopCoin.State.Normal; frame++) Glintmoor.Engine.EngineLoop.Tick(Frames.Frame);
        Assert.Equal(UITopCoin.State.Normal, m_Coin.state);
        Frames.Run(0.1f);
        // The alpha falls by about 2 per second: 0.1 s after the rest begins it is near 1 - 0.2 =
        // 0.8, and 0.5 is reached after 0.25 s, inside the next wait.
        Assert.InRange(m_Coin.canvasGroup.alpha, 0.76f, 0.84f);
        Frames.Run(0.2f);
        Assert.Equal(0.5f, m_Coin.canvasGroup.alpha, 3);
    }

    [Fact]
    public void The_show_event_sets_full_alpha_at_once()
    {
        EventManager.Instance.DispatchClientEvent(ClientEventType.ShowTopCoin);
        Assert.Equal(1f, m_Coin.canvasGroup!.alpha);
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0.5f, true, false)]
    [InlineData(1f, false, false)]
    public void A_tap_opens_the_side_menu_only_from_the_visible_lobby(float alpha, bool lobbyInFront, bool opens)
    {
        m_Coin.SetLerp(alpha);
        // Any view on top of the lobby will do; the popup takes the front place while the alpha
        // stays at 1.
        if (!lobbyInFront) m_Ui.views.PushView<UIBasicOneButtonPopup>();

        m_Coin.OnClick();

        Assert.Equal(opens, m_Ui.views.GetFrontView() == m_Ui.sideMenu);
        Assert.Equal(opens ? 1 : 0, m_Ui.Played("se_menuopen"));
    }

    [Fact]
    public void Flying_coins_refresh_the_counter_when_the_first_arrives()
    {
        // The total is saved before the coins fly, yet the counter must not announce it until one
        // lands, and then only once.
        SetSaved(1120);
        m_Coin.MoveCoin(120, new System.Numerics.Vector3(540, 900, 0));
        Assert.Equal(0, m_Updates.count);
        Frames.Run(3f);
        Assert.Equal(1, m_Updates.count);
        Assert.Equal(1120, m_Coin.coin);
    }

    private sealed class CountingListener : IClientEventListener
    {
        public int count;
        /// <summary>
        /// Does not look at the type, since it is registered for UpdateCoinText alone.
        /// </summary>
        public void OnClientEventHandler(ClientEventType type, object[] param) => count++;
    }
}
