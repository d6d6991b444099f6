namespace Glintmoor.Engine;

/// <summary>Where the drawing of one frame is put together: the 3D cameras first, then the overlay
/// passes (the UI canvas, then full-screen overlays such as ad breaks) in the order they were added.</summary>
public static class RenderHooks
{
    private static readonly List<(int order, Action<IGraphicsDevice> pass)> s_Overlays = new();
    private static readonly List<(int order, Action<IGraphicsDevice> pass)> s_Drawing = new();
    private static readonly List<Func<bool>> s_Covers = new();

    /// <summary>Adds a question an overlay answers before the cameras draw: whether it will cover the whole
    /// screen with something opaque, so that nothing the cameras draw would show.</summary>
    public static void AddCover(Func<bool> coversScreen) => s_Covers.Add(coversScreen);

    public static void RemoveCover(Func<bool> coversScreen) => s_Covers.Remove(coversScreen);

    /// <summary>Whether an overlay will hide everything the cameras draw this frame.</summary>
    public static bool ScreenCovered()
    {
        foreach (var covers in s_Covers)
            if (covers()) return true;
        return false;
    }

    /// <summary>Adds a pass drawn after the cameras; lower order first, equal orders in the order added.</summary>
    public static void AddOverlay(int order, Action<IGraphicsDevice> pass)
    {
        int at = s_Overlays.Count;
        while (at > 0 && s_Overlays[at - 1].order > order) at--;
        s_Overlays.Insert(at, (order, pass));
    }

    public static void RemoveOverlay(Action<IGraphicsDevice> pass) => s_Overlays.RemoveAll(o => o.pass == pass);

    /// <summary>Runs every overlay pass; a pass may add or remove passes while it draws. A pass that throws
    /// is logged and the frame goes on with the next one.</summary>
    public static void DrawOverlays(IGraphicsDevice device)
    {
        s_Drawing.Clear();
        s_Drawing.AddRange(s_Overlays);
        foreach (var (_, pass) in s_Drawing)
        {
            try { pass(device); }
            catch (Exception e) { Log.Error("Overlay pass failed: " + e); }
        }
        s_Drawing.Clear();
    }

    /// <summary>Forgets the overlays and the registered cameras, renderers and particle systems.</summary>
    internal static void Reset()
    {
        s_Overlays.Clear();
        s_Covers.Clear();
        RenderRegistry.Reset();
    }
}
