using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Marks an inactive object as a template ("prefab") and knows how to build a fresh copy of it.
/// The engine has no generic object copy, so a template carries the code that builds its instances.</summary>
public sealed class ObjectTemplate : Component
{
    /// <summary>Builds one instance under the given parent (null: at the root of the active scene).</summary>
    public Func<Transform?, GameObject>? build;

    /// <summary>A new, active instance of the template, placed under the parent keeping its local layout;
    /// null (and an error line) when the object is not a template.</summary>
    public static GameObject? Instantiate(GameObject? template, Transform? parent)
    {
        var builder = template?.GetComponent<ObjectTemplate>()?.build;
        if (builder == null)
        {
            Log.Error("not a template object: " + (template?.name ?? "null"));
            return null;
        }
        var instance = builder(parent);
        instance.SetActive(true);
        return instance;
    }

    /// <summary>An inactive template object under the parent whose instances the function builds.</summary>
    public static GameObject Create(string name, Transform? parent, Func<Transform?, GameObject> build)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(name, parent, parent is RectTransform);
        go.AddComponent<ObjectTemplate>().build = build;
        go.SetActive(false);
        return go;
    }
}
