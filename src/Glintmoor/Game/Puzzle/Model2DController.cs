using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>The root of a puzzle model: scatters its shards in depth, turns the whole model away from the
/// solving direction, fades it and runs the sparkle sweep over the finished picture.</summary>
public sealed class Model2DController : Component
{
    public enum ViewType
    {
        Puzzle = 0,
        DecoPlanet = 1,
    }

    public const float DefaultFrontToBackSpace = 0.5f;
    public const string UnlitShader = "Vantorel/UnlitVertexColor";
    public const string StencilShader = "Vantorel/StencilUnlitVertexColor";
    public const int UiStencilMask = 10;

    /// <summary>Seconds the sparkle sweep takes from the bottom of the picture to the top.</summary>
    private const float SweepPerHundred = 0.007f;

    /// <summary>Half-depth of the random scatter, in the model's own units (its file's -1..1 space).</summary>
    public float frontToBackSpace = DefaultFrontToBackSpace;

    /// <summary>Extra starting turn of the model, in degrees.</summary>
    public float angleX;
    public float angleY;
    public float angleZ;

    private readonly List<ModelTriangleController> m_TriangleControllers = new();
    private Material? m_SharedMaterial;

    public IReadOnlyList<ModelTriangleController> triangleControllers => m_TriangleControllers;

    /// <summary>Prepares a freshly created model for play: every shard (of the model's switched-on objects) faces the view, sits at a random depth
    /// and draws in the UI pass; with <paramref name="isRandom"/> the model also gets a random half turn.</summary>
    public void SpawnInGame(Camera? viewCamera, bool isRandom)
    {
        float depthUnit = transform.lossyScale.Z;
        foreach (var filter in UtilMesh.ActiveMeshes(gameObject))
        {
            var triangle = filter.gameObject.AddComponent<ModelTriangleController>();
            triangle.viewCamera = viewCamera;
            float r = (GameRandom.source.NextSingle() * 2 - 1) * frontToBackSpace;
            triangle.transform.position += new Vector3(0, 0, r * depthUnit);
            m_TriangleControllers.Add(triangle);
        }

        var flip = isRandom ? FlipFor(GameRandom.source.Next(0, 4000)) : Vector3.Zero;
        transform.eulerAngles = transform.eulerAngles + new Vector3(angleX, angleY, angleZ) + flip;

        int uiLayer = LayerMask.NameToLayer("UI");
        foreach (var triangle in m_TriangleControllers) triangle.gameObject.layer = uiLayer;
    }

    /// <summary>The half turn for a draw from 0..3999: none for 1000 draws and below, then about x, y or z.</summary>
    public static Vector3 FlipFor(int draw) => draw switch
    {
        <= 1000 => Vector3.Zero,
        <= 2000 => new Vector3(180, 0, 0),
        <= 3000 => new Vector3(0, 180, 0),
        _ => new Vector3(0, 0, 180),
    };

    /// <summary>Gives every shard one shared material, so that one property write fades the whole model.</summary>
    public void InitAlpha()
    {
        m_SharedMaterial = new Material(Shader.Find(UnlitShader));
        foreach (var triangle in m_TriangleControllers)
        {
            var renderer = triangle.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.sharedMaterial = m_SharedMaterial;
        }
    }

    public void SetAlpha(float alpha)
    {
        if (m_SharedMaterial == null) return;
        m_SharedMaterial.SetColor("_Color", m_SharedMaterial.GetColor("_Color").WithAlpha(alpha));
    }

    /// <summary>Lays the picture flat and sweeps a sparkle over it from the bottom up in 0.7 seconds,
    /// whatever the number of shards.</summary>
    public void ShowSparklingEffect()
    {
        foreach (var triangle in m_TriangleControllers)
        {
            var p = triangle.transform.position;
            triangle.transform.position = new Vector3(p.X, p.Y, 0);
        }
        m_TriangleControllers.Sort((a, b) => a.transform.position.Y.CompareTo(b.transform.position.Y));
        int n = m_TriangleControllers.Count;
        for (int i = 0; i < n; i++)
            m_TriangleControllers[i].ShowSparklingEffect(SweepPerHundred / (n / 100f) * i);
    }

    /// <summary>Merges the model into one mesh drawn with the stencil shader, for a masked UI area.</summary>
    public void SpawnInUI()
    {
        var material = new Material(Shader.Find(StencilShader));
        material.SetInt("_StencilMask", UiStencilMask);
        UtilMesh.CombineMesh(gameObject, material);
    }
}
