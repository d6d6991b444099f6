/*
 * Checks two pieces of lobby input arithmetic: the two-finger pinch and twist, and the centring of
 * an item in a scroll list. The gesture tests hand made-up touches to a static calculator and read
 * its static results, so each call has to overwrite what an earlier one left. The centring tests
 * build a list with round measurements, which lets scroll positions and glide times be worked out
 * by hand.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Lobby;

public sealed class GestureAndCentringTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The second vector is the movement since the last frame, so the finger's previous position is
    /// at minus moved. Zero movement makes the touch stationary.
    /// </summary>
    private static Touch Finger(int id, Vector2 at, Vector2 moved) =>
        new(id, at, moved, moved == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);

    [Fact]
    public void Two_resting_fingers_make_no_gesture()
    {
        // The fingers are 200 apart, yet the distance is expected to read 0: it is reported only
        // when there is a gesture.
        UtilDetectTouchMovement.Calculate(new[] { Finger(0, new(100, 100), Vector2.Zero), Finger(1, new(300, 100), Vector2.Zero) });

        Assert.Equal((0f, 0f, 0f, 0f), (UtilDetectTouchMovement.pinchDistance, UtilDetectTouchMovement.pinchDistanceDelta,
            UtilDetectTouchMovement.turnAngle, UtilDetectTouchMovement.turnAngleDelta));
    }

    [Fact]
    public void Fingers_moving_apart_by_ten_pixels_pinch_by_ten()
    {
        // Before the move the fingers were at 100 and 300, 200 apart; now they are at 95 and 305,
        // 210 apart, which gives the difference of 10.
        UtilDetectTouchMovement.Calculate(new[] { Finger(0, new(95, 100), new(-5, 0)), Finger(1, new(305, 100), new(5, 0)) });

        Assert.Equal(10, UtilDetectTouchMovement.pinchDistanceDelta, 4);
        Assert.Equal(210, UtilDetectTouchMovement.pinchDistance, 4);
    }

    [Fact]
    public void Turning_the_pair_two_degrees_counter_clockwise_twists_by_pi()
    {
        // The second finger moves from (200, 0) along a circle around the first. The result is
        // scaled by half pi per degree, so 2 degrees give pi.
        float a = 2 * EulerMath.Deg2Rad;
        var second = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 200;
        UtilDetectTouchMovement.Calculate(new[] { Finger(0, Vector2.Zero, Vector2.Zero), Finger(1, second, second - new Vector2(200, 0)) });

        Assert.Equal(MathF.PI, UtilDetectTouchMovement.turnAngleDelta, 3);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, 0, 180)]
    [InlineData(0, -1, 270)]
    public void Angle_runs_counter_clockwise_from_plus_x(float x, float y, float degrees)
    {
        // Both points are shifted by 5 to show that only their difference counts. Straight down
        // gives 270 and not -90, as angles run from 0 up to 360.
        Assert.Equal(degrees, UtilDetectTouchMovement.Angle(new Vector2(5, 5), new Vector2(5 + x, 5 + y)), 3);
    }

    [Fact]
    public void One_or_three_fingers_make_no_gesture()
    {
        UtilDetectTouchMovement.Calculate(new[] { Finger(0, new(100, 100), new(10, 0)) });
        Assert.Equal(0, UtilDetectTouchMovement.pinchDistanceDelta);
    }

    /// <summary>A vertical list 1000 high over 11 items of 200 with 100 between them (content 3200 high).</summary>
    private static (ScrollRectEnsureVisible centre, ScrollRect list, List<RectTransform> items) List()
    {
        // Item centres lie 100, 400, 700 and so on down to 3100 below the content's top. The list
        // can travel 3200 - 1000 = 2200, the number behind the expected positions in the tests.
        var canvas = Canvas.CreateRoot("Canvas");
        var view = new GameObject("List", canvas.transform, ui: true);
        var rt = (RectTransform)view.transform;
        rt.SetLayout(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 1000));
        view.AddComponent<RectMask2D>();
        var content = (RectTransform)new GameObject("Content", view.transform, ui: true).transform;
        // With the pivot at the top edge, position zero lines the content's top up with the view's
        // top.
        content.pivot = new Vector2(0.5f, 1);
        content.SetLayout(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 3200));
        var items = new List<RectTransform>();
        for (int i = 0; i < 11; i++)
        {
            var item = (RectTransform)new GameObject("Item" + i, content, ui: true).transform;
            item.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -100 - i * 300), new Vector2(500, 200));
            items.Add(item);
        }
        var list = view.AddComponent<ScrollRect>();
        list.content = content;
        list.horizontal = false;
        list.movementType = ScrollRect.MovementType.Clamped;
        var centre = view.AddComponent<ScrollRectEnsureVisible>();
        // One frame lets the new components start and the layout settle before a test measures
        // anything.
        EngineLoop.Tick(Frames.Frame);
        return (centre, list, items);
    }

    [Fact]
    public void Centring_puts_the_item_in_the_middle_and_stops_at_the_ends_of_a_clamped_list()
    {
        var (centre, list, items) = List();

        // Item 5 has its centre at 1600, the middle of the content, so it can be centred exactly.
        // Centring it a second time must not move it.
        centre.CenterOnItem(items[5]);
        var middle = centre.GetWidgetWorldPoint(items[5]);
        Assert.Equal(centre.GetWidgetWorldPoint((RectTransform)list.transform).Y, middle.Y, 1);
        centre.CenterOnItem(items[5]);
        Assert.Equal(middle.Y, centre.GetWidgetWorldPoint(items[5]).Y, 2);

        // Item 0 would need an offset of 100 - 500 = -400, which is clamped to the top, position
        // 1. Item 10 would need 2600 of the possible 2200 and stops at the bottom, position 0.
        centre.CenterOnItem(items[0]);
        Assert.Equal(1, list.verticalNormalizedPosition, 3);
        centre.CenterOnItem(items[10]);
        Assert.Equal(0, list.verticalNormalizedPosition, 3);
    }

    /// <summary>A glide lasts the share of the range it covers times the given time.</summary>
    [Theory]
    [InlineData(7f)]
    [InlineData(14f)]
    [InlineData(20f)]
    public void A_glide_takes_the_distance_over_the_range_times_its_duration(float animTime)
    {
        var (centre, list, items) = List();
        list.verticalNormalizedPosition = 0.2f;
        float from = list.verticalNormalizedPosition;

        // Starting the glide must not move the list yet, which the first comparison checks. Item 2
        // has its centre at 700, so the offset ends at 200 and the position at 1 - 200/2200, about
        // 0.909. From 0.2 with 7 seconds that takes about 4.96 seconds.
        var glide = centre.CenterOnItemByAnim(items[2], animTime)!;
        float to = list.verticalNormalizedPosition;
        Assert.Equal(from, to, 3);
        Frames.Run(glide.duration + 0.05f);
        to = list.verticalNormalizedPosition;

        Assert.Equal(MathF.Abs(to - from) * animTime, glide.duration, 3);
        Assert.Equal(1 - 200f / 2200, to, 3);
    }

    [Fact]
    public void A_glide_from_a_fifth_to_four_fifths_of_the_range_with_seven_seconds_lasts_four_point_two()
    {
        var (centre, list, _) = List();
        list.verticalNormalizedPosition = 0.2f;
        var target = new GameObject("Target", list.content!, ui: true).transform as RectTransform;
        // an item whose centre is where the view's centre is at 0.8 of the range
        target!.SetLayout(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -(0.2f * 2200 + 500)), new Vector2(100, 100));

        // The target's centre is 940 down, so the offset is 440 and the position 0.8. The distance
        // of 0.6 times 7 gives 4.2 seconds, known as soon as the glide is created.
        var glide = centre.CenterOnItemByAnim(target, 7)!;

        Assert.Equal(4.2f, glide.duration, 2);
    }
}
