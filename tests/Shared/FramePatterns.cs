namespace Recess.Tests.Shared;

/// <summary>
/// Frame lengths a test runs at, so that what is timed is seen at more than the steady 1/60 s: a slow
/// machine's 1/30 s, and uneven frames (short and long ones in turn, none of them a divisor of the
/// physics step), as a window under load gives.
/// </summary>
internal static class FramePatterns
{
    public static readonly Dictionary<string, double[]> ByName = new()
    {
        ["steady"] = [1.0 / 60],
        ["slow"] = [1.0 / 30],
        ["uneven"] = [0.013, 0.029, 0.007, 0.041, 0.016],
    };

    /// <summary>The longest frame of the pattern: how late a due time may be seen.</summary>
    public static double Longest(string name) => ByName[name].Max();

    public static TheoryData<string> Names => ["steady", "slow", "uneven"];
}
