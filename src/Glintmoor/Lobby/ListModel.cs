using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game.Model;

namespace Glintmoor.Lobby;

/// <summary>The stage models of the lobby list ("UIOnly/" + resource): the flat picture as one merged mesh on
/// the UI layer, in picture units (−1..1), drawn by the canvas and clipped by the list's mask. Each resource
/// is read once; every card shares its mesh and has a material of its own, which the lobby's fades tint.</summary>
public static class ListModel
{
    public const string UIPath = "UIOnly/";
    public const string StencilShader = "Vantorel/StencilUnlitVertexColor";

    private static readonly Dictionary<string, Mesh?> s_Meshes = new();

    /// <summary>A new model object under the parent (local scale 1, no turn), or null with an error line when
    /// the resource is missing or unreadable.</summary>
    public static GameObject? Create(string resource, Transform parent, Material? material = null)
    {
        var mesh = MeshOf(resource);
        if (mesh == null)
        {
            Log.Error("prefab not exist:Model2D/" + resource);
            return null;
        }
        var go = new GameObject(resource, parent, ui: true) { layer = LayerMask.NameToLayer("UI") };
        go.transform.localScale = Vector3.One;
        go.transform.localRotation = Quaternion.Identity;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material ?? new Material(Shader.Find(StencilShader));
        return go;
    }

    private static Mesh? MeshOf(string resource)
    {
        if (s_Meshes.TryGetValue(resource, out var known)) return known;
        var data = PuzzleModelFile.Read(Resources.LoadBytes(UIPath + resource, ".gmdl"));
        var mesh = data == null ? null : Merge(data, resource);
        s_Meshes[resource] = mesh;
        return mesh;
    }

    private static Mesh Merge(PuzzleModelData data, string resource)
    {
        int count = data.Triangles.Count;
        var vertices = new Vector3[count * 3];
        var colors = new Color32[count * 3];
        var indices = new int[count * 3];
        for (int i = 0; i < count; i++)
        {
            var t = data.Triangles[i];
            vertices[i * 3] = t.Centre + t.A;
            vertices[i * 3 + 1] = t.Centre + t.B;
            vertices[i * 3 + 2] = t.Centre + t.C;
            colors[i * 3] = ToColor(t.ColorA);
            colors[i * 3 + 1] = ToColor(t.ColorB);
            colors[i * 3 + 2] = ToColor(t.ColorC);
            indices[i * 3] = i * 3;
            indices[i * 3 + 1] = i * 3 + 1;
            indices[i * 3 + 2] = i * 3 + 2;
        }
        return new Mesh { name = UIPath + resource, vertices = vertices, colors = colors, triangles = indices };
    }

    private static Color32 ToColor(PuzzleColor c) => new(c.R, c.G, c.B, c.A);
}
