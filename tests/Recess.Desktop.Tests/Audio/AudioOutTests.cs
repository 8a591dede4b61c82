using System.Globalization;
using System.Text.RegularExpressions;
using Recess.Desktop.Tests.Window;
using Recess.Engine.Audio;
using Recess.Game.Content.Sound;

namespace Recess.Desktop.Tests.Audio;

/// <summary>
/// The game's own mix, written by --audio-out while scripted matches play headless: each action's
/// sound is in the file where its start was noted, and the switches silence what they should.
/// </summary>
public class AudioOutTests
{
    /// <summary>
    /// How closely the mix at the cue (moved by <paramref name="shift"/> seconds) follows the clip's opening
    /// (1 is the clip alone), at the best sample within the half millisecond the cue's time is rounded to.
    /// </summary>
    private static double Likeness(MixRecording r, AudioClip clip, Cue cue, double shift = 0)
    {
        int at = (int)Math.Round((cue.Seconds + shift) * 44100);
        double best = double.MinValue;
        for (int d = -23; d <= 23; d++) best = Math.Max(best, Likeness(r, clip, cue, at + d));
        return best;
    }

    private static double Likeness(MixRecording r, AudioClip clip, Cue cue, int start)
    {
        double step = cue.Pitch * clip.frequency / 44100.0;
        int n = (int)Math.Min(0.2 * 44100, clip.SampleFrames / step);
        double dot = 0, mm = 0, cc = 0;
        for (int i = 0; i < n && start + i < r.Samples.Length; i++)
        {
            if (start + i < 0) continue;
            double m = r.Samples[start + i] / 32767.0;
            double c = clip.samples[(int)(i * step) * clip.channels];
            dot += m * c;
            mm += m * m;
            cc += c * c;
        }
        return mm > 0 && cc > 0 ? dot / Math.Sqrt(mm * cc) : 0;
    }

    private static AudioClip ClipNamed(string name) => SoundLibrary.Effect(Enum.Parse<SoundEffect>(name));

    [Theory]
    // A tap on a button and the cuts.
    [InlineData("scripts/honeycomb-win.script", new[] { "Click", "Crack" })]
    // A push, the fallen team's scream and the win.
    [InlineData("scripts/tugofwar-win.script", new[] { "Push", "Scream", "Win" })]
    // A shot that pots.
    [InlineData("scripts/marbles-win.script", new[] { "Pot" })]
    // A jump, and the losses: the glass breaking, the red honeycomb piece.
    [InlineData("scripts/results-lost.script", new[] { "Jump", "GlassBreak", "CandyFail", "Miss" })]
    public void Each_action_puts_its_sound_into_the_mix_where_it_started(string script, string[] sounds)
    {
        using var tmp = new ProgramProcess.TempDir();
        var r = MixRecording.Make(tmp, Path.GetFileNameWithoutExtension(script), MixRecording.Repo(script), musicOff: true);
        Assert.DoesNotContain(r.Cues, c => c.Clip is "Menu" or "Honeycomb" or "TugOfWar" or "Marbles" or "Glass" && c.Gain > 0f);

        foreach (var sound in sounds)
        {
            var cues = r.Cues.Where(c => c.Clip == sound && c.Gain > 0f).ToList();
            Assert.True(cues.Count > 0, $"{sound} never started");
            // Every clip is made from its own seed, noise included, so the mix must follow the very samples of the clip.
            var clip = ClipNamed(sound);
            var best = cues.Max(c => Likeness(r, clip, c));
            Assert.True(best > 0.5, $"{sound} is not in the mix where it started (likeness {best:0.00})");
            var early = cues.Max(c => Likeness(r, clip, c, -0.7));
            Assert.True(early < best - 0.3, $"{sound} is in the mix before it started (likeness {early:0.00} against {best:0.00})");
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_sound_and_music_switches_silence_their_part_of_the_mix(bool soundOff, bool musicOff)
    {
        using var tmp = new ProgramProcess.TempDir();
        string script = tmp.File("switches.script");
        File.WriteAllText(script, $"""
            seed 5
            wait 3
            click Continue
            wait-log "Showing app open ad." 4
            wait 5.5
            click HouseAdClose
            {(soundOff ? "click sfx_Button" : "")}
            {(musicOff ? "click bgMusic_Button" : "")}
            wait 0.5
            click "Glass Bridge"
            click Play
            wait 2.5
            click Right
            wait 2.3
            click Left
            wait 2
            """);
        var r = MixRecording.Make(tmp, "switches", script);

        // From the glass bridge's start on: its music, the clicks and the jumps.
        int frame = int.Parse(Regex.Match(r.Log.First(l => l.Contains("Mode Name: Glass_Mode", StringComparison.Ordinal)), @"\[frame (\d+)\]").Groups[1].Value,
            CultureInfo.InvariantCulture);
        double start = frame / 60.0;
        var after = r.Cues.Where(c => c.Seconds >= start - 0.05).ToList();
        var effects = after.Where(c => c.Clip is "Click" or "Jump").ToList();
        var music = after.Where(c => c.Clip == "Glass").ToList();
        Assert.Equal(soundOff, effects.All(c => c.Gain == 0f));
        Assert.Equal(musicOff, music.All(c => c.Gain == 0f));

        int from = (int)(start * 44100);
        int peak = 0;
        for (int i = from; i < r.Samples.Length; i++) peak = Math.Max(peak, Math.Abs((int)r.Samples[i]));
        if (soundOff && musicOff) Assert.Equal(0, peak);
        else Assert.True(peak > 1000, $"the mix is silent (peak {peak}) though something is on");
        if (!soundOff)
        {
            var jump = effects.First(c => c.Clip == "Jump");
            Assert.True(Likeness(r, ClipNamed("Jump"), jump) > 0.3, "the jump is not heard");
        }
    }
}
