using System.Collections.Concurrent;
using System.Diagnostics;
using Glintmoor.Content.Audio.Effects;
using Glintmoor.Content.Audio.Music;

namespace Glintmoor.Content.Audio;

/// <summary>The "sounds" builder: synthesizes every effect and music clip and writes them as WAV files to
/// Resources/Sounds. Clips render in parallel; each is deterministic on its own, so the order does not matter.</summary>
public static class SoundBuilder
{
    public static string Folder(string repo) => Path.Combine(RepoPaths.Resources(repo), "Sounds");

    public static void Build(string repo)
    {
        var clock = Stopwatch.StartNew();
        string folder = Folder(repo);
        Directory.CreateDirectory(folder);
        var jobs = SoundEffects.All.Select(e => (Func<(string, int, float[])>)(() => (e.Key, EffectCanvas.SampleRate, e.Value())))
            .Concat(MusicTracks.All.Select(create => (Func<(string, int, float[])>)(() =>
            {
                var track = create();
                return (track.Name, MusicTracks.SampleRate, LoopRenderer.Render(track, MusicTracks.SampleRate));
            })))
            .ToArray();
        var lines = new ConcurrentDictionary<string, string>();
        Parallel.ForEach(jobs, job =>
        {
            var (name, rate, samples) = job();
            byte[] wav = WavFile.Encode(rate, samples);
            File.WriteAllBytes(Path.Combine(folder, name + ".wav"), wav);
            lines[name] = $"  {name,-15} {samples.Length / (double)rate,6:0.00} s  peak {Levels.ToDecibels(Levels.Peak(samples)),6:0.0} dBFS  {wav.Length / 1024.0,7:0} KiB";
        });
        foreach (var line in lines.OrderBy(l => l.Key, StringComparer.Ordinal)) Console.WriteLine(line.Value);
        Console.WriteLine($"  {jobs.Length} clips in {clock.Elapsed.TotalSeconds:0.0} s");
    }
}
