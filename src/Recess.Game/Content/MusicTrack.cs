namespace Recess.Game.Content;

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

    /// <summary>A few bars of the race tune with a proper ending: the race stops when the clip ends.</summary>
    RaceShort,
}
