/*
 * Builds a fixed picture that exercises the drawing calls of a graphics device. Build puts the
 * shard mesh in a TestScene, hooks Backdrop and Overlay into the drawing and installs the scene;
 * the drawing itself happens later, when those callbacks are given a device. Positions and colours
 * are constants, and the rows of text are also a contract: DemoScreenTests looks for their ink
 * using lines, LinesTop and LineStep.
 */
using System.Numerics;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>A screen with everything the device draws: a blurred backdrop, a 3D mesh of coloured
/// shards, rounded and gradient panels, outlines, a rotated texture, clipping and a line of text in
/// every font family. Used to look at the drawing by eye (GLINTMOOR_SHOT_DIR) and by the window tests.</summary>
public static class DemoScene
{
    /// <summary>
    /// The index sets the row: line i starts at LinesTop + i * LineStep. The seven rows start at
    /// 1000 to 1600, inside the panel that ends at 1700, so an eighth would begin on its lower
    /// edge. Sizes must stay below LineStep or rows would overlap.
    /// </summary>
    public static readonly (string family, string text, float size)[] lines =
    {
        ("sans", "Glintmoor: turn the shards into a picture", 44),
        ("sans", "迁居到另一个星球", 64),
        ("tc", "遷居到另一個星球", 48),
        ("jp", "こんにちは、世界", 48),
        ("kr", "안녕하세요", 56),
        ("thai", "สวัสดี ภาษาไทย 123", 56),
        ("sans", "small text 18px: The quick brown fox", 22),
    };

    public const float LinesTop = 1000, LineStep = 100;

    public static TestScene Build()
    {
        var scene = new TestScene(Shards(), new Vector3(0, 1.3f, 0));
        scene.model.AddComponent<Spin>();
        scene.background = Backdrop;
        ITexture? checker = null;
        RenderHooks.AddOverlay(0, device =>
        {
            // There is no device yet while Build runs, so the texture is made on the first draw
            // and kept in the captured variable for later frames.
            checker ??= device.CreateTexture(8, 8, Checker());
            Overlay(device, checker);
        });
        scene.Install();
        return scene;
    }

    private static void Backdrop(IGraphicsDevice device)
    {
        device.DrawGradientRect(new RectF(0, 0, Screen.width, Screen.height), Color.Hex("#24345c"), Color.Hex("#6b3f6e"));
        for (int i = 0; i < 7; i++)
            device.DrawCircle(new Vector2(120 + i * 140, 1700 + 80 * MathF.Sin(i)), 90, Color.Hex(i % 2 == 0 ? "#ffd166" : "#06d6a0"));
        // Comes last, so that the gradient and the circles are both blurred.
        device.BlurDrawn(1.5f, 2);
    }

    private static void Overlay(IGraphicsDevice device, ITexture checker)
    {
        // The light panel has to be drawn before the text, which is dark and is searched for by
        // colour.
        device.DrawRect(new RectF(60, 940, 960, 760), new Color(1, 1, 1, 0.85f), 48);
        device.DrawRectOutline(new RectF(60, 940, 960, 760), Color.Hex("#3a86ff"), 6, 48);
        for (int i = 0; i < lines.Length; i++)
        {
            var (family, text, textSize) = lines[i];
            // DemoScreenTests counts pixels near this colour, so the two values must change
            // together.
            device.DrawText(text, family, textSize, new Vector2(100, LinesTop + i * LineStep), Color.Hex("#1b1b2f"));
        }
        device.DrawGradientRect(new RectF(60, 80, 460, 140), Color.Hex("#ff006e"), Color.Hex("#8338ec"), 70);
        device.DrawText("PLAY", "sans", 64, new Vector2(220, 112), Color.white);
        device.DrawRect(new RectF(560, 80, 460, 140), Color.Hex("#fb5607"), 24);
        // The same panel is drawn again in another colour, but only its left half, 230 of 460
        // wide, gets through the clip. The clip must be popped before the drawing that follows.
        device.PushClip(new RectF(560, 80, 230, 140));
        device.DrawRect(new RectF(560, 80, 460, 140), Color.Hex("#ffbe0b"), 24);
        device.PopClip();
        device.DrawTexture(checker, new RectF(0, 0, 8, 8), new RectF(880, 1760, 120, 120), Color.white, 20);
        var size = device.MeasureText("measured", "sans", 40);
        // The outline takes its size from MeasureText and the text is drawn at the same corner, so
        // a mismatch between measuring and drawing shows as text leaving its box.
        device.DrawRectOutline(new RectF(100, 1760, size.X, size.Y), Color.Hex("#ef476f"), 2);
        device.DrawText("measured", "sans", 40, new Vector2(100, 1760), Color.white);
    }

    /// <summary>A fan of thin coloured shards around a centre, at different depths.</summary>
    public static Mesh Shards(int count = 48)
    {
        // Each shard has three vertices of its own, 144 for 48 shards, so its colour stays flat
        // and its depth is separate from its neighbours'. The index list can then simply count up.
        var vertices = new List<Vector3>();
        var colors = new List<Color32>();
        for (int i = 0; i < count; i++)
        {
            float a0 = MathF.Tau * i / count, a1 = MathF.Tau * (i + 1) / count;
            float z = 0.3f * MathF.Sin(i * 1.7f);
            vertices.Add(new Vector3(0, 0, z));
            // The factor also multiplies z, so the rim lies deeper than the tip: with i = 1, z is
            // about 0.30 at the centre and 0.45 at the rim, which tilts the shard.
            vertices.Add(new Vector3(MathF.Cos(a0), MathF.Sin(a0), z) * 1.5f);
            vertices.Add(new Vector3(MathF.Cos(a1), MathF.Sin(a1), z) * 1.5f);
            var c = Hsv(i / (float)count);
            colors.AddRange(new[] { c, c, c });
        }
        return new Mesh { vertices = vertices.ToArray(), colors = colors.ToArray(), triangles = Enumerable.Range(0, vertices.Count).ToArray() };
    }

    /// <summary>
    /// Maps a hue from 0 to 1 to a fully saturated colour by clamping three shifted ramps. For h =
    /// 0 they give 2, 0 and -2, clamped to red; for h = 1/3 they give 0, 2 and 0, clamped to green.
    /// </summary>
    private static Color32 Hsv(float h)
    {
        float r = Math.Clamp(MathF.Abs(h * 6 - 3) - 1, 0, 1), g = Math.Clamp(2 - MathF.Abs(h * 6 - 2), 0, 1), b = Math.Clamp(2 - MathF.Abs(h * 6 - 4), 0, 1);
        return new Color(r, g, b).ToColor32();
    }

    private static byte[] Checker()
    {
        var rgba = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++)
        {
            // Column plus row decides the shade: pixel 0 is dark, pixel 1 is light, and pixel 8,
            // the first of the second row, is light again.
            bool dark = ((i % 8) + (i / 8)) % 2 == 0;
            rgba[4 * i] = dark ? (byte)40 : (byte)230;
            rgba[4 * i + 1] = dark ? (byte)40 : (byte)200;
            rgba[4 * i + 2] = dark ? (byte)90 : (byte)60;
            rgba[4 * i + 3] = 255;
        }
        return rgba;
    }

    /// <summary>Turns the shards slowly so the capture shows depth.</summary>
    private sealed class Spin : Component
    {
        protected override void Update() => transform.Rotate(new Vector3(0, 25 * Time.deltaTime, 0));
    }
}
