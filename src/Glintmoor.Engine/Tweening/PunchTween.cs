using System.Numerics;

namespace Glintmoor.Engine.Tweening;

/// <summary>A shake around the value the target has when the tween starts: it swings out by the punch,
/// back past the start (by elasticity), and dies away to exactly the start value. The swing has its own
/// shape, so a punch is linear unless an ease is set.</summary>
internal sealed class PunchTween : Tween
{
    private readonly Vector3 m_Punch;
    private readonly int m_Vibrato;
    private readonly float m_Elasticity;
    private readonly Action m_TakeStart;
    private readonly Action<Vector3> m_ApplyOffset;

    /// <param name="takeStart">Remembers the target's value when the tween starts.</param>
    /// <param name="applyOffset">Sets the target to the remembered value moved by the offset.</param>
    public PunchTween(Vector3 punch, float duration, int vibrato, float elasticity, Action takeStart, Action<Vector3> applyOffset)
        : base(duration, Ease.Linear)
    {
        m_Punch = punch;
        m_Vibrato = Math.Max(1, vibrato);
        m_Elasticity = Math.Clamp(elasticity, 0f, 1f);
        m_TakeStart = takeStart;
        m_ApplyOffset = applyOffset;
    }

    private protected override void OnBegin() => m_TakeStart();

    internal override void Apply(int loop, double position)
    {
        float t = EaseCurves.Evaluate(ease, LoopProgress(loop, position));
        m_ApplyOffset(m_Punch * Swing(t, m_Vibrato, m_Elasticity));
    }

    /// <summary>The punch's share at progress t: vibrato half-swings under a linearly shrinking envelope,
    /// the swings back scaled by elasticity. Exactly 0 at both ends.</summary>
    internal static float Swing(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        float wave = MathF.Sin(MathF.PI * vibrato * t);
        if (wave < 0f) wave *= elasticity;
        return wave * (1f - t);
    }
}
