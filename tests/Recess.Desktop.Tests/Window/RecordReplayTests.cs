/*
 * Plays a scripted game in the window while the program records it, then plays the recording and
 * requires the same recess.log, byte for byte. The order matters: the first log is read into
 * memory, the data folder is deleted, and the replay writes to the same path again.
 * FirstDifference turns a mismatch into a readable line.
 */
namespace Recess.Desktop.Tests.Window;

/// <summary>A run recorded in the window replays as the same game: the same log, byte for byte.</summary>
public class RecordReplayTests
{
    private const string NoDisplay = "No DISPLAY: the window tests need a display (run the tests under xvfb-run).";

    // Taps through the consent and the menu, a drag across the marbles table, held and tapped keys.
    private const string Play = """
        seed 4
        wait 3
        click Continue
        wait-log "Showing app open ad." 4
        wait 5.5
        click HouseAdClose
        click Marbles
        click Play
        wait 1
        press 0.5 0.7
        move 0.45 0.75
        move 0.4 0.8
        release
        wait 2
        hold-key left
        frames 5
        release-key left
        key p
        wait 0.5
        key esc
        wait 1
        """;

    [SkippableFact]
    public void A_scripted_play_recorded_in_the_window_replays_to_the_same_log()
    {
        Skip.IfNot(ProgramProcess.HasDisplay, NoDisplay);
        using var tmp = new ProgramProcess.TempDir();
        File.WriteAllText(tmp.File("play.script"), Play);
        string data = tmp.File("data");
        string recording = tmp.File("recorded.script");

        var recorded = ProgramProcess.Run(["--data-dir", data, "--script", tmp.File("play.script"), "--record", recording]);
        Assert.True(recorded.ExitCode == 0, $"exit {recorded.ExitCode}\n{recorded.Err}");
        byte[] original = File.ReadAllBytes(Path.Combine(data, "recess.log"));
        string script = File.ReadAllText(recording);
        // The recording holds input events, not a copy of the script: the script's left, p and esc
        // come back as LeftArrow, P and Escape, and a tapped key as a hold and a release.
        foreach (var input in new[] { " press ", " move ", " release", " hold-key LeftArrow", " release-key P", " hold-key Escape" })
            Assert.Contains(input, script);

        // The same data folder, fresh again: the log's first line names it.
        Directory.Delete(data, recursive: true);
        var replayed = ProgramProcess.Run(["--data-dir", data, "--script", recording]);
        Assert.True(replayed.ExitCode == 0, $"exit {replayed.ExitCode}\n{replayed.Err}");
        byte[] again = File.ReadAllBytes(Path.Combine(data, "recess.log"));

        // Two nearly empty logs would compare equal and prove nothing, so the play must have left
        // a log of some length.
        Assert.True(original.Length > 1000, "the play wrote almost nothing to the log");
        Assert.True(original.AsSpan().SequenceEqual(again), FirstDifference(original, again));
    }

    /// <summary>
    /// Called even when the logs match, since the message is built before the assertion runs; the
    /// result is then unused.
    /// </summary>
    private static string FirstDifference(byte[] a, byte[] b)
    {
        var left = System.Text.Encoding.UTF8.GetString(a).Split('\n');
        var right = System.Text.Encoding.UTF8.GetString(b).Split('\n');
        for (int i = 0; i < Math.Min(left.Length, right.Length); i++)
        {
            if (left[i] != right[i]) return $"line {i + 1} differs:\n  recorded: {left[i]}\n  replayed: {right[i]}";
        }
        // Reached when no shared line differs. For "a\nb" against "a\nb\nc" the loop stops after
        // two equal lines and the counts 2 and 3 are reported.
        return $"the logs have {left.Length} and {right.Length} lines";
    }
}
