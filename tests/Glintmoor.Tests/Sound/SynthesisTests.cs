/*
 * Tests the sound generator from its smallest pieces up: note names, WAV coding, written notes,
 * envelopes, instruments and whole loops. The lower layers get small inputs whose results can be
 * worked out by hand. The loop tests compare renders of the same bar with each other instead, so
 * they need no stored reference sound. Everything runs in memory, without an audio device or
 * files.
 */
using Glintmoor.Content.Audio;
using Glintmoor.Content.Audio.Effects;
using Glintmoor.Content.Audio.Instruments;
using Glintmoor.Content.Audio.Music;

namespace Glintmoor.Tests.Sound;

public class PitchTests
{
    /// <summary>
    /// The number is 12 x (octave + 1) plus the semitones above C. F#5 gives 72 + 6 = 78 and Bb3
    /// gives 48 + 10 = 58. In C-1 the minus belongs to the octave, so the result is 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("Eb6", 87)]
    [InlineData("C-1", 0)]
    public void Note_names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, Pitch.Midi(name));

    /// <summary>
    /// H is no note letter here, C lacks its octave, and C#x has an octave that is not a number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_rejected(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));

    /// <summary>
    /// The formula is 440 x 2^((midi - 69) / 12): twelve steps up doubles the pitch to 880, and
    /// nine steps down gives 261.6256.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(60, 261.6256)]
    public void Midi_numbers_give_equal_tempered_hertz(int midi, double hz) => Assert.Equal(hz, Pitch.Hz(midi), 3);
}

public class WavFileTests
{
    [Fact]
    public void Samples_survive_a_round_trip_within_one_step_of_16_bits()
    {
        float[] samples = { 0f, 0.5f, -0.5f, 0.99f, -0.99f, 1.5f };

        var (rate, read) = WavFile.Decode(WavFile.Encode(22050, samples));

        Assert.Equal(22050, rate);
        Assert.Equal(samples.Length, read.Length);
        // Rounding to 16 bits moves a sample by at most half a step, which is the tolerance. The
        // sixth sample is left out because it lies outside the range.
        for (int i = 0; i < 5; i++) Assert.Equal(samples[i], read[i], 0.5 / 32767);
        // 1.5 is cut to full scale when it is encoded and must come back as exactly 1, not wrapped
        // round to a negative value.
        Assert.Equal(1f, read[5]);
    }

    [Fact]
    public void Chunks_other_than_format_and_data_are_skipped()
    {
        byte[] plain = WavFile.Encode(44100, new[] { 0.25f, -0.25f });
        // The chunk states a size of 3 but takes up four bytes, because RIFF pads odd chunks to an
        // even length. A reader that forgot the padding would look for the data chunk one byte too
        // early.
        byte[] list = { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 };
        // The file header takes 12 bytes and the format chunk 24, so cutting at 36 puts the extra
        // chunk between format and data.
        byte[] withList = plain[..36].Concat(list).Concat(plain[36..]).ToArray();

        var (_, read) = WavFile.Decode(withList);

        Assert.Equal(new[] { 0.25f, -0.25f }, read, (a, b) => Math.Abs(a - b) < 1e-4);
    }

    [Theory]
    [InlineData("not riff")]
    [InlineData("stereo")]
    [InlineData("truncated")]
    public void Files_that_are_not_16_bit_mono_pcm_are_rejected(string fault)
    {
        byte[] bytes = WavFile.Encode(44100, new float[8]);
        // Byte 0 belongs to the RIFF mark and byte 22 to the channel count. The last case keeps 50
        // of 60 bytes: after the 44-byte header, 6 of the 16 data bytes remain.
        if (fault == "not riff") bytes[0] = (byte)'X';
        else if (fault == "stereo") bytes[22] = 2;
        else bytes = bytes[..50];

        Assert.Throws<InvalidDataException>(() => WavFile.Decode(bytes));
    }
}

public class NotationTests
{
    /// <summary>
    /// Against a bar of four beats, the first row fills two and the second five, while the third
    /// gives its note no length.
    /// </summary>
    [Theory]
    [InlineData("C5:1 D5:1")]
    [InlineData("C5:1 D5:1 E5:1 F5:1 G5:1")]
    [InlineData("C5")]
    public void A_melody_bar_that_does_not_fill_its_beats_is_an_error(string bar)
    {
        var score = new Score(120, 4, 1);

        Assert.Throws<FormatException>(() => Notation.Melody(score, score.AddPart(new Harp(), 1), 0.5, bar));
    }

    [Fact]
    public void Melody_places_notes_and_skips_rests()
    {
        var score = new Score(120, 3, 2);
        var part = score.AddPart(new Harp(), 1);

        // Each string is one bar of three beats. The rest adds no note but still moves time on, so
        // E5 starts at 1.5 + 0.5 = 2, and G5 opens the second bar at 3.
        Notation.Melody(score, part, 0.5, "C5:1.5 -:.5 E5:1", "G5:3");

        Assert.Equal(new[] { (0.0, 72), (2.0, 76), (3.0, 79) }, part.Notes.Select(n => (n.Beat, n.Midi)));
    }

    [Fact]
    public void Arpeggio_notes_are_held_at_most_to_the_end_of_their_bar()
    {
        var score = new Score(120, 4, 1);
        var part = score.AddPart(new Harp(), 1);

        Notation.Arpeggio(score, part, 0.5, new[] { 0, 1, 2 }, step: 1, hold: 3, "C3 G3 E4");

        // The pattern has three steps and the bar four, so it starts again and the fourth note is
        // C3 once more.
        Assert.Equal(new[] { 48, 55, 64, 48 }, part.Notes.Select(n => n.Midi));
        // A note lasts for the hold or for what is left of the bar, whichever is shorter: at beats
        // 0 to 3 that is 3, 3, 2 and 1.
        Assert.Equal(new[] { 3.0, 3, 2, 1 }, part.Notes.Select(n => n.Beats));
    }
}

public class EnvelopeTests
{
    /// <summary>
    /// The gates let go during the attack, just as the decay ends, and well into the sustain.
    /// </summary>
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.3)]
    [InlineData(2.0)]
    public void Releasing_at_any_point_continues_from_the_level_reached(double gate)
    {
        var adsr = new Adsr(0.1, 0.2, 0.6, 0.5);

        // Compares the level just before and just after release. A release that set out from the
        // sustain level of 0.6 would jump when the key is let go during the attack.
        Assert.Equal(adsr.Level(gate - 1e-9, gate), adsr.Level(gate + 1e-9, gate), 6);
        Assert.Equal(0, adsr.Level(adsr.Length(gate), gate));
        Assert.Equal(0, adsr.Level(0, gate));
    }
}

public class InstrumentTests
{
    public static TheoryData<string> Instruments => new() { "music box", "piano", "marimba", "harp", "kalimba", "pad", "glockenspiel", "soft square" };

    /// <summary>
    /// A new instrument needs a name in the list above and an arm here. An unmatched name falls
    /// through to SoftSquare without an error.
    /// </summary>
    private static IInstrument Make(string name) => name switch
    {
        "music box" => new MusicBox(),
        "piano" => new SoftPiano(),
        "marimba" => new Marimba(),
        "harp" => new Harp(),
        "kalimba" => new Kalimba(),
        "pad" => new SoftPad(),
        "glockenspiel" => new Glockenspiel(),
        _ => new SoftSquare(),
    };

    [Theory]
    [MemberData(nameof(Instruments))]
    public void A_note_starts_and_ends_at_silence_and_stays_in_range(string name)
    {
        float[] note = Make(name).Render(Pitch.Hz(69), 0.8, 0.5, 22050);

        Assert.Equal(0, note[0], 1e-3);
        Assert.Equal(0, note[^1], 1e-3);
        double peak = Levels.Peak(note);
        // A single note may go above 1, unlike a finished clip; the lower bound catches an
        // instrument that renders almost nothing.
        Assert.InRange(peak, 0.05, 4);
    }

    [Fact]
    public void A_damped_piano_note_stops_soon_after_the_key_is_let_go()
    {
        var piano = new SoftPiano();

        float[] shortNote = piano.Render(Pitch.Hz(60), 0.6, 0.2, 22050);
        float[] longNote = piano.Render(Pitch.Hz(60), 0.6, 2.0, 22050);

        // At this rate 22050 samples are one second, so a note held for 0.2 s must have died away
        // within 1.5 s.
        Assert.True(shortNote.Length < 22050 * 1.5, "a short note rang for " + shortNote.Length / 22050.0 + " s");
        Assert.True(longNote.Length > shortNote.Length + 22050);
    }
}

public class LoopRendererTests
{
    private const int Rate = 22050;

    /// <summary>At 60 beats a minute a beat is a whole number of samples, so shifting every note by whole beats
    /// moves the sound by exactly that many samples.</summary>
    private static Track OneBar(double harpBeat, double kalimbaBeat)
    {
        var score = new Score(tempo: 60, beatsPerBar: 4, bars: 1);
        // The harp note lasts one beat, so when it starts at 3.5 it is held past the end of the
        // four-beat loop.
        score.AddPart(new Harp(), 1).Add(new Note(harpBeat, 1, Pitch.Midi("G3"), 0.9));
        score.AddPart(new Kalimba(), 1).Add(new Note(kalimbaBeat, 0.5, Pitch.Midi("E5"), 0.7));
        var mix = new TrackMix(8000, EchoBeats: 0.75, EchoFeedback: 0.3, EchoLevel: 0.2, RoomSize: 0.5, RoomDamping: 0.4, RoomLevel: 0.3);
        // The seed is the same for each track built here, so two renders can differ only through
        // the note positions.
        return new Track("test", score, mix, Seed: 7);
    }

    [Fact]
    public void A_loop_has_no_seam_moving_every_note_round_the_loop_only_rotates_the_sound()
    {
        float[] original = LoopRenderer.Render(OneBar(harpBeat: 3.5, kalimbaBeat: 1), Rate);
        // The harp moves back two beats, from 3.5 to 1.5. The kalimba moves from 1 to 3, which in
        // a loop of four beats is also two beats back.
        float[] shifted = LoopRenderer.Render(OneBar(harpBeat: 1.5, kalimbaBeat: 3), Rate);

        // Two beats at one second each. The index below wraps round the loop, so the sound across
        // the seam is compared as well.
        int shift = 2 * Rate;
        double worst = 0;
        for (int i = 0; i < original.Length; i++)
            worst = Math.Max(worst, Math.Abs(shifted[i] - original[(i + shift) % original.Length]));
        Assert.True(worst < 1e-3, "rotated loops differ by " + worst);
    }

    [Fact]
    public void A_note_ringing_past_the_end_carries_on_at_the_start()
    {
        float[] loop = LoopRenderer.Render(OneBar(harpBeat: 3.5, kalimbaBeat: 2), Rate);

        // No note starts before beat 2, so whatever sounds in the first half second must have
        // carried over from the end.
        double startRms = Levels.Rms(loop.AsSpan(0, Rate / 2));

        Assert.True(Levels.ToDecibels(startRms) > -40, "the first half second is at " + Levels.ToDecibels(startRms) + " dB");
        Assert.True(Math.Abs(loop[0] - loop[^1]) < 0.05);
    }

    [Fact]
    public void Rendering_is_deterministic()
    {
        Assert.Equal(LoopRenderer.Render(OneBar(3.5, 1), Rate), LoopRenderer.Render(OneBar(3.5, 1), Rate));
    }
}
