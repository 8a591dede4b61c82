/*
 * Builds each drum as an NAudio sample provider, a stream that hands out samples as it is read.
 * Make maps a Drum value to its builder, and the three tom kinds share Tom at different pitches.
 * Nothing is stored here, so a caller that wants to replay a hit must keep the samples it read.
 */
using NAudio.Wave;
using static Recess.Game.Content.Sound.Synth;

namespace Recess.Game.Content.Sound;

/// <summary>The drum kit. Each kind is a fixed sound, so a song renders it once and replays it.</summary>
internal enum Drum
{
    Kick,
    Snare,
    Hat,
    TomHigh,
    TomMid,
    TomLow,
    Clap,
    Tick,
    Shaker,
    Bong,
    Heartbeat,
}

/// <summary>Percussion from sine glides and filtered noise.</summary>
internal static class Drums
{
    /// <summary>
    /// A new Drum value needs its own arm here, or asking for it throws.
    /// </summary>
    public static ISampleProvider Make(Drum drum) => drum switch
    {
        Drum.Kick => Kick(),
        Drum.Snare => Snare(),
        Drum.Hat => Hat(),
        Drum.TomHigh => Tom(220),
        Drum.TomMid => Tom(170),
        Drum.TomLow => Tom(130),
        Drum.Clap => Clap(),
        Drum.Tick => Tick(),
        Drum.Shaker => Shaker(),
        Drum.Bong => Bong(),
        Drum.Heartbeat => Heartbeat(),
        _ => throw new ArgumentOutOfRangeException(nameof(drum)),
    };

    /// <summary>
    /// The falling sine is the body, and the much shorter, quieter noise burst only marks the
    /// onset.
    /// </summary>
    public static ISampleProvider Kick() => Mix(
        Hit(Sweep(150, 45, 0.12, 0.9f), 0.001f, 0.22f),
        Hit(LowPass(WhiteNoise(0.3f), 1500f), 0.0005f, 0.01f));

    public static ISampleProvider Snare() => Mix(
        Hit(BandPass(WhiteNoise(0.7f), 1800f, 0.8f), 0.001f, 0.12f),
        Hit(Sine(190, 0.45f), 0.001f, 0.06f));

    public static ISampleProvider Hat() => Hit(HighPass(WhiteNoise(0.3f), 7000f), 0.0005f, 0.035f);

    /// <summary>
    /// The pitch drops to 55% of its start, so a 220 Hz tom ends at 121 Hz.
    /// </summary>
    public static ISampleProvider Tom(double hz) => Hit(Sweep(hz, hz * 0.55, 0.2, 0.85f), 0.001f, 0.28f);

    /// <summary>
    /// Three noise bursts 11 ms apart. The last gets a decay ten times longer, so it forms the
    /// tail.
    /// </summary>
    public static ISampleProvider Clap() => Mix(
        Hit(BandPass(WhiteNoise(0.6f), 1200f, 1f), 0.0005f, 0.01f),
        At(0.011f, Hit(BandPass(WhiteNoise(0.6f), 1200f, 1f), 0.0005f, 0.01f)),
        At(0.022f, Hit(BandPass(WhiteNoise(0.7f), 1200f, 1f), 0.0005f, 0.1f)));

    /// <summary>A clock tick: a tiny high blip with a breath of noise.</summary>
    public static ISampleProvider Tick() => Mix(
        Hit(Sine(2500, 0.5f), 0.0005f, 0.012f),
        Hit(HighPass(WhiteNoise(0.3f), 5000f), 0.0005f, 0.006f));

    public static ISampleProvider Shaker() =>
        Envelope(HighPass(WhiteNoise(0.22f), 5000f), 0.015f, 0.04f, 0f, 0.055f, 0.005f);

    /// <summary>A deep bell stroke, for eerie downbeats.</summary>
    public static ISampleProvider Bong() => Mix(
        Hit(Sine(55, 0.8f), 0.002f, 1.2f),
        Hit(Sine(55 * 2.4, 0.3f), 0.002f, 0.6f));

    /// <summary>Lub-dub.</summary>
    public static ISampleProvider Heartbeat() => Mix(
        Hit(Sweep(90, 40, 0.1, 0.9f), 0.002f, 0.16f),
        At(0.22f, Hit(Sweep(80, 38, 0.1, 0.6f), 0.002f, 0.14f)));
}
