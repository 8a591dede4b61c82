using System.Diagnostics;
using System.Globalization;

namespace Recess.Bench.Scenarios;

/// <summary>
/// What the scenario cases share: warm-up by time (the runtime recompiles hot code on a timer, after
/// about a hundred milliseconds and thirty calls, so a fixed count of rounds can end before it does),
/// the median of several measured rounds, and the pass or fail line against a limit.
/// </summary>
internal static class Scenario
{
    /// <summary>Warm-up of the in-process scenarios: long enough for the runtime's optimised code to be in.</summary>
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    /// <summary>Runs <paramref name="round"/> again and again until <paramref name="time"/> has passed (at least once).</summary>
    public static int WarmUpFor(TimeSpan time, Action round)
    {
        int rounds = 0;
        long t0 = Stopwatch.GetTimestamp();
        do
        {
            round();
            rounds++;
        }
        while (Stopwatch.GetElapsedTime(t0) < time);
        return rounds;
    }

    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>One figure against its limit, as "name=value/limit".</summary>
    public readonly record struct Check(string Name, double Value, double Limit)
    {
        public bool Passed => Value <= Limit;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name}={Value:0.###}/{Limit:0.###}");
    }

    /// <summary>The case's one BENCH line: the checks, any other figures, then pass or fail.</summary>
    public static string Line(string name, IReadOnlyList<Check> checks, string extra = "")
    {
        bool pass = checks.All(c => c.Passed);
        var parts = string.Join(' ', checks.Select(c => c.ToString()));
        var failed = string.Join(',', checks.Where(c => !c.Passed).Select(c => c.Name));
        string verdict = pass ? "PASS" : "FAIL(" + failed + ")";
        return $"BENCH {name} {parts}{(extra.Length > 0 ? " " + extra : "")} {verdict}";
    }

    /// <summary>
    /// Warms <paramref name="round"/> up by time, then runs it <paramref name="rounds"/> times and
    /// judges the median of the rounds' mean and longest frame against the limits.
    /// </summary>
    public static string MeanAndLongest(string name, Action<FrameTimes> round, double meanLimitMs, double longestLimitMs, int rounds = 5)
    {
        var times = new FrameTimes();
        WarmUpFor(WarmUp, () => round(times));
        var means = new List<double>();
        var longest = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            round(times);
            means.Add(times.Mean);
            longest.Add(times.Longest);
        }
        return Line(name,
            [new Check("mean_ms", Median(means), meanLimitMs), new Check("longest_ms", Median(longest), longestLimitMs)],
            $"frames={times.Count} worst_longest_ms={F(longest.Max())}");
    }

    public static string F(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
