namespace Recess.Engine.Core;

/// <summary>The running application as components see it: frame-rate target, links, quitting.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => Runtime.Require().Time.targetFrameRate;
        set => Runtime.Require().Time.targetFrameRate = value;
    }

    /// <summary>Opens a link in the user's browser through the platform service.</summary>
    public static void OpenURL(string url) => Runtime.Require().Platform.OpenUrl(url);

    public static void Quit() => Runtime.Require().Platform.Quit();
}

/// <summary>The device's vibration motor (a view shake on the desktop).</summary>
public static class Handheld
{
    public static void Vibrate() => Runtime.Require().Platform.Vibrate();
}

/// <summary>The screen size in pixels.</summary>
public static class Screen
{
    public static int width => Runtime.Require().Platform.ScreenWidth;

    public static int height => Runtime.Require().Platform.ScreenHeight;
}

/// <summary>The current runtime's seeded random numbers, so a seeded run repeats exactly.</summary>
public static class Rng
{
    /// <summary>An integer in [min, max): the upper bound is never returned.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Runtime.Require().Random.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => Runtime.Require().Random.Range(minInclusive, maxInclusive);

    public static float value => Runtime.Require().Random.value;

    public static System.Numerics.Vector3 insideUnitSphere => Runtime.Require().Random.insideUnitSphere;

    public static System.Numerics.Vector3 onUnitSphere => Runtime.Require().Random.onUnitSphere;
}

/// <summary>The current runtime's persisted settings store, reachable from any component.</summary>
public static class PlayerPrefs
{
    private static Storage.SettingsStore S =>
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
