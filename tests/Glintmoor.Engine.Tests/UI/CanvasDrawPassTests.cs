/*
 * Checks what the canvas draw pass sends to the graphics device for a hierarchy of images, meshes,
 * particles, masks and groups. A test builds objects under the shared canvas, calls Draw, and
 * reads the recorded calls, rects, clips and triangle batches from the device. Each Draw starts
 * these records afresh, so a second one in the same test shows the effect of a change or of a
 * reused batch. Expected positions assume a 1080 by 1920 screen whose centre is the canvas origin.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class CanvasDrawPassTests : UITestWorld
{
    /// <summary>
    /// Meshes on this layer are drawn with the canvas; one on layer 0 is left out, as the splitting
    /// test below shows.
    /// </summary>
    private static readonly int UILayer = LayerMask.NameToLayer("UI");

    private static Mesh Triangle(Color32 color) => new()
    {
        vertices = new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(0, 10, 0) },
        colors = new[] { color, color, color },
        triangles = new[] { 0, 1, 2 },
    };

    /// <summary>
    /// A null layer means the UI layer. The material may be null too, and the mesh is then still
    /// drawn.
    /// </summary>
    private static GameObject MeshObject(string name, Transform parent, Mesh mesh, Material? material = null, int? layer = null)
    {
        var go = new GameObject(name, parent) { layer = layer ?? UILayer };
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    [Fact]
    public void AModelOfManyTriangleObjectsIsDrawnInOneCall()
    {
        var model = new GameObject("model", canvas.transform) { layer = UILayer };
        var material = new Material(Shader.Find("Vantorel/UnlitVertexColor"));
        var mesh = Triangle(new Color32(200, 100, 50));
        for (int i = 0; i < 1500; i++)
        {
            var shard = MeshObject("shard" + i, model.transform, mesh, material);
            // Rows of 40, each object one unit deeper than the last. The greatest depth, 1499,
            // stays well inside the canvas range of 10000.
            shard.transform.localPosition = new Vector3(i % 40, i / 40, i);
        }
        Draw();
        // Each entry is the triangle count of one draw call, so a single 1500 means that all the
        // objects were merged.
        Assert.Equal(new[] { 1500 }, device.triangleCalls);
        // Depth testing is on just for the mesh batch and is switched off before 3D mode ends, so
        // flat elements drawn later are not depth tested.
        Assert.Equal(new[] { "Begin3D", "DepthTest True", "ClearDepth", "DrawTriangles", "DepthTest False", "End3D" }, device.calls);
        // The second frame reuses the batch and draws the same.
        Draw();
        Assert.Equal(new[] { 1500 }, device.triangleCalls);
    }

    [Fact]
    public void ASteadyCanvasFrameAllocatesNothing()
    {
        var mesh = Triangle(new Color32(255, 255, 255));
        var panel = ImageAt("panel", canvas.transform, 0, 0);
        panel.gameObject.AddComponent<RectMask2D>();
        var label = Rect("label", panel.transform).gameObject.AddComponent<Text>();
        label.text = "关卡 12";
        for (int i = 0; i < 300; i++) MeshObject("m" + i, panel.transform, mesh);
        // A recording device would allocate while noting its calls and spoil the measurement.
        var quiet = new NullGraphicsDevice();
        // Warm-up frames: buffers, caches and compiled code are created here, before allocation is
        // counted.
        for (int i = 0; i < 3; i++) CanvasDrawPass.Draw(canvas, quiet);
        quiet.BeginFrame(Color.black);
        long before = GC.GetAllocatedBytesForCurrentThread();
        CanvasDrawPass.Draw(canvas, quiet);
        // The counter covers the current thread alone and is read again before the assert itself
        // runs, so the assert's own allocations do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // This is one draw's worth, although four draws have run: the count covers the frame begun
        // above.
        Assert.Equal(300, quiet.trianglesDrawn);
    }

    [Fact]
    public void MeshGroupsAreSplitByTwoDimensionalElementsInHierarchyOrder()
    {
        // The image between m2 and m3 has to be painted between them, so the meshes cannot form
        // one batch: two triangles go before it and one after. The last three objects are on
        // another layer, inactive or disabled, and add nothing.
        var mesh = Triangle(new Color32(255, 255, 255));
        MeshObject("m1", canvas.transform, mesh);
        MeshObject("m2", canvas.transform, mesh);
        ImageAt("panel", canvas.transform, 0, 0);
        MeshObject("m3", canvas.transform, mesh);
        MeshObject("other layer", canvas.transform, mesh, layer: 0);
        MeshObject("inactive", canvas.transform, mesh).SetActive(false);
        MeshObject("disabled", canvas.transform, mesh).GetComponent<MeshRenderer>()!.enabled = false;
        Draw();
        Assert.Equal(new[] { 2, 1 }, device.triangleCalls);
        var order = device.calls.Where(c => c is "ClearDepth" or "DrawTriangles" or "DrawRect").ToArray();
        // Depth is cleared before each batch, so meshes behind an element cannot hide those in
        // front of it through leftover depth values.
        Assert.Equal(new[] { "ClearDepth", "DrawTriangles", "DrawRect", "ClearDepth", "DrawTriangles" }, order);
    }

    [Fact]
    public void ShaderColourIntensityAndGroupAlphaAreAppliedToTheVertices()
    {
        var group = new GameObject("group", canvas.transform, ui: true);
        group.AddComponent<CanvasGroup>().alpha = 0.5f;
        var material = new Material(Shader.Find("Vantorel/StencilUnlitVertexColor"));
        material.color = new Color(0.5f, 1, 1, 1);
        material.SetFloat("_Intensity", 2);
        var go = MeshObject("m", group.transform, Triangle(new Color32(100, 100, 255, 200)), material);
        // Half the screen left and down from the centre puts the mesh origin at 0, 0, so the
        // vertices can be compared directly. The depth of 5 passes through unchanged.
        go.transform.localPosition = new Vector3(-540, -960, 5);
        Draw();
        var v = device.triangleBatches.Single();
        // Red is 100 * 0.5 * 2 = 100, green 100 * 1 * 2 = 200, and blue would be 510 but stops at
        // 255. Alpha takes the group's 0.5 but not the intensity: 200 * 0.5 = 100.
        Assert.Equal(new Color32(100, 200, 255, 100), v[0].color);
        Assert.Equal(new Vector3(0, 0, 5), v[0].position);
        Assert.Equal(new Vector3(10, 0, 5), v[1].position);
    }

    [Fact]
    public void ParticlesOnTheUILayerJoinTheMeshBatchFadedByTheirGroup()
    {
        var group = new GameObject("group", canvas.transform, ui: true);
        group.AddComponent<CanvasGroup>().alpha = 0.5f;
        MeshObject("mesh", group.transform, Triangle(new Color32(255, 255, 255)));
        var sparks = new GameObject("sparks", group.transform) { layer = UILayer }.AddComponent<ParticleSystem>();
        // Keeps the system from starting by itself, so the particles come from the explicit Emit
        // below.
        sparks.playOnAwake = false;
        sparks.startColor = Color.white;
        sparks.Emit(3);
        Draw();
        var batch = Assert.Single(device.triangleBatches);
        Assert.True(batch.Length > 3);
        // The mesh comes first in the hierarchy, so its three vertices lead the batch. 255 * 0.5 =
        // 127.5 is rounded up to 128.
        Assert.All(batch[..3], v => Assert.Equal(128, v.color.a));
        // Particle figures fade to their edges; at full opacity their centres would be 255.
        Assert.Equal(128, batch[3..].Max(v => v.color.a));
    }

    [Fact]
    public void TheCanvasProjectionMapsTheScreenAndDepthRange()
    {
        // The projection is set for 3D drawing, so the canvas needs at least one mesh to produce
        // it.
        MeshObject("m", canvas.transform, Triangle(new Color32(255, 255, 255)));
        Draw();
        var p = device.lastProjection;
        // Opposite corners of the view volume: the bottom left at depth -10000 must map to -1, -1,
        // 0 and the top right at 10000 to 1, 1, 1. Depth thus runs from 0 to 1, not from -1.
        var low = Vector4.Transform(new Vector4(0, 0, -10000, 1), p);
        var high = Vector4.Transform(new Vector4(1080, 1920, 10000, 1), p);
        Assert.Equal(new Vector4(-1, -1, 0, 1), low);
        Assert.Equal(1, high.X, 4);
        Assert.Equal(1, high.Y, 4);
        Assert.Equal(1, high.Z, 4);
    }

    [Fact]
    public void MasksPushAndPopTheClipAroundTheirChildrenInBalance()
    {
        var outer = ImageAt("outer", canvas.transform, 0, 0, 400, 400);
        outer.gameObject.AddComponent<RectMask2D>();
        var inner = ImageAt("inner", outer.transform, 0, 100, 200, 100);
        // The hidden mask graphic still clips. That is why two PushClip calls follow each other
        // with no DrawRect between them.
        inner.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        ImageAt("leaf", inner.transform, 0, 0);
        MeshObject("mesh", inner.transform, Triangle(new Color32(255, 255, 255)));
        ImageAt("after", outer.transform, 0, 0);
        Draw();
        var clipCalls = device.calls.Where(c => c is "PushClip" or "PopClip" or "DrawRect" or "DrawTriangles").ToArray();
        Assert.Equal(new[] { "DrawRect", "PushClip", "PushClip", "DrawRect", "DrawTriangles", "PopClip", "DrawRect", "PopClip" }, clipCalls);
        // Clip rects count y downwards from the top left: 540 - 200 = 340 and 960 - 200 = 760. The
        // inner mask sits 100 higher, so its top is 960 - 100 - 50 = 810.
        Assert.Equal(new RectF(340, 760, 400, 400), device.clips[0]);
        Assert.Equal(new RectF(440, 810, 200, 100), device.clips[1]);
    }

    [Fact]
    public void InactiveObjectsAndDisabledGraphicsAreSkipped()
    {
        ImageAt("off", canvas.transform, 0, 0).gameObject.SetActive(false);
        ImageAt("disabled", canvas.transform, 0, 0).enabled = false;
        var parent = ImageAt("parent", canvas.transform, 0, 0);
        ImageAt("child", parent.transform, 0, 0);
        // Disabling a graphic hides that graphic alone. Its child is the one rect still expected.
        parent.enabled = false;
        Draw();
        Assert.Single(device.rects);
    }

    [Fact]
    public void ABackdropBlursWhatWasDrawnBeforeAndFadesWithItsGroup()
    {
        ImageAt("behind", canvas.transform, 0, 0);
        var popup = Rect("popup", canvas.transform, 0, 0, 1080, 1920);
        popup.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var blur = ImageAt("backdrop", popup, 0, 0).gameObject.AddComponent<BlurBackdrop>();
        // The Image on the backdrop is off, so the rect that follows the blur does not come from
        // it. The last rect is the window.
        blur.gameObject.GetComponent<Image>()!.enabled = false;
        ImageAt("window", popup, 0, 0);
        Draw();
        Assert.Equal(new[] { "DrawRect", "BlurDrawn 0.5", "DrawRect", "DrawRect" }, device.calls);
        blur.enabled = false;
        Draw();
        Assert.DoesNotContain("BlurDrawn 0.5", device.calls);
    }

    [Fact]
    public void CanvasesDrawBySortingOrderAndStopWhenDisabled()
    {
        // Created after the shared canvas but filled first, so neither the order of creation nor
        // that of adding images explains the result by itself; order 5 puts it on top.
        var front = Canvas.CreateRoot("front", 5);
        ImageAt("front image", front.transform, 0, 0).color = new Color(0, 1, 0);
        ImageAt("back image", canvas.transform, 0, 0).color = new Color(1, 0, 0);
        Draw();
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 1, 0) }, device.rects.Select(r => r.color));
        front.enabled = false;
        Draw();
        Assert.Single(device.rects);
        EngineObject.DestroyImmediate(canvas.gameObject);
        // With one canvas disabled and the other destroyed, the device must receive no calls at
        // all.
        Draw();
        Assert.Empty(device.calls);
    }

    [Fact]
    public void SolidShapesCarryCornerRadiusGradientAndOutlineScaledWithTheRect()
    {
        var panel = ImageAt("panel", canvas.transform, 0, 0, 200, 100);
        panel.cornerRadius = 20;
        panel.outlineColor = Color.black;
        panel.transform.localScale = new Vector3(2, 2, 1);
        Draw();
        Assert.Equal(new[] { "DrawRect", "DrawRectOutline" }, device.calls);
        // The scale of 2 doubles the size around the centre, 540 - 200 = 340 and 960 - 100 = 860,
        // and takes the radius from 20 to 40.
        Assert.Equal((new RectF(340, 860, 400, 200), 40f), (device.rects[0].rect, device.rects[0].radius));
        panel.gradientBottom = Color.white;
        Draw();
        Assert.Equal(new[] { "DrawGradientRect", "DrawRectOutline" }, device.calls);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0.25f, 480)]
    [InlineData(Image.FillMethod.Vertical, 0.6f, 480)]
    [InlineData(Image.FillMethod.Radial360, 0.5f, 480)]
    [InlineData(Image.FillMethod.Radial360, 0.125f, 240)]
    [InlineData(Image.FillMethod.Radial360, 0.75f, 240)]
    public void AFilledShapeCoversItsShareOfTheRect(Image.FillMethod method, float amount, float width)
    {
        var bar = ImageAt("bar", canvas.transform, 0, 0, width, 240);
        bar.type = Image.Type.Filled;
        bar.fillMethod = method;
        bar.fillAmount = amount;
        Draw();
        // A radial fill may be built from many rects, so their areas are summed. Half of 480 by
        // 240 is 57600, and the result may differ by 1% of the full rect, 1152. Overlapping pieces
        // would count twice and fail.
        float area = device.rects.Sum(r => r.rect.width * r.rect.height);
        Assert.Equal(amount * width * 240, area, width * 240 * 0.01f);
    }

    [Fact]
    public void ASlicedSpriteDrawsNinePiecesAndAMissingSpriteLoadsAsNull()
    {
        var texture = device.CreateTexture(30, 30, new byte[30 * 30 * 4]);
        var panel = ImageAt("panel", canvas.transform, 0, 0, 300, 200);
        // Borders of 10 on each side of a 30 pixel picture leave a 10 pixel middle, giving a grid
        // of 3 by 3 pieces.
        panel.sprite = Sprite.Create(texture, new RectF(0, 0, 30, 30), new Vector4(10, 10, 10, 10));
        panel.type = Image.Type.Sliced;
        Draw();
        Assert.Equal(9, device.calls.Count(c => c == "DrawTexture"));

        var lines = new List<string>();
        void Record(LogLevel _, string line) => lines.Add(line);
        // The log event is static, so the handler must come off again in the finally block or it
        // would keep collecting lines from later tests.
        Log.Written += Record;
        try
        {
            Assert.Null(Sprite.Load("UI/no_such_picture"));
            Assert.Null(Sprite.Load("UI/no_such_picture"));
        }
        finally
        {
            Log.Written -= Record;
        }
        // Two failed loads of the same name, one line: a missing sprite is reported the first time
        // and then stays quiet.
        Assert.Single(lines);
    }
}
