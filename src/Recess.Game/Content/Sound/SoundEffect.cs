namespace Recess.Game.Content.Sound;

/// <summary>The short effects the game synthesizes.</summary>
public enum SoundEffect
{
    Click,
    Zoom,
    Crack,
    Break,
    CandyFail,
    Win,
    Lose,
    Jump,
    GlassBreak,
    Scream,
    Pot,
    Miss,
    PickUp,
    Laser,
    Shot,
    CountdownBeep,
    Push,
    RopeCreak,
    IceCreak,
    TrapSnap,

    /// <summary>The bell that rings for recess, over the title.</summary>
    SchoolBell,

    /// <summary>The doll turning to the field.</summary>
    DollTurn,
}
