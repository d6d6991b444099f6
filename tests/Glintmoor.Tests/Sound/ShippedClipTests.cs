using System.Text.Json.Nodes;
using Glintmoor.Content;
using Glintmoor.Content.Audio;
using Glintmoor.Content.Audio.Effects;
using Glintmoor.Content.Audio.Music;

namespace Glintmoor.Tests.Sound;

/// <summary>The committed clips under Resources/Sounds: present, the right length, clean at the edges, below
/// full scale; music loops without a jump; effects are what the generator makes today.</summary>
public class ShippedClipTests
{
    /// <summary>
    /// Written out by hand rather than taken from the generator, so the two lists can be checked
    /// against each other. A new effect has to be added in both places.
    /// </summary>
    private static readonly string[] s_GameEffects =
    {
        "se_getcoin", "se_menuopen", "se_equip", "se_exit", "se_cardopen", "se_success", "se_appear",
        "se_landchange", "se_shutter", "popup_negative", "popup_natural",
    };

    private static readonly double s_PeakLimit = Levels.FromDecibels(-1);

    public static TheoryData<string> Effects => new(s_GameEffects);
    public static TheoryData<int> Tracks => new(Enumerable.Range(0, MusicTracks.All.Count));

    /// <summary>
    /// This method hides the System.IO.File class inside the test class, which is why the reads
    /// spell out the full name.
    /// </summary>
    private static string File(string clip) => Path.Combine(SoundBuilder.Folder(RepoPaths.FindRoot()), clip + ".wav");

    private static (int Rate, float[] Samples) Read(string clip) => WavFile.Decode(System.IO.File.ReadAllBytes(File(clip)));

    [Fact]
    public void The_generator_makes_exactly_the_effects_the_game_plays()
    {
        // Both sides are sorted, so the names must agree but their order is free.
        Assert.Equal(s_GameEffects.Order(), SoundEffects.All.Keys.Order());
    }

    [Fact]
    public void There_is_one_track_for_each_music_row()
    {
        var rows = JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(RepoPaths.Content(RepoPaths.FindRoot()), "tables", "Bgm.json")))!.AsArray();

        Assert.Equal(rows.Select(row => (string)row!["resource"]!), MusicTracks.All.Select(t => t().Name));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_short_clean_at_both_edges_and_below_full_scale(string clip)
    {
        var (rate, samples) = Read(clip);

        Assert.Equal(EffectCanvas.SampleRate, rate);
        Assert.InRange(samples.Length / (double)rate, 0.1, 1.5);
        Assert.InRange(Levels.Peak(samples), 0.1, s_PeakLimit);
        Assert.Equal(0, samples[0], 1e-3);
        Assert.Equal(0, samples[^1], 1e-3);
        // The last sample alone could be zero while a loud wave crosses the axis, so the level is
        // also taken over the last twentieth of the clip.
        Assert.True(Levels.ToDecibels(Levels.Rms(samples.AsSpan(samples.Length * 19 / 20))) < -30, "the clip is still loud when it ends");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_committed_effect_is_what_the_generator_makes(string clip)
    {
        byte[] fresh = WavFile.Encode(EffectCanvas.SampleRate, SoundEffects.All[clip]());

        Assert.Equal(fresh, System.IO.File.ReadAllBytes(File(clip)));
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_lasts_its_score_and_stays_below_full_scale(int index)
    {
        var track = MusicTracks.All[index]();
        var (rate, samples) = Read(track.Name);

        Assert.Equal(MusicTracks.SampleRate, rate);
        Assert.Equal((int)Math.Round(track.Score.Seconds * rate), samples.Length);
        Assert.InRange(track.Score.Seconds, 40, 90);
        Assert.InRange(Levels.Peak(samples), 0.3, s_PeakLimit);
    }

    /// <summary>Tracks swap without a jump in level: each sits at the renderer's loudness, or a little under it
    /// where its loudest note would otherwise pass the peak ceiling.</summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_plays_at_the_loudness_of_the_others(int index)
    {
        var (_, samples) = Read(MusicTracks.All[index]().Name);

        Assert.InRange(Levels.ToDecibels(Levels.Rms(samples)), LoopRenderer.LoudnessDecibels - 1, LoopRenderer.LoudnessDecibels + 0.1);
    }

    /// <summary>A jump at the loop point shows as a spike in the second difference across the join; it must be
    /// no larger than the clip's own ordinary motion.</summary>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_runs_from_its_last_sample_into_its_first_without_a_jump(int index)
    {
        var (_, x) = Read(MusicTracks.All[index]().Name);

        // The first term is centred on the last sample and the second on the first sample, each
        // reaching across the join. An even slope such as 0.1, 0.2, 0.3 gives 0, while a jump such
        // as 0.1, 0.2, 0.9 gives 0.6.
        double join = Math.Max(Math.Abs(x[0] - 2 * x[^1] + x[^2]), Math.Abs(x[1] - 2 * x[0] + x[^1]));
        var bends = new double[x.Length - 2];
        for (int i = 1; i < x.Length - 1; i++) bends[i - 1] = Math.Abs(x[i + 1] - 2 * x[i] + x[i - 1]);
        Array.Sort(bends);
        // Takes the value that 99.9 percent of the bends do not exceed, not the largest, so a few
        // sharp note attacks cannot loosen the limit.
        double ordinary = bends[(int)(bends.Length * 0.999)];

        Assert.True(join < 0.6 * ordinary, $"join {join:0.0000} against ordinary {ordinary:0.0000}");
    }
}
