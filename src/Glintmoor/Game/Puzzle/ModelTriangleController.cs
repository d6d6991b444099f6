using System.Collections;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Game;

/// <summary>One shard of a puzzle model. After every frame's updates it turns to lie parallel to the screen,
/// rolled by its model's x and z turns, so the shards only line up at the solving angle.</summary>
public sealed class ModelTriangleController : Component
{
    public const float SparkleIntensity = 1.6f;
    public const float SparkleRise = 0.03f;
    public const float SparkleFall = 0.09f;

    /// <summary>The camera that draws the puzzle; without one the view looks along +z.</summary>
    public Camera? viewCamera;

    private Material? m_SparkleMaterial;

    /// <summary>The shard's own material while it sparkles; null before.</summary>
    public Material? sparkleMaterial => m_SparkleMaterial;

    protected override void LateUpdate() => TriangleFacing.Apply(transform, viewCamera);

    /// <summary>Brightens the shard briefly, <paramref name="delay"/> seconds from now.</summary>
    public void ShowSparklingEffect(float delay)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        m_SparkleMaterial = new Material(Shader.Find(Model2DController.UnlitShader));
        renderer.sharedMaterial = m_SparkleMaterial;
        StartCoroutine(CoSparkle(m_SparkleMaterial, delay));
    }

    private IEnumerator CoSparkle(Material material, float delay)
    {
        yield return new WaitForSeconds(delay);
        Tween.Value(1f, SparkleIntensity, SparkleRise, v => material.SetFloat("_Intensity", v))
            .SetTarget(this)
            .OnComplete(() => Tween.Value(SparkleIntensity, 1f, SparkleFall, v => material.SetFloat("_Intensity", v)).SetTarget(this));
    }
}
