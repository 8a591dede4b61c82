using Recess.Engine.Core;
using Recess.Engine.Scenes;

namespace Recess.Game.Scenes;

/// <summary>Takes the player back to the hub (the stand-in scenes' way out).</summary>
public class ReturnToHub : Behaviour
{
    public void mainMenu() => SceneManager.LoadScene(Startup.SceneManagement.HubSceneIndex);
}
