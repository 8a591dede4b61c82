namespace Recess.Engine.Storage;

/// <summary>Finds the game's folders the XDG way, or uses one folder given on the command line.</summary>
public static class DataFolders
{
    public const string AppFolderName = "recess";
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "recess.log";

    /// <summary>
    /// $XDG_CONFIG_HOME/recess (else ~/.config/recess), $XDG_DATA_HOME/recess (else
    /// ~/.local/share/recess) and $XDG_STATE_HOME/recess (else ~/.local/state/recess); with an
    /// override, all three are that folder.
    /// </summary>
    public static AppFolders Resolve(string? dataDirOverride) =>
        Resolve(dataDirOverride, Environment.GetEnvironmentVariable, HomeFolder());

    internal static AppFolders Resolve(string? dataDirOverride, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
        {
            string folder = Path.GetFullPath(dataDirOverride);
            return new AppFolders(folder, folder, folder);
        }
        string configBase = XdgBase(environment("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        string dataBase = XdgBase(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        string stateBase = XdgBase(environment("XDG_STATE_HOME")) ?? Path.Combine(home, ".local", "state");
        return new AppFolders(Path.Combine(configBase, AppFolderName), Path.Combine(dataBase, AppFolderName), Path.Combine(stateBase, AppFolderName));
    }

    public static string SettingsFile(AppFolders folders) => Path.Combine(folders.ConfigDir, SettingsFileName);

    /// <summary>The player's keys and pad buttons, beside the settings (a file of the program's, not a stored key of the game's).</summary>
    public static string ControlsFile(AppFolders folders) => Path.Combine(folders.ConfigDir, Input.InputBindings.FileName);

    public static string LogFile(AppFolders folders) => Path.Combine(folders.StateDir, LogFileName);

    // XDG says an empty or relative value is to be ignored.
    private static string? XdgBase(string? value) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : null;

    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Environment.GetEnvironmentVariable("HOME") ?? "." : home;
    }
}
