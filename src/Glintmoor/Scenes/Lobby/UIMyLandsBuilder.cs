using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The land list: a title at the top and, over the lower part of the screen, a sheet holding the
/// carousel of land pictures (the centred one rising above the sheet's edge), its dots, the land's name and
/// description, and the enter button or the lock. The upper part stays clear for the land itself.</summary>
public static class UIMyLandsBuilder
{
    /// <summary>
    /// Text ids, not texts: they are handed to the localised labels, which look up the words.
    /// </summary>
    public const int TitleText = 6007;
    public const int EnterText = 6015;

    public const float PictureSize = 420;
    /// <summary>How far the carousel's slots run: the neighbours of the centred land sit a quarter of it away.</summary>
    public const float CellTravel = 1440;
    /// <summary>
    /// Pictures of 420 centred here run from -460 to -40, and the sheet's top edge is at -330, so
    /// the centred land rises 290 above the sheet. Move this and the sheet together.
    /// </summary>
    public const float CarouselY = -250;

    private static readonly Vector2 s_ButtonSize = new(520, Style.ButtonHeight);

    public static UIMyLands Build(Transform canvas)
    {
        var view = Style.View<UIMyLands>(canvas, nameof(UIMyLands), UIView.ViewRenderOption.Opaque);
        var root = view.transform;
        // Style.View is relied on to have put the CanvasGroup and the raycaster on the root; a
        // missing one would leave null in the view.
        view.canvasGroup = root.gameObject.GetComponent<CanvasGroup>()!;
        view.graphicRaycaster = root.gameObject.GetComponent<GraphicRaycaster>()!;

        Shade(root);
        TitleBar(root, view);
        // The offset is the wanted top edge, -330, less half the height of 1000. The carousel is
        // added afterwards so that its pictures overlap the sheet instead of vanishing behind it.
        Style.Panel(root, new Vector2(1040, 1000), "Sheet", new Vector2(0, -330 - 500));

        var scrollView = Carousel(root, out var controller);
        view.scrollView = scrollView;
        view.scrollPositionController = controller;
        view.dotPosition = Dots(root, new Vector2(0, -530));
        controller.OnItemSelected.AddListener(view.OnLandClick);
        // Light the dot of the land nearest the centre while the carousel moves.
        var dots = view.dotPosition;
        // The added half makes the whole part of the value name the nearest land: 1.4 becomes 1.9,
        // still 1, while 1.6 becomes 2.1, already 2.
        controller.OnUpdatePosition.AddListener(position => dots.OnUpdatePosition(position + 0.5f));

        view.curLandName = Style.Label(root, "", TypeScale.Title, Palette.Ink, new Vector2(900, 90), name: "CurLandName", position: new Vector2(0, -608));
        view.curLandDesc = Style.Label(root, "", TypeScale.Body - 4, Palette.InkMuted, new Vector2(900, 150), name: "CurLandDesc", position: new Vector2(0, -712));
        view.curLandDesc.lineSpacing = 1.1f;
        view.curLandDesc.bestFit = true;
        // Best fit shrinks a long description to stay within its 900 by 150 box, but not below
        // this size.
        view.curLandDesc.bestFitMinSize = 34;

        var enter = EnterButton(root, out var adMark);
        enter.onClick.AddListener(view.OnSelLandClick);
        view.EnterButton = enter.gameObject;
        view.objAd = adMark;
        // The lock has the enter button's size and position and starts inactive, so the view must
        // switch one off when it shows the other.
        view.lockLand = LockMark(root);
        view.lockLand.AddComponent<Button>().onClick.AddListener(view.OnLockedLandClick);
        // A press on the picture already selected runs the same handler as a tap on the lock. This
        // is a plain assignment, so a later one would replace it rather than add to it.
        scrollView.OnSelectedCellPressed = view.OnLockedLandClick;
        return view;
    }

    /// <summary>A soft darkening at the top, so the title reads over any land.</summary>
    private static void Shade(Transform root)
    {
        var top = Style.Image(Style.Node(root, "TopShade", new Vector2(1080, 360)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -180)),
            Palette.Dim.WithAlpha(0.32f));
        top.gradientBottom = Palette.Dim.WithAlpha(0);
        top.raycastTarget = false;
    }

    private static void TitleBar(Transform root, UIMyLands view)
    {
        var pill = Style.Node(root, "Title", new Vector2(360, 110)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -120));
        var back = Style.Image(pill, Palette.Panel, 55);
        back.outlineColor = Palette.PanelEdge;
        back.outlineWidth = 4;
        back.raycastTarget = false;
        MetaIcons.OnDisc(pill, "Icon", 78, new Vector2(-112, 0), Palette.Sky, MetaIcons.Planet);
        // "Gezegenler", "Planeten", "Планеты": the word shrinks to fit the pill rather than losing its end
        var title = MetaStyle.LocalLabel(pill, TitleText, TypeScale.Heading, Palette.Ink, new Vector2(216, 100), name: "Text", position: new Vector2(40, 2));
        title.bestFit = true;
        title.bestFitMinSize = (int)(TypeScale.Heading * 0.6f);

        var close = Style.Button(root, "", ButtonKind.Close, Vector2.Zero, "CloseBtn");
        ((RectTransform)close.transform).Anchor(new Vector2(1, 1), new Vector2(-96, -120));
        close.onClick.AddListener(view.OnCloseClick);
    }

    private static UIMyLandsScrollView Carousel(Transform root, out ScrollPositionController controller)
    {
        controller = CarouselLayout.Area(root, PictureSize + 120, CarouselY, CellTravel, out var area, out var cells);
        var scrollView = area.gameObject.AddComponent<UIMyLandsScrollView>();
        // The template has to exist before the carousel can make cells, so the controller, the
        // cells' parent and the template are handed over together in Wire.
        scrollView.Wire(controller, cells, ObjectTemplate.Create("CellTemplate", area, parent => Cell(parent!)));
        return scrollView;
    }

    /// <summary>One carousel cell: a round frame holding a picture of every land (one shows at a time).</summary>
    private static GameObject Cell(Transform parent)
    {
        var root = Style.Fill(parent, nameof(UIMyLandsCell));
        var cell = root.gameObject.AddComponent<UIMyLandsCell>();
        cell.canvasGroup = root.gameObject.AddComponent<CanvasGroup>();
        // Two empty nodes that only mark distances for the cell: 720 and 1440 from its centre,
        // half and all of CellTravel. They draw nothing, but the cell holds them as references, so
        // keep them when changing the layout.
        cell.m_OffsetX = Style.Node(root, "OffsetX", Vector2.Zero, new Vector2(CellTravel / 2, 0));
        cell.m_LerpMax = Style.Node(root, "LerpMax", Vector2.Zero, new Vector2(CellTravel, 0));

        var frame = Style.Node(root, "Frame", new Vector2(PictureSize));
        // Each round layer has a radius of half its own size: 420 + 16 gives 210 + 8 here, and 420
        // + 24 gives 210 + 12 for the rim and the ring. Change a size and its radius together.
        Style.Image(Style.Node(frame, "Shadow", new Vector2(PictureSize + 16), new Vector2(0, -Style.ShadowDrop)), Palette.Shadow, PictureSize / 2 + 8)
            .raycastTarget = false;
        Style.Image(Style.Node(frame, "Rim", new Vector2(PictureSize + 24)), Palette.Panel, PictureSize / 2 + 12).raycastTarget = false;
        // Every cell holds all the pictures, so it can show another land without building
        // anything. They are added in the order of LandArt.Scenes, so an index into landImages is
        // an index into that list. All start inactive, and the cell has to switch one on.
        foreach (string scene in LandArt.Scenes)
        {
            var picture = LandArt.Build(frame, scene, PictureSize);
            picture.gameObject.SetActive(false);
            cell.landImages.Add(picture);
        }
        // Added after the pictures, so the outline covers their edges.
        var ring = Style.Image(Style.Node(frame, "Ring", new Vector2(PictureSize + 24)), Color.clear, PictureSize / 2 + 12);
        ring.outlineColor = Palette.PanelEdge;
        ring.outlineWidth = 6;
        ring.raycastTarget = false;

        // The layers above ignore the pointer; this clear disc on the frame itself takes the press
        // for the Button, and its radius matches the picture's.
        var hit = Style.Image(frame, Color.clear, PictureSize / 2);
        hit.raycastTarget = true;
        var button = frame.gameObject.AddComponent<Button>();
        button.pressScale = 0.96f;
        cell.m_Button = button;
        return root.gameObject;
    }

    /// <summary>A row of position dots for a carousel; the picture library has the same row.</summary>
    internal static UIDotPosition Dots(Transform root, Vector2 position)
    {
        var row = Style.Node(root, "DotPosition", new Vector2(600, 40), position);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 26;
        layout.childAlignment = TextAnchor.MiddleCenter;
        var group = row.gameObject.AddComponent<ToggleGroup>();
        // Allows a moment with no dot lit; otherwise the group would refuse to let the lit toggle
        // go off by itself.
        group.allowSwitchOff = true;
        var dots = row.gameObject.AddComponent<UIDotPosition>();
        dots.parent = row;
        dots.toggleGroup = group;
        dots.dotPrefab = ObjectTemplate.Create("DotTemplate", row, parent => Dot(parent!));
        return dots;
    }

    private static GameObject Dot(Transform parent)
    {
        var rt = Style.Node(parent, "Dot", new Vector2(26));
        Style.Image(rt, Palette.SoftDeep, 13).raycastTarget = false;
        // The lit dot has the same size as the dim one and covers it fully. It is the toggle's
        // graphic, so it shows while the toggle is on.
        var on = Style.Image(Style.Node(rt, "On", new Vector2(26)), Palette.Primary, 13);
        on.raycastTarget = false;
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = on;
        // The dots only display the position: a tap does not change them, and UIDotPosition sets
        // them from code.
        toggle.interactable = false;
        return rt.gameObject;
    }

    private static Button EnterButton(Transform root, out GameObject adMark)
    {
        var button = Style.Button(root, "", ButtonKind.Primary, s_ButtonSize, nameof(UIMyLands.EnterButton), new Vector2(0, -860));
        // The button is made with an empty caption, and the localised text component fills it by
        // id. This relies on Style.Button creating the caption label even for an empty string.
        Style.Caption(button)!.gameObject.AddComponent<UILocalText>().id = EnterText;
        // Sits over the upper right corner: its centre is 34 inside the right edge and 6 below the
        // top, so a badge of 104 by 70 juts out 18 to the right and 29 above.
        var badge = Style.Node(button.transform, "AdMark", new Vector2(104, 70), new Vector2(s_ButtonSize.X / 2 - 34, s_ButtonSize.Y / 2 - 6));
        var pill = Style.Image(badge, Palette.Gold, 35);
        pill.outlineColor = Palette.Panel;
        pill.outlineWidth = 5;
        pill.raycastTarget = false;
        MetaIcons.Video(MetaIcons.Add(badge, "Icon", 46), Palette.Ink, Palette.Gold);
        adMark = badge.gameObject;
        adMark.SetActive(false);
        return button;
    }

    /// <summary>Where the enter button would be: a quiet pill with a padlock; a tap on it tells what opens the land.</summary>
    private static GameObject LockMark(Transform root)
    {
        var rt = Style.Node(root, "LockLand", s_ButtonSize, new Vector2(0, -860));
        // Unlike the title's pill, this one keeps taking the pointer, because Build puts a Button
        // on the same object and the tap has to land on it.
        var pill = Style.Image(rt, Palette.Soft, s_ButtonSize.Y / 2);
        pill.outlineColor = Palette.SoftDeep;
        pill.outlineWidth = 5;
        MetaIcons.Lock(MetaIcons.Add(rt, "Icon", 74, new Vector2(0, 2)), Palette.InkMuted, Palette.Soft);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
