/*
 * Composes a 24-bar loop and returns it as a Track without rendering any sound. Two parts share
 * one Kalimba: the ostinato follows a chord progression through a table of four-note voicings, and
 * the tune has one string per bar. LoopRenderer scales the finished mix to a set loudness, so the
 * part gains set the balance rather than the final volume.
 */
using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Music;

/// <summary>bgm_05: a kalimba piece in C major, mostly pentatonic: a thumb-picked ostinato that alternates low
/// and high tines, a sparse tune above, and an echo on the off-beat. It ends on G, leading back to C.</summary>
public static class KalimbaGarden
{
    public static Track Create()
    {
        var score = new Score(tempo: 88, beatsPerBar: 4, bars: 24);
        var kalimba = new Kalimba();
        var tune = score.AddPart(kalimba, 0.85);
        var ostinato = score.AddPart(kalimba, 0.5);

        string[] progression =
        {
            "C", "Am", "F", "G", "C", "Am", "F", "G",
            "F", "G", "Em", "Am", "F", "G", "C", "C",
            "Am", "Em", "F", "C", "Am", "Em", "F", "G",
        };
        var tines = new Dictionary<string, string>
        {
            ["C"] = "C3 G3 C4 E4", ["Am"] = "A2 E3 A3 C4", ["F"] = "F2 C3 F3 A3", ["G"] = "G2 D3 G3 B3", ["Em"] = "E2 B2 E3 G3",
        };
        // The index order turns the C voicing into C3 E4 G3 C4, twice a bar. Arpeggio accents only
        // the bar's first note, so the second pass starts at 0.85 of the velocity.
        Notation.Arpeggio(score, ostinato, 0.45, new[] { 0, 3, 1, 2, 0, 3, 1, 2 }, step: 0.5, hold: 0.5,
            progression.Select(c => tines[c]).ToArray());

        Notation.Melody(score, tune, 0.8,
            "G5:1 E5:.5 G5:.5 A5:1 G5:1", "E5:1.5 D5:.5 C5:1 D5:1", "E5:1 C5:1 A4:1 C5:1", "D5:3 -:1",
            "G5:1 E5:.5 G5:.5 A5:1 C6:1", "A5:1.5 G5:.5 E5:1 G5:1", "A5:1 G5:1 E5:1 D5:1", "D5:3 -:1",
            "C6:1.5 A5:.5 G5:1 A5:1", "G5:1.5 E5:.5 D5:2", "E5:1 G5:1 B5:1 G5:1", "A5:3 -:1",
            "C6:1 A5:1 G5:1 A5:1", "G5:1 E5:1 D5:1 E5:1", "C5:2 E5:1 G5:1", "C5:3 -:1",
            "E5:1 A5:1 -:.5 G5:.5 E5:1", "D5:1.5 E5:.5 G5:1 E5:1", "C5:1 D5:1 E5:1 A5:1", "G5:3 -:1",
            "E5:1 A5:1 C6:1 A5:1", "G5:1.5 E5:.5 D5:1 E5:1", "C5:1 D5:1 E5:1 G5:1", "D5:2 -:2");

        // At 88 beats a minute, 0.75 beats is about 0.51 s, which puts the first repeat between
        // the ostinato's half-beat steps.
        var mix = new TrackMix(LowPassHz: 8000, EchoBeats: 0.75, EchoFeedback: 0.3, EchoLevel: 0.22,
            RoomSize: 0.6, RoomDamping: 0.45, RoomLevel: 0.28);
        return new Track("bgm_05", score, mix, Seed: 0x0B05);
    }
}
