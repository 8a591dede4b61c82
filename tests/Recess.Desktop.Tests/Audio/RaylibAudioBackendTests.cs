/*
 * Runs one fixed script of voice operations against audio backends and compares the notes it takes
 * of their clocks. The headless backend gives the expected notes, so the raylib one must keep the
 * same time whether or not a device is open.
 */
using Recess.Desktop.Audio;
using Recess.Engine.Audio;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Tests.Audio;

/// <summary>
/// Raylib has one audio device per process, so these tests must not run beside others.
/// </summary>
[CollectionDefinition(nameof(AudioDeviceCollection), DisableParallelization = true)]
public sealed class AudioDeviceCollection;

/// <summary>The raylib output, as far as it can be checked on any machine (with or without a sound card).</summary>
[Collection(nameof(AudioDeviceCollection))]
public class RaylibAudioBackendTests
{
    /// <summary>
    /// At 1000 Hz one frame is one millisecond, which keeps the script's times easy to follow.
    /// </summary>
    private static AudioClip Clip(string name, float seconds, int channels = 1) =>
        new(name, new float[(int)(seconds * 1000) * channels], 1000, channels);

    /// <summary>Plays, pauses, seeks, loops and releases; returns what the clock reported after each step.</summary>
    private static List<string> Script(IAudioBackend b)
    {
        var seen = new List<string>();
        var music = b.CreateVoice(Clip("music", 0.5f, channels: 2));
        var effect = b.CreateVoice(Clip("effect", 0.25f));
        var empty = b.CreateVoice(new AudioClip("empty", []));
        // Times are compared as text with three decimals, so differences that vanish in that
        // rounding do not fail a test.
        void Note(string step) =>
            seen.Add($"{step}: music {b.IsPlaying(music)} {b.GetTime(music):0.000} effect {b.IsPlaying(effect)} {b.GetTime(effect):0.000} empty {b.IsPlaying(empty)}");
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++) b.Advance(1f / 60f);
        }

        b.SetLoop(music, true);
        b.SetVolume(music, 0.7f);
        b.Play(music, 0f, 0f);
        b.Play(effect, 0f, 0f);
        b.Play(empty, 0f, 0f);
        Run(10);
        Note("started");
        // After 10 frames the effect has played 0.167 of its 0.25 s; at double pitch the rest
        // takes about 0.042 s, well within the next 10.
        b.SetPitch(effect, 2f);
        Run(10);
        Note("effect ended");
        b.Pause(music);
        Run(20);
        Note("paused");
        b.Resume(music);
        // Six frames are 0.1 s, so the music runs from 0.45 past its end at 0.5 and loops to about
        // 0.05.
        b.Seek(music, 0.45f);
        Run(6);
        Note("wrapped");
        b.Paused = true;
        b.Play(effect, 0.1f, 0f);
        Run(30);
        Note("listener paused");
        b.Paused = false;
        b.MasterVolume = 0.5f;
        b.SetPitch(effect, 0f);
        Run(30);
        Note("pitch zero");
        b.Play(effect, 0f, 0.1f);
        // Three frames cover 0.05 s, half of the 0.1 s delay, so the note falls before the start.
        Run(3);
        Note("delayed");
        b.ReleaseVoice(music);
        // The second release is deliberate: releasing a voice twice must do no harm, and the note
        // after it still queries that voice.
        b.ReleaseVoice(music);
        b.Stop(effect);
        Note("released");
        b.ReleaseVoice(effect);
        b.ReleaseVoice(empty);
        return seen;
    }

    [Fact]
    public void Without_a_device_every_native_call_is_skipped_and_the_clock_matches_the_headless_one()
    {
        using var headless = new HeadlessAudioBackend();
        var expected = Script(headless);

        // No InitAudioDevice here: the device is not ready, as on a machine without a sound card.
        using var raylib = new RaylibAudioBackend(ownsDevice: false);
        var actual = Script(raylib);

        Assert.Equal(expected, actual);
        Assert.Equal(0, raylib.VoiceCount);
        // Checks the reference itself: a released voice reports not playing at time 0.
        Assert.Contains("music False 0.000", expected[^1]);
    }

    [Fact]
    public void Create_gives_a_working_backend_or_a_silent_one_with_a_single_warning()
    {
        var log = new Log();
        using var backend = RaylibAudioBackend.Create(log);

        // Which backend comes back depends on the machine, so both outcomes pass, but the silent
        // one must have logged exactly one warning.
        if (backend is HeadlessAudioBackend)
            Assert.Equal(1, log.Count(LogLevel.Warning));
        else
            Assert.IsType<RaylibAudioBackend>(backend);

        using var headless = new HeadlessAudioBackend();
        Assert.Equal(Script(headless), Script(backend));
    }
}
