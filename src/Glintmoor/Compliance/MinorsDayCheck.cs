using System.Collections;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Compliance;

/// <summary>Whether a verified minor may play today: on a day off the play-time count is switched on; on a
/// working day the play-limit notice opens. Adults are not limited, and no holiday question is sent for them.</summary>
public static class MinorsDayCheck
{
    /// <summary>A routine for the caller to run; it waits across frames for the holiday answer.</summary>
    public static IEnumerator Run()
    {
        if (!VerificationRecord.isNonAge) yield break;
        var answer = IDCardVertifyUtils.IsHolidayByDate(GameClock.Now);
        yield return new WaitUntil(() => answer.isDone);
        if (answer.isHoliday) GameSession.IsOpenHealthSystem = true;
        else EventManager.Instance.DispatchClientEvent(ClientEventType.OpenNonAge);
    }
}
