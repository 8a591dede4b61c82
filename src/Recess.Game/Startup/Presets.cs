using Recess.Engine.Core;
using Recess.Engine.Randomness;
using Recess.Engine.Storage;

namespace Recess.Game.Startup;

/// <summary>
/// The stateless accessor of the stored doll-game, consent and rate-us values. Every operation goes
/// straight to the persisted store, so any instance behaves like any other.
/// </summary>
public partial class Presets : Behaviour
{
    /// <summary>The most recently created accessor.</summary>
    public static Presets Instance = null!;

    public override void Awake() => Instance = this;

    public int GetCurrentLevel() => PlayerPrefs.GetInt(StoredKeys.LevelNo, 1);

    /// <summary>
    /// The body of SetLevel: stores the level after the doll game's current one and the key count of
    /// that next level. SetLevel() itself reads the level from the doll game's level manager.
    /// </summary>
    internal void StoreCompletedLevel(Func<int> currentLevel)
    {
        int c = currentLevel();
        PlayerPrefs.SetInt(StoredKeys.LevelNo, c + 1);
        // Read again: the bands follow the level just completed, not the new number.
        c = currentLevel();
        PlayerPrefs.SetInt(StoredKeys.TotalPickUp, KeysAfterLevel(c));
    }

    /// <summary>Keys to collect in the level that follows a completed level <paramref name="completed"/>.</summary>
    internal static int KeysAfterLevel(int completed)
    {
        if (completed < 4) return 3;
        if (completed <= 8) return EngineRandom.Current.Range(3, 5);
        if (completed <= 20) return EngineRandom.Current.Range(6, 9);
        return EngineRandom.Current.Range(9, 15);
    }

    public int GetTotalPickUp() => PlayerPrefs.GetInt(StoredKeys.TotalPickUp, 1);

    public bool GetMusicStatus() => PlayerPrefs.GetInt(StoredKeys.Music, 1) != 0;

    public void SetMusic(int value) => PlayerPrefs.SetInt(StoredKeys.Music, value);

    public bool GetSoundStatus() => PlayerPrefs.GetInt(StoredKeys.Sound, 1) != 0;

    public void SetSound(int value) => PlayerPrefs.SetInt(StoredKeys.Sound, value);

    public bool GetVibrationStatus() => PlayerPrefs.GetInt(StoredKeys.Vibration, 1) != 0;

    public void SetVibration(int value) => PlayerPrefs.SetInt(StoredKeys.Vibration, value);

    public int GetRateUsPanelStatus() => PlayerPrefs.GetInt(StoredKeys.RateUs, 0);

    public void SetRateUsPanelStatus() => PlayerPrefs.SetInt(StoredKeys.RateUs, 1);

    public int GetPrivacyStatus() => PlayerPrefs.GetInt(StoredKeys.Privacy, 0);

    public void SetPrivacyStatus() => PlayerPrefs.SetInt(StoredKeys.Privacy, 1);
}
