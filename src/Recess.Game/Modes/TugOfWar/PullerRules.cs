namespace Recess.Game.Modes.TugOfWar;

/// <summary>The numbers and names both teams' pullers share.</summary>
public static class PullerRules
{
    public const string DeathTag = "Death";
    public const string PullRopeTrigger = "pullRope";
    public const string DeathTrigger = "Death";
    public const string ModeName = "Tug of War";

    /// <summary>Impulse per frame along a falling puller's right axis.</summary>
    public const float FlingImpulse = 7f;

    /// <summary>Seconds from an opposing puller's fall to the level clear, and from an own puller's to the game over.</summary>
    public const float WinDelay = 1.5f;

    public const float LoseDelay = 2f;

    /// <summary>Seconds from a fall to the fallen puller's removal.</summary>
    public const float RemoveAfter = 5f;
}
