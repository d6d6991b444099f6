/*
 * Checks when the attendance gift, the free hint and the lobby gift fall due, and what the two
 * gifts pay. Each event compares its receiveTime with the game clock, which the tests move through
 * DataWorld instead of waiting. Attendance and hint use a rolling 24 hours, while the lobby gift
 * combines a change of day with a cooling time from the tables. Amounts come from
 * TableStore.current, which the constructor fills first.
 */
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Tests.Data;

public sealed class TimedRewardTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public TimedRewardTests() => TableStore.current = TestTables.Small();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void A_new_player_can_take_the_attendance_gift_and_a_free_hint_at_once()
    {
        // Works because a fresh event starts with a receiveTime more than 24 hours in the past.
        Assert.True(new AttendanceEvent().IsCanReceive());
        Assert.True(new HintEvent().IsCanReceive());
    }

    [Fact]
    public void The_attendance_gift_rises_for_seven_receipts_and_then_starts_again()
    {
        var attendance = new AttendanceEvent();
        var paid = new List<int>();

        for (int day = 0; day < 8; day++)
        {
            paid.Add(attendance.ResetCoin());
            m_World.Advance(TimeSpan.FromHours(24));
        }

        // Each amount is 100 + 50 × earlier receipts: the seventh pays 100 + 6 × 50 = 400, then
        // the count wraps, so the eighth pays 100 and leaves the count at 1.
        Assert.Equal(new[] { 100, 150, 200, 250, 300, 350, 400, 100 }, paid);
        Assert.Equal(1, attendance.receiveCount);
    }

    [Fact]
    public void The_next_attendance_gift_is_due_24_hours_after_the_last_not_at_midnight()
    {
        m_World.SetLocalTime(new DateTime(2025, 3, 3, 20, 0, 0));
        var attendance = new AttendanceEvent();
        Assert.Equal(100, attendance.ResetCoin());

        // A new date, but only 4 hours and 1 minute after the receipt.
        m_World.SetLocalTime(new DateTime(2025, 3, 4, 0, 1, 0));
        Assert.False(attendance.IsCanReceive());
        Assert.Equal(0, attendance.ResetCoin());
        m_World.SetLocalTime(new DateTime(2025, 3, 4, 19, 59, 59));
        Assert.False(attendance.IsCanReceive());
        // The limit is inclusive: exactly 24 hours is enough, one second less is not.
        m_World.SetLocalTime(new DateTime(2025, 3, 4, 20, 0, 0));
        Assert.True(attendance.IsCanReceive());
        // Still the second step of the series, so the refused attempt above, which returned 0, did
        // not move the count.
        Assert.Equal(150, attendance.ResetCoin());
    }

    [Fact]
    public void Taking_the_attendance_gift_twice_in_a_day_pays_once()
    {
        var attendance = new AttendanceEvent();

        Assert.Equal(100, attendance.ResetCoin());
        m_World.Advance(TimeSpan.FromHours(23));
        Assert.Equal(0, attendance.ResetCoin());
        // GetCoin tells the amount of the next receipt without taking it.
        Assert.Equal(150, attendance.GetCoin());
    }

    [Fact]
    public void Time_left_is_negative_once_the_gift_is_due()
    {
        var attendance = new AttendanceEvent { receiveTime = GameClock.Now.AddHours(-30) };
        var hint = new HintEvent { receiveTime = GameClock.Now.AddHours(-4) };

        // Time left is 24 hours minus the time passed, not clamped at zero: 24 - 30 = -6, and 24 -
        // 4 = 20 for the hint.
        Assert.Equal(TimeSpan.FromHours(-6), attendance.GetLeftTime());
        Assert.Equal(TimeSpan.FromHours(20), hint.GetLeftTime());
    }

    [Fact]
    public void A_free_hint_is_used_once_per_24_hours()
    {
        var hint = new HintEvent();

        hint.Reset();
        DateTime used = hint.receiveTime;
        m_World.Advance(TimeSpan.FromHours(2));
        hint.Reset();

        // The second Reset comes after 2 hours and must do nothing; moving receiveTime would push
        // the next free hint further away.
        Assert.Equal(used, hint.receiveTime);
        Assert.False(hint.IsCanReceive());
    }

    [Fact]
    public void The_lobby_gift_is_there_on_a_new_day_and_again_after_its_cooling_time()
    {
        var gift = new LobbyTimeEvent();
        m_World.SetLocalTime(new DateTime(2025, 3, 5, 9, 0, 0));
        Assert.True(gift.IsGet());

        m_World.SetLocalTime(new DateTime(2025, 3, 5, 10, 0, 0));
        gift.Reset();
        // Reset also stores the day of the month, here 5, in PlayerPrefs, apart from receiveTime.
        Assert.Equal(5, PlayerPrefs.GetInt(LobbyTimeEvent.OldTimeKey));

        m_World.SetLocalTime(new DateTime(2025, 3, 5, 10, 30, 0));
        Assert.False(gift.IsGet());
        // Exactly 3600 seconds after the receipt, so the cooling limit is inclusive.
        m_World.SetLocalTime(new DateTime(2025, 3, 5, 11, 0, 0));
        Assert.True(gift.IsGet());
        m_World.SetLocalTime(new DateTime(2025, 3, 6, 0, 1, 0));
        Assert.True(gift.IsGet());
        // IsGet is not a pure query: on the new day it moves receiveTime to one day before now, so
        // this check only holds after the call above.
        Assert.Equal(GameClock.Now.AddDays(-1), gift.receiveTime);
    }

    [Fact]
    public void The_lobby_gift_amount_is_drawn_anew()
    {
        int[] amounts = Enumerable.Range(0, 50).Select(_ => new LobbyTimeEvent().GetCoinAmount()).ToArray();

        Assert.All(amounts, amount => Assert.InRange(amount, 500, 1000));
        // A range check alone would pass with a constant, so at least two different amounts are
        // required.
        Assert.True(amounts.Distinct().Count() > 1);
    }
}
