/*
 * Drives AudioSource through its public calls and checks both its own state and what the headless
 * backend recorded. AudioScene builds the source while scene 0 loads, then each 60th of a second
 * is stepped by Frames, so 30 frames are 0.5 s. Clips are silent and found by name: PlayCount
 * tells a fresh start from a resume, IsPlaying tells whether a clip sounds, and VoiceCount shows
 * whether voices are kept or released.
 */
using Recess.Engine.Audio;
using Recess.Engine.Core;

namespace Recess.Engine.Tests.Audio;

/// <summary>What a source does with Play, its lifecycle and its one-shots.</summary>
public class AudioSourceTests
{
    [Fact]
    public void Play_restarts_a_sounding_clip_but_resumes_a_paused_one()
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Speaker", AudioScene.Clip("jump", 1f)));
        src.Play();
        s.Frames(30);
        // Half a second in, a second Play goes back to time 0 and counts as a new start. After
        // Pause the same call keeps the time at 0.5 s and the count at 2.
        src.Play();
        Assert.Equal(0f, src.time);
        Assert.Equal(2, s.Backend.PlayCount("jump"));

        s.Frames(30);
        src.Pause();
        src.Play();
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0.499f, 0.501f);
        Assert.Equal(2, s.Backend.PlayCount("jump"));

        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
        // Stop clears the paused state as well, so UnPause has nothing to resume.
        src.UnPause();
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_becomes_active_and_not_while_it_already_sounds()
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Music", AudioScene.Clip("menu", 5f), playOnAwake: true));
        // No frame has run yet, so the sound starts during loading. AudioScene.Source sets
        // playOnAwake and clip after AddComponent, so the start has to come later than that call.
        Assert.True(src.isPlaying);
        Assert.Equal(1, s.Backend.PlayCount("menu"));

        src.gameObject.SetActive(false);
        Assert.False(src.isPlaying);
        src.gameObject.SetActive(true);
        Assert.True(src.isPlaying);
        Assert.Equal(2, s.Backend.PlayCount("menu"));

        src.enabled = false;
        src.enabled = true;
        // The extra frames show that one activation gives one start: the count stays at 3 while
        // the source goes on sounding.
        s.Frames(2);
        Assert.True(src.isPlaying);
        Assert.Equal(3, s.Backend.PlayCount("menu"));

        src.playOnAwake = false;
        src.gameObject.SetActive(false);
        src.gameObject.SetActive(true);
        Assert.False(src.isPlaying);

        // A copy is a new source and plays when it goes live.
        src.playOnAwake = true;
        // Turning playOnAwake on for an active source must not start it. The count of 4 belongs to
        // the copy; a start of src would have made it 5.
        var copy = EngineObject.Instantiate(src.gameObject).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        Assert.Equal(4, s.Backend.PlayCount("menu"));
    }

    [Fact]
    public void A_source_without_play_on_awake_or_without_a_clip_stays_silent()
    {
        using var s = new AudioScene(_ =>
        {
            AudioScene.Source("Quiet", AudioScene.Clip("quiet", 1f), playOnAwake: false);
            // Even an explicit Play with a null clip must be harmless and start nothing.
            AudioScene.Source("Empty", null, playOnAwake: true).Play();
        });
        s.Frames(3);
        Assert.Equal(0, s.Backend.TotalPlays);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("unload")]
    public void Removing_a_playing_source_stops_its_sound(string how)
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Music", AudioScene.Clip("loop", 1f), loop: true));
        src.Play();
        src.PlayOneShot(AudioScene.Clip("shot", 1f));
        // Only 0.05 s of the one-second shot has passed, so its later silence comes from the
        // removal and not from its end.
        s.Frames(3);
        Assert.True(s.Backend.IsPlaying("loop") && s.Backend.IsPlaying("shot"));

        switch (how)
        {
            case "destroy": EngineObject.Destroy(src.gameObject); break;
            case "disable": src.enabled = false; break;
            case "deactivate": src.gameObject.SetActive(false); break;
            case "unload": s.Host.Runtime.Scenes.LoadSceneNow(1); break;
        }
        s.Frames(1);

        Assert.False(s.Backend.IsPlaying("loop"));
        Assert.False(s.Backend.IsPlaying("shot"));
        // Destroying or unloading must also give the voices back. For a disabled or inactive
        // source, which can be used again, only the silence is required.
        if (how is "destroy" or "unload") Assert.Equal(0, s.Backend.VoiceCount);
    }

    [Fact]
    public void Playing_a_disabled_source_warns_and_plays_nothing()
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Off", AudioScene.Clip("off", 1f)));
        src.enabled = false;
        src.Play();
        src.PlayOneShot(AudioScene.Clip("shot", 1f));
        Assert.Equal(0, s.Backend.TotalPlays);
        // Play and PlayOneShot each log the warning, hence two.
        Assert.Equal(2, s.Host.LogCount("Can not play a disabled audio source"));
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_reuse_voices_that_have_ended()
    {
        AudioSource src = null!;
        var shot = AudioScene.Clip("shot", 0.5f);
        using var s = new AudioScene(_ => src = AudioScene.Source("Gun", AudioScene.Clip("music", 10f)));
        src.Play();
        src.PlayOneShot(shot);
        s.Frames(6);
        src.PlayOneShot(shot, 0.5f);
        // One voice for the music and one for each overlapping shot.
        Assert.Equal(3, s.Backend.VoiceCount);
        Assert.Equal(2, s.Backend.PlayCount("shot"));
        Assert.True(src.isPlaying);

        // The shots started at frames 0 and 6 and last 30 frames each, so both have ended by frame
        // 36. The next shot takes one of their voices, keeping the count at 3 instead of 4.
        s.Frames(30);
        Assert.False(s.Backend.IsPlaying("shot"));
        src.PlayOneShot(shot);
        Assert.Equal(3, s.Backend.VoiceCount);
        Assert.True(s.Backend.IsPlaying("shot"));

        // One-shots follow the source's Pause and Stop.
        src.Pause();
        Assert.False(s.Backend.IsPlaying("shot"));
        src.UnPause();
        Assert.True(s.Backend.IsPlaying("shot"));
        src.Stop();
        Assert.False(s.Backend.IsPlaying("shot") || s.Backend.IsPlaying("music"));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_the_next_play_uses_the_new_one()
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Music", AudioScene.Clip("old", 5f)));
        src.Play();
        s.Frames(2);
        src.clip = AudioScene.Clip("new", 5f);
        // Checked without running a frame: assigning the clip has to stop the sound and release
        // its voice at once.
        Assert.False(src.isPlaying);
        Assert.False(s.Backend.IsPlaying("old"));
        Assert.Equal(0, s.Backend.VoiceCount);

        src.Play();
        Assert.True(s.Backend.IsPlaying("new"));
        Assert.Equal(1, s.Backend.VoiceCount);
    }

    /// <summary>
    /// NaN needs its own handling, as Math.Clamp would let it through; it is expected to become 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_within_zero_and_one(float set, float expected)
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("S", null));
        src.volume = set;
        Assert.Equal(expected, src.volume);
    }

    [Fact]
    public void Sources_work_without_an_installed_audio_system()
    {
        AudioSource src = null!;
        using var host = new Recess.Engine.Hosting.HeadlessHost(new Recess.Engine.Scenes.SceneRegistry().Add(0, "bare", () =>
            src = AudioScene.Source("S", AudioScene.Clip("beep", 0.5f))));
        host.Load(0);
        src.Play();
        // The 0.5 s clip lasts exactly 30 frames, so it still sounds after 29 and has ended after
        // one more. The AudioSystem read below was not installed by this test, so using the source
        // must be enough to provide one.
        host.Frames(29);
        Assert.True(src.isPlaying);
        host.Frames(1);
        Assert.False(src.isPlaying);
        Assert.Equal(1, host.Runtime.GetSystem<AudioSystem>()!.Headless!.PlayCount("beep"));
    }
}
