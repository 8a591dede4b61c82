using NAudio.Wave;
using NAudio.Wave.SampleProviders;
using static Recess.Game.Content.Sound.Synth;

namespace Recess.Game.Content.Sound;

/// <summary>How each effect is put together from tones, sweeps and filtered noise.</summary>
internal static class EffectRecipes
{
    public static float[] Render(SoundEffect effect)
    {
        // Each effect gets its own number, so reordering SoundEffect changes the number passed for
        // the effects that move. The call comes before Build creates any sources.
        Synth.BeginRecipe(1000u + (uint)effect);
        var samples = Synth.Render(Build(effect), 1.5f);
        // Trimming comes first, so its threshold applies to the level as mixed and the closing
        // fade lands on the end that is really kept.
        samples = TrimTail(samples, 1e-4f);
        // Works in place. Because the whole effect is levelled here, gains in a recipe mainly set
        // the balance between its layers, not the final loudness.
        Normalize(samples, 0.9f);
        FadeEdges(samples, 0.0005f, 0.004f);
        return samples;
    }

    private static ISampleProvider Build(SoundEffect effect) => effect switch
    {
        SoundEffect.Click => Click(),
        SoundEffect.Zoom => Zoom(),
        SoundEffect.Crack => Snap(),
        SoundEffect.Break => Break(),
        SoundEffect.CandyFail => Mix(Scaled(Break(), 0.5f), At(0.15f, Scaled(Lose(), 2f))),
        SoundEffect.Win => Win(),
        SoundEffect.Lose => Lose(),
        SoundEffect.Jump => Jump(),
        SoundEffect.GlassBreak => GlassBreak(),
        SoundEffect.Scream => Scream(),
        SoundEffect.Pot => Pot(),
        SoundEffect.Miss => Miss(),
        SoundEffect.PickUp => PickUp(),
        SoundEffect.Laser => Laser(),
        SoundEffect.Shot => Shot(),
        SoundEffect.CountdownBeep => Beep(),
        SoundEffect.Push => Push(),
        SoundEffect.RopeCreak => RopeCreak(),
        SoundEffect.IceCreak => IceCreak(),
        SoundEffect.TrapSnap => TrapSnap(),
        SoundEffect.SchoolBell => SchoolBell(),
        SoundEffect.DollTurn => DollTurn(),
        _ => throw new ArgumentOutOfRangeException(nameof(effect)),
    };

    // A tick, driven a little so that its short ring carries over music.
    private static ISampleProvider Click() => Shaped(Mix(
        Hit(Sine(1800, 0.8f), 0.001f, 0.07f),
        Hit(HighPass(WhiteNoise(0.4f), 3000f), 0.0005f, 0.008f)), 2f);

    /// <summary>A whoosh: noise whose brightness swells and fades, over a rising tone.</summary>
    private static ISampleProvider Zoom() => Mix(
        Envelope(GlidingLowPass(PinkNoise(0.9f), 300f, 5000f, 0.45f, 1.5f), 0.25f, 0.2f, 0.6f, 0.35f, 0.2f),
        Envelope(Sweep(180, 720, 0.5, 0.25f), 0.2f, 0.2f, 0.5f, 0.35f, 0.15f));

    /// <summary>
    /// pitchShift is in hertz and is added to all three frequencies, so it does not keep their
    /// ratios: -400 gives 1100, 2200 and 2800. gain scales all three layers together, which lets
    /// Break fade its run of cracks.
    /// </summary>
    private static ISampleProvider Crack(float gain, float pitchShift) => Mix(
        Hit(HighPass(WhiteNoise(gain), 1500f + pitchShift), 0.0008f, 0.07f),
        Hit(Sine(2600 + pitchShift, gain * 0.5f), 0.0005f, 0.025f),
        At(0.025f, Hit(BandPass(WhiteNoise(gain * 0.8f), 3200f + pitchShift, 2f), 0.0005f, 0.03f)));

    /// <summary>A piece of candy snapping off: the crack, denser, over a short crunch that gives it weight.</summary>
    private static ISampleProvider Snap() => Shaped(Mix(
        Crack(1f, 0f),
        At(0.02f, Crack(0.7f, -300f)),
        Hit(BandPass(WhiteNoise(0.8f), 900f, 1.2f), 0.001f, 0.06f)), 2f);

    /// <summary>The candy snapping: a quick run of cracks over a dull thump.</summary>
    private static ISampleProvider Break() => Mix(
        Crack(1f, 0f),
        At(0.05f, Crack(0.8f, -400f)),
        At(0.11f, Crack(0.6f, 300f)),
        At(0.19f, Crack(0.4f, -200f)),
        Hit(Sweep(160, 70, 0.15, 0.6f), 0.002f, 0.14f));

    /// <summary>
    /// One note given by its MIDI number. The attack, decay and sustain are fixed, so tunes vary
    /// only the hold and release, and At delays the shaped note as a whole.
    /// </summary>
    private static ISampleProvider Note(SignalGeneratorType type, int midi, float start, float hold, float gain, float release = 0.12f) =>
        At(start, Envelope(Tone(type, Midi(midi), gain), 0.005f, 0.08f, 0.7f, hold, release));

    /// <summary>A rising major arpeggio onto a held chord.</summary>
    private static ISampleProvider Win()
    {
        // MIDI notes C5, E5, G5 and C6.
        int[] run = [72, 76, 79, 84];
        var parts = new List<ISampleProvider>();
        // Notes start 0.09 s apart, the last at 0.27 s, and each is doubled by a louder triangle
        // wave that softens the square.
        for (int i = 0; i < run.Length; i++)
        {
            parts.Add(Note(SignalGeneratorType.Square, run[i], i * 0.09f, 0.08f, 0.18f, 0.06f));
            parts.Add(Note(SignalGeneratorType.Triangle, run[i], i * 0.09f, 0.08f, 0.4f, 0.06f));
        }
        // The chord C6, E6, G6 enters at 0.38 s, just after the run. This start is a fixed number,
        // so a longer run or wider spacing needs it moved too.
        foreach (int n in new[] { 84, 88, 91 })
        {
            parts.Add(Note(SignalGeneratorType.Triangle, n, 0.38f, 0.45f, 0.35f, 0.25f));
            // A faint, shorter copy one octave up adds brightness.
            parts.Add(Note(SignalGeneratorType.Square, n + 12, 0.38f, 0.3f, 0.05f, 0.2f));
        }
        return Mix([.. parts]);
    }

    /// <summary>A falling, sagging phrase: the "you lost" sting.</summary>
    private static ISampleProvider Lose()
    {
        // Falls a semitone at a time, and the loop plays it an octave lower, from 55 down to 52.
        int[] fall = [67, 66, 65, 64];
        var parts = new List<ISampleProvider>();
        for (int i = 0; i < fall.Length; i++)
        {
            // Only the last note is held long, so the phrase comes to rest there.
            float hold = i == fall.Length - 1 ? 0.45f : 0.2f;
            parts.Add(LowPass(Note(SignalGeneratorType.SawTooth, fall[i] - 12, i * 0.24f, hold, 0.3f, 0.15f), 1400f));
            parts.Add(Note(SignalGeneratorType.Triangle, fall[i] - 12, i * 0.24f, hold, 0.35f, 0.15f));
        }
        // Starts with the last note, at 3 × 0.24 = 0.72 s, and on its pitch, 64 - 12 = 52, then
        // slides down five semitones to 47. Changing the phrase or its spacing means changing
        // these numbers as well.
        parts.Add(At(0.72f, Envelope(Sweep(Midi(52), Midi(47), 0.5, 0.25f), 0.02f, 0.1f, 0.8f, 0.35f, 0.15f)));
        return Mix([.. parts]);
    }

    /// <summary>
    /// The second sweep runs at twice the frequency of the first at both ends, so it stays an
    /// octave above.
    /// </summary>
    private static ISampleProvider Jump() => Mix(
        Envelope(Sweep(260, 900, 0.18, 0.7f), 0.004f, 0.15f, 0.3f, 0.16f, 0.06f),
        Envelope(Sweep(520, 1800, 0.18, 0.2f), 0.004f, 0.1f, 0.2f, 0.12f, 0.05f));

    /// <summary>A burst of bright noise, a low crash, and a spray of high partials ringing out one after another.</summary>
    private static ISampleProvider GlassBreak()
    {
        var parts = new List<ISampleProvider>
        {
            Hit(HighPass(WhiteNoise(0.9f), 2500f), 0.001f, 0.35f),
            Hit(LowPass(WhiteNoise(0.7f), 900f), 0.001f, 0.12f),
        };
        (float hz, float start, float decay)[] shards =
        [
            (3120, 0.00f, 0.30f), (4410, 0.02f, 0.25f), (5270, 0.05f, 0.35f), (6650, 0.07f, 0.2f),
            (3870, 0.11f, 0.28f), (7330, 0.14f, 0.18f), (4980, 0.18f, 0.3f), (8120, 0.22f, 0.15f),
            (5740, 0.27f, 0.22f), (3460, 0.33f, 0.3f),
        ];
        // Each shard has its own delay and decay. The starts spread over the first 0.33 s, so the
        // ringing goes on after the low crash has died.
        foreach (var (hz, start, decay) in shards) parts.Add(At(start, Hit(Sine(hz, 0.25f), 0.001f, decay)));
        return Mix([.. parts]);
    }

    /// <summary>A falling, buzzy voice through three vowel formants ("aah"), with some breath.</summary>
    private static ISampleProvider Scream()
    {
        // The same voice three times over, one per formant: sine glides are exact, so the copies match.
        ISampleProvider Voice() => Envelope(Shaped(Sweep(820, 260, 1.1, 1f), 4f), 0.03f, 0.3f, 0.7f, 0.85f, 0.25f);
        // Voice is called once per filter because reading a provider uses up its samples; one
        // shared instance would be split between the three bands.
        return Mix(
            BandPass(Voice(), 800f, 2f),
            Scaled(BandPass(Voice(), 1150f, 3f), 0.7f),
            Scaled(BandPass(Voice(), 2900f, 4f), 0.4f),
            Envelope(BandPass(WhiteNoise(0.3f), 1500f, 1f), 0.05f, 0.3f, 0.5f, 0.8f, 0.2f));
    }

    /// <summary>A hollow knock (a few inharmonic partials dying fast) and a softer bounce.</summary>
    private static ISampleProvider Knock(float gain) => Mix(
        Hit(Sine(190, gain), 0.001f, 0.16f),
        Hit(Sine(470, gain * 0.6f), 0.001f, 0.09f),
        Hit(Sine(1130, gain * 0.35f), 0.001f, 0.04f),
        Hit(BandPass(WhiteNoise(gain * 0.6f), 2000f, 1.5f), 0.0005f, 0.01f));

    /// <summary>
    /// The knocks get weaker, at 1, 0.45 and 0.2, and closer together, with gaps of 0.13 s and then
    /// 0.09 s, like something bouncing to rest.
    /// </summary>
    private static ISampleProvider Pot() => Mix(Knock(1f), At(0.13f, Knock(0.45f)), At(0.22f, Knock(0.2f)));

    private static ISampleProvider Miss() => Mix(
        Hit(Sweep(120, 45, 0.25, 0.9f), 0.002f, 0.25f),
        Hit(LowPass(WhiteNoise(0.6f), 400f), 0.002f, 0.08f));

    private static ISampleProvider PickUp()
    {
        // E6, G sharp 6, B6 and E7: a major chord climbing to its octave.
        int[] run = [88, 92, 95, 100];
        var parts = new List<ISampleProvider>();
        for (int i = 0; i < run.Length; i++)
        {
            // The last note rings longer to close the run.
            float hold = i == run.Length - 1 ? 0.18f : 0.05f;
            parts.Add(At(i * 0.06f, Envelope(Sine(Midi(run[i]), 0.5f), 0.002f, 0.1f, 0.5f, hold, 0.1f)));
            // A quieter triangle wave an octave below gives the thin sine some body.
            parts.Add(At(i * 0.06f, Envelope(Tone(SignalGeneratorType.Triangle, Midi(run[i] - 12), 0.25f), 0.002f, 0.1f, 0.4f, hold, 0.1f)));
        }
        return Mix([.. parts]);
    }

    /// <summary>A zap: harmonic sine glides falling together, clipped into a buzz.</summary>
    private static ISampleProvider Laser() => Envelope(Shaped(Mix(
            Sweep(2400, 180, 0.45, 0.6f),
            Sweep(4800, 360, 0.45, 0.25f),
            Sweep(7200, 540, 0.45, 0.12f)), 2.5f), 0.002f, 0.1f, 0.7f, 0.4f, 0.08f);

    /// <summary>
    /// Three layers strike at once. The soft pink noise enters 20 ms later with the longest decay,
    /// so it is what remains as the tail.
    /// </summary>
    private static ISampleProvider Shot() => Mix(
        Hit(WhiteNoise(1f), 0.0005f, 0.12f),
        Hit(LowPass(WhiteNoise(0.8f), 2500f), 0.0005f, 0.25f),
        Hit(Sweep(150, 45, 0.15, 0.9f), 0.001f, 0.15f),
        At(0.02f, Hit(LowPass(PinkNoise(0.4f), 1200f), 0.01f, 0.45f)));

    /// <summary>
    /// The second sine is the octave of the first at a quarter of its gain. Both use the same hold
    /// and release, so they end together.
    /// </summary>
    private static ISampleProvider Beep() => Mix(
        Envelope(Sine(880, 0.8f), 0.004f, 0.05f, 0.8f, 0.14f, 0.04f),
        Envelope(Sine(1760, 0.2f), 0.004f, 0.05f, 0.6f, 0.14f, 0.04f));

    /// <summary>A heave: a low thump under a short grunted "hup".</summary>
    private static ISampleProvider Push() => Mix(
        Hit(Sweep(110, 55, 0.2, 0.9f), 0.003f, 0.2f),
        BandPass(Envelope(Shaped(Sweep(240, 170, 0.2, 1f), 3f), 0.015f, 0.08f, 0.6f, 0.12f, 0.07f), 650f, 1.5f));

    /// <summary>Two slow, slightly different click trains through a woody resonance.</summary>
    private static ISampleProvider RopeCreak() => Envelope(Shaped(Mix(
            BandPass(Tone(SignalGeneratorType.SawTooth, 27, 0.8f), 900f, 4f),
            BandPass(Tone(SignalGeneratorType.SawTooth, 34, 0.5f), 1700f, 6f)), 6f), 0.06f, 0.2f, 0.8f, 0.45f, 0.12f);

    /// <summary>Ice under a foot: a low groan with a few bright ticks of cracking on top.</summary>
    private static ISampleProvider IceCreak()
    {
        // The groan and the soft noise bed both start at once and run under the ticks.
        var parts = new List<ISampleProvider>
        {
            Envelope(BandPass(Tone(SignalGeneratorType.SawTooth, 41, 0.7f), 520f, 5f), 0.05f, 0.25f, 0.7f, 0.55f, 0.2f),
            Envelope(LowPass(PinkNoise(0.35f), 700f), 0.08f, 0.2f, 0.6f, 0.5f, 0.25f),
        };
        (float start, float hz)[] ticks = [(0.08f, 3400f), (0.21f, 4700f), (0.37f, 2900f), (0.52f, 5200f), (0.66f, 3900f)];
        // The gaps between ticks vary from 0.13 to 0.16 s and their pitches jump up and down,
        // which keeps the cracking from sounding like a steady beat.
        foreach (var (start, hz) in ticks) parts.Add(At(start, Hit(BandPass(WhiteNoise(0.6f), hz, 3f), 0.0005f, 0.03f)));
        return Mix([.. parts]);
    }

    /// <summary>A sprung trap: a sharp metal clack, its ring, and a dull thud under it.</summary>
    private static ISampleProvider TrapSnap() => Mix(
        Hit(HighPass(WhiteNoise(1f), 2000f), 0.0005f, 0.05f),
        Hit(Sine(1250, 0.5f), 0.0005f, 0.35f),
        Hit(Sine(1870, 0.3f), 0.0005f, 0.25f),
        Hit(Sine(3130, 0.15f), 0.0005f, 0.15f),
        Hit(Sweep(140, 60, 0.18, 0.9f), 0.002f, 0.2f));

    /// <summary>
    /// The doll turning to the field: a creaking whir that rises over the half-second turn, then a
    /// bright falling chime as she faces the players.
    /// </summary>
    private static ISampleProvider DollTurn() => Mix(
        Envelope(BandPass(Tone(SignalGeneratorType.SawTooth, 38, 0.6f), 700f, 4f), 0.03f, 0.1f, 0.8f, 0.4f, 0.08f),
        Envelope(Sweep(220, 440, 0.5, 0.3f), 0.02f, 0.1f, 0.7f, 0.42f, 0.06f),
        At(0.48f, Hit(Sine(Midi(88), 0.6f), 0.002f, 0.45f)),
        At(0.48f, Hit(Sine(Midi(100), 0.2f), 0.002f, 0.25f)),
        At(0.64f, Hit(Sine(Midi(81), 0.6f), 0.002f, 0.6f)));

    /// <summary>A hand bell shaken for recess: its clapper strikes fast and softer each time, the partials ringing on.</summary>
    private static ISampleProvider SchoolBell()
    {
        const float hz = 1320f;
        var parts = new List<ISampleProvider>();
        for (int k = 0; k < 10; k++)
        {
            float at = k * 0.075f, g = 1f - k * 0.07f;
            parts.Add(At(at, Hit(Sine(hz, 0.5f * g), 0.001f, 0.45f)));
            parts.Add(At(at, Hit(Sine(hz * 2.76f, 0.25f * g), 0.001f, 0.25f)));
            parts.Add(At(at, Hit(Sine(hz * 5.4f, 0.1f * g), 0.0005f, 0.1f)));
            parts.Add(At(at, Hit(HighPass(WhiteNoise(0.15f * g), 4000f), 0.0005f, 0.005f)));
        }
        return Mix([.. parts]);
    }
}
