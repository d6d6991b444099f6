/*
 * Checks how anchors, pivot, anchored position and size delta combine into a world rectangle, and
 * how that rectangle reacts to resizing, scaling, rotation and reparenting. World space here has
 * its origin at the lower left of a 1080 x 1920 canvas with y growing upward. Tests set properties
 * and read the bounds straight away without ticking a frame, so they rely on the transforms giving
 * current values on demand. The Rect helper anchors its object at the parent's centre unless a
 * test changes the anchors.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class RectTransformTests : UITestWorld
{
    private static RectF WorldRect(RectTransform rt) => RectTransformUtility.WorldBounds(rt);

    [Fact]
    public void RootCanvasCoversTheVirtualScreen()
    {
        Assert.Equal(new RectF(0, 0, 1080, 1920), WorldRect(canvasRect));
        // Passing ui: true is what gives a GameObject a RectTransform as its transform.
        Assert.IsType<RectTransform>(new GameObject("ui", ui: true).transform);
    }

    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot sits at anchoredPosition from the
    /// anchor point. For a full stretch with sizeDelta (-40, -100) the size is 1040 x 1820, leaving
    /// 20 and 50 on either side. For the upper right corner with offset (-10, -20), x is 1080 - 10
    /// - 100 = 970 and y is 1920 - 20 - 50 = 1850.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> world rect in a 1080x1920 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 935, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 970, 1850, 100, 50)]
    [InlineData(0, 1, 0, 1, 0, 1, 0, 0, 200, 80, 0, 1840, 200, 80)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 0, 0, 1080, 1920)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -100, 20, 50, 1040, 1820)]
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 30, 0, 120, 0, 30, 1080, 120)]
    public void AnchorsPivotAndSizePlaceTheRect(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var rt = (RectTransform)new GameObject("r", canvas.transform, ui: true).transform;
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.SetLayout(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));
        Assert.Equal(new RectF(x, y, w, h), WorldRect(rt));
    }

    [Fact]
    public void OffsetsInsetAStretchedRect()
    {
        var rt = Rect("r", canvas.transform);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // offsetMin places the lower-left corner relative to anchorMin and offsetMax the
        // upper-right relative to anchorMax, so insets from the right and top are negative. The
        // width is 1080 - 10 - 30 = 1040 and the height 1920 - 20 - 40 = 1860.
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new RectF(10, 20, 1040, 1860), WorldRect(rt));
        // Reading both back shows that setting offsetMax left the earlier offsetMin unchanged.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
    }

    [Fact]
    public void NestedStretchedChildrenFollowAParentResize()
    {
        var panel = Rect("panel", canvas.transform, 0, 0, 400, 300);
        var fill = Rect("fill", panel);
        fill.Stretch();
        var corner = Rect("corner", fill, 0, 0, 20, 20);
        corner.anchorMin = corner.anchorMax = Vector2.One;
        corner.pivot = Vector2.One;
        // The panel's upper-right corner is at (540 + 200, 960 + 150) = (740, 1110), and the
        // corner's pivot pins its own upper right there, so it starts 20 lower on both axes.
        Assert.Equal(new RectF(720, 1090, 20, 20), WorldRect(corner));

        panel.sizeDelta = new Vector2(600, 500);

        Assert.Equal(new RectF(240, 710, 600, 500), WorldRect(fill));
        Assert.Equal(new RectF(820, 1190, 20, 20), WorldRect(corner));
        // The corner moved in the world only because its anchor did; its stored position is still
        // zero.
        Assert.Equal(Vector2.Zero, corner.anchoredPosition);
    }

    [Fact]
    public void PivotChangeKeepsTheAnchoredPositionAndMovesChildrenWithTheRect()
    {
        var panel = Rect("panel", canvas.transform, 0, 0, 200, 100);
        var child = Rect("child", panel, 0, 0, 10, 10);
        child.anchorMin = child.anchorMax = Vector2.Zero;
        // The panel's pivot stays at (540, 960), so its rect now extends up and right from there.
        // The child follows the new lower-left corner, centred on it: 540 - 5 and 960 - 5.
        panel.pivot = Vector2.Zero;
        Assert.Equal(new RectF(540, 960, 200, 100), WorldRect(panel));
        Assert.Equal(new RectF(535, 955, 10, 10), WorldRect(child));
    }

    [Fact]
    public void SizeWithCurrentAnchorsAccountsForStretch()
    {
        var rt = Rect("r", canvas.transform);
        rt.anchorMin = new Vector2(0, 0.5f);
        rt.anchorMax = new Vector2(1, 0.5f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 70);
        Assert.Equal(500, rt.rect.width);
        Assert.Equal(70, rt.rect.height);
        // The anchors already span the canvas width of 1080, so a width of 500 is stored as a
        // delta of -580.
        Assert.Equal(500 - 1080, rt.sizeDelta.X);
    }

    [Fact]
    public void WorldCornersFollowScaleAndRotation()
    {
        var rt = Rect("r", canvas.transform, 0, 0, 100, 50);
        rt.localScale = new Vector3(2, 2, 1);
        rt.localEulerAngles = new Vector3(0, 0, 90);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Bottom-left (-50,-25) scaled to (-100,-50), turned a quarter counter-clockwise to (50,-100).
        Assert.Equal(540 + 50, corners[0].X, 3);
        Assert.Equal(960 - 100, corners[0].Y, 3);
        // After scaling and turning, the shape reaches 50 sideways and 100 up from its centre, so
        // (40, 90) is inside and (90, 40) outside. Ignoring the rotation would give the opposite
        // answers.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rt, Screen(40, 90)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rt, Screen(90, 40)));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceOrTheAnchoredPositionAsAsked()
    {
        var left = Rect("left", canvas.transform, -300, 0, 200, 200);
        // With this pivot, left spans x 240 to 440 and y 960 to 1160. The item is centred in it at
        // (340, 1060), which puts its lower-left corner at (290, 1010).
        left.pivot = Vector2.Zero;
        var item = (RectTransform)new GameObject("item", left, ui: true).transform;
        Assert.Equal(Vector2.Zero, item.anchoredPosition);
        Assert.Equal(new RectF(-300 + 540 + 50, 960 + 50, 100, 100), WorldRect(item));

        var right = Rect("right", canvas.transform, 300, 0, 200, 200);
        var before = WorldRect(item);
        // Passing true keeps the world rectangle, so the anchored position must be recomputed for
        // the new parent.
        item.SetParent(right, true);
        Assert.Equal(before, WorldRect(item));

        item.anchoredPosition = new Vector2(5, 6);
        // Passing false keeps the numbers (5, 6) and lets the world rectangle move to wherever
        // they lead under the new parent.
        item.SetParent(left, false);
        Assert.Equal(new Vector2(5, 6), item.anchoredPosition);
        Assert.Equal(new RectF(-300 + 540 + 50 + 5, 960 + 50 + 6, 100, 100), WorldRect(item));
    }
}
