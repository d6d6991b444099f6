using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The picture library: a warm backdrop, the title and close button, and across the middle of the
/// screen a carousel of story cards with the position dots under it.</summary>
public static class UILibraryBuilder
{
    public const int TitleText = 6008;
    public const int EmptyText = 6322;

    public static readonly Vector2 CardSize = new(560, 820);
    /// <summary>How far the carousel's slots run: the neighbours of the centred card sit a quarter of it away.</summary>
    public const float CellTravel = 2000;
    public const float CarouselY = 40;
    /// <summary>Picture units (−1..1) to card units: the picture fills most of its window.</summary>
    public const float PictureScale = 190;

    public static UILibrary Build(Transform canvas)
    {
        var view = Style.View<UILibrary>(canvas, nameof(UILibrary), UIView.ViewRenderOption.Opaque);
        var root = view.transform;
        view.canvasGroup = root.gameObject.GetComponent<CanvasGroup>()!;
        view.graphicRaycaster = root.gameObject.GetComponent<GraphicRaycaster>()!;

        var back = Style.Image(Style.Fill(root, "Background"), Palette.Paper);
        back.gradientBottom = Palette.Dawn;
        MetaStyle.Blobs(root,
            (new Vector2(-470, 830), 520, Palette.Sky.WithAlpha(0.18f)),
            (new Vector2(520, 600), 420, Palette.Blossom.WithAlpha(0.16f)),
            (new Vector2(-540, -780), 600, Palette.Meadow.WithAlpha(0.14f)),
            (new Vector2(560, -920), 460, Palette.Gold.WithAlpha(0.12f)));
        Header(view);

        var scrollView = Carousel(root, out var controller);
        view.scrollView = scrollView;
        view.scrollPositionController = controller;
        view.dotPosition = UIMyLandsBuilder.Dots(root, new Vector2(0, CarouselY - CardSize.Y / 2 - 90));
        // Light the dot of the card nearest the centre while the carousel moves.
        var dots = view.dotPosition;
        controller.OnUpdatePosition.AddListener(position => dots.OnUpdatePosition(position + 0.5f));

        var empty = MetaStyle.LocalLabel(root, EmptyText, TypeScale.Body, Palette.InkMuted, new Vector2(820, 300), name: "EmptyNote",
            position: new Vector2(0, CarouselY));
        empty.gameObject.SetActive(false);
        view.emptyNote = empty.gameObject;
        return view;
    }

    private static void Header(UILibrary view)
    {
        var root = view.transform;
        var label = MetaStyle.LocalLabel(root, TitleText, TypeScale.Title, Palette.Ink, new Vector2(500, 110), name: "Title");
        label.rectTransform!.Anchor(new Vector2(0.5f, 1), new Vector2(0, -102));
        label.shadowColor = Palette.PanelEdge;
        label.shadowOffset = new Vector2(0, -4);

        var close = Style.Button(root, "", ButtonKind.Close, Vector2.Zero, "CloseBtn");
        ((RectTransform)close.transform).Anchor(new Vector2(1, 1), new Vector2(-96, -100));
        close.onClick.AddListener(view.OnCloseClick);
    }

    private static UILibraryScrollView Carousel(Transform root, out ScrollPositionController controller)
    {
        controller = CarouselLayout.Area(root, CardSize.Y + 80, CarouselY, CellTravel, out var area, out var cells);
        var scrollView = area.gameObject.AddComponent<UILibraryScrollView>();
        scrollView.Wire(controller, cells, ObjectTemplate.Create("CellTemplate", area, parent => Cell(parent!)));
        return scrollView;
    }

    /// <summary>One card: a cream page with the stage's picture in a coloured window over the story line; the
    /// whole card is the button.</summary>
    private static GameObject Cell(Transform parent)
    {
        var root = Style.Fill(parent, nameof(UILibraryCell));
        var cell = root.gameObject.AddComponent<UILibraryCell>();
        cell.m_OffsetX = Style.Node(root, "OffsetX", Vector2.Zero, new Vector2(CellTravel / 2, 0));
        cell.m_LerpMax = Style.Node(root, "LerpMax", Vector2.Zero, new Vector2(CellTravel, 0));

        var card = Style.Panel(root, CardSize, "Card");
        var window = Style.Image(Style.Node(card.transform, "Window", new Vector2(CardSize.X - 60, 440), new Vector2(0, CardSize.Y / 2 - 250)),
            Palette.Sky.WithAlpha(0.35f), 36);
        window.gradientBottom = Palette.Meadow.WithAlpha(0.3f);
        window.raycastTarget = false;
        cell.pictureRoot = Style.Node(card.transform, "Picture", Vector2.Zero, new Vector2(0, CardSize.Y / 2 - 250));
        cell.pictureRoot.localScale = new Vector3(PictureScale, PictureScale, 1);
        Locked(cell, card.transform, new Vector2(0, CardSize.Y / 2 - 250));
        var desc = Style.Label(card.transform, "", TypeScale.Body, Palette.Ink, new Vector2(CardSize.X - 90, 300), TextAnchor.MiddleCenter, "Desc",
            new Vector2(0, -220));
        desc.lineSpacing = 1.25f;
        desc.bestFit = true;
        desc.bestFitMinSize = 30;
        desc.raycastTarget = false;
        cell.desc = desc;

        var button = card.gameObject.AddComponent<Button>();
        button.pressScale = 0.97f;
        cell.m_Button = button;
        return root.gameObject;
    }

    /// <summary>The face of a card whose stage is not completed yet, over its picture window: a padlock and
    /// the stage's number. Hidden until the card is filled.</summary>
    private static void Locked(UILibraryCell cell, Transform card, Vector2 position)
    {
        var face = Style.Node(card, "Locked", new Vector2(CardSize.X - 60, 440), position);
        var shackle = Style.Image(Style.Node(face, "Shackle", new Vector2(110, 150), new Vector2(0, 80)), Color.clear, 55);
        shackle.outlineColor = Palette.SoftDeep;
        shackle.outlineWidth = 18;
        shackle.raycastTarget = false;
        var body = Style.Image(Style.Node(face, "Body", new Vector2(170, 130), new Vector2(0, 10)), Palette.Gold, 28);
        body.gradientBottom = Palette.GoldDeep;
        body.outlineColor = Palette.GoldDeep;
        body.outlineWidth = 4;
        body.raycastTarget = false;
        Style.Image(Style.Node(face, "Keyhole", new Vector2(28, 44), new Vector2(0, 14)), Palette.Ink.WithAlpha(0.55f), 14).raycastTarget = false;
        var number = Style.Label(face, "", TypeScale.Heading, Palette.Ink, new Vector2(CardSize.X - 100, 90), TextAnchor.MiddleCenter, "Number",
            new Vector2(0, -145));
        number.raycastTarget = false;
        cell.lockedNumber = number;
        cell.lockedFace = face.gameObject;
        face.gameObject.SetActive(false);
    }
}
