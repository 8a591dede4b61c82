/*
 * Wires up the services for one run and owns them until it is disposed. Start is the way in: it
 * builds the log first because the stores, platform and runtime all take it, then creates the
 * runtime and lets the game's installers add to it. LoadScene can follow once Start has returned.
 * Headless runs use the same path, except that the platform may not launch processes.
 */
using Recess.Desktop.CommandLine;
using Recess.Desktop.Logging;
using Recess.Desktop.Platform;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Desktop.Hosting;

/// <summary>One run of the game: log and its sinks, settings, platform services and the runtime.</summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(AppFolders folders, Log log, FileLogSink fileSink, SettingsStore settings, SettingsStore controls, DesktopPlatform platform, Runtime runtime)
    {
        Folders = folders;
        Log = log;
        FileSink = fileSink;
        Settings = settings;
        Controls = controls;
        Platform = platform;
        Runtime = runtime;
    }

    public AppFolders Folders { get; }

    public Log Log { get; }
    public FileLogSink FileSink { get; }
    public SettingsStore Settings { get; }

    /// <summary>The player's keys and pad buttons (<c>controls.json</c> beside the settings).</summary>
    public SettingsStore Controls { get; }
    public DesktopPlatform Platform { get; }
    public Runtime Runtime { get; }

    public static GameSession Start(ProgramOptions options, GameDefinition game, int seed, int screenWidth, int screenHeight)
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink(options.ConsoleLevel));
        var folders = DataFolders.Resolve(options.DataDir);
        // The file keeps Info and above even when the console is set to show less; choosing Debug
        // for the console lowers the file to Debug too.
        var fileSink = new FileLogSink(DataFolders.LogFile(folders))
        {
            Minimum = options.ConsoleLevel == LogLevel.Debug ? LogLevel.Debug : LogLevel.Info,
        };
        log.AddSink(fileSink);
        // The console sink is already attached, so this warning has somewhere to go when the file
        // could not be opened.
        if (!fileSink.IsEnabled) log.Warning($"Could not open the log file {fileSink.FilePath}; logging to the console only");
        var settings = new SettingsStore(DataFolders.SettingsFile(folders), log);
        var controls = new SettingsStore(DataFolders.ControlsFile(folders), log);
        // Without a window no browser starts (a soak presses every link button); the decision is still logged.
        var platform = new DesktopPlatform(new UrlPolicy(() => game.AllowedUrlHosts().Concat(options.AllowedUrlHosts)), log, screenWidth, screenHeight)
        {
            LaunchProcesses = !options.Headless,
        };
        var runtime = new Runtime(new RuntimeOptions
        {
            Scenes = game.Scenes,
            Platform = platform,
            Log = log,
            Settings = settings,
            Controls = controls,
            Seed = seed,
        });
        // Installers run in list order on a finished runtime, before any scene is loaded through
        // the session. If one throws, the starting line below is not logged and no session is
        // returned.
        foreach (var install in game.Installers) install(runtime);
        log.Info($"{game.Name} starting (seed {seed}, data in {folders.DataDir}, settings in {folders.ConfigDir})");
        return new GameSession(folders, log, fileSink, settings, controls, platform, runtime);
    }

    public void LoadScene(int buildIndex)
    {
        // Scene builders such as DemoScene.Build receive no runtime, so this one has to be current
        // before the load runs them.
        Runtime.MakeCurrent();
        Runtime.Scenes.LoadSceneNow(buildIndex);
    }

    public void Dispose()
    {
        // The runtime goes first, while the stores and log it was given are still open. The file
        // sink goes last, so that messages logged while the others close can still reach the file.
        Runtime.Dispose();
        Settings.Dispose();
        Controls.Dispose();
        FileSink.Dispose();
    }
}
