/*
 * Builds a two-part particle effect for the moment a decoration appears. Build hands Instance to
 * ObjectTemplate.Create as the recipe, so a template and a direct call to Instance share one set
 * of settings. Instance puts the swirl on the root and the glints on a child, then returns the
 * root, so whoever holds the root holds both.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;

namespace Glintmoor.Scenes.Lands;

/// <summary>The effect a decoration grows out of: a swirl of golden sparkles with soft glints falling through
/// it. The application manager holds the template (its spawnDecoEffectPrefab); the land controller makes an
/// instance above the decoration and stops it once the decoration has appeared.</summary>
public static class DecoSpawnEffectBuilder
{
    public static GameObject Build(Transform parent) => ObjectTemplate.Create("DecoSpawnEffect", parent, Instance);

    public static GameObject Instance(Transform? parent)
    {
        var root = parent == null ? new GameObject("DecoSpawnEffect") : new GameObject("DecoSpawnEffect", parent);
        var swirl = root.AddComponent<ParticleSystem>();
        swirl.duration = 0.6f;
        swirl.loop = true;
        swirl.startLifetime = new FloatRange(0.7f, 1.3f);
        swirl.startSpeed = new FloatRange(0.4f, 1.4f);
        swirl.startSize = new FloatRange(0.12f, 0.26f);
        swirl.rotationSpeed = new FloatRange(-180, 180);
        swirl.startColor = new ColorRange(Color.Hex("#FFE27A"), Color.Hex("#FFFFFF"));
        swirl.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0));
        swirl.sizeOverLifetime = new FloatRange(1f, 0.3f);
        swirl.gravityModifier = -0.03f;
        swirl.rateOverTime = 70;
        // The burst fills the sphere at the very start; the rate alone, at 70 a second, would
        // bring only about 7 sparkles in the first tenth of a second.
        swirl.bursts.Add(new ParticleBurst(0, 24));
        swirl.shapeType = ParticleSystemShapeType.Sphere;
        swirl.shapeRadius = 0.55f;
        swirl.simulationSpace = ParticleSystemSimulationSpace.World;
        swirl.renderShape = ParticleRenderShape.Sparkle;
        swirl.randomSeed = 17;

        var glints = new GameObject("Glints", root.transform);
        // The quarter turn about x stands the cone's axis upright, so the glints fall instead of
        // flying sideways. At 0.6 to 1.2 units a second for 0.8 to 1.4 seconds they cover roughly
        // 0.5 to 1.7 units.
        glints.transform.localEulerAngles = new Vector3(90, 0, 0);
        var fall = glints.AddComponent<ParticleSystem>();
        fall.duration = 1f;
        fall.startLifetime = new FloatRange(0.8f, 1.4f);
        fall.startSpeed = new FloatRange(0.6f, 1.2f);
        fall.startSize = new FloatRange(0.06f, 0.12f);
        fall.startColor = new ColorRange(Color.Hex("#FFF6D8"), Color.Hex("#FFB7C9"));
        fall.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0));
        fall.rateOverTime = 40;
        fall.shapeType = ParticleSystemShapeType.Cone;
        fall.shapeAngle = 35;
        fall.shapeRadius = 0.3f;
        fall.simulationSpace = ParticleSystemSimulationSpace.World;
        fall.renderShape = ParticleRenderShape.Circle;
        fall.randomSeed = 23;
        return root;
    }
}
