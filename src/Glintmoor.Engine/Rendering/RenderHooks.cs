namespace Glintmoor.Engine;

/// <summary>Where the drawing of one frame is put together: the 3D cameras first, then the overlay
/// passes (the UI canvas, then full-screen overlays such as ad breaks) in the order they were added.</summary>
public static class RenderHooks
{
    private static readonly List<(int order, Action<IGraphicsDevice> pass)> s_Overlays = new();

    /// <summary>Adds a pass drawn after the cameras; lower order first.</summary>
    public static void AddOverlay(int order, Action<IGraphicsDevice> pass)
    {
        s_Overlays.Add((order, pass));
        s_Overlays.Sort((a, b) => a.order.CompareTo(b.order));
    }

    public static void RemoveOverlay(Action<IGraphicsDevice> pass) => s_Overlays.RemoveAll(o => o.pass == pass);

    public static void DrawOverlays(IGraphicsDevice device)
    {
        foreach (var (_, pass) in s_Overlays.ToArray()) pass(device);
    }

    internal static void Reset() => s_Overlays.Clear();
}
