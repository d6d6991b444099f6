/*
 * Builds the music collection screen by handing the shared collection layout a one-column list, a
 * cell size and Item, which makes the row template. Item creates a row's nodes and stores them in
 * the fields of UIBgmCollectionScrollItem. The alternatives for a row (the two icons, the play
 * button, the playing pill and the buy buttons) are stacked on shared spots, and nothing here
 * picks among them. Positions are measured from the row's centre and derived from CellSize.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The music collection: a list of tracks, each a row with a round icon, its title and its button.</summary>
public static class UIBgmCollectionBuilder
{
    public static readonly Vector2 CellSize = new(920, 232);
    private const float IconSize = 150;
    private static readonly Vector2 s_ButtonSize = new(260, MetaStyle.SmallButtonHeight + 4);

    public static UIBgmCollection Build(Transform canvas) =>
        CollectionScreenLayout.Build<UIBgmCollection, UIBgmCollectionScrollItem>(canvas, MetaCaptions.Tracks, 1, CellSize, new Vector2(0, 26),
            "BgmItemTemplate", Item);

    /// <summary>One track item, the template of the list.</summary>
    public static UIBgmCollectionScrollItem Item(Transform parent)
    {
        var root = Style.Node(parent, "BgmItem", CellSize);
        var item = root.gameObject.AddComponent<UIBgmCollectionScrollItem>();
        CollectionScreenLayout.Tile(root, CellSize, 60);

        // Measured from the row's centre: -460 + 28 + 75 = -357, which leaves 28 units between the
        // row's left edge and the icon. Both icons use this point, so they cover each other
        // exactly.
        var iconAt = new Vector2(-CellSize.X / 2 + 28 + IconSize / 2, 0);
        item.canPlayIcon = MetaIcons.OnDisc(root, "CanPlayIcon", IconSize, iconAt, Palette.Secondary, MetaIcons.Note).gameObject;
        item.playingIcon = PlayingIcon(root, iconAt);

        float textLeft = iconAt.X + IconSize / 2 + 30;
        // The title takes what the icon and the button leave: it starts at -252 and is 460 - 260 -
        // 40 + 252 = 412 wide, so it ends at 160, 10 units before the button's left edge at 170.
        float textWidth = CellSize.X / 2 - s_ButtonSize.X - 40 - textLeft;
        item.title = Style.Label(root, "", TypeScale.Heading, Palette.Ink, new Vector2(textWidth, 80), TextAnchor.MiddleLeft, "Title",
            new Vector2(textLeft + textWidth / 2, 4));
        item.title.bestFit = true;
        item.title.bestFitMinSize = 36;

        var buttonAt = new Vector2(CellSize.X / 2 - 30 - s_ButtonSize.X / 2, 6);
        item.canPlayBtn = MetaStyle.IconButton(root, "CanPlayBtn", s_ButtonSize, Palette.Secondary, Palette.SecondaryDeep, Palette.OnAction,
            icon => MetaIcons.Play(icon, Palette.OnAction), iconSize: 44);
        MetaStyle.Localise(MetaStyle.TitleOf(item.canPlayBtn), MetaCaptions.Play);
        item.playingBtn = MetaStyle.StatePill(root, "PlayingBtn", s_ButtonSize, MetaCaptions.Playing, Palette.Primary.WithAlpha(0.14f),
            Palette.PrimaryDeep, icon => MetaIcons.Note(icon, Palette.PrimaryDeep));
        CollectionScreenLayout.BuyButtons(root, item, s_ButtonSize, buttonAt);
        ((RectTransform)item.canPlayBtn.transform).anchoredPosition = buttonAt;
        ((RectTransform)item.playingBtn.transform).anchoredPosition = buttonAt - new Vector2(0, 6);
        return item;
    }

    /// <summary>The playing track's icon: dancing bars on the coral disc.</summary>
    private static GameObject PlayingIcon(Transform root, Vector2 at)
    {
        var disc = MetaIcons.Add(root, "PlayingIcon", IconSize, at);
        disc.Disc(Vector2.Zero, 1, Palette.Primary, 48);
        // The paler disc is raised by 0.18 with a radius of 0.78, so its top reaches 0.96 and
        // stays inside the disc under it.
        disc.Disc(new Vector2(0, 0.18f), 0.78f, Color.Lerp(Palette.Primary, Color.white, 0.12f), 40);
        var bars = Style.Node(disc.transform, "Bars", new Vector2(76, 64), new Vector2(0, -4));
        var dance = bars.gameObject.AddComponent<EqualizerBars>();
        dance.minHeight = 14;
        dance.maxHeight = 64;
        for (int i = 0; i < 4; i++)
        {
            var bar = Style.Node(bars, "Bar", new Vector2(14, 40));
            // With pivot and anchors at the bottom centre, a change of height grows the bar
            // upwards from a fixed foot. The centres run -27, -9, 9, 27, leaving 4 units between
            // bars.
            bar.pivot = new Vector2(0.5f, 0);
            bar.SetLayout(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-27 + i * 18, 0), new Vector2(14, 40));
            Style.Image(bar, Palette.OnAction, 7).raycastTarget = false;
        }
        return disc.gameObject;
    }
}
