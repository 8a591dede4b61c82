using NAudio.Wave;
using NAudio.Wave.SampleProviders;
using static Recess.Game.Content.Sound.Synth;

namespace Recess.Game.Content.Sound;

/// <summary>
/// A simple synth voice: one NAudio waveform through an ADSR envelope, optionally low-passed, with an
/// optional sine overtone that dies away faster (gives plucks and bells their attack).
/// </summary>
internal sealed record Instrument(
    SignalGeneratorType Wave,
    float Attack,
    float Decay,
    float Sustain,
    float Release,
    float Gain,
    float LowPass = 0f,
    float OvertoneRatio = 0f,
    float OvertoneGain = 0f,
    float OvertoneDecay = 0.1f)
{
    /// <summary>The providers that sound one note; each ends when its envelope has released.</summary>
    public IEnumerable<ISampleProvider> Voices(double frequency, float holdSeconds, float velocity)
    {
        // A note that decays to silence needs no longer gate than its attack and decay.
        float hold = Sustain <= 0f ? MathF.Min(holdSeconds, Attack + Decay) : holdSeconds;
        ISampleProvider main = Envelope(Tone(Wave, frequency, Gain * velocity), Attack, Decay, Sustain, hold, Release);
        if (LowPass > 0f) main = Synth.LowPass(main, LowPass);
        yield return main;
        if (OvertoneRatio > 0f)
        {
            yield return Hit(Sine(frequency * OvertoneRatio, Gain * velocity * OvertoneGain), Attack, OvertoneDecay);
        }
    }
}
