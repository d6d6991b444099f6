/*
 * Show stores the target and canvas and starts the pop; LateUpdate then places the bubble anew
 * each frame, so it follows a moving target or camera. The anchor goes from world to screen, into
 * the canvas rectangle, back to world and into the parent's local space. When a step has nothing
 * to work on, the bubble keeps its last position.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Lobby;

/// <summary>The speech bubble over the land's owner during the decoration cinematic: it pops open and then
/// follows its target on the screen, anchored just above the top of the target's visible meshes.</summary>
public sealed class UILandOwnerChat : Component
{
    public GameObject chatRoot = null!;

    private GameObject? m_Target;
    private Canvas? m_Canvas;

    public GameObject? target => m_Target;

    public void Show(GameObject target, Canvas? canvas)
    {
        m_Target = target;
        m_Canvas = canvas;
        gameObject.SetActive(true);
        var t = chatRoot.transform;
        Tween.Kill(t, false);
        t.localScale = new Vector3(0.5f);
        t.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
    }

    protected override void LateUpdate()
    {
        if (m_Target == null || m_Target.GetComponent<UtilTotalBounds>() is not { } bounds) return;
        var camera = Camera.main;
        if (camera == null) return;
        // A target with "whale" in its name is anchored 2 units above its own position instead of
        // by its mesh bounds.
        var anchor = m_Target.name.ToLowerInvariant().Contains("whale")
            ? m_Target.transform.position + new Vector3(0, 2, 0)
            : bounds.GetHeight() + new Vector3(0, 0.1f, 0);
        var screen = camera.WorldToScreenPoint(anchor);
        // An anchor level with or behind the camera has no usable screen point.
        if (screen.Z <= 0) return;
        var space = m_Canvas?.transform as RectTransform ?? transform.parent as RectTransform;
        if (space == null) return;
        var local = RectTransformUtility.ScreenPointToLocalPointInRectangle(space, new Vector2(screen.X, screen.Y));
        var world = space.TransformPoint(new Vector3(local, 0));
        var parentLocal = transform.parent?.InverseTransformPoint(world) ?? world;
        transform.localPosition = parentLocal with { Z = 0 };
    }
}
