/*
 * Checks what the render pipeline and the blur effect send to a graphics device that records its
 * calls. A test builds cameras, renderers and overlays with the helpers of RenderingFixture, runs
 * a frame with Tick, and then reads the recorded calls or the vertices behind them. The record
 * holds the newest frame only, so a test may tick several times and still expect a single call.
 * Renderers keep their world-space triangles between frames, and several tests change one input at
 * a time to see that the kept triangles follow.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Rendering;

public class RenderPipelineTests : RenderingFixture
{
    /// <summary>
    /// Copies the positions into an array of their own, so a result can be held over a later Tick
    /// and compared with the next frame.
    /// </summary>
    private Vector3[] Positions(GraphicsCall call) => device.VerticesOf(call).ToArray().Select(v => v.position).ToArray();

    [Fact]
    public void HundredRenderersSharingAMaterialGoInOneCallInWorldSpace()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var material = Unlit();
        var mesh = TriangleMesh();
        for (int i = 0; i < 100; i++) MakeRenderer(mesh, material, new Vector3(i, 2 * i, 0));

        Tick();

        var call = Assert.Single(Triangles());
        // One hundred triangles of three vertices each.
        Assert.Equal(300, call.vertexCount);
        var positions = Positions(call);
        for (int i = 0; i < 100; i++)
        {
            var origin = new Vector3(i, 2 * i, 0);
            // The triangle's corners are its origin, one step along x and one along y. The range's
            // end is exclusive: for i = 2 it takes vertices 6 to 8, which must be (2, 4, 0), (3,
            // 4, 0) and (2, 5, 0). This also pins the order in the batch to the order in which the
            // renderers were made.
            Assert.Equal(new[] { origin, origin + Vector3.UnitX, origin + Vector3.UnitY }, positions[(3 * i)..(3 * i + 3)]);
        }
    }

    [Fact]
    public void DifferentOpaqueMaterialsStillShareOneCall()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var red = Unlit();
        red.color = new Color(1, 0, 0);
        MakeRenderer(TriangleMesh(), red, Vector3.Zero);
        MakeRenderer(TriangleMesh(), Unlit(), Vector3.One);
        // A renderer without a material is still drawn, and in the same call, so three triangles
        // give nine vertices.
        MakeRenderer(TriangleMesh(), null, -Vector3.One);

        Tick();

        Assert.Equal(9, Assert.Single(Triangles()).vertexCount);
    }

    [Fact]
    public void MaterialColourAndIntensityAreBakedIntoVertexColours()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var material = Unlit();
        material.color = new Color(0.5f, 1, 1, 1);
        material.SetFloat("_Intensity", 1.2f);
        MakeRenderer(TriangleMesh(new Color32(200, 100, 250)), material, Vector3.Zero);

        Tick();

        var color = device.VerticesOf(Assert.Single(Triangles()))[0].color;
        // Each channel is vertex colour times material colour times intensity: red 200 * 0.5 * 1.2
        // = 120, green 100 * 1 * 1.2 = 120, and blue 250 * 1.2 = 300, which is held at 255 instead
        // of wrapping round.
        Assert.Equal(new Color32(120, 120, 255, 255), color);
    }

    [Fact]
    public void WorldMatrixOfParentsRotationAndScaleApplies()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var parent = new GameObject("model");
        parent.transform.position = new Vector3(5, 0, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        parent.transform.eulerAngles = new Vector3(0, 0, 90);
        var renderer = MakeRenderer(TriangleMesh(), Unlit(), Vector3.Zero, parent: parent.transform);
        renderer.transform.localPosition = new Vector3(1, 0, 0);

        Tick();

        // Scale comes first, then rotation, then the parent's position. The child's origin (1, 0,
        // 0) grows to (2, 0, 0), turns to (0, 2, 0) and lands on (5, 2, 0). The corner at (1, 1,
        // 0) goes by way of (2, 2, 0) and (-2, 2, 0) to (3, 2, 0).
        var positions = Positions(Assert.Single(Triangles()));
        // Turning 90 degrees about z carries +x to +y and +y to -x.
        AssertNear(new Vector3(5, 2, 0), positions[0]);
        AssertNear(new Vector3(5, 4, 0), positions[1]);
        AssertNear(new Vector3(3, 2, 0), positions[2]);
    }

    /// <summary>
    /// A rotation goes through sines and cosines, which leave small rounding errors, so exact
    /// equality would be too strict here.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);

    /// <summary>
    /// A mask of -1 has every bit set, yet UI is missing from the expected layers; adding bit 5 to
    /// bits 8 and 9 brings nothing more than Land and Deco. A mask of 0 draws nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { "Default", "Land", "Deco" })]
    [InlineData(1 << 8, new[] { "Land" })]
    [InlineData((1 << 8) | (1 << 9) | (1 << 5), new[] { "Land", "Deco" })]
    [InlineData(0, new string[0])]
    public void CameraDrawsOnlyItsLayersAndNeverTheUiLayer(int mask, string[] drawn)
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        camera.cullingMask = mask;
        var material = Unlit();
        string[] layers = { "Default", "UI", "Land", "Deco" };
        // The x position tells the layers apart in the output: Default is at 0, UI at 10, Land at
        // 20 and Deco at 30.
        for (int i = 0; i < layers.Length; i++) MakeRenderer(TriangleMesh(), material, new Vector3(10 * i, 0, 0), layers[i]);

        Tick();

        // Two corners of each triangle share its origin's x and the third lies one further on.
        // Keeping the multiples of ten drops that third corner, and Distinct leaves one number per
        // drawn renderer. A drawn UI renderer would show up as 10.
        var xs = Triangles().SelectMany(c => device.VerticesOf(c).ToArray()).Select(v => v.position.X).Where(x => x % 10 == 0).Distinct();
        var expected = drawn.Select(l => 10f * Array.IndexOf(layers, l));
        Assert.Equal(expected.OrderBy(x => x), xs.OrderBy(x => x));
    }

    [Fact]
    public void InactiveDisabledAndMeshlessRenderersAreNotDrawn()
    {
        // With a camera in the scene, an empty result can only come from the renderers themselves.
        MakeCamera(new Vector3(0, 0, -10));
        var material = Unlit();
        var inactive = MakeRenderer(TriangleMesh(), material, Vector3.Zero);
        inactive.gameObject.SetActive(false);
        MakeRenderer(TriangleMesh(), material, Vector3.Zero).enabled = false;
        var meshless = new GameObject("empty").AddComponent<MeshRenderer>();
        meshless.sharedMaterial = material;
        // A mesh that is present but has no triangles must not lead to an empty draw call either.
        MakeRenderer(new Mesh(), material, Vector3.Zero);

        Tick();

        Assert.Empty(Triangles());
    }

    [Fact]
    public void MovingATransformIsSeenNextFrame_AndAParentMoveReachesTheChildren()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var parent = new GameObject("model");
        var renderer = MakeRenderer(TriangleMesh(), Unlit(), Vector3.Zero, parent: parent.transform);
        Tick();
        Assert.Equal(Vector3.Zero, Positions(Triangles()[0])[0]);

        renderer.transform.localPosition = new Vector3(3, 0, 0);
        Tick();
        Assert.Equal(new Vector3(3, 0, 0), Positions(Triangles()[0])[0]);

        // Only the parent moves in this step. The child's own local position stays (3, 0, 0), so
        // the kept triangles must be rebuilt because of a change higher up, giving (3, 5, 0).
        parent.transform.position = new Vector3(0, 5, 0);
        Tick();
        Assert.Equal(new Vector3(3, 5, 0), Positions(Triangles()[0])[0]);
    }

    [Fact]
    public void CachedTrianglesAreKeptUntilTheMeshIsMarkedChanged()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var mesh = TriangleMesh();
        MakeRenderer(mesh, Unlit(), Vector3.Zero);
        Tick();

        // Writing into the array gives the mesh no notice, so the frame still shows the old
        // corner. Code that edits vertices in place has to call MarkChanged before the change is
        // seen.
        mesh.vertices[0] = new Vector3(0, 0, 7);
        Tick();
        Assert.Equal(Vector3.Zero, Positions(Triangles()[0])[0]);

        mesh.MarkChanged();
        Tick();
        Assert.Equal(new Vector3(0, 0, 7), Positions(Triangles()[0])[0]);
    }

    [Fact]
    public void MaterialChangesAndSwapsRecolourTheCachedTriangles()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var shared = Unlit();
        var renderer = MakeRenderer(TriangleMesh(new Color32(255, 255, 255)), shared, Vector3.Zero);
        Tick();

        // Mesh and transform stay as they were, so the new colour can come only from the material:
        // 255 * 0.5 = 127.5, rounded up to 128.
        shared.SetFloat("_Intensity", 0.5f);
        Tick();
        Assert.Equal(new Color32(128, 128, 128), device.VerticesOf(Triangles()[0])[0].color);

        var blue = Unlit();
        blue.color = new Color(0, 0, 1);
        // A swap differs from an edit: neither material changes here, only which one the renderer
        // points to, and that must recolour the triangles as well.
        renderer.sharedMaterial = blue;
        Tick();
        Assert.Equal(new Color32(0, 0, 255), device.VerticesOf(Triangles()[0])[0].color);
    }

    [Fact]
    public void BlendedRenderersDrawInASecondCallFarthestFirst()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var faded = Unlit();
        faded.color = Color.white.WithAlpha(0.5f);
        var queued = Unlit();
        queued.renderQueue = 3000;
        MakeRenderer(TriangleMesh(), faded, new Vector3(0, 0, 5));
        MakeRenderer(TriangleMesh(), Unlit(), new Vector3(0, 0, 1));
        MakeRenderer(TriangleMesh(), queued, new Vector3(0, 0, 0));
        // The material is opaque; the alpha of 10 in the mesh's own vertex colours is enough to
        // move this renderer to the blended call.
        MakeRenderer(TriangleMesh(new Color32(255, 255, 255, 10)), Unlit(), new Vector3(0, 0, 20));

        Tick();

        var calls = Triangles();
        Assert.Equal(2, calls.Count);
        // Only the renderer at z = 1 has neither a low alpha nor a raised queue, so it is alone in
        // the first call.
        Assert.Equal(new[] { 1f }, Positions(calls[0]).Select(p => p.Z).Distinct());
        // Queue 2000 before queue 3000; within a queue, back to front.
        Assert.Equal(new[] { 20f, 5f, 0f }, Positions(calls[1]).Select(p => p.Z).Distinct());
        // Vertex 3 is the first corner of the second triangle, the faded one at z = 5. Its alpha
        // is 0.5 * 255 = 127.5, rounded to 128.
        Assert.Equal(128, device.VerticesOf(calls[1])[3].color.a);
    }

    [Fact]
    public void SortingOrderOrdersTheOpaqueBatch()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var material = Unlit();
        MakeRenderer(TriangleMesh(), material, new Vector3(0, 0, 1)).sortingOrder = 2;
        MakeRenderer(TriangleMesh(), material, new Vector3(0, 0, 2)).sortingOrder = -1;
        MakeRenderer(TriangleMesh(), material, new Vector3(0, 0, 3));

        Tick();

        // The renderer at z = 3 keeps the default order of 0, which puts it between -1 and 2.
        // Distinct yields values as they first appear, so the list shows the drawing order.
        Assert.Equal(new[] { 2f, 3f, 1f }, Positions(Assert.Single(Triangles())).Select(p => p.Z).Distinct());
    }

    [Fact]
    public void AHiddenRendererLetsItsTrianglesGo_AndDrawsThemAgainWhenShown()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var renderer = MakeRenderer(TriangleMesh(), Unlit(), new Vector3(2, 0, 0));
        Tick();
        var shown = Positions(Assert.Single(Triangles()));

        renderer.gameObject.SetActive(false);
        // No Tick comes before this check: the vertices are let go at the moment of hiding, not at
        // the next frame.
        Assert.Equal(0, renderer.geometry.vertices.Length);

        renderer.gameObject.SetActive(true);
        Tick();
        Assert.Equal(shown, Positions(Assert.Single(Triangles())));
    }

    [Fact]
    public void AMeshWithABrokenIndexAfterAGoodOneLeavesTheGoodIndexListAsItWas()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var mesh = TriangleMesh();
        var good = new[] { 0, 1, 2, 0, 2, 1 };
        mesh.triangles = good;
        MakeRenderer(mesh, Unlit(), Vector3.Zero);
        Tick();

        // A newly assigned index list is picked up without MarkChanged. Its first triangle is
        // sound and its second names vertex 9 of a three-vertex mesh, so one triangle is left to
        // draw.
        mesh.triangles = new[] { 2, 1, 0, 0, 1, 9 };
        Tick();

        Assert.Equal(3, Assert.Single(Triangles()).vertexCount);
        // The first list is the caller's own array. If the surviving 2, 1, 0 were written over it
        // while the broken triangle is dropped, this comparison would show it.
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 1 }, good);
    }

    [Fact]
    public void TrianglesNamingMissingVerticesAreSkippedWithAWarning()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var mesh = TriangleMesh();
        // Eight indices: 0, 1, 2 is a whole triangle, 0, 1, 9 names a vertex that the mesh lacks,
        // and the last two do not make up a triangle. Only the first is drawn.
        mesh.triangles = new[] { 0, 1, 2, 0, 1, 9, 2, 1 };
        MakeRenderer(mesh, Unlit(), Vector3.Zero);

        Tick();

        Assert.Equal(3, Assert.Single(Triangles()).vertexCount);
        Assert.Contains(warnings, w => w.Contains("triangle"));
    }

    [Fact]
    public void CamerasDrawByDepthEachIntoItsViewport()
    {
        var top = MakeCamera(Vector3.Zero, "top");
        top.rect = new RectF(0, 0.5f, 1, 0.5f);
        top.depth = 1;
        var bottom = MakeCamera(Vector3.Zero, "bottom");
        bottom.rect = new RectF(0, 0, 1, 0.5f);
        bottom.depth = -1;

        Tick();

        var viewports = device.OfKind(GraphicsCallKind.Begin3D).Select(c => c.rect);
        // The camera named bottom was made second but has the lower depth, so it comes first. A
        // camera's rect counts y upwards in fractions of the screen, while the device counts
        // pixels downwards: the lower half starts at (1 - 0 - 0.5) * 1920 = 960 and the upper half
        // at 0.
        Assert.Equal(new[] { new RectF(0, 960, 1080, 960), new RectF(0, 0, 1080, 960) }, viewports);
    }

    [Theory]
    [InlineData(CameraClearFlags.SolidColor, GraphicsCallKind.DrawRect, true)]
    [InlineData(CameraClearFlags.Skybox, GraphicsCallKind.DrawGradientRect, true)]
    [InlineData(CameraClearFlags.DepthOnly, null, true)]
    [InlineData(CameraClearFlags.Nothing, null, false)]
    public void SecondCameraClearsAsItsFlagsSay(CameraClearFlags flags, GraphicsCallKind? colourClear, bool clearsDepth)
    {
        var first = MakeCamera(Vector3.Zero, "first");
        first.backgroundColor = new Color(0.1f, 0.2f, 0.3f);
        var second = MakeCamera(Vector3.Zero, "second");
        second.depth = 1;
        second.clearFlags = flags;
        second.backgroundColor = new Color(1, 0, 0);

        Tick();

        var calls = device.calls.ToList();
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), calls[0].color);
        // The first camera's solid clear is the frame's clear colour, not a rectangle.
        int firstBegin = calls.FindIndex(c => c.kind == GraphicsCallKind.Begin3D);
        Assert.Equal(new[] { GraphicsCallKind.BeginFrame }, calls.Take(firstBegin).Select(c => c.kind));

        int firstEnd = calls.FindIndex(c => c.kind == GraphicsCallKind.End3D);
        int secondBegin = calls.FindLastIndex(c => c.kind == GraphicsCallKind.Begin3D);
        // The second camera's colour clear is drawn after the first camera's 3D section has ended
        // and before its own begins, so these are the calls to look at. With two cameras, the last
        // Begin3D is the second one's.
        var between = calls.GetRange(firstEnd + 1, secondBegin - firstEnd - 1);
        Assert.Equal(colourClear is { } kind ? new[] { kind } : Array.Empty<GraphicsCallKind>(), between.Select(c => c.kind));
        // The depth clear, where there is one, is the first call inside the camera's own 3D
        // section.
        Assert.Equal(clearsDepth, calls[secondBegin + 1].kind == GraphicsCallKind.ClearDepth);
    }

    [Fact]
    public void FrameIsBeginCamerasOverlaysEnd()
    {
        MakeCamera(Vector3.Zero);
        MakeRenderer(TriangleMesh(), Unlit(), new Vector3(0, 0, 5));
        RenderHooks.AddOverlay(0, d => d.DrawRect(new RectF(0, 0, 10, 10), Color.white));

        Tick();

        // The only renderer is opaque, so there is one DrawTriangles call: an empty blended batch
        // sends none.
        Assert.Equal(
            new[] { GraphicsCallKind.BeginFrame, GraphicsCallKind.Begin3D, GraphicsCallKind.ClearDepth, GraphicsCallKind.SetDepthTest,
                GraphicsCallKind.DrawTriangles, GraphicsCallKind.End3D, GraphicsCallKind.DrawRect, GraphicsCallKind.EndFrame },
            device.calls.Select(c => c.kind));
    }

    [Fact]
    public void ThrowingOverlayIsLoggedAndTheFrameStillEnds()
    {
        RenderHooks.AddOverlay(0, _ => throw new InvalidOperationException("broken pass"));
        // This overlay has the later order, so its rectangle appears only if the pass that throws
        // before it does not stop the rest.
        RenderHooks.AddOverlay(1, d => d.DrawRect(new RectF(0, 0, 1, 1), Color.white));

        Tick();

        Assert.Equal(1, device.Count(GraphicsCallKind.DrawRect));
        Assert.Equal(GraphicsCallKind.EndFrame, device.calls[^1].kind);
        Assert.Contains(warnings, w => w.Contains("broken pass"));
    }

    [Fact]
    public void DrawingASteadySceneAllocatesNothing()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        camera.AddComponent<BlurEffect>();
        MakeCamera(Vector3.Zero, "second").depth = 1;
        var faded = Unlit();
        faded.color = Color.white.WithAlpha(0.5f);
        for (int i = 0; i < 50; i++)
        {
            MakeRenderer(TriangleMesh(), Unlit(), new Vector3(i, 0, 0));
            MakeRenderer(TriangleMesh(), faded, new Vector3(i, 0, 3));
        }
        var effect = new GameObject("effect").AddComponent<ParticleSystem>();
        effect.sizeOverLifetime = new FloatRange(1, 0);
        effect.bursts.Add(new ParticleBurst(0, 30));
        RenderHooks.AddOverlay(0, d => d.DrawRect(new RectF(0, 0, 1, 1), Color.white));
        // The first frames build the triangles and let the buffers grow to their size; measuring
        // from the start would count that work too.
        Tick(3);
        var pipeline = RenderPipeline.installed!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Render is called directly, which leaves the rest of a Tick out of the measurement. The
        // byte counter covers this thread alone, so other tests running alongside do not disturb
        // it.
        for (int i = 0; i < 10; i++) pipeline.Render(device);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Opaque, blended and particles, for each of the two cameras.
        Assert.Equal(6, device.Count(GraphicsCallKind.DrawTriangles));
    }

    [Fact]
    public void RendererBoundsAreTheWorldBoxOfItsTriangles()
    {
        var renderer = MakeRenderer(TriangleMesh(), Unlit(), new Vector3(1, 2, 3));
        renderer.transform.localScale = new Vector3(2, 4, 1);

        var bounds = renderer.bounds;
        // The bounds are asked for without any Tick, so they cannot depend on a drawn frame. The
        // unit triangle scaled by (2, 4, 1) at (1, 2, 3) reaches from there to (1 + 2, 2 + 4, 3).
        Assert.Equal(new Vector3(1, 2, 3), bounds.min);
        Assert.Equal(new Vector3(3, 6, 3), bounds.max);

        renderer.transform.position = Vector3.Zero;
        Assert.Equal(new Vector3(2, 4, 0), renderer.bounds.max);

        var total = renderer.bounds;
        // The second argument is the full size, not half of it: the added box runs from 9.5 to
        // 10.5 in x and from -0.5 to 0.5 in y and z. Joined with the box from (0, 0, 0) to (2, 4,
        // 0), it gives the corners below.
        total.Encapsulate(new Bounds(new Vector3(10, 0, 0), Vector3.One));
        Assert.Equal(new Vector3(0, -0.5f, -0.5f), total.min);
        Assert.Equal(new Vector3(10.5f, 4, 0.5f), total.max);
    }
}

public class BlurEffectTests : RenderingFixture
{
    /// <summary>
    /// The rows fit passes times half the kernel, rounded down, and never less than one: three
    /// passes with a kernel of 7 make 3 * 3 = 9, and a kernel of 0 or 1 still makes one iteration.
    /// </summary>
    [Theory]
    [InlineData(BlurPass.SinglePass, 3, 1)]
    [InlineData(BlurPass.ThreePass, 3, 3)]
    [InlineData(BlurPass.ThreePass, 7, 9)]
    [InlineData(BlurPass.SinglePass, 1, 1)]
    [InlineData(BlurPass.SinglePass, 0, 1)]
    public void IterationsFollowFromPassesAndKernel(BlurPass passes, int kernel, int iterations)
    {
        var blur = MakeCamera(Vector3.Zero).AddComponent<BlurEffect>();
        blur.blurPassCount = passes;
        blur.KernelSize = kernel;
        blur.BlurAmount = 0.7f;

        Tick();

        var call = Assert.Single(device.OfKind(GraphicsCallKind.BlurDrawn));
        Assert.Equal(iterations, call.iterations);
        Assert.Equal(0.7f, call.amount);
    }

    [Fact]
    public void BlurIsDrawnOnlyWhileTheEffectIsEnabledAndHasAnAmount()
    {
        var blur = MakeCamera(Vector3.Zero).AddComponent<BlurEffect>();
        Tick();
        // An effect that was just added blurs with its default settings, which gives the two
        // checks below something to switch off.
        Assert.Equal(1, device.Count(GraphicsCallKind.BlurDrawn));

        blur.enabled = false;
        Tick();
        Assert.Equal(0, device.Count(GraphicsCallKind.BlurDrawn));

        // The effect is enabled again first, so that the zero amount alone accounts for the
        // missing blur.
        blur.enabled = true;
        blur.BlurAmount = 0;
        Tick();
        Assert.Equal(0, device.Count(GraphicsCallKind.BlurDrawn));
    }

    [Fact]
    public void BlurComesAfterItsCameraAndBeforeLaterCamerasAndOverlays()
    {
        var world = MakeCamera(Vector3.Zero, "world");
        world.AddComponent<BlurEffect>();
        MakeCamera(Vector3.Zero, "front").depth = 5;
        RenderHooks.AddOverlay(0, d => d.DrawRect(new RectF(0, 0, 1, 1), Color.white));

        Tick();

        // Two different things draw rectangles here. The one after the blur is the front camera's
        // background, and the last one is the overlay.
        var kinds = device.calls.Select(c => c.kind).Where(k => k is GraphicsCallKind.Begin3D or GraphicsCallKind.End3D or GraphicsCallKind.BlurDrawn or GraphicsCallKind.DrawRect);
        Assert.Equal(new[] { GraphicsCallKind.Begin3D, GraphicsCallKind.End3D, GraphicsCallKind.BlurDrawn, GraphicsCallKind.DrawRect,
            GraphicsCallKind.Begin3D, GraphicsCallKind.End3D, GraphicsCallKind.DrawRect }, kinds);
    }
}
