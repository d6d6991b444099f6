/*
 * Provides lazily created singletons for plain objects, with one instance slot per concrete type.
 * The first use of Instance creates the object, runs Init and hands it to GlobalObjectManager,
 * whose ReleaseAll later empties the slots.
 */
namespace Glintmoor.Core;

public interface IGlobalObject
{
    void Active();
    void Release();
}

/// <summary>Lazy singleton of a plain object, kept referenced by <see cref="GlobalObjectManager"/>.</summary>
public abstract class GlobalObject<T> : IGlobalObject where T : GlobalObject<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new T();
                // The slot is already filled here, so Init may use Instance without creating a
                // second object.
                _instance.Init();
                GlobalObjectManager.Retain(_instance);
            }
            return _instance;
        }
    }

    public virtual void Init() { }
    public virtual void Active() { }
    /// <summary>
    /// An override must call this base method, or the slot keeps the released object.
    /// </summary>
    public virtual void Release() => _instance = null;
}

public static class GlobalObjectManager
{
    private static List<IGlobalObject>? _globalObjects;

    public static void Retain(IGlobalObject o) => (_globalObjects ??= new List<IGlobalObject>()).Add(o);

    /// <summary>Releases every plain singleton (the next use creates it afresh).</summary>
    public static void ReleaseAll()
    {
        if (_globalObjects == null) return;
        // Iterates over a copy because a Release that touches another singleton can add to the
        // list.
        foreach (var o in _globalObjects.ToArray()) o.Release();
        _globalObjects.Clear();
    }
}
