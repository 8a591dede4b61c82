namespace Recess.Desktop.Tests.Window;

/// <summary>How the program ends: exit codes and the one line it prints when it cannot run.</summary>
public class ProgramExitTests
{
    [Fact]
    public void Without_a_display_the_window_is_not_attempted_and_one_clear_line_says_why()
    {
        using var tmp = new ProgramProcess.TempDir();
        var run = ProgramProcess.Run(["--demo", "--seconds", "1", "--data-dir", tmp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        var lines = run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("DISPLAY is not set", lines[0]);
        Assert.Contains("--headless", lines[0]);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seconds", "soon")]
    [InlineData("--scene", "99", "--demo", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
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
        File.WriteAllText(tmp.File("ok.txt"), "seed 7\nwait 0.5\nexpect-active RedBox\nexpect-text Caption \"Recess demo\"\nclick wave\nwait-log Wave! 1\n");
        File.WriteAllText(tmp.File("bad.txt"), "wait 0.1\nexpect-inactive RedBox\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var ok = ProgramProcess.Run(["--demo", "--headless", "--script", tmp.File("ok.txt"), "--data-dir", tmp.File("data")], env);
        Assert.True(ok.ExitCode == 0, ok.Err);
        Assert.True(File.Exists(Path.Combine(tmp.File("data"), "recess.log")), "the log file is written in the data folder");

        var bad = ProgramProcess.Run(["--demo", "--headless", "--script", tmp.File("bad.txt"), "--data-dir", tmp.File("data")], env);
        Assert.Equal(1, bad.ExitCode);
        Assert.Contains("FAILED bad.txt:2: expect-inactive RedBox: \"RedBox\" is active", bad.Err);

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
        Assert.False(File.Exists(Path.Combine(tmp.File("data"), "recess.log")));
    }
}
