/*
 * Checks how the game's configuration is loaded from a file, replaced by defaults when the file is
 * missing or damaged, and handed to the ad and mediation simulators of a runtime. Each test works
 * in its own temporary folder with a host whose scene builds nothing, calls Install, and compares
 * the returned configuration with the settings the simulators then hold.
 */
using Recess.Engine.Diagnostics;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;
using Recess.Engine.Storage;
using Recess.Game.Configuration;
using Recess.Sdk.AdNetwork;
using Recess.Sdk.Mediation;

namespace Recess.Game.Tests.Configuration;

public sealed class GameConfigurationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so the random suffix gives each test its
    /// own folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "recess-config-" + Guid.NewGuid().ToString("N"));

    public GameConfigurationTests() => Directory.CreateDirectory(_root);

    /// <summary>
    /// Runs after the test method, whose using declaration has by then disposed the host.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static HeadlessHost EmptyHost(string? dataDir = null) =>
        new(new SceneRegistry().Add(0, "empty", () => { }), dataDir);

    [Fact]
    public void Install_reads_the_config_folder_and_hands_the_simulation_to_the_sdks()
    {
        // Config and data are kept apart so that the analytics path checked below can be seen to
        // come from the data folder.
        string configDir = Path.Combine(_root, "config"), dataDir = Path.Combine(_root, "data");
        Directory.CreateDirectory(configDir);
        File.WriteAllText(Path.Combine(configDir, GameConfiguration.FileName),
            """{ "timeSpend": 12, "simulation": { "admob": { "fill_rate": 0.5 }, "appodeal": { "load_latency": 0 } } }""");
        using var host = EmptyHost();

        var installed = GameConfiguration.Install(host.Runtime, new AppFolders(configDir, dataDir, dataDir));

        Assert.Equal(12f, installed.Config.TimeSpend);
        Assert.Same(installed.Config, GameConfiguration.Current);
        Assert.Equal(0.5f, AdNetworkSimulator.For(host.Runtime).Settings.FillRate);
        var mediation = MediationSimulator.For(host.Runtime).Settings;
        Assert.Equal(0f, mediation.LoadLatencySeconds);
        Assert.Equal(Path.Combine(dataDir, GameConfiguration.AnalyticsFileName), mediation.AnalyticsFilePath);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_with_no_error()
    {
        using var host = EmptyHost(_root);

        var installed = GameConfiguration.Install(host.Runtime);

        // The two simulator sections are taken from the result, since the analytics path depends
        // on the folder. The record comparison then covers the remaining values against the
        // defaults.
        Assert.Equal(GameConfig.Defaults with { AdNetwork = installed.Config.AdNetwork, Mediation = installed.Config.Mediation }, installed.Config);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.True(host.LogContains("Configuration: no file at " + Path.Combine(_root, GameConfiguration.FileName)));
        // Beside the settings file, as the headless host keeps config and data in one folder.
        Assert.Equal(Path.Combine(_root, GameConfiguration.AnalyticsFileName), installed.Config.Mediation.AnalyticsFilePath);
    }

    [Fact]
    public void A_damaged_file_gives_one_error_line_and_the_game_still_gets_its_defaults()
    {
        // The JSON breaks off after a readable value. The result must be the default 0, not the 3
        // that precedes the break.
        File.WriteAllText(Path.Combine(_root, GameConfiguration.FileName), "{ \"timeSpend\": 3,");
        using var host = EmptyHost(_root);

        var installed = GameConfiguration.Install(host.Runtime);

        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        Assert.Equal(0f, installed.Config.TimeSpend);
        Assert.True(AdNetworkSimulator.For(host.Runtime).Settings.FillRate == 1f);
    }

    [Fact]
    public void Installing_again_replaces_the_configuration_of_the_runtime()
    {
        using var host = EmptyHost();
        GameConfiguration.Install(host.Runtime, GameConfig.Defaults with { TimeSpend = 1 });

        var second = GameConfig.Defaults with { TimeSpend = 2 };
        GameConfiguration.Install(host.Runtime, second);

        Assert.Equal(2f, GameConfiguration.Current.TimeSpend);
        // Checked by reference: the simulators hold the settings objects of the second
        // configuration, so nothing of the first remains in use there.
        Assert.Same(second.AdNetwork, AdNetworkSimulator.For(host.Runtime).Settings);
        Assert.Same(second.Mediation, MediationSimulator.For(host.Runtime).Settings);
    }
}
