using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Glintmoor.Engine.Raylib;

/// <summary>Blurs a render texture in place: a horizontal and a vertical pass of a 9-tap gaussian
/// (five bilinear fetches each) per iteration, ping-ponging between two smaller targets (half the size, or a
/// quarter at low quality), then the result stretched back. Working smaller cuts the cost by the square of the
/// divisor and the blur hides the upscale.</summary>
internal sealed class GaussianBlur : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // weights and offsets of a 9-tap binomial kernel folded into 5 linear fetches
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270270;
            sum += texture(texture0, fragTexCoord + step * 1.3846153846) * 0.3162162162;
            sum += texture(texture0, fragTexCoord - step * 1.3846153846) * 0.3162162162;
            sum += texture(texture0, fragTexCoord + step * 3.2307692308) * 0.0702702703;
            sum += texture(texture0, fragTexCoord - step * 3.2307692308) * 0.0702702703;
            finalColor = vec4(sum.rgb, 1.0);
        }
        """;

    /// <summary>Frames a picture (the working pair, a kept blur) may go unused before it is let go: a blur that no
    /// frame has drawn for this long belongs to a popup that has closed.</summary>
    public const int IdleFrames = 300;

    /// <summary>Half-size texels between taps at amount 1; a quarter-size blur takes half as many, the same distance on screen.</summary>
    private const float TexelsPerAmount = 2f;

    private readonly RlShader m_Shader;
    private readonly int m_StepLocation;
    private RenderTexture2D m_A, m_B;

    /// <summary>Finished blurs kept by slot, at the working size they were made at, and the frame each was last used.</summary>
    private readonly List<RenderTexture2D> m_Kept = new();
    private readonly List<long> m_KeptUsed = new();
    private long m_Frame, m_WorkUsed;

    public GaussianBlur()
    {
        m_Shader = RL.LoadShaderFromMemory(VertexShader, FragmentShader);
        isAvailable = RL.IsShaderValid(m_Shader);
        if (!isAvailable) Log.Warning("graphics: blur shader did not compile; blur is off");
        m_StepLocation = isAvailable ? RL.GetShaderLocation(m_Shader, "step") : -1;
    }

    public bool isAvailable { get; }

    /// <summary>Counts a frame and lets go of the pictures that have gone unused for <see cref="IdleFrames"/>;
    /// true when it let one go.</summary>
    public bool NewFrame()
    {
        m_Frame++;
        bool released = false;
        if (m_A.Id != 0 && m_Frame - m_WorkUsed > IdleFrames)
        {
            ReleaseTargets();
            released = true;
        }
        for (int slot = 0; slot < m_Kept.Count; slot++)
        {
            if (m_Kept[slot].Id == 0 || m_Frame - m_KeptUsed[slot] <= IdleFrames) continue;
            RL.UnloadRenderTexture(m_Kept[slot]);
            m_Kept[slot] = default;
            released = true;
        }
        return released;
    }

    /// <summary>Draws <paramref name="picture"/> blurred over <paramref name="destination"/> (which may be the
    /// picture's own render texture), keeping the blur under <paramref name="slot"/> when it is not negative.
    /// Call outside any texture mode; leaves none active.</summary>
    public void Apply(Texture2D picture, RenderTexture2D destination, float amount, int iterations, int divisor, int slot = -1)
    {
        if (!isAvailable || amount <= 0 || iterations <= 0) return;
        int w = Math.Max(1, picture.Width / divisor), h = Math.Max(1, picture.Height / divisor);
        EnsureTargets(w, h);
        m_WorkUsed = m_Frame;
        // the same blur on screen whatever the working size: taps lie further apart in bigger texels
        float spread = amount * TexelsPerAmount * 2 / divisor;

        BlendStates.Copy();
        var source = picture;
        for (int i = 0; i < iterations; i++)
        {
            // the first pass also shrinks the picture; its step is in the source's texels
            Pass(source, m_A, new Vector2(spread * (i == 0 ? divisor : 1f) / source.Width, 0));
            var into = i == iterations - 1 && slot >= 0 ? KeptTarget(slot, w, h) : m_B;
            Pass(m_A.Texture, into, new Vector2(0, spread / h));
            source = into.Texture;
        }
        RL.BeginTextureMode(destination);
        Stretch(source, destination.Texture.Width, destination.Texture.Height);
        RL.EndTextureMode();
    }

    /// <summary>Draws the blur kept under the slot over <paramref name="destination"/>, as <see cref="Apply"/> drew it;
    /// false when there is none made from a picture of this size at this divisor.</summary>
    public bool ApplyKept(RenderTexture2D destination, int slot, int divisor)
    {
        if (slot >= m_Kept.Count || m_Kept[slot].Id == 0) return false;
        var kept = m_Kept[slot];
        if (kept.Texture.Width != Math.Max(1, destination.Texture.Width / divisor) || kept.Texture.Height != Math.Max(1, destination.Texture.Height / divisor))
            return false;
        m_KeptUsed[slot] = m_Frame;
        BlendStates.Copy();
        RL.BeginTextureMode(destination);
        Stretch(kept.Texture, destination.Texture.Width, destination.Texture.Height);
        RL.EndTextureMode();
        return true;
    }

    private RenderTexture2D KeptTarget(int slot, int w, int h)
    {
        while (m_Kept.Count <= slot)
        {
            m_Kept.Add(default);
            m_KeptUsed.Add(0);
        }
        m_KeptUsed[slot] = m_Frame;
        var kept = m_Kept[slot];
        if (kept.Id != 0 && kept.Texture.Width == w && kept.Texture.Height == h) return kept;
        if (kept.Id != 0) RL.UnloadRenderTexture(kept);
        m_Kept[slot] = CreateTarget(w, h);
        return m_Kept[slot];
    }

    private void Pass(Texture2D source, RenderTexture2D into, Vector2 step)
    {
        RL.BeginTextureMode(into);
        RL.BeginShaderMode(m_Shader);
        RL.SetShaderValue(m_Shader, m_StepLocation, step, ShaderUniformDataType.Vec2);
        Stretch(source, into.Texture.Width, into.Texture.Height);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    /// <summary>Draws a render texture's picture over a whole target. Render textures are stored bottom
    /// row first, so the source is read with a negative height to keep the picture upright.</summary>
    internal static void Stretch(Texture2D source, int width, int height) =>
        RL.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));

    private void EnsureTargets(int w, int h)
    {
        if (m_A.Texture.Width == w && m_A.Texture.Height == h && m_A.Id != 0) return;
        ReleaseTargets();
        m_A = CreateTarget(w, h);
        m_B = CreateTarget(w, h);
    }

    private static RenderTexture2D CreateTarget(int w, int h)
    {
        // each pass draws one quad over the whole target with depth off: no depth buffer
        var target = ColorTargets.Load(w, h);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    private void ReleaseTargets()
    {
        if (m_A.Id != 0) RL.UnloadRenderTexture(m_A);
        if (m_B.Id != 0) RL.UnloadRenderTexture(m_B);
        m_A = m_B = default;
    }

    public void Dispose()
    {
        ReleaseTargets();
        foreach (var kept in m_Kept)
            if (kept.Id != 0) RL.UnloadRenderTexture(kept);
        m_Kept.Clear();
        m_KeptUsed.Clear();
        if (isAvailable) RL.UnloadShader(m_Shader);
    }
}
