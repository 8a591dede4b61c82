/*
 * Turns a MusicTrack value into the float samples of a tune. Render is the way in: it calls
 * Synth.BeginRecipe, then Build picks the method for the track. Each tune makes its own
 * SongBuilder, places melody, bass, chords and drums on it at positions counted in beats, four to
 * a bar, and returns what Finish gives. The builder is the only thing that changes along the way,
 * while the Instrument fields are fixed voices that several tunes share.
 */
using NAudio.Wave.SampleProviders;

namespace Recess.Game.Content.Sound;

/// <summary>The tunes, written as note lines on a beat grid.</summary>
internal static class MusicRecipes
{
    /// <summary>
    /// The unnamed numbers are attack, decay, sustain level, release and gain, with the times in
    /// seconds. Both Menu and Race play this voice, so a change here alters both tunes.
    /// </summary>
    private static readonly Instrument Lead = new(SignalGeneratorType.Square, 0.005f, 0.15f, 0.5f, 0.08f, 0.12f, LowPass: 3500f);
    private static readonly Instrument SoftLead = new(SignalGeneratorType.Triangle, 0.01f, 0.2f, 0.6f, 0.25f, 0.35f);
    private static readonly Instrument Bass = new(SignalGeneratorType.Triangle, 0.005f, 0.2f, 0.6f, 0.06f, 0.5f);
    private static readonly Instrument SawBass = new(SignalGeneratorType.SawTooth, 0.005f, 0.15f, 0.5f, 0.05f, 0.35f, LowPass: 450f);
    /// <summary>
    /// With a sustain of 0, Instrument.Voices cuts the hold to attack plus decay, here 0.103 s, so
    /// a longer note in the score does not ring longer. The gain is low because a chord sounds
    /// several of these voices at once.
    /// </summary>
    private static readonly Instrument Stab = new(SignalGeneratorType.Square, 0.003f, 0.1f, 0f, 0.03f, 0.06f, LowPass: 2500f);
    private static readonly Instrument Brass = new(SignalGeneratorType.SawTooth, 0.01f, 0.15f, 0.5f, 0.1f, 0.16f, LowPass: 1800f);
    private static readonly Instrument Marimba = new(SignalGeneratorType.Sin, 0.002f, 0.35f, 0f, 0.05f, 0.5f, OvertoneRatio: 4f, OvertoneGain: 0.3f, OvertoneDecay: 0.05f);
    /// <summary>
    /// Sustain is 0, so a note holds for 0.902 s at most; a longer length in the score mainly moves
    /// the next note further away. The overtone has its own shorter decay and dies first, leaving
    /// the plain sine.
    /// </summary>
    private static readonly Instrument MusicBox = new(SignalGeneratorType.Sin, 0.002f, 0.9f, 0f, 0.3f, 0.4f, OvertoneRatio: 3f, OvertoneGain: 0.35f, OvertoneDecay: 0.3f);
    /// <summary>
    /// The overtone ratio is not a whole number, so the partial falls outside the harmonic series
    /// and sounds like struck glass or metal. Sustain is above 0, so here the written length does
    /// set the hold.
    /// </summary>
    private static readonly Instrument GlassBell = new(SignalGeneratorType.Sin, 0.01f, 1.5f, 0.2f, 0.8f, 0.3f, OvertoneRatio: 2.76f, OvertoneGain: 0.3f, OvertoneDecay: 0.4f);
    private static readonly Instrument Drone = new(SignalGeneratorType.SawTooth, 0.6f, 1f, 0.8f, 0.6f, 0.2f, LowPass: 300f);
    private static readonly Instrument SineDrone = new(SignalGeneratorType.Sin, 0.6f, 1f, 0.8f, 0.6f, 0.25f);
    private static readonly Instrument Pulse = new(SignalGeneratorType.Triangle, 0.003f, 0.12f, 0f, 0.03f, 0.25f);

    public static float[] Render(MusicTrack track)
    {
        // Must come before Build. The number follows the enum's order, 2000 for Menu up to 2007
        // for RaceShort, so reordering MusicTrack changes what each tune is given. EffectRecipes
        // counts from 1000 in the same way.
        Synth.BeginRecipe(2000u + (uint)track);
        // Unlike EffectRecipes.Render, nothing is trimmed, normalized or faded here, so the
        // balance between parts is set by the gains and velocities in the tunes.
        return Build(track);
    }

    /// <summary>
    /// A new MusicTrack member needs an arm here, or rendering it throws.
    /// </summary>
    private static float[] Build(MusicTrack track) => track switch
    {
        MusicTrack.Menu => Menu(),
        MusicTrack.Honeycomb => Honeycomb(),
        MusicTrack.TugOfWar => TugOfWar(),
        MusicTrack.Marbles => Marbles(),
        MusicTrack.Glass => Glass(),
        MusicTrack.Doll => Doll(),
        MusicTrack.Race => Race(loop: true),
        MusicTrack.RaceShort => Race(loop: false),
        _ => throw new ArgumentOutOfRangeException(nameof(track)),
    };

    /// <summary>Bouncy C major: I–V–vi–IV twice, off-beat chord stabs, a simple backbeat.</summary>
    private static float[] Menu()
    {
        var s = new SongBuilder(124f, 8);
        // Each token is a note and its length in beats, with r for a rest. Each string adds up to
        // 4 beats, one bar, and ends in a space so that joining does not fuse two tokens.
        s.Line(Lead, 0f,
            "E5/.5 G5/.5 C6/1 B5/.5 G5/.5 E5/1 " +
            "D5/.5 G5/.5 B5/1 A5/.5 G5/.5 D5/1 " +
            "C5/.5 E5/.5 A5/1 G5/.5 E5/.5 C5/1 " +
            "F5/.5 A5/.5 C6/1 A5/1 G5/1 " +
            "E5/.5 G5/.5 C6/1 D6/.5 C6/.5 G5/1 " +
            "B5/.5 A5/.5 G5/1 D5/.5 G5/.5 B5/1 " +
            "A5/.5 C6/.5 F6/1 E6/.5 C6/.5 A5/1 " +
            "G5/1 B5/1 D6/1.5 r/.5");
        // Indexed by bar together with roots, so both need eight entries. The harmony is C–G–Am–F,
        // then C–G–F–G, ending on the dominant that leads back to the opening C. Inversions keep
        // the chords between 57 and 67, so the stabs barely move.
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65], [60, 64, 67], [59, 62, 67], [57, 60, 65], [59, 62, 67]];
        int[] roots = [36, 43, 45, 41, 36, 43, 41, 43];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            BassBounce(s, Bass, b, roots[bar]);
            for (int k = 0; k < 4; k++) s.Chord(Stab, b + k + 0.5f, 0.25f, chords[bar], 0.8f);
            BackBeat(s, b, hats: true);
        }
        return s.Finish();
    }

    /// <summary>A clock ticking over a low pulse, a sparse minor line leaning on semitones.</summary>
    private static float[] Honeycomb()
    {
        var s = new SongBuilder(96f, 4);
        s.Line(SoftLead, 0f, "E5/1.5 F5/.5 E5/2 r/1 C5/1 B4/2 A4/1.5 C5/.5 F5/2 E5/1 D#5/1 E5/2", 0.8f);
        int[] roots = [33, 33, 29, 28];
        for (int bar = 0; bar < 4; bar++)
        {
            for (int k = 0; k < 4; k++) s.Note(SawBass, bar * 4 + k, 0.45f, roots[bar], k == 0 ? 1f : 0.7f);
        }
        // 32 half-beat ticks fill the 16 beats of the four bars, louder on the beat than between;
        // a change in the number of bars must change this count too.
        for (int i = 0; i < 32; i++) s.Hit(Drum.Tick, i * 0.5f, i % 2 == 0 ? 1f : 0.55f);
        for (int bar = 0; bar < 4; bar++) s.Hit(Drum.Heartbeat, bar * 4f, 0.8f);
        return s.Finish();
    }

    /// <summary>Big drums and a driving D minor ostinato with brass stabs.</summary>
    private static float[] TugOfWar()
    {
        var s = new SongBuilder(132f, 8);
        int[] riff = [38, 38, 38, 41, 38, 38, 36, 33];
        int[][] stabs = [[62, 65, 69], [62, 65, 69], [62, 65, 69], [62, 65, 69], [58, 62, 65], [58, 62, 65], [60, 64, 67], [57, 61, 64]];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            // Moves the riff, written on D (38), to the root of the bar's stab: bars 4 and 5 drop
            // 4 to B♭ (34), bar 6 drops 2 to C (36) and bar 7 drops 5 to A (33).
            int shift = bar >= 4 && bar < 6 ? -4 : bar >= 6 ? (bar == 6 ? -2 : -5) : 0;
            for (int k = 0; k < 8; k++) s.Note(SawBass, b + k * 0.5f, 0.4f, riff[k] + shift, k % 2 == 0 ? 1f : 0.75f);
            s.Chord(Brass, b, 0.45f, stabs[bar]);
            s.Chord(Brass, b + 1.5f, 0.3f, stabs[bar], 0.8f);
            foreach (float k in new[] { 0f, 0.75f, 2f, 2.5f }) s.Hit(Drum.Kick, b + k);
            s.Hit(Drum.Clap, b + 1f);
            s.Hit(Drum.Clap, b + 3f);
            // Sixteenth notes, where h % 4 == 2 is the point halfway between two beats, so the
            // accent falls on the off-beat.
            for (int h = 0; h < 16; h++) s.Hit(Drum.Hat, b + h * 0.25f, h % 4 == 2 ? 0.8f : 0.4f);
            if (bar % 2 == 1)
            {
                s.Hit(Drum.TomHigh, b + 3f);
                s.Hit(Drum.TomMid, b + 3.25f);
                s.Hit(Drum.TomLow, b + 3.5f);
            }
        }
        return s.Finish();
    }

    /// <summary>Marimba over F–Dm–B♭–C, a soft bass and a shaker.</summary>
    private static float[] Marbles()
    {
        var s = new SongBuilder(112f, 8);
        s.Line(Marimba, 0f,
            "A5/.5 C6/.5 F5/.5 A5/.5 G5/1 F5/1 " +
            "D5/.5 F5/.5 A5/1 G5/.5 F5/.5 D5/1 " +
            "D5/.5 F5/.5 Bb5/1 A5/.5 G5/.5 F5/1 " +
            "E5/.5 G5/.5 C6/1 G5/1 E5/1 " +
            "F5/.5 A5/.5 C6/.5 F6/.5 E6/1 C6/1 " +
            "D6/.5 C6/.5 A5/1 F5/.5 A5/.5 D5/1 " +
            "Bb5/.5 A5/.5 G5/.5 F5/.5 D5/1 F5/1 " +
            "E5/1 G5/1 C5/1.5 r/.5");
        int[][] chords = [[53, 57, 60], [50, 53, 57], [46, 50, 53], [48, 52, 55]];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4f;
            var chord = chords[bar % 4];
            // Eight notes cycle through three chord tones as 0 1 2 0 1 2 0 1 and start over on the
            // root in each bar, quietly enough to stay under the melody on the same instrument.
            for (int k = 0; k < 8; k++) s.Note(Marimba, b + k * 0.5f, 0.4f, chord[k % 3], 0.35f);
            s.Note(Bass, b, 1.5f, chord[0] - 12, 0.8f);
            // The fifth below the chord's root: 7 semitones up and an octave down makes −5. For F
            // (53) the bass plays 41, then 48. This relies on each chord listing its root first.
            s.Note(Bass, b + 2f, 1.5f, chord[0] - 5, 0.7f);
            for (int k = 0; k < 8; k++) s.Hit(Drum.Shaker, b + k * 0.5f, k % 2 == 0 ? 0.6f : 1f);
        }
        return s.Finish();
    }

    /// <summary>A low E drone, a heartbeat, an uneasy pulse and glassy notes high above.</summary>
    private static float[] Glass()
    {
        var s = new SongBuilder(84f, 4);
        // The drone swells afresh every two bars; the swells overlap, so it never drops out.
        for (int half = 0; half < 2; half++)
        {
            s.Note(Drone, half * 8f, 8f, 28);
            s.Note(SineDrone, half * 8f, 8f, 40, 0.7f);
        }
        (float beat, string note)[] bells = [(0f, "B5"), (3f, "G5"), (4.5f, "F#5"), (8f, "E6"), (11f, "D6"), (12.5f, "B5"), (14f, "C6")];
        foreach (var (beat, note) in bells) s.Note(GlassBell, beat, 1f, SongBuilder.NoteNumber(note), 0.9f);
        for (int rep = 0; rep < 4; rep++) s.Line(Pulse, rep * 4f, "E3/.5 E3/.5 G3/.5 E3/.5 F#3/.5 E3/.5 G3/.5 B3/.5", 0.7f);
        for (int k = 0; k < 8; k++) s.Hit(Drum.Heartbeat, k * 2f, 0.9f);
        return s.Finish();
    }

    /// <summary>A slow music box in A minor with a tritone twist, over a drone and deep bell strokes.</summary>
    private static float[] Doll()
    {
        var s = new SongBuilder(72f, 4);
        s.Line(MusicBox, 0f, "A5/1 C6/1 B5/1 E5/1 F5/1 E5/1 D#5/2 A5/1 C6/1 B5/1 F5/1 E5/3 r/1");
        // The half-beat start and the rests put the notes at beats 1.5, 5.5, 9.5 and 13.5, the
        // same off-beat spot in each bar, between the notes of the main line.
        s.Line(MusicBox, 0.5f, "r/1 A4/2 r/2 B4/2 r/2 A4/2 r/2 G#4/2 r/2.5", 0.5f);
        for (int bar = 0; bar < 4; bar++)
        {
            s.Note(SineDrone, bar * 4f, 4f, 33, 0.8f);
            s.Note(SineDrone, bar * 4f, 4f, 39, 0.25f); // the tritone above, barely there
        }
        for (int bar = 0; bar < 4; bar++) s.Hit(Drum.Bong, bar * 4f, 0.7f);
        return s.Finish();
    }

    /// <summary>
    /// Upbeat G major at a run. The one-shot is the race's clip: six bars of the tune, a bar on the
    /// dominant with a tom fill, and a closing bar that lands on a held G chord and rings out, so the
    /// stop is heard coming and arrives on the last beat.
    /// </summary>
    private static float[] Race(bool loop)
    {
        const int bars = 8;
        var s = new SongBuilder(150f, bars, loop);
        const string opening =
            "G5/.5 A5/.5 B5/.5 D6/.5 B5/.5 A5/.5 G5/1 " +
            "E5/.5 G5/.5 C6/.5 E6/.5 D6/.5 C6/.5 G5/1 " +
            "F#5/.5 A5/.5 D6/.5 F#6/.5 E6/.5 D6/.5 A5/1 " +
            "B5/.5 D6/.5 G6/1 D6/.5 B5/.5 G5/1 " +
            "E5/.5 G5/.5 B5/.5 E6/.5 D6/.5 B5/.5 G5/1 " +
            "C6/.5 B5/.5 A5/.5 G5/.5 E5/.5 G5/.5 C6/1 " +
            "D6/.5 C6/.5 B5/.5 A5/.5 F#5/.5 A5/.5 D6/1 ";
        // The opening fills seven bars (28 beats), and either ending adds the 4 beats of the
        // eighth. The loop's ending climbs back towards the start, while the one-shot holds its
        // last note for 3 beats, as long as the closing chord.
        s.Line(Lead, 0f, opening + (loop ? "G5/1 B5/.5 D6/.5 G6/1.5 r/.5" : "G6/3 r/1"));
        int[] roots = [43, 36, 38, 43, 40, 36, 38, 43];
        for (int bar = 0; bar < bars; bar++)
        {
            float b = bar * 4f;
            if (!loop && bar == bars - 1)
            {
                // The ending: one big chord on the downbeat, held, then nothing.
                s.Note(Bass, b, 3f, roots[bar]);
                s.Chord(Brass, b, 3f, [55, 59, 62, 67], 0.7f);
                s.Hit(Drum.Kick, b);
                s.Hit(Drum.Clap, b);
                // Skips the running bass, kicks and backbeat below, which would otherwise play on
                // under the held chord.
                continue;
            }
            // Eighth notes that jump between the root and its octave: 43, 55, 43, 55 in the first
            // bar.
            for (int k = 0; k < 8; k++) s.Note(Bass, b + k * 0.5f, 0.4f, roots[bar] + (k % 2 == 1 ? 12 : 0), 0.8f);
            for (int k = 0; k < 4; k++) s.Hit(Drum.Kick, b + k);
            // The loop above already puts a kick on each beat, so BackBeat's own would double
            // those on the first and third.
            BackBeat(s, b, hats: true, kicks: false);
            if (!loop && bar == bars - 2)
            {
                // Softer than the kit: over the bass and the lead the fill would stand far above the tune.
                s.Hit(Drum.TomHigh, b + 3f, 0.6f);
                s.Hit(Drum.TomMid, b + 3.25f, 0.6f);
                s.Hit(Drum.TomLow, b + 3.5f, 0.6f);
                s.Hit(Drum.TomLow, b + 3.75f, 0.6f);
            }
        }
        return s.Finish();
    }

    /// <summary>
    /// One bar of bass: root, fifth, root, octave, fifth. Root 36 gives 36, 43, 36, 48, 43. The bar
    /// argument is the beat on which the bar starts, not its index, so callers pass the index times
    /// 4.
    /// </summary>
    private static void BassBounce(SongBuilder s, Instrument bass, float bar, int root)
    {
        s.Note(bass, bar, 0.9f, root);
        s.Note(bass, bar + 1.5f, 0.4f, root + 7, 0.8f);
        s.Note(bass, bar + 2f, 0.9f, root);
        s.Note(bass, bar + 3f, 0.4f, root + 12, 0.8f);
        s.Note(bass, bar + 3.5f, 0.4f, root + 7, 0.8f);
    }

    /// <summary>
    /// Snares on the second and fourth beats, with optional kicks on the first and third and
    /// optional eighth-note hats, stronger on the beat. As in BassBounce, bar is a starting beat.
    /// </summary>
    private static void BackBeat(SongBuilder s, float bar, bool hats, bool kicks = true)
    {
        if (kicks)
        {
            s.Hit(Drum.Kick, bar);
            s.Hit(Drum.Kick, bar + 2f);
        }
        s.Hit(Drum.Snare, bar + 1f);
        s.Hit(Drum.Snare, bar + 3f);
        if (!hats) return;
        for (int k = 0; k < 8; k++) s.Hit(Drum.Hat, bar + k * 0.5f, k % 2 == 0 ? 0.7f : 0.45f);
    }
}
