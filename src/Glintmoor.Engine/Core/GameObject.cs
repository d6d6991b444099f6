/*
 * Ties a transform, a list of components and a cached active flag into one node of a scene.
 * Construction puts the node at the root of the active scene; later parenting goes through
 * Transform.SetParent, which moves it between the scene's roots and a parent's children and then
 * calls RefreshActive. That method works from parent to child, because it reads the parent's
 * cached flag. Lookups go through the component list, the transform tree or the roots of the
 * scenes. DestroyNow takes the tree down children first.
 */
namespace Glintmoor.Engine;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> m_Components = new();
    private bool m_ActiveSelf = true;
    /// <summary>
    /// Caches the own flag combined with those of the ancestors, so it goes stale unless
    /// RefreshActive runs after a change of flag or parent.
    /// </summary>
    private bool m_ActiveInHierarchy;
    private Scene? m_Scene;

    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public IReadOnlyList<Component> components => m_Components;

    /// <summary>A new object in the active scene, at its root. A UI object gets a RectTransform.</summary>
    public GameObject(string name = "GameObject", bool ui = false)
    {
        this.name = name;
        transform = ui ? CreateRectTransform() : new Transform();
        // Must come before anything reads transform.gameObject, which throws until the transform
        // is bound.
        transform.Bind(this);
        m_Scene = SceneManager.GetActiveScene();
        m_Scene.AddRoot(this);
        // Set directly, since a new root has no parent, components or children for RefreshActive
        // to visit.
        m_ActiveInHierarchy = true;
    }

    /// <summary>Set by the UI module so that GameObject can make RectTransforms without knowing them.</summary>
    internal static Func<Transform> CreateRectTransform { get; set; } = () => new Transform();

    /// <summary>
    /// The object first becomes a root of the active scene, then SetParent moves it into the
    /// parent's scene. Passing false keeps the local values, so it sits at the parent's origin, and
    /// under an inactive parent it turns inactive.
    /// </summary>
    public GameObject(string name, Transform parent, bool ui = false) : this(name, ui)
    {
        transform.SetParent(parent, false);
    }

    public Scene scene => m_Scene ?? SceneManager.GetActiveScene();
    internal void SetScene(Scene scene) => m_Scene = scene;

    public bool activeSelf => m_ActiveSelf;
    public bool activeInHierarchy => m_ActiveInHierarchy && !isDestroyed;

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        m_ActiveSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes the hierarchy-active flag for this object and its subtree and fires enable/disable.</summary>
    internal void RefreshActive()
    {
        var parent = transform.parent;
        // With its own flag true under an inactive parent the result is false, and m_ActiveSelf
        // keeps the wish for when the parent comes back.
        bool now = m_ActiveSelf && (parent == null || parent.gameObject.m_ActiveInHierarchy);
        // Inactive before and after means the subtree is inactive already, so the walk stops. An
        // object that stays active goes on, for example after a move between two active parents.
        if (now == m_ActiveInHierarchy && !now) return;
        bool changed = now != m_ActiveInHierarchy;
        m_ActiveInHierarchy = now;
        if (changed || now)
        {
            // Indexing reads Count afresh on each pass, so a component added by a callback is
            // visited too, where a foreach would throw.
            for (int i = 0; i < m_Components.Count; i++) m_Components[i].RefreshEnabledState();
            for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActive();
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor and must derive from Component, or the
        // creation or the cast throws.
        var component = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("cannot create " + type));
        AddComponentInstance(component);
        return component;
    }

    private void AddComponentInstance(Component component)
    {
        // Attached first, so the component knows its object before it is listed or its enabled
        // state is refreshed.
        component.Attach(this);
        m_Components.Add(component);
        // On an inactive object this waits until RefreshActive finds the object active.
        if (m_ActiveInHierarchy) component.RefreshEnabledState();
    }

    internal void RemoveComponent(Component component) => m_Components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // The transform is not in m_Components, so it is tested separately; this is what lets a
        // request for Transform or a subclass succeed.
        if (transform is T self) return self;
        foreach (var c in m_Components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_Components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_Components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        return list;
    }

    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) != null;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. Otherwise the object itself
        // comes first, then its children depth first in sibling order.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in m_Components)
            if (c is T t && !c.isDestroyed) list.Add(t);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object, so its own component wins over an ancestor's; active flags are
        // not tested.
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // The root is moved, so a call on a child takes the whole tree along.
        var root = target.transform.root.gameObject;
        SceneManager.MoveToDontDestroy(root);
    }

    // --- finding ---

    public static IEnumerable<GameObject> AllObjects(bool includeInactive)
    {
        // The walk is lazy: a finder that returns early leaves the remaining objects unvisited.
        foreach (var scene in SceneManager.AllScenesIncludingPersistent())
            foreach (var root in scene.GetRootGameObjects())
                foreach (var o in Walk(root, includeInactive))
                    yield return o;
    }

    private static IEnumerable<GameObject> Walk(GameObject o, bool includeInactive)
    {
        if (o.isDestroyed || (!includeInactive && !o.activeInHierarchy)) yield break;
        yield return o;
        for (int i = 0; i < o.transform.childCount; i++)
            foreach (var c in Walk(o.transform.GetChild(i).gameObject, includeInactive))
                yield return c;
    }

    /// <summary>The first active object with that name (a path "a/b" is looked up from a root).</summary>
    public static GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            // Splits at the first slash: "a/b/c" gives the root name "a" and the path "b/c". The
            // first active root of that name decides the result, and Transform.Find does not test
            // whether the child is active.
            string[] parts = name.Split('/', 2);
            foreach (var o in AllObjects(false))
                if (o.transform.parent == null && o.name == parts[0])
                    return o.transform.Find(parts[1])?.gameObject;
            return null;
        }
        foreach (var o in AllObjects(false)) if (o.name == name) return o;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects(false)) if (o.tag == tag) return o;
        return null;
    }

    public static List<GameObject> FindGameObjectsWithTag(string tag) => AllObjects(false).Where(o => o.tag == tag).ToList();

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects(includeInactive))
        {
            var c = o.GetComponent<T>();
            // A disabled component is passed over unless inactive ones are wanted. A match that is
            // not a Component, such as the transform, has no enabled flag to test and counts.
            if (c != null && (includeInactive || c is not Component comp || comp.enabled)) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive)) list.AddRange(o.GetComponents<T>());
        return list;
    }

    internal override void DestroyNow()
    {
        if (isDestroyed) return;
        // Counts down because each child removes itself from the child list as it goes.
        for (int i = transform.childCount - 1; i >= 0; i--) transform.GetChild(i).gameObject.DestroyNow();
        bool wasActive = m_ActiveInHierarchy;
        // Cleared before the components go, so activeInHierarchy already reads false while they
        // are torn down, though isDestroyed is not yet set.
        m_ActiveInHierarchy = false;
        // Loops over a copy, so RemoveComponent can change the list meanwhile.
        foreach (var c in m_Components.ToArray())
        {
            if (!wasActive && c.enabledCalled) c.enabledCalled = false;
            c.DestroyNow();
        }
        isDestroyed = true;
        // A child leaves its parent's list and a root leaves its scene; the choice must be made
        // before the detach clears the parent.
        if (transform.parent != null) transform.DetachFromParent();
        else m_Scene?.RemoveRoot(this);
        Tweening.TweenManager.KillTarget(transform, false);
    }
}
