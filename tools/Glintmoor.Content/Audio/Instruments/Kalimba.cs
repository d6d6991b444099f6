namespace Glintmoor.Content.Audio.Instruments;

/// <summary>A thumb-plucked steel tine on a wooden box: a round fundamental, a short metallic mode near six
/// times up that makes the "plink", a touch of box octave and a slow beating from the tine's twin mode.</summary>
public sealed class Kalimba : ModalInstrument
{
    protected override double AttackSeconds => 0.0015;

    protected override IEnumerable<Mode> Modes(double f, double velocity)
    {
        double ring = Math.Clamp(1.8 * Math.Pow(392 / f, 0.4), 0.5, 3);
        yield return new Mode(f, 1.0, ring);
        yield return new Mode(f * 0.9985, 0.25, ring * 1.1);
        yield return new Mode(f * 2.0, 0.06, ring * 0.3);
        yield return new Mode(f * 5.95, 0.12 + 0.16 * velocity, 0.07);
        yield return new Mode(f * 11.2, 0.05 * velocity, 0.025);
    }
}
