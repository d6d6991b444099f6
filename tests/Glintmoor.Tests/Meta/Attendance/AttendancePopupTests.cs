/*
 * Checks the two attendance popups, one for today's gift and one naming tomorrow's, alone and in
 * the sequence the application manager runs. Tests of a single popup go through Open, which pushes
 * it and hands it a counting callback and an amount. Sequence tests call ShowAttendance instead
 * and step the clock past the two-second gap between the popups. Those also check the saved user,
 * the coin counter and the touch blocker, which stays on from the first popup until the second
 * appears.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Meta.Attendance;

public sealed class AttendancePopupTests : IDisposable
{
    private readonly MetaWorld m_World = new();
    /// <summary>
    /// Counts runs of the callback that Open passes in, so a test can tell one call from none or
    /// two.
    /// </summary>
    private int m_Calls;

    public void Dispose() => m_World.Dispose();

    public static TheoryData<Type> Popups => new() { typeof(UIAttendanceReceivePopup), typeof(UIAttendanceNextPopup) };

    private AttendancePopup Open(Type type, int coins = 150)
    {
        // PushView only brings the popup up; Create then gives it its callback and amount, so OK
        // must not be pressed before both have run.
        var popup = (AttendancePopup)m_World.views.PushView(type)!;
        popup.Create(() => m_Calls++, coins);
        return popup;
    }

    private float CounterAlpha => m_World.views.topCoin.canvasGroup!.alpha;

    [Theory]
    [InlineData(typeof(UIAttendanceReceivePopup), 150, "150")]
    [InlineData(typeof(UIAttendanceReceivePopup), 1000, "1,000")]
    [InlineData(typeof(UIAttendanceNextPopup), 12500, "12,500")]
    public void The_amount_is_shown_with_thousands_separators(Type type, int coins, string shown)
    {
        Assert.Equal(shown, Open(type, coins).reward!.text);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Showing_blurs_what_is_behind_and_hiding_takes_the_blur_away(Type type)
    {
        var popup = Open(type);
        Assert.True(popup.gameObject.activeSelf);
        Assert.True(m_World.blur.enabled);
        popup.OnOKClick();
        Assert.False(popup.gameObject.activeSelf);
        Assert.False(m_World.blur.enabled);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void OK_runs_the_callback_once_and_closes_the_popup(Type type)
    {
        var popup = Open(type);
        popup.OnOKClick();
        // The extra tenth of a second would reveal a second call made while the popup closes.
        Frames.Run(0.1f);
        Assert.Equal(1, m_Calls);
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
    }

    [Theory]
    [InlineData(typeof(UIAttendanceReceivePopup), 1f)]
    [InlineData(typeof(UIAttendanceNextPopup), 0f)]
    public void Only_the_receive_popup_brings_the_coin_counter_to_full_view_on_OK(Type type, float alpha)
    {
        var popup = Open(type);
        // The counter starts out invisible, so any alpha after OK comes from the popup itself.
        Assert.Equal(0, CounterAlpha);
        popup.OnOKClick();
        Assert.Equal(alpha, CounterAlpha);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void The_back_key_still_runs_the_callback_but_does_not_force_the_counter(Type type)
    {
        Open(type);
        // Going back counts as accepting as far as the callback goes. Only the jump of the counter
        // to full view belongs to OK, so alpha stays 0 even for the receive popup.
        Assert.True(m_World.views.BackView());
        Assert.Equal(1, m_Calls);
        Assert.Equal(0, CounterAlpha);
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
    }

    [Fact]
    public void The_week_marks_the_received_days_and_lights_the_day_of_the_gift()
    {
        // Two gifts received means days 0 and 1 are marked and day 2 is the current one. The count
        // is set before Open so that the week is built from it.
        m_World.user.attendanceEvent.receiveCount = 2;
        var popup = Open(typeof(UIAttendanceReceivePopup));
        var states = popup.week!.days.Select(d => d.state).ToArray();
        Assert.Equal(new[] { AttendanceDay.State.Received, AttendanceDay.State.Received, AttendanceDay.State.Current,
            AttendanceDay.State.Coming, AttendanceDay.State.Coming, AttendanceDay.State.Coming, AttendanceDay.State.Coming }, states);
        int first = TableManager.Instance.GetCommon(CommonId.AttendanceEventCoinFirst);
        int add = TableManager.Instance.GetCommon(CommonId.AttendanceEventCoinAdd);
        // A day's amount is the first gift plus one increment per day before it, so the seventh
        // day, index 6, has six increments.
        Assert.Equal(UtilString.GetComma(first + 6 * add), popup.week.days[6].amount!.text);
        Assert.True(popup.week.days[2].currentFrame!.activeSelf);
        Assert.True(popup.week.days[0].receivedMark!.activeSelf);
        Assert.False(popup.week.days[3].receivedMark!.activeSelf);
    }

    /// <summary>The gift's way through both popups as the application manager runs it: receive today's
    /// amount, pay it on OK, then, 2 s later, name tomorrow's.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(AttendanceEvent.LastStep, 0)]
    public void The_next_day_popup_names_the_gift_of_the_day_after_the_payment(int step, int nextStep)
    {
        var gift = m_World.user.attendanceEvent;
        gift.receiveCount = step;
        int first = TableManager.Instance.GetCommon(CommonId.AttendanceEventCoinFirst);
        int add = TableManager.Instance.GetCommon(CommonId.AttendanceEventCoinAdd);
        // Coins and step are noted before ShowAttendance, because the payment on OK moves both on.
        long before = m_World.user.userInfo.coin;

        m_World.app.ShowAttendance();
        var receive = Assert.IsType<UIAttendanceReceivePopup>(m_World.views.GetFrontView());
        Assert.Equal(UtilString.GetComma(first + add * step), receive.reward!.text);
        receive.OnOKClick();
        // 2.1 s is just past the 2 s gap between the popups.
        Frames.Run(2.1f);

        var next = Assert.IsType<UIAttendanceNextPopup>(m_World.views.GetFrontView());
        Assert.Equal(before + first + add * step, m_World.user.userInfo.coin);
        // Step 3 pays first + 3 · add and then names first + 4 · add. After the last step the
        // count starts again, so the popup names the plain first amount on day 0.
        Assert.Equal(UtilString.GetComma(first + add * nextStep), next.reward!.text);
        Assert.Equal(AttendanceDay.State.Current, next.week!.days[nextStep].state);
    }

    [Fact]
    public void Receiving_the_gift_saves_it_counts_the_coins_up_and_frees_the_lobby_when_tomorrows_gift_is_named()
    {
        long before = m_World.user.userInfo.coin;
        // GetCoin is read before the payment; afterwards it would belong to the next day.
        int gift = m_World.user.attendanceEvent.GetCoin();
        m_World.app.ShowAttendance();
        Assert.True(m_World.noTouch.activeSelf);
        var receive = Assert.IsType<UIAttendanceReceivePopup>(m_World.views.GetFrontView());

        receive.OnOKClick();

        // The save is read before any frame runs, so paying and saving must happen within the OK
        // click and not wait for the counter's animation.
        User saved = m_World.Saved();
        Assert.Equal(before + gift, saved.userInfo.coin);
        Assert.Equal(1, saved.attendanceEvent.receiveCount);
        Assert.Equal(UtilLocal.Get(2031, UtilLocal.Get(1008) + " " + UtilString.GetComma(gift)), m_World.views.basicToast.message!.text);
        // the counter waits 0.3 s, fades in for 0.3 s, then counts up with the coin sound
        Frames.Run(0.55f);
        // 0.55 s is just short of the 0.6 s of wait and fade; the next check, at 0.65 s, is just
        // past it.
        Assert.Equal(0, m_World.Played("se_getcoin"));
        Frames.Run(0.1f);
        Assert.Equal(1, m_World.Played("se_getcoin"));
        Frames.Run(1.2f);
        Assert.Equal(UtilString.GetComma(before + gift), m_World.views.topCoin.coinAmount!.text);
        // At 1.85 s the counting is done, yet the lobby stays blocked because the second popup is
        // still to come.
        Assert.True(m_World.noTouch.activeSelf);
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());

        // This brings the total to 2.1 s, past the gap, and the blocker goes off as the second
        // popup opens.
        Frames.Run(0.25f);
        var next = Assert.IsType<UIAttendanceNextPopup>(m_World.views.GetFrontView());
        Assert.False(m_World.noTouch.activeSelf);
        next.OnOKClick();

        Assert.Equal(UtilLocal.Get(2034), m_World.views.basicToast.message.text);
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
    }

    [Fact]
    public void A_gift_received_less_than_a_day_ago_shows_no_popup_and_blocks_nothing()
    {
        // 23.9 hours is six minutes short of a full day, close enough to catch a limit that is set
        // too low.
        m_World.user.attendanceEvent.receiveTime = GameClock.Now.AddHours(-23.9);

        m_World.app.ShowAttendance();

        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
        Assert.False(m_World.noTouch.activeSelf);
    }

    [Fact]
    public void The_touch_blocker_keeps_taps_from_the_lobby_but_not_from_the_popups()
    {
        int lobbyTaps = 0;
        // The button sits 700 below the middle of the screen, so its centre is at 960 - 700 = 260,
        // the point tapped below.
        var lobbyButton = Style.Button(m_World.lobby.transform, "", ButtonKind.Primary, new Vector2(400, 200), "LobbyBtn", new Vector2(0, -700));
        lobbyButton.onClick.AddListener(() => lobbyTaps++);
        Assert.False(m_World.noTouch.activeSelf);
        m_World.noTouch.SetActive(true);

        Tap(new Vector2(540, 260));
        Assert.Equal(0, lobbyTaps);

        Open(typeof(UIAttendanceReceivePopup));
        Frames.Run(0.5f);
        // The panel's centre is 20 above mid-screen; going down half its height reaches the bottom
        // edge, and 124 up from there lies the OK button.
        Tap(new Vector2(540, 960 + 20 - AttendancePopupLayout.PanelHeight / 2 + 124));
        Assert.Equal(1, m_Calls);
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());

        m_World.noTouch.SetActive(false);
        // The same tap now gets through, which proves that the first one missed because of the
        // blocker and not because of its position.
        Tap(new Vector2(540, 260));
        Assert.Equal(1, lobbyTaps);
    }
}
