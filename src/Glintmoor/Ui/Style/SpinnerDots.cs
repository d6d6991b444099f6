using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>A ring of dots with a bright head running round it: the busy indicator's spinner. Turns on
/// unscaled time, so it keeps moving while the game is paused.</summary>
public sealed class SpinnerDots : Graphic
{
    private const int Dots = 12;
    private float m_Clock;

    public Color headColor { get; set; } = Palette.Primary;

    protected override void Update() => m_Clock += Time.unscaledDeltaTime;

    protected override void OnDraw(CanvasDrawContext context)
    {
        if (rectTransform is not { } rt) return;
        var r = context.ScreenRect(rt);
        float radius = Math.Min(r.width, r.height) / 2;
        float dot = radius * 0.16f;
        float head = m_Clock * 1.4f % 1f * Dots;
        for (int i = 0; i < Dots; i++)
        {
            float angle = -MathF.PI / 2 + i * MathF.Tau / Dots;
            float behind = (head - i + Dots) % Dots;
            float glow = Math.Clamp(1 - behind / (Dots * 0.6f), 0, 1);
            var c = Color.Lerp(color, headColor, glow);
            var p = r.center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (radius - dot);
            context.device.DrawCircle(p, dot * (0.75f + 0.35f * glow), context.Tint(c));
        }
    }
}
