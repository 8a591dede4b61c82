/*
 * Gives callers constants for the names that SoundRegistry.Find compares with each entry's
 * clipName. The comparison is ordinal, so changing a letter's case here breaks the match unless
 * the entry changes too.
 */
namespace Recess.Game.Audio;

/// <summary>Every sound name the hub plays, as callers pass it to the registries.</summary>
public static class SoundNames
{
    // Music registry.
    public const string MainMenuBg = "MainMenuBg";
    public const string HoneyCombBg = "HoneyCombBg";
    public const string GlassBg = "GlassBg";
    public const string TugOfWarBg = "TugOfWarBg";
    public const string MarbleBg = "MarbleBg";

    // Effects registry.
    public const string UIClick = "UIClick";
    /// <summary>
    /// The mixed capitals are part of the name: "CameraZoom_HoneyCombMode" would not be found.
    /// </summary>
    public const string CameraZoomHoneyComb = "cameraZoom_HoneyCombMode";
    public const string BreakCookieHoneyComb = "breakCookie_HoneyCombMode";
    public const string GameOverHoneyComb = "GameOver_HoneyCombMode";
    public const string WinGame = "win_Game";
    public const string JumpGlass = "jump_GlassMode";
    public const string BreakGlass = "BreakGlass_GlassMode";
    public const string DeathGlass = "Death_GlassMode";
    public const string SuccessPotMarble = "successPot_MarbleMode";
    public const string FailedToPotMarble = "failedToPot_MarbleMode";
    public const string DeathScreamsTugOfWar = "DeathScreams_TugOfWarMode";

    /// <summary>
    /// Built by hand from the music constants above, so a new track must be added here as well.
    /// </summary>
    public static readonly string[] Music = [MainMenuBg, HoneyCombBg, GlassBg, TugOfWarBg, MarbleBg];

    /// <summary>
    /// Also kept by hand; a new effect constant does not appear here by itself.
    /// </summary>
    public static readonly string[] Effects =
    [
        UIClick, CameraZoomHoneyComb, BreakCookieHoneyComb, GameOverHoneyComb, WinGame, JumpGlass,
        BreakGlass, DeathGlass, SuccessPotMarble, FailedToPotMarble, DeathScreamsTugOfWar,
    ];
}
