namespace Glintmoor.Content.Audio;

/// <summary>Note names ("C4", "F#5", "Bb3") to MIDI numbers (C4 = 60) and MIDI numbers to hertz (A4 = 440).</summary>
public static class Pitch
{
    private static readonly int[] s_LetterSemitones = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    public static int Midi(string name)
    {
        if (name.Length < 2) throw new FormatException("not a note name: " + name);
        char letter = char.ToUpperInvariant(name[0]);
        if (letter < 'A' || letter > 'G') throw new FormatException("not a note name: " + name);
        int semitone = s_LetterSemitones[letter - 'A'];
        int index = 1;
        for (; index < name.Length && (name[index] == '#' || name[index] == 'b'); index++)
            semitone += name[index] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(index), out int octave)) throw new FormatException("not a note name: " + name);
        return (octave + 1) * 12 + semitone;
    }

    public static double Hz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);
}
