/*
 * Canvas calls Draw for a root canvas, and Walk then goes down the tree depth first. Graphics
 * reach the device at once, while WriteTriangles only gathers into the shared s_Triangles until
 * Flush sends the batch. Screen order therefore depends on flushing before each graphic, before
 * each clip change and at the end. The working state is static, so one Draw must finish before
 * another begins.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Glintmoor.Engine;

/// <summary>Draws a canvas tree in sibling order: group alphas multiply down, masks push and pop the clip,
/// graphics draw through the device's 2D calls, and runs of "UI"-layer meshes and particles between them are
/// merged into one triangle call in canvas space (orthographic, one unit a virtual pixel, y up, z the depth).
/// Renderers hand over their cached world triangles with the unlit shading already applied.</summary>
internal static class CanvasDrawPass
{
    /// <summary>
    /// The projection maps z -10000 to depth 0 and 10000 to depth 1, so z 0 lands at 0.5 and
    /// geometry may lie on either side of the canvas plane.
    /// </summary>
    private const float DepthRange = 10000;

    private static readonly CanvasDrawContext s_Context = new();
    private static readonly TriangleWriter s_Triangles = new();
    private static readonly Matrix4x4 s_Projection =
        Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, Screen.width, 0, Screen.height, -DepthRange, DepthRange);
    private static readonly RectF s_Viewport = new(0, 0, Screen.width, Screen.height);
    private static readonly int s_UILayer = LayerMask.NameToLayer("UI");
    private static readonly List<Vertex> s_Particles = new();
    private static IGraphicsDevice s_Device = new NullGraphicsDevice();

    public static void Draw(Canvas canvas, IGraphicsDevice device)
    {
        s_Device = device;
        s_Context.device = device;
        s_Triangles.Clear();
        Walk(canvas.transform, 1, DrawSpace.identity);
        Flush();
    }

    /// <summary>
    /// The first loop settles alpha, mask and space before anything is drawn, so a group or mask
    /// counts even when it comes after the graphic in the component list.
    /// </summary>
    private static void Walk(Transform t, float parentAlpha, DrawSpace space)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var components = go.components;
        float alpha = parentAlpha;
        MaskBase? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabled: true } group:
                    // With 0.5 from above and a group alpha of 0.4 the result is 0.2, or 0.4 when
                    // the group ignores its parents.
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case MaskBase { enabled: true } m:
                    mask = m;
                    break;
                case Selectable { enabled: true, visualScale: not 1f } pressed when t is RectTransform rt:
                    // Scaling by 0.9 about (100, 50) adds an offset of (10, 5), which leaves the
                    // centre in place; children inherit the space.
                    space = space.ScaledAbout(RectCentre(rt), pressed.visualScale);
                    break;
            }
        }
        // Leaves out the children too, and returns before any clip is pushed, so pushes and pops
        // stay paired.
        if (alpha <= 0) return;

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { enabled: true } graphic) continue;
            if (mask != null && !mask.drawsOwnGraphic && graphic.gameObject == mask.gameObject) continue;
            // Triangles gathered so far belong behind this graphic, so they must reach the device
            // first.
            Flush();
            s_Context.alpha = alpha;
            s_Context.space = space;
            graphic.OnDraw(s_Context);
        }
        if (go.layer == s_UILayer) WriteTriangles(go, alpha, space);

        bool clipped = mask?.rectTransform != null;
        if (clipped)
        {
            // Triangles gathered outside the mask, this object's own included, must be drawn
            // before its clip applies.
            Flush();
            // The context may still hold another object's space if no graphic was drawn here.
            s_Context.space = space;
            s_Device.PushClip(s_Context.ScreenRect(mask!.rectTransform!));
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), alpha, space);
        if (clipped)
        {
            // The children's last triangles must go out while the clip still holds.
            Flush();
            s_Device.PopClip();
        }
    }

    private static Vector2 RectCentre(RectTransform rt)
    {
        var c = rt.TransformPoint(new Vector3(rt.rect.center, 0));
        return new Vector2(c.X, c.Y);
    }

    private static void WriteTriangles(GameObject go, float alpha, DrawSpace space)
    {
        s_Triangles.space = space;
        s_Triangles.alpha = alpha;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { enabled: true } renderer:
                    WriteFaded(renderer.GetWorldTriangles(), alpha);
                    break;
                case ParticleSystem { enabled: true } particles:
                    s_Particles.Clear();
                    // Canvas space is viewed head-on: right is +x and up is +y.
                    particles.AppendTriangles(s_Particles, Vector3.UnitX, Vector3.UnitY);
                    WriteFaded(CollectionsMarshal.AsSpan(s_Particles), alpha);
                    break;
                case ITriangleSource source when components[i].enabled:
                    source.WriteTriangles(s_Triangles);
                    break;
            }
        }
    }

    /// <summary>Adds triangles whose colours already carry their shading, fading them by the group alpha.</summary>
    private static void WriteFaded(ReadOnlySpan<Vertex> vertices, float alpha)
    {
        for (int i = 0; i < vertices.Length; i++)
        {
            var c = vertices[i].color;
            // Only alpha fades: 200 at group alpha 0.5 becomes 100.
            var faded = alpha >= 1 ? c : c with { a = (byte)Math.Clamp((int)MathF.Round(c.a * alpha), 0, 255) };
            s_Triangles.AddFinal(vertices[i].position, faded);
        }
    }

    private static void Flush()
    {
        if (s_Triangles.count == 0) return;
        s_Device.Begin3D(Matrix4x4.Identity, s_Projection, s_Viewport);
        s_Device.SetDepthTest(true);
        // Depth sorts triangles within one batch only; without clearing, an earlier batch could
        // hide a later one that belongs in front.
        s_Device.ClearDepth();
        s_Device.DrawTriangles(s_Triangles.vertices);
        s_Device.SetDepthTest(false);
        s_Device.End3D();
        s_Triangles.Clear();
    }
}
