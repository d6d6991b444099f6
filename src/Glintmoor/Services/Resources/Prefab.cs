using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>A template: the code that builds one copy of an object, as a scene editor's saved object would
/// be copied. Scene builders register templates under resource paths so that they can be loaded by path.</summary>
public sealed class Prefab
{
    private static readonly Dictionary<string, Prefab> s_Registered = new();
    private readonly Func<GameObject> m_Build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        m_Build = build;
    }

    public string name { get; }

    /// <summary>A new copy, at the root of the active scene, at the origin with no rotation.</summary>
    public GameObject Build()
    {
        var copy = m_Build();
        copy.transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        return copy;
    }

    public static void Register(string path, Prefab prefab) => s_Registered[path] = prefab;

    /// <summary>The template registered under the path, or null.</summary>
    public static Prefab? Load(string path) => s_Registered.GetValueOrDefault(path);

    internal static void ResetForTests() => s_Registered.Clear();
}
