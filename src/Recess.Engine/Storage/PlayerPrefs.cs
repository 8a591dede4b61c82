using Recess.Engine.Core;

namespace Recess.Engine.Storage;

/// <summary>The current runtime's persisted settings store, reachable from any component.</summary>
public static class PlayerPrefs
{
    private static SettingsStore S =>
        Runtime.Require().Settings ?? throw new InvalidOperationException("This runtime has no settings store.");

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes now instead of at the end of the frame.</summary>
    public static void Save() => S.Flush();
}
