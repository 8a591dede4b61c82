using Recess.Engine.Core;
using Recess.Engine.Storage;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.Mediation;

namespace Recess.Game.Configuration;

/// <summary>
/// Holds the program's configuration for one runtime and sets up the simulated ad SDKs from it.
/// Components read it through <see cref="Current"/>; without one installed they get the defaults.
/// </summary>
public sealed class GameConfiguration : EngineSystem
{
    /// <summary>The configuration file, in the config folder.</summary>
    public const string FileName = "recess.config.json";

    /// <summary>The analytics events file, in the data folder.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    private GameConfiguration(GameConfig config) => Config = config;

    public GameConfig Config { get; private set; }

    /// <summary>The configuration of the current runtime, or the defaults when none was installed.</summary>
    public static GameConfig Current => Runtime.Current?.GetSystem<GameConfiguration>()?.Config ?? GameConfig.Defaults;

    /// <summary>
    /// Reads the file next to the runtime's settings file (the config folder; the analytics file goes
    /// there too). Without a settings store: the defaults and no analytics file.
    /// </summary>
    public static GameConfiguration Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        string? folder = runtime.Settings is { } settings ? Path.GetDirectoryName(settings.FilePath) : null;
        if (folder is null) return Install(runtime, GameConfig.Defaults);
        return Install(runtime, new AppFolders(folder, folder, folder));
    }

    /// <summary>Reads <see cref="FileName"/> from the config folder; analytics go to the data folder.</summary>
    public static GameConfiguration Install(Runtime runtime, AppFolders folders)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(folders);
        var config = ConfigurationLoader.Load(Path.Combine(folders.ConfigDir, FileName), runtime.Log);
        config.Mediation.AnalyticsFilePath ??= Path.Combine(folders.DataDir, AnalyticsFileName);
        return Install(runtime, config);
    }

    /// <summary>Installs a configuration made in code (tests, tools) and gives the SDKs its simulation settings.</summary>
    public static GameConfiguration Install(Runtime runtime, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(config);
        var holder = runtime.GetSystem<GameConfiguration>();
        if (holder is null)
        {
            holder = new GameConfiguration(config);
            runtime.AddSystem(holder);
        }
        else
        {
            holder.Config = config;
        }
        AdNetworkSimulator.Install(runtime, config.AdNetwork);
        MediationSimulator.Install(runtime, config.Mediation);
        return holder;
    }
}
