using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>Lays the active children of a scroll list's content out in rows of equal cells, left to right
/// and top down, centred across, and makes the content as tall as the rows so that the list scrolls
/// exactly over them.</summary>
public sealed class CollectionGrid : Component
{
    public int columns = 1;
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing = new(20, 20);
    public float paddingTop;
    public float paddingBottom;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        if (transform is not RectTransform content) return;
        int cols = Math.Max(1, columns);
        int n = 0;
        float rowWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        for (int i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform cell || !cell.gameObject.activeSelf) continue;
            int col = n % cols, row = n / cols;
            var anchor = new Vector2(0.5f, 1);
            cell.pivot = new Vector2(0.5f, 1);
            cell.SetLayout(anchor, anchor,
                new Vector2(-rowWidth / 2 + cellSize.X / 2 + col * (cellSize.X + spacing.X), -paddingTop - row * (cellSize.Y + spacing.Y)),
                cellSize);
            n++;
        }
        int rows = (n + cols - 1) / cols;
        float height = paddingTop + paddingBottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
    }
}
