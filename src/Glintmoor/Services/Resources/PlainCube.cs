using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>The stand-in for a template that is missing: a grey unit cube, so the gap is visible in the scene.</summary>
internal static class PlainCube
{
    // corner i sits at x = bit 0, y = bit 1, z = bit 2 of i; two triangles per face (both sides are drawn)
    private static readonly int[] s_Faces =
    {
        0, 1, 3, 0, 3, 2,
        4, 5, 7, 4, 7, 6,
        0, 1, 5, 0, 5, 4,
        2, 3, 7, 2, 7, 6,
        0, 2, 6, 0, 6, 4,
        1, 3, 7, 1, 7, 5,
    };

    public static GameObject Create()
    {
        var corners = new Vector3[8];
        for (int i = 0; i < corners.Length; i++)
            corners[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        var mesh = new Mesh
        {
            name = "Cube",
            vertices = corners,
            colors = Enumerable.Repeat(new Color32(180, 180, 180, 255), corners.Length).ToArray(),
            triangles = s_Faces,
        };
        var go = new GameObject("Cube");
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Vantorel/UnlitVertexColor"));
        return go;
    }
}
