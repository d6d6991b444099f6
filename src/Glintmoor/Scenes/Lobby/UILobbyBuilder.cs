/*
 * Assembles the lobby's object tree and gives the view its references. Build adds the view first,
 * because the helpers store their results in its fields or hook buttons to its methods. Main holds
 * the sheet and the corner buttons under one CanvasGroup and raycaster, while the toast, the chat
 * bubble and the skip button are its later siblings and so draw above it. Those three and the gift
 * button are built inactive and appear only once they are switched on. The row templates come
 * last, under a node of their own.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The lobby over the land: a sheet at the bottom with the land's name and the scroll list of stage
/// cards, round buttons in the top corners (side menu, zoom, gift), and the cinematic's pieces (story line,
/// speech bubble, continue button) outside the part that hides during the cinematic.</summary>
public static class UILobbyBuilder
{
    public const float SheetHeight = 880;

    public static UILobby Build(Transform canvas)
    {
        var lobby = Style.View<UILobby>(canvas, "UILobby", UIView.ViewRenderOption.Opaque);
        var root = lobby.transform;
        // The canvas object must carry a Canvas component. The ! only quiets the compiler, so a
        // missing one would leave null here and fail later, at the first use.
        lobby.canvas = canvas.gameObject.GetComponent<Canvas>()!;

        // the fades work on the list and the buttons; the cinematic's pieces beside them stay visible and
        // answer the pointer while the rest of the lobby is faded out
        var main = Style.Fill(root, "Main");
        lobby.main = main.gameObject;
        lobby.canvasGroup = main.gameObject.AddComponent<CanvasGroup>();
        lobby.graphicRaycaster = main.gameObject.AddComponent<GraphicRaycaster>();
        BuildSheet(lobby, main);
        BuildCornerButtons(lobby, main);

        lobby.scriptToast = ScriptToast(root);
        lobby.landOwnerChat = OwnerChat(root);
        lobby.decoSkipButton = SkipButton(lobby, root);

        var templates = Style.Node(root, "Templates", Vector2.Zero);
        // The row layout comes from StageRowBuilder, so a change to the cards belongs there. The
        // preview material is made once per lobby and goes to the decoration template only.
        lobby.basicListItemPrefab = StageRowBuilder.BasicTemplate(templates);
        lobby.decoListItemPrefab = StageRowBuilder.DecoTemplate(templates, StageRowBuilder.PreviewMaterial());
        return lobby;
    }

    private static void BuildSheet(UILobby lobby, Transform main)
    {
        var sheet = Style.Node(main, "Sheet", new Vector2(0, SheetHeight + 80));
        // The sheet is 960 high and centred 400 above the bottom edge, so it runs from -80 to 880.
        // SheetHeight is therefore the visible part, and the 80 below the screen hide the lower
        // rounded corners, whose radius is 72.
        sheet.SetLayout(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, (SheetHeight - 80) / 2), new Vector2(0, SheetHeight + 80));
        var back = Style.Image(Style.Fill(sheet, "Back"), Palette.Paper.WithAlpha(0.94f), 72);
        back.outlineColor = Palette.PanelEdge;
        back.outlineWidth = 5;

        var scroll = Style.Node(sheet, "ScrollView", Vector2.Zero);
        // Stretched to the sheet with 12 free at each side, 120 at the top for the title ribbon
        // and 80 at the bottom. Those 80 match the part of the sheet below the screen, so the list
        // ends at the screen's edge and is 760 high.
        scroll.SetLayout(new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, -20), new Vector2(-24, -200));
        scroll.gameObject.AddComponent<RectMask2D>();
        // the whole list takes the drag and the wheel, also in the gaps between the rows and beside a
        // decoration card; without it a press there reaches the sheet behind, which belongs to no list
        Style.Image(scroll, Color.clear);
        var content = Style.Node(scroll, "Content", new Vector2(0, 100));
        // With pivot and anchors at the top, the content grows downwards as rows are added, and
        // the first row stays in place.
        content.pivot = new Vector2(0.5f, 1);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 100));
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 36;
        column.padding = new RectOffset(0, 0, 56, 120);
        column.childAlignment = TextAnchor.UpperCenter;
        // The fitter replaces the starting height of 100 with the sum of the rows' preferred
        // heights, the spacing and the padding. Two basic rows give 56 + 460 + 36 + 460 + 120 =
        // 1132, which is more than the 760 in view, so the list scrolls. A row without a preferred
        // height would upset this sum.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var list = scroll.gameObject.AddComponent<ScrollRect>();
        list.content = content;
        list.horizontal = false;
        list.movementType = ScrollRect.MovementType.Elastic;
        lobby.scrollRect = list;
        lobby.stageScrollParent = content;
        lobby.scrollRectEnsureVisible = scroll.gameObject.AddComponent<ScrollRectEnsureVisible>();
        lobby.scrollRectEnsureVisible.maskTransform = scroll;

        var ribbon = Style.Node(sheet, "Title", new Vector2(620, 124)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -14));
        // The lip is the same shape as the face, set 10 lower and drawn first, so only a dark
        // lower edge of it shows.
        Style.Image(Style.Node(ribbon, "Lip", new Vector2(620, 124), new Vector2(0, -10)), Palette.PrimaryDeep, 62).raycastTarget = false;
        Style.Image(Style.Fill(ribbon, "Face"), Palette.Primary, 62).raycastTarget = false;
        var name = Style.Label(ribbon, "", TypeScale.Heading, Palette.OnAction, new Vector2(560, 110), name: "LandName");
        name.shadowColor = Palette.PrimaryDeep;
        name.shadowOffset = new Vector2(0, -4);
        name.bestFit = true;
        lobby.landName = name;
    }

    private static void BuildCornerButtons(UILobby lobby, Transform main)
    {
        var menu = LobbyArt.RoundButton(main, "SideMenuButton", new Vector2(1, 1), new Vector2(-98, -100), icon => LobbyArt.MenuIcon(icon, Palette.Ink));
        menu.onClick.AddListener(lobby.OnSideMenuClick);
        var zoom = LobbyArt.RoundButton(main, "ZoomButton", new Vector2(1, 1), new Vector2(-98, -250), icon => LobbyArt.ZoomIcon(icon, Palette.Ink, Palette.Sky.WithAlpha(0.6f)));
        zoom.onClick.AddListener(lobby.OnZoomInClick);

        var gift = LobbyArt.RoundButton(main, "LobbyTimeEvent", new Vector2(0, 1), new Vector2(98, -250), icon => LobbyArt.GiftIcon(icon, Palette.Primary, Palette.Gold));
        gift.onClick.AddListener(lobby.OnLobbyTimeEventClick);
        Style.VideoTag(gift.transform, Palette.Secondary, Palette.OnAction, new Vector2(52, 52), new Vector2(44, -44), "Video", playHalfHeight: 0.375f);
        var bounce = gift.gameObject.AddComponent<TweenAnimation>();
        bounce.kind = TweenAnimationKind.PunchScale;
        bounce.to = new Vector3(0.12f, 0.12f, 0);
        bounce.duration = 0.8f;
        bounce.delay = 2.2f;
        bounce.loops = -1;
        // Components and listeners are set up before the button is hidden. The lobby keeps the
        // object itself, because showing the gift means activating it.
        gift.gameObject.SetActive(false);
        lobby.lobbyTimeEvent = gift.gameObject;
    }

    /// <summary>
    /// Builds the story line as two copies of one text: the lower in ink, the upper in the accent
    /// colour and seen through a masked window. TextGradient gets both texts and the window, and
    /// the toast gets the gradient.
    /// </summary>
    private static UIScriptToast ScriptToast(Transform root)
    {
        var node = Style.Node(root, "UIScriptToast", new Vector2(980, 250), new Vector2(0, -560));
        var group = node.gameObject.AddComponent<CanvasGroup>();
        // Presses go through the toast to whatever lies under it.
        group.blocksRaycasts = false;
        var back = Style.Image(Style.Fill(node, "Back"), Palette.Panel.WithAlpha(0.9f), 60);
        back.outlineColor = Palette.PanelEdge;
        back.outlineWidth = 4;
        back.raycastTarget = false;
        var text = Style.Label(node, "", TypeScale.Body, Palette.Ink, new Vector2(880, 210), name: "Script");
        text.bestFit = true;
        var window = Style.Node(text.transform, "Sweep", new Vector2(880, 210));
        // The window and the copy both hang on the right edge, so the copy stays exactly over the
        // text when the window's width changes. At a width of 300, only the rightmost 300 of the
        // 880 would show in the accent colour.
        window.pivot = new Vector2(1, 0.5f);
        window.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(880, 210));
        window.gameObject.AddComponent<RectMask2D>();
        var copy = Style.Label(window, "", TypeScale.Body, Palette.PrimaryDeep, new Vector2(880, 210), name: "Copy");
        // The copy needs the same size, type scale and best fit as the source text, or its letters
        // would no longer cover those below.
        copy.bestFit = true;
        var copyRect = (RectTransform)copy.transform;
        copyRect.pivot = new Vector2(1, 0.5f);
        copyRect.SetLayout(new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(880, 210));
        var gradient = node.gameObject.AddComponent<TextGradient>();
        gradient.source = text;
        gradient.copy = copy;
        gradient.window = window;

        var toast = node.gameObject.AddComponent<UIScriptToast>();
        toast.script = text;
        toast.canvasGroup = group;
        toast.gradient2 = gradient;
        node.gameObject.SetActive(false);
        return toast;
    }

    private static UILandOwnerChat OwnerChat(Transform root)
    {
        var node = Style.Node(root, "UILandOwnerChat", Vector2.Zero);
        var bubble = Style.Node(node, "ChatRoot", new Vector2(200, 150));
        // The pivot is at the bottom centre, so placing the bubble places its foot, and it extends
        // upwards from there.
        bubble.pivot = new Vector2(0.5f, 0);
        bubble.SetLayout(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 150));
        // A square of 40 turned by 45 degrees is about 57 from corner to corner, so centred at -55
        // it reaches down to about -83. The face ends at -45 and is drawn later, so it covers the
        // upper part and leaves a pointed tail.
        var tail = Style.Node(bubble, "Tail", new Vector2(40, 40), new Vector2(0, -55));
        tail.localEulerAngles = new Vector3(0, 0, 45);
        Style.Image(tail, Color.white, 6).raycastTarget = false;
        var face = Style.Image(Style.Node(bubble, "Face", new Vector2(200, 120), new Vector2(0, 15)), Color.white, 60);
        face.outlineColor = Palette.PanelEdge;
        face.outlineWidth = 4;
        face.raycastTarget = false;
        LobbyArt.Dots(face.transform, Palette.Primary, 0);
        var chat = node.gameObject.AddComponent<UILandOwnerChat>();
        chat.chatRoot = bubble.gameObject;
        node.gameObject.SetActive(false);
        return chat;
    }

    private static GameObject SkipButton(UILobby lobby, Transform root)
    {
        var button = Style.Button(root, "", ButtonKind.Primary, new Vector2(440, Style.ButtonHeight), "DecoSkipButton");
        // The button is made with an empty caption, and its words come from the localised text
        // with this id. Style.Caption has to find a label here, since the result is used without a
        // null check.
        MetaStyle.Localise(Style.Caption(button)!, 6013);
        Style.CaptionPlayMark(button);
        ((RectTransform)button.transform).Anchor(new Vector2(0.5f, 0), new Vector2(0, 210));
        button.onClick.AddListener(lobby.OnDecoSkipClick);
        var pop = button.gameObject.AddComponent<TweenAnimation>();
        pop.kind = TweenAnimationKind.Scale;
        pop.from = new Vector3(0.6f);
        pop.to = Vector3.One;
        pop.duration = 0.45f;
        pop.ease = Ease.OutBack;
        // The pop from 0.6 to full size does not start by itself, so whoever shows the button has
        // to play it. OutBack overshoots full size a little before it settles.
        pop.autoPlay = false;
        button.gameObject.SetActive(false);
        return button.gameObject;
    }
}
