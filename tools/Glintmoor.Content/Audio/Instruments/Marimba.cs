namespace Glintmoor.Content.Audio.Instruments;

/// <summary>A rosewood bar under a yarn mallet: the bar is cut so its second mode sits two octaves up
/// (about 3.99 times), the third near 9.2 times; low bars ring longer over their resonator tubes.</summary>
public sealed class Marimba : ModalInstrument
{
    protected override double AttackSeconds => 0.0025;

    protected override IEnumerable<Mode> Modes(double f, double velocity)
    {
        double ring = Math.Clamp(1.1 * Math.Pow(196 / f, 0.7), 0.22, 2.0);
        yield return new Mode(f, 1.0, ring);
        yield return new Mode(f * 3.99, 0.18 + 0.25 * velocity, ring * 0.18);
        yield return new Mode(f * 9.2, 0.05 * velocity, ring * 0.06);
    }
}
