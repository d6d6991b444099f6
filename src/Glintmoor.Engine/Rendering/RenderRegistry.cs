namespace Glintmoor.Engine;

/// <summary>The live cameras, mesh renderers and particle systems, kept as they are enabled and disabled
/// so that drawing never walks the scene tree.</summary>
internal static class RenderRegistry
{
    public static readonly List<Camera> cameras = new();
    public static readonly List<MeshRenderer> renderers = new();
    public static readonly List<ParticleSystem> particleSystems = new();

    /// <summary>Searches from the end: a tree is torn down last child first, so this is usually one step.</summary>
    public static void Remove<T>(List<T> list, T item) where T : class
    {
        int index = list.LastIndexOf(item);
        if (index >= 0) list.RemoveAt(index);
    }

    public static void Reset()
    {
        cameras.Clear();
        renderers.Clear();
        particleSystems.Clear();
    }
}
