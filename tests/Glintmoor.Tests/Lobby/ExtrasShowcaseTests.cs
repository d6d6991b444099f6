using System.Collections;
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Scenes.Lands;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;
using Glintmoor.Ui;
using static Glintmoor.Tests.ShotPixels;

namespace Glintmoor.Tests.Lobby;

/// <summary>Opens the real window over the real lands and photographs the land list, the zoom view and the
/// screenshot view. Set GLINTMOOR_SHOT_DIR to keep the pictures.</summary>
public sealed class ExtrasShowcaseTests : IDisposable
{
    /// <summary>
    /// Holds the save, the pictures and, by default, the shots. xUnit makes a new instance of the
    /// class for each test, so every test starts with an empty folder, which the file counts below
    /// depend on.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("glintmoor-extras").FullName;

    /// <summary>
    /// Static game state is reset before the folder it points to is deleted.
    /// </summary>
    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(m_Folder, true);
    }

    /// <summary>Boots the game's managers, views and lands, runs the script once the player's land is up,
    /// and keeps the last of the given frames.</summary>
    private string Shoot(string name, int frames, Func<IEnumerator> script, LocalManager.Language language = LocalManager.Language.Cn)
    {
        // With the variable set, the picture lands outside the temporary folder and so outlives
        // Dispose. The name becomes the file name, so two tests must not share one.
        string shot = Path.Combine(Environment.GetEnvironmentVariable("GLINTMOOR_SHOT_DIR") ?? m_Folder, name + ".png");
        int code = GameHost.Run(new GameWindowOptions { frames = frames, screenshotPath = shot, frameTime = Frames.Frame }, () =>
        {
            // The reset comes first, so it cannot undo the paths and settings that follow.
            GameStatics.Reset();
            Application.persistentDataPath = m_Folder;
            ScreenshotFiles.picturesRoot = Path.Combine(m_Folder, "pictures");
            RenderPipeline.Install();
            LandScenes.RegisterAll();
            SceneKit.MainCamera(out var original, out var zoomIn);
            var canvas = Canvas.CreateRoot("UICanvas");
            GameObject.DontDestroyOnLoad(canvas.gameObject);
            // The language is fixed before any view is built, so the texts follow the parameter
            // and not an automatic choice.
            LocalManager.Instance.autoLanguage = false;
            LocalManager.Instance.sceneLanguage = language;
            var views = UIViewManager.Instance;
            var bottom = Style.View<BottomView>(canvas.transform, "Lobby", UIView.ViewRenderOption.Opaque);
            views.Register(bottom);
            views.Register(UIGameBuilder.Build(canvas.transform));
            ViewRegistry.BuildLandListZoomAndShare(canvas.transform, views);
            UiSceneBuilder.BuildPopups(canvas.transform, views);
            var blur = Style.Blur(canvas.transform);
            blur.enabled = false;
            UiSceneBuilder.BuildFurniture(canvas, views);

            var managerObject = new GameObject("AppManager");
            GameObject.DontDestroyOnLoad(managerObject);
            // The object stays switched off while its components are added and their fields
            // filled, so code that runs on activation finds the cameras, the blur and the scene
            // loader in place.
            managerObject.SetActive(false);
            var app = managerObject.AddComponent<AppManager>();
            app.cameraOriginal = original;
            app.cameraZoomIn = zoomIn;
            app.backUIBlur = blur;
            app.loadSceneController = managerObject.AddComponent<LoadSceneController>();
            managerObject.SetActive(true);
            SoundManager.Instance.audioClips = SoundLibrary.LoadAll();
            var director = new GameObject("Director");
            GameObject.DontDestroyOnLoad(director);
            director.AddComponent<Director>().script = () => Boot(app, views, bottom, script);
        });
        // Checked before the caller reads the picture, so a failed run shows up as an exit code
        // and not as a wrong colour.
        Assert.Equal(GameHost.ExitOk, code);
        return shot;
    }

    private static IEnumerator Boot(AppManager app, UIViewManager views, BottomView bottom, Func<IEnumerator> script)
    {
        bool loaded = false;
        // The callback only raises a flag, which the loop polls once a frame. If it never came,
        // the frames would run out before the script began.
        app.loadSceneController!.LoadSceneAll(_ => loaded = true);
        while (!loaded) yield return null;
        // As the application manager does at start-up: each land active in turn, so every other one ends switched off.
        foreach (var land in TableManager.Instance.GetLands()) app.LoadLand(land.resource, _ => { });
        // Loaded last, because the loop above leaves whichever land came last in the table active.
        app.LoadLand(app.user.playStage.GetCurLandTable()!.resource, _ => { });
        views.PushView(bottom, null, null);
        yield return null;
        yield return script();
    }

    /// <summary>
    /// Gives the coroutine a live component to run on. The script is assigned right after
    /// AddComponent, in time for Start; without one the object does nothing.
    /// </summary>
    private sealed class Director : Component
    {
        public Func<IEnumerator>? script;

        protected override void Start()
        {
            if (script != null) StartCoroutine(script());
        }
    }

    [DisplayFact]
    public void The_land_list_shows_the_lands_on_a_sheet_under_the_land_itself()
    {
        string shot = Shoot("extras_landlist", 260, () => Script(() => UIViewManager.Instance.PushView<UIMyLands>()));
        // The spot is given as fractions of the picture's width and height, so the check does not
        // depend on the window size.
        AssertNear(Palette.Panel, Pixel(shot, 0.06f, 0.9f));
    }

    [DisplayFact]
    public void In_english_the_longer_texts_still_fit_the_sheet()
    {
        string shot = Shoot("extras_landlist_en", 260, () => Script(() => UIViewManager.Instance.PushView<UIMyLands>()), LocalManager.Language.En);
        AssertNear(Palette.Primary, Pixel(shot, 0.36f, 0.95f), 40);
    }

    [DisplayFact]
    public void A_locked_land_shows_the_padlock_in_place_of_the_enter_button()
    {
        string shot = Shoot("extras_landlist_locked", 300, () => Script(() =>
        {
            // PushView returns the view it opened, so the list can be scrolled at once, without
            // waiting for its opening to finish.
            var list = UIViewManager.Instance.PushView<UIMyLands>();
            list!.scrollPositionController!.ScrollTo(2, 0.4f);
        }, 3.5f));
        AssertNear(Palette.Soft, Pixel(shot, 0.3f, 0.948f), 30);
    }

    [DisplayFact]
    public void An_open_land_not_yet_paid_for_marks_the_enter_button_with_the_video_sign()
    {
        string shot = Shoot("extras_landlist_video", 300, () => Script(() =>
        {
            // The land is opened before the list is pushed, so the list already meets the changed
            // progress. Land 2 is then reached at scroll position 1, one less than its id.
            AppManager.Instance.user.playStage.OpenLandFirst(2);
            var list = UIViewManager.Instance.PushView<UIMyLands>();
            list!.scrollPositionController!.ScrollTo(1, 0.4f);
        }, 3.5f));
        AssertNear(Palette.Gold, Pixel(shot, 0.67f, 0.916f), 40);
    }

    [DisplayFact]
    public void The_zoom_view_leaves_the_land_clear_but_for_two_buttons()
    {
        string shot = Shoot("extras_zoom", 220, () => Script(() => UIViewManager.Instance.PushView<UILobbyZoom>()));
        AssertNear(Palette.Primary, Pixel(shot, 0.565f, 0.87f), 40);
    }

    [DisplayFact]
    public void The_screenshot_view_frames_the_picture_of_the_land()
    {
        string shot = Shoot("extras_screenshot", 260, () => Script(() =>
        {
            UIViewManager.Instance.PushView<UILobbyZoom>();
            // The click is delayed by 2.2 seconds so that the zoom view can settle first. Invoke
            // finds the method by name, and nameof keeps that name right if the method is renamed.
            UIViewManager.Instance.GetRegistered<UILobbyZoom>()!.Invoke(nameof(UILobbyZoom.OnScreenShotClick), 2.2f);
        }, 4.2f));
        AssertNear(Palette.Panel, Pixel(shot, 0.162f, 0.4f), 30);
        // Exactly one file proves that the click saved a picture once, besides showing the frame
        // on screen.
        Assert.Single(Directory.GetFiles(Path.Combine(m_Folder, "pictures", ScreenshotFiles.FolderName)));
    }

    /// <summary>Boots the whole game (verified player, tutorial done, gift already taken today), waits for the
    /// lobby, runs the script and keeps the last frame.</summary>
    private string ShootInGame(string name, int frames, Func<IEnumerator> script)
    {
        string shot = Path.Combine(Environment.GetEnvironmentVariable("GLINTMOOR_SHOT_DIR") ?? m_Folder, name + ".png");
        int code = GameHost.Run(new GameWindowOptions { frames = frames, screenshotPath = shot, frameTime = Frames.Frame }, () =>
        {
            GameStatics.Reset();
            Application.persistentDataPath = m_Folder;
            ScreenshotFiles.picturesRoot = Path.Combine(m_Folder, "pictures");
            // Language and verification are set before the main scene is built, so its start-up
            // already sees them.
            LocaleChoice.commandLineLanguage = LocalManager.Language.Cn;
            PlayerPrefs.SetString(GameSession.Verified, "true");
            MainScene.Build();
            var director = new GameObject("Director");
            GameObject.DontDestroyOnLoad(director);
            director.AddComponent<Director>().script = () => IntoLobby(script);
        });
        Assert.Equal(GameHost.ExitOk, code);
        return shot;
    }

    /// <summary>
    /// Writes the finished tutorial and today's gift into the user's state before starting the
    /// game, so neither stands between the start and the lobby.
    /// </summary>
    private static IEnumerator IntoLobby(Func<IEnumerator> script)
    {
        var app = AppManager.Instance;
        app.user.tutorial.state = Tutorial.State.End;
        app.user.attendanceEvent.receiveTime = GameClock.Now;
        app.GotoAppStart();
        while (UIViewManager.Instance.GetFrontView() is not Glintmoor.Lobby.UILobby { IsBackButton: true }) yield return null;
        yield return script();
    }

    [DisplayFact]
    public void In_the_game_the_side_menu_opens_the_land_list_over_the_lobby_land()
    {
        string shot = ShootInGame("extras_ingame_landlist", 700, () => Script(() =>
        {
            var menu = UIViewManager.Instance.PushView<Glintmoor.Meta.UISideMenu>();
            // The land button is pressed 0.8 seconds after the menu is pushed, through the menu's
            // own handler, so the path a player takes is what gets tested.
            menu!.Invoke(nameof(Glintmoor.Meta.UISideMenu.OnLandClick), 0.8f);
        }, 4f));
        AssertNear(Palette.Panel, Pixel(shot, 0.06f, 0.9f));
    }

    [DisplayFact]
    public void In_the_game_a_screenshot_from_the_zoom_returns_to_the_lobby_when_closed()
    {
        Glintmoor.Lobby.UILobby? lobby = null;
        string shot = ShootInGame("extras_ingame_back", 900, () => ZoomShotAndBack(l => lobby = l));
        // The lobby is handed over only in the script's last step, so a null here means that the
        // 900 frames ended before the script did.
        Assert.NotNull(lobby);
        Assert.Same(lobby, UIViewManager.Instance.GetFrontView());
        Assert.Single(Directory.GetFiles(Path.Combine(m_Folder, "pictures", ScreenshotFiles.FolderName)));
    }

    /// <summary>
    /// Zooms in, takes a picture and closes it, waiting 2.2, 2.5 and 2.5 seconds for the views to
    /// change, 7.2 seconds in all. The lobby is remembered at the start and reported at the end, so
    /// the test can compare it with the view then in front.
    /// </summary>
    private static IEnumerator ZoomShotAndBack(Action<Glintmoor.Lobby.UILobby> seen)
    {
        var views = UIViewManager.Instance;
        var lobby = (Glintmoor.Lobby.UILobby)views.GetFrontView()!;
        lobby.OnZoomInClick();
        yield return new WaitForSeconds(2.2f);
        views.GetRegistered<UILobbyZoom>()!.OnScreenShotClick();
        yield return new WaitForSeconds(2.5f);
        views.GetRegistered<UIShareScreenShot>()!.OnCloseClick();
        yield return new WaitForSeconds(2.5f);
        seen(lobby);
    }

    /// <summary>
    /// Acts once and then waits. The wait does not decide when the picture is taken; to give an
    /// animation more time, raise the frame count.
    /// </summary>
    private static IEnumerator Script(Action act, float seconds = 3f)
    {
        act();
        yield return new WaitForSeconds(seconds);
    }
}
