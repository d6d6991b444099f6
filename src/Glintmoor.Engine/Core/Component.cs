using System.Collections;
using System.Reflection;

namespace Glintmoor.Engine;

/// <summary>A piece of behaviour on a game object. Override the lifecycle methods you need;
/// the frame loop only calls Update and LateUpdate on types that override them.</summary>
public abstract class Component : EngineObject
{
    private bool m_Enabled = true;
    private GameObject? m_GameObject;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;

    public GameObject gameObject => m_GameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag => gameObject.tag;

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            RefreshEnabledState();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => m_Enabled && m_GameObject != null && m_GameObject.activeInHierarchy && !isDestroyed;

    internal void Attach(GameObject owner) => m_GameObject = owner;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    /// <summary>Called with true when the application goes to the background, false when it returns.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    internal void CallAwake()
    {
        if (awoken) return;
        awoken = true;
        Guard(Awake);
    }

    internal void CallStart()
    {
        if (started) return;
        started = true;
        Guard(Start);
    }

    // Update and late update run for every live component every frame, so they are guarded inline
    // rather than through a delegate that would be allocated on each call.
    internal void CallUpdate()
    {
        try { Update(); }
        catch (Exception e) { Report(e); }
    }

    internal void CallLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) { Report(e); }
    }
    internal void CallPause(bool paused) => Guard(() => OnApplicationPause(paused));

    /// <summary>Brings OnEnable/OnDisable in line with whether the component is live now.</summary>
    internal void RefreshEnabledState()
    {
        if (m_GameObject == null || isDestroyed) return;
        bool live = m_Enabled && m_GameObject.activeInHierarchy;
        if (live && !awoken) CallAwake();
        if (live && !enabledCalled)
        {
            enabledCalled = true;
            EngineLoop.Register(this);
            Guard(OnEnable);
        }
        else if (!live && enabledCalled)
        {
            enabledCalled = false;
            Coroutines.StopAll(this);
            Guard(OnDisable);
        }
    }

    internal override void DestroyNow()
    {
        if (isDestroyed) return;
        if (enabledCalled)
        {
            enabledCalled = false;
            Guard(OnDisable);
        }
        Coroutines.StopAll(this);
        Invoker.CancelAll(this);
        if (awoken) Guard(OnDestroy);
        isDestroyed = true;
        m_GameObject?.RemoveComponent(this);
    }

    /// <summary>An exception in one component is logged and does not stop the frame.</summary>
    private void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { Report(e); }
    }

    private void Report(Exception e) => Log.Error(GetType().Name + " on " + (m_GameObject?.name ?? "?") + ": " + e);

    // --- helpers every component has ---

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => Coroutines.Stop(routine);
    public void StopAllCoroutines() => Coroutines.StopAll(this);

    /// <summary>Calls the parameterless method with that name after the delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Invoker.Schedule(this, methodName, delay);
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);
    public void CancelInvoke() => Invoker.CancelAll(this);
    public bool IsInvoking(string methodName) => Invoker.IsScheduled(this, methodName);

    internal static bool Overrides(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
