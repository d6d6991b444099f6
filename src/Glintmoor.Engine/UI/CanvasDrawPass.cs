using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Draws a canvas tree in sibling order: group alphas multiply down, masks push and pop the clip,
/// graphics draw through the device's 2D calls, and runs of "UI"-layer meshes between them are merged into
/// one triangle call in canvas space (orthographic, one unit a virtual pixel, y up, z the depth).</summary>
internal static class CanvasDrawPass
{
    private const float DepthRange = 10000;

    private static readonly CanvasDrawContext s_Context = new();
    private static readonly TriangleWriter s_Triangles = new();
    private static readonly Matrix4x4 s_Projection =
        Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, Screen.width, 0, Screen.height, -DepthRange, DepthRange);
    private static readonly RectF s_Viewport = new(0, 0, Screen.width, Screen.height);
    private static readonly int s_UILayer = LayerMask.NameToLayer("UI");
    private static IGraphicsDevice s_Device = new NullGraphicsDevice();

    public static void Draw(Canvas canvas, IGraphicsDevice device)
    {
        s_Device = device;
        s_Context.device = device;
        s_Triangles.Clear();
        Walk(canvas.transform, 1, DrawSpace.identity);
        Flush();
    }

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
                    alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
                    break;
                case MaskBase { enabled: true } m:
                    mask = m;
                    break;
                case Selectable { enabled: true, visualScale: not 1f } pressed when t is RectTransform rt:
                    space = space.ScaledAbout(RectCentre(rt), pressed.visualScale);
                    break;
            }
        }
        if (alpha <= 0) return;

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { enabled: true } graphic) continue;
            if (mask != null && !mask.drawsOwnGraphic && graphic.gameObject == mask.gameObject) continue;
            Flush();
            s_Context.alpha = alpha;
            s_Context.space = space;
            graphic.OnDraw(s_Context);
        }
        if (go.layer == s_UILayer) WriteTriangles(go, alpha, space);

        bool clipped = mask?.rectTransform != null;
        if (clipped)
        {
            Flush();
            s_Context.space = space;
            s_Device.PushClip(s_Context.ScreenRect(mask!.rectTransform!));
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), alpha, space);
        if (clipped)
        {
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
        MeshRenderer? renderer = null;
        MeshFilter? filter = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { enabled: true } r: renderer = r; break;
                case MeshFilter f: filter = f; break;
                case ITriangleSource source when components[i].enabled: source.WriteTriangles(s_Triangles); break;
            }
        }
        if (renderer != null && filter?.sharedMesh is { } mesh) WriteMesh(mesh, go.transform.localToWorldMatrix, renderer.sharedMaterial, alpha);
    }

    /// <summary>Applies the unlit shaders on the CPU: vertex colour × _Color, rgb × _Intensity, alpha × group alpha.</summary>
    private static void WriteMesh(Mesh mesh, Matrix4x4 toCanvas, Material? material, float alpha)
    {
        var tint = material?.color ?? Color.white;
        float intensity = material?.GetFloat("_Intensity") ?? 1;
        float r = tint.r * intensity, g = tint.g * intensity, b = tint.b * intensity, a = tint.a * alpha;
        var positions = mesh.vertices;
        var colors = mesh.colors;
        var indices = mesh.triangles;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int i0 = indices[i], i1 = indices[i + 1], i2 = indices[i + 2];
            if ((uint)i0 >= (uint)positions.Length || (uint)i1 >= (uint)positions.Length || (uint)i2 >= (uint)positions.Length) continue;
            WriteVertex(positions[i0], i0 < colors.Length ? colors[i0] : s_White, toCanvas, r, g, b, a);
            WriteVertex(positions[i1], i1 < colors.Length ? colors[i1] : s_White, toCanvas, r, g, b, a);
            WriteVertex(positions[i2], i2 < colors.Length ? colors[i2] : s_White, toCanvas, r, g, b, a);
        }
    }

    private static readonly Color32 s_White = new(255, 255, 255);

    private static void WriteVertex(Vector3 position, Color32 c, Matrix4x4 toCanvas, float r, float g, float b, float a) =>
        s_Triangles.AddFinal(Vector3.Transform(position, toCanvas), new Color32(Scale(c.r, r), Scale(c.g, g), Scale(c.b, b), Scale(c.a, a)));

    private static byte Scale(byte value, float factor) => (byte)Math.Clamp((int)MathF.Round(value * factor), 0, 255);

    private static void Flush()
    {
        if (s_Triangles.count == 0) return;
        s_Device.Begin3D(Matrix4x4.Identity, s_Projection, s_Viewport);
        s_Device.SetDepthTest(true);
        s_Device.ClearDepth();
        s_Device.DrawTriangles(s_Triangles.vertices);
        s_Device.SetDepthTest(false);
        s_Device.End3D();
        s_Triangles.Clear();
    }
}
