/*
 * Checks where a vector icon puts its shapes and how it colours them, by reading the vertices that
 * reach a recording graphics device. The constructor installs that device and the render pipeline
 * before it builds the canvas; Drawn runs one frame and gathers the triangles, and Dispose puts
 * the previous device back.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Meta.SideMenu;

public sealed class VectorIconTests : IDisposable
{
    private readonly RecordingGraphicsDevice m_Device = new();
    private readonly IGraphicsDevice m_Previous = Devices.graphics;
    private readonly VectorIcon m_Icon;
    private readonly CanvasGroup m_Group;

    public VectorIconTests()
    {
        GameStatics.Reset();
        Devices.graphics = m_Device;
        RenderPipeline.Install();
        var canvas = Canvas.CreateRoot();
        var holder = Style.Node(canvas.transform, "Holder", new Vector2(400), new Vector2(100, -200));
        m_Group = holder.gameObject.AddComponent<CanvasGroup>();
        // a wide rect: the icon's square box is as tall as the rect and centred in it
        m_Icon = Style.Node(holder, "Icon", new Vector2(200, 100)).gameObject.AddComponent<VectorIcon>();
    }

    public void Dispose()
    {
        Devices.graphics = m_Previous;
        GameStatics.Reset();
    }

    private Vertex[] Drawn()
    {
        EngineLoop.Tick(Frames.Frame);
        return m_Device.OfKind(GraphicsCallKind.DrawTriangles).SelectMany(c => m_Device.VerticesOf(c).ToArray()).ToArray();
    }

    [Fact]
    public void Shapes_fill_a_square_box_centred_in_the_rect()
    {
        m_Icon.Disc(Vector2.Zero, 1, Palette.Primary, 16);
        // The canvas centre (540, 960) moved by the holder's offset (100, -200).
        var centre = new Vector2(540 + 100, 960 - 200);
        var drawn = Drawn();
        // Sixteen segments make sixteen triangles. Radius 1 is half the box, so 50 from the height
        // of 100, not 100 from the width of 200.
        Assert.Equal(16 * 3, drawn.Length);
        float farthest = drawn.Max(v => Vector2.Distance(new Vector2(v.position.X, v.position.Y), centre));
        Assert.Equal(50, farthest, 2);
    }

    [Fact]
    public void The_icon_tint_and_the_group_alpha_colour_every_shape()
    {
        m_Icon.Box(new Vector2(0.5f, 0), new Vector2(0.4f), Color.white);
        m_Icon.color = new Color(1, 0, 0);
        m_Group.alpha = 0.5f;
        var drawn = Drawn();
        Assert.Equal(6, drawn.Length);
        // Half of 255 is 127.5, which rounds to 128. Across, the box has its centre at 0.5 * 50 =
        // 25 and is 0.4 * 50 = 20 wide, hence 15 to 35.
        Assert.All(drawn, v => Assert.Equal(new Color32(255, 0, 0, 128), v.color));
        Assert.All(drawn, v => Assert.InRange(v.position.X, 640 + 15, 640 + 35));
    }
}
