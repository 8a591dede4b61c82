/*
 * Reads the arguments once from left to right, folding each into an immutable options record, and
 * stops at the first bad one. An option that takes a value pulls it with the local function Value,
 * which moves the loop's index on; each refusal goes through Fail, so a null result comes with a
 * message. The checks that need the whole line, such as options that exclude one another, wait
 * until after the loop, so the order of the arguments does not matter to them.
 */
using System.Globalization;
using Recess.Desktop.Automation;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.CommandLine;

/// <summary>Turns the arguments into <see cref="ProgramOptions"/>, or a message saying what is wrong.</summary>
internal static class CommandLineParser
{
    /// <summary>
    /// Plain text that nothing ties to the switch in Parse: a new option, or a changed limit or
    /// default, has to be repeated here by hand. The indentation of the closing quotes is stripped
    /// from each line.
    /// </summary>
    public const string Usage = """
        Usage: Recess [options]

          --data-dir DIR        keep settings and the log file under DIR (default: the user's XDG folders)
          --headless            run the game loop without a window, in fixed 1/60 s frames, as fast as possible
          --seconds S           stop after S seconds of game clock (real time in the window, unless a script runs); at most 86400
          --scene N             start in scene N instead of the first scene
          --seed N              seed of the game's random numbers (default 1)
          --script FILE         run an automation script (see README.md); exits 1 when a check fails
          --screenshot FILE     save the last frame as a PNG (window only); exits 1 when it cannot be saved
          --record FILE         write this run's input (the player's, or the script's) as a script that replays it
          --monkey EVENTS       soak test: headless, EVENTS random taps, drags, keys and button presses over every
                                scene and mode (seeded by --seed); writes them as a script, exits 1 on a fault
          --log-level LEVEL     lowest level shown on the console: debug, info, warning (default) or error;
                                debug also writes the per-frame lines to the log file
          --verbose             same as --log-level info
          --allow-url-host HOST also let links open on HOST (https only); may be repeated
          --audio-out FILE.wav  also write the game's own mix to FILE.wav, in game time (window or headless)
          --demo                show the renderer's demo scene instead of the game
          --help, -h            show this text

        Exit codes: 0 done, 1 a script check failed, the soak found a fault or the game could not run, 2 a bad command line.
        """;

    /// <summary>The longest run --seconds may ask for: one day.</summary>
    public const double MaxSeconds = ScriptParser.MaxSeconds;

    /// <summary>The most events one soak run may throw.</summary>
    public const int MaxMonkeyEvents = 200_000;

    /// <summary>The options, or null with <paramref name="error"/> saying which argument was wrong.</summary>
    public static ProgramOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Stays null on success; only Fail puts a message here.
        error = null;
        var o = new ProgramOptions();
        var hosts = new List<string>();
        bool verbose = false;
        // Null until a --log-level is seen. It is weighed against verbose only after the loop, so
        // the order of the two does not count.
        LogLevel? level = null;

        // Repeating an option replaces its earlier value, so --seed 1 --seed 2 leaves 2; only the
        // hosts add up.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the value and steps i past it, so the loop does not read
            // it as an option. At the end of the line, or before something that starts with two
            // dashes, it gives null and leaves i alone: --script --headless reports a missing
            // file. A single dash passes, which lets --seed -5 work.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }

            switch (a)
            {
                // Does not end the parse: a bad argument further on still gives an error instead
                // of the help.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--demo":
                    o = o with { Demo = true };
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--data-dir needs a folder.");
                        o = o with { DataDir = v };
                        break;
                    }
                case "--script":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--script needs a file.");
                        o = o with { ScriptFile = v };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--screenshot needs a file.");
                        // Only the ending is checked, in either case: shot.PNG passes, shot.jpg
                        // does not.
                        if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                            return Fail(out error, $"--screenshot saves a PNG picture: the file name must end in .png, not '{Quote(v)}'.");
                        o = o with { ScreenshotFile = v };
                        break;
                    }
                case "--audio-out":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v) || !v.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                            return Fail(out error, "--audio-out needs a file ending in .wav.");
                        o = o with { AudioOutFile = v };
                        break;
                    }
                case "--record":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--record needs the script file to write.");
                        o = o with { RecordFile = v };
                        break;
                    }
                case "--monkey":
                    {
                        var v = Value();
                        // A missing value is null, which TryParse refuses, so it ends in the same
                        // message as a word or a number out of range.
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxMonkeyEvents)
                            return Fail(out error, $"--monkey needs a number of events from 1 to {MaxMonkeyEvents}, not '{Quote(v)}'.");
                        o = o with { MonkeyEvents = n };
                        break;
                    }
                case "--allow-url-host":
                    {
                        var v = Value();
                        // Refusing the slash and the colon keeps out a scheme, a path or a port:
                        // example.com passes, example.com:8080 does not.
                        if (string.IsNullOrWhiteSpace(v) || v.Contains('/') || v.Contains(':')) return Fail(out error, "--allow-url-host needs a host name such as example.com.");
                        hosts.Add(v);
                        break;
                    }
                case "--seconds":
                    {
                        var v = Value();
                        // Written as !(s > 0) because NaN would slip past s <= 0; infinity fails
                        // the upper limit. The float style takes 1.5 and 1e3, and the invariant
                        // culture keeps the point as decimal sign whatever the system's language.
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || s > MaxSeconds)
                            return Fail(out error, $"--seconds needs a positive number of seconds up to {MaxSeconds:0} (one day), not '{Quote(v)}'.");
                        o = o with { Seconds = s };
                        break;
                    }
                case "--scene":
                    {
                        var v = Value();
                        // Only the lower bound is checked, since the parser has no list of scenes
                        // to compare with.
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                            return Fail(out error, $"--scene needs a scene index (0 or more), not '{Quote(v)}'.");
                        o = o with { Scene = n };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        // The whole int range is accepted, zero and negative numbers included.
                        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                            return Fail(out error, $"--seed needs a whole number, not '{Quote(v)}'.");
                        o = o with { Seed = n };
                        break;
                    }
                case "--log-level":
                    {
                        var v = Value();
                        // Case is ignored, and a missing or unknown word gives null, which the
                        // check below turns into an error.
                        level = v?.ToLowerInvariant() switch
                        {
                            "debug" => LogLevel.Debug,
                            "info" => LogLevel.Info,
                            "warning" or "warn" => LogLevel.Warning,
                            "error" => LogLevel.Error,
                            _ => null,
                        };
                        if (level is null) return Fail(out error, $"--log-level needs debug, info, warning or error, not '{Quote(v)}'.");
                        break;
                    }
                default:
                    return Fail(out error, $"Unknown argument '{Quote(a)}'.");
            }
        }

        // Has to run before the --headless checks below, because it switches Headless on: --monkey
        // 100 --screenshot a.png is then refused just as if --headless had been typed.
        if (o.MonkeyEvents is not null)
        {
            if (o.ScriptFile is not null) return Fail(out error, "--monkey makes up its own input; it cannot be combined with --script.");
            if (o.Demo) return Fail(out error, "--monkey plays the game; it cannot be combined with --demo.");
            // The soak runs without a window, as fast as the machine allows.
            o = o with { Headless = true };
        }
        if (o.Headless && o.ScreenshotFile is not null)
            return Fail(out error, "--screenshot needs the window; it cannot be combined with --headless.");
        // The soak is exempt although it is headless too, because it has made-up input of its own
        // to write.
        if (o.Headless && o.MonkeyEvents is null && o.RecordFile is not null)
            return Fail(out error, "--record writes the input of a window run (or of --monkey); it cannot be combined with --headless.");

        // --verbose wins in either order: --log-level error --verbose still gives Info. With
        // neither, the level is Warning.
        var consoleLevel = verbose ? LogLevel.Info : level ?? LogLevel.Warning;
        return o with { ConsoleLevel = consoleLevel, AllowedUrlHosts = hosts };
    }

    private static string Quote(string? value) => LogText.Excerpt(value, 40);

    /// <summary>
    /// The result is null every time, so a caller can set the message and leave Parse in a single
    /// return statement.
    /// </summary>
    private static ProgramOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
