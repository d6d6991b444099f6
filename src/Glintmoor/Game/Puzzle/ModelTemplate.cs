using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game.Model;

namespace Glintmoor.Game;

/// <summary>Turns a .gmdl resource into a model's object tree: a root with <see cref="Model2DController"/>
/// and one object per shard, placed at the shard's centre with its own three-corner mesh, all drawing with
/// one shared unlit vertex-colour material.
/// The shards face back at a view that looks along +z, which turns them half about y; the game screen turns
/// the model's parent the same way so that shards and model agree, and x is mirrored here so that the
/// picture still reads the right way round.</summary>
public static class ModelTemplate
{
    public const string GameFolder = "Model2D/";
    public const string Ending = ".gmdl";

    /// <summary>The model of a stage's resource ("Model2D/" + resource), or null (logged) when the resource
    /// is missing or not a valid model.</summary>
    public static Model2DController? Create(string path)
    {
        var data = PuzzleModelFile.Read(Resources.LoadBytes(path, Ending));
        if (data == null)
        {
            Log.Error("模型资源无法读取: " + path);
            return null;
        }
        return Create(data, path[(path.LastIndexOf('/') + 1)..]);
    }

    public static Model2DController Create(PuzzleModelData data, string name)
    {
        var root = new GameObject(name);
        var model = root.AddComponent<Model2DController>();
        model.frontToBackSpace = data.FrontToBackSpace >= 0 ? data.FrontToBackSpace : Model2DController.DefaultFrontToBackSpace;
        model.angleX = data.AngleX;
        model.angleY = data.AngleY;
        model.angleZ = data.AngleZ;
        var material = new Material(Shader.Find(Model2DController.UnlitShader));
        for (int i = 0; i < data.Triangles.Count; i++)
        {
            var shard = data.Triangles[i];
            var go = new GameObject("Triangle" + i, root.transform);
            go.transform.localPosition = Mirror(shard.Centre);
            go.AddComponent<MeshFilter>().sharedMesh = new Mesh
            {
                name = name + "/" + i,
                vertices = new[] { Mirror(shard.A), Mirror(shard.B), Mirror(shard.C) },
                colors = new[] { ToColor(shard.ColorA), ToColor(shard.ColorB), ToColor(shard.ColorC) },
                triangles = new[] { 0, 2, 1 },
            };
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        return model;
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Color32 ToColor(PuzzleColor c) => new(c.R, c.G, c.B, c.A);
}
