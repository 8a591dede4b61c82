using System.Globalization;

namespace Recess.Game.Hub;

/// <summary>The objective sentence each hub mode shows before its match, from its match length.</summary>
public static class ObjectiveSentences
{
    public static string HoneyComb(float seconds) =>
        "You need to cut the given shape in " + Whole(seconds) + "s.Avoid to Touch Red Area";

    public static string TugOfWar(float seconds) => "You need to win tug of war in " + Whole(seconds) + "s.";

    /// <summary>States what wins: <paramref name="toWin"/> pots out of <paramref name="shots"/> shots.</summary>
    public static string Marble(int toWin, int shots, float seconds) =>
        "You need to Pot " + toWin.ToString(CultureInfo.InvariantCulture) + " of your "
        + shots.ToString(CultureInfo.InvariantCulture) + " marbles in "
        + CountdownText.TwoDigits(CountdownText.Minutes(seconds)) + "m : "
        + CountdownText.TwoDigits(CountdownText.Seconds(seconds)) + "s.";

    public static string Glass(float seconds) => "You need to reach the destination in " + Whole(seconds) + "s.";

    // The pattern "00": rounded to a whole number, at least two digits.
    private static string Whole(float seconds) => seconds.ToString("00", CultureInfo.InvariantCulture);
}
