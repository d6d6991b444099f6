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
        foreach (var filter in goRoot.GetComponentsInChildren<MeshFilter>())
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
}
