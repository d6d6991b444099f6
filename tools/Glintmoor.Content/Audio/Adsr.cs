namespace Glintmoor.Content.Audio;

/// <summary>Attack, decay, sustain, release. The attack is a raised-cosine ramp and the release follows the
/// level reached when the gate closed, so a note released during its attack does not jump.</summary>
public readonly record struct Adsr(double Attack, double Decay, double Sustain, double Release)
{
    public double Level(double time, double gate)
    {
        if (time < 0) return 0;
        if (time < gate) return HeldLevel(time);
        double fall = time - gate;
        if (fall >= Release) return 0;
        return HeldLevel(gate) * (1 - fall / Release);
    }

    public double Length(double gate) => gate + Release;

    private double HeldLevel(double time)
    {
        if (time < Attack) return 0.5 - 0.5 * Math.Cos(Math.PI * time / Attack);
        double intoDecay = time - Attack;
        if (intoDecay < Decay) return 1 - (1 - Sustain) * (intoDecay / Decay);
        return Sustain;
    }
}
