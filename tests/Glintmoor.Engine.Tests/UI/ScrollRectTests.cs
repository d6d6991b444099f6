/*
 * Exercises a vertical scroll list by dragging it with the simulated pointer or setting its
 * normalized position, then reading the content's anchored Y. The constructor builds the list and
 * runs one frame, so tests start from settled content at the top. Y is 0 at the top and 1200 - 400
 * = 800 at the bottom, and rises as the pointer drags upward. Frames advance by a fixed time step,
 * so coasting and springing are repeatable.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class ScrollRectTests : UITestWorld
{
    private readonly ScrollRect m_List;
    private readonly RectTransform m_Content;

    public ScrollRectTests()
    {
        // A 400 x 400 view over a 400 x 1200 column anchored at the view's top.
        var view = ImageAt("list", canvas.transform, 0, 0, 400, 400);
        m_List = view.gameObject.AddComponent<ScrollRect>();
        m_List.horizontal = false;
        m_Content = Rect("content", view.transform);
        m_Content.pivot = new Vector2(0.5f, 1);
        m_Content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 1200));
        m_List.content = m_Content;
        Frame();
    }

    private float Y => m_Content.anchoredPosition.Y;

    /// <summary>
    /// The drag starts at the view's centre and covers dy in the given number of frames, so fewer
    /// frames mean a faster release.
    /// </summary>
    private void Fling(float dy, int frames)
    {
        Press(Screen(0, 0));
        DragTo(Screen(0, dy), frames);
        Release();
    }

    [Fact]
    public void ClampedContentStopsAtTheEdges()
    {
        m_List.movementType = ScrollRect.MovementType.Clamped;
        // Pulling down while already at the top must not move clamped content at all.
        Fling(-300, 5);
        Assert.Equal(0, Y, 3);
        Fling(300, 3);
        Frames(120);
        // The tolerance allows for float rounding at the bottom edge; the next fling is long
        // enough to reach 800 for certain.
        Assert.True(Y <= 800.01f);
        Fling(600, 3);
        Frames(120);
        Assert.Equal(800, Y, 2);
    }

    [Fact]
    public void ElasticContentOvershootsWhileDraggedAndSpringsBack()
    {
        m_List.inertia = false;
        Press(Screen(0, 0));
        DragTo(Screen(0, -200), 4);
        float stretched = Y;
        // The pointer moves 200 down, but the content must follow by less than that, which is the
        // elastic resistance past the edge.
        Assert.InRange(stretched, -199, -1);
        Release();
        Frames(60);
        Assert.Equal(0, Y, 1);
    }

    [Fact]
    public void InertiaCoastsAfterReleaseAndSlowsDown()
    {
        Fling(150, 5);
        float released = Y;
        Assert.True(m_List.velocity.Y > 0);
        Frame();
        float firstStep = Y - released;
        Frames(10);
        float before = Y;
        Frame();
        float laterStep = Y - before;
        // Both steps are one frame long, so a smaller later step means a lower speed.
        Assert.True(firstStep > 0 && laterStep > 0 && laterStep < firstStep);
        m_List.StopMovement();
        float stopped = Y;
        Frame();
        Assert.Equal(stopped, Y);
    }

    [Fact]
    public void WithoutInertiaTheContentStopsOnRelease()
    {
        m_List.inertia = false;
        Fling(150, 5);
        float released = Y;
        Frames(10);
        // Exact equality works because a drag of 150 ends well between 0 and 800, where no edge
        // pulls the content back.
        Assert.Equal(released, Y);
    }

    /// <summary>
    /// Y is (1 - normalized) x 800, so 0.25 gives 600.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 800f)]
    [InlineData(0.25f, 600f)]
    public void NormalizedPositionMapsTopToOneAndBottomToZero(float normalized, float contentY)
    {
        m_List.verticalNormalizedPosition = normalized;
        Assert.Equal(contentY, Y, 2);
        Assert.Equal(normalized, m_List.verticalNormalizedPosition, 3);
        Assert.Equal(normalized, m_List.normalizedPosition.Y, 3);
    }

    [Fact]
    public void ValueChangesAreReportedWithTheNormalizedPosition()
    {
        var seen = new List<Vector2>();
        m_List.onValueChanged.AddListener(seen.Add);
        m_List.verticalNormalizedPosition = 0.5f;
        Frame();
        Assert.Equal(0.5f, Assert.Single(seen).Y, 3);
        // A frame without movement must not report again, so the list still holds the single
        // entry.
        Frame();
        Assert.Single(seen);
    }

    [Fact]
    public void ContentShorterThanTheViewRestsAtItsPivotSide()
    {
        // The content is now shorter than the view's 400, so there is no scroll range; it returns
        // to the top after the pull and reports 1.
        m_Content.sizeDelta = new Vector2(0, 100);
        Fling(-100, 4);
        Frames(60);
        Assert.Equal(0, Y, 1);
        Assert.Equal(1, m_List.verticalNormalizedPosition);
    }
}
