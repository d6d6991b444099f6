/*
 * Writes one music loop as data: Create fills a Score and joins it to mix settings and a seed in a
 * Track, which LoopRenderer turns into samples. A single chord progression drives both the
 * arpeggio and the pad through two voicing tables, while the tune is spelled out bar by bar.
 */
using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Music;

/// <summary>bgm_04: a harp reverie in E-flat major: rippling triplet arpeggios over two octaves, a slow tune on
/// top and a faint pad underneath, in a large soft room. The loop turns on B-flat back to E-flat.</summary>
public static class HarpReverie
{
    public static Track Create()
    {
        var score = new Score(tempo: 66, beatsPerBar: 4, bars: 16);
        var harp = new Harp();
        var tune = score.AddPart(harp, 0.9);
        var ripple = score.AddPart(harp, 0.42);
        var pad = score.AddPart(new SoftPad(), 0.1);

        // One name per bar, 16 in all; each must be a key in both tables below, or its lookup
        // throws.
        string[] progression = { "Eb", "Cm", "Ab", "Bb", "Gm", "Cm", "Fm", "Bb", "Ab", "Eb", "Fm", "Cm", "Ab", "Bb", "Eb", "Bb" };
        var spread = new Dictionary<string, string>
        {
            ["Eb"] = "Eb3 Bb3 Eb4 G4 Bb4 Eb5", ["Cm"] = "C3 G3 C4 Eb4 G4 C5", ["Ab"] = "Ab2 Eb3 Ab3 C4 Eb4 Ab4",
            ["Bb"] = "Bb2 F3 Bb3 D4 F4 Bb4", ["Gm"] = "G2 D3 G3 Bb3 D4 G4", ["Fm"] = "F2 C3 F3 Ab3 C4 F4",
        };
        var held = new Dictionary<string, string>
        {
            ["Eb"] = "G3 Bb3 Eb4", ["Cm"] = "G3 C4 Eb4", ["Ab"] = "Ab3 C4 Eb4",
            ["Bb"] = "F3 Bb3 D4", ["Gm"] = "G3 Bb3 D4", ["Fm"] = "F3 Ab3 C4",
        };
        // Twelve steps of a third of a beat fill the four-beat bar, up the six chord notes and
        // back. Arpeggio cuts the hold at the bar line, so the note at beat 3 lasts 1 beat instead
        // of 2.
        Notation.Arpeggio(score, ripple, 0.42, new[] { 0, 1, 2, 3, 4, 5, 4, 3, 2, 1, 2, 3 }, step: 1.0 / 3, hold: 2,
            progression.Select(c => spread[c]).ToArray());
        Notation.Strikes(score, pad, 0.5, new[] { 0.0 }, hold: 4, progression.Select(c => held[c]).ToArray());

        Notation.Melody(score, tune, 0.75,
            "G5:2 Bb5:2", "C6:3 Bb5:1", "Ab5:2 G5:1 Ab5:1", "F5:4",
            "G5:2 D5:1 G5:1", "Eb5:2 G5:1 C6:1", "C6:2 Ab5:1 F5:1", "D5:1 F5:1 Bb5:2",
            "Eb6:3 C6:1", "Bb5:3 G5:1", "Ab5:2 C6:1 Ab5:1", "G5:3 Eb5:1",
            "C6:2 Bb5:1 Ab5:1", "Bb5:2 F5:1 D5:1", "Eb5:3 G5:1", "F5:3 -:1");

        var mix = new TrackMix(LowPassHz: 7000, EchoBeats: 0, EchoFeedback: 0, EchoLevel: 0,
            RoomSize: 0.85, RoomDamping: 0.3, RoomLevel: 0.5);
        return new Track("bgm_04", score, mix, Seed: 0x0B04);
    }
}
