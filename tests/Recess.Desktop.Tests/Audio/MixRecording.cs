/*
 * Plays a script through the program in a headless process and holds what it left on disk as
 * something tests can measure. Make is the way in: it starts the program, loads the WAV it wrote,
 * then picks the sound starts out of the debug log. Sample and Rms read the loaded samples, and a
 * sample's index divided by Rate is its time in seconds, the same scale as a cue's Seconds.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Recess.Desktop.Tests.Window;

namespace Recess.Desktop.Tests.Audio;

/// <summary>One sound's start as --audio-out notes it.</summary>
internal sealed record Cue(string Clip, double Seconds, float Gain, float Pitch);

/// <summary>A scripted run played headless with --audio-out: the WAV's samples, the sounds' starts, the log.</summary>
internal sealed partial record MixRecording(short[] Samples, IReadOnlyList<Cue> Cues, IReadOnlyList<string> Log)
{
    public const int Rate = 44100;

    /// <summary>
    /// The four groups fill Cue's fields in order. Log lines of another shape simply don't match
    /// and are left out of Cues.
    /// </summary>
    [GeneratedRegex(@"Mix: (\w+) at ([0-9.]+) s, gain ([0-9.]+), pitch ([0-9.]+)")]
    private static partial Regex CueLine();

    /// <summary>
    /// Walks up from the test binaries to the first folder holding the solution file, so the result
    /// doesn't hang on the working directory.
    /// </summary>
    public static string Repo(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Recess.sln"))) return Path.Combine(dir.FullName, relative);
        }
        throw new InvalidOperationException("The tests run outside the repository.");
    }

    public static MixRecording Make(ProgramProcess.TempDir tmp, string name, string scriptFile, bool musicOff = false)
    {
        string wav = tmp.File(name + ".wav"), data = tmp.File("data-" + name);
        if (musicOff)
        {
            // A player who switched the music off in an earlier session: the effects play alone.
            using var settings = new Recess.Engine.Storage.SettingsStore(Path.Combine(data, "settings.json"), new Recess.Engine.Diagnostics.Log());
            // The store is disposed at the end of this block, before the program starts on the
            // same data folder.
            settings.SetInt(Recess.Game.Startup.StoredKeys.BgMusicOnOff, 0);
        }
        var run = ProgramProcess.Run(["--headless", "--log-level", "debug", "--audio-out", wav, "--data-dir", data, "--script", scriptFile],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(run.ExitCode == 0, run.Err);

        short[] samples;
        using (var reader = new NAudio.Wave.WaveFileReader(wav))
        {
            // Must hold before the bytes are reinterpreted: 16 bits make two bytes a sample, and
            // one channel lets an index stand for a time.
            Assert.Equal(new NAudio.Wave.WaveFormat(Rate, 16, 1), reader.WaveFormat);
            var bytes = new byte[reader.Length];
            reader.ReadExactly(bytes);
            samples = new short[bytes.Length / 2];
            // BlockCopy counts in bytes, not elements, hence bytes.Length.
            Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
        }
        var log = File.ReadAllLines(Path.Combine(data, "recess.log"));
        var cues = log
            .Select(l => CueLine().Match(l))
            .Where(m => m.Success)
            .Select(m => new Cue(m.Groups[1].Value, double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                float.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture)))
            .ToList();
        return new MixRecording(samples, cues, log);
    }

    public float Sample(int i) => Samples[i] / 32767f;

    /// <summary>RMS of the mix from one time to another, in seconds.</summary>
    public double Rms(double from, double to)
    {
        // Clamped to the recording, with b exclusive: 1 s to 1.5 s reads samples 44100 to 66149. A
        // range wholly outside gives 0 instead of dividing by zero.
        int a = Math.Max(0, (int)(from * Rate)), b = Math.Min(Samples.Length, (int)(to * Rate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += (double)Sample(i) * Sample(i);
        return b > a ? Math.Sqrt(sum / (b - a)) : 0;
    }
}
