using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Music;

/// <summary>bgm_02: a slow soft-piano piece in D major. The left hand rolls pedalled broken chords, the right
/// hand sings a plain tune; the loop ends on A suspended, which settles into the opening D.</summary>
public static class PianoNocturne
{
    public static Track Create()
    {
        var score = new Score(tempo: 66, beatsPerBar: 4, bars: 16);
        var piano = new SoftPiano();
        var right = score.AddPart(piano, 0.8);
        var left = score.AddPart(piano, 0.55);

        const string D = "D3 A3 D4 F#4 A4", AoverCs = "C#3 A3 C#4 E4 A4", Bm = "B2 F#3 B3 D4 F#4",
            G = "G2 D3 G3 B3 D4", Em = "E3 B3 E4 G4 B4", A = "A2 E3 A3 C#4 E4",
            DoverFs = "F#2 D3 A3 D4 F#4", Asus = "A2 E3 A3 D4 E4";
        Notation.Arpeggio(score, left, 0.38, new[] { 0, 1, 2, 3, 4, 3, 2, 1 }, step: 0.5, hold: 4,
            D, AoverCs, Bm, G, Em, A, D, A,
            G, DoverFs, Em, Bm, G, A, G, Asus);

        Notation.Melody(score, right, 0.6,
            "F#5:1.5 E5:.5 D5:1 A4:1", "E5:2 C#5:1 E5:1", "D5:1.5 C#5:.5 B4:1 D5:1", "B4:2 D5:1 G5:1",
            "G5:1.5 F#5:.5 E5:1 B4:1", "C#5:2 E5:1 A5:1", "F#5:1.5 E5:.5 F#5:1 A5:1", "E5:3 -:1",
            "D6:1.5 B5:.5 G5:2", "A5:1.5 F#5:.5 D5:2", "B5:1 A5:1 G5:1 E5:1", "F#5:2 D5:1 F#5:1",
            "G5:1.5 A5:.5 B5:1 D6:1", "C#6:2 A5:2", "B5:1 A5:1 G5:1 F#5:1", "E5:1.5 D5:.5 E5:2");

        var mix = new TrackMix(LowPassHz: 5000, EchoBeats: 0, EchoFeedback: 0, EchoLevel: 0,
            RoomSize: 0.8, RoomDamping: 0.5, RoomLevel: 0.45);
        return new Track("bgm_02", score, mix, Seed: 0x0B02);
    }
}
