using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>How a land of the land list can be entered.</summary>
public enum LandEntry
{
    /// <summary>Shown with the lock; no enter button.</summary>
    Locked,
    /// <summary>The enter button goes straight in.</summary>
    Open,
    /// <summary>The enter button first plays a rewarded video.</summary>
    AfterVideo,
}

/// <summary>Decides whether the player may go to a land from the land list. The first land is always open;
/// another open land is entered freely once its video was watched ("MyLand_" + id), and the land right
/// after a completed lobby land may be opened with a video.</summary>
public static class LandEntryRule
{
    public const int FirstLandId = 1;

    /// <summary><paramref name="nextLandId"/> is the land that counts as the next one for this caller.</summary>
    public static LandEntry Decide(PlayStage playStage, int landId, int nextLandId)
    {
        if (playStage.IsOpenLand(landId))
        {
            if (landId == FirstLandId)
            {
                PlayerPrefs.SetInt(UIBasicPopup.MyLandKey(FirstLandId), UIBasicPopup.PrefSet);
                PlayerPrefs.Save();
                return LandEntry.Open;
            }
            return PlayerPrefs.GetInt(UIBasicPopup.MyLandKey(landId)) == UIBasicPopup.PrefSet ? LandEntry.Open : LandEntry.AfterVideo;
        }
        if (GameSession.IsUnLockAllLevel() && landId == nextLandId && playStage.IsOpenLand(landId - 1)) return LandEntry.AfterVideo;
        return LandEntry.Locked;
    }
}
