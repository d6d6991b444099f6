/*
 * Builds the card collection screen: the shared collection layout gets three columns, a cell size
 * and Item as the maker of its cell template. Item stacks a tile, the equipped frame, the card's
 * face and the buttons, and stores in the scroll item's fields the parts that depend on a card's
 * state. The equip button, the equipped pill and the buy buttons share one place under the face,
 * and choosing between them is not done during the build.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The card collection: a scrolling grid of three cards a row, each a framed face over its button.</summary>
public static class UICardCollectionBuilder
{
    public static readonly Vector2 CellSize = new(290, 484);
    /// <summary>
    /// FaceCorner and the button width repeat the 246 as a plain number, so a new face width has to
    /// be entered there too, or the corners no longer fit the picture.
    /// </summary>
    private static readonly Vector2 s_FaceSize = new(246, 301);
    /// <summary>The faces are drawn with corners of 64 in 540 pixels of width.</summary>
    private const float FaceCorner = 246 * 64f / 540;
    private static readonly Vector2 s_ButtonSize = new(246, MetaStyle.SmallButtonHeight);

    public static UICardCollection Build(Transform canvas) =>
        CollectionScreenLayout.Build<UICardCollection, UICardCollectionScrollItem>(canvas, MetaCaptions.Cards, 3, CellSize, new Vector2(24, 30),
            "CardItemTemplate", Item);

    /// <summary>One card item, the template of the list.</summary>
    public static UICardCollectionScrollItem Item(Transform parent)
    {
        var root = Style.Node(parent, "CardItem", CellSize);
        var item = root.gameObject.AddComponent<UICardCollectionScrollItem>();
        CollectionScreenLayout.Tile(root, CellSize, 40);
        // The fill is clear, so only the 9-unit outline shows and the tile stays visible inside
        // it.
        var frame = Style.Image(Style.Fill(root, "EquippedFrame"), Color.clear, 40);
        frame.outlineColor = Palette.Primary;
        frame.outlineWidth = 9;
        frame.raycastTarget = false;
        item.equippedFrame = frame.gameObject;

        // 242 - 22 - 150.5 = 69.5: the face's top edge stays 22 units under the cell's top, and
        // its bottom edge lands at -81.
        float faceY = CellSize.Y / 2 - 22 - s_FaceSize.Y / 2;
        var face = Style.Node(root, "Face", s_FaceSize, new Vector2(0, faceY));
        // The layers of the face are created from back to front: placeholder, picture, edge line,
        // lock veil. Created after the picture, the placeholder would cover it.
        item.facePlaceholder = Placeholder(face);
        var image = Style.Image(Style.Fill(face, "CardImage"), Color.white);
        image.preserveAspect = true;
        image.raycastTarget = false;
        item.cardImage = image;
        var edge = Style.Image(Style.Fill(face, "Edge"), Color.clear, FaceCorner);
        edge.outlineColor = Palette.Ink.WithAlpha(0.12f);
        edge.outlineWidth = 4;
        edge.raycastTarget = false;
        item.lockMark = LockMark(face);

        // Counted up from the cell's bottom edge at -242, so the button keeps a margin of 30 units
        // below it whatever SmallButtonHeight is.
        float buttonY = -CellSize.Y / 2 + 30 + s_ButtonSize.Y / 2;
        var equip = Style.Button(root, "", ButtonKind.Primary, s_ButtonSize, "CanEquipBtn", new Vector2(0, buttonY));
        MetaStyle.Localise(MetaStyle.TitleOf(equip), MetaCaptions.Equip).fontSize = (int)TypeScale.Caption + 4;
        item.canEqupBtn = equip;
        item.equippedBtn = MetaStyle.StatePill(root, "EquippedBtn", s_ButtonSize, MetaCaptions.Equipped, Palette.Success.WithAlpha(0.2f),
            Palette.MeadowDeep, icon => MetaIcons.Check(icon, Palette.MeadowDeep));
        ((RectTransform)item.equippedBtn.transform).anchoredPosition = new Vector2(0, buttonY - 6);
        CollectionScreenLayout.BuyButtons(root, item, s_ButtonSize, new Vector2(0, buttonY));
        return item;
    }

    /// <summary>A soft sky with hills, for a face whose picture is missing.</summary>
    private static GameObject Placeholder(RectTransform face)
    {
        var back = Style.Image(Style.Fill(face, "Placeholder"), Palette.Sky, FaceCorner);
        back.gradientBottom = Palette.Dawn;
        back.raycastTarget = false;
        MetaIcons.Landscape(MetaIcons.Add(back.transform, "Picture", s_FaceSize.X * 0.7f, new Vector2(0, -20)));
        return back.gameObject;
    }

    /// <summary>A veil with a lock over a card the player does not own yet.</summary>
    private static GameObject LockMark(RectTransform face)
    {
        var veil = Style.Image(Style.Fill(face, "Lock"), Palette.Ink.WithAlpha(0.16f), FaceCorner);
        veil.raycastTarget = false;
        // Centred 50 units in from the face's top right corner, at (73, 100.5). Half the badge is
        // 42, so it stays 8 units inside both edges.
        var badge = MetaIcons.Add(veil.transform, "Badge", 84, new Vector2(s_FaceSize.X / 2 - 50, s_FaceSize.Y / 2 - 50));
        badge.Disc(Vector2.Zero, 1, Palette.Panel, 36);
        var glyph = MetaIcons.Add(badge.transform, "Glyph", 46);
        MetaIcons.Lock(glyph, Palette.InkMuted, Palette.Panel);
        return veil.gameObject;
    }
}
