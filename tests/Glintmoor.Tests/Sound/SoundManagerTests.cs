/*
 * Drives a SoundManager by clip name and judges it by what the audio device was told to do. The
 * three classes cover clip lookup and volume, effects and loops, and music, with the manager, the
 * device and the collected warnings coming from the shared base class. Which device list a test
 * reads matters: Started keeps a clip after it is cut off, while Sounding and SoundingLoops hold
 * only voices not yet stopped.
 */
using Glintmoor.Engine;
using Glintmoor.Services;

namespace Glintmoor.Tests.Sound;

public sealed class SoundManagerClipTests : SoundWorld
{
    [Theory]
    [InlineData("se_getcoin")]
    [InlineData("SE_GETCOIN")]
    [InlineData("Se_GetCoin")]
    public void Clip_names_match_without_regard_to_case(string asked)
    {
        Assert.Equal("se_getcoin", Manager.GetClip(asked)?.name);

        Manager.PlayOneShot(asked, 1);

        Assert.Equal(new[] { "se_getcoin" }, Device.Started);
    }

    [Fact]
    public void One_shot_plays_at_the_given_volume_scale()
    {
        Manager.oneShotAudio.volume = 0.8f;

        Manager.PlayOneShot("se_success", 0.5f);

        // The source's volume and the call's scale multiply: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, Assert.Single(Device.Volumes), 5);
    }

    [Fact]
    public void The_volumes_reach_the_music_and_the_loops_that_are_sounding_and_the_next_one_shots()
    {
        Manager.PlayBGM("bgm_01", true);
        Manager.PlayLoopEffect("se_landchange");

        // The music and the loop already have voices here, so these two settings must be passed on
        // to running voices. The one-shot below starts later and takes 0.6 * 1 as its starting
        // volume.
        Manager.bgmVolume = 0.3f;
        Manager.sfxVolume = 0.6f;
        Manager.PlayOneShot("se_getcoin", 1);

        Assert.Equal(0.3f, Device.VolumeOf("bgm_01"), 5);
        Assert.Equal(0.6f, Device.VolumeOf("se_landchange"), 5);
        Assert.Equal(0.6f, Device.VolumeOf("se_getcoin"), 5);
    }

    [Fact]
    public void One_shots_overlap()
    {
        Manager.PlayOneShot("se_getcoin", 1);
        Manager.PlayOneShot("se_getcoin", 1);

        // Sounding has one entry per voice, not per clip, so a second shot that cut off the first
        // would leave a single name.
        Assert.Equal(new[] { "se_getcoin", "se_getcoin" }, Device.Sounding);
    }

    [Theory]
    [InlineData("one shot")]
    [InlineData("loop")]
    [InlineData("music")]
    public void A_name_that_matches_no_clip_plays_nothing_and_says_so(string how)
    {
        if (how == "one shot") Manager.PlayOneShot("se_nothing", 1);
        else if (how == "loop") Manager.PlayLoopEffect("se_nothing");
        else Manager.PlayBGM("bgm_99", true);

        Assert.Null(Manager.GetClip("se_nothing"));
        Assert.Empty(Device.Started);
        Assert.Contains(Warnings, w => w.Contains("_nothing") || w.Contains("bgm_99"));
    }

    [Fact]
    public void A_manager_the_scene_did_not_wire_makes_its_own_sources()
    {
        SoundManager.ResetSlot();
        var bare = new GameObject("bare").AddComponent<SoundManager>();
        // This manager gets no clips from the scene, so its list is filled by hand before anything
        // is looked up by name.
        bare.audioClips.Add(new AudioClip("bgm_01", 1, null));

        bare.PlayBGM("bgm_01", true);
        bare.PlayOneShot(bare.GetClip("bgm_01"));

        // One entry is the music and the other the one-shot, which shows that both kinds of source
        // were made.
        Assert.Equal(new[] { "bgm_01", "bgm_01" }, Device.Started);
    }
}

public sealed class SoundManagerEffectsTests : SoundWorld
{
    [Theory]
    [InlineData("one shot by name")]
    [InlineData("one shot by clip")]
    [InlineData("loop")]
    [InlineData("click")]
    public void With_effects_off_nothing_sounds(string how)
    {
        var button = new GameObject("button").AddComponent<ClickSound>();
        button.Sound = Manager.GetClip("se_getcoin");
        Manager.EnableSfx(false);

        switch (how)
        {
            case "one shot by name": Manager.PlayOneShot("se_getcoin", 1); break;
            case "one shot by clip": Manager.PlayOneShot(Manager.GetClip("se_getcoin")); break;
            case "loop": Manager.PlayLoopEffect("se_landchange"); break;
            default: button.OnPointerClick(new PointerEventData()); break;
        }

        Assert.Empty(Device.Started);
    }

    [Fact]
    public void Turning_effects_off_cuts_the_effects_that_sound_and_leaves_the_music()
    {
        Manager.PlayBGM("bgm_01", true);
        Manager.PlayOneShot("se_success", 1);
        Manager.PlayLoopEffect("se_landchange");

        Manager.EnableSfx(false);

        Assert.Equal(new[] { "bgm_01" }, Device.Sounding);
        // A loop source without a clip counts as free, so silencing the voice alone would leave
        // the source taken.
        Assert.All(Manager.loopEffectAudios, s => Assert.Null(s.clip));
    }

    [Fact]
    public void A_loop_already_on_a_source_is_not_started_twice()
    {
        Manager.PlayLoopEffect("se_landchange");
        // The different case checks that the running loop is recognised by the clip found, not by
        // the spelling asked for.
        Manager.PlayLoopEffect("SE_LandChange");

        Assert.Equal(new[] { "se_landchange" }, Device.SoundingLoops);
    }

    [Fact]
    public void A_loop_is_dropped_when_every_loop_source_is_busy()
    {
        Manager.PlayLoopEffect("se_landchange");
        Manager.PlayLoopEffect("se_appear");
        Manager.PlayLoopEffect("se_shutter");

        // The manager here has two loop sources. The third request finds neither free and is
        // ignored, rather than taking over a loop that is sounding.
        Assert.Equal(new[] { "se_landchange", "se_appear" }, Device.SoundingLoops);
    }

    [Fact]
    public void Stopping_a_loop_by_name_frees_its_source()
    {
        Manager.PlayLoopEffect("se_landchange");
        Manager.PlayLoopEffect("se_appear");

        Manager.StopLoopEffect("SE_LANDCHANGE");
        Manager.PlayLoopEffect("se_shutter");

        // Sorted because a dictionary promises no order, and after a removal a new voice can be
        // listed ahead of an older one.
        Assert.Equal(new[] { "se_appear", "se_shutter" }, Device.SoundingLoops.Order());
        // The first loop took source 0, so the new clip must turn up there once that source is
        // freed.
        Assert.Equal("se_shutter", Manager.loopEffectAudios[0].clip?.name);
    }

    [Fact]
    public void Stop_all_effects_stops_loops_and_one_shots()
    {
        Manager.PlayOneShot("se_success", 1);
        Manager.PlayLoopEffect("se_landchange");

        Manager.StopAllEffect();

        Assert.Empty(Device.Sounding);
        Assert.All(Manager.loopEffectAudios, s => Assert.Null(s.clip));
    }

    [Fact]
    public void A_click_sound_plays_its_clip_and_a_button_without_one_is_silent()
    {
        var withClip = new GameObject("ok").AddComponent<ClickSound>();
        withClip.Sound = Manager.GetClip("se_getcoin");
        var withoutClip = new GameObject("mute").AddComponent<ClickSound>();

        withClip.OnPointerClick(new PointerEventData());
        withoutClip.OnPointerClick(new PointerEventData());

        Assert.Equal(new[] { "se_getcoin" }, Device.Started);
    }
}

public sealed class SoundManagerMusicTests : SoundWorld
{
    [Fact]
    public void With_music_off_a_track_is_only_set_and_starts_when_music_is_turned_on()
    {
        Manager.EnableBgm(false);

        Manager.PlayBGM("bgm_02", true);

        Assert.Empty(Device.Started);
        // The track and its loop flag are kept on the source even though no voice starts, which is
        // what lets turning music on play it without a new request.
        Assert.Equal("bgm_02", Manager.bgmAudio.clip?.name);
        Assert.True(Manager.bgmAudio.loop);

        Manager.EnableBgm(true);

        Assert.Equal(new[] { "bgm_02" }, Device.SoundingLoops);
    }

    [Fact]
    public void Asking_for_the_playing_track_does_not_restart_it()
    {
        Manager.PlayBGM("bgm_01", true);
        Manager.PlayBGM("BGM_01", true);
        Manager.EnableBgm(true);

        // Started is read rather than Sounding, because a stopped and restarted track would look
        // the same among the sounding voices.
        Assert.Equal(new[] { "bgm_01" }, Device.Started);
    }

    [Fact]
    public void A_new_track_replaces_the_playing_one()
    {
        Manager.PlayBGM("bgm_01", true);

        Manager.PlayBGM("bgm_02", true);

        // Sounding is read because Started would list both tracks; only the voices left show that
        // the first was stopped.
        Assert.Equal(new[] { "bgm_02" }, Device.Sounding);
    }

    [Theory]
    [InlineData(true, new[] { "bgm_01" })]
    [InlineData(false, new string[0])]
    public void After_a_rewarded_video_the_music_resumes_only_when_music_is_on(bool musicOn, string[] expected)
    {
        Manager.EnableBgm(musicOn);
        Manager.PlayBGM("bgm_01", true);
        Manager.StopBGM();

        // The call without a name resumes the track still set on the source. With music on, bgm_01
        // sounds again; with music off, it was only ever set and stays silent.
        Manager.PlayBGM();

        Assert.Equal(expected, Device.Sounding);
    }

    [Fact]
    public void Turning_music_off_stops_only_the_music()
    {
        Manager.PlayBGM("bgm_01", true);
        Manager.PlayLoopEffect("se_landchange");

        Manager.EnableBgm(false);

        Assert.Equal(new[] { "se_landchange" }, Device.Sounding);
    }
}
