/*
 * Checks how CommandLineParser turns arguments into options, and that the options are documented.
 * Parse returns the options with a null error, or null with a message, and the tests look at both
 * sides of that pair. The last test compares hand-kept lists of options with the usage text and
 * with the README, which RepoRoot finds by walking up from the test's folder.
 */
using Recess.Desktop.CommandLine;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void Every_option_lands_in_its_field()
    {
        // "-4" follows --seed as its value although it starts with a dash, and --allow-url-host
        // may be repeated, each host being added in order.
        var o = CommandLineParser.Parse(
            ["--data-dir", "/tmp/d", "--headless", "--seconds", "2.5", "--scene", "3", "--seed", "-4", "--script", "s.txt",
             "--log-level", "error", "--demo", "--allow-url-host", "example.org", "--allow-url-host", "play.example.com"], out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal(3, o.Scene);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("s.txt", o.ScriptFile);
        Assert.Equal(LogLevel.Error, o.ConsoleLevel);
        Assert.True(o.Demo);
        Assert.Equal(["example.org", "play.example.com"], o.AllowedUrlHosts);
    }

    /// <summary>
    /// With no option the level is Warning. Where both options appear, as in the last row,
    /// --verbose overrides the "error" given before it. Level names ignore case.
    /// </summary>
    [Theory]
    [InlineData(new string[0], LogLevel.Warning)]
    [InlineData(new[] { "--verbose" }, LogLevel.Info)]
    [InlineData(new[] { "--log-level", "info" }, LogLevel.Info)]
    [InlineData(new[] { "--log-level", "WARNING" }, LogLevel.Warning)]
    [InlineData(new[] { "--log-level", "debug" }, LogLevel.Debug)]
    [InlineData(new[] { "--log-level", "error", "--verbose" }, LogLevel.Info)]
    public void The_console_shows_warnings_by_default_and_everything_when_verbose(string[] args, LogLevel expected)
    {
        Assert.Equal(expected, CommandLineParser.Parse(args, out _)!.ConsoleLevel);
    }

    /// <summary>
    /// The message stands first because the arguments are a params array, which has to be the last
    /// parameter. A value is missing both at the end of the line and where another option follows,
    /// as in "--data-dir --headless". Some rows hold options that are valid alone but refused
    /// together.
    /// </summary>
    [Theory]
    [InlineData("Unknown argument '--fast'", "--fast")]
    [InlineData("Unknown argument 'demo'", "demo")]
    [InlineData("--seconds needs a positive number", "--seconds", "0")]
    [InlineData("--seconds needs a positive number", "--seconds", "-1")]
    [InlineData("--seconds needs a positive number", "--seconds")]
    [InlineData("--scene needs a scene index", "--scene", "-1")]
    [InlineData("--scene needs a scene index", "--scene", "two")]
    [InlineData("--seed needs a whole number", "--seed", "1.5")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--headless")]
    [InlineData("--log-level needs debug, info, warning or error, not 'loud'", "--log-level", "loud")]
    [InlineData("--allow-url-host needs a host name", "--allow-url-host", "https://example.org/")]
    [InlineData("cannot be combined with --headless", "--screenshot", "a.png", "--headless")]
    [InlineData("up to 86400 (one day), not '1e300'", "--seconds", "1e300")]
    [InlineData("not 'Infinity'", "--seconds", "Infinity")]
    [InlineData("must end in .png, not 'shot.txt'", "--screenshot", "shot.txt")]
    [InlineData("--monkey needs a number of events from 1", "--monkey", "0")]
    [InlineData("--monkey needs a number of events from 1", "--monkey", "lots")]
    [InlineData("cannot be combined with --script", "--monkey", "10", "--script", "s.txt")]
    [InlineData("--screenshot needs the window", "--monkey", "10", "--screenshot", "a.png")]
    [InlineData("--record needs the script file", "--record")]
    [InlineData("--record writes the input of a window run", "--record", "r.script", "--headless")]
    public void A_bad_argument_is_named(string message, params string[] args)
    {
        Assert.Null(CommandLineParser.Parse(args, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void The_soak_runs_headless_and_may_name_its_script()
    {
        // --monkey turns Headless on by itself. That is why --record is accepted here, although it
        // is refused next to a plain --headless.
        var o = CommandLineParser.Parse(["--monkey", "500", "--seed", "9", "--record", "soak.script"], out var error);
        Assert.Null(error);
        Assert.Equal((500, true, "soak.script", 9), (o!.MonkeyEvents, o.Headless, o.RecordFile, o.Seed));
    }

    [Fact]
    public void A_huge_argument_is_quoted_only_in_part()
    {
        string huge = new('z', 10_000_000);
        // One array for each way an argument gets quoted: as an unknown option, a bad number, a
        // bad file name and a bad level.
        foreach (var args in new[] { new[] { huge }, ["--seed", huge], ["--seconds", huge], ["--screenshot", huge], ["--log-level", huge] })
        {
            Assert.Null(CommandLineParser.Parse(args, out var error));
            Assert.True(error!.Length < 200, LogText.Excerpt(error, 200));
        }
    }

    [Fact]
    public void The_usage_documents_every_option()
    {
        // These lists are not derived from the parser, so a new option has to be added here by
        // hand to be checked. The README list also holds a few script commands.
        foreach (var option in new[] { "--data-dir", "--headless", "--seconds", "--scene", "--seed", "--script", "--screenshot", "--log-level", "--verbose", "--help", "--demo", "--allow-url-host", "--record", "--monkey" })
            Assert.Contains(option, CommandLineParser.Usage);
        var docs = Path.Combine(RepoRoot(), "README.md");
        Assert.True(File.Exists(docs), "README.md is missing");
        string text = File.ReadAllText(docs);
        foreach (var option in new[] { "--data-dir", "--headless", "--seconds", "--scene", "--seed", "--script", "--screenshot", "--log-level", "--verbose", "--demo", "--record", "--monkey", "wait-log", "tap-object", "expect-setting", "at FRAME" })
            Assert.Contains(option, text);
    }

    /// <summary>
    /// The tests run from a build output folder, so the root is the nearest folder above it that
    /// holds the solution file. Past the top of the drive Parent is null, which ends the loop and
    /// leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Recess.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Recess.sln not found above the test folder.");
    }
}
