/*
 * Checks how DataFolders picks the config, data and state folders and the settings and log paths
 * inside them. Resolve takes an override, a lookup for environment variables and the home folder,
 * so the tests pass in made-up values and leave the real environment alone.
 */
using Recess.Engine.Storage;

namespace Recess.Engine.Tests.Storage;

public class DataFoldersTests
{
    /// <summary>
    /// Each variable is judged by itself. In the last row the relative config and state values are
    /// ignored in favour of the home folder, while the absolute data value is kept.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "/home/kid/.config/recess", "/home/kid/.local/share/recess", "/home/kid/.local/state/recess")]
    [InlineData("/xdg/config", "/xdg/data", "/xdg/state", "/xdg/config/recess", "/xdg/data/recess", "/xdg/state/recess")]
    [InlineData("", "", "", "/home/kid/.config/recess", "/home/kid/.local/share/recess", "/home/kid/.local/state/recess")]
    [InlineData("relative/config", "/xdg/data", "relative/state", "/home/kid/.config/recess", "/xdg/data/recess", "/home/kid/.local/state/recess")]
    public void Folders_follow_xdg_with_home_fallbacks(string? configHome, string? dataHome, string? stateHome, string config, string data, string state)
    {
        string? Environment(string name) => name switch
        {
            "XDG_CONFIG_HOME" => configHome,
            "XDG_DATA_HOME" => dataHome,
            "XDG_STATE_HOME" => stateHome,
            _ => null,
        };
        AppFolders folders = DataFolders.Resolve(null, Environment, "/home/kid");
        Assert.Equal(new AppFolders(config, data, state), folders);
        Assert.Equal(config + "/settings.json", DataFolders.SettingsFile(folders));
        Assert.Equal(state + "/recess.log", DataFolders.LogFile(folders));
    }

    [Fact]
    public void An_override_is_used_for_every_folder()
    {
        // The override wins over the environment and gets no "recess" subfolder.
        AppFolders folders = DataFolders.Resolve("/tmp/recess-run", _ => "/xdg", "/home/kid");
        Assert.Equal(new AppFolders("/tmp/recess-run", "/tmp/recess-run", "/tmp/recess-run"), folders);

        // A relative override is turned into a rooted path.
        AppFolders relative = DataFolders.Resolve("run-data", _ => null, "/home/kid");
        Assert.True(Path.IsPathRooted(relative.ConfigDir));
        Assert.EndsWith("run-data", relative.DataDir, StringComparison.Ordinal);
    }
}
