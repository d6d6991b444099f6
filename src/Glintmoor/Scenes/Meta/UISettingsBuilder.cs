/*
 * Builds the settings popup's node tree in code and wires it to a UISettings view, which receives
 * the colours, switch faces, level marks and language choices and handles the clicks. Build works
 * down the panel with a running y, measured from the panel's centre with up positive. Languages
 * and Row take that y by reference and lower it by the height they use, so the order of the calls
 * is the order on screen. Nothing here reads the player's current settings. The text ids at the
 * end serve this popup, apart from one that the side menu shows.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The settings popup: a tall cream panel over a dim, its title and close button on top, then the
/// language picker (three pills a row, each language in its own script, the chosen one teal), the fullscreen
/// switch and the two volume rows with minus and plus buttons either side of ten level marks.</summary>
public static class UISettingsBuilder
{
    public const float PanelWidth = 960;
    public const float PanelHeight = 1400;
    private const float Inner = 840;
    private const int Columns = 3;
    /// <summary>
    /// Three pills and two gaps fill the inner width exactly: 3 × 264 + 2 × 24 = 840. Check that
    /// sum again after changing the pill width, PillGap, Columns or Inner.
    /// </summary>
    private static readonly Vector2 s_Pill = new(264, 92);
    private const float PillGap = 24;
    private const float RowHeight = 124;

    public static UISettings Build(Transform canvas)
    {
        var view = Style.View<UISettings>(canvas, nameof(UISettings), UIView.ViewRenderOption.Transparent);
        // Languages and Volume build the pills and marks in the same colours as otherFace,
        // otherInk and levelOff, so change both places together.
        view.chosenFace = Palette.Secondary;
        view.chosenInk = Palette.OnAction;
        view.otherFace = Palette.Soft;
        view.otherInk = Palette.Ink;
        view.levelOn = Palette.Secondary;
        view.levelOff = Palette.SoftDeep;

        // The dim is added before the panel so that the panel, a later sibling, is drawn over it.
        Style.Dim(view.transform).gameObject.AddComponent<Button>().onClick.AddListener(view.OnCloseClick);
        var face = Style.Panel(view.transform, new Vector2(PanelWidth, PanelHeight), PopupMotion.PanelName).transform;
        float top = PanelHeight / 2;
        MetaStyle.LocalLabel(face, MetaCaptions.Settings, TypeScale.Title, Palette.Ink, new Vector2(640, 110), name: "Title",
            position: new Vector2(0, top - 100)).bestFit = true;
        Style.Button(face, "", ButtonKind.Close, Vector2.Zero, "CloseBtn", new Vector2(PanelWidth / 2 - 90, top - 90)).onClick.AddListener(view.OnCloseClick);

        // The panel's height is fixed, so the number of languages decides whether everything fits.
        // The grid starts at 440 and what follows it needs 30 + 3 × 124 = 402, with the panel's
        // bottom at −700: six rows of pills (672) end at −634, while seven (788) would end at
        // −750.
        float y = top - 210;
        Caption(face, SettingsCaptions.Language, y);
        y -= 50;
        Languages(view, face, ref y);

        y -= 30;
        Fullscreen(view, Row(face, "Fullscreen", ref y));
        Volume(Row(face, "MusicVolume", ref y), SettingsCaptions.MusicVolume, view.bgmLevel, view.OnBgmVolumeClick);
        Volume(Row(face, "EffectsVolume", ref y), SettingsCaptions.EffectsVolume, view.sfxLevel, view.OnSfxVolumeClick);
        return view;
    }

    private static void Caption(Transform face, int textId, float y) =>
        MetaStyle.LocalLabel(face, textId, TypeScale.Caption, Palette.InkMuted, new Vector2(Inner, 60), TextAnchor.MiddleLeft, "Caption",
            new Vector2(0, y)).bestFit = true;

    private static void Languages(UISettings view, Transform face, ref float y)
    {
        var names = LanguageNames.All;
        // Rounds up: 7 names give (7 + 2) / 3 = 3 rows, and the height is then 3 × 92 + 2 × 24 =
        // 324.
        int rows = (names.Count + Columns - 1) / Columns;
        float height = rows * s_Pill.Y + (rows - 1) * PillGap;
        var grid = Style.Node(face, "Languages", new Vector2(Inner, height), new Vector2(0, y - height / 2));
        for (int i = 0; i < names.Count; i++)
        {
            var (language, name) = names[i];
            int row = i / Columns, column = i % Columns;
            // the last row's pills sit in the middle when it is not full
            int inRow = Math.Min(Columns, names.Count - row * Columns);
            // Centres the row around 0: a full row sits at −288, 0 and 288, two pills at −144 and
            // 144, a single one at 0.
            float x = (column - (inRow - 1) / 2f) * (s_Pill.X + PillGap);
            var pill = Style.Node(grid, "Language" + language, s_Pill, new Vector2(x, height / 2 - s_Pill.Y / 2 - row * (s_Pill.Y + PillGap)));
            var back = Style.Image(pill, Palette.Soft, s_Pill.Y / 2);
            var label = Style.Label(pill, name, TypeScale.Caption, Palette.Ink, new Vector2(s_Pill.X - 36, 56), name: "Name", position: new Vector2(0, 2));
            label.bestFit = true;
            label.bestFitMinSize = 24;
            var button = pill.gameObject.AddComponent<Button>();
            // The language is declared inside the loop, so each listener keeps its own value.
            button.onClick.AddListener(() => view.OnLanguageClick(language));
            view.languages.Add(new UISettings.LanguageChoice(language, button, back, label));
        }
        y -= height;
    }

    /// <summary>A row of the panel: a rule above it, the caption on the left; its controls go on the right.</summary>
    private static RectTransform Row(Transform face, string name, ref float y)
    {
        // On entry y is the row's top edge and on return its bottom edge; nodes are placed by
        // their centre, hence the half height.
        var row = Style.Node(face, name, new Vector2(Inner, RowHeight), new Vector2(0, y - RowHeight / 2));
        Style.Image(Style.Node(row, "Rule", new Vector2(Inner, 3), new Vector2(0, RowHeight / 2)), Palette.PanelEdge).raycastTarget = false;
        y -= RowHeight;
        return row;
    }

    private static void Fullscreen(UISettings view, RectTransform row)
    {
        RowCaption(row, SettingsCaptions.Fullscreen, Inner - 200);
        // A transparent image across the whole row takes the click, so the player need not hit the
        // switch itself; the two faces have raycastTarget off and let it through.
        var hit = Style.Image(Style.Fill(row, "Switch"), Color.clear);
        hit.raycastTarget = true;
        hit.gameObject.AddComponent<Button>().onClick.AddListener(view.OnFullscreenClick);
        var at = new Vector2(Inner / 2 - 76, 0);
        view.fullscreenOn = UISideMenuBuilder.SwitchFace(hit.transform, "On", at, Palette.Secondary, knobRight: true);
        view.fullscreenOff = UISideMenuBuilder.SwitchFace(hit.transform, "Off", at, Palette.SoftDeep, knobRight: false);
    }

    /// <summary>
    /// Laid out from the right edge: Louder spans 320 to 420, the marks 2 to 294 and Softer −124 to
    /// −24, which leaves 26 between neighbours, and the caption ends at −140. The marks go into the
    /// view's own list from shortest to tallest, and step receives +1 or −1.
    /// </summary>
    private static void Volume(RectTransform row, int caption, List<Image> level, Action<int> step)
    {
        RowCaption(row, caption, 280);
        const float mark = 22, gap = 8;
        float right = Inner / 2 - 50;
        Step(row, "Louder", true, new Vector2(right, 0), () => step(1));
        var marks = Style.Node(row, "Level", new Vector2(10 * mark + 9 * gap, 56), new Vector2(right - 60 - (10 * mark + 9 * gap) / 2 - 16, 0));
        for (int i = 0; i < 10; i++)
        {
            // Heights run from 22 to 53.5; (h − 56) / 2 lowers each centre so that the bottoms
            // line up at −28, the foot of the 56-high strip.
            float h = 22 + i * 3.5f;
            var bar = Style.Image(Style.Node(marks, "Mark", new Vector2(mark, h), new Vector2(-marks.sizeDelta.X / 2 + mark / 2 + i * (mark + gap), (h - 56) / 2)),
                Palette.SoftDeep, mark / 2);
            bar.raycastTarget = false;
            level.Add(bar);
        }
        Step(row, "Softer", false, new Vector2(marks.anchoredPosition.X - marks.sizeDelta.X / 2 - 76, 0), () => step(-1));
    }

    /// <summary>A step button with a plus or a minus drawn as bars: the minus sign is not in the Latin face,
    /// and a character it lacks loads the CJK face (megabytes) behind it.</summary>
    private static void Step(RectTransform row, string name, bool plus, Vector2 at, Action onClick)
    {
        var button = Style.Button(row, "", ButtonKind.Soft, new Vector2(100, 92), name, at);
        // The button's caption is empty, but its colour is reused so that the drawn sign matches
        // the style of this kind of button.
        var ink = Style.Caption(button)!.color;
        var sign = Style.Node(button.transform, "Sign", new Vector2(40), new Vector2(0, 2)).gameObject.AddComponent<VectorIcon>();
        sign.Line(new Vector2(-0.9f, 0), new Vector2(0.9f, 0), 0.24f, ink);
        if (plus) sign.Line(new Vector2(0, -0.9f), new Vector2(0, 0.9f), 0.24f, ink);
        button.onClick.AddListener(() => onClick());
    }

    /// <summary>
    /// Adding half the width to −420 keeps the text's left edge on the row's left edge, whatever
    /// width is passed.
    /// </summary>
    private static void RowCaption(RectTransform row, int textId, float width) =>
        MetaStyle.LocalLabel(row, textId, TypeScale.Body, Palette.Ink, new Vector2(width, RowHeight), TextAnchor.MiddleLeft, "Text",
            new Vector2(-Inner / 2 + width / 2, 2)).bestFit = true;
}

/// <summary>Text ids of the settings popup and its entry in the side menu.</summary>
public static class SettingsCaptions
{
    public const int MoreSettings = 6401;
    public const int Language = 6402;
    public const int Fullscreen = 6403;
    public const int MusicVolume = 6404;
    public const int EffectsVolume = 6405;
}
