namespace Glintmoor.Engine;

/// <summary>What drawing needs of a mesh renderer: its triangles ready for a batch, its world bounds and
/// whether it blends.</summary>
public sealed partial class MeshRenderer
{
    /// <summary>Render queues from here on draw blended, back to front.</summary>
    public const int TransparentQueue = 2500;

    private readonly RendererGeometry m_Geometry = new();
    private MeshFilter? m_Filter;

    protected override void OnEnable() => RenderRegistry.renderers.Add(this);
    protected override void OnDisable()
    {
        RenderRegistry.Remove(RenderRegistry.renderers, this);
        // a renderer that stops drawing (a hidden decoration, a land not live) lets its triangles go
        m_Geometry.Release();
    }

    /// <summary>The mesh this renderer draws: its object's mesh filter's.</summary>
    public Mesh? drawnMesh
    {
        get
        {
            if (m_Filter == null || m_Filter.isDestroyed) m_Filter = GetComponent<MeshFilter>();
            return m_Filter?.sharedMesh;
        }
    }

    /// <summary>The triangles in world space (three vertices each) with the material's "_Color" and
    /// "_Intensity" applied. The span is valid until the next change of this renderer.</summary>
    public ReadOnlySpan<Vertex> GetWorldTriangles() => Prepare() ? m_Geometry.vertices : ReadOnlySpan<Vertex>.Empty;

    /// <summary>The world-space box around the drawn triangles; a point at the object when there are none.</summary>
    public Bounds bounds
    {
        get
        {
            if (!Prepare()) return new Bounds(transform.position, System.Numerics.Vector3.Zero);
            return Bounds.FromMinMax(m_Geometry.min, m_Geometry.max);
        }
    }

    /// <summary>Drawn in the blended pass: a transparent queue, or a colour with alpha below 1.</summary>
    public bool isTransparent => Prepare() && (m_Geometry.hasAlpha || (sharedMaterial?.renderQueue ?? 0) >= TransparentQueue);

    internal RendererGeometry geometry => m_Geometry;

    /// <summary>Brings the cached triangles up to date; false when there is no mesh to draw.</summary>
    internal bool Prepare()
    {
        var mesh = drawnMesh;
        if (mesh == null) return false;
        m_Geometry.Refresh(mesh, transform, sharedMaterial);
        return true;
    }
}
