/*
 * Builds the side menu's node tree and wires its buttons to a UISideMenu view, which also receives
 * the panel, the backdrop and the pairs of switch faces. Build walks down from the panel's top
 * with a running y that is negative and falls: Group places a card at y and lowers it, and Entry,
 * Switch and PrivacyEntry then fill that card's rows by index through the shared Row and RowFace.
 * SwitchFace is used by the settings popup as well. Nothing here reads the current state of the
 * switches or slides the panel.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Platform;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The side menu: a dim over the lobby and a tall panel from the left edge. At anchored position
/// (0, 0) the panel lies just off the screen; its designed position, one panel width to the right, is its
/// shown place. Inside, under a header band (where the coin counter sits), come the ways to the lands and
/// the collections, the three switches and the way to the privacy policy and agreements, restoring progress
/// and the small links.</summary>
public static class UISideMenuBuilder
{
    public const float PanelWidth = 800;
    private const float RowWidth = 720;
    private const float RowHeight = 116;
    private const float BandHeight = 270;
    private const float GroupPadding = 8;

    public static UISideMenu Build(Transform canvas)
    {
        var view = Style.View<UISideMenu>(canvas, nameof(UISideMenu), UIView.ViewRenderOption.Transparent);
        var root = view.transform;
        view.graphicRaycaster = root.gameObject.GetComponent<GraphicRaycaster>()!;

        var dim = Style.Dim(root, "Backdrop");
        view.backdrop = dim.gameObject.AddComponent<CanvasGroup>();
        // The backdrop starts fully transparent, and its CanvasGroup is handed to the view so that
        // it can be faded apart from the panel.
        view.backdrop.alpha = 0;
        dim.gameObject.AddComponent<Button>().onClick.AddListener(view.OnCloseClick);

        var panel = Style.Node(root, "Panel", Vector2.Zero);
        // With the pivot on the right edge and both anchors on the screen's left edge, x is where
        // the panel's right edge stands: 0 hides the whole panel and 800 brings its left edge to
        // the screen's. Another pivot would shift both places.
        panel.pivot = new Vector2(1, 0.5f);
        panel.SetLayout(new Vector2(0, 0), new Vector2(0, 1), new Vector2(PanelWidth, 0), new Vector2(PanelWidth, 0));
        view.panel = panel;
        // the channels that show a banner when a panel opens show it with the menu
        panel.gameObject.AddComponent<GamePanel>();
        // The sheet and then the band go in first, so that the rows added later are drawn over
        // them.
        Sheet(panel);
        Header(view, panel);

        // The stack starts 28 under the band, at −298. The navigation card ends at −778, the
        // settings card at −1450, the restore card at −1602 and the links at −1818. The version
        // line's top is 82 above the panel's bottom, so the panel needs a height of about 1900
        // before the two meet.
        float y = -BandHeight - 28;
        // The last argument is the number of rows the card has room for. It must match the indices
        // used below, counted from 0, because Row does not check it: an entry more without a
        // higher count would hang below the card.
        var nav = Group(panel, "Navigation", ref y, 4);
        Entry(nav, 0, MetaCaptions.Lands, Palette.Sky, MetaIcons.Planet, view.OnLandClick);
        Entry(nav, 1, MetaCaptions.Cards, Palette.Blossom, MetaIcons.Cards, view.OnCardCollectionClick);
        Entry(nav, 2, MetaCaptions.Tracks, Palette.Primary, MetaIcons.Note, view.OnBgmCollectionClick);
        // Landscape takes no ink, so the lambda drops the colour that the other icons are drawn
        // with.
        Entry(nav, 3, MetaCaptions.Library, Palette.Soft, (icon, _) => MetaIcons.Landscape(icon), view.OnLibraryClick);

        y -= 16;
        // The heading is 60 high and hung by its centre, so it goes 30 below y, and y then drops
        // by the full 60.
        MetaStyle.LocalLabel(panel, MetaCaptions.Settings, TypeScale.Caption, Palette.InkMuted, new Vector2(RowWidth - 20, 60), TextAnchor.MiddleLeft,
            "SettingsTitle").rectTransform!.Anchor(new Vector2(0.5f, 1), new Vector2(0, y - 30));
        y -= 60;
        var settings = Group(panel, "Settings", ref y, 5);
        (view.soundOn, view.soundOff) = Switch(settings, 0, MetaCaptions.Sound, Palette.Gold, MetaIcons.Speaker, view.OnConfigSoundClick);
        (view.bgmOn, view.bgmOff) = Switch(settings, 1, MetaCaptions.Music, Palette.Secondary, MetaIcons.Note, view.OnConfigBgmClick);
        (view.vibrationOn, view.vibrationOff) = Switch(settings, 2, MetaCaptions.Vibration, Palette.Meadow,
            (icon, ink) => MetaIcons.Vibration(icon, ink, Palette.Meadow), view.OnConfigVibrationClick);
        // The icon callback carries only the icon and its ink, so the lambda repeats the row's
        // disc colour for Gear; change the two together.
        Entry(settings, 3, SettingsCaptions.MoreSettings, Palette.SecondaryDeep, (icon, ink) => MetaIcons.Gear(icon, ink, Palette.SecondaryDeep),
            view.OnSettingsClick);
        PrivacyEntry(settings, 4);

        y -= 20;
        var restore = Group(panel, "Restore", ref y, 1);
        Entry(restore, 0, MetaCaptions.Restore, Palette.SecondaryDeep, MetaIcons.Restore, view.OnRestoreClick);

        y -= 24;
        // Passed by value, unlike in Group, because nothing is stacked below the links.
        Links(view, panel, y);
        view.version = Style.Label(panel, "", TypeScale.Small - 6, Palette.InkMuted.WithAlpha(0.8f), new Vector2(RowWidth, 44), name: "Version");
        // Anchored to the panel's bottom rather than to y, so it stays at the foot on a screen of
        // any height.
        view.version.rectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(0, 60));
        return view;
    }

    /// <summary>The cream sheet with rounded outer corners (its inner corners lie off the screen) and a shadow.</summary>
    private static void Sheet(RectTransform panel)
    {
        // Added before the face so that it lies beneath; it shows as a rim 12 wide on the right
        // and 6 above and below.
        var shadow = Style.Image(Style.Fill(panel, "Shadow"), Palette.Shadow.WithAlpha(0.12f), 72);
        var shadowRect = (RectTransform)shadow.transform;
        shadowRect.offsetMin = new Vector2(-90, -6);
        shadowRect.offsetMax = new Vector2(12, 6);
        shadow.raycastTarget = false;
        // The face runs 90 past the panel's left edge, more than its corner radius of 72, so with
        // the menu open the left corners and the outline there are off the screen.
        var face = Style.Image(Style.Fill(panel, "Face"), Palette.Paper, 72);
        ((RectTransform)face.transform).offsetMin = new Vector2(-90, 0);
        face.outlineColor = Palette.PanelEdge;
        face.outlineWidth = 4;
    }

    private static void Header(UISideMenu view, RectTransform panel)
    {
        var band = Style.Node(panel, "Band", new Vector2(PanelWidth + 90, BandHeight));
        // The band is 90 wider than the panel and shifted left by half of that, so its right edge
        // meets the panel's and its left end matches the face's overhang.
        band.Anchor(new Vector2(0.5f, 1), new Vector2(-45, -BandHeight / 2));
        var back = Style.Image(band, Palette.Secondary, 72);
        back.gradientBottom = Palette.SecondaryDeep;
        back.raycastTarget = false;
        MetaStyle.Blobs(band,
            (new Vector2(330, 90), 260, Color.white.WithAlpha(0.1f)),
            (new Vector2(180, -120), 150, Color.white.WithAlpha(0.08f)),
            (new Vector2(-210, 140), 120, Color.white.WithAlpha(0.07f)));
        // The 45 undoes the band's shift and centres the brand on the panel; vertically its centre
        // is 70 above the band's bottom, which leaves the upper part free.
        var brand = Style.Node(band, "Brand", new Vector2(PanelWidth - 80, 120), new Vector2(45, -BandHeight / 2 + 70));
        // Half the logo's size, 52, in from the brand's left end puts the logo flush with it.
        var planet = MetaIcons.Add(brand, "Logo", 104, new Vector2(-(PanelWidth - 80) / 2 + 52, 0));
        MetaIcons.Planet(planet, Palette.Gold);
        var name = Style.Label(brand, "Glintmoor", TypeScale.Display, Palette.OnAction, new Vector2(PanelWidth - 220, 120), TextAnchor.MiddleLeft, "Name",
            new Vector2(70, 4));
        name.shadowColor = Palette.SecondaryDeep;
        name.shadowOffset = new Vector2(0, -5);

        var close = Style.Button(panel, "", ButtonKind.Close, Vector2.Zero, "CloseBtn");
        ((RectTransform)close.transform).Anchor(new Vector2(1, 1), new Vector2(-84, -84));
        close.onClick.AddListener(view.OnCloseClick);
    }

    /// <summary>A white card of rows, placed at <paramref name="y"/> (from the panel's top), which moves below it.</summary>
    private static RectTransform Group(RectTransform panel, string name, ref float y, int rows)
    {
        // Four rows give 4 × 116 + 2 × 8 = 480.
        float height = rows * RowHeight + 2 * GroupPadding;
        var group = Style.Node(panel, name, new Vector2(RowWidth, height)).Anchor(new Vector2(0.5f, 1), new Vector2(0, y - height / 2));
        var card = Style.Image(group, Palette.Panel, 44);
        card.outlineColor = Palette.PanelEdge;
        card.outlineWidth = 4;
        card.raycastTarget = false;
        // Starts at 1 so that lines fall only between rows; a card of one row gets none. Each line
        // spans −235 to 335, which starts it to the right of the icon disc, whose edge is at −246.
        for (int i = 1; i < rows; i++)
            Style.Image(Style.Node(group, "Rule", new Vector2(RowWidth - 150, 3), new Vector2(50, height / 2 - GroupPadding - i * RowHeight)),
                Palette.PanelEdge).raycastTarget = false;
        y -= height;
        return group;
    }

    private static RectTransform Row(RectTransform group, int index, out Button button)
    {
        // Rows count down from the card's top, inside the padding. In a card of four, index 0 is
        // centred at 174 and index 3 at −174.
        float top = group.sizeDelta.Y / 2 - GroupPadding;
        var row = Style.Node(group, "Row", new Vector2(RowWidth, RowHeight), new Vector2(0, top - RowHeight / 2 - index * RowHeight));
        // A transparent image as large as the row gives the button its full area without hiding
        // the card behind it.
        Style.Image(row, Color.clear);
        button = row.gameObject.AddComponent<Button>();
        button.pressScale = 0.97f;
        return row;
    }

    private static void Entry(RectTransform group, int index, int textId, Color disc, Action<VectorIcon, Color> icon, Action onClick)
    {
        var row = Row(group, index, out var button);
        RowFace(row, textId, disc, icon);
        MetaIcons.Chevron(MetaIcons.Add(row, "Chevron", 40, new Vector2(RowWidth / 2 - 50, 0)), Palette.InkMuted.WithAlpha(0.6f));
        button.onClick.AddListener(() => onClick());
    }

    /// <summary>The way to the compliance settings panel (privacy policy, user agreement, age rating, support):
    /// its <see cref="BtnSetting"/> sends the panel's event when the row is clicked.</summary>
    private static void PrivacyEntry(RectTransform group, int index)
    {
        var row = Row(group, index, out _);
        // The row is renamed after its component, unlike the others, which are all called "Row".
        // No callback is passed in, since BtnSetting answers the click instead of the view.
        row.name = nameof(BtnSetting);
        RowFace(row, MetaCaptions.PrivacyAndTerms, Palette.Sky, (icon, ink) => MetaIcons.Shield(icon, ink, Palette.Sky));
        MetaIcons.Chevron(MetaIcons.Add(row, "Chevron", 40, new Vector2(RowWidth / 2 - 50, 0)), Palette.InkMuted.WithAlpha(0.6f));
        row.gameObject.AddComponent<BtnSetting>();
    }

    /// <summary>A row whose right end is an on/off switch; the whole row flips it.</summary>
    private static (GameObject on, GameObject off) Switch(RectTransform group, int index, int textId, Color disc, Action<VectorIcon, Color> icon, Action onClick)
    {
        var row = Row(group, index, out var button);
        RowFace(row, textId, disc, icon);
        // Both faces are built at the same spot and left active; showing just one of them is up to
        // whoever holds the returned pair.
        var at = new Vector2(RowWidth / 2 - 100, 0);
        var on = SwitchFace(row, "On", at, Palette.Secondary, knobRight: true);
        var off = SwitchFace(row, "Off", at, Palette.SoftDeep, knobRight: false);
        button.onClick.AddListener(() => onClick());
        return (on, off);
    }

    /// <summary>One face of an on/off switch: a rounded track with its knob at the right (on) or left (off).</summary>
    internal static GameObject SwitchFace(Transform row, string name, Vector2 at, Color track, bool knobRight)
    {
        // The faces have raycastTarget off throughout, so a click on them reaches the clickable
        // area behind; a caller must provide one.
        var size = new Vector2(132, 74);
        var face = Style.Node(row, name, size, at);
        Style.Image(face, track, size.Y / 2).raycastTarget = false;
        // Puts the knob's centre at the centre of the track's rounded end: 66 − 37 = 29 to either
        // side. The knob is 60 wide, so it keeps a margin of 7 at the end, above and below.
        var knobAt = new Vector2((knobRight ? 1 : -1) * (size.X / 2 - size.Y / 2), 0);
        Style.Image(Style.Node(face, "KnobShadow", new Vector2(60), knobAt + new Vector2(0, -4)), Palette.Shadow.WithAlpha(0.3f), 30).raycastTarget = false;
        Style.Image(Style.Node(face, "Knob", new Vector2(60), knobAt), Palette.OnAction, 30).raycastTarget = false;
        return face.gameObject;
    }

    private static void RowFace(RectTransform row, int textId, Color disc, Action<VectorIcon, Color> icon)
    {
        // The disc is 84 wide and starts 30 in from the row's left edge, which centres it at −288;
        // the text begins at −220.
        MetaIcons.OnDisc(row, "Icon", 84, new Vector2(-RowWidth / 2 + 30 + 42, 0), disc, icon);
        MetaStyle.LocalLabel(row, textId, TypeScale.Body, Palette.Ink, new Vector2(RowWidth - 300, RowHeight), TextAnchor.MiddleLeft, "Text",
            new Vector2(-RowWidth / 2 + 140 + (RowWidth - 300) / 2, 2));
    }

    /// <summary>The user agreement, customer support, age rating and makers, as two rows of small pills.</summary>
    private static void Links(UISideMenu view, RectTransform panel, float y)
    {
        // Two pills of 350 and the gap of 20 between them make up the row width of 720.
        var size = new Vector2((RowWidth - 20) / 2, 88);
        var links = new (int caption, Action<VectorIcon, Color> icon, Action onClick)[]
        {
            (MetaCaptions.UserAgreement, (i, c) => MetaIcons.Document(i, c, Palette.Soft), view.OnUserAgreementClick),
            (MetaCaptions.CustomerService, (i, c) => MetaIcons.Mail(i, c, Palette.Soft), view.OnClientClick),
            (MetaCaptions.AgeTip, (i, c) => MetaIcons.Shield(i, c, Palette.Soft), view.OnAgeTipClick),
            (MetaCaptions.Makers, MetaIcons.Heart, view.OnDeveloperClick),
        };
        for (int i = 0; i < links.Length; i++)
        {
            var (caption, icon, onClick) = links[i];
            // Even indices go left and odd ones right, and the integer division i / 2 picks the
            // row. With y at −1626, index 0 lands at (−185, −1670) and index 3 at (185, −1774).
            var at = new Vector2((i % 2 == 0 ? -1 : 1) * (size.X / 2 + 10), y - size.Y / 2 - i / 2 * (size.Y + 16));
            var pill = Style.Node(panel, "Link", size).Anchor(new Vector2(0.5f, 1), at);
            Style.Image(pill, Palette.Soft, size.Y / 2);
            icon(MetaIcons.Add(pill, "Icon", 46, new Vector2(-size.X / 2 + 54, 0)), Palette.InkMuted);
            MetaStyle.LocalLabel(pill, caption, TypeScale.Caption, Palette.Ink, new Vector2(size.X - 110, size.Y), TextAnchor.MiddleLeft, "Text",
                new Vector2(30, 2)).bestFit = true;
            var button = pill.gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => onClick());
        }
    }
}
