using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>The seven steps of the attendance cycle as a row of days: the days already received this
/// cycle carry a check, the day the popup is about is lit, the rest wait.</summary>
public sealed class AttendanceWeek : Component
{
    public readonly List<AttendanceDay> days = new();

    /// <summary>Lights the day of the given cycle step and fills every day's amount from the tables.</summary>
    public void Show(int step)
    {
        var tables = TableManager.Instance;
        int first = tables.GetCommon(CommonId.AttendanceEventCoinFirst);
        int add = tables.GetCommon(CommonId.AttendanceEventCoinAdd);
        for (int i = 0; i < days.Count; i++)
        {
            var state = i < step ? AttendanceDay.State.Received : i == step ? AttendanceDay.State.Current : AttendanceDay.State.Coming;
            days[i].Show(state, first + add * i);
        }
    }
}

/// <summary>One day of the attendance week.</summary>
public sealed class AttendanceDay : Component
{
    public enum State { Received, Current, Coming }

    public Text amount = null!;
    public GameObject receivedMark = null!;
    public GameObject currentFrame = null!;
    /// <summary>Dims a day that was received, so the lit day stands out.</summary>
    public CanvasGroup face = null!;

    public State state { get; private set; } = State.Coming;

    public void Show(State newState, int coins)
    {
        state = newState;
        amount.text = UtilString.GetComma(coins);
        receivedMark.SetActive(newState == State.Received);
        currentFrame.SetActive(newState == State.Current);
        face.alpha = newState == State.Received ? 0.55f : 1;
    }
}
