using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;
using Recess.Bench.Scenarios;

namespace Recess.Bench;

/// <summary>
/// The steady per-frame cases under BenchmarkDotNet with its memory diagnoser (it warms up until
/// the timings settle, past the runtime's tiered recompiling, and keeps the statistics), each case in
/// a process of its own. Each case prints one BENCH line: the mean time and bytes per frame against
/// its limits.
/// </summary>
internal static class SteadyCases
{
    /// <summary>Frames per measured call of the endless cases.</summary>
    public const int SteadyFrames = 100;

    /// <summary>Frames per measured round of a match (five seconds of play).</summary>
    public const int PlayFrames = 300;

    private sealed record Case(string Key, string Name, Type Type, string Unit, double MsLimit, double BytesLimit, bool Match = false);

    // A frame of logic may take a small share of the 16.7 ms a frame has; a running match allocates nothing.
    private static readonly Case[] Cases =
    [
        new("core", "core-frame", typeof(Core.CoreBench), "frame", 0.5, 0),
        new("hub", "hub-menu", typeof(Hub.HubBench), "frame", 0.5, 0),
        new("physics-200", "physics-200", typeof(Physics.PhysicsBench), "step", 2, 0),
        new("honeycomb", "honeycomb-play", typeof(Modes.HoneycombBench), "frame", 1, 0, Match: true),
        new("tugofwar", "tugofwar-play", typeof(Modes.TugOfWarBench), "frame", 1, 0, Match: true),
        new("marbles", "marbles-play", typeof(Modes.MarblesBench), "frame", 1, 0, Match: true),
        new("glass", "glass-play", typeof(Modes.GlassBench), "frame", 1, 0, Match: true),
        new("race", "race-play", typeof(Modes.RaceBench), "frame", 1, 0, Match: true),
        // A dent moves vertices and rebuilds the tile's collider; frames without one allocate nothing.
        new("doll", "doll-play", typeof(Modes.DollPlayBench), "frame", 1, 2048, Match: true),
        new("doll", "doll-play-no-dent", typeof(Modes.DollStillBench), "frame", 1, 0, Match: true),
    ];

    public static IEnumerable<string> Keys => Cases.Select(c => c.Key);

    /// <summary>
    /// Runs each chosen case in a process of its own: a case measured after another in the same
    /// process is charged for allocations the earlier run leaves going on other threads.
    /// </summary>
    public static IEnumerable<string> Run(Func<string, bool> wanted, bool verbose)
    {
        foreach (var c in Cases.Where(c => wanted(c.Key))) yield return RunInChild(c, verbose);
    }

    /// <summary>In the child process: the one case named, its BENCH line on standard output.</summary>
    public static int Child(string name, bool verbose)
    {
        var c = Cases.FirstOrDefault(c => c.Name == name);
        if (c is null)
        {
            Console.Error.WriteLine($"No steady case is called '{name}'.");
            return 2;
        }
        var endless = Job.Default.WithToolchain(InProcessEmitToolchain.Instance);
        // A match's clock runs out: short iterations, a fixed number, a second of warm-up.
        var match = endless.WithIterationTime(TimeInterval.FromMilliseconds(100)).WithWarmupCount(10).WithIterationCount(20);
        var summary = BenchmarkRunner.Run(c.Type, Config(c.Match ? match : endless, verbose));
        Console.WriteLine(Line(c, summary));
        return 0;
    }

    private static string RunInChild(Case c, bool verbose)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { ChildFlag, c.Name }.Concat(verbose ? ["--verbose"] : Array.Empty<string>())) start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        string? bench = null;
        // BenchmarkDotNet's own report passes through when asked for; the BENCH line is kept for the summary.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith("BENCH ", StringComparison.Ordinal)) bench = line;
            else if (verbose) Console.WriteLine(line);
        }
        child.WaitForExit();
        return bench ?? $"BENCH {c.Name} FAIL(no-result) the case's process exited with {child.ExitCode}";
    }

    /// <summary>The argument that makes the program run one steady case and exit.</summary>
    public const string ChildFlag = "--steady-case";

    private static ManualConfig Config(Job job, bool verbose) =>
        ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumnProvider(DefaultConfig.Instance.GetColumnProviders().ToArray())
            .AddLogger(verbose ? ConsoleLogger.Default : NullLogger.Instance)
            .WithArtifactsPath(Path.Combine(Publishing.RepositoryRoot() ?? ".", "bench", "Recess.Bench", "obj", "BenchmarkDotNet"));

    private static string Line(Case c, Summary summary)
    {
        var report = summary.Reports.FirstOrDefault();
        if (report?.ResultStatistics is not { } stats)
            return $"BENCH {c.Name} FAIL(no-result) {string.Join("; ", summary.ValidationErrors.Select(e => e.Message))}";
        double ms = stats.Mean / 1e6;
        double bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? double.NaN;
        string extra = string.Create(CultureInfo.InvariantCulture, $"ms_error={stats.StandardError / 1e6:0.#####} rounds={stats.N}");
        return Scenario.Line(c.Name,
            [new Scenario.Check("ms_per_" + c.Unit, ms, c.MsLimit), new Scenario.Check("bytes_per_" + c.Unit, bytes, c.BytesLimit)], extra);
    }
}
