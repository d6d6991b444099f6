using Glintmoor.Compliance;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>Every piece of the game that lives for the whole process: the singleton slots, the session,
/// the run's channel, clock and randomness, the tables and texts in use, the stand-ins for phone services
/// and the registries that fill as screens are built. One reset puts all of them back as a fresh start
/// finds them, so a new world (a test, a restart) never sees what an earlier one left.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        EngineLoop.Reset();
        ResetSingletons();
        GameSession.Reset();
        TableStore.current = new TableStore();
        CheckedTables.Reset();
        LocalTexts.current = new LocalTexts(new TextTable(), LocalManager.Language.Kr);
        LocaleChoice.Reset();
        FontFamilies.sans = FontFamilies.DefaultSans;
        GameClock.Reset();
        GameRandom.source = Random.Shared;
        CipherSettings.Reset();
        GlobalAppSettings.Reset();
        DeveloperSettings.Reset();
        SDKManager.ResetForTests();
        HolidayService.ResetForTests();
        PrivacyPolicyTool.ResetForTests();
        CompliancePanel.ResetForTests();
        IDCardVertifyUtils.vertifySuccess = false;
        UtilHaptic.Reset();
        UtilPush.Reset();
        Prefab.ResetForTests();
        PictureDownload.handler = null;
        ScreenshotFiles.picturesRoot = null;
        ScreenshotShare.Reset();
        UtilDetectTouchMovement.Calculate(Array.Empty<Touch>());
    }

    private static void ResetSingletons()
    {
        GlobalObjectManager.ReleaseAll();
        SingletonComponent<AppManager>.ResetSlot();
        SingletonComponent<UIViewManager>.ResetSlot();
        SingletonComponent<SoundManager>.ResetSlot();
        SingletonComponent<TableManager>.ResetSlot();
        SingletonComponent<LocalManager>.ResetSlot();
        SingletonComponent<ResourceManager>.ResetSlot();
    }
}
