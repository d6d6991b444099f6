namespace Glintmoor.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> m_Roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => m_Roots.Count;

    public List<GameObject> GetRootGameObjects() => m_Roots.Where(o => !o.isDestroyed).ToList();

    internal void AddRoot(GameObject o)
    {
        if (!m_Roots.Contains(o)) m_Roots.Add(o);
        o.SetScene(this);
    }

    internal void RemoveRoot(GameObject o) => m_Roots.Remove(o);
    internal int RootIndex(GameObject o) => m_Roots.IndexOf(o);

    internal void SetRootIndex(GameObject o, int index)
    {
        m_Roots.Remove(o);
        m_Roots.Insert(Math.Clamp(index, 0, m_Roots.Count), o);
    }

    public override string ToString() => name;
}

/// <summary>A scene load in progress; done after the scene's builder ran, a frame or more after the request.</summary>
public sealed class AsyncOperation
{
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        progress = 1;
        completed?.Invoke(this);
    }
}
