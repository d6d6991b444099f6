/*
 * Builds four popups entirely in code, each as a transparent view under the given parent. Each
 * public method makes the view, its dimmed backdrop and its panel, then adds texts and buttons to
 * the panel, hands the view the parts it needs later and connects the clicks to the view's own
 * handlers. The methods keep no state between calls, so every call makes a new popup, and
 * registering the returned view is left to the caller. The credits popup takes its text ids from
 * the table at the end, and its layout depends on how many pairs that table holds.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The shared popups: a dark backdrop, a springy panel with an emblem on its top edge, text, and
/// a centred row of buttons.</summary>
internal static class PopupBuilder
{
    /// <summary>
    /// Two of these take 680 of the 820 wide button row, leaving 140 for gaps. The video mark's
    /// offset is computed from this size too.
    /// </summary>
    private static readonly Vector2 s_ButtonSize = new(340, Style.ButtonHeight);

    public static UIBasicPopup BasicPopup(Transform parent)
    {
        var view = Style.View<UIBasicPopup>(parent, nameof(UIBasicPopup), UIView.ViewRenderOption.Transparent);
        Style.Dim(view.transform, UIBasicPopup.BackdropName);
        var panel = Style.Panel(view.transform, new Vector2(920, 760), PopupMotion.PanelName, new Vector2(0, 40));
        // The height repeats the panel's own 760, because the emblem's position is worked out from
        // it. Change both together or the badge leaves the edge.
        Emblem(panel.transform, 760, "?");
        view.mainMessage = Message(panel.transform, 150);
        view.subMessage = Sub(panel.transform, -40);
        Stack(panel, view.mainMessage, view.subMessage);
        var row = Row(panel.transform, -250);
        var cancel = Style.Button(row, UtilLocal.Get(UIBasicPopup.CancelTitleText), ButtonKind.Soft, s_ButtonSize, "CancelBtn");
        var ok = Style.Button(row, UtilLocal.Get(UIBasicPopup.OkTitleText), ButtonKind.Primary, s_ButtonSize, "OkBtn");
        // The mark is built once and kept hidden; the view holds its object so that it can be
        // switched on. On a 340 wide button its x offset is 340 / 2 - 28 = 142.
        view.objAd = VideoMark(ok.transform, s_ButtonSize).gameObject;
        view.objAd.SetActive(false);
        view.ObjCancelBtn = cancel.gameObject;
        view.ObjOkBtn = ok.gameObject;
        view.cancelButtonTitle = TitleOf(cancel);
        view.okButtonTitle = TitleOf(ok);
        ok.onClick.AddListener(view.OnOKClick);
        cancel.onClick.AddListener(view.OnCancelClick);
        return view;
    }

    /// <summary>
    /// The caption starts empty and the view keeps the text component, so the title must be set
    /// through okButtonTitle before the button reads as anything.
    /// </summary>
    public static UIBasicOneButtonPopup OneButtonPopup(Transform parent)
    {
        var view = Style.View<UIBasicOneButtonPopup>(parent, nameof(UIBasicOneButtonPopup), UIView.ViewRenderOption.Transparent);
        Style.Dim(view.transform);
        var panel = Style.Panel(view.transform, new Vector2(920, 720), PopupMotion.PanelName, new Vector2(0, 40));
        Emblem(panel.transform, 720, "!");
        view.mainMessage = Message(panel.transform, 130);
        view.subMessage = Sub(panel.transform, -50);
        Stack(panel, view.mainMessage, view.subMessage);
        var row = Row(panel.transform, -230);
        var ok = Style.Button(row, "", ButtonKind.Primary, new Vector2(440, Style.ButtonHeight), "OkBtn");
        view.okButtonTitle = TitleOf(ok);
        ok.onClick.AddListener(view.OnOKClick);
        return view;
    }

    /// <summary>
    /// Unlike the two message popups, this one has no MessageBlock or ButtonRow: texts and buttons
    /// stay at the fixed positions given here.
    /// </summary>
    public static UIAdCoinPopup AdCoinPopup(Transform parent)
    {
        var view = Style.View<UIAdCoinPopup>(parent, nameof(UIAdCoinPopup), UIView.ViewRenderOption.Transparent);
        Style.Dim(view.transform);
        var panel = Style.Panel(view.transform, new Vector2(920, 900), PopupMotion.PanelName, new Vector2(0, 30));
        // A corner radius of 150 on a 300 square makes a disc. It is created before the coins so
        // that it lies behind them.
        var glow = Style.Image(Style.Node(panel.transform, "Glow", new Vector2(300, 300), new Vector2(0, 250)), Palette.Gold.WithAlpha(0.22f), 150);
        glow.raycastTarget = false;
        FurnitureBuilder.CoinIcon(panel.transform, new Vector2(-40, 262), 170);
        FurnitureBuilder.CoinIcon(panel.transform, new Vector2(62, 226), 130);
        view.mainMessage = Style.Label(panel.transform, "", TypeScale.Title, Palette.Ink, new Vector2(820, 100), name: "MainMessage", position: new Vector2(0, 60));
        view.subMessage = Style.Label(panel.transform, "", TypeScale.Body, Palette.InkMuted, new Vector2(800, 150), name: "SubMessage", position: new Vector2(0, -70));
        var ok = Style.Button(panel.transform, "", ButtonKind.Primary, new Vector2(520, Style.ButtonHeight), "OkBtn", new Vector2(0, -290));
        MetaStyle.Localise(Style.Caption(ok)!, 6010);
        // Left visible, since nothing here hides it, unlike the mark in BasicPopup.
        VideoMark(ok.transform, new Vector2(520, Style.ButtonHeight));
        // The position follows the panel size: 460 - 390 and 450 - 380 put it 70 in from the right
        // and top edges.
        var cancel = Style.Button(panel.transform, "", ButtonKind.Close, Vector2.Zero, "CancelBtn", new Vector2(390, 380));
        view.ObjCancelBtn = cancel.gameObject;
        ok.onClick.AddListener(view.OnOKClick);
        cancel.onClick.AddListener(view.OnCancelClick);
        return view;
    }

    public static DeveloperPanel DeveloperPanel(Transform parent)
    {
        // The type is qualified because this method has the same name; nameof still yields only
        // the last part.
        var view = Style.View<DeveloperPanel>(parent, nameof(Ui.DeveloperPanel), UIView.ViewRenderOption.Transparent);
        Style.Dim(view.transform);
        var panel = Style.Panel(view.transform, new Vector2(940, 1480), PopupMotion.PanelName);
        MetaStyle.LocalLabel(panel.transform, Credits.Title, TypeScale.Title, Palette.Ink, new Vector2(700, 100), name: "Title", position: new Vector2(0, 630));
        Style.Label(panel.transform, "Glintmoor", TypeScale.Display, Palette.Primary, new Vector2(800, 110), name: "Game", position: new Vector2(0, 510));
        // Headings step down by 158 from 400, each body 66 below its heading. Six pairs end with a
        // heading at -390 and a body at -456, just above the frame cost at -530; a seventh heading
        // would land at -548, on top of it.
        float y = 400;
        foreach (var (heading, body) in Credits.Lines)
        {
            MetaStyle.LocalLabel(panel.transform, heading, TypeScale.Small, Palette.SecondaryDeep, new Vector2(820, 48), name: "Heading", position: new Vector2(0, y));
            var text = MetaStyle.LocalLabel(panel.transform, body, TypeScale.Caption, Palette.Ink, new Vector2(820, 104), name: "Body", position: new Vector2(0, y - 66));
            text.lineSpacing = 1.05f;
            y -= 158;
        }
        var cost = panel.gameObject.AddComponent<FrameCostLabel>();
        cost.label = Style.Label(panel.transform, "", TypeScale.Caption, Palette.InkMuted, new Vector2(820, 48), name: "FrameCost", position: new Vector2(0, -530));
        var close = Style.Button(panel.transform, "", ButtonKind.Close, Vector2.Zero, "CloseBtn", new Vector2(400, 670));
        var ok = Style.Button(panel.transform, "", ButtonKind.Primary, new Vector2(440, Style.ButtonHeight), "OkBtn", new Vector2(0, -630));
        MetaStyle.Localise(Style.Caption(ok)!, Credits.Ok);
        view.ObjOkBtn = ok.gameObject;
        ok.onClick.AddListener(view.OnOKClick);
        close.onClick.AddListener(view.OnCancelClick);
        return view;
    }

    private static Text Message(Transform panel, float y) =>
        Style.Label(panel, "", TypeScale.Body + 4, Palette.Ink, new Vector2(800, 250), name: "MainMessage", position: new Vector2(0, y));

    private static Text Sub(Transform panel, float y) =>
        Style.Label(panel, "", TypeScale.Caption, Palette.InkMuted, new Vector2(800, 150), name: "SubMessage", position: new Vector2(0, y));

    /// <summary>
    /// Call this only after both labels are in place: their current heights are copied as the
    /// block's starting positions, and moving a label later does not update them.
    /// </summary>
    private static void Stack(Image panel, Text main, Text sub)
    {
        var block = panel.gameObject.AddComponent<MessageBlock>();
        block.main = (RectTransform)main.transform;
        block.sub = (RectTransform)sub.transform;
        block.mainY = block.main.anchoredPosition.Y;
        block.subY = block.sub.anchoredPosition.Y;
    }

    /// <summary>
    /// Buttons are added to this node without positions of their own, so their arrangement is left
    /// to ButtonRow.
    /// </summary>
    private static RectTransform Row(Transform panel, float y)
    {
        var row = Style.Node(panel, "Buttons", new Vector2(820, Style.ButtonHeight + 20), new Vector2(0, y));
        row.gameObject.AddComponent<ButtonRow>();
        return row;
    }

    /// <summary>A round badge sitting on the panel's top edge.</summary>
    private static void Emblem(Transform panel, float panelHeight, string glyph)
    {
        // Half the panel height is its top edge when measured from the centre, for example 760 / 2
        // = 380, so the badge straddles the edge.
        var rt = Style.Node(panel, "Emblem", new Vector2(150), new Vector2(0, panelHeight / 2));
        var ring = Style.Image(rt, Palette.Panel, 75);
        ring.outlineColor = Palette.PanelEdge;
        ring.outlineWidth = 4;
        ring.raycastTarget = false;
        // Each radius is half its size, 75 of 150 and 59 of 118, which keeps both shapes round and
        // leaves a rim of 16.
        var face = Style.Image(Style.Node(rt, "Face", new Vector2(118)), Palette.Primary, 59);
        face.gradientBottom = Palette.PrimaryDeep;
        face.raycastTarget = false;
        Style.Label(rt, glyph, TypeScale.Title, Palette.OnAction, new Vector2(118), name: "Glyph", position: new Vector2(0, 2));
    }

    /// <summary>The mark on an OK button that says a short video plays first.</summary>
    private static Image VideoMark(Transform button, Vector2 buttonSize) =>
        Style.VideoTag(button, Palette.Gold, Palette.Ink, new Vector2(84, 60), new Vector2(buttonSize.X / 2 - 28, buttonSize.Y / 2 - 8), "AdMark");

    /// <summary>
    /// The null check is only silenced, so pass buttons that have a caption.
    /// </summary>
    private static Text TitleOf(Button button) => Style.Caption(button)!;
}

/// <summary>Who made this game and what it is built with, as text ids.</summary>
internal static class Credits
{
    public const int Title = 6029;
    public const int Ok = 1042;

    /// <summary>
    /// Drawn from top to bottom in this order. Adding a pair also means making room in
    /// DeveloperPanel.
    /// </summary>
    public static readonly (int heading, int body)[] Lines =
    {
        (6035, 6036),
        (6037, 6038),
        (6039, 6040),
        (6041, 6042),
        (6043, 6044),
        (6045, 6046),
    };
}
