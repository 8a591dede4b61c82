/*
 * Checks the sound code at three levels: single notes from Synth, songs put together by
 * SongBuilder, and finished effects and tracks from their recipes. Samples are floats at 44100 per
 * second, so times in the tests become indices by that factor. SynthTests looks at length, level
 * and timing, while RepeatableSoundTests demands identical samples from repeated renders, whatever
 * the order or thread.
 */
using NAudio.Wave.SampleProviders;
using Recess.Game.Content.Sound;

namespace Recess.Game.Tests.Content;

public class SynthTests
{
    [Fact]
    public void A_note_lasts_its_hold_plus_its_release_and_then_ends()
    {
        // The 0.2 hold and 0.1 release make 0.3 seconds, or 13230 samples. The 0.01 attack and
        // 0.05 decay fall within the hold, and the 5 second limit given to Render must not pad the
        // result.
        var note = Synth.Envelope(Synth.Sine(440, 1f), 0.01f, 0.05f, 0.6f, 0.2f, 0.1f);
        var samples = Synth.Render(note, 5f);
        Assert.InRange(samples.Length / 44100f, 0.29f, 0.31f);
        Assert.True(MathF.Abs(samples[^1]) < 0.01f);
        // Sustained part sits at the sustain level.
        float peak = samples.AsSpan(6000, 2000).ToArray().Max(MathF.Abs);
        // The 2000 samples read from index 6000 cover about 0.14 to 0.18 seconds, after the decay
        // and before the release.
        Assert.InRange(peak, 0.55f, 0.65f);
    }

    [Fact]
    public void Looping_songs_fold_what_rings_past_the_end_onto_the_start()
    {
        var bell = new Instrument(SignalGeneratorType.Sin, 0.002f, 0.5f, 0.5f, 0.4f, 0.5f);
        var loop = new SongBuilder(120f, 1);
        // One bar at 120 beats a minute lasts 2 seconds. A note on beat 3 starts at 1.5 seconds
        // and holds for 1, so it runs past the loop's end; the open song has a second bar to hold
        // that tail.
        loop.Note(bell, 3f, 2f, 69);
        var open = new SongBuilder(120f, 2, loop: false);
        open.Note(bell, 3f, 2f, 69);
        var l = loop.Finish();
        var o = open.Finish();
        Assert.Equal(44100 * 2, l.Length);
        // Each is scaled to the same loudness: find the one factor between them, then the fold must match everywhere.
        double lo = 0, oo = 0;
        for (int i = 0; i < l.Length; i++)
        {
            double folded = o[i] + o[i + l.Length];
            lo += l[i] * folded;
            oo += folded * folded;
        }
        // This is the least-squares factor: if the loop were half the folded signal throughout,
        // the sums would give 0.5.
        float scale = (float)(lo / oo);
        for (int i = 0; i < l.Length; i += 97)
        {
            Assert.Equal(o[i] + o[i + l.Length], l[i] / scale, 3);
        }
        Assert.True(MathF.Abs(l[0]) > 0.01f || MathF.Abs(l[10]) > 0.01f, "the tail reaches round to the start");
    }

    /// <summary>
    /// The numbers follow 12 × (octave + 1) plus the semitone above C: F#5 is 72 + 6 = 78, and Bb3
    /// is 48 + 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("E1", 28)]
    public void Note_names_map_to_midi_numbers(string name, int midi) => Assert.Equal(midi, SongBuilder.NoteNumber(name));

    [Fact]
    public void A_line_places_notes_and_rests_one_after_another()
    {
        var lead = new Instrument(SignalGeneratorType.Sin, 0.002f, 0.05f, 0.8f, 0.02f, 0.5f);
        var s = new SongBuilder(60f, 1, loop: false);
        // The figure after the slash is a length in beats, and at 60 a minute a beat is one
        // second. The notes sound from 0 to 1 and from 2 to 2.5, and the returned end is 1 + 1 +
        // 0.5 + 1.5 = 4.
        float end = s.Line(lead, 0f, "A4/1 r/1 A4/.5 r/1.5");
        Assert.Equal(4f, end);
        var mix = s.Finish();
        float Level(float second) => mix.AsSpan((int)(second * 44100), 2000).ToArray().Max(MathF.Abs);
        // Later levels are judged against this one, as Finish may rescale the whole mix.
        float note = Level(0.3f);
        Assert.True(note > 0.1f, "first note sounds");
        Assert.True(Level(1.5f) < note / 100f, "the rest is silent");
        Assert.True(Level(2.2f) > note / 2f, "the second note sounds");
        Assert.True(Level(3f) < note / 100f, "and stops after half a beat");
    }
}

public class RepeatableSoundTests
{
    // Noise used to come from a generator that seeded itself, so two renders of one effect differed.
    [Fact]
    public void Every_effect_renders_to_the_same_samples_each_time_whatever_was_made_before()
    {
        var effects = Enum.GetValues<SoundEffect>();
        var first = effects.Select(EffectRecipes.Render).ToArray();
        // Again, in the reverse order and on another thread.
        var again = new float[effects.Length][];
        var thread = new Thread(() =>
        {
            for (int i = effects.Length - 1; i >= 0; i--) again[i] = EffectRecipes.Render(effects[i]);
        });
        thread.Start();
        // Join must come before the comparison, so that the other thread has filled the array.
        thread.Join();
        for (int i = 0; i < effects.Length; i++) Assert.True(first[i].AsSpan().SequenceEqual(again[i]), $"{effects[i]} differs between renders");
    }

    [Theory]
    [InlineData(MusicTrack.Menu)]
    [InlineData(MusicTrack.RaceShort)]
    public void A_track_with_drums_renders_to_the_same_samples_each_time(MusicTrack track) =>
        Assert.True(MusicRecipes.Render(track).AsSpan().SequenceEqual(MusicRecipes.Render(track)));

    [Fact]
    public void Noises_of_one_recipe_differ_from_each_other()
    {
        // Both noises are made after a single BeginRecipe call, so they must differ within one
        // recipe and not because a new one was begun.
        Synth.BeginRecipe(7);
        var a = Synth.Render(Synth.Take(Synth.WhiteNoise(1f), 0.01f), 1f);
        var b = Synth.Render(Synth.Take(Synth.WhiteNoise(1f), 0.01f), 1f);
        Assert.False(a.AsSpan().SequenceEqual(b));
        Assert.InRange(a.Max(), 0.9f, 1f);
        Assert.InRange(a.Min(), -1f, -0.9f);
    }
}
