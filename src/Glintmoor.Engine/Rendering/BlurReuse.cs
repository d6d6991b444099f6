using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Glintmoor.Engine;

/// <summary>A device that can keep the picture a blur made and show it again later.</summary>
public interface IBlurStore
{
    /// <summary>Blurs everything drawn so far, as <see cref="IGraphicsDevice.BlurDrawn"/>, and keeps the result under the slot.</summary>
    void BlurDrawnAndKeep(float amount, int iterations, int slot);

    /// <summary>Replaces everything drawn so far with the picture kept under the slot; false when there is
    /// none that fits the frame as it is now (a new window size or quality).</summary>
    bool ShowKept(int slot);
}

/// <summary>A device that can keep a picture of a screen's backdrop and show it again later.</summary>
public interface IBackdropStore
{
    /// <summary>Keeps a picture of everything drawn so far this frame.</summary>
    void KeepBackdrop();

    /// <summary>Replaces everything drawn so far with the kept backdrop; false when there is none that fits the
    /// frame as it is now (a new window size or quality).</summary>
    bool ShowBackdrop();
}

/// <summary>Draws through a device that can keep blurs, holding back each frame's calls until a blur or the end
/// of the frame. A blur over exactly the same calls as the frame before (same arguments, vertices, texts and
/// textures) shows the kept picture instead, and the calls under it are never drawn: a popup over a still
/// screen costs its own drawing only. The calls are fingerprinted as they come; anything that changes under the
/// blur changes the fingerprint and the blur is made again. A screen's backdrop (<see cref="BackdropDrawn"/>) is
/// kept the same way, without a blur, once two frames in a row drew it alike: a backdrop that moves from frame to
/// frame is drawn as it comes rather than kept every frame.</summary>
public sealed class BlurReuse : IGraphicsDevice
{
    private enum Op : byte { Begin3D, End3D, DepthTest, ClearDepth, Triangles, Rect, Outline, Gradient, Circle, Texture, Text, PushClip, PopClip }

    private readonly record struct Command(Op op, RectF rect, Color color, Color color2, float a, float b, int first, int count, object? item, string? font)
    {
        public RectF source { get; init; }
    }

    private readonly IGraphicsDevice m_Inner;
    private readonly IBlurStore m_Store;
    private readonly IBackdropStore? m_Backdrops;
    private readonly List<Command> m_Pending = new();
    private readonly List<Vertex> m_Vertices = new();
    private readonly List<Matrix4x4> m_Matrices = new();
    private readonly List<ulong> m_Kept = new();
    private ulong m_Hash, m_BackdropKept, m_BackdropSeen;
    private int m_Slot, m_ClipDepth;
    private bool m_In3D;

    /// <param name="backdrops">Where backdrops are kept; without one every backdrop is drawn.</param>
    public BlurReuse(IGraphicsDevice inner, IBlurStore store, IBackdropStore? backdrops = null)
    {
        m_Inner = inner;
        m_Store = store;
        m_Backdrops = backdrops;
    }

    /// <summary>Blurs shown again from a kept picture, and blurs made, since the device was made.</summary>
    public int blursReused { get; private set; }
    public int blursMade { get; private set; }

    /// <summary>Backdrops shown again from a kept picture, and backdrops kept, since the device was made.</summary>
    public int backdropsReused { get; private set; }
    public int backdropsKept { get; private set; }

    public void BeginFrame(Color clearColor)
    {
        m_Pending.Clear();
        m_Vertices.Clear();
        m_Matrices.Clear();
        m_Slot = m_ClipDepth = 0;
        m_In3D = false;
        m_Hash = 14695981039346656037UL;
        Mix(clearColor);
        m_Inner.BeginFrame(clearColor);
    }

    public void EndFrame()
    {
        Replay();
        m_Inner.EndFrame();
    }

    public void BlurDrawn(float amount, int iterations)
    {
        Mix(amount);
        Mix(iterations);
        // kept pictures replace the calls under them, which must leave no clip or 3D drawing open behind
        if (m_ClipDepth > 0 || m_In3D)
        {
            Replay();
            m_Inner.BlurDrawn(amount, iterations);
            return;
        }
        int slot = m_Slot++;
        while (m_Kept.Count <= slot) m_Kept.Add(0);
        if (m_Kept[slot] == m_Hash && m_Hash != 0 && m_Store.ShowKept(slot))
        {
            m_Pending.Clear();
            m_Vertices.Clear();
            m_Matrices.Clear();
            blursReused++;
            return;
        }
        Replay();
        m_Store.BlurDrawnAndKeep(amount, iterations, slot);
        m_Kept[slot] = m_Hash;
        blursMade++;
    }

    public void BackdropDrawn()
    {
        // like a kept blur, a kept backdrop replaces the calls under it
        if (m_Backdrops == null || m_ClipDepth > 0 || m_In3D) return;
        ulong seen = m_BackdropSeen;
        m_BackdropSeen = m_Hash;
        if (m_BackdropKept == m_Hash && m_Hash != 0 && m_Backdrops.ShowBackdrop())
        {
            m_Pending.Clear();
            m_Vertices.Clear();
            m_Matrices.Clear();
            backdropsReused++;
            return;
        }
        if (seen != m_Hash) return;
        Replay();
        m_Backdrops.KeepBackdrop();
        m_BackdropKept = m_Hash;
        backdropsKept++;
    }

    public void Begin3D(Matrix4x4 view, Matrix4x4 projection, RectF viewport)
    {
        m_In3D = true;
        m_Matrices.Add(view);
        m_Matrices.Add(projection);
        Mix(view);
        Mix(projection);
        Add(new Command(Op.Begin3D, viewport, default, default, 0, 0, m_Matrices.Count - 2, 0, null, null));
    }

    public void End3D()
    {
        m_In3D = false;
        Add(new Command(Op.End3D, default, default, default, 0, 0, 0, 0, null, null));
    }

    public void SetDepthTest(bool enabled) => Add(new Command(Op.DepthTest, default, default, default, enabled ? 1 : 0, 0, 0, 0, null, null));
    public void ClearDepth() => Add(new Command(Op.ClearDepth, default, default, default, 0, 0, 0, 0, null, null));

    public void DrawTriangles(ReadOnlySpan<Vertex> vertices)
    {
        int first = m_Vertices.Count;
        m_Vertices.AddRange(vertices);
        foreach (ulong word in MemoryMarshal.Cast<Vertex, ulong>(vertices)) Mix(word);
        Add(new Command(Op.Triangles, default, default, default, 0, 0, first, vertices.Length, null, null));
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0) =>
        Add(new Command(Op.Rect, rect, color, default, cornerRadius, 0, 0, 0, null, null));

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0) =>
        Add(new Command(Op.Outline, rect, color, default, thickness, cornerRadius, 0, 0, null, null));

    public void DrawGradientRect(RectF rect, Color top, Color bottom, float cornerRadius = 0) =>
        Add(new Command(Op.Gradient, rect, top, bottom, cornerRadius, 0, 0, 0, null, null));

    public void DrawCircle(Vector2 centre, float radius, Color color) =>
        Add(new Command(Op.Circle, new RectF(centre.X, centre.Y, radius, 0), color, default, 0, 0, 0, 0, null, null));

    public void DrawTexture(ITexture texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0)
    {
        Mix(source);
        Mix((ulong)RuntimeHelpers.GetHashCode(texture));
        Add(new Command(Op.Texture, destination, tint, default, rotationDegrees, 0, 0, 0, texture, null) { source = source });
    }

    public void DrawText(string text, string fontFamily, float size, Vector2 position, Color color)
    {
        Mix((ulong)(uint)text.GetHashCode());
        Mix((ulong)(uint)fontFamily.GetHashCode());
        Add(new Command(Op.Text, new RectF(position.X, position.Y, 0, 0), color, default, size, 0, 0, 0, text, fontFamily));
    }

    public void PushClip(RectF rect)
    {
        m_ClipDepth++;
        Add(new Command(Op.PushClip, rect, default, default, 0, 0, 0, 0, null, null));
    }

    public void PopClip()
    {
        if (m_ClipDepth > 0) m_ClipDepth--;
        Add(new Command(Op.PopClip, default, default, default, 0, 0, 0, 0, null, null));
    }

    public Vector2 MeasureText(string text, string fontFamily, float size) => m_Inner.MeasureText(text, fontFamily, size);
    public ITexture? LoadTexture(byte[] encodedImage) => m_Inner.LoadTexture(encodedImage);
    public ITexture CreateTexture(int width, int height, byte[] rgba) => m_Inner.CreateTexture(width, height, rgba);
    public byte[]? CapturePng() => m_Inner.CapturePng();

    private void Add(Command command)
    {
        Mix((ulong)command.op);
        Mix(command.rect);
        Mix(command.color);
        Mix(command.color2);
        Mix(command.a);
        Mix(command.b);
        m_Pending.Add(command);
    }

    /// <summary>Sends the held calls on, in order.</summary>
    private void Replay()
    {
        var vertices = CollectionsMarshal.AsSpan(m_Vertices);
        foreach (var c in m_Pending)
        {
            switch (c.op)
            {
                case Op.Begin3D: m_Inner.Begin3D(m_Matrices[c.first], m_Matrices[c.first + 1], c.rect); break;
                case Op.End3D: m_Inner.End3D(); break;
                case Op.DepthTest: m_Inner.SetDepthTest(c.a != 0); break;
                case Op.ClearDepth: m_Inner.ClearDepth(); break;
                case Op.Triangles: m_Inner.DrawTriangles(vertices.Slice(c.first, c.count)); break;
                case Op.Rect: m_Inner.DrawRect(c.rect, c.color, c.a); break;
                case Op.Outline: m_Inner.DrawRectOutline(c.rect, c.color, c.a, c.b); break;
                case Op.Gradient: m_Inner.DrawGradientRect(c.rect, c.color, c.color2, c.a); break;
                case Op.Circle: m_Inner.DrawCircle(new Vector2(c.rect.x, c.rect.y), c.rect.width, c.color); break;
                case Op.Texture:
                    m_Inner.DrawTexture((ITexture)c.item!, c.source, c.rect, c.color, c.a);
                    break;
                case Op.Text: m_Inner.DrawText((string)c.item!, c.font!, c.a, new Vector2(c.rect.x, c.rect.y), c.color); break;
                case Op.PushClip: m_Inner.PushClip(c.rect); break;
                case Op.PopClip: m_Inner.PopClip(); break;
            }
        }
        m_Pending.Clear();
        m_Vertices.Clear();
        m_Matrices.Clear();
    }

    private void Mix(ulong word)
    {
        m_Hash = (m_Hash ^ word) * 1099511628211UL;
        m_Hash ^= m_Hash >> 29;
    }

    private void Mix(float value) => Mix(BitConverter.SingleToUInt32Bits(value));
    private void Mix(int value) => Mix((ulong)(uint)value);

    private void Mix(RectF r)
    {
        Mix(r.x);
        Mix(r.y);
        Mix(r.width);
        Mix(r.height);
    }

    private void Mix(Color c)
    {
        Mix(c.r);
        Mix(c.g);
        Mix(c.b);
        Mix(c.a);
    }

    private void Mix(Matrix4x4 m)
    {
        foreach (float f in MemoryMarshal.CreateReadOnlySpan(ref m.M11, 16)) Mix(f);
    }
}
