/*
 * Exercises AudioSource timing by stepping a headless host frame by frame and reading both the
 * source and the backend. Each test builds its sources in the AudioScene callback, starts them,
 * then runs a frame count worked out from the clip length at 60 frames per second. Many checks
 * stop one frame before the expected end and then step once more, which pins the exact frame. The
 * backend's play count tells a real start from a wrap or a resume.
 */
using Recess.Engine.Audio;

namespace Recess.Engine.Tests.Audio;

/// <summary>The game's clock decides when a clip ends, wraps, holds and goes on.</summary>
public class AudioPlaybackClockTests
{
    /// <summary>
    /// Frames to the end are length / pitch * 60: at pitch 2 the 0.5 s clip takes 0.25 s, which is
    /// 15 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    [InlineData(0.5f, 60)]
    public void A_half_second_clip_plays_for_its_length_divided_by_the_pitch(float pitch, int framesToEnd)
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Speaker", AudioScene.Clip("beep", 0.5f), pitch: pitch));
        src.Play();

        s.Frames(framesToEnd - 1);
        Assert.True(src.isPlaying);
        Assert.True(s.Backend.IsPlaying("beep"));
        // One frame before the end, the position is short of 0.5 by a single frame's advance,
        // which is pitch / 60 because time counts clip seconds, not elapsed seconds.
        Assert.InRange(src.time, 0.5f - pitch / 60f - 1e-4f, 0.5f - pitch / 60f + 1e-4f);

        s.Frames(1);
        Assert.False(src.isPlaying);
        Assert.False(s.Backend.IsPlaying("beep"));
        Assert.Equal(0f, src.time);

        // Half a second more shows that an ended clip does not start again by itself.
        s.Frames(30);
        Assert.False(src.isPlaying);
        Assert.Equal(1, s.Backend.PlayCount("beep"));
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps_without_counting_new_starts()
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Music", AudioScene.Clip("track", 0.5f), loop: true));
        src.Play();

        // 45 frames are 0.75 s, so the 0.5 s clip has wrapped once and stands at 0.25.
        s.Frames(45);
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0.249f, 0.251f);

        s.Frames(60 * 10);
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0f, 0.5f);
        Assert.Equal(1, s.Backend.PlayCount("track"));

        // Clearing loop in mid-play lets the current pass finish. About 0.25 s is left, so 30
        // frames are more than enough.
        src.loop = false;
        s.Frames(30);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void Pause_freezes_the_time_and_UnPause_goes_on_from_there()
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Speaker", AudioScene.Clip("beep", 0.5f)));
        src.Play();
        s.Frames(12);
        src.Pause();
        float held = src.time;
        Assert.InRange(held, 0.199f, 0.201f);

        s.Frames(120);
        Assert.False(src.isPlaying);
        Assert.Equal(held, src.time);

        src.UnPause();
        Assert.True(src.isPlaying);
        // 12 frames ran before the pause, so 17 more make 29 of the clip's 30; the 120 paused
        // frames count for nothing.
        s.Frames(17);
        Assert.True(src.isPlaying);
        s.Frames(1);
        Assert.False(src.isPlaying);
        Assert.Equal(1, s.Backend.PlayCount("beep"));
    }

    [Fact]
    public void Time_scale_zero_does_not_hold_sound_but_the_sources_pause_does()
    {
        AudioSource running = null!, paused = null!;
        using var s = new AudioScene(_ =>
        {
            running = AudioScene.Source("A", AudioScene.Clip("a", 0.5f));
            paused = AudioScene.Source("B", AudioScene.Clip("b", 0.5f));
        });
        running.Play();
        paused.Play();
        paused.Pause();
        // Audio advances on unscaled time, so a game frozen by its time scale still plays sound.
        s.Host.Time.timeScale = 0f;

        s.Frames(15);
        Assert.InRange(running.time, 0.249f, 0.251f);
        Assert.Equal(0f, paused.time);
        s.Frames(15);
        Assert.False(running.isPlaying);
        Assert.False(paused.isPlaying);

        // The paused source had not moved from 0, so 15 frames after UnPause put it at 0.25.
        paused.UnPause();
        s.Frames(15);
        Assert.InRange(paused.time, 0.249f, 0.251f);
    }

    [Fact]
    public void The_listener_pause_holds_every_sound_and_leaves_their_own_pause_alone()
    {
        AudioSource a = null!, b = null!;
        using var s = new AudioScene(_ =>
        {
            a = AudioScene.Source("A", AudioScene.Clip("a", 1f));
            b = AudioScene.Source("B", AudioScene.Clip("b", 1f));
        });
        a.Play();
        b.Play();
        s.Frames(6);
        // Pausing b before the listener pause gives it two holds; lifting the listener's must
        // leave this one in force.
        b.Pause();

        AudioListener.pause = true;
        float ta = a.time;
        s.Frames(30);
        Assert.Equal(ta, a.time);

        AudioListener.pause = false;
        // Source a has now run 6 + 6 frames, or 0.2 s, while b stays at the 0.1 s it had reached.
        s.Frames(6);
        Assert.InRange(a.time, 0.199f, 0.201f);
        Assert.False(b.isPlaying);
        Assert.InRange(b.time, 0.099f, 0.101f);

        AudioListener.volume = 3f;
        Assert.Equal(1f, AudioListener.volume);
    }

    [Fact]
    public void Setting_the_time_seeks_and_a_time_set_while_stopped_is_where_the_next_play_starts()
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Speaker", AudioScene.Clip("beep", 0.5f)));
        src.Play();
        s.Frames(3);
        // Seeking to 0.4 leaves 0.1 s, so the clip ends on the sixth frame from here.
        src.time = 0.4f;
        s.Frames(5);
        Assert.True(src.isPlaying);
        s.Frames(1);
        Assert.False(src.isPlaying);

        src.time = 0.25f;
        Assert.Equal(0.25f, src.time);
        // Play starts from the stored 0.25 instead of 0, which leaves 15 frames.
        src.Play();
        s.Frames(15);
        Assert.False(src.isPlaying);

        // A time beyond the clip is clamped to its length.
        src.time = 9f;
        Assert.Equal(0.5f, src.time);
    }

    [Fact]
    public void PlayDelayed_waits_in_real_time_before_the_clip_starts()
    {
        AudioSource src = null!;
        using var s = new AudioScene(_ => src = AudioScene.Source("Speaker", AudioScene.Clip("beep", 0.5f)));
        s.Host.Time.timeScale = 0f;
        src.PlayDelayed(0.25f);

        // The 0.25 s delay is 15 frames. During the wait isPlaying is already true, but the
        // backend has been given no sound.
        s.Frames(14);
        Assert.True(src.isPlaying);
        Assert.Equal(0f, src.time);
        Assert.Equal(0, s.Backend.PlayCount("beep"));

        s.Frames(1);
        Assert.Equal(1, s.Backend.PlayCount("beep"));
        // The clip's 30 frames are counted from the end of the delay, not from the PlayDelayed
        // call.
        s.Frames(29);
        Assert.True(src.isPlaying);
        s.Frames(1);
        Assert.False(src.isPlaying);
    }
}
