namespace Glintmoor.Content.Audio.Music;

/// <summary>Renders a score as a seamless loop. Notes that ring past the end of the loop wrap around to its
/// start, and the mix effects run over two periods with only the second kept, so the start already holds
/// the reverb and echoes of the end: the clip is one period of the steady state and its last sample
/// flows into its first.</summary>
public static class LoopRenderer
{
    public const double LoudnessDecibels = -17.5;
    public const double PeakCeilingDecibels = -1.5;
    private const double TimingJitterSeconds = 0.006;
    private const double VelocityJitter = 0.07;

    public static float[] Render(Track track, int sampleRate)
    {
        var score = track.Score;
        int length = (int)Math.Round(score.Seconds * sampleRate);
        var dry = new float[length];
        var random = new SeededRandom(track.Seed);
        foreach (var part in score.Parts)
            foreach (var note in part.Notes)
                AddNote(dry, part, note, score.SecondsPerBeat, sampleRate, random);
        var output = ApplyMix(dry, track.Mix, score.SecondsPerBeat, sampleRate);
        Levels.NormalizeLoudness(output, LoudnessDecibels, PeakCeilingDecibels);
        return output;
    }

    private static void AddNote(float[] loop, Part part, Note note, double secondsPerBeat, int sampleRate, SeededRandom random)
    {
        double velocity = Math.Clamp(note.Velocity * (1 + VelocityJitter * random.NextSigned()), 0.05, 1);
        double onset = note.Beat * secondsPerBeat + TimingJitterSeconds * random.NextSigned();
        float[] sound = part.Instrument.Render(Pitch.Hz(note.Midi), velocity, note.Beats * secondsPerBeat, sampleRate);
        int start = (int)Math.Round(onset * sampleRate);
        float gain = (float)part.Gain;
        for (int i = 0; i < sound.Length; i++)
        {
            int at = ((start + i) % loop.Length + loop.Length) % loop.Length;
            loop[at] += sound[i] * gain;
        }
    }

    private static float[] ApplyMix(float[] dry, TrackMix mix, double secondsPerBeat, int sampleRate)
    {
        var tone = new StateVariableFilter(sampleRate, mix.LowPassHz, 0.7071);
        var echo = new FeedbackDelay((int)Math.Round(mix.EchoBeats * secondsPerBeat * sampleRate), mix.EchoFeedback, 0.4);
        var room = new Reverb(sampleRate, mix.RoomSize, mix.RoomDamping);
        var output = new float[dry.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < dry.Length; i++)
            {
                tone.Process(dry[i]);
                double voiced = tone.Low + mix.EchoLevel * echo.Process(tone.Low);
                double wet = voiced + mix.RoomLevel * room.Process(voiced);
                if (pass == 1) output[i] = (float)wet;
            }
        }
        return output;
    }
}
