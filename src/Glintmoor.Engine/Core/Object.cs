namespace Glintmoor.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed: game objects and components.</summary>
public abstract class EngineObject
{
    public virtual string name { get; set; } = "";

    /// <summary>True once destroyed (at once or at the end of the frame in which Destroy was called).</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>Destroy was called; the object goes at the end of the frame.</summary>
    public bool isDestroying { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o != null && !o.isDestroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target)
    {
        if (target == null || target.isDestroyed || target.isDestroying) return;
        target.isDestroying = true;
        EngineLoop.QueueDestroy(target);
    }

    /// <summary>Destroys the object at once.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target == null || target.isDestroyed) return;
        target.DestroyNow();
        EngineLoop.NoteDestroyed();
    }

    internal abstract void DestroyNow();

    public override string ToString() => name + " (" + GetType().Name + ")";
}
