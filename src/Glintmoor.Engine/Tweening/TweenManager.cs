namespace Glintmoor.Engine.Tweening;

/// <summary>Placeholder until the tween module lands: keeps the frame loop's call sites compiling.</summary>
public static class TweenManager
{
    public static void Update(float deltaTime, float unscaledDeltaTime) { }
    public static int KillTarget(object target, bool complete) => 0;
    public static void Reset() { }
}
