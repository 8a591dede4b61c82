namespace Recess.Game.Modes.Doll.Panels;

/// <summary>What ended a lost doll level; the game-over card says which.</summary>
public enum LossCause
{
    CaughtMoving,
    Trap,
    FellThroughIce,
    TimeUp,
}
