/*
 * Lays out the attendance popup in fixed coordinates measured from the centre of its panel, with y
 * pointing up, and hands the view the parts it works with later. Build makes the view, the dim and
 * the panel, then adds the pieces from back to front, since a later sibling is drawn over an
 * earlier one. Amount and Week return the component that the view keeps, and Week fills its list
 * by calling Day once per tile. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The look both attendance popups share: a gift on the panel's top edge, a title, the amount
/// beside a big coin, the week of gifts and one button.</summary>
internal static class AttendancePopupLayout
{
    public const float PanelWidth = 940;
    public const float PanelHeight = 1000;
    private const int Days = 7;
    /// <summary>
    /// A Vector2 can't be a const, hence static readonly. The band and the tile steps in Week
    /// follow from this size, while the offsets in Build are fixed numbers and have to be checked
    /// by hand when it changes.
    /// </summary>
    private static readonly Vector2 s_DaySize = new(112, 176);
    private const float DayGap = 8;

    /// <summary>The popup with the caller's title and button caption; the sub-line is left out when its id is 0.</summary>
    public static T Build<T>(Transform canvas, string name, int title, int subText, int okTitle)
        where T : AttendancePopup, new()
    {
        var view = Style.View<T>(canvas, name, UIView.ViewRenderOption.Transparent);
        Style.Dim(view.transform);
        var panel = Style.Panel(view.transform, new Vector2(PanelWidth, PanelHeight), PopupMotion.PanelName, new Vector2(0, 20));
        var top = PanelHeight / 2;
        // Inset by 6 units from the panel: 940 - 12 = 928 wide, with its top at 500 - 238 + 232 =
        // 494. The corner radius is 6 smaller too, so the two curves run parallel.
        Style.Image(Style.Node(panel.transform, "Glow", new Vector2(PanelWidth - 12, 464), new Vector2(0, top - 238)), Palette.Dawn, Style.PanelRadius - 6)
            .raycastTarget = false;
        GiftEmblem(panel.transform, top);
        MetaStyle.LocalLabel(panel.transform, title, TypeScale.Title, Palette.Ink, new Vector2(820, 100), name: "Title", position: new Vector2(0, top - 190));
        view.reward = Amount(panel.transform, new Vector2(0, top - 350));
        // Nothing moves up when this line is left out: the amount's box ends at 150 - 75 = 75 and
        // the week's band starts at -172 + 108 = -64, so the gap between them stays.
        if (subText != 0)
            MetaStyle.LocalLabel(panel.transform, subText, TypeScale.Caption, Palette.InkMuted, new Vector2(820, 70), name: "SubMessage",
                position: new Vector2(0, -18));
        view.week = Week(panel.transform, new Vector2(0, -172));

        var ok = Style.Button(panel.transform, "", ButtonKind.Primary, new Vector2(500, Style.ButtonHeight), "OkBtn", new Vector2(0, -top + 124));
        MetaStyle.Localise(MetaStyle.TitleOf(ok), okTitle);
        ok.onClick.AddListener(view.OnOKClick);
        return view;
    }

    /// <summary>The amount beside a big coin, the pair centred whatever the number's width.</summary>
    private static Text Amount(Transform panel, Vector2 position)
    {
        var row = Style.Node(panel, "Reward", new Vector2(800, 150), position);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        // Widths come from what each child prefers, so a longer number moves the coin left and the
        // pair stays centred; the coin therefore needs a preferred width of its own.
        layout.childControlWidth = true;
        layout.spacing = 22;
        var coin = FurnitureBuilder.CoinIcon(row, Vector2.Zero, 124);
        coin.gameObject.AddComponent<LayoutElement>().preferredWidth = 124;
        var amount = Style.Label(row, "0", TypeScale.Display + 28, Palette.GoldDeep, new Vector2(400, 150), TextAnchor.MiddleLeft, "Amount");
        amount.horizontalOverflow = HorizontalWrapMode.Overflow;
        amount.outlineColor = Palette.Panel;
        amount.outlineWidth = 6;
        amount.shadowColor = Palette.GoldDeep.WithAlpha(0.35f);
        amount.shadowOffset = new Vector2(0, -6);
        return amount;
    }

    /// <summary>A wrapped gift in a ring on the panel's top edge.</summary>
    private static void GiftEmblem(Transform panel, float top)
    {
        // Centred on the edge, so 95 of its 190 units stand above the panel. Both corner radii are
        // half their side (95 of 190, 78 of 156), which makes circles; change them together.
        var rt = Style.Node(panel, "Emblem", new Vector2(190), new Vector2(0, top));
        var ring = Style.Image(rt, Palette.Panel, 95);
        ring.outlineColor = Palette.PanelEdge;
        ring.outlineWidth = 4;
        ring.raycastTarget = false;
        var face = Style.Image(Style.Node(rt, "Face", new Vector2(156)), Palette.Primary, 78);
        face.gradientBottom = Palette.PrimaryDeep;
        face.raycastTarget = false;
        MetaIcons.Gift(MetaIcons.Add(rt, "Gift", 100, new Vector2(0, 4)), Palette.OnAction, Palette.Gold);
    }

    /// <summary>The seven days in a row on a soft band.</summary>
    private static AttendanceWeek Week(Transform panel, Vector2 position)
    {
        // Seven tiles and six gaps: 7 * 112 + 6 * 8 = 832, so the band is 872 wide and fits the
        // 940 panel.
        float width = Days * s_DaySize.X + (Days - 1) * DayGap;
        var band = Style.Node(panel, "Week", new Vector2(width + 40, s_DaySize.Y + 40), position);
        Style.Image(band, Palette.Soft, 44).raycastTarget = false;
        var week = band.gameObject.AddComponent<AttendanceWeek>();
        // Tile centres run from -416 + 56 = -360 in steps of 120 to 360. They are added in day
        // order, so days[0] is day 1.
        for (int i = 0; i < Days; i++)
            week.days.Add(Day(band, i, new Vector2(-width / 2 + s_DaySize.X / 2 + i * (s_DaySize.X + DayGap), 0)));
        return week;
    }

    /// <summary>
    /// Builds one tile from its zero-based index; the object name and the caption show index + 1.
    /// </summary>
    private static AttendanceDay Day(Transform band, int index, Vector2 position)
    {
        var root = Style.Node(band, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), s_DaySize, position);
        var day = root.gameObject.AddComponent<AttendanceDay>();
        day.face = root.gameObject.AddComponent<CanvasGroup>();
        var tile = Style.Image(root, Palette.Panel, 26);
        tile.outlineColor = Palette.PanelEdge;
        tile.outlineWidth = 3;
        tile.raycastTarget = false;
        // Six units larger than the tile on each side, with the radius grown from 26 to 32 to
        // match. The clear fill leaves the tile visible inside the outline.
        var frame = Style.Image(Style.Node(root, "Current", s_DaySize + new Vector2(12)), Color.clear, 32);
        frame.outlineColor = Palette.Primary;
        frame.outlineWidth = 7;
        frame.raycastTarget = false;
        day.currentFrame = frame.gameObject;
        // The empty suffix is passed only so that the day number lands in the format arguments.
        var dayName = MetaStyle.Localise(Style.Label(root, "", TypeScale.Small - 4, Palette.InkMuted,
            new Vector2(s_DaySize.X - 8, 40), name: "DayName", position: new Vector2(0, s_DaySize.Y / 2 - 26)), MetaCaptions.DayFormat, "", index + 1);
        dayName.bestFit = true;
        dayName.bestFitMinSize = 20;
        FurnitureBuilder.CoinIcon(root, new Vector2(0, 4), index == Days - 1 ? 64 : 52);
        day.amount = Style.Label(root, "", TypeScale.Small - 4, Palette.Ink, new Vector2(s_DaySize.X, 40), name: "Amount",
            position: new Vector2(0, -s_DaySize.Y / 2 + 26));
        // Added last and at the coin's position, so it covers the coin: 64 units hide the usual 52
        // and just match the last day's 64.
        var mark = MetaIcons.Add(root, "Received", 64, new Vector2(0, 4));
        mark.Disc(Vector2.Zero, 1, Palette.Success, 32);
        MetaIcons.Check(MetaIcons.Add(mark.transform, "Check", 36), Palette.OnAction);
        day.receivedMark = mark.gameObject;
        return day;
    }
}
