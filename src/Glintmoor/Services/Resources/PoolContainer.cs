using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Reusable copies of one template. A copy is idle while its object is inactive and in use while
/// active; the pool keeps no other state. It grows on demand and never shrinks.</summary>
public sealed class PoolContainer : Component
{
    private string m_Id = "";
    private Prefab? m_Cached;
    private Transform? m_ItemRoot;
    private readonly List<PoolObject> m_Stores = new();

    public string Id => m_Id;
    public Transform? Root => m_ItemRoot;

    /// <summary>Every copy made, idle or in use, in creation order.</summary>
    public IReadOnlyList<PoolObject> Stores => m_Stores;

    public static PoolContainer CreatePool(GameObject root, Prefab template, Transform itemsRoot, int max) =>
        CreatePool("", root, template, itemsRoot, max);

    public static PoolContainer CreatePool(string id, GameObject root, Prefab template, Transform itemsRoot, int max)
    {
        var pool = root.AddComponent<PoolContainer>();
        pool.Create(id, template, itemsRoot, max);
        return pool;
    }

    public void Create(Prefab template, Transform itemRoot, int max) => Create("", template, itemRoot, max);

    public void Create(string id, Prefab template, Transform itemRoot, int max)
    {
        m_Id = id;
        m_Cached = template;
        m_ItemRoot = itemRoot;
        for (int i = 0; i < max; i++) MakeCopy();
    }

    /// <summary>The oldest idle copy, activated; a new copy when every one is in use; null without a template.</summary>
    public GameObject? Spawn()
    {
        foreach (var member in m_Stores)
        {
            if (member.isDestroyed || member.gameObject.activeSelf) continue;
            member.gameObject.SetActive(true);
            return member.gameObject;
        }
        var copy = MakeCopy();
        if (copy == null) return null;
        copy.gameObject.SetActive(true);
        return copy.gameObject;
    }

    public void Despawn(IPoolObject obj)
    {
        obj.PoolTransform.gameObject.SetActive(false);
        obj.PoolTransform.SetParent(m_ItemRoot, false);
    }

    /// <summary>Forgets the template and destroys every copy still present.</summary>
    public void DespawnAll()
    {
        m_Cached = null;
        foreach (var member in m_Stores)
            if (!member.isDestroyed) Destroy(member.gameObject);
        m_Stores.Clear();
    }

    protected override void OnDestroy() => DespawnAll();

    private PoolObject? MakeCopy()
    {
        if (m_Cached == null)
        {
            Log.Error("对象池 " + m_Id + " 没有模板，无法生成新对象");
            return null;
        }
        var go = m_Cached.Build();
        go.SetActive(false);
        go.transform.SetParent(m_ItemRoot, true);
        var member = go.GetComponent<PoolObject>() ?? go.AddComponent<PoolObject>();
        member.PoolContainer = this;
        m_Stores.Add(member);
        return member;
    }
}
