using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Music;

/// <summary>bgm_06: an autumn waltz in A minor: a soft piano sings over a harp's oom-pah-pah, the bass on the
/// first beat and the chord on the other two. The turn to C major in the middle lifts it for a while; the
/// loop closes on E, which falls back into A minor.</summary>
public static class LeafWaltz
{
    public static Track Create()
    {
        var score = new Score(tempo: 96, beatsPerBar: 3, bars: 32);
        var tune = score.AddPart(new SoftPiano(), 0.8);
        var harp = new Harp();
        var bass = score.AddPart(harp, 0.7);
        var chords = score.AddPart(harp, 0.3);

        string[] progression =
        {
            "Am", "Dm", "G", "C", "F", "Dm", "E", "E",
            "Am", "Dm", "G", "C", "F", "E", "Am", "E",
            "F", "G", "Em", "Am", "Dm", "G", "C", "E",
            "Am", "Dm", "G", "C", "F", "Dm", "E", "E",
        };
        var basses = new Dictionary<string, string>
        {
            ["Am"] = "A2", ["Dm"] = "D3", ["G"] = "G2", ["C"] = "C3", ["F"] = "F2", ["E"] = "E2", ["Em"] = "E3",
        };
        var upper = new Dictionary<string, string>
        {
            ["Am"] = "C4 E4 A4", ["Dm"] = "D4 F4 A4", ["G"] = "D4 G4 B4", ["C"] = "C4 E4 G4", ["F"] = "C4 F4 A4",
            ["E"] = "D4 G#4 B4", ["Em"] = "E4 G4 B4",
        };
        Notation.Strikes(score, bass, 0.6, new[] { 0.0 }, hold: 3, progression.Select(c => basses[c]).ToArray());
        Notation.Strikes(score, chords, 0.45, new[] { 1.0, 2.0 }, hold: 1, progression.Select(c => upper[c]).ToArray());

        Notation.Melody(score, tune, 0.62,
            "E5:1.5 D5:.5 C5:1", "D5:1 F5:1 A5:1", "G5:1.5 F5:.5 D5:1", "E5:2 -:1",
            "C5:1 F5:1 A5:1", "A5:1.5 G5:.5 F5:1", "E5:1 G#5:1 B5:1", "B5:2 -:1",
            "C6:1.5 B5:.5 A5:1", "F5:1 A5:1 D6:1", "B5:1.5 A5:.5 G5:1", "E5:1 G5:1 C6:1",
            "A5:1.5 G5:.5 F5:1", "G#5:1 B5:1 E5:1", "A5:2 E5:1", "G#5:2 -:1",
            "A5:1 C6:1 A5:1", "B5:1 D6:1 B5:1", "G5:1.5 A5:.5 B5:1", "C6:2 A5:1",
            "D6:1.5 C6:.5 A5:1", "B5:1.5 A5:.5 G5:1", "E5:1 G5:1 C6:1", "B5:2 G#5:1",
            "E5:1.5 D5:.5 C5:1", "D5:1 F5:1 A5:1", "G5:1.5 F5:.5 D5:1", "E5:1 C5:1 E5:1",
            "F5:1 A5:1 C6:1", "B5:1 A5:1 F5:1", "E5:1.5 F5:.5 G#5:1", "B5:2 -:1");

        var mix = new TrackMix(LowPassHz: 6000, EchoBeats: 0, EchoFeedback: 0, EchoLevel: 0,
            RoomSize: 0.75, RoomDamping: 0.45, RoomLevel: 0.4);
        return new Track("bgm_06", score, mix, Seed: 0x0B06);
    }
}
