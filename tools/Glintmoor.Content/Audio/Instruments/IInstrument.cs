namespace Glintmoor.Content.Audio.Instruments;

/// <summary>Something that sounds a note: the whole sound of one note, from onset to silence.</summary>
public interface IInstrument
{
    /// <param name="velocity">0 (barely touched) to 1 (struck hard); harder is louder and brighter.</param>
    /// <param name="gateSeconds">how long the note is held; struck instruments may ring past it.</param>
    float[] Render(double frequency, double velocity, double gateSeconds, int sampleRate);
}
