namespace Recess.Engine.Storage;

/// <summary>
/// Where the game keeps its settings (ConfigDir), its other data (DataDir) and its log (StateDir,
/// what the XDG convention calls state: worth keeping between runs, not worth a backup).
/// </summary>
public sealed record AppFolders(string ConfigDir, string DataDir, string StateDir);
