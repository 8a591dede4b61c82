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

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile is { } scriptFile)
        {
            try
            {
                script = ScriptParser.ParseFile(scriptFile);
            }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine($"error: {scriptFile}: {e.Message}");
                return ExitFailed;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: cannot read the script {scriptFile}: {e.Message}");
                return ExitFailed;
            }
        }

        // raylib aborts the process inside InitWindow without a display: say so before any native call.
        if (!options.Headless && !DisplayCheck.HasDisplay(out string why))
        {
            Console.Error.WriteLine($"error: no display to open the window on ({why}); run with --headless to play without a window.");
            return ExitFailed;
        }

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
        if (!options.Demo) game = game with { Installers = [.. installers, .. game.Installers] };

        int scene = options.Scene ?? game.FirstScene;
        if (!game.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"error: there is no scene {scene} (scenes: {string.Join(", ", game.Scenes.Indices)}).");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLineParser.Usage);
            return ExitBadCommandLine;
        }

        int seed = script is [{ Kind: ScriptCommandKind.Seed } first, ..] ? first.Count : options.Seed ?? 1;
        return Run(options, game, scene, seed, script);
    }

    private static int Run(ProgramOptions options, GameDefinition game, int scene, int seed, IReadOnlyList<ScriptCommand>? script)
    {
        GameSession session;
        try
        {
            session = GameSession.Start(options, game, seed, WindowLoop.DefaultWidth, WindowLoop.DefaultHeight);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"error: the game could not start: {e.Message}");
            return ExitFailed;
        }

        using (session)
        {
            using var mix = options.AudioOutFile is { } wav ? RecordMix(session, wav) : null;
            if (options.AudioOutFile is not null && mix is null) return ExitFailed;
            try
            {
                if (options.Headless) return RunHeadless(session, options, scene, script);
                return RunWindow(session, options, scene, script);
            }
            catch (Exception e)
            {
                session.Log.Error($"The game stopped: {e}");
                return ExitFailed;
            }
        }
    }

    /// <summary>Taps the game's audio output (whichever backend plays it) into a WAV file.</summary>
    private static Audio.WavMixRecorder? RecordMix(GameSession session, string path)
    {
        if (Recess.Engine.Audio.AudioSystem.For(session.Runtime).Backend is not Recess.Engine.Audio.ClockedAudioBackend clocked)
        {
            Console.Error.WriteLine("error: this audio output cannot be recorded.");
            return null;
        }
        var recorder = Audio.WavMixRecorder.Create(path, session.Log);
        if (recorder is null)
        {
            Console.Error.WriteLine($"error: cannot write the mix to {path}.");
            return null;
        }
        clocked.Tap = recorder;
        return recorder;
    }

    private static int RunHeadless(GameSession session, ProgramOptions options, int scene, IReadOnlyList<ScriptCommand>? script)
    {
        var loop = new HeadlessLoop(session);
        session.LoadScene(scene);
        var runner = script is null ? null : new ScriptRunner(script, loop, Path.GetFileName(options.ScriptFile!));
        var limits = new RunLimits(options.Seconds, runner);
        int code = loop.Run(limits);
        return Report(session, limits, code);
    }

    private static int RunWindow(GameSession session, ProgramOptions options, int scene, IReadOnlyList<ScriptCommand>? script)
    {
        using var loop = new WindowLoop(session, scripted: script is not null);
        var folders = Recess.Engine.Storage.DataFolders.Resolve(options.DataDir);
        loop.Open(options.ConsoleLevel <= LogLevel.Info, WindowPlacement.PathIn(folders.ConfigDir));
        session.LoadScene(scene);
        var runner = script is null ? null : new ScriptRunner(script, loop, Path.GetFileName(options.ScriptFile!));
        var limits = new RunLimits(options.Seconds, runner);
        int code = loop.Run(limits, options.ScreenshotFile);
        return Report(session, limits, code);
    }

    private static int Report(GameSession session, RunLimits limits, int code)
    {
        var runner = limits.Script;
        if (runner?.Failure is { } failure) Console.Error.WriteLine("FAILED " + failure);
        else if (limits.Unfinished is { } why) Console.Error.WriteLine("FAILED the script did not finish: " + why);
        else if (runner is not null) session.Log.Info("Script finished");
        return code;
    }

    /// <summary>
    /// What every run installs before the game's own systems: the UI, and in the window the real
    /// audio output (headless runs keep the silent backend the game installs; the demo is silent).
    /// </summary>
    private static IReadOnlyList<Action<Runtime>> DefaultInstallers(bool window, bool demo)
    {
        var list = new List<Action<Runtime>> { rt => Recess.Engine.UI.UiSystem.Install(rt) };
        if (window && !demo) list.Add(rt => Recess.Engine.Audio.AudioSystem.Install(rt, Audio.RaylibAudioBackend.Create(rt.Log)));
        return list;
    }
}
