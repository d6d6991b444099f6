/*
 * Assembles one walking figure under the ground object and returns its walk controller. The root
 * carries the movement and the shadow, its Body child is what the clips move and squash, and
 * Facing below that is turned towards the view, so the three motions don't overwrite one another.
 * The clips find their target by the name Body, which must stay in step with the object made in
 * Build.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;

namespace Glintmoor.Scenes.Lands;

/// <summary>A wandering figure: a picture cut-out kept turned to the camera and mirrored to the way it walks,
/// hopping while it walks and breathing while it rests.</summary>
public static class WalkerBuilder
{
    public static DecoWalkController Build(Walker walker, LandLayout layout, Transform ground)
    {
        var spot = walker.spot;
        var go = new GameObject(walker.resource, ground);
        go.transform.localPosition = new Vector3(spot.x, layout.ground.HeightAt(spot.x, spot.z), spot.z);
        var body = new GameObject("Body", go.transform);
        var facing = new GameObject("Facing", body.transform);
        facing.AddComponent<SideOnFigure>().walker = go.transform;
        var picture = PictureCutout.Load(walker.resource);
        // Without a picture the figure has no Model, but it still gets its shadow, clips and
        // controller.
        if (picture != null)
        {
            var sketch = new MeshSketch();
            PictureCutout.Build(sketch, picture, spot.height, spot.height * 0.08f, PictureCutout.Back.Mirror);
            sketch.ToObject("Model", facing.transform);
        }
        var shadow = new MeshSketch();
        PictureCutout.Shadow(shadow, spot.height * 0.45f, spot.height * 0.3f, layout.shadowTint);
        // The shadow hangs on the root, not on Body, so it stays on the ground during a hop and
        // keeps its size while the figure breathes.
        shadow.ToObject("Shadow", go.transform);

        var animation = go.AddComponent<KeyframeAnimation>();
        animation.AddClip(IdleClip());
        animation.AddClip(WalkClip());
        animation.playAutomatically = false;
        go.AddComponent<WalkAnimator>();
        go.AddComponent<GroundFollower>().heightAt = layout.ground.HeightAt;
        var walk = go.AddComponent<DecoWalkController>();
        // Read back from the root after it was placed, so the walk is centred on the spot at
        // ground height, in the ground object's local space.
        walk.spawnCenter = go.transform.localPosition;
        walk.walkRadius = walker.radius;
        walk.walkSpeed = walker.speed;
        walk.turnSpeed = 4f;
        walk.idleTime = new Vector2(1.5f, 4f);
        return walk;
    }

    /// <summary>
    /// A 1.6 second breath that ends on the scale it began with, so the loop has no jump. The
    /// single position key puts Body back on the ground if a hop was cut short.
    /// </summary>
    private static AnimationClip IdleClip()
    {
        var clip = new AnimationClip(WalkAnimator.IdleClip) { wrapMode = AnimationWrapMode.Loop };
        clip.Add(new TransformTrack("Body", TransformProperty.LocalScale,
            new Keyframe<Vector3>(0, Vector3.One), new Keyframe<Vector3>(0.8f, new Vector3(1.02f, 0.97f, 1.02f)), new Keyframe<Vector3>(1.6f, Vector3.One)));
        clip.Add(new TransformTrack("Body", TransformProperty.LocalPosition, new Keyframe<Vector3>(0, Vector3.Zero)));
        return clip;
    }

    /// <summary>
    /// A 0.3 second hop, 0.06 high at its middle. The single scale key undoes a breath that was cut
    /// short, just as the idle clip resets the height.
    /// </summary>
    private static AnimationClip WalkClip()
    {
        var clip = new AnimationClip(WalkAnimator.WalkClip) { wrapMode = AnimationWrapMode.Loop };
        clip.Add(new TransformTrack("Body", TransformProperty.LocalPosition,
            new Keyframe<Vector3>(0, Vector3.Zero), new Keyframe<Vector3>(0.15f, new Vector3(0, 0.06f, 0)), new Keyframe<Vector3>(0.3f, Vector3.Zero)));
        clip.Add(new TransformTrack("Body", TransformProperty.LocalScale, new Keyframe<Vector3>(0, Vector3.One)));
        return clip;
    }
}
