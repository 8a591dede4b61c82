using System.Globalization;

namespace Recess.Game.Hub;

/// <summary>
/// The countdown text "MM : SS" of a time in seconds. Texts of whole non-negative seconds are made
/// once and reused, so a running countdown allocates nothing per frame.
/// </summary>
public static class CountdownText
{
    // 100 minutes covers any match length; longer times are formatted on the spot.
    private const int CachedSeconds = 100 * 60;
    private static readonly string?[] Cache = new string?[CachedSeconds];

    /// <summary>M = floor(t / 60), S = floor(t mod 60), each at least two digits; a time below zero reads 00 : 00.</summary>
    public static string Format(float t)
    {
        if (!(t > 0f)) t = 0f;
        int m = Minutes(t);
        int s = Seconds(t);
        int key = m * 60 + s;
        return key < CachedSeconds ? Cache[key] ??= Build(m, s) : Build(m, s);
    }

    /// <summary>Makes the texts of 0 to <paramref name="seconds"/> whole seconds ahead of a match.</summary>
    public static void Prepare(float seconds)
    {
        int top = Math.Min((int)MathF.Ceiling(Math.Max(seconds, 0f)), CachedSeconds - 1);
        for (int i = 0; i <= top; i++) Cache[i] ??= Build(i / 60, i % 60);
    }

    public static int Minutes(float t) => (int)MathF.Floor(t / 60f);

    public static int Seconds(float t) => (int)MathF.Floor(t % 60f);

    public static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    private static string Build(int m, int s) => TwoDigits(m) + " : " + TwoDigits(s);
}
