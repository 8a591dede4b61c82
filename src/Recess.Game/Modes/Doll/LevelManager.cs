using System.Globalization;
using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll;

/// <summary>The level number, the gifts of the level, and what switches on as the levels rise.</summary>
public class LevelManager : Behaviour
{
    /// <summary>The first level whose ice dents and breaks.</summary>
    public const int FirstIceLevel = 5;

    /// <summary>The first level with the one-minute countdown.</summary>
    public const int FirstCountdownLevel = 10;

    public static LevelManager Instance = null!;

    public GameObject? TimeManagerGameObject;

    public int CurrentLevel;

    public Text? LevelNoText;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        CurrentLevel = Presets.Instance.GetCurrentLevel();
        KeySpawner.Instance.TotalKeys = Presets.Instance.GetTotalPickUp();
        LevelNoText!.text = "Level No:" + CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }

    public void CheckLevelStatus()
    {
        int c = CurrentLevel;
        var game = GameManager.Instance;
        if (c < FirstIceLevel)
        {
            game.IsDeformation = false;
            return;
        }
        game.IsDeformation = true;
        foreach (var tile in game.IceParent)
        {
            // A tile that has already broken is gone; the others get their denting and their timer.
            if (!tile) continue;
            if (tile.GetComponent<MeshDeform>() is { } deform) deform.enabled = true;
            if (tile.GetComponent<FloorScript>() is { } floor) floor.enabled = true;
        }
        if (c >= FirstCountdownLevel) TimeManagerGameObject!.SetActive(true);
    }

    public void OnLevelCompleted() => Presets.Instance.SetLevel();
}
