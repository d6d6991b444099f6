/*
 * Drives a simulated pointer through presses, drags and releases and checks which UI handlers
 * react and in what order. MoveTo, Press, DragTo and Release from the base class feed one raw
 * input state per frame and tick the engine, so an event has been dispatched by the time the
 * helper returns. The pointer position and button state persist between those calls, which makes
 * their order part of each scenario. Results are read from a Recorder's event list, from click
 * counters returned by MakeButton, or from the scroll position and focus state.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class PointerEventTests : UITestWorld
{
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Callbacks append here in arrival order, so one list comparison checks both which events
        /// came and their sequence.
        /// </summary>
        public readonly List<string> events = new();
        public void OnPointerDown(PointerEventData e) => events.Add("down");
        public void OnPointerUp(PointerEventData e) => events.Add("up");
        public void OnPointerClick(PointerEventData e) => events.Add("click");
        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e) => events.Add("drag");
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }

    /// <summary>
    /// The returned function closes over the local counter, so calling it later reads the current
    /// count and not the value at creation.
    /// </summary>
    private (Button button, Func<int> clicks) MakeButton(string name, Transform parent, float x, float y, float w = 200, float h = 100)
    {
        var button = ImageAt(name, parent, x, y, w, h).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    [Fact]
    public void AClickNeedsTheReleaseOverThePressedButton()
    {
        var (_, a) = MakeButton("a", canvas.transform, -200, 0);
        var (_, b) = MakeButton("b", canvas.transform, 200, 0);
        Click(Screen(-200, 0));
        Assert.Equal(1, a());

        // Pressing on one button and releasing on the other clicks neither: a keeps its 1 from
        // before and b stays at 0.
        Press(Screen(-200, 0));
        MoveTo(Screen(200, 0));
        Release();
        Assert.Equal((1, 0), (a(), b()));

        // Leaving the pressed button and coming back before the release still counts as a click.
        Press(Screen(200, 0));
        MoveTo(Screen(200, 500));
        MoveTo(Screen(200, 0));
        Release();
        Assert.Equal(1, b());
    }

    [Fact]
    public void AClickOnALabelBubblesUpToTheButton()
    {
        var (button, clicks) = MakeButton("button", canvas.transform, 0, 0);
        // The label lies over the button's centre and is itself the object hit, as the pointerHit
        // check shows; the click has to travel up the parents to reach the Button.
        var label = Rect("label", button.transform, 0, 0, 150, 60).gameObject.AddComponent<Text>();
        label.text = "OK";
        Click(Screen(0, 0));
        Assert.Equal(1, clicks());
        Assert.Equal(label.gameObject, EventSystem.current!.pointerHit?.gameObject);
    }

    [Fact]
    public void EventsArriveInOrderAndDragStartsOnlyPastTheThreshold()
    {
        var target = ImageAt("target", canvas.transform, 0, 0, 400, 400).gameObject.AddComponent<Recorder>();
        MoveTo(Screen(0, 0));
        Press(Screen(0, 0));
        // The two steps reach 3 and 6 units from the press, which is still too short to begin a
        // drag.
        DragTo(Screen(6, 0), 2);
        Assert.Equal(new[] { "enter", "down" }, target.events);

        // The steps land at 18 and 30, giving begin with a first drag and then a second drag. The
        // click still arrives after up, because here the pressed object and the dragged object are
        // the same.
        DragTo(Screen(30, 0), 2);
        Release();
        MoveTo(Screen(500, 0));
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "up", "click", "end", "exit" }, target.events);
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
    }

    [Fact]
    public void DraggingAcrossAButtonInAListScrollsTheListAndCancelsTheClick()
    {
        var list = ListWithButton(out var button, out var clicks);
        var start = list.content!.anchoredPosition;
        Press(Screen(0, 0));
        // The shrink proves that the button received the press before the list took over the drag.
        Assert.True(button.visualScale < 1);
        DragTo(Screen(0, 120), 6);
        Release();
        Assert.Equal(0, clicks());
        // Dragging up raises the content's Y. The bound of 50 is well under the 120 dragged, so
        // the test doesn't depend on the exact distance lost to the drag threshold.
        Assert.True(list.content.anchoredPosition.Y > start.Y + 50);
        Frames(20);
        Assert.Equal(1f, button.visualScale);
    }

    private ScrollRect ListWithButton(out Button button, out Func<int> clicks)
    {
        var view = ImageAt("list", canvas.transform, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        var list = view.gameObject.AddComponent<ScrollRect>();
        list.horizontal = false;
        var content = Rect("content", view.transform, 0, 0, 400, 1200);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // With anchors stretched across the view, sizeDelta.X is added to the view's width. The
        // 400 set by Rect would now give 800, so it is reset to 0 for a width of 400.
        content.sizeDelta = new Vector2(0, 1200);
        content.anchoredPosition = Vector2.Zero;
        list.content = content;
        // The content is 1200 high and centred on its middle; the button sits 200 below its top, mid-view.
        (button, clicks) = MakeButton("item", content, 0, 400, 300, 150);
        return list;
    }

    [Fact]
    public void APressedButtonShrinksOnScreenButKeepsItsHitArea()
    {
        var (button, clicks) = MakeButton("button", canvas.transform, 0, 0, 200, 100);
        // The point is 98 from the centre: inside the button's half width of 100, but outside the
        // drawn half width of 94 once it has shrunk. The click on release therefore shows that
        // hits use the full size.
        Press(Screen(98, 0));
        Frames(10);
        Assert.Equal(0.94f, button.visualScale, 3);
        Draw();
        Assert.Equal(200 * 0.94f, device.rects[0].rect.width, 2);
        // The shrink lives in visualScale and the drawing only; the transform's own scale stays
        // untouched.
        Assert.Equal(Vector3.One, button.transform.localScale);
        Release();
        Assert.Equal(1, clicks());
        Frames(20);
        Assert.Equal(1f, button.visualScale);
    }

    [Fact]
    public void TheWheelGoesToTheScrollHandlerUnderThePointer()
    {
        var list = ListWithButton(out _, out _);
        list.movementType = ScrollRect.MovementType.Clamped;
        // A negative wheel amount moves toward the end of the list. The later 50 overshoots the
        // top by far and is clamped to 0.
        Wheel(Screen(0, 0), -2);
        Assert.Equal(2 * list.scrollSensitivity, list.content!.anchoredPosition.Y, 2);
        Wheel(Screen(0, 0), 50);
        Assert.Equal(0, list.content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void APressElsewhereEndsTheEditOfAFocusedField()
    {
        var field = InputFieldTests.MakeField(canvas.transform);
        string? ended = null;
        field.onEndEdit.AddListener(v => ended = v);
        Click(Screen(0, 0));
        Assert.True(field.isFocused);
        Type("hi");
        // The second click lands 800 above the centre, away from the field, and must both drop the
        // focus and report the typed text through onEndEdit.
        Click(Screen(0, 800));
        Assert.False(field.isFocused);
        Assert.Equal("hi", ended);
    }
}
