/*
 * Builds a scrolling list of labelled buttons and a radial image, then asserts that one settled UI
 * pass allocates no managed memory on the current thread. Warm-up frames come first, and the UI
 * phases are then called directly so that the rest of the engine's tick stays out of the
 * measurement.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class UIAllocationTests : UITestWorld
{
    [Fact]
    public void SteadyPointerEventsLayoutAndDrawingAllocateNothing()
    {
        var view = ImageAt("list", canvas.transform, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        var list = view.gameObject.AddComponent<ScrollRect>();
        var content = Rect("content", view.transform, 0, 0, 400, 100);
        content.gameObject.AddComponent<VerticalLayoutGroup>().childControlHeight = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        list.content = content;
        for (int i = 0; i < 10; i++)
        {
            var button = ImageAt("item" + i, content, 0, 0, 300, 80).gameObject.AddComponent<Button>();
            Rect("label", button.transform).gameObject.AddComponent<Text>().text = "按钮 " + i;
        }
        var ring = ImageAt("countdown", canvas.transform, 0, 600, 120, 120);
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillAmount = 0.4f;
        // The recording device appends to lists and builds strings, which would allocate during
        // the measured pass.
        var quiet = new NullGraphicsDevice();
        Devices.graphics = quiet;
        // Drawing is hooked into the frames so that the warm-up below also runs the canvas pass.
        EngineLoop.RenderPhase += () => RenderHooks.DrawOverlays(quiet);
        MoveTo(Screen(0, 0));
        // One-time costs such as compiling methods and filling caches have to be spent before the
        // counter is read.
        Frames(5);
        // The UI's own share of a frame: the event phase, the layout phase and the canvas pass.
        long before = GC.GetAllocatedBytesForCurrentThread();
        UIRuntime.RefreshLiveScenes();
        EventSystem.current!.Process();
        LayoutRebuilder.RunAll();
        RenderHooks.DrawOverlays(quiet);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The pointer must be over the UI, otherwise the event phase would have been measured with
        // nothing to hit.
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
    }
}
