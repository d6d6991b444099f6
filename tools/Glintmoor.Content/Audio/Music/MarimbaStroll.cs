/*
 * Lays out a loop in three layers played by one shared Marimba: a written tune, off-beat pairs and
 * a two-note bass. The pairs and the bass read the same progression, each through its own table,
 * so a changed chord name moves both. The Track that comes out holds notes and settings for
 * LoopRenderer to play.
 */
using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Music;

/// <summary>bgm_03: an easy-going marimba tune in G major: low bars on the strong beats, soft off-beat
/// pairs in the middle, a dotted-eighth echo for a little bounce. It ends on D, the way back into G.</summary>
public static class MarimbaStroll
{
    public static Track Create()
    {
        var score = new Score(tempo: 92, beatsPerBar: 4, bars: 24);
        var marimba = new Marimba();
        // LoopRenderer draws velocity and timing jitter from one seeded sequence, part by part in
        // the order added, so swapping these calls changes how the notes are humanised.
        var tune = score.AddPart(marimba, 0.85);
        var pairs = score.AddPart(marimba, 0.4);
        var bass = score.AddPart(marimba, 0.75);

        string[] progression =
        {
            "G", "Em", "C", "D", "G", "Bm", "C", "D",
            "Em", "C", "G", "D", "Em", "C", "Am", "D",
            "G", "Em", "C", "D", "C", "Am", "D", "D",
        };
        // Order counts here, because Chord keeps notes as written: the first falls on beat 0, the
        // second on beat 2. "C3 G2" therefore steps down to its second note.
        var basses = new Dictionary<string, string>
        {
            ["G"] = "G2 D3", ["Em"] = "E2 B2", ["C"] = "C3 G2", ["D"] = "D3 A2", ["Bm"] = "B2 F#3", ["Am"] = "A2 E3",
        };
        var middles = new Dictionary<string, string>
        {
            ["G"] = "B3 D4", ["Em"] = "B3 E4", ["C"] = "C4 E4", ["D"] = "A3 D4", ["Bm"] = "B3 D4", ["Am"] = "A3 C4",
        };
        Notation.Arpeggio(score, bass, 0.6, new[] { 0, 1 }, step: 2, hold: 2, progression.Select(c => basses[c]).ToArray());
        // Strikes does not cut holds at the bar line as Arpeggio does; the pair at beat 3.5, held
        // for 0.5, ends exactly there.
        Notation.Strikes(score, pairs, 0.4, new[] { 0.5, 1.5, 2.5, 3.5 }, hold: 0.5, progression.Select(c => middles[c]).ToArray());

        Notation.Melody(score, tune, 0.8,
            "D5:.5 G5:.5 B5:1 A5:.5 G5:.5 D5:1", "E5:.5 G5:.5 B5:1 G5:1 E5:1", "C5:.5 E5:.5 G5:1 A5:.5 G5:.5 E5:1", "F#5:1.5 E5:.5 D5:2",
            "D5:.5 G5:.5 B5:1 D6:1 B5:1", "B5:.5 A5:.5 F#5:1 D5:1 F#5:1", "E5:1 G5:.5 A5:.5 G5:1 E5:1", "D5:2 F#5:1 A5:1",
            "B5:1.5 A5:.5 G5:1 E5:1", "G5:1.5 E5:.5 C5:2", "D5:.5 E5:.5 G5:1 B5:1 D6:1", "C6:1 A5:1 F#5:1 D5:1",
            "E5:.5 F#5:.5 G5:1 B5:1 G5:1", "A5:1 G5:1 E5:1 C5:1", "C5:.5 E5:.5 A5:1 C6:1 B5:1", "A5:2 -:2",
            "D5:.5 G5:.5 B5:1 A5:.5 G5:.5 D5:1", "E5:.5 G5:.5 B5:1 G5:1 E5:1", "C5:.5 E5:.5 G5:1 C6:1 E6:1", "D6:1.5 C6:.5 A5:2",
            "G5:1 E5:1 C6:1 G5:1", "A5:1 E5:1 C5:1 E5:1", "F#5:1 A5:1 D6:1 C6:1", "A5:1 F#5:1 D5:2");

        var mix = new TrackMix(LowPassHz: 8000, EchoBeats: 0.75, EchoFeedback: 0.25, EchoLevel: 0.18,
            RoomSize: 0.55, RoomDamping: 0.4, RoomLevel: 0.25);
        return new Track("bgm_03", score, mix, Seed: 0x0B03);
    }
}
