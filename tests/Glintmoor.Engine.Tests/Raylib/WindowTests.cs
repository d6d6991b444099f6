using System.Numerics;
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>Opens the real window through the host, draws a few frames and checks the captured picture.</summary>
public sealed class WindowTests : IDisposable
{
    private static readonly Color32 s_Green = new(40, 220, 90), s_Magenta = new(230, 30, 200), s_Red = new(230, 40, 40), s_Blue = new(40, 60, 230);
    private readonly EngineDataFolder m_Data = new("glintmoor-window");

    private string m_Folder => m_Data.path;

    public void Dispose() => m_Data.Dispose();

    private PngPixels RunAndCapture(Action boot, int frames = 4)
    {
        string shot = Path.Combine(m_Folder, "shot.png");
        // The exit code is checked before the file is read, so a failed start is reported as such
        // and not as a missing picture.
        Assert.Equal(GameHost.ExitOk, GameHost.Run(new GameWindowOptions { frames = frames, screenshotPath = shot }, boot));
        return new PngPixels(File.ReadAllBytes(shot));
    }

    [DisplayFact]
    public void The_mesh_and_the_overlay_appear_where_they_were_put_and_upright()
    {
        var rect = new RectF(80, 1500, 300, 200);
        var textAt = new Vector2(500, 1550);
        const string text = "Glintmoor 迁居";
        Vector2 measured = default;
        TestScene? scene = null;
        var image = RunAndCapture(() =>
        {
            scene = new TestScene(TestScene.Square(0.4f, s_Green), new Vector3(1, 1.5f, 0));
            scene.Install();
            RenderHooks.AddOverlay(0, device =>
            {
                device.DrawRect(rect, s_Magenta.ToColor());
                device.DrawText(text, "sans", 60, textAt, Color.white);
                // The overlay runs while a frame is drawn, so the measured size is known only
                // after the run. It uses the same text, family and size as the draw call, which
                // makes it the expected ink box.
                measured = device.MeasureText(text, "sans", 60);
            });
        });

        // The picture is smaller than the drawing coordinates, so positions below are turned into
        // fractions before sampling.
        Assert.Equal((540, 960), (image.width, image.height));
        Assert.True(image.DistinctColours() >= 4, "the picture looks blank");
        Assert.True(PngPixels.Near(image.At(rect.center.X / Screen.width, rect.center.Y / Screen.height), s_Magenta, 8));

        // Vectors are rows in System.Numerics, hence view before projection. Dividing by W gives
        // -1 to 1 on both axes, and v is flipped because picture rows run downwards. At 1080 by
        // 1920 the square's centre lands near u 0.81, v 0.24.
        var clip = Vector4.Transform(new Vector4(scene!.model.transform.position, 1), scene.view * scene.projection);
        float u = (clip.X / clip.W + 1) / 2, v = (1 - clip.Y / clip.W) / 2;
        Assert.True(u > 0.5f && v < 0.5f, "the square should sit in the upper right");
        Assert.True(PngPixels.Near(image.At(u, v), s_Green, 8), "no mesh where the camera puts it");
        // The mirrored points are tested with a wider tolerance, 60 instead of 8, so that even a
        // roughly green pixel there fails.
        Assert.False(PngPixels.Near(image.At(1 - u, v), s_Green, 60), "mesh mirrored left to right");
        Assert.False(PngPixels.Near(image.At(u, 1 - v), s_Green, 60), "mesh upside down");

        var white = new Color32(255, 255, 255);
        float x0 = textAt.X / Screen.width, x1 = (textAt.X + measured.X) / Screen.width;
        float y0 = textAt.Y / Screen.height, y1 = (textAt.Y + measured.Y) / Screen.height;
        Assert.True(image.CountNear(white, 40, x0, y0, x1, y1) > 50, "no text ink inside the measured box");
        // The strips left and right of the box, at the same height, must hold no white. Four
        // picture pixels of margin allow for smoothed glyph edges.
        Assert.Equal(0, image.CountNear(white, 40, x1 + 4f / 540, y0, 1, y1));
        Assert.Equal(0, image.CountNear(white, 40, 0, y0, x0 - 4f / 540, y1));
    }

    /// <summary>Three viewports side by side, each drawing a near red quad and then a far blue one
    /// over it: with the depth test the near one stays in front; after clearing depth, or with the
    /// test off, the later far one covers it.</summary>
    [DisplayFact]
    public void Depth_test_and_depth_clear_decide_which_quad_covers_the_other()
    {
        var image = RunAndCapture(() => EngineLoop.RenderPhase += () =>
        {
            var d = Devices.graphics;
            d.BeginFrame(Color.black);
            // The eye sits at the origin looking along +z, so a quad's z is directly its distance
            // from the camera.
            var view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
            var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3, 360f / 1920, 0.1f, 100);
            for (int i = 0; i < 3; i++)
            {
                d.Begin3D(view, projection, new RectF(360 * i, 0, 360, 1920));
                // Only the last viewport switches the test off, so the two before it are drawn
                // with it on.
                if (i == 2) d.SetDepthTest(false);
                // At distance 2 the view is about 1.15 high on each side of the centre and 0.22
                // wide, so this quad fills the width but only the middle quarter or so of the
                // height.
                d.DrawTriangles(Quad(2, 0.3f, s_Red));
                if (i == 1) d.ClearDepth();
                // At distance 6 half the view is about 3.46 high, so the blue quad reaches from v
                // 0.21 to 0.79 and shows above and below the red one, which spans 0.37 to 0.63.
                d.DrawTriangles(Quad(6, 2f, s_Blue));
                d.End3D();
            }
            d.EndFrame();
        });

        Assert.True(PngPixels.Near(image.At(1 / 6f, 0.5f), s_Red, 8), "depth test let the far quad cover the near one");
        Assert.True(PngPixels.Near(image.At(3 / 6f, 0.5f), s_Blue, 8), "depth was not cleared");
        Assert.True(PngPixels.Near(image.At(5 / 6f, 0.5f), s_Blue, 8), "depth test could not be switched off");
        // This point lies above the red quad but within the blue one. Without it, the first check
        // would also pass if the blue quad had never been drawn.
        Assert.True(PngPixels.Near(image.At(1 / 6f, 0.3f), s_Blue, 8), "the far quad should show around the near one");
    }

    /// <summary>An opaque slanted edge has only pure pixels unless the frame is multisampled, which
    /// mixes the colours along it.</summary>
    [DisplayFact]
    public void Slanted_edges_are_smoothed_by_multisampling()
    {
        var white = new Color32(255, 255, 255);
        var image = RunAndCapture(() => EngineLoop.RenderPhase += () =>
        {
            var d = Devices.graphics;
            d.BeginFrame(Color.black);
            d.Begin3D(Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY),
                Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3, 1080f / 1920, 0.1f, 100), new RectF(0, 0, 1080, 1920));
            d.DrawTriangles(new[] { new Vertex(new Vector3(-1, -1.5f, 3), white), new Vertex(new Vector3(1.2f, -1, 3), white), new Vertex(new Vector3(-0.8f, 1.6f, 3), white) });
            d.End3D();
            d.EndFrame();
        });

        int mixed = 0;
        for (int y = 0; y < image.height; y++)
            for (int x = 0; x < image.width; x++)
            {
                // Half a pixel is added to sample pixel centres. With white on black one channel
                // is enough, and values between 30 and 225 can come only from blending.
                int grey = image.At((x + 0.5f) / image.width, (y + 0.5f) / image.height).r;
                if (grey is > 30 and < 225) mixed++;
            }
        Assert.True(mixed > 100, $"only {mixed} mixed pixels along the edges");
    }

    /// <summary>A backdrop of two halves, said to be still: from the third frame on the device shows the picture it
    /// kept. The window then shrinks to half its size; a picture kept at the old size would show its lower left
    /// quarter there, all red.</summary>
    [DisplayFact]
    public void A_kept_backdrop_is_shown_at_first_and_drawn_again_at_a_new_window_size()
    {
        foreach (var quality in new[] { GraphicsQuality.High, GraphicsQuality.Medium })
        {
            int frame = 0;
            BlurReuse? device = null;
            int reusedBeforeResize = 0;
            string shot = Path.Combine(m_Folder, "backdrop.png");
            var options = new GameWindowOptions { frames = 14, screenshotPath = shot, quality = quality };
            Assert.Equal(GameHost.ExitOk, GameHost.Run(options, () => EngineLoop.RenderPhase += () =>
            {
                device = (BlurReuse)Devices.graphics;
                if (++frame == 6)
                {
                    reusedBeforeResize = device.backdropsReused;
                    Raylib_cs.Raylib.SetWindowSize(270, 480);
                }
                device.BeginFrame(Color.black);
                device.DrawRect(new RectF(0, 0, 540, 1920), s_Red.ToColor());
                device.DrawRect(new RectF(540, 0, 540, 1920), s_Blue.ToColor());
                device.BackdropDrawn();
                device.DrawRect(new RectF(500, 900, 80, 120), s_Green.ToColor());
                device.EndFrame();
            }));
            var image = new PngPixels(File.ReadAllBytes(shot));

            Assert.True(reusedBeforeResize >= 2, $"{quality}: the backdrop was shown from a kept picture {reusedBeforeResize} times");
            Assert.Equal((270, 480), (image.width, image.height));
            Assert.True(device!.backdropsKept >= 2, $"{quality}: kept {device.backdropsKept} times, not again at the new size");
            Assert.True(PngPixels.Near(image.At(0.25f, 0.25f), s_Red, 8), $"{quality}: left half");
            Assert.True(PngPixels.Near(image.At(0.75f, 0.25f), s_Blue, 8), $"{quality}: right half shows {image.At(0.75f, 0.25f)}");
            Assert.True(PngPixels.Near(image.At(0.5f, 0.5f), s_Green, 8), $"{quality}: what is drawn after the backdrop");
        }
    }

    /// <summary>A still backdrop under a kept blur, at full size and then at half (every picture made again and
    /// the old ones freed): of the blur's pictures, the backdrop, the frame and a multisampled frame's resolved
    /// copy, only the one the frame is drawn into carries a depth buffer, and making and freeing them raises no
    /// GL error.</summary>
    [DisplayFact]
    public void Only_the_buffer_the_frame_is_drawn_into_has_depth_and_freeing_the_others_raises_no_gl_error()
    {
        foreach (var (quality, framebuffers) in new[] { (GraphicsQuality.High, 6), (GraphicsQuality.Medium, 5) })
        {
            int frame = 0;
            var seen = new List<(int framebuffers, int withDepth, uint error)>();
            BlurReuse? device = null;
            var options = new GameWindowOptions { frames = 12, quality = quality };
            Assert.Equal(GameHost.ExitOk, GameHost.Run(options, () => EngineLoop.RenderPhase += () =>
            {
                device = (BlurReuse)Devices.graphics;
                if (++frame == 1) GlProbe.Error();
                if (frame == 6) Raylib_cs.Raylib.SetWindowSize(270, 480);
                device.BeginFrame(Color.black);
                device.DrawRect(new RectF(0, 0, 540, 1920), s_Red.ToColor());
                device.BackdropDrawn();
                device.DrawRect(new RectF(500, 900, 80, 120), s_Green.ToColor());
                device.BlurDrawn(1, 1);
                device.EndFrame();
                if (frame is 5 or 12)
                {
                    uint error = GlProbe.Error();
                    var (count, withDepth) = GlProbe.Framebuffers();
                    seen.Add((count, withDepth, error));
                }
            }));

            Assert.True(device!.backdropsKept >= 2 && device.blursMade >= 2, $"{quality}: kept {device.backdropsKept} backdrops, made {device.blursMade} blurs");
            Assert.Equal(new[] { (framebuffers, 1, 0u), (framebuffers, 1, 0u) }, seen);
        }
    }

    /// <summary>A screen with a kept backdrop and a kept blur, then frames that use neither (the player has left
    /// it): once they have gone unused for the idle time, only the frame's own buffers are left.</summary>
    [DisplayFact]
    public void A_kept_backdrop_and_blur_that_frames_stop_using_are_let_go()
    {
        int idle = GaussianBlur.IdleFrames;
        foreach (var (quality, frameBuffers) in new[] { (GraphicsQuality.High, 2), (GraphicsQuality.Medium, 1) })
        {
            int frame = 0;
            var seen = new List<int>();
            var options = new GameWindowOptions { frames = idle + 12, quality = quality };
            Assert.Equal(GameHost.ExitOk, GameHost.Run(options, () => EngineLoop.RenderPhase += () =>
            {
                var device = Devices.graphics;
                device.BeginFrame(Color.black);
                device.DrawRect(new RectF(0, 0, 540, 1920), s_Red.ToColor());
                if (++frame <= 5)
                {
                    device.BackdropDrawn();
                    device.DrawRect(new RectF(500, 900, 80, 120), s_Green.ToColor());
                    device.BlurDrawn(1, 1);
                }
                device.EndFrame();
                if (frame is 5 or 7 || frame == idle + 10) seen.Add(GlProbe.Framebuffers().framebuffers);
            }));

            Assert.Equal(new[] { frameBuffers + 4, frameBuffers + 4, frameBuffers }, seen);
        }
    }

    private static Vertex[] Quad(float z, float half, Color32 c)
    {
        // Corners run from bottom left through bottom right and top right to top left; the two
        // triangles share the diagonal a to e and have the same winding.
        Vector3 a = new(-half, -half, z), b = new(half, -half, z), e = new(half, half, z), f = new(-half, half, z);
        return new[] { new Vertex(a, c), new Vertex(b, c), new Vertex(e, c), new Vertex(a, c), new Vertex(e, c), new Vertex(f, c) };
    }

    [DisplayFact]
    public void Blur_softens_a_hard_edge_and_clipping_keeps_drawing_inside_both_clips()
    {
        var image = RunAndCapture(() => EngineLoop.RenderPhase += () =>
        {
            var d = Devices.graphics;
            d.BeginFrame(Color.black);
            // White fills only the upper right quarter of the frame, leaving a hard vertical edge
            // at u 0.5 for the blur to soften.
            d.DrawRect(new RectF(540, 0, 540, 960), Color.white);
            d.BlurDrawn(1, 2);
            d.PushClip(new RectF(100, 1100, 600, 600));
            // The two clips overlap in x 400 to 700 and y 1300 to 1700. The red rectangle covers
            // the whole lower half, so the clips alone decide where it shows.
            d.PushClip(new RectF(400, 1300, 600, 600));
            d.DrawRect(new RectF(0, 960, 1080, 960), s_Red.ToColor());
            d.PopClip();
            d.PopClip();
            // This corner lies outside both clips and is drawn after both pops, so it appears only
            // if clipping has ended completely.
            d.DrawRect(new RectF(0, 1850, 50, 50), s_Blue.ToColor());
            d.EndFrame();
        });

        // The row at v 0.25 crosses the blurred edge well above the red area. Two pixels either
        // side must be in between, while 0.1 and 0.9 must stay nearly black and white.
        int Grey(float u) => image.At(u, 0.25f).r;
        Assert.InRange(Grey(0.5f - 2f / 540), 20, 235);
        Assert.InRange(Grey(0.5f + 2f / 540), 20, 235);
        Assert.True(Grey(0.1f) < 8 && Grey(0.9f) > 247, "blur reached far from the edge");

        Assert.True(PngPixels.Near(image.At(550f / 1080, 1500f / 1920), s_Red, 8), "nothing drawn inside both clips");
        // x 200 is inside the first clip only and x 800 inside the second only, so each point
        // fails if the other clip is ignored.
        Assert.False(PngPixels.Near(image.At(200f / 1080, 1500f / 1920), s_Red, 60), "drawn outside the inner clip");
        Assert.False(PngPixels.Near(image.At(800f / 1080, 1500f / 1920), s_Red, 60), "drawn outside the outer clip");
        Assert.True(PngPixels.Near(image.At(25f / 1080, 1875f / 1920), s_Blue, 8), "clipping still on after the last pop");
    }

    /// <summary>A conjunct has a glyph of its own that no character maps to: it is drawn only because
    /// the rasterizer is given glyphs, not characters.</summary>
    [DisplayFact]
    public void Shaped_devanagari_glyphs_that_no_character_maps_to_are_drawn()
    {
        var textAt = new Vector2(300, 900);
        const string text = "क्षत्रिय";
        Vector2 measured = default;
        var image = RunAndCapture(() =>
        {
            // The scene is needed because its render handler is what calls the overlays; its small
            // square sits in the lower left, away from the text.
            new TestScene(TestScene.Square(0.1f, s_Green), new Vector3(-1, -1.5f, 0)).Install();
            RenderHooks.AddOverlay(0, device =>
            {
                device.DrawText(text, "deva", 120, textAt, Color.white);
                measured = device.MeasureText(text, "deva", 120);
            });
        });

        var white = new Color32(255, 255, 255);
        float x0 = textAt.X / Screen.width, x1 = (textAt.X + measured.X) / Screen.width;
        float y0 = textAt.Y / Screen.height, y1 = (textAt.Y + measured.Y) / Screen.height;
        Assert.True(measured.X > 120, "the line has no width");
        // every glyph of the line inks its own stretch of it: the first one is the conjunct
        for (int part = 0; part < 3; part++)
        {
            // Checking thirds separately keeps one well drawn glyph from hiding gaps elsewhere in
            // the line.
            float from = x0 + (x1 - x0) * part / 3, to = x0 + (x1 - x0) * (part + 1) / 3;
            Assert.True(image.CountNear(white, 60, from, y0, to, y1) > 30, $"no ink in part {part} of the line");
        }
    }

    [DisplayFact]
    public void A_scripted_run_with_a_frame_time_advances_the_game_by_exactly_that_per_frame()
    {
        float seen = -1;
        GameHost.Run(new GameWindowOptions { frames = 30, frameTime = 0.25f }, () =>
            new GameObject("clock").AddComponent<TimeProbe>().seen = t => seen = t);

        // The probe keeps overwriting the value, so the last update counts: 30 frames of 0.25 make
        // 7.5 seconds. The first frame must already have advanced the clock, or the result would
        // be 7.25.
        Assert.Equal(30 * 0.25f, seen, 3);
    }

    private sealed class TimeProbe : Component
    {
        public Action<float>? seen;
        protected override void Update() => seen?.Invoke(Time.time);
    }

    /// <summary>Thai glyphs stand taller than the pixel size; packed row by row they overran the atlas at
    /// some sizes and a glyph drew a stretch of the atlas instead of itself.</summary>
    [DisplayFact]
    public void Every_glyph_comes_from_inside_its_atlas_at_every_size()
    {
        string[] lines = { "简体中文", "繁體中文", "日本語", "한국어", "English", "Русский", "Tiếng Việt", "ไทย", "हिन्दी", "ภาษาไทย ยินดีต้อนรับ" };
        var outside = new List<string>();
        GameHost.Run(new GameWindowOptions { frames = 1 }, () =>
        {
            using var text = new TextRenderer(SystemFonts.Load);
            for (float scale = 0.5f; scale <= 0.8f; scale += 0.01f)
                foreach (float size in new[] { 28f, 34f, 36f, 40f, 44f, 48f })
                    foreach (string line in lines)
                    {
                        text.Draw(line, FontChains.Latin, size, Vector2.Zero, Color.white, scale);
                        foreach (var placed in text.lastPlaced)
                        {
                            var (s, texture) = (placed.glyph.source, placed.atlas.texture);
                            // the source keeps the rasterizer's padding around the glyph
                            int pad = 4;
                            if (s.X < -pad || s.Y < -pad || s.X + s.Width > texture.Width + pad || s.Y + s.Height > texture.Height + pad)
                                outside.Add($"{line} at {size}x{scale:0.00}: ({s.X}, {s.Y}, {s.Width}, {s.Height}) in {texture.Width}x{texture.Height}");
                        }
                    }
        });

        Assert.Empty(outside);
    }

    /// <summary>A size that animates leaves an atlas per size bucket it passed, each a texture; those no text
    /// draws from any more are freed, and a packed atlas keeps no glyph bitmaps beside its texture.</summary>
    [DisplayFact]
    public void Atlases_no_text_draws_from_are_freed_and_packed_glyphs_keep_no_bitmaps()
    {
        int atlases = -1, kept = -1, bitmaps = -1;
        GameHost.Run(new GameWindowOptions { frames = 1 }, () =>
        {
            using var text = new TextRenderer(SystemFonts.Load);
            for (float size = 40; size <= 80; size += 2)
                text.Draw("Tap to start", FontChains.Latin, size, Vector2.Zero, Color.white, 1);
            bitmaps = text.lastPlaced.Sum(p => p.atlas.glyphBitmaps);
            atlases = text.atlasCount;
            for (int frame = 0; frame <= TextRenderer.IdleFrames + 60; frame++)
            {
                text.NewFrame();
                text.Draw("12 coins", FontChains.Latin, 40, Vector2.Zero, Color.white, 1);
            }
            kept = text.atlasCount;
        });

        Assert.Equal((21, 1, 0), (atlases, kept, bitmaps));
    }

    /// <summary>Two lists a frame over a green band drawn first: a red square, then a square that is magenta
    /// in the first frame and blue, behind more vertices (triangles of no area) than that list had, after it.</summary>
    [DisplayFact]
    public void Triangle_lists_cover_what_was_drawn_before_and_a_list_longer_than_last_frames_shows_whole()
    {
        int frame = 0;
        var green = s_Green.ToColor();
        var image = RunAndCapture(() => EngineLoop.RenderPhase += () =>
        {
            var d = Devices.graphics;
            d.BeginFrame(Color.black);
            d.DrawRect(new RectF(0, 700, 1080, 500), green);
            d.DrawTriangles(Square(100, s_Red));
            bool first = frame++ == 0;
            var padding = Enumerable.Repeat(new Vertex(Vector3.Zero, s_Red), first ? 0 : 3600);
            d.DrawTriangles(padding.Concat(Square(680, first ? s_Magenta : s_Blue)).ToArray());
            d.EndFrame();
        }, frames: 3);

        Assert.True(PngPixels.Near(image.At(250 / 1080f, 950 / 1920f), s_Red, 8), "the first list is missing or under the band");
        Assert.True(PngPixels.Near(image.At(830 / 1080f, 950 / 1920f), s_Blue, 8), "the longer list is missing or under the band");
        Assert.True(PngPixels.Near(image.At(540 / 1080f, 950 / 1920f), s_Green, 8), "the band is missing");

        // a 300-pixel square in virtual-screen pixels, wound both ways so culling keeps one of them
        static Vertex[] Square(float x, Color32 c)
        {
            Vertex a = new(new(x, 800, 0), c), b = new(new(x + 300, 800, 0), c), e = new(new(x + 300, 1100, 0), c), f = new(new(x, 1100, 0), c);
            return new[] { a, b, e, a, e, f, a, e, b, a, f, e };
        }
    }

    [DisplayFact]
    public void Glyphs_load_once_per_atlas_and_missing_fonts_fall_back_to_the_built_in_one()
    {
        int fresh = -1, added = -1, again = -1, newSize = -1;
        float fallbackWidth = 0;
        GameHost.Run(new GameWindowOptions { frames = 1 }, () =>
        {
            using var text = new TextRenderer(SystemFonts.Load);
            text.Draw("迁居到另一个星球", "sc", 40, Vector2.Zero, Color.white, 0.5f);
            // Creating an atlas for the first line does not count as a rebuild, so this is 0. The
            // next line brings new characters and raises it to 1.
            fresh = text.rebuilds;
            text.Draw("安宁祥和", "sc", 40, Vector2.Zero, Color.white, 0.5f);
            added = text.rebuilds;
            // These four characters were all drawn by the two lines before, so the atlas is reused
            // and the count stays at 1.
            text.Draw("迁居安宁", "sc", 40, Vector2.Zero, Color.white, 0.5f);
            again = text.rebuilds;
            // Size 90 needs an atlas of its own, which again is a creation and not a rebuild.
            text.Draw("迁居安宁", "sc", 90, Vector2.Zero, Color.white, 0.5f);
            newSize = text.rebuilds;

            // A loader that finds no font at all must still leave text with a positive width.
            using var none = new TextRenderer(_ => null);
            fallbackWidth = none.Measure("abc 迁", "kr", 40, 0.5f).X;
        });

        Assert.Equal((0, 1, 1, 1), (fresh, added, again, newSize));
        Assert.True(fallbackWidth > 0);
    }

    /// <summary>A label drawn every frame must cost no garbage. The frames are counted in rounds and one
    /// round must come out clean: an allocation made every frame shows in all of them, while the runtime's
    /// own one-off work on this thread (a collection started by another thread, a method compiled again)
    /// can land in one round on a busy machine.</summary>
    [DisplayFact]
    public void Drawing_and_measuring_a_line_again_allocates_nothing()
    {
        var rounds = new List<long>();
        int code = GameHost.Run(new GameWindowOptions { frames = 1 }, () =>
        {
            using var text = new TextRenderer(SystemFonts.Load);
            string[] lines = { "Başlamak için dokun", "शुरू करने के लिए टैप करें", "แตะเพื่อเริ่ม", "迁居到另一个星球" };
            void DrawAll()
            {
                foreach (string line in lines)
                {
                    text.Draw(line, "deva", 40, new Vector2(10, 10), Color.white, 0.5f);
                    text.Measure(line, "deva", 40, 0.5f);
                }
            }
            DrawAll();
            for (int round = 0; round < 3; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int frame = 0; frame < 20; frame++)
                {
                    text.NewFrame();
                    DrawAll();
                }
                rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }
        });
        Assert.Equal(0, code);
        Assert.True(rounds.Count == 3 && rounds.Min() == 0, $"bytes allocated in each round of 20 frames: {string.Join(", ", rounds)}");
    }

    [Fact]
    public void Without_a_display_the_host_says_so_and_does_not_boot()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        var error = Console.Error;
        var captured = new StringWriter();
        bool booted = false;
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Console.SetError(captured);
            int code = GameHost.Run(new GameWindowOptions { frames = 1 }, () => booted = true);
            Assert.Equal(GameHost.ExitNoDisplay, code);
        }
        finally
        {
            // DISPLAY and the error stream belong to the whole process, so they are put back even
            // when an assertion throws.
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
        Assert.False(booted);
        Assert.Contains("display", captured.ToString());
    }
}
