namespace Recess.Game.Content.Sound;

/// <summary>The music the game synthesizes. All loop seamlessly except <see cref="RaceShort"/>.</summary>
public enum MusicTrack
{
    Menu,
    Honeycomb,
    TugOfWar,
    Marbles,
    Glass,
    Doll,
    Race,

    /// <summary>The race tune with a proper ending, 10 to 20 s long: the race stops when the clip ends.</summary>
    RaceShort,
}
