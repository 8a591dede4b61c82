/*
 * Checks how DataFolders.Resolve chooses the config and data folders from an override, a lookup of
 * environment variables and a home folder, and which file names are put under them. The lookup and
 * the home folder are passed in, so no test reads or changes the real environment.
 */
using Recess.Engine.Storage;

namespace Recess.Engine.Tests.Storage;

public class DataFoldersTests
{
    /// <summary>
    /// A null, empty or relative XDG value falls back to the home folder, separately for each
    /// variable: in the last row config goes under /home/kid while data stays at /xdg/data/recess.
    /// </summary>
    [Theory]
    [InlineData(null, null, "/home/kid/.config/recess", "/home/kid/.local/share/recess")]
    [InlineData("/xdg/config", "/xdg/data", "/xdg/config/recess", "/xdg/data/recess")]
    [InlineData("", "", "/home/kid/.config/recess", "/home/kid/.local/share/recess")]
    [InlineData("relative/config", "/xdg/data", "/home/kid/.config/recess", "/xdg/data/recess")]
    public void Folders_follow_xdg_with_home_fallbacks(string? configHome, string? dataHome, string config, string data)
    {
        string? Environment(string name) => name switch
        {
            "XDG_CONFIG_HOME" => configHome,
            "XDG_DATA_HOME" => dataHome,
            _ => null,
        };
        AppFolders folders = DataFolders.Resolve(null, Environment, "/home/kid");
        Assert.Equal(new AppFolders(config, data), folders);
        Assert.Equal(config + "/settings.json", DataFolders.SettingsFile(folders));
        Assert.Equal(data + "/recess.log", DataFolders.LogFile(folders));
    }

    [Fact]
    public void An_override_is_used_for_both_folders()
    {
        // The override wins although the lookup answers "/xdg" for both variables, and no "recess"
        // folder is added to it.
        AppFolders folders = DataFolders.Resolve("/tmp/recess-run", _ => "/xdg", "/home/kid");
        Assert.Equal(new AppFolders("/tmp/recess-run", "/tmp/recess-run"), folders);

        // A relative override is accepted, but comes back as a rooted path.
        AppFolders relative = DataFolders.Resolve("run-data", _ => null, "/home/kid");
        Assert.True(Path.IsPathRooted(relative.ConfigDir));
        Assert.EndsWith("run-data", relative.DataDir, StringComparison.Ordinal);
    }
}
