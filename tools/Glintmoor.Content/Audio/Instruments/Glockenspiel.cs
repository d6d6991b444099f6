namespace Glintmoor.Content.Audio.Instruments;

/// <summary>A small steel bar free at both ends, struck with a hard mallet: the free bar's partials at
/// 2.76, 5.40 and 8.93 times the fundamental give the bright, slightly inharmonic ring of a chime.</summary>
public sealed class Glockenspiel : ModalInstrument
{
    protected override double AttackSeconds => 0.001;

    protected override IEnumerable<Mode> Modes(double f, double velocity)
    {
        double ring = Math.Clamp(0.55 * Math.Pow(1000 / f, 0.4), 0.18, 1.2);
        yield return new Mode(f, 1.0, ring);
        yield return new Mode(f * 2.76, 0.22 + 0.2 * velocity, ring * 0.3);
        yield return new Mode(f * 5.40, 0.1 * velocity, ring * 0.12);
        yield return new Mode(f * 8.93, 0.05 * velocity, ring * 0.05);
    }
}
