namespace Recess.Game.Audio;

/// <summary>
/// The balance of the game's sound. Every track is made at one loudness and plays at <see cref="Music"/>
/// in every scene, so each game's music sits at the same level (about −23 dBFS through the master bus);
/// each effect is loud enough at its volume to be heard over the music it plays with.
/// </summary>
public static class MixLevels
{
    public const float Music = 0.89f;

    /// <summary>The hub's effects and the menus' clicks.</summary>
    public const float Effect = 0.7f;
}
