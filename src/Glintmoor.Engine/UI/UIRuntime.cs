namespace Glintmoor.Engine;

/// <summary>The UI's link to the frame loop: the live canvases and layout components, and the event and
/// layout phases. The loop's reset forgets its subscribers and scenes but not these lists, so an entry
/// counts only while its object belongs to a loaded scene; stale ones are dropped when met.</summary>
internal static class UIRuntime
{
    private static readonly List<Canvas> s_Canvases = new();
    private static readonly List<Component> s_LayoutComponents = new();
    private static readonly HashSet<Scene> s_LiveScenes = new();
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

    /// <summary>Refreshes which scenes are loaded; call once before walking the lists.</summary>
    public static void RefreshLiveScenes()
    {
        s_LiveScenes.Clear();
        foreach (var scene in SceneManager.AllScenesIncludingPersistent()) s_LiveScenes.Add(scene);
    }

    public static bool IsLive(Component c) => c.isActiveAndEnabled && s_LiveScenes.Contains(c.gameObject.scene);

    /// <summary>The live root canvases, front-most (highest sorting order, then latest added) first.</summary>
    public static void CollectRootCanvasesFrontToBack(List<Canvas> into)
    {
        into.Clear();
        for (int i = s_Canvases.Count - 1; i >= 0; i--)
        {
            var canvas = s_Canvases[i];
            if (canvas.isDestroyed || !s_LiveScenes.Contains(canvas.gameObject.scene)) { s_Canvases.RemoveAt(i); continue; }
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
            if (c.isDestroyed || !s_LiveScenes.Contains(c.gameObject.scene)) { s_LayoutComponents.RemoveAt(i); continue; }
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
