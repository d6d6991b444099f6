/*
 * Puts together a waltz of 96 beats at 96 a minute, exactly 60 seconds, as a Track for
 * LoopRenderer. Both parts use one MusicBox at different gains: the accompaniment is built from
 * chord constants, the tune from bar strings. Arpeggio and Melody each count bars from zero, so
 * the two lists must stay aligned.
 */
using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Music;

/// <summary>bgm_01: a music-box waltz in F major. The comb plays both the tune and a rocking broken-chord
/// accompaniment; the last bar sits on C7 so the loop falls home into F.</summary>
public static class MusicBoxWaltz
{
    public static Track Create()
    {
        var score = new Score(tempo: 96, beatsPerBar: 3, bars: 32);
        var box = new MusicBox();
        var tune = score.AddPart(box, 0.9);
        var comb = score.AddPart(box, 0.45);

        const string F = "F3 C4 F4 A4", CoverE = "E3 C4 E4 G4", Dm = "D3 A3 D4 F4", Am = "A3 C4 E4 A4",
            Bb = "Bb3 D4 F4 Bb4", FoverA = "A3 C4 F4 A4", Gm = "G3 D4 G4 Bb4", C = "C3 G3 C4 E4";
        // One chord per bar, 32 in all; Arpeggio does not check the count, and notes past the last
        // bar would wrap onto the loop's start. The note at beat 2.5 is cut to 0.5 beats.
        Notation.Arpeggio(score, comb, 0.5, new[] { 0, 1, 2, 3, 2, 1 }, step: 0.5, hold: 1.5,
            F, CoverE, Dm, Am, Bb, FoverA, Gm, C,
            F, CoverE, Dm, Am, Bb, C, F, F,
            Bb, C, Am, Dm, Gm, C, Bb, C,
            F, CoverE, Dm, Am, Bb, Gm, C, C);

        // The closing E5 G5 Bb5 supplies the seventh that the C chord underneath lacks.
        Notation.Melody(score, tune, 0.85,
            "C6:1.5 A5:.5 F5:1", "G5:1.5 A5:.5 G5:1", "F5:1 A5:1 D6:1", "C6:2 A5:1",
            "D6:1.5 C6:.5 Bb5:1", "A5:1.5 G5:.5 F5:1", "G5:1 Bb5:1 D6:1", "C6:2 -:1",
            "C6:1.5 A5:.5 F5:1", "G5:1.5 A5:.5 G5:1", "F5:1 A5:1 D6:1", "E6:2 C6:1",
            "D6:1 F6:1 D6:1", "C6:1 Bb5:1 G5:1", "A5:1.5 G5:.5 E5:1", "F5:2 -:1",
            "F6:1 D6:1 Bb5:1", "E6:1 C6:1 G5:1", "A5:1 C6:1 E6:1", "F6:2 D6:1",
            "D6:1 Bb5:1 G5:1", "C6:1 E6:1 G6:1", "D6:1.5 C6:.5 Bb5:1", "C6:3",
            "C6:1.5 A5:.5 F5:1", "G5:1.5 A5:.5 G5:1", "F5:1 A5:1 D6:1", "C6:2 A5:1",
            "Bb5:1 D6:1 F6:1", "D6:1.5 C6:.5 Bb5:1", "G5:1 A5:.5 Bb5:.5 G5:1", "E5:1 G5:1 Bb5:1");

        var mix = new TrackMix(LowPassHz: 9000, EchoBeats: 0, EchoFeedback: 0, EchoLevel: 0,
            RoomSize: 0.7, RoomDamping: 0.35, RoomLevel: 0.35);
        return new Track("bgm_01", score, mix, Seed: 0x0B01);
    }
}
