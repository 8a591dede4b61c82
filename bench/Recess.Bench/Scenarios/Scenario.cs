using System.Diagnostics;
using System.Globalization;

namespace Recess.Bench.Scenarios;

/// <summary>
/// What the scenario cases share: warm-up by time (the runtime recompiles hot code on a timer, after
/// about a hundred milliseconds and thirty calls, so a fixed count of rounds can end before it does),
/// the cold first round, the rounds measured after it, and the pass or fail line against a limit.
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
    /// A round run cold first, in a fresh process (<see cref="ColdRun"/>: the player's first time),
    /// then warmed up by time here and run <paramref name="rounds"/> times. The mean frame is the
    /// median of the warm rounds' means; the longest frame judged is the worst of every round, the
    /// cold one included.
    /// </summary>
    public static string MeanAndLongest(string name, Action<FrameTimes> round, double meanLimitMs, double longestLimitMs, int rounds = 5)
    {
        var program = ColdRun.Program(out string build);
        var cold = ColdRun.Run(program, name);
        double coldLongest = ColdRun.Number(cold, "longest_ms");
        var times = new FrameTimes();
        WarmUpFor(WarmUp, () => round(times));
        var means = new List<double>();
        double warmWorst = 0;
        int worstRound = 0, worstFrame = 0;
        for (int i = 0; i < rounds; i++)
        {
            round(times);
            means.Add(times.Mean);
            if (times.Longest > warmWorst)
            {
                warmWorst = times.Longest;
                worstRound = i + 1;
                worstFrame = times.LongestIndex;
            }
        }
        double longest = Math.Max(coldLongest, warmWorst);
        string at = coldLongest >= warmWorst ? "cold#" + cold["at"] : $"round{worstRound}#{worstFrame}";
        return Line(name,
            [new Check("mean_ms", Median(means), meanLimitMs), new Check("longest_ms", longest, longestLimitMs)],
            $"at={at} cold_longest_ms={F(coldLongest)} cold_mean_ms={cold["mean_ms"]} warm_longest_ms={F(warmWorst)} frames={times.Count} rounds={rounds} cold_build={build}");
    }

    /// <summary>In the cold child: one round, its figures for the parent.</summary>
    public static int ColdChild(Action<FrameTimes> round)
    {
        var times = new FrameTimes();
        round(times);
        ColdRun.Print(("longest_ms", times.Longest), ("mean_ms", times.Mean), ("at", times.LongestIndex), ("frames", times.Count));
        return 0;
    }

    public static string F(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
