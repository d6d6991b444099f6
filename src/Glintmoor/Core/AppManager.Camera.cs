using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Core;

/// <summary>The land camera's two poses and the blur on the main camera.</summary>
public sealed partial class AppManager
{
    // Set by the scene.
    public Transform? cameraOriginal;
    public Transform? cameraZoomIn;

    public void LandZoomIn(bool animate) => MoveCamera(cameraZoomIn, animate, 1.8f, Ease.InOutQuad);
    public void LandZoomOut(bool animate) => MoveCamera(cameraOriginal, animate, 1.5f, null);

    private static void MoveCamera(Transform? pose, bool animate, float duration, Ease? moveEase)
    {
        var camera = Camera.main;
        if (camera == null || pose == null) return;
        var t = camera.transform;
        Tween.Kill(t, false);
        if (!animate)
        {
            t.position = pose.position;
            t.eulerAngles = pose.eulerAngles;
            return;
        }
        var move = t.TweenMove(pose.position, duration);
        if (moveEase is { } ease) move.SetEase(ease);
        t.TweenRotate(pose.eulerAngles, duration);
    }

    public void SetActiveBlurMainCamera(bool active, float lerpDuration, float blurAmount)
    {
        var camera = Camera.main;
        if (camera == null) return;
        var blur = camera.GetComponent<BlurEffect>();
        blur ??= camera.gameObject.AddComponent<BlurEffect>();
        Tween.Kill(blur, false);
        if (active)
        {
            ConfigureBlur(blur, blurAmount);
            if (lerpDuration > 0) Tween.Value(0, blurAmount, lerpDuration, v => blur.BlurAmount = v).SetTarget(blur);
            return;
        }
        if (lerpDuration <= 0)
        {
            blur.enabled = false;
            return;
        }
        ConfigureBlur(blur, blurAmount);
        // The fade-out always runs from 1, whatever amount was given.
        Tween.Value(1, 0, lerpDuration, v =>
        {
            blur.BlurAmount = v;
            if (v <= 0) blur.enabled = false;
        }).SetTarget(blur);
    }

    private static void ConfigureBlur(BlurEffect blur, float amount)
    {
        blur.enabled = true;
        blur.blurPassCount = BlurPass.ThreePass;
        blur.KernelSize = 3;
        blur.BlurAmount = amount;
    }
}
