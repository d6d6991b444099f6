using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Music;

/// <summary>bgm_07: a slow night lullaby in B-flat major: a soft glockenspiel tune over a harp rocking in
/// triplets and a faint pad, with a quiet echo in a large room. The last bar rests on F, the way home to B-flat.</summary>
public static class LanternLullaby
{
    public static Track Create()
    {
        var score = new Score(tempo: 63, beatsPerBar: 4, bars: 16);
        var tune = score.AddPart(new Glockenspiel(), 0.6);
        var rocking = score.AddPart(new Harp(), 0.4);
        var pad = score.AddPart(new SoftPad(), 0.12);

        string[] progression = { "Bb", "Gm", "Eb", "F", "Bb", "Gm", "Cm", "F", "Eb", "Bb", "Cm", "F", "Gm", "Eb", "F", "F" };
        var spread = new Dictionary<string, string>
        {
            ["Bb"] = "Bb2 F3 Bb3 D4", ["Gm"] = "G2 D3 G3 Bb3", ["Eb"] = "Eb2 Bb2 Eb3 G3", ["F"] = "F2 C3 F3 A3", ["Cm"] = "C3 G3 C4 Eb4",
        };
        var held = new Dictionary<string, string>
        {
            ["Bb"] = "F3 Bb3 D4", ["Gm"] = "G3 Bb3 D4", ["Eb"] = "G3 Bb3 Eb4", ["F"] = "F3 A3 C4", ["Cm"] = "G3 C4 Eb4",
        };
        Notation.Arpeggio(score, rocking, 0.38, new[] { 0, 1, 2, 3, 2, 1 }, step: 1.0 / 3, hold: 1.5,
            progression.Select(c => spread[c]).ToArray());
        Notation.Strikes(score, pad, 0.5, new[] { 0.0 }, hold: 4, progression.Select(c => held[c]).ToArray());

        Notation.Melody(score, tune, 0.5,
            "F5:1.5 G5:.5 F5:1 D5:1", "D5:2 Bb4:2", "Eb5:1.5 F5:.5 G5:1 Bb5:1", "A5:3 -:1",
            "F5:1.5 G5:.5 F5:1 D5:1", "G5:2 Bb5:2", "C6:1.5 Bb5:.5 G5:1 Eb5:1", "F5:3 -:1",
            "G5:1.5 F5:.5 Eb5:1 G5:1", "F5:2 D5:2", "Eb5:1.5 D5:.5 C5:1 Eb5:1", "D5:2 C5:2",
            "Bb4:1 D5:1 G5:1 F5:1", "Eb5:1 G5:1 Bb5:1 G5:1", "F5:2 A5:1 C6:1", "C5:3 -:1");

        var mix = new TrackMix(LowPassHz: 6500, EchoBeats: 1.5, EchoFeedback: 0.3, EchoLevel: 0.2,
            RoomSize: 0.85, RoomDamping: 0.4, RoomLevel: 0.45);
        return new Track("bgm_07", score, mix, Seed: 0x0B07);
    }
}
