using Recess.Engine.Core;

namespace Recess.Engine.Scenes;

/// <summary>Scene loading for the current runtime, reachable from any component without a reference.</summary>
public static class SceneManager
{
    private static SceneSystem S => Runtime.Require().Scenes;

    public static void LoadScene(int buildIndex) => S.LoadScene(buildIndex);

    public static AsyncOperation? LoadSceneAsync(int buildIndex) => S.LoadSceneAsync(buildIndex);

    public static Scene GetActiveScene() => S.ActiveScene;

    public static int sceneCountInBuildSettings => S.sceneCountInBuildSettings;
}
