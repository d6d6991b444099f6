namespace Glintmoor.Content.Audio.Instruments;

/// <summary>A steel comb tine plucked by a pin: a pure fundamental with a faint beating twin, and the
/// clamped bar's high inharmonic modes (about 5.4 and 8.9 times up) that give the glassy ping.</summary>
public sealed class MusicBox : ModalInstrument
{
    protected override double AttackSeconds => 0.0015;

    protected override IEnumerable<Mode> Modes(double f, double velocity)
    {
        double ring = 2.0 * Math.Pow(440 / f, 0.35);
        yield return new Mode(f, 1.0, ring);
        yield return new Mode(f * 1.0011, 0.22, ring * 0.85);
        yield return new Mode(f * 2.0, 0.10, ring * 0.3);
        yield return new Mode(f * 5.40, 0.10 + 0.14 * velocity, 0.22);
        yield return new Mode(f * 8.93, 0.06 * velocity, 0.08);
    }
}
