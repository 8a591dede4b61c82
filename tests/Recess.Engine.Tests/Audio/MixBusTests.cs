/*
 * Plays generated tones through a HeadlessAudioBackend and compares the samples its MixBus writes
 * with values worked out from the clips. Rig joins a backend, its bus and one output; a test
 * creates voices, starts them, and calls Frames to advance the clock, which is when the bus mixes
 * and writes. Each frame stands for Rate / 60 samples, and the limiter holds back the newest 64,
 * so the output is that much shorter than the time played. Expected samples include the fixed
 * MixBus.Headroom factor.
 */
using Recess.Engine.Audio;
using Recess.Engine.Diagnostics;
using Recess.Tests.Shared;

namespace Recess.Engine.Tests.Audio;

/// <summary>The master bus: what its outputs hear of the clips a backend plays, frame by frame.</summary>
public class MixBusTests
{
    private const int Rate = MixBus.SampleRate;
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Copies the samples out during the call, since a span cannot be kept in a field. The growing
    /// list allocates, so the allocation test uses Counter instead.
    /// </summary>
    private sealed class Capture : IMixOutput
    {
        public readonly List<float> Samples = [];

        public void Write(ReadOnlySpan<float> samples)
        {
            foreach (float s in samples) Samples.Add(s);
        }
    }

    /// <summary>A tone with a decaying envelope, so that a shifted copy of it would not line up.</summary>
    private static AudioClip Tone(string name, float amplitude, double hz = 330, float seconds = 0.5f)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        // The envelope falls from 1 to exp(-3), about 0.05, over the clip. The first sample is 0
        // because the sine starts there.
        for (int i = 0; i < n; i++) s[i] = amplitude * (float)(Math.Sin(2 * Math.PI * hz * i / Rate) * Math.Exp(-3.0 * i / n));
        return new AudioClip(name, s, Rate);
    }

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessAudioBackend Backend = new();
        public readonly Capture Out = new();
        public readonly MixBus Bus;

        /// <summary>
        /// A given output replaces Out, which then stays empty.
        /// </summary>
        public Rig(IMixOutput? output = null)
        {
            Bus = MixBus.Of(Backend);
            Bus.AddOutput(output ?? Out);
        }

        public AudioVoice Voice(AudioClip clip, float volume = 1f, float pitch = 1f)
        {
            var v = Backend.CreateVoice(clip);
            Backend.SetVolume(v, volume);
            Backend.SetPitch(v, pitch);
            return v;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Backend.Advance(Frame);
        }

        public void Dispose() => Backend.Dispose();
    }

    [Fact]
    public void A_clip_comes_out_at_its_own_time_at_its_gain_under_the_headroom()
    {
        var clip = Tone("tone", 0.9f);
        using var rig = new Rig();
        rig.Frames(3);
        rig.Backend.Play(rig.Voice(clip, 0.6f), 0f, 0f);
        rig.Frames(40);

        // Three silent frames come first, then 40 with the clip. Of those 43 frames, the last 64
        // samples are still inside the limiter and missing from the output.
        int at = 3 * Rate / 60;
        var heard = rig.Out.Samples;
        // The limiter's look-ahead is not heard as a delay: the clip starts on the frame it was started.
        Assert.Equal(40 * Rate / 60 + at - 64, heard.Count);
        // The peak is at most 0.9 * 0.6 = 0.54 before headroom. So tight a match holds only while
        // the limiter leaves the gain alone.
        for (int i = 0; i < 2000; i++) Assert.Equal(clip.samples[i] * 0.6f * MixBus.Headroom, heard[at + i], 1e-5f);
        Assert.All(heard.Take(at), v => Assert.Equal(0f, v));
    }

    [Theory]
    // Two callers start the same clip in one frame: heard once, at the louder gain.
    [InlineData(0, 0.7f, 1f, 1f)]
    [InlineData(0, 1f, 0.4f, 1f)]
    // A frame apart they are two sounds, both heard.
    [InlineData(1, 0.7f, 1f, 1.7f)]
    public void A_clip_started_twice_in_one_frame_sounds_once_at_the_louder_gain(int framesApart, float first, float second, float heardGain)
    {
        var clip = Tone("pot", 0.5f, hz: 190, seconds: 0.3f);
        using var rig = new Rig();
        rig.Backend.Play(rig.Voice(clip, first), 0f, 0f);
        // With framesApart 0 this advances nothing, so both starts fall in the same frame.
        rig.Frames(framesApart);
        rig.Backend.Play(rig.Voice(clip, second), 0f, 0f);
        rig.Frames(30);

        int late = framesApart * Rate / 60;
        var heard = rig.Out.Samples;
        // Starting at late keeps i - late from going negative; late + 4000 must stay within the
        // clip because its samples are indexed directly.
        for (int i = late; i < late + 4000; i++)
        {
            float expected = (clip.samples[i] * first + clip.samples[i - late] * second) * MixBus.Headroom;
            // In one frame the two gains must not add up: 0.7 and 1 are heard as 1, not 1.7. A
            // frame apart, the sum of the clip and its shifted copy stands.
            if (framesApart == 0) expected = clip.samples[i] * heardGain * MixBus.Headroom;
            Assert.Equal(expected, heard[i], 1e-5f);
        }
    }

    [Fact]
    public void Loud_sounds_piled_up_never_pass_the_ceiling_and_each_is_still_heard()
    {
        using var rig = new Rig();
        // Five full-scale clips of different pitch at once, and more over them later.
        for (int k = 0; k < 5; k++) rig.Backend.Play(rig.Voice(Tone("t" + k, 1f, 200 + 70 * k)), 0f, 0f);
        rig.Frames(10);
        for (int k = 0; k < 3; k++) rig.Backend.Play(rig.Voice(Tone("u" + k, 1f, 500 + 90 * k)), 0f, 0f);
        rig.Frames(40);

        // Five full-scale tones can add up to 5 before headroom, with three more joining 10 frames
        // later, so the limiter has to act. The 0.8 check rejects one that keeps the ceiling by
        // turning everything far down.
        Assert.All(rig.Out.Samples, v => Assert.InRange(v, -MixBus.Ceiling, MixBus.Ceiling));
        Assert.True(rig.Out.Samples.Max(MathF.Abs) > 0.8f);
    }

    [Fact]
    public void A_higher_pitch_plays_the_clip_faster_reading_between_its_samples()
    {
        var clip = Tone("jump", 0.5f, seconds: 0.2f);
        using var rig = new Rig();
        rig.Backend.Play(rig.Voice(clip, 1f, pitch: 1.5f), 0f, 0f);
        rig.Frames(20);

        var heard = rig.Out.Samples;
        int length = (int)(clip.SampleFrames / 1.5);
        // At pitch 1.5 output sample 37 reads position 55.5, midway between clip samples 55 and
        // 56. The odd step of 37 makes whole and half positions alternate, and stopping 2 short of
        // the end keeps a + 1 inside the clip.
        for (int i = 0; i < length - 2; i += 37)
        {
            double pos = i * 1.5;
            int a = (int)pos;
            float expected = (float)(clip.samples[a] + (clip.samples[a + 1] - clip.samples[a]) * (pos - a)) * MixBus.Headroom;
            Assert.Equal(expected, heard[i], 1e-5f);
        }
        Assert.All(heard.Skip(length + 2), v => Assert.Equal(0f, v));

        // Held at pitch 0 a voice is silent, not a step held at one sample's value.
        var still = rig.Voice(clip, 1f, pitch: 0f);
        rig.Backend.Play(still, 0.05f, 0f);
        // The variable heard is the live list, so skipping this count leaves just the samples
        // written from here on. The tone ended long before, so the 64 held back are silent too.
        int before = heard.Count;
        rig.Frames(5);
        Assert.All(heard.Skip(before), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Each_start_is_noted_once_with_its_time_and_the_louder_gain()
    {
        var log = new Log();
        using var rig = new Rig();
        rig.Bus.StartLog = log;
        var clip = Tone("Pot", 0.5f);
        rig.Frames(6);
        rig.Backend.Play(rig.Voice(clip, 0.7f), 0f, 0f);
        rig.Backend.Play(rig.Voice(clip, 1f), 0f, 0f);
        rig.Frames(1);
        rig.Backend.Play(rig.Voice(Tone("Click", 0.5f), 0.5f, 2f), 0f, 0f);
        rig.Frames(1);

        var lines = log.Entries.Where(e => e.Level == LogLevel.Debug).Select(e => e.Message).ToList();
        // Six frames are 0.100 s and seven are 0.117 s. The two Pot starts share a frame and leave
        // one line with gain 1, the louder of 0.7 and 1.
        Assert.Equal(["Mix: Pot at 0.100 s, gain 1, pitch 1", "Mix: Click at 0.117 s, gain 0.5, pitch 2"], lines);
    }

    [Fact]
    public void Without_an_output_nothing_is_mixed_and_the_clock_still_counts()
    {
        using var backend = new HeadlessAudioBackend();
        var bus = MixBus.Of(backend);
        Assert.Same(bus, MixBus.Of(backend));
        backend.Play(backend.CreateVoice(Tone("tone", 1f)), 0f, 0f);
        for (int i = 0; i < 60; i++) backend.Advance(Frame);
        // The 60 frames must add up to exactly one second of samples, with no drift from the
        // rounded frame length.
        Assert.Equal(Rate, bus.SamplesWritten);

        var late = new Capture();
        bus.AddOutput(late);
        for (int i = 0; i < 60; i++) backend.Advance(Frame);
        // A late output gets nothing from the second before it joined. It receives one second less
        // the 64 samples held back.
        Assert.Equal(Rate - 64, late.Samples.Count);
    }

    [Fact]
    public void Steady_frames_of_the_bus_with_an_output_allocate_nothing()
    {
        var sink = new Counter();
        using var rig = new Rig(sink);
        var music = rig.Voice(Tone("music", 0.5f), 0.5f);
        rig.Backend.SetLoop(music, true);
        rig.Backend.Play(music, 0f, 0f);
        var effect = rig.Voice(Tone("effect", 0.8f, seconds: 0.1f));

        void Run()
        {
            for (int i = 0; i < 120; i++)
            {
                // The 0.1 s effect lasts 6 frames, so every seventh frame restarts a voice that
                // has ended. The looping music meanwhile wraps several times in the 120 frames, so
                // both restarts and loop ends are measured.
                if (i % 7 == 0) rig.Backend.Play(effect, 0f, 0f);
                rig.Backend.Advance(Frame);
            }
        }

        Assert.Equal(0, SteadyAllocations.Of(Run));
        // Shows that mixing really ran, since a bus that wrote nothing would also allocate
        // nothing.
        Assert.True(sink.Count > 0);
    }

    private sealed class Counter : IMixOutput
    {
        public long Count;

        public void Write(ReadOnlySpan<float> samples) => Count += samples.Length;
    }
}
