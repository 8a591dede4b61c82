using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll;

/// <summary>The doll scene's play flags and the two time-scale operations its controls call.</summary>
public class GameManager : Behaviour
{
    public static GameManager Instance = null!;

    public bool IsKeyCollected;

    public bool isGamePlay = true;

    public bool IsGameOver;

    public bool IsDeformation;

    public GameObject[] IceParent = [];

    /// <summary>
    /// The match has ended — caught, trapped, timed out or cleared. Whatever lands after that (a second
    /// death, the door, a late catch) is ignored, so a match ends once.
    /// </summary>
    [NonSerialized] public bool MatchEnded;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        Debug.Log("GameManager Start");
        // The engine keeps no asset cache to release; a collection clears what the last scene left.
        GC.Collect();
        DollAds.ShowBanner();
    }

    public void GameTimeZero() => Time.timeScale = 0f;

    public void GameTimeOne() => Time.timeScale = 1f;

    /// <summary>Ends the match if it is still running; false when it had already ended.</summary>
    public bool EndMatch()
    {
        if (MatchEnded) return false;
        MatchEnded = true;
        // The end is never left under the pause card with the pause refusing.
        if (DollPause.IsPaused) DollPause.Instance.Resume();
        return true;
    }
}
