/*
 * Runs the program from command line to exit code. Main does what needs no session: it parses the
 * options, reads the optional script, checks for a display, sets up the game's scenes and settles
 * the scene and seed. Run then owns one GameSession and passes it to RunHeadless or RunWindow, and
 * RunSoak takes over a headless run that has monkey events. Nothing is kept in static state, so
 * each step gets what it needs as arguments. Failures are mostly written to standard error where
 * they are found and travel back as an exit code.
 */
using Recess.Desktop.Automation;
using Recess.Desktop.CommandLine;
using Recess.Desktop.Demo;
using Recess.Desktop.Hosting;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    /// <summary>
    /// Also returned for a scene number the game does not have, since that too is a mistake in the
    /// arguments.
    /// </summary>
    public const int ExitBadCommandLine = 2;

    private static int Main(string[] args)
    {
        var options = CommandLineParser.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine("error: " + error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitBadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitOk;
        }

        // Stays null when no script was asked for; later code tests this to choose between a
        // scripted and an unscripted run. Reading it here means a bad script ends the program
        // before any window or session exists.
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile is { } scriptFile)
        {
            try
            {
                script = ScriptParser.ParseFile(scriptFile);
            }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine($"error: {LogText.Excerpt(scriptFile, 200)}: {e.Message}");
                return ExitFailed;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: cannot read the script {LogText.Excerpt(scriptFile, 200)}: {LogText.Escape(e.Message)}");
                return ExitFailed;
            }
        }

        // raylib aborts the process inside InitWindow without a display: say so before any native call.
        if (!options.Headless && !DisplayCheck.HasDisplay(out string why, holdConnection: true)) return NoDisplay(why);

        // Built before the game because the demo's definition takes the list as an argument.
        var installers = DefaultInstallers(window: !options.Headless, demo: options.Demo);
        GameDefinition game;
        try
        {
            game = options.Demo ? DemoScene.Definition(installers) : GameEntry.Load();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: the game's scenes could not be set up: {e.Message}");
            return ExitFailed;
        }
        // The demo has already been handed these installers, so only a loaded game gets them here.
        // They go in front so that the game's own installers come after the UI and audio ones.
        if (!options.Demo) game = game with { Installers = [.. installers, .. game.Installers] };

        int scene = options.Scene ?? game.FirstScene;
        if (!game.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"error: there is no scene {scene} (scenes: {string.Join(", ", game.Scenes.Indices)}).");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitBadCommandLine;
        }

        // A seed command counts here only as the script's first command, and it then beats the
        // option. With a script opening on seed 42 and an option of 7 the seed is 42; without that
        // command it is 7, and with neither it is 1. A null or empty script fails the pattern.
        int seed = script is [{ Kind: ScriptCommandKind.Seed } first, ..] ? first.Count : options.Seed ?? 1;
        return Run(options, game, scene, seed, script);
    }

    /// <summary>
    /// Serves both the check in Main and the later case where the display was found but opening the
    /// window threw NoWindowException.
    /// </summary>
    private static int NoDisplay(string why)
    {
        Console.Error.WriteLine($"error: no display to open the window on ({why}); run with --headless to play without a window.");
        return ExitFailed;
    }

    private static int Run(ProgramOptions options, GameDefinition game, int scene, int seed, IReadOnlyList<ScriptCommand>? script)
    {
        GameSession session;
        try
        {
            // Headless runs start with the window's default size too. A failure here goes to the
            // console because there is no session log yet.
            session = GameSession.Start(options, game, seed, WindowLoop.DefaultWidth, WindowLoop.DefaultHeight);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: the game could not start: {e.Message}");
            return ExitFailed;
        }

        using (session)
        {
            // Declared inside the session's using block, so the recorder is disposed before the
            // session on every way out.
            using var mix = options.AudioOutFile is { } wav ? RecordMix(session, wav) : null;
            // A null mix has two meanings: not requested, or requested and refused. Only the
            // second ends the run, and RecordMix has already printed the reason.
            if (options.AudioOutFile is not null && mix is null) return ExitFailed;
            int code;
            try
            {
                code = options.Headless ? RunHeadless(session, options, scene, seed, script) : RunWindow(session, options, scene, seed, script);
            }
            catch (NoWindowException)
            {
                return NoDisplay("the display gave no window");
            }
            catch (Exception e)
            {
                session.Log.Error($"The game stopped: {e}");
                return ExitFailed;
            }
            // Closed by hand so that Failed is read after the recorder has finished. The using
            // declaration disposes it again on leaving, so Dispose must tolerate a second call.
            mix?.Dispose();
            // A failed recording turns even a successful run into a failure; with no recorder the
            // pattern does not match and the run's own code stands.
            return mix is { Failed: true } ? ExitFailed : code;
        }
    }

    /// <summary>Sends the master bus's mix (whichever backend plays it) into a WAV file too, noting each sound's start.</summary>
    private static Audio.WavMixRecorder? RecordMix(GameSession session, string path)
    {
        // Only a clocked backend has the mix bus this taps. The caller owns the returned recorder
        // and must dispose it.
        if (Recess.Engine.Audio.AudioSystem.For(session.Runtime).Backend is not Recess.Engine.Audio.ClockedAudioBackend clocked)
        {
            Console.Error.WriteLine("error: this audio output cannot be recorded.");
            return null;
        }
        var recorder = Audio.WavMixRecorder.Create(path, session.Log);
        if (recorder is null)
        {
            Console.Error.WriteLine($"error: cannot write the mix to {LogText.Excerpt(path, 200)}.");
            return null;
        }
        var bus = Recess.Engine.Audio.MixBus.Of(clocked);
        bus.AddOutput(recorder);
        bus.StartLog = session.Log;
        return recorder;
    }

    private static int RunHeadless(GameSession session, ProgramOptions options, int scene, int seed, IReadOnlyList<ScriptCommand>? script)
    {
        var loop = new HeadlessLoop(session);
        session.LoadScene(scene);
        // Main fills script only from ScriptFile, which is why the file name can be taken as
        // non-null here.
        var runner = script is null ? null : new ScriptRunner(script, loop, Path.GetFileName(options.ScriptFile!));
        var limits = new RunLimits(options.Seconds, runner);
        Note(options, runner);
        if (options.MonkeyEvents is { } events) return RunSoak(session, loop, options, scene, seed, events, limits);
        return Report(options, limits, loop.Run(limits));
    }

    /// <summary>The soak: the monkey's input, written down as it goes, and its verdict.</summary>
    private static int RunSoak(GameSession session, HeadlessLoop loop, ProgramOptions options, int scene, int seed, int events, RunLimits limits)
    {
        // The default name depends on the seed alone, so seed 7 gives monkey-7.script and another
        // soak with that seed uses the same path.
        string path = options.RecordFile ?? Path.Combine(session.Folders.DataDir, $"monkey-{seed}.script");
        // The size is passed as a function, so the monkey reads the loop's current size whenever
        // it asks.
        var monkey = new Monkey(session.Runtime, events, seed, () => new System.Numerics.Vector2(loop.ScreenWidth, loop.ScreenHeight));
        int code;
        if (OpenRecorder(path, seed, scene, loop.ScreenWidth, loop.ScreenHeight, $"Soak of {events} events by Recess --monkey") is not { } opened) return ExitFailed;
        // The block ends before the verdict, so the recording is closed by the time the lines
        // below name it. The catch prints while it is still open.
        using (var recorder = opened)
        {
            try
            {
                code = loop.Run(limits, recorder, monkey);
            }
            catch (Exception e)
            {
                session.Log.Error($"The game stopped: {e}");
                Console.Error.WriteLine($"FAILED soak: the game stopped at event {monkey.EventsDone}: {e.GetType().Name}: {LogText.Excerpt(e.Message, 300)}");
                Console.Error.WriteLine($"The run is kept as {recorder.FilePath}");
                return ExitFailed;
            }
        }
        Console.Out.WriteLine("Soak: " + monkey.Summary());
        // A fault the monkey noted without an exception reaching this method; it overrides the
        // code the loop returned.
        if (monkey.Failure is { } failure)
        {
            Console.Error.WriteLine($"FAILED soak at event {monkey.EventsDone}: {failure}");
            Console.Error.WriteLine($"The run is kept as {path}; replay it with --scene {scene} --script {path}");
            return ExitFailed;
        }
        // Quitting early is reported but is not a failure.
        if (session.Platform.QuitRequested) Console.Out.WriteLine($"Soak: the game quit after {monkey.EventsDone} events.");
        Console.Out.WriteLine($"Soak: no fault; the run is written to {path}");
        return Report(options, limits, code);
    }

    private static int RunWindow(GameSession session, ProgramOptions options, int scene, int seed, IReadOnlyList<ScriptCommand>? script)
    {
        using var loop = new WindowLoop(session, scripted: script is not null, recording: options.RecordFile is not null);
        // The window must be open before the scene loads and before the recorder below asks for
        // the screen size.
        loop.Open(options.ConsoleLevel <= LogLevel.Info, WindowPlacement.PathIn(session.Folders.ConfigDir));
        session.LoadScene(scene);
        var runner = script is null ? null : new ScriptRunner(script, loop, Path.GetFileName(options.ScriptFile!));
        var limits = new RunLimits(options.Seconds, runner);
        Note(options, runner);
        int code;
        if (options.RecordFile is { } recordFile)
        {
            if (OpenRecorder(recordFile, seed, scene, loop.ScreenWidth, loop.ScreenHeight, "Recorded by Recess --record") is not { } opened) return ExitFailed;
            using var recorder = opened;
            loop.Recorder = recorder;
            try
            {
                code = loop.Run(limits, options.ScreenshotFile);
            }
            finally
            {
                // The loop outlives the recorder, so it lets go of it here, even after an
                // exception, before the recorder is disposed.
                loop.Recorder = null;
            }
            // Reached only when the loop returned normally; after an exception the recorder is
            // just disposed.
            recorder.Finish();
            if (options.ConsoleLevel == LogLevel.Info) Console.Out.WriteLine($"Recorded {recorder.Frames} frames of input to {recorder.FilePath}");
        }
        else
        {
            code = loop.Run(limits, options.ScreenshotFile);
        }
        // Only a successful code is changed: 0 with two failed screenshots becomes 1, while an
        // earlier failure keeps its code.
        if (code == ExitOk && loop.FailedScreenshots > 0)
        {
            Console.Error.WriteLine($"FAILED {loop.FailedScreenshots} screenshot(s) could not be saved (see the error above)");
            code = ExitFailed;
        }
        return Report(options, limits, code);
    }

    /// <summary>
    /// Null means the reason is already printed and the caller should just fail. Other exception
    /// types pass through to Run's handler.
    /// </summary>
    private static InputRecorder? OpenRecorder(string path, int seed, int scene, int width, int height, string madeBy)
    {
        try
        {
            return new InputRecorder(path, seed, scene, width, height, madeBy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"error: cannot write the recording {LogText.Excerpt(path, 200)}: {LogText.Escape(e.Message)}");
            return null;
        }
    }

    // The runner's own notes go to the console only: the log file holds the game's lines, so a
    // recorded run and its replay write the same log.
    private static void Note(ProgramOptions options, ScriptRunner? runner)
    {
        // Compares for equality, so the note appears at the Info level alone, neither above nor
        // below it.
        if (runner is not null && options.ConsoleLevel == LogLevel.Info)
            Console.Out.WriteLine($"Script {Path.GetFileName(options.ScriptFile)}: {runner.CommandCount} command(s)");
    }

    /// <summary>
    /// Prints at most one line and returns the code untouched, so a script failure must already be
    /// reflected in it. A recorded failure takes precedence over an unfinished script.
    /// </summary>
    private static int Report(ProgramOptions options, RunLimits limits, int code)
    {
        var runner = limits.Script;
        if (runner?.Failure is { } failure) Console.Error.WriteLine("FAILED " + failure);
        else if (limits.Unfinished is { } why) Console.Error.WriteLine("FAILED the script did not finish: " + why);
        else if (runner is not null && options.ConsoleLevel == LogLevel.Info) Console.Out.WriteLine("Script finished");
        return code;
    }

    /// <summary>
    /// What every run installs before the game's own systems: the UI, and in the window the real
    /// audio output (headless runs keep the silent backend the game installs; the demo is silent).
    /// </summary>
    private static IReadOnlyList<Action<Runtime>> DefaultInstallers(bool window, bool demo)
    {
        var list = new List<Action<Runtime>> { rt => Recess.Engine.UI.UiSystem.Install(rt) };
        // The audio backend is created when the installer runs, because it needs that runtime's
        // log.
        if (window && !demo) list.Add(rt => Recess.Engine.Audio.AudioSystem.Install(rt, Audio.RaylibAudioBackend.Create(rt.Log)));
        return list;
    }
}
