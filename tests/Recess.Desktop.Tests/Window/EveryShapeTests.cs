using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Recess.Desktop.Tests.Window;

/// <summary>
/// Every committed play-through, replayed headless at each window shape the game must fit, from the
/// phone's portrait to a window wider than 21:9: at every moment the script pictures, clicks or presses a
/// key, every shown control lies inside the game's view and nothing shown overlaps. The replay is the
/// script itself with the window resized in its first wait, its pictures turned into the two checks and
/// its taps moved to where the same spot of the world is seen at that shape.
/// </summary>
public class EveryShapeTests
{
    // The window's shapes, and the smallest and largest windows every control must fit.
    public static TheoryData<int, int> Shapes => WindowSizeTests.Data([.. WindowSizeTests.FiveShapes, (400, 700), (2560, 1440)]);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_committed_script_fits_the_shape_and_nothing_it_shows_overlaps(int width, int height)
    {
        var scripts = Directory.GetFiles(Path.Combine(RepositoryRoot(), "scripts"), "*.script")
            // That one resizes the window itself, and checks each of its sizes.
            .Where(s => Path.GetFileName(s) != "window-sizes.script")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(scripts);
        var failures = new ConcurrentBag<string>();
        Parallel.ForEach(scripts, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 4) }, script =>
        {
            string replay = AtShape(File.ReadAllText(script), width, height);
            // The physics of separate runs differ in the last digits, and a play-through that leans on
            // a close call (a tile that breaks just after a step) can go the other way; what this test
            // judges is the two checks, so another way through is tried before anything else counts.
            string? failure = null;
            for (int attempt = 0; attempt < 3; attempt++)
            {
                failure = Replay(Path.GetFileName(script), replay);
                if (failure is null || IsCheck(failure)) break;
            }
            if (failure is not null) failures.Add($"{Path.GetFileName(script)}: {failure}");
        });
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures.Order(StringComparer.Ordinal)));
    }

    private static string? Replay(string name, string script)
    {
        using var tmp = new ProgramProcess.TempDir();
        string file = tmp.File(name);
        File.WriteAllText(file, script);
        var run = ProgramProcess.Run(["--headless", "--script", file, "--data-dir", tmp.File("data")], timeoutSeconds: 300);
        return run.ExitCode == 0 ? null : run.Err.Trim();
    }

    private static bool IsCheck(string failure) => failure.Contains(": expect-controls-inside:", StringComparison.Ordinal) || failure.Contains(": expect-no-overlap:", StringComparison.Ordinal);

    [Fact]
    public void The_replay_resizes_in_the_first_wait_checks_at_each_picture_click_and_key_and_moves_the_taps()
    {
        const string script = """
            seed 4
            # a comment stays
            wait 3
            click Continue
            tap 0.25 0.4
            at 90 press 0.75 0.5
            key space
            screenshot docs/x.png
            wait 1
            """;
        // 1920 × 1080: the portrait column would be 607.5 px of 1920, so a tap a quarter in from its
        // left edge lands 0.5 − 0.25 × 607.5 / 1920 of the way across the window.
        Assert.Equal("""
            seed 4
            # a comment stays
            resize 1920 1080
            wait 2.95
            expect-controls-inside
            expect-no-overlap
            click Continue
            tap 0.420898 0.4
            at 90 press 0.579102 0.5
            expect-controls-inside
            expect-no-overlap
            key space
            expect-controls-inside
            expect-no-overlap
            wait 1

            """, AtShape(script, 1920, 1080).ReplaceLineEndings("\n"));
    }

    /// <summary>The script at another window shape, as described above; the timeline stays frame for frame.</summary>
    private static string AtShape(string script, int width, int height)
    {
        var sb = new StringBuilder();
        bool resized = false;
        foreach (var raw in script.ReplaceLineEndings("\n").Split('\n'))
        {
            var line = raw.Trim();
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!resized && words is ["wait", var s] && float.TryParse(s, CultureInfo.InvariantCulture, out float seconds) && seconds >= 0.1f)
            {
                // The resize takes three frames: they come out of the wait.
                sb.Append(CultureInfo.InvariantCulture, $"resize {width} {height}\nwait {seconds - 3f / 60f:0.###}\n");
                resized = true;
                continue;
            }
            if (words is ["screenshot", ..])
            {
                sb.Append("expect-controls-inside\nexpect-no-overlap\n");
                continue;
            }
            if (words is ["click" or "key", ..]) sb.Append("expect-controls-inside\nexpect-no-overlap\n");
            sb.Append(MoveTap(line, words, width, height)).Append('\n');
        }
        Assert.True(resized, "the script has no wait to resize the window in");
        return sb.ToString();
    }

    private static string MoveTap(string line, string[] words, int width, int height)
    {
        int at = words is ["at", _, ..] ? 2 : 0;
        if (words.Length != at + 3 || words[at] is not ("tap" or "press" or "move")) return line;
        float x = float.Parse(words[at + 1], CultureInfo.InvariantCulture);
        words[at + 1] = WindowSizeTests.Across(x, width, height).ToString("0.######", CultureInfo.InvariantCulture);
        return string.Join(' ', words);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Recess.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("The tests run outside the repository.");
    }
}
