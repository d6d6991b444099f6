using System.Globalization;

namespace Glintmoor.Content.Audio.Music;

/// <summary>A compact way to write the tracks down. A melody bar is "C6:1.5 A5:.5 F5:1" (pitch and beats,
/// "-" for a rest); a chord is "F3 C4 A4" (lowest first) and is played as an arpeggio or a block.</summary>
public static class Notation
{
    /// <summary>One melody string per bar, starting at bar 0; each bar must fill its beats exactly so a
    /// slip in the writing shows up as an error instead of a drifting tune.</summary>
    public static void Melody(Score score, Part part, double velocity, params string[] bars)
    {
        for (int bar = 0; bar < bars.Length; bar++)
        {
            double beat = bar * score.BeatsPerBar;
            double end = beat + score.BeatsPerBar;
            foreach (string token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (name, beats) = SplitToken(token);
                if (name != "-") part.Add(new Note(beat, beats, Pitch.Midi(name), velocity));
                beat += beats;
            }
            if (Math.Abs(beat - end) > 1e-9)
                throw new FormatException($"melody bar {bar + 1} holds {beat - end + score.BeatsPerBar} beats, not {score.BeatsPerBar}: {bars[bar]}");
        }
    }

    /// <summary>Broken chords: for every bar, the notes of its chord picked by <paramref name="pattern"/>
    /// (indices into the chord, lowest first), one every <paramref name="step"/> beats. Each note is held
    /// for <paramref name="hold"/> beats, at most to the end of its bar, as a sustain pedal would.</summary>
    public static void Arpeggio(Score score, Part part, double velocity, int[] pattern, double step, double hold, params string[] chords)
    {
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] chord = Chord(chords[bar]);
            double barStart = bar * score.BeatsPerBar, barEnd = barStart + score.BeatsPerBar;
            for (int i = 0; barStart + i * step < barEnd - 1e-9; i++)
            {
                double beat = barStart + i * step;
                int midi = chord[pattern[i % pattern.Length] % chord.Length];
                double accent = i == 0 ? 1.0 : 0.85;
                part.Add(new Note(beat, Math.Min(hold, barEnd - beat), midi, velocity * accent));
            }
        }
    }

    /// <summary>Chords struck together at the given beats of every bar and held for <paramref name="hold"/> beats.</summary>
    public static void Strikes(Score score, Part part, double velocity, double[] beats, double hold, params string[] chords)
    {
        for (int bar = 0; bar < chords.Length; bar++)
        {
            foreach (double beat in beats)
                foreach (int midi in Chord(chords[bar]))
                    part.Add(new Note(bar * score.BeatsPerBar + beat, hold, midi, velocity));
        }
    }

    public static int[] Chord(string notes) =>
        notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pitch.Midi).ToArray();

    private static (string Name, double Beats) SplitToken(string token)
    {
        int colon = token.IndexOf(':');
        if (colon <= 0 || !double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double beats) || beats <= 0)
            throw new FormatException("melody token must be pitch:beats, got " + token);
        return (token[..colon], beats);
    }
}
