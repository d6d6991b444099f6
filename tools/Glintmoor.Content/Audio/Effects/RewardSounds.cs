using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Effects;

/// <summary>The sounds of getting something: coins, a solved picture, a decoration rising.</summary>
public static class RewardSounds
{
    private static readonly Glockenspiel s_Glock = new();
    private static readonly Marimba s_Marimba = new();

    /// <summary>Two quick bright chime strokes a fifth apart, the second brighter, with a faint sparkle.</summary>
    public static float[] GetCoin()
    {
        var canvas = new EffectCanvas(0.9);
        canvas.Note(s_Glock, "A6", 0, 0.75);
        canvas.Note(s_Glock, "E7", 0.07, 0.9);
        canvas.Note(s_Glock, "A7", 0.13, 0.25);
        canvas.LowPass(10000);
        canvas.Room(0.4, 0.4, 0.2);
        return canvas.Finish(-1.5, 0.3);
    }

    /// <summary>A rising C major arpeggio on chimes that lands on a struck chord with a high sparkle.</summary>
    public static float[] Success()
    {
        var canvas = new EffectCanvas(1.45);
        string[] run = { "C6", "E6", "G6", "C7" };
        for (int i = 0; i < run.Length; i++) canvas.Note(s_Glock, run[i], i * 0.085, 0.55 + 0.1 * i);
        foreach (string note in new[] { "C5", "E5", "G5", "C6" }) canvas.Note(s_Marimba, note, 0.34, 0.8);
        canvas.Note(s_Glock, "E7", 0.36, 0.5);
        canvas.Note(s_Glock, "G7", 0.44, 0.3);
        canvas.Room(0.6, 0.35, 0.35);
        return canvas.Finish(-1.5, 0.3);
    }

    /// <summary>A fast pentatonic run up the chimes over a rising shimmer of bright noise.</summary>
    public static float[] Appear()
    {
        var canvas = new EffectCanvas(1.3);
        string[] run = { "C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7" };
        for (int i = 0; i < run.Length; i++) canvas.Note(s_Glock, run[i], i * 0.055, 0.4 + 0.07 * i);
        canvas.Add(Sweeps.Noise(1.0, 0xA99EA2, Sweeps.Slide(3000, 9000, 0.8), 3, Sweeps.Swell(0.5, 1.0)), 0, 0.5);
        canvas.Room(0.75, 0.3, 0.45);
        return canvas.Finish(-1.5, 0.3);
    }
}
