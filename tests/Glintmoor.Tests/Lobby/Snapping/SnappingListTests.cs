/*
 * Sends simulated pointer input to a sideways list nested in a vertical one and checks which list
 * takes a drag, when the outer list glides to its bottom end, and which position dot is lit. The
 * constructor builds both lists in code and puts them half way, and xUnit makes a new instance per
 * test, so no scroll position carries over. The drag tests compare content positions before and
 * after a gesture, and the glide tests set a normalized position and let time run. The dot tests
 * leave these lists alone and build a separate view.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Lobby.Snapping;

/// <summary>A sideways list inside a vertical one (<see cref="ScrollRectEx01"/>), the outer list's glide to its
/// end (<see cref="ScrollRectSnap01"/>), and the position dots.</summary>
public sealed class SnappingListTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists before the first
    /// canvas object is made.
    /// </summary>
    private readonly GameWorld m_World = new();
    private readonly ScrollRect m_Outer;
    private readonly ScrollRectSnap01 m_Snap;
    private readonly ScrollRect m_Inner;
    private readonly ScrollRectEx01 m_Nested;

    public SnappingListTests()
    {
        var canvas = Canvas.CreateRoot("Canvas");
        var outer = Style.Fill(canvas.transform, "Outer");
        Style.Image(outer, Color.clear);
        var outerContent = Style.Node(outer, "OuterContent", new Vector2(1080, 5760));
        // With pivot and anchors on the top edge, the content's Y is 0 at the start of the list
        // and grows as the content moves up.
        outerContent.pivot = new Vector2(0.5f, 1);
        outerContent.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1080, 5760));
        m_Outer = outer.gameObject.AddComponent<ScrollRect>();
        m_Outer.content = outerContent;
        m_Outer.horizontal = false;
        // Without inertia the content stops with the finger, so a position read after a release
        // comes from the drag or from the snap component, not from leftover speed.
        m_Outer.inertia = false;
        m_Outer.movementType = ScrollRect.MovementType.Clamped;
        m_Snap = outer.gameObject.AddComponent<ScrollRectSnap01>();

        var inner = Style.Node(outerContent, "Inner", new Vector2(1080, 600));
        // 2880 is half of 5760: the inner list lies in the middle of the outer content and reaches
        // mid-screen, where Drag presses, once the outer list is half way.
        inner.Anchor(new Vector2(0.5f, 1), new Vector2(0, -2880));
        var viewport = Style.Fill(inner, "Viewport");
        Style.Image(viewport, Color.clear);
        var innerContent = Style.Node(viewport, "InnerContent", new Vector2(3240, 600));
        // With pivot and anchors on the left edge, X is 0 at the left end and goes negative as the
        // list moves on. The content is three viewports wide (3240 / 1080).
        innerContent.pivot = new Vector2(0, 0.5f);
        innerContent.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(3240, 600));
        m_Inner = inner.gameObject.AddComponent<ScrollRect>();
        m_Inner.content = innerContent;
        m_Inner.viewport = viewport;
        m_Inner.vertical = false;
        m_Inner.inertia = false;
        m_Inner.movementType = ScrollRect.MovementType.Clamped;
        m_Nested = viewport.gameObject.AddComponent<ScrollRectEx01>();
        m_Nested.scrollRect = m_Inner;
        m_Nested.SetParent(m_Outer, m_Snap);

        // Half way leaves room on both sides. At an end the clamped movement would swallow a drag,
        // and a test that expects no movement could pass for the wrong reason.
        m_Inner.horizontalNormalizedPosition = 0.5f;
        m_Outer.verticalNormalizedPosition = 0.5f;
        EngineLoop.Tick(Frames.Frame);
    }

    public void Dispose() => m_World.Dispose();

    private float InnerX => m_Inner.content!.anchoredPosition.X;
    private float OuterY => m_Outer.content!.anchoredPosition.Y;

    /// <summary>Presses in the middle of the inner list and moves by each step in turn, one frame each.</summary>
    private static void Drag(bool release, params Vector2[] steps)
    {
        // Steps are offsets from the last point, not from the press: (10, 40) and then (30, 80)
        // put the pointer at (550, 1000) and then at (580, 1080).
        var at = new Vector2(540, 960);
        Frames.Pointer(at.X, at.Y, true);
        foreach (var step in steps)
        {
            at += step;
            Frames.Pointer(at.X, at.Y, true);
        }
        if (release) Frames.Pointer(at.X, at.Y, false);
    }

    [Fact]
    public void A_drag_that_starts_sideways_moves_only_the_inner_list()
    {
        float innerBefore = InnerX, outerBefore = OuterY;
        // The steps add up to 160 to the left. Asking for just over 100 allows for movement lost
        // while the drag is being recognised, but the outer list must not move at all.
        Drag(true, new Vector2(-40, 10), new Vector2(-60, 30), new Vector2(-60, 30));

        Assert.Equal(ScrollRectEx01.Direction.Horizontal, m_Nested.direction);
        Assert.True(InnerX < innerBefore - 100, "the inner list follows the finger sideways");
        Assert.Equal(outerBefore, OuterY);
    }

    [Fact]
    public void A_drag_that_starts_upwards_moves_only_the_outer_list()
    {
        float innerBefore = InnerX, outerBefore = OuterY;
        // The drag begins on the first step, is seen to go up on the second and moves the outer list from then on.
        Drag(true, new Vector2(10, 40), new Vector2(30, 80), new Vector2(30, 80), new Vector2(0, 60));

        Assert.Equal(ScrollRectEx01.Direction.Vertical, m_Nested.direction);
        // Only the last two steps count, 80 + 60 = 140; the 40 and the first 80 go into starting
        // the drag and choosing its direction.
        Assert.Equal(outerBefore + 140, OuterY, 1);
        Assert.Equal(innerBefore, InnerX);
    }

    [Fact]
    public void A_drag_whose_first_step_is_as_much_up_as_sideways_decides_on_a_later_step()
    {
        float outerBefore = OuterY;
        // The pointer is moved by hand because the direction has to be read in mid-drag. Two steps
        // of (8, 8) are a tie and leave it at None; the step of (2, 40) breaks the tie upwards,
        // and the last one gives the outer list something to follow.
        Frames.Pointer(540, 960, true);
        Frames.Pointer(548, 968, true);
        Frames.Pointer(556, 976, true);
        Assert.Equal(ScrollRectEx01.Direction.None, m_Nested.direction);
        Frames.Pointer(558, 1016, true);
        Frames.Pointer(558, 1056, true);
        Frames.Pointer(558, 1056, false);

        Assert.Equal(ScrollRectEx01.Direction.Vertical, m_Nested.direction);
        Assert.True(OuterY > outerBefore, "the outer list took the drag");
    }

    [Fact]
    public void Without_an_outer_list_an_upward_drag_moves_nothing()
    {
        // With no parent the upward drag has nowhere to go, and the inner list must not take it as
        // a sideways move although the steps also go 20 to the right.
        m_Nested.SetParent(null, null);
        float innerBefore = InnerX, outerBefore = OuterY;
        Drag(true, new Vector2(10, 40), new Vector2(10, 80));

        Assert.Equal(outerBefore, OuterY);
        Assert.Equal(innerBefore, InnerX);
    }

    [Fact]
    public void An_upward_swipe_released_low_in_the_range_glides_on_to_the_bottom_end()
    {
        // A downward swipe first: no glide while the list sits in the band.
        m_Outer.verticalNormalizedPosition = 0.3f;
        // This must come before any idle frames, because a list left in the band without a drag
        // glides at once. The downward swipe sets the direction to None, which holds the list
        // where it was released.
        Drag(true, new Vector2(0, -30), new Vector2(0, -30));
        Assert.Equal(ScrollRectSnap01.Direction.None, m_Snap.dragDirection);
        float rested = m_Outer.verticalNormalizedPosition;
        Frames.Run(1f);
        Assert.Equal(rested, m_Outer.verticalNormalizedPosition, 3);

        // The finger goes up, so the list travels down towards normalized position 0; hence the
        // direction is Down.
        Drag(true, new Vector2(0, 30), new Vector2(0, 30));
        Assert.Equal(ScrollRectSnap01.Direction.Down, m_Snap.dragDirection);
        Frames.Run(2f);

        Assert.Equal(0, m_Outer.verticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_list_above_the_band_does_not_glide()
    {
        // No drag is made, so the position alone must hold the list back; from 0.3 the same wait
        // would carry it away.
        m_Outer.verticalNormalizedPosition = 0.7f;
        Frames.Run(1f);

        Assert.Equal(0.7f, m_Outer.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_list_that_starts_in_the_band_glides_to_its_end_at_once()
    {
        // Without a drag the snap component is still ready to glide, unlike after a downward
        // swipe.
        m_Outer.verticalNormalizedPosition = 0.3f;
        Frames.Run(2f);

        Assert.Equal(0, m_Outer.verticalNormalizedPosition, 2);
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 2.7 lights dot 2, and 4.99 lights dot 4, the last of
    /// five.
    /// </summary>
    [Theory]
    [InlineData(5, 2.7f, 2)]
    [InlineData(5, 0f, 0)]
    [InlineData(5, 4.99f, 4)]
    public void The_dot_at_the_whole_part_of_the_position_is_lit(int count, float position, int lit)
    {
        var dots = BuildDots(count);
        dots.OnUpdatePosition(position);

        Assert.Equal(Enumerable.Range(0, count).Select(i => i == lit), dots.toggles.Select(t => t.isOn));
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(-0.5f)]
    public void A_position_outside_the_dots_changes_nothing(float position)
    {
        var dots = BuildDots(5);
        // Dot 1 is lit first so that a wrong change shows. Cutting -0.5 to a whole number gives 0,
        // which would light the first dot, and 5 is one past the last index.
        dots.OnUpdatePosition(1.2f);
        dots.OnUpdatePosition(position);

        Assert.Equal(new[] { false, true, false, false, false }, dots.toggles.Select(t => t.isOn));
    }

    [Fact]
    public void Building_the_dots_again_replaces_them()
    {
        var dots = BuildDots(5);
        // The copy keeps hold of the old toggles after Init has replaced them in the list.
        var first = dots.toggles.ToList();
        dots.Init(2);

        Assert.Equal(2, dots.toggles.Count);
        Assert.All(first, t => Assert.True(t.isDestroyed));
        // One child of the parent is not a dot, so it is taken off the count. The old dots must
        // already be gone from the parent here, as no frame runs after Init.
        Assert.Equal(2, dots.parent.childCount - 1);
    }

    /// <summary>The land list's dots, as its builder makes them, with a new count.</summary>
    private static UIDotPosition BuildDots(int count)
    {
        var list = UIMyLandsBuilder.Build(Canvas.CreateRoot("Lands").transform);
        var dots = list.dotPosition;
        dots.Init(count);
        return dots;
    }
}
