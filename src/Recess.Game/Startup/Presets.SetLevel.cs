using Recess.Game.Modes.Doll;

namespace Recess.Game.Startup;

public partial class Presets
{
    /// <summary>A doll level was completed: stores the next level and its gift count, read from the doll's level manager.</summary>
    public void SetLevel() => StoreCompletedLevel(static () => LevelManager.Instance.CurrentLevel);
}
