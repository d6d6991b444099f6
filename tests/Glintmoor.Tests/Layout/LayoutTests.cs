/*
 * Measures the screens built by the main scene and fails when pieces that are seen together
 * overlap, stand too close or leave their panel. The constructor builds the whole scene and ticks
 * one frame, and each test then finds pieces by name with Named, measures them with Drawn and
 * compares the rectangles, often through AssertApart. TopColourAt and Distance serve the one test
 * that judges colour instead of position. The views come from the static UIViewManager, so a test
 * must run inside the GameWorld held by the class.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Layout;

/// <summary>The pieces of the screens, as the main scene builds them and at the size they are drawn (every
/// image and label below a piece counts), keep clear of one another.</summary>
public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the engine is already reset when
    /// the preference is set and the scene is built.
    /// </summary>
    private readonly GameWorld m_World = new();

    public LayoutTests()
    {
        // Stored before Build so that the scene comes up for a player who is already verified.
        PlayerPrefs.SetString(GameSession.Verified, "true");
        MainScene.Build();
        EngineLoop.Tick(Frames.Frame);
    }

    public void Dispose() => m_World.Dispose();

    private static UIGame Game => UIViewManager.Instance.GetRegistered<UIGame>()!;

    /// <summary>The canvas area a piece covers: the union of the images and labels below it.</summary>
    public static RectF Drawn(Transform piece)
    {
        var corners = new Vector3[4];
        // The limits start inverted, so the first corner replaces all four, and a piece with
        // nothing to draw keeps minX above maxX and is caught by the assertion below.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // Passing true takes in inactive objects as well, so pieces of a panel that is not open
        // can still be measured.
        foreach (var graphic in piece.gameObject.GetComponentsInChildren<Graphic>(true))
        {
            // Since && binds tighter than ||, a graphic is skipped when it has no rect, or when it
            // is a fully transparent Image without an outline. A transparent label, or a
            // transparent image with an outline, still counts.
            if (graphic.rectTransform is not { } rt || graphic.color.a <= 0 && graphic is Image { outlineWidth: <= 0 }) continue;
            rt.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                minX = Math.Min(minX, c.X);
                minY = Math.Min(minY, c.Y);
                maxX = Math.Max(maxX, c.X);
                maxY = Math.Max(maxY, c.Y);
            }
        }
        Assert.True(minX < maxX, piece.name + " draws nothing");
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// The comparisons are strict, so pieces that only touch are apart: spans 0 to 10 and 10 to 20
    /// do not overlap, because 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>
    /// Throws with both names, so a renamed piece shows up as a clear failure and not as a null
    /// reference later on.
    /// </summary>
    private static Transform Named(Transform root, string name) =>
        Find(root, name) ?? throw new Xunit.Sdk.XunitException(name + " is not below " + root.name);

    /// <summary>
    /// Searches depth first, testing a child before going below it, and returns the first match in
    /// tree order. Names such as "Text" occur under several rows, so callers must narrow the root
    /// first. The root itself is not tested.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            if (child.name == name) return child;
            if (Find(child, name) is { } below) return below;
        }
        return null;
    }

    /// <summary>
    /// Compares each pair once, with the earlier piece of the list as the first argument of the
    /// filter, so the order of the list matters to callers. The filter returns true for pairs that
    /// must keep apart; without one, all pairs must. Clashes are gathered first, so one failure
    /// reports them all.
    /// </summary>
    private static void AssertApart(IReadOnlyList<(string name, RectF area)> pieces, Func<string, string, bool>? together = null)
    {
        var clashes = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                if (together != null && !together(pieces[i].name, pieces[j].name)) continue;
                if (Overlap(pieces[i].area, pieces[j].area)) clashes.Add(pieces[i].name + " covers " + pieces[j].name + ": " + pieces[i].area + " / " + pieces[j].area);
            }
        Assert.True(clashes.Count == 0, string.Join(Environment.NewLine, clashes));
    }

    [Fact]
    public void The_tutorial_skip_button_the_hint_aids_and_the_top_bar_of_the_game_screen_keep_apart()
    {
        var root = Game.transform;
        // TutorialHint has to stay before HintButton here, because the filter below recognises
        // that pair in this order only. The coin counter is added last for the same reason: it is
        // then always the second name.
        var names = new[] { "SkipBtn", "HintBoard", "TutorialHint", "HintButton", "Message", "Clock", "TopIcon", "CloseBtn" };
        var pieces = names.Select(n => (n, Drawn(Named(root, n)))).ToList();
        // the coin counter is unseen in a game but still takes the pointer over its corner: it must keep off
        // the buttons of the game screen
        pieces.Add(("UITopCoin", Drawn(UIViewManager.Instance.topCoin.transform)));
        var buttons = new[] { "SkipBtn", "TutorialHint", "HintButton", "CloseBtn" };
        // the video hint and the tutorial's free hint take turns in one place
        AssertApart(pieces, (a, b) => !(a == "TutorialHint" && b == "HintButton") && (b != "UITopCoin" || buttons.Contains(a)));
    }

    [Fact]
    public void The_coin_counter_with_its_plus_and_the_clock_and_emblem_of_the_game_screen_stand_a_clear_gap_apart()
    {
        var coins = Drawn(UIViewManager.Instance.topCoin.transform);
        var clock = Drawn(Named(Game.transform, "Clock"));
        var emblem = Drawn(Named(Game.transform, "TopIcon"));

        // The differences are signed, so this also fixes the order from left to right: coins,
        // clock, emblem. An overlap gives a negative gap and fails too.
        Assert.True(clock.x - coins.xMax >= UIGameBuilder.TopBarGap, "coins " + coins + " / clock " + clock);
        Assert.True(emblem.x - clock.xMax >= UIGameBuilder.TopBarGap, "clock " + clock + " / emblem " + emblem);
    }

    [Fact]
    public void The_flying_coins_label_keeps_off_the_result_panel_pieces()
    {
        var game = Game;
        var coins = UIViewManager.Instance.topCoin;
        coins.MoveCoin(30, game.coinStartPos.transform.position);
        // The label is measured half a second into the coins' flight, not at its resting state.
        Frames.Run(0.5f);
        var label = coins.particleMoveTarget.count.transform;

        var panel = game.resultRoot.transform;
        var pieces = new List<(string, RectF)> { ("CoinLabel", Drawn(label)) };
        pieces.AddRange(new[] { "SuccessDesc", "AdCoinBtn", "NoThanksBtn", "RetryBtn", "ShareBtn", "NextBtn", "PhotoBtn", "RemainCoin" }
            .Select(n => (n, Drawn(Named(panel, n)))));
        // The label is first in the list, so the filter keeps only its pairs and leaves the
        // panel's pieces unchecked against each other.
        AssertApart(pieces, (a, _) => a == "CoinLabel");
    }

    [Fact]
    public void At_the_top_of_the_list_the_first_row_of_cards_lies_whole_below_the_land_name_ribbon()
    {
        var app = AppManager.Instance;
        // With the tutorial ended and today's gift marked as received, neither stands between the
        // start of the app and the lobby.
        app.user.tutorial.state = Tutorial.State.End;
        app.user.attendanceEvent.receiveTime = GameClock.Now;
        app.GotoAppStart();
        // Waits at most 720 frames, 12 seconds at 60 a second, so a start that hangs ends in a
        // failure and not in an endless loop.
        for (int i = 0; i < 12 * 60 && app.state != AppManager.State.Lobby; i++) EngineLoop.Tick(Frames.Frame);
        Frames.Run(2f);
        var lobby = UIViewManager.Instance.GetRegistered<UILobby>()!;
        var scroll = lobby.scrollRect!;
        // Movement left in the list would carry it away from the position set next, and the tick
        // after that lets the new position take effect before anything is measured.
        scroll.StopMovement();
        scroll.verticalNormalizedPosition = 1;
        EngineLoop.Tick(Frames.Frame);

        var sheet = Named(lobby.transform, "Sheet");
        var ribbon = Drawn(Named(sheet, "Title"));
        var viewport = Drawn(Named(sheet, "ScrollView"));
        var firstRow = lobby.stageScrollParent!.GetChild(0);
        foreach (var card in new[] { "First", "Second" }.Select(n => Named(firstRow, n)))
        {
            var area = Drawn(card);
            Assert.False(Overlap(area, ribbon), card.name + " " + area + " lies under the ribbon " + ribbon);
            Assert.True(area.yMax <= viewport.yMax && area.y >= viewport.y, card.name + " " + area + " is cut by the list's edge " + viewport);
        }
    }

    /// <summary>What is drawn last at a canvas point among the images below a root (the draw order is the
    /// order of the tree).</summary>
    private static Color TopColourAt(Transform root, Vector2 point)
    {
        var corners = new Vector3[4];
        Color? top = null;
        // Walks the images in tree order and overwrites the result at each hit, so the last one
        // wins. Labels are left out, and corners 0 and 2 serve as the lowest and highest point,
        // which holds for unrotated rects.
        foreach (var image in root.gameObject.GetComponentsInChildren<Image>(true))
        {
            if (image.color.a <= 0 || image.rectTransform is not { } rt) continue;
            rt.GetWorldCorners(corners);
            if (point.X >= corners[0].X && point.X <= corners[2].X && point.Y >= corners[0].Y && point.Y <= corners[2].Y) top = image.color;
        }
        return top ?? throw new Xunit.Sdk.XunitException("nothing is drawn at " + point);
    }

    /// <summary>
    /// Sums the differences of red, green and blue and ignores alpha: channels that differ by 0.2,
    /// 0.1 and 0.1 are 0.4 apart.
    /// </summary>
    private static float Distance(Color a, Color b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    [Theory]
    [InlineData(typeof(UICardCollection))]
    [InlineData(typeof(UIBgmCollection))]
    public void The_coin_on_a_gold_price_button_stands_on_a_colour_of_its_own(Type screen)
    {
        var view = UIViewManager.Instance.GetRegistered(screen.Name)!;
        UIViewManager.Instance.PushView(view, null, null);
        Frames.Run(1f);
        var button = Named(view.transform, "BuyGoldBtn");
        var coin = Named(button, "CoinIcon");
        var corners = new Vector3[4];
        ((RectTransform)coin).GetWorldCorners(corners);
        float radius = (corners[2].X - corners[0].X) / 2;
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);

        // Samples 4 pixels beyond the coin's left edge at the height of its centre: with the
        // centre at x 100 and a radius of 20, the point lies at x 76.
        var around = TopColourAt(button, centre - new Vector2(radius + 4, 0));

        Assert.True(Distance(around, Palette.Gold) > 0.3f && Distance(around, Palette.GoldDeep) > 0.3f, "the coin's surround " + around + " is gold like the coin");
    }

    [Fact]
    public void The_settings_pills_rows_and_controls_keep_apart_inside_the_panel_and_the_side_menu_ends_above_the_screen_s_bottom()
    {
        var settings = UIViewManager.Instance.GetRegistered<UISettings>()!;
        var face = settings.transform.Find("Panel")!.Find("Face")!;
        var pieces = settings.languages.Select(l => (l.language.ToString(), Drawn(l.button.transform))).ToList();
        // Row and part are joined in the name, since the parts are called the same in both rows
        // and a clash report has to tell them apart.
        foreach (string row in new[] { "MusicVolume", "EffectsVolume" })
            foreach (string part in new[] { "Text", "Softer", "Level", "Louder" })
                pieces.Add((row + "/" + part, Drawn(Named(Named(face, row), part))));
        pieces.Add(("Fullscreen/Text", Drawn(Named(Named(face, "Fullscreen"), "Text"))));
        pieces.Add(("Fullscreen/On", Drawn(Named(Named(face, "Fullscreen"), "On"))));
        AssertApart(pieces);
        var panel = RectTransformUtility.WorldBounds((RectTransform)face);
        Assert.All(pieces, p => Assert.True(p.Item2.x >= panel.x && p.Item2.xMax <= panel.xMax && p.Item2.y >= panel.y && p.Item2.yMax <= panel.yMax,
            p.Item1 + " sticks out of the panel"));

        var menu = UIViewManager.Instance.GetRegistered<Glintmoor.Meta.UISideMenu>()!;
        var links = Enumerable.Range(0, menu.panel.childCount).Select(i => menu.panel.GetChild(i)).Where(t => t.name == "Link").ToList();
        // Assert.All passes on an empty list, so the count makes sure that the links were found at
        // all.
        Assert.Equal(4, links.Count);
        Assert.All(links, link => Assert.True(Drawn(link).y >= 0, "a link of the side menu lies below the screen: " + Drawn(link)));
    }
}
