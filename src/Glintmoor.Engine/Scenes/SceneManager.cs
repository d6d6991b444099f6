namespace Glintmoor.Engine;

/// <summary>Scenes: several loaded at once, one active. New objects go into the active scene.
/// Scenes are made by builders registered under their names; loading one spans frames.</summary>
public static class SceneManager
{
    private static readonly List<Scene> s_Scenes = new();
    private static readonly Dictionary<string, Action<Scene>> s_Builders = new();
    private static readonly Dictionary<string, int> s_BuildFrames = new();
    private static readonly List<PendingLoad> s_Pending = new();
    private static Scene? s_Active;
    private static Scene? s_Persistent;
    private static int s_NextIndex;

    /// <summary>(previous active scene, new active scene).</summary>
    public static event Action<Scene, Scene>? activeSceneChanged;
    public static event Action<Scene>? sceneLoaded;

    public static int sceneCount => s_Scenes.Count;
    public static Scene GetSceneAt(int index) => s_Scenes[index];

    public static Scene GetActiveScene()
    {
        if (s_Active == null)
        {
            s_Active = new Scene("Main", s_NextIndex++);
            s_Scenes.Add(s_Active);
        }
        return s_Active;
    }

    public static Scene? GetSceneByName(string name) => s_Scenes.FirstOrDefault(s => s.name == name);

    /// <summary>Registers the code that fills a scene with its objects; it runs when the scene is loaded, on the
    /// given frame after the request (a heavier scene takes longer to come in).</summary>
    public static void RegisterScene(string name, Action<Scene> builder, int buildFrame = 1)
    {
        if (buildFrame < 1) throw new ArgumentOutOfRangeException(nameof(buildFrame), "a load builds on a frame after its request");
        s_Builders[name] = builder;
        s_BuildFrames[name] = buildFrame;
    }
    public static bool HasScene(string name) => s_Builders.ContainsKey(name);

    /// <summary>Makes a new empty scene at once (no builder).</summary>
    public static Scene CreateScene(string name)
    {
        var scene = new Scene(name, s_NextIndex++);
        s_Scenes.Add(scene);
        return scene;
    }

    /// <summary>Loads a registered scene alongside the others. The builder runs on the scene's build frame after
    /// the request (the next one unless registered otherwise) and the operation completes the frame after that.
    /// An unknown name logs an error and returns null.</summary>
    public static AsyncOperation? LoadSceneAsync(string name)
    {
        if (!s_Builders.ContainsKey(name))
        {
            Log.Error("Scene '" + name + "' is not registered and cannot be loaded");
            return null;
        }
        var op = new AsyncOperation();
        s_Pending.Add(new PendingLoad(name, op, s_BuildFrames[name]));
        return op;
    }

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.isLoaded || !s_Scenes.Contains(scene)) return false;
        var previous = GetActiveScene();
        if (previous == scene) return true;
        s_Active = scene;
        activeSceneChanged?.Invoke(previous, scene);
        return true;
    }

    internal static void MoveToDontDestroy(GameObject root)
    {
        s_Persistent ??= new Scene("DontDestroyOnLoad", -1);
        if (root.scene == s_Persistent) return;
        root.scene.RemoveRoot(root);
        s_Persistent.AddRoot(root);
        SetSceneRecursive(root, s_Persistent);
    }

    private static void SetSceneRecursive(GameObject o, Scene scene)
    {
        o.SetScene(scene);
        for (int i = 0; i < o.transform.childCount; i++) SetSceneRecursive(o.transform.GetChild(i).gameObject, scene);
    }

    internal static IEnumerable<Scene> AllScenesIncludingPersistent()
    {
        foreach (var s in s_Scenes.ToArray()) yield return s;
        if (s_Persistent != null) yield return s_Persistent;
    }

    /// <summary>Advances pending loads: a request builds on its scene's build frame and completes in the one after.</summary>
    internal static void Step()
    {
        foreach (var load in s_Pending.ToArray())
        {
            load.frames++;
            if (load.frames < load.buildFrame) continue;
            if (load.frames == load.buildFrame)
            {
                var scene = new Scene(load.name, s_NextIndex++);
                s_Scenes.Add(scene);
                var previous = s_Active;
                s_Active = scene;
                try { s_Builders[load.name](scene); }
                catch (Exception e) { Log.Error("Scene '" + load.name + "' failed to build: " + e); }
                finally { s_Active = previous ?? scene; }
                load.operation.progress = 0.9f;
                load.scene = scene;
            }
            else
            {
                s_Pending.Remove(load);
                sceneLoaded?.Invoke(load.scene!);
                load.operation.Complete();
            }
        }
    }

    internal static void Reset()
    {
        s_Scenes.Clear();
        s_Pending.Clear();
        s_Active = null;
        s_Persistent = null;
        s_NextIndex = 0;
        activeSceneChanged = null;
        sceneLoaded = null;
    }

    private sealed class PendingLoad
    {
        public PendingLoad(string name, AsyncOperation operation, int buildFrame)
        {
            this.name = name;
            this.operation = operation;
            this.buildFrame = buildFrame;
        }

        public readonly string name;
        public readonly AsyncOperation operation;
        public readonly int buildFrame;
        public int frames;
        public Scene? scene;
    }
}
