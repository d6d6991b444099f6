using Glintmoor.Engine;

namespace Glintmoor.Core;

/// <summary>Lazy singleton of a scene component: found in the scene on first use, or created.
/// The instance survives scene loads unless it lives under a <see cref="DontDestroyObject"/>.</summary>
public abstract class SingletonComponent<T> : Component where T : Component, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            if (s_instance != null && !s_instance.isDestroyed) return s_instance;
            s_instance = GameObject.FindObjectOfType<T>();
            if (s_instance == null)
            {
                Log.Info("An instance of " + typeof(T).Name + " is needed in the scene, but there is none.");
                s_instance = new GameObject(typeof(T).Name).AddComponent<T>();
                Log.Info("An instance of " + typeof(T).Name + " singleton was created");
            }
            if (!UnderDontDestroyObject(s_instance.transform)) GameObject.DontDestroyOnLoad(s_instance.gameObject);
            return s_instance;
        }
    }

    /// <summary>True when an instance exists, without creating one.</summary>
    public static bool HasInstance => s_instance != null && !s_instance.isDestroyed;

    public abstract void Init();

    public virtual void ForceDestroy()
    {
        if (s_instance == null) return;
        DestroyImmediate(s_instance.gameObject);
        s_instance = null;
    }

    /// <summary>Forgets the instance (tests start each world afresh).</summary>
    internal static void ResetSlot() => s_instance = null;

    private static bool UnderDontDestroyObject(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
            if (p.gameObject.GetComponent<DontDestroyObject>() != null) return true;
        return false;
    }
}

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestroyObject : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);
}
