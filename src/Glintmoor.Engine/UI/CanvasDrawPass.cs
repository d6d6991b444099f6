using System.Numerics;
using System.Runtime.InteropServices;

namespace Glintmoor.Engine;

/// <summary>Draws a canvas tree in sibling order: group alphas multiply down, masks push and pop the clip,
/// graphics draw through the device's 2D calls, and runs of "UI"-layer meshes and particles between them are
/// merged into one triangle call in canvas space (orthographic, one unit a virtual pixel, y up, z the depth).
/// Renderers hand over their cached world triangles with the unlit shading already applied. A renderer that lies
/// wholly outside the clip of the masks above it is not drawn, and depth is cleared before a run of triangles only
/// where earlier triangles wrote depth under it. What lies under the last opaque graphic that covers the whole
/// screen is not drawn. Where a <see cref="StillBackdrop"/> ends the backdrop the device is told so.</summary>
internal static class CanvasDrawPass
{
    /// <summary>
    /// The projection maps z -10000 to depth 0 and 10000 to depth 1, so z 0 lands at 0.5 and
    /// geometry may lie on either side of the canvas plane.
    /// </summary>
    private const float DepthRange = 10000;

    private static readonly CanvasDrawContext s_Context = new();
    private static readonly VisibleDrawing s_Visible = new();
    private static readonly Stack<RectF> s_Clips = new();
    private static readonly TriangleWriter s_Triangles = new();
    private static readonly Matrix4x4 s_Projection =
        Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, Screen.width, 0, Screen.height, -DepthRange, DepthRange);
    private static readonly RectF s_Viewport = new(0, 0, Screen.width, Screen.height);
    private static readonly int s_UILayer = LayerMask.NameToLayer("UI");
    private static readonly List<Vertex> s_Particles = new();
    private static IGraphicsDevice s_Device = new NullGraphicsDevice();

    /// <summary>The screen area that triangles have written depth into since depth was last cleared; the
    /// cameras before the canvas may have written anywhere.</summary>
    private static RectF? s_DepthWritten;

    /// <summary>While set, the walk draws nothing until it reaches this graphic, which hides what came before.</summary>
    private static Graphic? s_HiddenUntil;

    public static void Draw(Canvas canvas, IGraphicsDevice device)
    {
        s_Device = device;
        s_Visible.inner = device;
        s_Context.device = s_Visible;
        s_Triangles.Clear();
        s_Clips.Clear();
        s_DepthWritten = s_Viewport;
        s_HiddenUntil = FindCover(canvas);
        Walk(canvas.transform, 1, DrawSpace.identity);
        Flush();
    }

    private static void Walk(Transform t, float parentAlpha, DrawSpace space)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var components = go.components;
        float alpha = ReadNode(components, parentAlpha, out MaskBase? mask, out Selectable? pressed, out bool endsBackdrop);
        if (pressed != null && t is RectTransform pressedRect) space = space.ScaledAbout(RectCentre(pressedRect), pressed.visualScale);
        if (alpha <= 0) return;

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { enabled: true } graphic) continue;
            if (mask != null && !mask.drawsOwnGraphic && graphic.gameObject == mask.gameObject) continue;
            if (s_HiddenUntil != null)
            {
                if (graphic != s_HiddenUntil) continue;
                s_HiddenUntil = null;
            }
            Flush();
            s_Context.alpha = alpha;
            s_Context.space = space;
            graphic.OnDraw(s_Context);
        }
        if (go.layer == s_UILayer && s_HiddenUntil == null) WriteTriangles(go, alpha, space);

        bool clipped = mask?.rectTransform != null;
        if (clipped)
        {
            Flush();
            s_Context.space = space;
            var clip = s_Context.ScreenRect(mask!.rectTransform!);
            s_Clips.Push(s_Clips.Count > 0 ? s_Clips.Peek().Intersect(clip) : clip);
            s_Device.PushClip(clip);
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), alpha, space);
        if (clipped)
        {
            Flush();
            s_Clips.Pop();
            s_Device.PopClip();
        }
        if (endsBackdrop && s_Clips.Count == 0 && s_HiddenUntil == null)
        {
            Flush();
            s_Device.BackdropDrawn();
        }
    }

    /// <summary>What an object's components say about drawing it and what it holds: the alpha under its canvas
    /// groups (returned), the mask that clips its children, the pressed button that scales them, and whether it
    /// ends a still backdrop.</summary>
    private static float ReadNode(IReadOnlyList<Component> components, float parentAlpha, out MaskBase? mask, out Selectable? pressed, out bool endsBackdrop)
    {
        float alpha = parentAlpha;
        mask = null;
        pressed = null;
        endsBackdrop = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { enabled: true } group:
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case MaskBase { enabled: true } m:
                    mask = m;
                    break;
                case Selectable { enabled: true, visualScale: not 1f } button:
                    pressed = button;
                    break;
                case StillBackdrop { enabled: true }:
                    endsBackdrop = true;
                    break;
            }
        }
        return alpha;
    }

    /// <summary>The last graphic in drawing order that paints the whole screen opaque: unclipped, unfaded, not
    /// scaled by a pressed button, not turned. Null when there is none.</summary>
    internal static Graphic? FindCover(Canvas canvas)
    {
        Graphic? cover = null;
        Seek(canvas.transform, 1, false, ref cover);
        return cover;
    }

    private static void Seek(Transform t, float parentAlpha, bool clipped, ref Graphic? cover)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var components = go.components;
        float alpha = ReadNode(components, parentAlpha, out MaskBase? mask, out Selectable? pressed, out _);
        // a pressed button shrinks what it holds, uncovering the edges
        if (pressed != null || alpha <= 0) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { enabled: true, paintsOpaqueRect: true } graphic || clipped || alpha < 1) continue;
            if (mask != null && !mask.drawsOwnGraphic && graphic.gameObject == mask.gameObject) continue;
            if (graphic.rectTransform is { } rt && CoversScreen(rt)) cover = graphic;
        }
        clipped |= mask?.rectTransform != null;
        for (int i = 0; i < t.childCount; i++) Seek(t.GetChild(i), alpha, clipped, ref cover);
    }

    private static bool CoversScreen(RectTransform rt)
    {
        s_Context.space = DrawSpace.identity;
        if (MathF.Abs(s_Context.RotationOf(rt)) > 0.01f) return false;
        var r = s_Context.ScreenRect(rt);
        // half a pixel of slack for the rounding of the corner transforms
        return r.x <= 0.5f && r.y <= 0.5f && r.xMax >= Screen.width - 0.5f && r.yMax >= Screen.height - 0.5f;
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
                case MeshRenderer { enabled: true } renderer when renderer.Prepare() && !IsClippedAway(renderer.geometry, space):
                    WriteFaded(renderer.geometry.vertices, alpha);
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

    /// <summary>Whether the renderer's box, as drawn on screen, misses the current clip entirely.</summary>
    private static bool IsClippedAway(RendererGeometry geometry, DrawSpace space)
    {
        if (s_Clips.Count == 0 || geometry.vertices.Length == 0) return false;
        var clip = s_Clips.Peek();
        var min = space.Apply(new Vector2(geometry.min.X, geometry.min.Y));
        var max = space.Apply(new Vector2(geometry.max.X, geometry.max.Y));
        // canvas y runs up, screen y down
        float top = Screen.height - max.Y, bottom = Screen.height - min.Y;
        return max.X < clip.x || min.X > clip.xMax || bottom < clip.y || top > clip.yMax;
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
        var drawn = ScreenBounds(s_Triangles.vertices);
        s_Device.Begin3D(Matrix4x4.Identity, s_Projection, s_Viewport);
        s_Device.SetDepthTest(true);
        if (s_DepthWritten is { } written && Overlaps(written, drawn))
        {
            s_Device.ClearDepth();
            s_DepthWritten = drawn;
        }
        else s_DepthWritten = s_DepthWritten is { } earlier ? Union(earlier, drawn) : drawn;
        s_Device.DrawTriangles(s_Triangles.vertices);
        s_Device.SetDepthTest(false);
        s_Device.End3D();
        s_Triangles.Clear();
    }

    /// <summary>The screen rectangle (top-left origin) around canvas-space triangles.</summary>
    private static RectF ScreenBounds(ReadOnlySpan<Vertex> vertices)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (ref readonly var v in vertices)
        {
            minX = Math.Min(minX, v.position.X);
            maxX = Math.Max(maxX, v.position.X);
            minY = Math.Min(minY, v.position.Y);
            maxY = Math.Max(maxY, v.position.Y);
        }
        return new RectF(minX, Screen.height - maxY, maxX - minX, maxY - minY);
    }

    /// <summary>Touching edges count: a pixel on the shared edge may be written by both.</summary>
    private static bool Overlaps(RectF a, RectF b) => a.x <= b.xMax && b.x <= a.xMax && a.y <= b.yMax && b.y <= a.yMax;

    private static RectF Union(RectF a, RectF b)
    {
        float x = Math.Min(a.x, b.x), y = Math.Min(a.y, b.y);
        return new RectF(x, y, Math.Max(a.xMax, b.xMax) - x, Math.Max(a.yMax, b.yMax) - y);
    }
}
