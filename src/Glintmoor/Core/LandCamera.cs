/*
 * Moves the main camera between two stored poses and controls two separate blurs. ZoomIn and
 * ZoomOut share Move, which jumps or tweens to the pose. BlurMain works on the effect attached to
 * the camera, while BlurBehindFront places a backdrop among the popup views. Without a main
 * camera, the moves and BlurMain do nothing.
 */
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>The main camera over the land: its two poses, the blur on it, and the blur behind popups.</summary>
public sealed class LandCamera
{
    public Transform? original;
    public Transform? zoomIn;
    public BlurBackdrop? backUIBlur;

    public void ZoomIn(bool animate) => Move(zoomIn, animate, 1.8f, Ease.InOutQuad);
    public void ZoomOut(bool animate) => Move(original, animate, 1.5f, null);

    private static void Move(Transform? pose, bool animate, float duration, Ease? moveEase)
    {
        var camera = Camera.main;
        if (camera == null || pose == null) return;
        var t = camera.transform;
        // Stops a move still running on the camera, which would otherwise go on pulling it towards
        // the earlier pose, even after a jump.
        Tween.Kill(t, false);
        if (!animate)
        {
            t.position = pose.position;
            t.eulerAngles = pose.eulerAngles;
            return;
        }
        var move = t.TweenMove(pose.position, duration);
        // The ease applies to the position only; a null one leaves the tween's default, and the
        // rotation always uses that default.
        if (moveEase is { } ease) move.SetEase(ease);
        t.TweenRotate(pose.eulerAngles, duration);
    }

    public static void BlurMain(bool active, float lerpDuration, float blurAmount)
    {
        var camera = Camera.main;
        if (camera == null) return;
        var blur = camera.GetComponent<BlurEffect>() ?? camera.gameObject.AddComponent<BlurEffect>();
        // The tweens below take the effect as their target so that this call can find them; an old
        // fade-out left running could disable a blur just switched on.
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
            // The effect must stay enabled during the fade and goes off only when the value
            // reaches 0.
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

    /// <summary>Switches the blur behind popups. When switched on it goes directly under the front view,
    /// so it blurs everything but that popup.</summary>
    public void BlurBehindFront(bool active)
    {
        if (backUIBlur == null) return;
        backUIBlur.enabled = active;
        if (!active) return;
        var front = UIViewManager.Instance.GetFrontView();
        var blurTransform = backUIBlur.transform;
        // Sibling indexes compare only under one parent; otherwise the backdrop stays where it is,
        // though already enabled.
        if (front == null || front.transform.parent != blurTransform.parent) return;
        int below = front.transform.GetSiblingIndex();
        // Taking the backdrop out from below the front view moves that view down by one. With the
        // backdrop at 1 and the view at 3, the target is 2 and the view ends at 3 again; with the
        // backdrop at 4 and the view at 2, the target stays 2.
        if (blurTransform.GetSiblingIndex() < below) below--;
        blurTransform.SetSiblingIndex(below);
    }
}
