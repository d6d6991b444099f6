namespace Glintmoor.Engine;

/// <summary>The UI's link to the frame loop: the live canvases and layout components, and the event and
/// layout phases. The loop's reset forgets its subscribers and scenes but not these lists, so an entry
/// counts only while its object belongs to a loaded scene; stale ones are dropped when met. The loaded
/// scenes are listed again only when the scene list changed or an unknown scene turns up, so a steady
/// frame allocates nothing.</summary>
internal static class UIRuntime
{
    private static readonly List<Canvas> s_Canvases = new();
    private static readonly List<Component> s_LayoutComponents = new();
    private static readonly HashSet<Scene> s_LiveScenes = new();
    private static readonly List<Scene> s_ListedScenes = new();
    private static readonly Action s_EventPhase = RunEventPhase;
    private static readonly Action s_LayoutPhase = RunLayoutPhase;

    /// <summary>Subscribes the phases exactly once, also after the loop was reset.</summary>
    public static void Hook()
    {
        EngineLoop.EventPhase -= s_EventPhase;
        EngineLoop.EventPhase += s_EventPhase;
        EngineLoop.LayoutPhase -= s_LayoutPhase;
        EngineLoop.LayoutPhase += s_LayoutPhase;
    }

    public static void AddCanvas(Canvas canvas)
    {
        if (!s_Canvases.Contains(canvas)) s_Canvases.Add(canvas);
        Hook();
    }

    public static void RemoveCanvas(Canvas canvas) => s_Canvases.Remove(canvas);

    public static void AddLayout(Component layout)
    {
        if (!s_LayoutComponents.Contains(layout)) s_LayoutComponents.Add(layout);
        Hook();
    }

    public static void RemoveLayout(Component layout) => s_LayoutComponents.Remove(layout);

    /// <summary>Brings the loaded scenes up to date when the scene list changed (a reset makes a new one);
    /// call before walking the lists.</summary>
    public static void RefreshLiveScenes()
    {
        bool same = s_ListedScenes.Count == SceneManager.sceneCount;
        for (int i = 0; same && i < s_ListedScenes.Count; i++) same = ReferenceEquals(s_ListedScenes[i], SceneManager.GetSceneAt(i));
        if (!same) ListScenes();
    }

    private static void ListScenes()
    {
        s_LiveScenes.Clear();
        foreach (var scene in SceneManager.AllScenesIncludingPersistent()) s_LiveScenes.Add(scene);
        s_ListedScenes.Clear();
        for (int i = 0; i < SceneManager.sceneCount; i++) s_ListedScenes.Add(SceneManager.GetSceneAt(i));
    }

    /// <summary>Whether the object is in a loaded scene; an unknown scene (one kept across loads that was
    /// made since the last listing) is looked up afresh before the answer is no.</summary>
    public static bool IsInLoadedScene(GameObject go)
    {
        var scene = go.scene;
        if (s_LiveScenes.Contains(scene)) return true;
        ListScenes();
        return s_LiveScenes.Contains(scene);
    }

    public static bool IsLive(Component c) => c.isActiveAndEnabled && IsInLoadedScene(c.gameObject);

    /// <summary>The live root canvases, front-most (highest sorting order, then latest added) first.</summary>
    public static void CollectRootCanvasesFrontToBack(List<Canvas> into)
    {
        into.Clear();
        for (int i = s_Canvases.Count - 1; i >= 0; i--)
        {
            var canvas = s_Canvases[i];
            if (canvas.isDestroyed || !IsInLoadedScene(canvas.gameObject)) { s_Canvases.RemoveAt(i); continue; }
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            int at = 0;
            while (at < into.Count && into[at].sortingOrder >= canvas.sortingOrder) at++;
            into.Insert(at, canvas);
        }
    }

    public static void CollectLayout(List<Component> into)
    {
        into.Clear();
        for (int i = s_LayoutComponents.Count - 1; i >= 0; i--)
        {
            var c = s_LayoutComponents[i];
            if (c.isDestroyed || !IsInLoadedScene(c.gameObject)) { s_LayoutComponents.RemoveAt(i); continue; }
            if (c.isActiveAndEnabled) into.Add(c);
        }
    }

    private static void RunEventPhase()
    {
        RefreshLiveScenes();
        var system = EventSystem.current;
        if (system != null && IsLive(system)) system.Process();
    }

    private static void RunLayoutPhase()
    {
        RefreshLiveScenes();
        LayoutRebuilder.RunAll();
    }
}
