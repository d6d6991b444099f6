namespace Glintmoor.Content.Audio.Instruments;

/// <summary>A felt-softened piano: stiff-string harmonics (slightly stretched upwards), a hammer struck near
/// one seventh of the string, a quick first decay and a long, slightly detuned aftersound from the
/// neighbouring string, and a damper when the key is let go.</summary>
public sealed class SoftPiano : ModalInstrument
{
    private const double Stiffness = 0.00035;
    private const double StrikePoint = 0.13;
    private const int Harmonics = 14;

    protected override double AttackSeconds => 0.004;

    protected override double? DamperSeconds => 0.16;

    protected override IEnumerable<Mode> Modes(double f, double velocity)
    {
        double sustain = Math.Clamp(4.5 * Math.Pow(262 / f, 0.6), 0.8, 9);
        double softness = 1.25 - velocity;
        for (int n = 1; n <= Harmonics; n++)
        {
            double frequency = n * f * Math.Sqrt(1 + Stiffness * n * n);
            double amplitude = Math.Abs(Math.Sin(n * Math.PI * StrikePoint)) / Math.Pow(n, 0.9) * Math.Exp(-(n - 1) * softness * 0.45);
            double decay = sustain / (1 + 0.45 * (n - 1));
            yield return new Mode(frequency, amplitude * 0.7, decay * 0.25);
            yield return new Mode(frequency * 1.0007, amplitude * 0.3, decay);
        }
    }
}
