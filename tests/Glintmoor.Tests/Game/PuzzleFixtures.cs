using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game;

namespace Glintmoor.Tests.Game;

/// <summary>Small hand-made models: a root with Model2DController and flat shards under it.</summary>
public static class PuzzleFixtures
{
    /// <summary>A model of <paramref name="count"/> shards in a row, the i-th at height i (model units).</summary>
    public static Model2DController Model(int count, Transform? parent = null, float frontToBackSpace = 0.5f)
    {
        var root = new GameObject("model");
        if (parent != null) root.transform.SetParent(parent, false);
        var model = root.AddComponent<Model2DController>();
        model.frontToBackSpace = frontToBackSpace;
        for (int i = 0; i < count; i++) Shard(root.transform, new Vector3(i * 0.1f - 0.5f, i * 0.05f - 0.5f, 0));
        return model;
    }

    public static GameObject Shard(Transform parent, Vector3 centre)
    {
        var go = new GameObject("shard", parent);
        go.transform.localPosition = centre;
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh
        {
            vertices = new[] { new Vector3(-0.05f, -0.03f, 0), new Vector3(0.05f, -0.03f, 0), new Vector3(0, 0.06f, 0) },
            colors = new[] { new Color32(200, 40, 40), new Color32(200, 40, 40), new Color32(200, 40, 40) },
            triangles = new[] { 0, 1, 2 },
        };
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(Model2DController.UnlitShader));
        return go;
    }

    /// <summary>A camera looking along +z, as the UI pass views the canvas.</summary>
    public static Camera ViewCamera()
    {
        var camera = new GameObject("ui camera").AddComponent<Camera>();
        camera.cullingMask = 0;
        camera.clearFlags = CameraClearFlags.Nothing;
        return camera;
    }

    /// <summary>The smallest angle in degrees between two turns.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2 * MathF.Acos(dot) * EulerMath.Rad2Deg;
    }

    /// <summary>Compares angles in degrees on the circle.</summary>
    public static float AngleDistance(float a, float b)
    {
        float d = MathF.Abs(EulerMath.Wrap(a) - EulerMath.Wrap(b));
        return MathF.Min(d, 360 - d);
    }
}
