namespace Glintmoor.Content.Audio.Effects;

/// <summary>The sounds of the world: the air of a flight to another land and the camera's shutter.</summary>
public static class SceneSounds
{
    /// <summary>An airy whoosh: noise whose band climbs and falls again while it swells and fades, over a
    /// darker layer that gives it body.</summary>
    public static float[] LandChange()
    {
        var canvas = new EffectCanvas(1.4);
        Func<double, double> centre = t => t < 0.6 ? 250 * Math.Pow(2200 / 250.0, t / 0.6) : 2200 * Math.Pow(500 / 2200.0, (t - 0.6) / 0.8);
        canvas.Add(Sweeps.Noise(1.4, 0x1A4D, centre, 1.2, Sweeps.Swell(0.55, 1.38)), 0, 1);
        canvas.Add(Sweeps.Noise(1.4, 0x1A4E, t => centre(t) * 0.5, 0.7, Sweeps.Swell(0.6, 1.38)), 0, 0.5);
        canvas.LowPass(9000);
        canvas.Room(0.5, 0.5, 0.2);
        return canvas.Finish(-3, 0.05);
    }

    /// <summary>A soft two-part shutter: a brighter opening click and a duller closing one, each a breath of
    /// filtered noise with the ping of a small spring and the knock of the body.</summary>
    public static float[] Shutter()
    {
        var canvas = new EffectCanvas(0.28);
        AddClick(canvas, 0, 0x5A01, 3200, new[] { 1900.0, 2600.0 });
        AddClick(canvas, 0.085, 0x5A02, 2300, new[] { 1400.0, 3100.0 });
        canvas.LowPass(7000);
        canvas.Room(0.2, 0.6, 0.1);
        return canvas.Finish(-4, 0.04);
    }

    private static void AddClick(EffectCanvas canvas, double at, ulong seed, double breathHz, double[] springHz)
    {
        canvas.Add(Sweeps.Noise(0.03, seed, t => breathHz, 1.5, Sweeps.Strike(0.0008, 0.005)), at, 1);
        foreach (double hz in springHz)
            canvas.Add(Sweeps.Glide(0.05, t => hz, Sweeps.Strike(0.0005, 0.006), 0), at, 0.25);
        canvas.Add(Sweeps.Glide(0.1, t => 420, Sweeps.Strike(0.001, 0.02), 0), at, 0.3);
    }
}
