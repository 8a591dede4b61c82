namespace Recess.Engine.Storage;

/// <summary>Where the game keeps its settings (ConfigDir) and its log and other data (DataDir).</summary>
public sealed record AppFolders(string ConfigDir, string DataDir);
