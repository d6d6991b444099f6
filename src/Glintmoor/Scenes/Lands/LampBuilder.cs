/*
 * Assembles the street lamp and its keeper and joins them through the lamp's controller. Build
 * makes the post, bulb and glow first, because BuildKeeper needs the finished StreetLampController
 * to hand to the keeper. TendClip then writes the keeper's round as keyframes on the ground plane,
 * with Facing, Unwrap and Hops supplying its turns and steps, while the height comes from a
 * GroundFollower. The Vector2 values hold x and z, so their Y is the scene's z.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;

namespace Glintmoor.Scenes.Lands;

/// <summary>The lamp and its keeper. The keeper's authored walk takes it from its resting spot to the lamp,
/// where it switches the lamp (<see cref="LampKeeperController.OnLightOnEvent"/>), and back; the walk
/// repeats, so the lamp is lit on one round and put out on the next.</summary>
public static class LampBuilder
{
    public const float LampHeight = 1.15f;
    public const float KeeperHeight = 0.62f;
    /// <summary>
    /// The last key of the walk is at 7.3 seconds, so the keeper rests for the remainder of the
    /// round; a shorter round than that would cut the walk off.
    /// </summary>
    public const float RoundSeconds = 16f;
    /// <summary>
    /// Must fall between 3 and 4.5, while the keeper stands beside the lamp. With a 16 second round
    /// the switch comes at 3.5, 19.5, 35.5 and so on.
    /// </summary>
    public const float SwitchTime = 3.5f;
    public const string ClipName = "Tend";

    public static StreetLampController Build(LandLayout layout, Transform ground, LandRandom random)
    {
        var spot = layout.lamp;
        var lampObject = new GameObject("StreetLamp", ground);
        lampObject.transform.localPosition = new Vector3(spot.x, layout.ground.HeightAt(spot.x, spot.z), spot.z);
        var iron = new MeshSketch();
        var lantern = FigureKit.LampPost(iron, LampHeight, layout.lampIron);
        iron.ToObject("Post", lampObject.transform);
        var shadow = new MeshSketch();
        PictureCutout.Shadow(shadow, 0.22f, 0.16f, layout.shadowTint);
        shadow.ToObject("Shadow", lampObject.transform);

        var bulbSketch = new MeshSketch();
        // The lantern point is in the post's own space, so bulb and glow must hang under the same
        // lampObject to line up with the iron.
        ShapeKit.Blob(bulbSketch, lantern, new Vector3(LampHeight * 0.055f), new[] { layout.lampLight }, random, 0.05f, true);
        var bulb = bulbSketch.ToObject("Bulb", lampObject.transform).GetComponent<MeshRenderer>()!;
        bulb.sharedMaterial = LandMaterials.New();
        var glowSketch = new MeshSketch();
        FigureKit.Glow(glowSketch, lantern, LampHeight * 0.16f, layout.lampLight, random);
        var pool = layout.lampLight.WithAlpha(0.16f).ToColor32();
        var poolEdge = layout.lampLight.WithAlpha(0).ToColor32();
        // A pool of light on the ground, fading to nothing at 0.6 from the post. It goes into the
        // glow's sketch so that the lamp controller handles both as one object, and it is raised
        // by 0.04 to clear the ground.
        for (int i = 0; i < 16; i++)
        {
            float a0 = MathF.Tau * i / 16, a1 = MathF.Tau * (i + 1) / 16;
            var centre = new Vector3(0, 0.04f, 0);
            glowSketch.Unlit(centre, centre + ShapeKit.Around(a0, 0.6f), centre + ShapeKit.Around(a1, 0.6f), pool, poolEdge, poolEdge);
        }
        var glow = glowSketch.ToObject("Glow", lampObject.transform);

        var lamp = lampObject.AddComponent<StreetLampController>();
        lamp.light = bulb;
        lamp.glow = glow;

        BuildKeeper(layout, ground, lamp, random);
        return lamp;
    }

    private static void BuildKeeper(LandLayout layout, Transform ground, StreetLampController lamp, LandRandom random)
    {
        var keeper = new GameObject("LampKeeper", ground);
        var rest = layout.keeperRest;
        keeper.transform.localPosition = new Vector3(rest.X, layout.ground.HeightAt(rest.X, rest.Y), rest.Y);
        // The clip finds this child by the name "Body" and makes it hop. The shadow hangs on the
        // keeper instead, so it stays on the ground during a hop.
        var body = new GameObject("Body", keeper.transform);
        var look = layout.keeper;
        var sketch = new MeshSketch();
        FigureKit.Villager(sketch, KeeperHeight, look.coat, look.hat, look.skin, random);
        sketch.ToObject("Model", body.transform);
        var shadow = new MeshSketch();
        PictureCutout.Shadow(shadow, 0.2f, 0.15f, layout.shadowTint);
        shadow.ToObject("Shadow", keeper.transform);

        keeper.AddComponent<LampKeeperController>().streetLampController = lamp;
        // The clip's positions have y = 0, so the height along the walk has to come from here.
        keeper.AddComponent<GroundFollower>().heightAt = layout.ground.HeightAt;
        var animation = keeper.AddComponent<KeyframeAnimation>();
        animation.AddClip(TendClip(rest, new Vector2(layout.lamp.x, layout.lamp.z)));
    }

    /// <summary>Rest, walk to the lamp, switch it, walk back, rest; the feet bob while walking.</summary>
    public static AnimationClip TendClip(Vector2 rest, Vector2 lamp)
    {
        // Points from the lamp towards the resting spot, which puts beside on the near side of the
        // lamp, 0.32 away. The two spots must differ, since normalizing a zero vector gives NaN.
        var toLamp = Vector2.Normalize(rest - lamp);
        var beside = lamp + toLamp * 0.32f;
        Vector3 At(Vector2 p) => new(p.X, 0, p.Y);
        float facingThere = Facing(beside - rest), facingLamp = Facing(lamp - beside), facingBack = Facing(rest - beside);
        // One yaw for each entry of yawTimes, in pairs that hold a direction between turns. A last
        // 0 may become a whole turn, which looks the same, so the loop closes without a jump.
        var yaws = Unwrap(new[] { 0f, facingThere, facingThere, facingLamp, facingLamp, facingBack, facingBack, 0f });
        float[] yawTimes = { 0.5f, 0.8f, 2.8f, 3.2f, 4.5f, 4.8f, 6.8f, 7.3f };
        var yawKeys = yawTimes.Select((t, i) => new Keyframe<Vector3>(t, new Vector3(0, yaws[i], 0))).ToArray();

        var clip = new AnimationClip(ClipName) { wrapMode = AnimationWrapMode.Loop, length = RoundSeconds };
        clip.Add(new TransformTrack("", TransformProperty.LocalPosition,
            new Keyframe<Vector3>(0.5f, At(rest)), new Keyframe<Vector3>(3f, At(beside)),
            new Keyframe<Vector3>(4.5f, At(beside)), new Keyframe<Vector3>(7f, At(rest)), new Keyframe<Vector3>(RoundSeconds, At(rest))));
        clip.Add(new TransformTrack("", TransformProperty.LocalEulerAngles, yawKeys));
        // Each hop run spans the same seconds as a walk in the position track; change them
        // together. Both runs end and start at zero, so the body is still at the lamp.
        clip.Add(new TransformTrack("Body", TransformProperty.LocalPosition, Hops(0.5f, 3f).Concat(Hops(4.5f, 7f)).ToArray()));
        clip.AddEvent(SwitchTime, nameof(LampKeeperController.OnLightOnEvent));
        return clip;
    }

    /// <summary>Small hops of the body from one time to another, four a second.</summary>
    public static IEnumerable<Keyframe<Vector3>> Hops(float from, float to)
    {
        // From 0.5 to 3 this gives 10 hops, 21 keys in all. The small margin stops an extra hop
        // from starting at the end time. Spans should be multiples of 0.25 so that the keys stay
        // in time order.
        for (float t = from; t < to - 1e-3f; t += 0.25f)
        {
            yield return new Keyframe<Vector3>(t, Vector3.Zero);
            yield return new Keyframe<Vector3>(t + 0.125f, new Vector3(0, 0.035f, 0));
        }
        yield return new Keyframe<Vector3>(to, Vector3.Zero);
    }

    /// <summary>The turn about y that makes a figure built facing −z look along the direction.</summary>
    public static float Facing(Vector2 direction) => MathF.Atan2(-direction.X, -direction.Y) * EulerMath.Rad2Deg;

    /// <summary>Angles changed by whole turns so that each lies within half a turn of the one before.</summary>
    public static float[] Unwrap(float[] angles)
    {
        var result = (float[])angles.Clone();
        // Each angle is compared with its already adjusted neighbour: 0, 170, −170 becomes 0, 170,
        // 190, a turn of 20 degrees instead of 340 the other way.
        for (int i = 1; i < result.Length; i++)
        {
            while (result[i] - result[i - 1] > 180) result[i] -= 360;
            while (result[i] - result[i - 1] < -180) result[i] += 360;
        }
        return result;
    }
}
