namespace Glintmoor.Content.Audio.Music;

/// <summary>Every music clip, one per row of the music table.</summary>
public static class MusicTracks
{
    public const int SampleRate = 22050;

    public static IReadOnlyList<Func<Track>> All { get; } = new Func<Track>[]
    {
        MusicBoxWaltz.Create, PianoNocturne.Create, MarimbaStroll.Create, HarpReverie.Create, KalimbaGarden.Create,
        LeafWaltz.Create, LanternLullaby.Create,
    };
}
