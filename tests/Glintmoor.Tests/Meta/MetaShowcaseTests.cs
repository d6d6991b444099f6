/*
 * Renders the collections, side menu and attendance popups in a real window and judges them by the
 * colours in the screenshot. Shoot builds the scene from a clean state, lets the test's callback
 * push a view and set the player's data, runs a fixed number of frames and returns the picture's
 * path. The tests then sample points or regions given as fractions of the picture, and compare
 * them with palette colours or with a second shot. Tolerances and shares are loose enough for
 * blending and text, so a layout change usually means moving the sampled regions too.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Raylib;
using Glintmoor.Meta;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;
using Glintmoor.Ui;
using static Glintmoor.Tests.ShotPixels;
using UISideMenu = Glintmoor.Meta.UISideMenu;

namespace Glintmoor.Tests.Meta;

/// <summary>Opens the real window on the collections, the side menu and the attendance popups over a
/// stand-in lobby and checks the screenshot where each should be. Set GLINTMOOR_SHOT_DIR to keep the pictures.</summary>
public sealed class MetaShowcaseTests : IDisposable
{
    /// <summary>
    /// Holds the save data of the run, and the pictures too unless the environment variable names
    /// another folder. Dispose deletes it with its contents.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("glintmoor-meta").FullName;

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(m_Folder, true);
    }

    private string Shoot(string name, int frames, Action<UIViewManager, User> stage)
    {
        // A shot is named after its test scene, so a repeated name, such as the card collection in
        // two tests, writes to the same path in a kept folder.
        string shot = Path.Combine(Environment.GetEnvironmentVariable("GLINTMOOR_SHOT_DIR") ?? m_Folder, name + ".png");
        int code = GameHost.Run(new GameWindowOptions { frames = frames, screenshotPath = shot, frameTime = Frames.Frame }, () =>
        {
            // The reset comes first and the data path next, before the managers are used, so that
            // the run starts from fresh state and keeps its data in the temporary folder.
            GameStatics.Reset();
            Application.persistentDataPath = m_Folder;
            RenderPipeline.Install();
            // Automatic choice is switched off so that the texts do not depend on the language of
            // the machine.
            LocalManager.Instance.autoLanguage = false;
            LocalManager.Instance.sceneLanguage = LocalManager.Language.Cn;
            var views = UIViewManager.Instance;
            var canvas = Canvas.CreateRoot("UICanvas");
            ShowcaseBackdrop.Build(canvas.transform);
            MetaSceneBuilder.BuildViews(canvas.transform, views);
            UiSceneBuilder.BuildPopups(canvas.transform, views);
            var blur = Style.Blur(canvas.transform);
            blur.enabled = false;
            UiSceneBuilder.BuildFurniture(canvas, views);
            var app = AppManager.Instance;
            app.backUIBlur = blur;
            views.topCoin.Init(app.user.userInfo.coin);
            views.topCoin.SetLerp(1);
            // The test's own set-up comes last, when the views are registered and the app has its
            // blur and coin display.
            stage(views, app.user);
        });
        // Checked before the path is returned, so a failed run is reported as such and not as a
        // wrong colour.
        Assert.Equal(GameHost.ExitOk, code);
        return shot;
    }

    /// <summary>A player part-way through the collections: a bought card equipped, a video card half earned.</summary>
    private static void Collector(UIViewManager views, User user)
    {
        user.userInfo.coin = 1350;
        // Shoot has already initialised the display with the fresh player's coins, so it must be
        // given the new amount.
        views.topCoin.Init(user.userInfo.coin);
        user.bgmCollection.BuyBgm(1, 0);
        user.cardCollection.BuyCard(2, 1);
        user.cardCollection.BuyCard(7, 1);
        user.cardCollection.equippedCard = 2;
        user.bgmCollection.BuyBgm(3, 1);
        user.bgmCollection.BuyBgm(2, 1);
        // Track 2 is in the second row, which leaves the first row as an unmarked one to compare
        // with.
        user.bgmCollection.playingBgmId = 2;
    }

    [DisplayFact]
    public void The_side_menu_slides_in_over_the_dimmed_lobby()
    {
        string shot = Shoot("side_menu", 45, (views, _) => views.PushView<UISideMenu>());
        AssertNear(Palette.Paper, Pixel(shot, 0.3f, 0.62f), 30);
        AssertNear(Palette.Secondary, Pixel(shot, 0.5f, 0.02f), 40);
    }

    /// <summary>The grid below the collection's header, where the cards are.</summary>
    private static Color32[] Grid(string shot) => Region(shot, 0.08f, 0.2f, 0.92f, 0.92f);

    /// <summary>
    /// Filled in while the scene is being set up and read after the run, so CardCollection must be
    /// called before the last row is worked out.
    /// </summary>
    private int m_CardCount;

    private string CardCollection(string name, bool scrolledToTheEnd) => Shoot(name, 110, (views, user) =>
    {
        m_CardCount = TableManager.Instance.GetCards().Count;
        Collector(views, user);
        views.PushView<UICardCollection>();
        if (!scrolledToTheEnd) return;
        // A tick of zero length lets the new view be processed without advancing its animation,
        // before the scroll position is set. Position 0 is the bottom of the list.
        EngineLoop.Tick(0);
        views.GetRegistered<UICardCollection>()!.GetComponentInChildren<ScrollRect>()!.verticalNormalizedPosition = 0;
    });

    [DisplayFact]
    public void The_card_collection_shows_faces_prices_and_badges_in_a_grid()
    {
        string shot = CardCollection("card_collection", false);

        AssertNear(Palette.Panel, Pixel(shot, 0.5f, 0.152f), 20);
        var grid = Grid(shot);
        // The arguments after the measured share are the lowest and highest allowed values, then
        // the text for a failure.
        AssertShare(Colourful(Region(shot, 0.1f, 0.19f, 0.9f, 0.33f)), 0.4f, 1, "colour on the faces of the first row");
        AssertShare(Share(grid, Palette.Gold, 40), 0.02f, 1, "gold price buttons");
        AssertShare(Share(grid, Palette.Secondary, 40), 0.02f, 1, "teal video buttons");
        AssertShare(Share(Region(shot, 0.08f, 0.2f, 0.36f, 0.42f), Palette.Primary, 40), 0.02f, 1, "the equip button of the first card");
    }

    [DisplayFact]
    public void The_card_collection_scrolls_to_its_last_row()
    {
        string top = CardCollection("card_collection", false);
        string end = CardCollection("card_collection_end", true);

        AssertShare(Changed(Grid(top), Grid(end)), 0.3f, 1, "the grid moved");
        // At most 2 percent of the header may differ, so the movement found above belongs to the
        // grid and not to the whole screen.
        AssertShare(Changed(Region(top, 0, 0, 1, 0.1f), Region(end, 0, 0, 1, 0.1f)), 0, 0.02f, "the header moved");
        // three cards a row: the last row holds what is left of the card table, and the panel shows beside it
        int inLastRow = (m_CardCount - 1) % 3 + 1;
        // Taking one off before the remainder and adding it after keeps a full row at 3: 9 cards
        // give 3 and 7 cards give 1.
        for (int column = 0; column < 3; column++)
        {
            // Columns start at 0.1, 0.39 and 0.68 of the width, and each sample is 0.22 wide, so
            // it stays clear of the next column.
            float left = 0.1f + 0.29f * column;
            float panel = Share(Region(end, left, 0.8f, left + 0.22f, 0.9f), Palette.Panel, 24);
            if (column < inLastRow) AssertShare(panel, 0, 0.6f, "a card in column " + column + " of the last row");
            else AssertShare(panel, 0.8f, 1, "empty panel in column " + column + " of the last row");
        }
    }

    [DisplayFact]
    public void The_music_collection_lists_the_tracks_with_the_playing_one_marked()
    {
        string shot = Shoot("bgm_collection", 110, (views, user) =>
        {
            Collector(views, user);
            views.PushView<UIBgmCollection>();
        });

        AssertNear(Palette.Panel, Pixel(shot, 0.5f, 0.152f), 20);
        // These two bands lie on the first and second track rows; a change of row height or header
        // moves them.
        var first = Region(shot, 0.05f, 0.21f, 0.95f, 0.26f);
        var playing = Region(shot, 0.05f, 0.34f, 0.95f, 0.39f);
        AssertShare(Share(first, Palette.Secondary, 40), 0.1f, 1, "teal on a track that is not playing");
        AssertShare(Share(first, Palette.Primary, 40), 0, 0.01f, "the playing mark on a track that is not playing");
        AssertShare(Share(playing, Palette.Primary, 40), 0.05f, 1, "the playing mark on the playing track");
    }

    /// <summary>One day of the week row of an attendance popup (1 to 7).</summary>
    private static Color32[] Day(string shot, int day) => Region(shot, 0.11f * day, 0.54f, 0.11f * day + 0.1f, 0.64f);

    [DisplayFact]
    public void The_attendance_popup_shows_todays_gift_in_its_week()
    {
        string shot = Shoot("attendance_receive", 40, (views, user) =>
        {
            // Two days received makes day 3 the current one, so day 1 serves as a received day and
            // day 5 as a coming one.
            user.attendanceEvent.receiveCount = 2;
            views.PushView<UIAttendanceReceivePopup>()!.Create(() => { }, user.attendanceEvent.GetCoin());
        });

        AssertNear(Palette.Panel, Pixel(shot, 0.5f, 0.62f), 24);
        AssertShare(Share(Day(shot, 3), Palette.Primary, 40), 0.04f, 1, "the frame of today");
        AssertShare(Share(Day(shot, 5), Palette.Primary, 40), 0, 0.01f, "a frame on a coming day");
        AssertShare(Changed(Day(shot, 1), Day(shot, 5)), 0.05f, 1, "a received day against a coming one");
    }

    [DisplayFact]
    public void The_next_day_popup_shows_tomorrows_gift()
    {
        string shot = Shoot("attendance_next", 40, (views, user) =>
        {
            // Six days received puts the frame on day 7, the last place in the row, where the
            // sample spans 0.77 to 0.87 of the width.
            user.attendanceEvent.receiveCount = 6;
            views.PushView<UIAttendanceNextPopup>()!.Create(() => { }, 1250);
        });

        AssertNear(Palette.Panel, Pixel(shot, 0.5f, 0.62f), 24);
        AssertShare(Share(Day(shot, 7), Palette.Primary, 40), 0.04f, 1, "the frame of tomorrow");
        AssertShare(Share(Day(shot, 3), Palette.Primary, 40), 0, 0.01f, "a frame on a received day");
    }
}
