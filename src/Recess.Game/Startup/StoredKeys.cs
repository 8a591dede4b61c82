namespace Recess.Game.Startup;

/// <summary>Every key the game keeps in the persisted store, as written in the store.</summary>
public static class StoredKeys
{
    /// <summary>int, 0 when absent: 1 once the privacy policy and terms were accepted.</summary>
    public const string Privacy = "Privacy";

    /// <summary>int, 1 when absent: the doll game's next level.</summary>
    public const string LevelNo = "LevelNo";

    /// <summary>int, 1 when absent: keys to collect in the next doll level.</summary>
    public const string TotalPickUp = "TotalPickUp";

    /// <summary>int, 1 when absent: doll-scene music, on when not 0.</summary>
    public const string Music = "Music";

    /// <summary>int, 1 when absent: doll-scene effects, on when not 0.</summary>
    public const string Sound = "Sound";

    /// <summary>int, 1 when absent: doll-scene vibration, on when not 0.</summary>
    public const string Vibration = "Vibration";

    /// <summary>int, 0 when absent: 1 once the store page was opened from a rate-us button.</summary>
    public const string RateUs = "RateUs";

    /// <summary>int, written as 1 when absent: hub music, on only when exactly 1.</summary>
    public const string BgMusicOnOff = "BgMusic_onOff";

    /// <summary>int, written as 1 when absent: hub effects, on only when exactly 1.</summary>
    public const string SfxOnOff = "sfx_onOff";

    /// <summary>int, written as 1 when absent: hub vibration, on only when exactly 1.</summary>
    public const string VibrateOnOff = "vibrate_onOff";

    /// <summary>float, 0.0 when absent: 1.0 once the tug-of-war tutorial has been shown.</summary>
    public const string Tutorial = "tutorial";

    /// <summary>int, 0 when absent: hub modes cleared so far.</summary>
    public const string RateUsLevelCompleted = "RateUsLevelCompleted";
}
