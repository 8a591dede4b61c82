/*
 * Starts the built program as a separate process with chosen arguments and environment, then
 * checks its exit code and the text it printed. In these tests 0 means the run did what was asked,
 * 1 that it could not start, was cut short or failed a check, and 2 that the command line was
 * refused. Tests that write files make their own TempDir, so they share no state and can run in
 * whatever order. Most of the refusal tests also pin the wording on stderr, so a changed message
 * in the program needs a change here too.
 */
namespace Recess.Desktop.Tests.Window;

/// <summary>How the program ends: exit codes and the one line it prints when it cannot run.</summary>
public class ProgramExitTests
{
    [Fact]
    public void Without_a_display_the_window_is_not_attempted_and_one_clear_line_says_why()
    {
        using var tmp = new ProgramProcess.TempDir();
        // A null value takes the variable out of the child's environment. Without that the test
        // would open a real window on a developer's desktop and pass or fail by machine.
        var run = ProgramProcess.Run(["--demo", "--seconds", "1", "--data-dir", tmp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        // Dropping empty entries removes the piece after the final newline, so the count below is
        // of printed lines; a stack trace after the message would fail it.
        var lines = run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("DISPLAY is not set", lines[0]);
        Assert.Contains("--headless", lines[0]);
    }

    /// <summary>
    /// The rows fail for different reasons: an unknown option, a value that is no number, a scene
    /// number that is refused, two options that do not go together, and a file ending that is
    /// refused. 1e300 does parse as a double, so there it is the size that must be caught.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "soon")]
    [InlineData("--scene", "99", "--demo", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--seconds", "1e300")]
    [InlineData("--screenshot", "shot.txt")]
    public void A_bad_command_line_exits_2_with_the_usage(params string[] args)
    {
        var run = ProgramProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("error: ", run.Err);
        Assert.Contains("Usage: Recess [options]", run.Err);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = ProgramProcess.Run(["--help"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--script FILE", run.Out);
    }

    [Fact]
    public void Headless_runs_the_game_loop_without_a_display_and_a_failed_check_exits_1()
    {
        using var tmp = new ProgramProcess.TempDir();
        // Covers both kinds of step: expectations on what is shown, and a click whose effect is
        // awaited in the log.
        File.WriteAllText(tmp.File("ok.txt"), "seed 7\nwait 0.5\nexpect-active RedBox\nexpect-text Caption \"Recess demo\"\nclick wave\nwait-log Wave! 1\n");
        File.WriteAllText(tmp.File("bad.txt"), "wait 0.1\nexpect-inactive RedBox\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var ok = ProgramProcess.Run(["--demo", "--headless", "--script", tmp.File("ok.txt"), "--data-dir", tmp.File("data")], env);
        // Assert.True with run.Err as its message is used instead of Assert.Equal so that a
        // failure shows what the program complained about, not just the number.
        Assert.True(ok.ExitCode == 0, ok.Err);
        Assert.True(File.Exists(Path.Combine(tmp.File("data"), "recess.log")), "the log file is written in the data folder");

        var bad = ProgramProcess.Run(["--demo", "--headless", "--script", tmp.File("bad.txt"), "--data-dir", tmp.File("data")], env);
        Assert.Equal(1, bad.ExitCode);
        Assert.Contains("FAILED bad.txt:2: expect-inactive RedBox: \"RedBox\" is active", bad.Err);

        // The script needs 5 s but --seconds allows 1, so time runs out in the middle of the wait.
        // No expectation has failed by then, yet an unfinished script must still count as a
        // failure.
        File.WriteAllText(tmp.File("long.txt"), "wait 5\n");
        var cut = ProgramProcess.Run(["--demo", "--headless", "--seconds", "1", "--script", tmp.File("long.txt"), "--data-dir", tmp.File("data")], env);
        Assert.Equal(1, cut.ExitCode);
        Assert.Contains("FAILED the script did not finish: --seconds ran out", cut.Err);
    }

    [Fact]
    public void A_script_with_a_bad_line_does_not_start_the_game()
    {
        using var tmp = new ProgramProcess.TempDir();
        File.WriteAllText(tmp.File("s.txt"), "wait 1\ntap 2 2\n");
        var run = ProgramProcess.Run(["--demo", "--headless", "--script", tmp.File("s.txt"), "--data-dir", tmp.File("data")]);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("s.txt: line 2: 'tap' needs coordinates from 0 to 1, not '2'", run.Err);
        // The log file appears in the data folder once a game runs, as the headless test checks,
        // so its absence shows that the script was refused first.
        Assert.False(File.Exists(Path.Combine(tmp.File("data"), "recess.log")));
    }

    [Fact]
    public void An_endless_or_huge_input_is_refused_in_one_short_line()
    {
        using var tmp = new ProgramProcess.TempDir();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // One million characters stay below the 4 MB limit, so this script gets past the size
        // check and fails at its click instead.
        string huge = new('z', 1_000_000);
        File.WriteAllText(tmp.File("huge.script"), "click " + huge + "\n");

        // The first row spells out new[] to give the tuples their type; the bracketed rows below
        // take theirs from it. /dev/zero has no end, so the size limit has to act while reading
        // rather than after.
        foreach (var (args, code, expected) in new[]
        {
            (new[] { "--headless", "--script", "/dev/zero" }, 1, "larger than 4 MB"),
            (["--headless", "--script", tmp.Path], 1, "is a folder"),
            (["--headless", "--script", tmp.File("huge.script"), "--seconds", "0.1"], 1, "FAILED huge.script:1: click zzz"),
            (["--headless", "--seed", huge[..100_000]], 2, "--seed needs a whole number"),
            (["--monkey", "5", "--record", "/proc/recess.script"], 1, "cannot write the recording /proc/recess.script"),
        })
        {
            var run = ProgramProcess.Run([.. args, "--data-dir", tmp.File("data")], env);
            Assert.Equal(code, run.ExitCode);
            Assert.Contains(expected, run.Err);
            // The names passed in run to 100,000 and 1,000,000 characters, so this bound holds
            // only if the program shortens them before quoting them.
            Assert.True(run.Err.Length < 4000, $"{run.Err.Length} characters on stderr");
        }
    }

    [SkippableFact]
    public void A_script_pipe_with_no_writer_is_given_up_on()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes of this kind are a Unix thing");
        using var tmp = new ProgramProcess.TempDir();
        string fifo = tmp.File("script.fifo");
        // Waiting for mkfifo to exit makes sure the pipe exists before the program is told to open
        // it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();

        // Opening a pipe for reading normally blocks until something opens it for writing. If the
        // program hung there, Run would throw after 60 s instead of holding up the test run.
        var run = ProgramProcess.Run(["--headless", "--script", fifo, "--data-dir", tmp.File("data")], timeoutSeconds: 60);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("a pipe with no writer", run.Err);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_saved_exits_1()
    {
        Skip.IfNot(ProgramProcess.HasDisplay, "No DISPLAY: the window tests need a display (run the tests under xvfb-run).");
        using var tmp = new ProgramProcess.TempDir();
        // A folder already bearing the screenshot's name makes the save fail, while the .png
        // ending still gets through the command line check that refuses shot.txt with code 2.
        Directory.CreateDirectory(tmp.File("taken.png"));

        foreach (var place in new[] { tmp.File("taken.png"), "/proc/recess-shot.png" })
        {
            var run = ProgramProcess.Run(["--demo", "--seconds", "0.2", "--screenshot", place, "--data-dir", tmp.File("data")]);
            Assert.True(run.ExitCode == 1, $"exit {run.ExitCode} for {place}\n{run.Err}");
            Assert.Contains("Could not save the screenshot", run.Err);
        }
    }
}
