using Recess.Game.Scenes;

namespace Recess.Desktop.Hosting;

/// <summary>The game as the program runs it: its scenes, its first scene, its systems and its link hosts.</summary>
internal static class GameEntry
{
    public static GameDefinition Load() =>
        new("Recess", GameScenes.CreateRegistry(), GameScenes.FirstScene, [GameScenes.InstallSystems], static () => GameScenes.AllowedUrlHosts);
}
