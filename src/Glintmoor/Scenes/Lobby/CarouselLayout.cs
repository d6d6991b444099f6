using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The carousel area the land list and the picture library share: a clear strip that takes a drag
/// anywhere across it, its position controller, the container of the cells and the cell template.</summary>
internal static class CarouselLayout
{
    public static ScrollPositionController Area(Transform root, float height, float y, float cellTravel,
        out RectTransform area, out Transform cells)
    {
        area = Style.Node(root, "ScrollView", new Vector2(1080, height), new Vector2(0, y));
        // Clear, but it takes the pointer so that a drag anywhere across the carousel moves it.
        Style.Image(area, Color.clear);
        var controller = area.gameObject.AddComponent<ScrollPositionController>();
        controller.dragUnitsPerItem = cellTravel / 4;
        cells = Style.Fill(area, "Cells");
        return controller;
    }
}
