/*
 * Tests the carousel inside the opened land list with simulated pointer and wheel input as well as
 * direct calls. The position is measured in items: 0 is the first land and 1.5 lies halfway
 * between the second and third. Glides, drags and flicks report the selected item when they come
 * to rest, while a jump reports it at once. Two listeners record selections and positions, and
 * most checks compare those records with currentPosition after a known number of seconds.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Lobby.Snapping;

/// <summary>The land list's carousel: gliding to an item, snapping after a drag or a flick, the ends, the
/// item-selected and position notifications, and where each cell stands.</summary>
public sealed class CarouselTests : IDisposable
{
    private readonly ExtrasWorld m_World = new();
    private readonly UIMyLands m_List;
    private readonly ScrollPositionController m_Controller;
    private readonly List<int> m_Selected = new();
    private readonly List<float> m_Positions = new();

    /// <summary>
    /// The listeners are added after the list has opened, so selections made while opening are not
    /// recorded. xUnit creates a new instance for each test, which gives every test its own world
    /// and empty records.
    /// </summary>
    public CarouselTests()
    {
        m_List = m_World.View<UIMyLands>();
        m_Controller = m_List.scrollPositionController;
        m_World.views.PushView<UIMyLands>();
        Frames.Run(2.6f);
        m_Controller.OnItemSelected.AddListener(m_Selected.Add);
        m_Controller.OnUpdatePosition.AddListener(m_Positions.Add);
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>The index of the last land in the list: one item per land in use.</summary>
    private static int Last => TableManager.Instance.GetLands().Count - 1;

    private Vector2 CarouselCentre
    {
        get
        {
            var rt = (RectTransform)m_Controller.transform;
            var p = rt.TransformPoint(Vector3.Zero);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Presses on the carousel, moves by the given steps (virtual pixels, one frame each), holds still
    /// for some frames, then lets go.</summary>
    private void Drag(float stepX, int steps, int holdFrames)
    {
        // The hold decides what the release means: still frames let the measured speed die down,
        // so the carousel snaps from where it is, while releasing straight after the last move
        // keeps the speed and makes a flick.
        var at = CarouselCentre;
        Frames.Pointer(at, true);
        for (int i = 0; i < steps; i++)
        {
            at.X += stepX;
            Frames.Pointer(at, true);
        }
        for (int i = 0; i < holdFrames; i++) Frames.Pointer(at, true);
        Frames.Pointer(at, false);
    }

    [Fact]
    public void A_glide_arrives_exactly_on_the_item_after_its_duration_and_only_then_selects_it()
    {
        // The checks sit on both sides of the 0.4 second duration, at 0.3 and 0.45 seconds.
        // Comparing the recorded positions with their sorted copy shows that the glide never moves
        // backwards.
        m_Controller.ScrollTo(2, 0.4f);
        Frames.Run(0.3f);
        Assert.Empty(m_Selected);
        Assert.InRange(m_Controller.currentPosition, 1.5f, 2f);
        Frames.Run(0.15f);

        Assert.Equal(new[] { 2 }, m_Selected);
        Assert.Equal(2f, m_Controller.currentPosition);
        Assert.Equal(m_Positions.OrderBy(p => p), m_Positions);
        Assert.False(m_Controller.isAutoScrolling);
    }

    [Fact]
    public void A_slow_drag_snaps_to_the_nearest_item_on_release()
    {
        // Negative because dragging left moves to later items. The finger covers 1.4 items in 24
        // steps, so the nearest item is 1.
        float step = -m_Controller.dragUnitsPerItem * 1.4f / 24;
        Drag(step, 24, 25);
        // Letting go does not select by itself; the selection follows when the snap has finished.
        Assert.Empty(m_Selected);
        Frames.Run(0.5f);

        Assert.Equal(new[] { 1 }, m_Selected);
        Assert.Equal(1f, m_Controller.currentPosition);
    }

    [Fact]
    public void A_flick_coasts_past_where_the_finger_stopped_and_comes_to_rest_on_an_item()
    {
        // The finger travels only 0.6 of an item, but in five frames and without a hold, so the
        // speed at release is above the snap threshold.
        float step = -m_Controller.dragUnitsPerItem * 0.6f / 5;
        Drag(step, 5, 0);
        Assert.True(m_Controller.velocity > m_Controller.snapVelocityThreshold);
        Frames.Run(2f);

        Assert.Single(m_Selected);
        Assert.True(m_Selected[0] >= 1, "the flick should carry it beyond the first item");
        Assert.Equal(m_Selected[0], m_Controller.currentPosition);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void Dragging_past_an_end_stretches_less_than_the_finger_and_glides_back_to_that_end(int direction, bool lastEnd)
    {
        int end = lastEnd ? Last : 0;
        // The jump itself reports a selection, so the record is cleared to leave only what the
        // drag causes.
        m_Controller.JumpTo(end);
        m_Selected.Clear();
        float step = direction * m_Controller.dragUnitsPerItem * 2f / 20;
        var at = CarouselCentre;
        // Written out instead of using Drag because the stretch has to be read while the pointer
        // is still down.
        Frames.Pointer(at, true);
        for (int i = 0; i < 20; i++)
        {
            at.X += step;
            Frames.Pointer(at, true);
        }
        float beyond = MathF.Abs(m_Controller.currentPosition - end);
        // The finger moves two items' worth, yet the carousel may go at most half an item past the
        // end.
        Assert.InRange(beyond, 0.05f, 0.5f);
        Frames.Pointer(at, false);
        Frames.Run(0.6f);

        // The end item is reported again although it was selected before the drag.
        Assert.Equal(new[] { end }, m_Selected);
        Assert.Equal(end, m_Controller.currentPosition);
    }

    [Fact]
    public void The_wheel_steps_one_item_at_a_time_and_stops_at_the_ends()
    {
        // Starts two items before the end. The notches come one per frame, faster than a glide can
        // finish, so the items passed on the way are not selected and only the last one is.
        m_Controller.JumpTo(Last - 2);
        m_Selected.Clear();
        var at = CarouselCentre;
        for (int i = 0; i < Last; i++) Frames.Pointer(at, false, wheel: -1);
        Frames.Run(0.5f);
        Assert.Equal(new[] { Last }, m_Selected);

        Frames.Pointer(at, false, wheel: -1);
        Frames.Run(0.5f);
        Frames.Pointer(at, false, wheel: 1);
        Frames.Run(0.5f);

        // The second Last comes from the extra notch at the end, which moves nothing but still
        // reports the item. The notch the other way then goes back one.
        Assert.Equal(new[] { Last, Last, Last - 1 }, m_Selected);
        Assert.Equal(Last - 1, m_Controller.currentPosition);
    }

    [Fact]
    public void A_jump_selects_at_once_and_an_index_beyond_the_data_is_held_to_the_last_item()
    {
        m_Controller.JumpTo(Last + 4);

        // No frames run between the jump and this check, so the selection must be reported within
        // the call.
        Assert.Equal(new[] { Last }, m_Selected);
        Assert.Equal(Last, m_Controller.currentPosition);
    }

    /// <summary>
    /// Position runs from 0 to 1 across the view with the centre at 0.5. Alpha falls evenly from 1
    /// at the centre to 0 at either end, and scale goes with it from 1 to 0.35: at 0.25 alpha is
    /// 0.5 and scale is 0.35 + 0.65 × 0.5 = 0.675.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.675f, 0.5f)]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0.75f, 0.675f, 0.5f)]
    [InlineData(0f, 0.35f, 0f)]
    [InlineData(1f, 0.35f, 0f)]
    public void A_cell_shrinks_and_fades_towards_the_ends(float position, float scale, float alpha)
    {
        var cell = (UIMyLandsCell)m_List.scrollView.cells[0];
        cell.UpdatePosition(position);

        Assert.Equal(scale, cell.transform.localScale.X, 4);
        Assert.Equal(alpha, cell.canvasGroup!.alpha, 4);
        float travel = cell.m_LerpMax!.localPosition.X;
        // The travel is centred on zero: at position 0.25 the cell stands a quarter of the travel
        // to the left, and at 0.5 exactly in the middle.
        Assert.Equal(position * travel - travel / 2, cell.transform.localPosition.X, 2);
    }

    [Fact]
    public void The_centred_cell_shows_only_the_picture_of_its_land_and_its_neighbour_the_next_land()
    {
        // Hidden cells are left out first; Single then also fails if two visible cells claim the
        // same land.
        var cells = m_List.scrollView.cells.Cast<UIMyLandsCell>().Where(c => c.isVisible).ToList();
        var centre = cells.Single(c => c.DataIndex == 0);
        var next = cells.Single(c => c.DataIndex == 1);

        Assert.Equal(new[] { "Land01" }, Shown(centre));
        Assert.Equal(new[] { "Land02" }, Shown(next));
        Assert.Equal(0f, centre.transform.localPosition.X, 2);
        Assert.True(next.transform.localPosition.X > 0, "the next land lies to the right");
    }

    [Fact]
    public void Tapping_a_neighbour_brings_it_to_the_centre_in_four_tenths_of_a_second()
    {
        var next = m_List.scrollView.cells.Cast<UIMyLandsCell>().Single(c => c.isVisible && c.DataIndex == 1);
        Frames.Click(next.m_Button!);
        Frames.Run(0.35f);
        // Checked at 0.35 and 0.45 seconds, on either side of the 0.4 second glide.
        Assert.Empty(m_Selected);
        Frames.Run(0.1f);

        Assert.Equal(new[] { 1 }, m_Selected);
        Assert.Equal(1, m_List.scrollView.selectedIndex);
    }

    [Fact]
    public void The_dot_of_the_land_nearest_the_centre_is_lit_while_the_carousel_moves()
    {
        var dots = m_List.dotPosition.toggles;
        Assert.Equal(Last + 1, dots.Count);
        Assert.True(dots[0].isOn);

        m_Controller.ScrollTo(1, 0.4f);
        Frames.Run(0.1f);
        // After a quarter of the duration the position is already past the halfway point, so the
        // second dot must be lit although that land is not selected yet.
        Assert.True(m_Controller.currentPosition > 0.5f);

        // Compares the whole row, so a first dot left on would fail as well.
        Assert.Equal(dots.Select((_, i) => i == 1), dots.Select(d => d.isOn));
    }

    private static string[] Shown(UIMyLandsCell cell) =>
        cell.landImages.Where(i => i.gameObject.activeSelf).Select(i => i.gameObject.name).ToArray();
}
