using Recess.Desktop.Audio;
using Recess.Desktop.Tests.Window;
using Recess.Engine.Audio;
using Recess.Game.Audio;
using Recess.Game.Content.Sound;
using Xunit.Abstractions;

namespace Recess.Desktop.Tests.Audio;

/// <summary>
/// A committed script of each game, played headless into a mix by --audio-out, heard as a whole: no
/// sample clips, the game's music sits at the level every game's music shares, and each of its
/// effects stands out over that music where it starts.
/// </summary>
public class MixTests(ITestOutputHelper output)
{
    /// <summary>Where every track lands: made at one loudness, played at one volume, through the bus's headroom.</summary>
    public static readonly double MusicLevel = SoundLibrary.MusicLoudness + MixMeter.Decibels(MixLevels.Music) + MixMeter.Decibels(MixBus.Headroom);

    private const double Window = MixMeter.WindowSamples / (double)MixRecording.Rate;

    private static bool IsMusic(string clip) => Enum.TryParse<MusicTrack>(clip, out _);

    private static double Length(Cue cue)
    {
        var clip = Enum.TryParse<SoundEffect>(cue.Clip, out var effect) ? SoundLibrary.Effect(effect) : SoundLibrary.Music(Enum.Parse<MusicTrack>(cue.Clip));
        return clip.length / Math.Max(cue.Pitch, 0.01f);
    }

    /// <summary>
    /// The active loudness of <paramref name="track"/> alone: the windows it was the last music started
    /// in, with no effect sounding in them. The win tune takes the music's place (the doll game plays
    /// it on its music source, looping), so the track's time ends there too.
    /// </summary>
    private static MixMeter MusicAlone(MixRecording r, string track)
    {
        var meter = new MixMeter();
        var effects = r.Cues.Where(c => !IsMusic(c.Clip) && c.Gain > 0f).Select(c => (from: c.Seconds, to: c.Seconds + Length(c))).ToList();
        var music = r.Cues.Where(c => IsMusic(c.Clip) || c.Clip == nameof(SoundEffect.Win)).ToList();
        var window = new float[MixMeter.WindowSamples];
        for (int w = 0; (w + 1) * MixMeter.WindowSamples <= r.Samples.Length; w++)
        {
            double from = w * Window, to = from + Window;
            var playing = music.LastOrDefault(c => c.Seconds <= from);
            if (playing is null || playing.Clip != track || playing.Gain <= 0f) continue;
            if (effects.Any(e => e.from < to && e.to > from)) continue;
            for (int i = 0; i < window.Length; i++) window[i] = r.Sample(w * MixMeter.WindowSamples + i);
            meter.Add(window);
        }
        return meter;
    }

    /// <summary>The loudest 50 ms of the mix within the effect's own length (at most half a second) from its start, in dBFS.</summary>
    private static double Momentary(MixRecording r, Cue cue)
    {
        double loudest = 0, end = cue.Seconds + Math.Min(0.5, Length(cue));
        for (double t = cue.Seconds; t < end; t += 0.01) loudest = Math.Max(loudest, r.Rms(t, Math.Min(t + 0.05, end + 0.05)));
        return MixMeter.Decibels(loudest);
    }

    [Theory]
    [InlineData("scripts/new-player.script", "Menu", new[] { "SchoolBell", "Click" })]
    [InlineData("scripts/honeycomb-win.script", "Honeycomb", new[] { "Click", "Zoom", "Crack", "Win" })]
    [InlineData("scripts/tugofwar-win.script", "TugOfWar", new[] { "Push", "RopeCreak", "Scream", "Win" })]
    [InlineData("scripts/marbles-win.script", "Marbles", new[] { "Pot", "Win" })]
    [InlineData("scripts/glass-win.script", "Glass", new[] { "Jump", "Win" })]
    [InlineData("scripts/results-lost.script", "Glass", new[] { "GlassBreak", "Scream", "CandyFail", "Miss" })]
    [InlineData("scripts/doll-win.script", "Doll", new[] { "PickUp", "Win" })]
    [InlineData("scripts/doll-caught.script", "Doll", new[] { "IceCreak", "Laser" })]
    [InlineData("scripts/race-win.script", "RaceShort", new[] { "Click" })]
    [InlineData("scripts/race-spotted.script", "RaceShort", new[] { "Shot" })]
    public void A_play_mixes_without_a_clipped_sample_its_music_at_the_shared_level_and_each_effect_over_it(string script, string track, string[] effects)
    {
        using var tmp = new ProgramProcess.TempDir();
        var r = MixRecording.Make(tmp, Path.GetFileNameWithoutExtension(script), MixRecording.Repo(script));

        int clipped = r.Samples.Count(s => s is >= short.MaxValue or <= -short.MaxValue);
        var music = MusicAlone(r, track);
        output.WriteLine($"{script}: {clipped} clipped samples, peak {MixMeter.Decibels(r.Samples.Max(s => Math.Abs((int)s)) / 32767.0):0.0} dBFS, " +
            $"{track} alone {music.ActiveRms:0.0} dBFS over {music.ActiveWindows * Window:0.0} s (the shared level {MusicLevel:0.0})");
        Assert.Equal(0, clipped);
        Assert.True(music.ActiveWindows * Window >= 2, $"{track} is heard alone for only {music.ActiveWindows * Window:0.0} s");
        Assert.InRange(music.ActiveRms, MusicLevel - 1.5, MusicLevel + 1.5);

        foreach (var effect in effects)
        {
            var cues = r.Cues.Where(c => c.Clip == effect && c.Gain > 0f).ToList();
            Assert.True(cues.Count > 0, $"{effect} never started");
            double loudest = cues.Max(c => Momentary(r, c));
            output.WriteLine($"  {effect}: {cues.Count} start(s), loudest {loudest:0.0} dBFS");
            Assert.True(loudest >= music.ActiveRms + 3, $"{effect} at {loudest:0.0} dBFS does not stand out over {track} at {music.ActiveRms:0.0} dBFS");
        }
    }
}
