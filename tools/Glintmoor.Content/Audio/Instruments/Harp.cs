namespace Glintmoor.Content.Audio.Instruments;

/// <summary>A gut string plucked by a finger a little above a quarter of its length: harmonic partials
/// shaped by the pluck point, upper ones dying first, so the note mellows as it rings.</summary>
public sealed class Harp : ModalInstrument
{
    private const double PluckPoint = 0.27;
    private const int Harmonics = 18;

    protected override double AttackSeconds => 0.003;

    protected override IEnumerable<Mode> Modes(double f, double velocity)
    {
        double ring = Math.Clamp(3.2 * Math.Pow(196 / f, 0.5), 0.7, 6);
        double softness = 1.0 - 0.5 * velocity;
        for (int n = 1; n <= Harmonics; n++)
        {
            double amplitude = Math.Abs(Math.Sin(n * Math.PI * PluckPoint)) / Math.Pow(n, 1.5) * Math.Exp(-(n - 1) * softness * 0.25);
            yield return new Mode(n * f, amplitude, ring / (1 + 0.6 * (n - 1)));
        }
    }
}
