/*
 * Checks the clips served by SoundLibrary: which names are known, which share a clip, and whether
 * the samples themselves are usable. Lookups go by string name, by MusicTrack or by SoundEffect,
 * and the tests cover all three. Sound quality is judged by measurement: peak and RMS for
 * loudness, sample steps for clicks, and a four-number Signature for telling clips apart.
 * RaceShort is the exception among the tracks, being music that plays once, so the loop tests
 * leave it out.
 */
using Recess.Engine.Audio;
using Recess.Game.Content.Sound;

namespace Recess.Game.Tests.Content;

public class SoundLibraryTests
{
    /// <summary>
    /// The cases come from the library's own list, so a name added there is put through the sample
    /// checks without any change here.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundLibrary.KnownNames) data.Add(n);
        return data;
    }

    public static TheoryData<MusicTrack> Loops()
    {
        var data = new TheoryData<MusicTrack>();
        foreach (var t in Enum.GetValues<MusicTrack>()) if (t != MusicTrack.RaceShort) data.Add(t);
        return data;
    }

    /// <summary>
    /// The sum is kept in double because a long clip adds hundreds of thousands of small squares.
    /// An empty span returns 0 instead of dividing zero by zero.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// The flag is the expected IsMusic result, which is not the same as looping: RaceShort is
    /// music but no loop. TryGet and Get must hand out the same clip instance for a name.
    /// </summary>
    [Theory]
    // The hub's effect and music registries.
    [InlineData("MainMenuBg", true)]
    [InlineData("HoneyCombBg", true)]
    [InlineData("GlassBg", true)]
    [InlineData("TugOfWarBg", true)]
    [InlineData("MarbleBg", true)]
    [InlineData("UIClick", false)]
    [InlineData("cameraZoom_HoneyCombMode", false)]
    [InlineData("breakCookie_HoneyCombMode", false)]
    [InlineData("GameOver_HoneyCombMode", false)]
    [InlineData("win_Game", false)]
    [InlineData("jump_GlassMode", false)]
    [InlineData("BreakGlass_GlassMode", false)]
    [InlineData("Death_GlassMode", false)]
    [InlineData("successPot_MarbleMode", false)]
    [InlineData("failedToPot_MarbleMode", false)]
    [InlineData("DeathScreams_TugOfWarMode", false)]
    // The doll scenes' clips.
    [InlineData("Vexel_Doll_Clip", true)]
    [InlineData("MainMenuClip", true)]
    [InlineData("WinningClip", false)]
    [InlineData("PickUpClip", false)]
    [InlineData("LaserDeathClip", false)]
    [InlineData("ButtonClip", false)]
    // The race and the rest of the scenes.
    [InlineData("Race", true)]
    [InlineData("RaceShort", true)]
    [InlineData("Shot", false)]
    [InlineData("CountdownBeep", false)]
    [InlineData("Push", false)]
    [InlineData("RopeCreak", false)]
    public void Every_name_the_scenes_play_is_served(string name, bool music)
    {
        Assert.Contains(name, SoundLibrary.KnownNames);
        Assert.True(SoundLibrary.Contains(name));
        Assert.Equal(music, SoundLibrary.IsMusic(name));
        Assert.True(SoundLibrary.TryGet(name, out var clip));
        Assert.Same(clip, SoundLibrary.Get(name));
    }

    /// <summary>
    /// Same demands one shared instance, so two separately generated clips with equal samples would
    /// fail.
    /// </summary>
    [Theory]
    [InlineData("ButtonClip", "UIClick")]
    [InlineData("WinningClip", "win_Game")]
    [InlineData("Death_GlassMode", "DeathScreams_TugOfWarMode")]
    [InlineData("MainMenuClip", "MainMenuBg")]
    [InlineData("BreakGlass_GlassMode", "GlassBreak")]
    [InlineData("Vexel_Doll_Clip", "Doll")]
    public void Names_for_the_same_sound_share_one_clip(string a, string b) =>
        Assert.Same(SoundLibrary.Get(a), SoundLibrary.Get(b));

    [Fact]
    public void Unknown_names_are_refused_plainly()
    {
        Assert.False(SoundLibrary.Contains("NoSuchSound"));
        Assert.False(SoundLibrary.TryGet("NoSuchSound", out var clip));
        Assert.Null(clip);
        Assert.False(SoundLibrary.Contains("uiclick")); // names are case-sensitive, as the registries look them up
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_clean_mono_audio_of_a_sensible_length(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(1, clip.channels);
        // The loop case must be tested first, because a loop that is also music would otherwise
        // pass with the lower minimum of 4 seconds.
        if (SoundLibrary.IsLoop(name)) Assert.InRange(clip.length, 8f, 20f);
        else if (SoundLibrary.IsMusic(name)) Assert.InRange(clip.length, 4f, 20f);
        else Assert.InRange(clip.length, 0.05f, 1.5f);

        float peak = 0f;
        foreach (float s in clip.samples)
        {
            Assert.True(float.IsFinite(s), $"{name} holds a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The peak shows that the clip uses a fair part of the range without exceeding it. One
        // spike could satisfy that alone, so the RMS check below also asks for sustained sound.
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(Rms(clip.samples) > 0.03f, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_click(MusicTrack track)
    {
        var s = SoundLibrary.Music(track).samples;
        Assert.True(SoundLibrary.IsLoop(track.ToString()));
        // Across the seam the wave moves no more than it does just either side of it: a cut-off note
        // would jump by its whole amplitude there.
        float local = 0f;
        // Finds the largest step among the last 64 samples, and the next line does the same for
        // the first 64. Each window holds 63 steps and leaves out the one across the seam.
        for (int i = s.Length - 64; i < s.Length - 1; i++) local = MathF.Max(local, MathF.Abs(s[i + 1] - s[i]));
        for (int i = 0; i < 63; i++) local = MathF.Max(local, MathF.Abs(s[i + 1] - s[i]));
        float seam = MathF.Abs(s[0] - s[^1]);
        // The step from the last sample to the first may be twice the local maximum plus 0.01, so
        // a local step of 0.02 allows 0.05. The constant keeps a nearly silent seam from failing
        // over tiny differences.
        Assert.True(seam <= local * 2f + 0.01f, $"{track}: seam step {seam:F4} against {local:F4} nearby");
    }

    [Fact]
    public void The_one_shot_race_tune_ends_in_silence()
    {
        var s = SoundLibrary.Music(MusicTrack.RaceShort).samples;
        Assert.False(SoundLibrary.IsLoop("RaceShort"));
        Assert.True(MathF.Abs(s[^1]) < 1e-3f);
        // At 44100 samples per second, 441 samples are the last 10 ms. A single final sample near
        // zero could just be a wave crossing the axis, so the whole stretch must be quiet.
        Assert.True(Rms(s.AsSpan(s.Length - 441)) < 0.01f);
        // Long enough for a good run between stops, short enough that the stops keep coming.
        Assert.InRange(SoundLibrary.Music(MusicTrack.RaceShort).length, 10f, 20f);
    }

    [Fact]
    public void Effects_start_and_stop_at_rest()
    {
        foreach (var e in Enum.GetValues<SoundEffect>())
        {
            var s = SoundLibrary.Effect(e).samples;
            // A clip is entered from silence and left into silence, so a first or last sample far
            // from zero would be heard as a jump.
            Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.01f, $"{e} starts or ends with a click");
        }
    }

    /// <summary>Length, brightness (zero crossings per second), loudness and where the energy sits in time.</summary>
    private static float[] Signature(AudioClip clip)
    {
        var s = clip.samples;
        int crossings = 0;
        double energy = 0, moment = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Counts sign changes, with zero taken as positive. A pure tone crosses twice per
            // cycle, so 440 Hz gives about 880 per second.
            if (i > 0 && (s[i] >= 0f) != (s[i - 1] >= 0f)) crossings++;
            energy += s[i] * s[i];
            moment += i * (double)s[i] * s[i];
        }
        // The last entry is the energy-weighted mean sample position divided by the clip length:
        // near 0 for a sharp attack that dies away, about 0.5 for a steady sound. It needs a clip
        // with some energy, as silence would divide zero by zero.
        return [clip.length, crossings / clip.length, Rms(s), (float)(moment / energy / s.Length)];
    }

    [Fact]
    public void Each_effect_sounds_unlike_every_other()
    {
        var effects = Enum.GetValues<SoundEffect>();
        var signatures = effects.ToDictionary(e => e, e => Signature(SoundLibrary.Effect(e)));
        for (int i = 0; i < effects.Length; i++)
        {
            for (int j = i + 1; j < effects.Length; j++)
            {
                var a = signatures[effects[i]];
                var b = signatures[effects[j]];
                float apart = 0f;
                // Keeps the largest relative difference over the four measures, so one clearly
                // different property is enough. Dividing by the larger value makes seconds,
                // crossings and loudness comparable: lengths of 1.0 and 0.7 are 0.3 apart, above
                // the 0.2 required.
                for (int k = 0; k < a.Length; k++) apart = MathF.Max(apart, MathF.Abs(a[k] - b[k]) / MathF.Max(a[k], b[k]));
                Assert.True(apart > 0.2f, $"{effects[i]} and {effects[j]} are too alike");
            }
        }
    }

    [Fact]
    public void Looping_tracks_are_all_different_tunes()
    {
        // Only entry 0 of each signature, the length in seconds, is compared below, and exactly,
        // so two tunes of equal length would fail even if their notes differed.
        var loops = Enum.GetValues<MusicTrack>().Where(t => t != MusicTrack.RaceShort).Select(t => Signature(SoundLibrary.Music(t))).ToList();
        for (int i = 0; i < loops.Count; i++)
        {
            for (int j = i + 1; j < loops.Count; j++) Assert.NotEqual(loops[i][0], loops[j][0]); // different lengths: tempo and bars differ
        }
    }
}
