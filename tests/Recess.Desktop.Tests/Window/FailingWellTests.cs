/*
 * Starts the built program as a separate process through ProgramProcess.Run and judges it by its
 * exit code, its terminal output and the recess.log in its data folder. The cases are displays
 * that refuse, a full device, a missing font, a per-step log line and control characters. Exit
 * codes differ between them: 0 when the program can carry on without the font, 1 when a run or its
 * script fails, 2 when the command line is refused. Tests that need a display, Linux or a certain
 * device are skipped where it is absent.
 */
namespace Recess.Desktop.Tests.Window;

/// <summary>
/// What the program does when the machine says no: a display that refuses, a full disk under the mix
/// or a screenshot, strange characters in what it is given. One clear line each, exit 1, nothing else
/// on the terminal; and the per-frame lines of play stay out of an ordinary log.
/// </summary>
public class FailingWellTests
{
    private const string NoDisplay = "No DISPLAY: the window tests need a display (run the tests under xvfb-run).";

    [SkippableTheory]
    // No X server answers at this number.
    [InlineData(":4242", null, "the display :4242 refused the connection")]
    // A Wayland name with no compositor behind it, and no X display.
    [InlineData(null, "recess-no-compositor", "no Wayland compositor answers at recess-no-compositor")]
    // A name with a control character in it is shown escaped.
    [InlineData("\u0001:4242", null, "the display \\x01:4242 refused the connection")]
    public void A_display_that_gives_no_window_is_one_line_and_exit_1(string? display, string? wayland, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is Linux's");
        using var tmp = new ProgramProcess.TempDir();
        // Both display variables are passed in each case, the unused one as null, so that the
        // display the tests themselves run under does not decide the outcome.
        var run = ProgramProcess.Run(["--seconds", "1", "--data-dir", tmp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal("", run.Out);
        // The reason and the advice have to share one line, with nothing else on the error stream.
        var line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"error: no display to open the window on ({reason}); run with --headless to play without a window.", line);
    }

    [SkippableFact]
    public void A_mix_onto_a_full_disk_is_reported_once_and_the_run_exits_1()
    {
        // Linux's /dev/full fails each write as if no space were left, which gives a full disk
        // without filling one.
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        using var tmp = new ProgramProcess.TempDir();
        // The name must end in .wav: a link gives the full device one.
        string wav = tmp.File("mix.wav");
        File.CreateSymbolicLink(wav, "/dev/full");
        var run = ProgramProcess.Run(["--headless", "--seconds", "3", "--audio-out", wav, "--data-dir", tmp.File("data")]);

        Assert.Equal(1, run.ExitCode);
        // Other output may stand on the error stream, so only the error lines are counted. Three
        // seconds of sound must still give a single report.
        var errors = run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        var error = Assert.Single(errors);
        Assert.Contains($"Could not write the mix to {wav}", error);
        // This is how the lines of a .NET stack trace begin, so an exception printed raw would be
        // caught here.
        Assert.DoesNotContain("   at ", run.Err);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screenshot_onto_a_full_device_is_an_error_and_exit_1(bool fromScript)
    {
        // A screenshot needs a window to be taken from, so this test depends on a display as well
        // as on the device.
        Skip.IfNot(ProgramProcess.HasDisplay, NoDisplay);
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        using var tmp = new ProgramProcess.TempDir();
        // The name must end in .png: a link gives the full device one.
        string shot = tmp.File("shot.png");
        File.CreateSymbolicLink(shot, "/dev/full");
        File.WriteAllText(tmp.File("shot.script"), $"wait 0.2\nscreenshot \"{shot}\"\nwait 0.1\n");
        // A picture can be asked for by a script's command or by the --screenshot option; both
        // ways have to end in the same message and exit code.
        string[] args = fromScript
            ? ["--demo", "--script", tmp.File("shot.script"), "--data-dir", tmp.File("data")]
            : ["--demo", "--seconds", "1", "--screenshot", shot, "--data-dir", tmp.File("data")];

        var run = ProgramProcess.Run(args);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"Could not save the screenshot to {shot}", run.Err);
        // The log must not claim a success that the error stream denies.
        Assert.DoesNotContain("Screenshot saved", File.ReadAllText(Path.Combine(tmp.File("data"), "recess.log")));
    }

    [SkippableFact]
    public void The_game_draws_with_its_own_font_and_a_missing_one_is_one_line()
    {
        Skip.IfNot(ProgramProcess.HasDisplay, NoDisplay);
        using var tmp = new ProgramProcess.TempDir();
        // A copy of the program without its fonts folder.
        string bare = tmp.File("program");
        // The program's files lie beside the tests', so copying the tests' own folder gives a
        // program that can run elsewhere.
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(AppContext.BaseDirectory, file);
            // The path is relative to the program's folder, so the prefix matches only at its top
            // level and a fonts folder deeper down would still be copied.
            if (relative.StartsWith("fonts", StringComparison.Ordinal)) continue;
            // File.Copy does not create folders, so the target's folder is made first; making one
            // that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(bare, relative))!);
            File.Copy(file, Path.Combine(bare, relative));
        }
        string[] args = ["--demo", "--seconds", "1", "--data-dir", tmp.File("data")];

        var shipped = ProgramProcess.Run(args);
        // Arguments and data folder are the same in both runs, which leaves the program's folder
        // as the only difference.
        var missing = ProgramProcess.Run(args, program: Path.Combine(bare, "Recess.dll"));

        Assert.True(shipped.ExitCode == 0, shipped.Err);
        Assert.DoesNotContain("font", shipped.Err, StringComparison.OrdinalIgnoreCase);
        // A missing font is a warning, not a failure: the run still ends with 0.
        Assert.Equal(0, missing.ExitCode);
        var line = Assert.Single(missing.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("font", StringComparison.OrdinalIgnoreCase));
        Assert.Equal($"warning: The game's font {Path.Combine(bare, "fonts", "DejaVuSans.ttf")} is missing; text is drawn with raylib's built-in font", line);
    }

    [Fact]
    public void The_gift_timers_line_each_physics_step_is_debug_not_info()
    {
        // Level 10: the gifts start hopping on their timers eight seconds into play.
        string script = Path.Combine(RepoRoot(), "scripts", "doll-ice-timeout.script");
        // Replays the whole script at one log level and counts the timer's lines. A temporary
        // folder for each call keeps the two logs apart.
        int Count(string level)
        {
            using var tmp = new ProgramProcess.TempDir();
            var run = ProgramProcess.Run(["--headless", "--script", script, "--log-level", level, "--data-dir", tmp.Path]);
            Assert.True(run.ExitCode == 0, run.Err);
            return File.ReadAllLines(Path.Combine(tmp.Path, "recess.log")).Count(l => l.Contains("Decrement", StringComparison.Ordinal));
        }

        // None at info means something only together with the count at debug, which shows that the
        // script does reach the timers.
        Assert.Equal(0, Count("info"));
        Assert.True(Count("debug") > 100, "the timer's debug line is written at --log-level debug");
    }

    [Theory]
    // From the command line.
    [InlineData(new[] { "--seed", "4\u0007" }, "'4\\x07'")]
    [InlineData(new[] { "--bogus\u001b[2J" }, "'--bogus\\x1B[2J'")]
    public void Control_characters_on_the_command_line_are_shown_escaped(string[] args, string shown)
    {
        // With DISPLAY set to null the expected code is still 2, not the 1 of a refused display,
        // so the bad argument is what gets reported.
        var run = ProgramProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(shown, run.Err);
        // Looking for the escaped text alone would miss a raw copy printed elsewhere in the
        // message. Line ends are the only control characters let through.
        Assert.DoesNotContain(run.Err, c => char.IsControl(c) && c is not '\n' and not '\r');
    }

    [Fact]
    public void Control_characters_from_a_script_are_shown_escaped()
    {
        using var tmp = new ProgramProcess.TempDir();
        // This script can be read and fails only when its expectation is checked, while the next
        // has a wait that is not a number. Text from a script is thus checked in two different
        // messages.
        File.WriteAllText(tmp.File("nul.script"), "wait 0.1\nexpect-active \"Main\0Camera\u0001\"\n");
        File.WriteAllText(tmp.File("bad.script"), "wait \u0000x\n");

        var failed = ProgramProcess.Run(["--demo", "--headless", "--script", tmp.File("nul.script"), "--data-dir", tmp.File("data")]);
        var refused = ProgramProcess.Run(["--demo", "--headless", "--script", tmp.File("bad.script"), "--data-dir", tmp.File("data")]);

        Assert.Equal(1, failed.ExitCode);
        Assert.Contains("Main\\x00Camera\\x01", failed.Err);
        Assert.Equal(1, refused.ExitCode);
        Assert.Contains("\\x00x", refused.Err);
        foreach (var err in new[] { failed.Err, refused.Err }) Assert.DoesNotContain(err, c => char.IsControl(c) && c is not '\n' and not '\r');
    }

    /// <summary>
    /// Climbs from the test folder to the nearest folder holding Recess.sln, and throws once it has
    /// passed the root without finding one.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Recess.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Recess.sln not found above the test folder.");
    }
}
