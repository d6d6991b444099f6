/*
 * Holds static values that screens hand to one another, and works out whether the stages in
 * LevelIdList are finished. That answer checks the listed ids against the play record of
 * AppManager's user. GameStatics calls Reset to restore the starting values.
 */
using System.Globalization;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Core;

/// <summary>State shared between screens while the application runs; never saved.</summary>
public static class GameSession
{
    public const string Verified = "verified";
    public const string NonAge = "nonage";

    public static bool IsLevelEnd;
    public static bool IsOpenHealthSystem;
    public static int GameTime = 3600;
    public static string BtnContent = "好的";
    public static TBStage? CurrentStage;
    public static List<string> LevelIdList = new();
    public static int CurrentEnterLandId = 1;

    /// <summary>Whether every stage of the lobby's land has been completed.</summary>
    public static bool IsUnLockAllLevel()
    {
        Log.Info("关卡数量：" + LevelIdList.Count);
        // Without this the loop would be skipped and an empty list would count as completed.
        if (LevelIdList.Count == 0) return false;
        var playStage = AppManager.Instance.user.playStage;
        foreach (string id in LevelIdList)
        {
            if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int stageId)) return false;
            var stage = playStage.GetStage(stageId);
            if (stage == null || stage.star <= 0) return false;
        }
        return true;
    }

    internal static void Reset()
    {
        // Repeats the field initialisers, so a starting value must be changed in both places. The
        // list is replaced, not cleared: a holder of the old one keeps its contents.
        IsLevelEnd = false;
        IsOpenHealthSystem = false;
        GameTime = 3600;
        BtnContent = "好的";
        CurrentStage = null;
        LevelIdList = new List<string>();
        CurrentEnterLandId = 1;
    }
}

