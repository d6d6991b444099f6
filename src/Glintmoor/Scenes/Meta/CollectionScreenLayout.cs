using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The frame both collection screens share: a warm backdrop, the title with the owned count under
/// it, the close button (the coin counter sits in the top-left corner above every screen), and a cream
/// sheet holding the scrolling list.</summary>
internal static class CollectionScreenLayout
{
    public const float ListWidth = 1000;
    public const float ListTop = 280;
    public const float ListBottom = 56;
    private const float ListInset = 18;

    /// <summary>The view with its frame, and its list: a grid of cells of the given size, <paramref name="columns"/>
    /// a row, whose items the template <paramref name="item"/> builds.</summary>
    public static TView Build<TView, TItem>(Transform canvas, int titleText, int columns, Vector2 cellSize, Vector2 spacing,
        string templateName, Func<Transform, TItem> item)
        where TView : CollectionView<TItem>, new()
        where TItem : CollectionScrollItem
    {
        var view = Style.View<TView>(canvas, typeof(TView).Name, UIView.ViewRenderOption.Opaque);
        var root = view.transform;
        view.canvasGroup = view.GetComponent<CanvasGroup>()!;
        view.graphicRaycaster = view.GetComponent<GraphicRaycaster>()!;

        var back = Style.Image(Style.Fill(root, "Background"), Palette.Paper);
        back.gradientBottom = Palette.Dawn;
        MetaStyle.Blobs(root,
            (new Vector2(-470, 830), 520, Palette.Blossom.WithAlpha(0.16f)),
            (new Vector2(520, 640), 420, Palette.Sky.WithAlpha(0.2f)),
            (new Vector2(-520, -760), 600, Palette.Gold.WithAlpha(0.12f)),
            (new Vector2(560, -900), 460, Palette.Meadow.WithAlpha(0.14f)));

        Header(view, titleText);
        var grid = List(view);
        grid.columns = columns;
        grid.cellSize = cellSize;
        grid.spacing = spacing;
        grid.paddingTop = 30;
        grid.paddingBottom = 40;
        view.scrollItemPrefab = ObjectTemplate.Create(templateName, root, parent => item(parent ?? root).gameObject);
        return view;
    }

    /// <summary>An item's rounded tile on its soft shadow, filling the cell.</summary>
    public static void Tile(RectTransform root, Vector2 cellSize, float corner)
    {
        Style.Image(Style.Node(root, "Shadow", cellSize, new Vector2(0, -8)), Palette.Shadow.WithAlpha(0.12f), corner).raycastTarget = false;
        var tile = Style.Image(Style.Fill(root, "Tile"), Palette.Paper, corner);
        tile.outlineColor = Palette.PanelEdge;
        tile.outlineWidth = 4;
        tile.raycastTarget = false;
    }

    /// <summary>The two buy buttons of an item, one over the other at the same place: only one is ever shown.</summary>
    public static void BuyButtons(RectTransform root, CollectionScrollItem item, Vector2 size, Vector2 at)
    {
        item.buyGoldBtn = MetaStyle.CoinButton(root, size, out item.buyGoldCost);
        item.buyAdBtn = MetaStyle.VideoButton(root, size, out item.buyAdCost);
        ((RectTransform)item.buyGoldBtn.transform).anchoredPosition = at;
        ((RectTransform)item.buyAdBtn.transform).anchoredPosition = at;
    }

    private static void Header(CollectionView view, int titleText)
    {
        var root = view.transform;
        var label = MetaStyle.LocalLabel(root, titleText, TypeScale.Title, Palette.Ink, new Vector2(300, 110), name: "Title");
        label.rectTransform!.Anchor(new Vector2(0.5f, 1), new Vector2(0, -102));
        label.shadowColor = Palette.PanelEdge;
        label.shadowOffset = new Vector2(0, -4);

        var count = Style.Node(root, "OwnedCount", new Vector2(300, 64)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -206));
        var pill = Style.Image(count, Palette.Soft, 32);
        pill.raycastTarget = false;
        MetaStyle.LocalLabel(count, MetaCaptions.Collected, TypeScale.Small, Palette.InkMuted, new Vector2(140, 60), TextAnchor.MiddleRight, "Caption",
            new Vector2(-62, 0)).bestFit = true;
        view.ownedCount = Style.Label(count, "", TypeScale.Small, Palette.Ink, new Vector2(140, 60), TextAnchor.MiddleLeft, "Value", new Vector2(82, 0));

        var close = Style.Button(root, "", ButtonKind.Close, Vector2.Zero, "CloseBtn");
        ((RectTransform)close.transform).Anchor(new Vector2(1, 1), new Vector2(-96, -100));
        close.onClick.AddListener(view.OnCloseClick);
    }

    private static CollectionGrid List(CollectionView view)
    {
        float height = Screen.height - ListTop - ListBottom;
        var sheet = Style.Panel(view.transform, new Vector2(ListWidth, height), "ListPanel", new Vector2(0, (ListBottom - ListTop) / 2));
        var viewport = Style.Fill(sheet.transform, "Viewport");
        viewport.offsetMin = new Vector2(ListInset, ListInset);
        viewport.offsetMax = new Vector2(-ListInset, -ListInset);
        viewport.gameObject.AddComponent<RectMask2D>();
        // the whole viewport takes the drag, also between the items
        Style.Image(viewport, Color.clear);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;

        var content = Style.Node(viewport, "Content", Vector2.Zero);
        content.pivot = new Vector2(0.5f, 1);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0));
        scroll.content = content;
        scroll.viewport = viewport;
        view.scrollParent = content;
        return content.gameObject.AddComponent<CollectionGrid>();
    }
}
