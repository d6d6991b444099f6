using Glintmoor.Content.Audio.Instruments;

namespace Glintmoor.Content.Audio.Music;

/// <summary>A note of a score: where it starts and how long it is held, in beats.</summary>
public readonly record struct Note(double Beat, double Beats, int Midi, double Velocity);

/// <summary>The notes one instrument plays, and how loud that instrument sits in the mix.</summary>
public sealed class Part(IInstrument instrument, double gain)
{
    private readonly List<Note> m_Notes = new();

    public IInstrument Instrument { get; } = instrument;
    public double Gain { get; } = gain;
    public IReadOnlyList<Note> Notes => m_Notes;

    public void Add(Note note) => m_Notes.Add(note);
}

/// <summary>A piece in a fixed metre and tempo that repeats after <see cref="Bars"/> bars.</summary>
public sealed class Score(double tempo, int beatsPerBar, int bars)
{
    private readonly List<Part> m_Parts = new();

    public double Tempo { get; } = tempo;
    public int BeatsPerBar { get; } = beatsPerBar;
    public int Bars { get; } = bars;
    public IReadOnlyList<Part> Parts => m_Parts;

    public double Beats => Bars * BeatsPerBar;
    public double SecondsPerBeat => 60.0 / Tempo;
    public double Seconds => Beats * SecondsPerBeat;

    public Part AddPart(IInstrument instrument, double gain)
    {
        var part = new Part(instrument, gain);
        m_Parts.Add(part);
        return part;
    }
}
