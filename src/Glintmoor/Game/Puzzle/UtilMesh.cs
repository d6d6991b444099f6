using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Game;

public static class UtilMesh
{
    /// <summary>Merges every mesh under <paramref name="goRoot"/> (its active objects) into one mesh on the root,
    /// drawn with <paramref name="material"/>, and deactivates the objects that held them. Each piece is carried
    /// into the root's own space, so the merged mesh shows where the pieces were.</summary>
    public static void CombineMesh(GameObject goRoot, Material material)
    {
        Matrix4x4 toRoot = goRoot.transform.worldToLocalMatrix;
        var entries = new List<Mesh.CombineInstance>();
        foreach (var filter in ActiveMeshes(goRoot))
        {
            if (filter.sharedMesh == null) continue;
            entries.Add(new Mesh.CombineInstance(filter.sharedMesh, filter.transform.localToWorldMatrix * toRoot));
            if (filter.gameObject != goRoot) filter.gameObject.SetActive(false);
        }
        var merged = new Mesh { name = goRoot.name + " (merged)" };
        merged.CombineMeshes(entries);
        var rootFilter = goRoot.GetComponent<MeshFilter>() ?? goRoot.AddComponent<MeshFilter>();
        rootFilter.sharedMesh = merged;
        var renderer = goRoot.GetComponent<MeshRenderer>() ?? goRoot.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
    }

    /// <summary>The mesh components of the model's objects that are switched on (themselves and their parents
    /// within the model), root first, in hierarchy order. Whether the model's own parents are active does not
    /// matter: a model is prepared before its screen is shown.</summary>
    public static List<MeshFilter> ActiveMeshes(GameObject root)
    {
        var found = new List<MeshFilter>();
        Collect(root.transform, found);
        return found;
    }

    private static void Collect(Transform t, List<MeshFilter> found)
    {
        if (!t.gameObject.activeSelf) return;
        var filter = t.gameObject.GetComponent<MeshFilter>();
        if (filter != null) found.Add(filter);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), found);
    }
}
