using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Effects;

/// <summary>The sounds of menus, cards and popups: short, soft and clearly told apart.</summary>
public static class InterfaceSounds
{
    private static readonly Glockenspiel s_Glock = new();
    private static readonly Marimba s_Marimba = new();
    private static readonly SoftSquare s_Square = new();

    /// <summary>A round "bloop" that glides upwards, with a puff of air.</summary>
    public static float[] MenuOpen()
    {
        var canvas = new EffectCanvas(0.28);
        canvas.Add(Sweeps.Glide(0.28, Sweeps.Slide(480, 820, 0.09), Sweeps.Strike(0.005, 0.07), 0.15), 0, 1);
        canvas.Add(Sweeps.Noise(0.08, 0x3E7, t => 1800, 1.2, Sweeps.Swell(0.02, 0.08)), 0, 0.15);
        canvas.Room(0.3, 0.5, 0.15);
        return canvas.Finish(-2, 0.04);
    }

    /// <summary>The menu sound turned round: the bloop glides downwards.</summary>
    public static float[] Exit()
    {
        var canvas = new EffectCanvas(0.3);
        canvas.Add(Sweeps.Glide(0.3, Sweeps.Slide(760, 420, 0.12), Sweeps.Strike(0.005, 0.075), 0.15), 0, 1);
        canvas.Room(0.3, 0.5, 0.15);
        return canvas.Finish(-2, 0.05);
    }

    /// <summary>A paper swish as the card turns, then two bright wooden taps.</summary>
    public static float[] CardOpen()
    {
        var canvas = new EffectCanvas(0.55);
        canvas.Add(Sweeps.Noise(0.14, 0xCA2D, Sweeps.Slide(1200, 5000, 0.1), 0.9, Sweeps.Swell(0.06, 0.14)), 0, 0.6);
        canvas.Note(s_Marimba, "E6", 0.05, 0.7);
        canvas.Note(s_Marimba, "B6", 0.1, 0.6);
        canvas.Room(0.35, 0.4, 0.18);
        return canvas.Finish(-2, 0.15);
    }

    /// <summary>A small metal click, then a chime fifth over a wooden body: something fitted into place.</summary>
    public static float[] Equip()
    {
        var canvas = new EffectCanvas(0.7);
        canvas.Add(Sweeps.Noise(0.012, 0xE001, t => 5000, 2, Sweeps.Strike(0.0005, 0.003)), 0, 0.8);
        canvas.Note(s_Glock, "G6", 0.005, 0.6);
        canvas.Note(s_Glock, "D7", 0.005, 0.45);
        canvas.Note(s_Marimba, "G4", 0.005, 0.6);
        canvas.Room(0.35, 0.4, 0.18);
        return canvas.Finish(-1.5, 0.25);
    }

    /// <summary>Two soft toy tones stepping down a major third: a gentle "uh-uh".</summary>
    public static float[] PopupNegative()
    {
        var canvas = new EffectCanvas(0.42);
        canvas.Note(s_Square, "E4", 0, 0.8, 0.11);
        canvas.Note(s_Square, "C4", 0.14, 0.8, 0.19);
        canvas.Room(0.3, 0.5, 0.12);
        return canvas.Finish(-3, 0.04);
    }

    /// <summary>Two wooden notes rising a fourth with a faint chime: a neutral "here you go".</summary>
    public static float[] PopupNatural()
    {
        var canvas = new EffectCanvas(0.5);
        canvas.Note(s_Marimba, "E5", 0, 0.75);
        canvas.Note(s_Marimba, "A5", 0.07, 0.75);
        canvas.Note(s_Glock, "A6", 0.07, 0.25);
        canvas.Room(0.3, 0.45, 0.15);
        return canvas.Finish(-2, 0.15);
    }
}
