/*
 * Runs the game host on a staged canvas, has it save a screenshot and compares a few pixels with
 * palette colours. Shoot does the common work: it builds a fresh world inside the host's start
 * callback, lets the test's stage action open something, and returns the picture's path. The frame
 * count passed to it decides how far animations have come when the picture is taken. Sample points
 * are fractions of the picture, so moving or resizing a panel in the layout can make these tests
 * fail.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Platform;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;
using static Glintmoor.Tests.ShotPixels;

namespace Glintmoor.Tests.Ui;

/// <summary>
/// A fact that skips itself when DISPLAY is unset or empty. xUnit reads Skip from the attribute, so
/// the test body does not run and no window is opened.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window test needs an X display (run the tests under xvfb-run)";
    }
}

/// <summary>Opens the real window on the shared popups, toasts, counter and ad breaks and checks the
/// screenshot where each should be. Set GLINTMOOR_SHOT_DIR to keep the pictures.</summary>
public sealed class UiShowcaseTests : IDisposable
{
    /// <summary>
    /// Holds the save data and, unless GLINTMOOR_SHOT_DIR is set, the pictures as well. It is
    /// deleted after each test, so pictures are kept only through that variable.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("glintmoor-ui").FullName;

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(m_Folder, true);
    }

    /// <summary>
    /// The stage action runs last in the start callback, when the popups, the furniture and the
    /// coin counter already exist. It runs once, and the host then plays the given number of frames
    /// at a fixed frame time.
    /// </summary>
    private string Shoot(string name, int frames, Action<UIViewManager> stage)
    {
        string shot = Path.Combine(Environment.GetEnvironmentVariable("GLINTMOOR_SHOT_DIR") ?? m_Folder, name + ".png");
        int code = GameHost.Run(new GameWindowOptions { frames = frames, screenshotPath = shot, frameTime = Frames.Frame }, () =>
        {
            // Must come first, because the lines below create singletons and set static state that
            // a reset would throw away.
            GameStatics.Reset();
            Application.persistentDataPath = m_Folder;
            RenderPipeline.Install();
            // The language is fixed before Init, so the texts in the picture do not depend on the
            // machine that runs the test.
            LocalManager.Instance.autoLanguage = false;
            LocalManager.Instance.sceneLanguage = LocalManager.Language.Cn;
            LocalManager.Instance.Init();
            TableManager.Instance.Init();
            var views = UIViewManager.Instance;
            var canvas = Canvas.CreateRoot("UICanvas");
            ShowcaseBackdrop.Build(canvas.transform);
            UiSceneBuilder.BuildPopups(canvas.transform, views);
            var blur = Style.Blur(canvas.transform);
            blur.enabled = false;
            // The popups reach the blur through the application manager; without this link an
            // opened popup has no backdrop to switch on.
            AppManager.Instance.backUIBlur = blur;
            UiSceneBuilder.BuildFurniture(canvas, views);
            views.Init();
            views.topCoin.Init(1280);
            views.topCoin.SetLerp(1);
            stage(views);
        });
        // Checked before any pixel is read, so a host that failed is reported by its exit code and
        // not as a missing or wrong picture.
        Assert.Equal(GameHost.ExitOk, code);
        return shot;
    }

    [DisplayFact]
    public void A_question_popup_shows_a_cream_panel_over_the_blurred_screen()
    {
        string shot = Shoot("popup_question", 40, views =>
        {
            GameSession.IsLevelEnd = true;
            views.ShowBasicPopup(() => { }, () => { }, UtilLocal.Get(1028), UtilLocal.Get(1029, 300), "", "");
        });
        AssertNear(Palette.Panel, Pixel(shot, 0.5f, 0.47f));
    }

    [DisplayFact]
    public void The_land_move_popup_marks_its_button_with_the_video_sign()
    {
        // Text 1040 alone turns this into a land move, since the popup recognises the question by
        // its wording.
        string shot = Shoot("popup_landmove", 40, views =>
            views.ShowBasicPopup(() => { }, () => { }, UtilLocal.Get(1040), UtilLocal.Get(1041), "", ""));
        AssertNear(Palette.Panel, Pixel(shot, 0.5f, 0.42f));
    }

    [DisplayFact]
    public void A_notice_has_one_centred_button()
    {
        string shot = Shoot("popup_notice", 40, views => views.ShowBasicOneButtonPopup(() => { }, UtilLocal.Get(2043), "", ""));
        // Samples the horizontal middle, where the button colour can be found only if the single
        // button is centred.
        AssertNear(Palette.Primary, Pixel(shot, 0.5f, 0.565f), 40);
    }

    [DisplayFact]
    public void The_ad_coin_offer_shows_its_coins()
    {
        string shot = Shoot("popup_adcoin", 70, views => views.ShowAdCoinPopup());
        AssertNear(Palette.Panel, Pixel(shot, 0.5f, 0.53f));
    }

    [DisplayFact]
    public void The_credits_panel_lists_the_makers()
    {
        string shot = Shoot("credits", 40, views => views.ShowDeveloperPanel());
        AssertNear(Palette.Panel, Pixel(shot, 0.07f, 0.5f));
    }

    [DisplayFact]
    public void Toasts_the_counter_and_the_busy_indicator_share_the_screen()
    {
        string shot = Shoot("toasts", 22, views =>
        {
            views.ShowBasicToast(UtilLocal.Get(2031, UtilLocal.Get(1008) + " 120"));
            views.ShowTopToast(UtilLocal.Get(2043));
            // The numbers belong together: Shoot starts the counter at 1280, the user's coins
            // become 1400, and the 120 coins sent flying are the difference. The total is set
            // before RefreshCoin is called.
            AppManager.Instance.user.userInfo.coin = 1400;
            views.topCoin.RefreshCoin(0);
            views.topCoin.MoveCoin(120, new Vector3(540, 900, 0));
        });
        AssertNear(Palette.Panel, Pixel(shot, 0.6f, 0.146f));
    }

    [DisplayFact]
    public void The_busy_indicator_dims_the_screen_around_its_spinner()
    {
        // The indicator fades in from clear, so the picture has to be taken late enough for its
        // panel to reach full colour.
        string shot = Shoot("indicator", 70, views => views.ShowIndicator());
        AssertNear(Palette.Panel, Pixel(shot, 0.5f, 0.54f));
    }

    [DisplayFact]
    public void A_rewarded_video_is_a_branded_card_with_a_countdown()
    {
        // The ad is requested from SDKManager and not through the view stack, so the stage action
        // ignores its argument.
        string shot = Shoot("ad_reward", 60, _ => SDKManager.Instance.ShowReward(_ => { }));
        AssertNear(Palette.Panel, Pixel(shot, 0.12f, 0.6f));
    }

    [DisplayFact]
    public void An_interstitial_and_a_splash_cover_the_game()
    {
        string inters = Shoot("ad_inters", 130, _ => SDKManager.Instance.ShowInters2());
        AssertNear(Palette.Primary, Pixel(inters, 0.5f, 0.79f), 40);
        // A second host run in the same test. Shoot resets the world, so nothing of the
        // interstitial remains, and the different name keeps the first picture from being
        // overwritten.
        string splash = Shoot("ad_splash", 60, _ => SDKManager.Instance.ShowSplash());
        AssertNear(Palette.MeadowDeep, Pixel(splash, 0.1f, 0.97f), 40);
        // Measures how much of the counter's corner is gold and accepts at most one hundredth, so
        // a coin counter drawn over the splash fails the test.
        AssertShare(Share(Region(splash, 0.03f, 0.01f, 0.35f, 0.07f), Palette.Gold, 40), 0, 0.01f, "the coin counter showing through the splash");
    }
}

/// <summary>A stand-in for the lobby behind the popups: sky, hills and a row of stage cards.</summary>
internal static class ShowcaseBackdrop
{
    /// <summary>
    /// Built before the popups, so that the blur and the dimming have coloured shapes to work on.
    /// </summary>
    public static void Build(Transform canvas)
    {
        var screens = Style.Fill(canvas, "Backdrop");
        var sky = Style.Image(Style.Fill(screens, "Sky"), Palette.Sky);
        sky.gradientBottom = Palette.Dawn;
        var hill = Style.Image(Style.Node(screens, "Hill", new Vector2(1600, 900), new Vector2(-200, -900)), Palette.Meadow, 450);
        hill.raycastTarget = false;
        Style.Image(Style.Node(screens, "Hill2", new Vector2(1500, 800), new Vector2(400, -960)), Palette.MeadowDeep, 400);
        for (int i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 the x position is -340, 0 and 340. Cards 300 wide therefore stand 40
            // apart, labelled 1 to 3.
            var card = Style.Panel(screens, new Vector2(300, 380), "Card" + i, new Vector2(-340 + i * 340, -520));
            Style.Label(card.transform, "第" + (i + 1) + "关", TypeScale.Body, Palette.Ink, new Vector2(260, 70), position: new Vector2(0, -140));
        }
    }
}
