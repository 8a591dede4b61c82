using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;
using Recess.Bench.Scenarios;

namespace Recess.Bench;

/// <summary>
/// The steady per-frame cases under BenchmarkDotNet (it warms up until the timings settle, past the
/// runtime's tiered recompiling, and keeps the statistics), each case in a process of its own. Each
/// case prints one BENCH line: the mean time and the bytes per frame against its limits. The bytes
/// are those the measuring thread allocates around the game's own frames (<see cref="FrameAllocations"/>),
/// not the runner's figure for the whole process, which a loaded machine fills with its bookkeeping.
/// Any error the runner reports (an exception in a case's setup, its frames or its cleanup) fails the case.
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
        new("doll", "doll-play", typeof(Modes.DollPlayBench), "frame", 1, 0, Match: true),
        new("doll", "doll-play-no-dent", typeof(Modes.DollStillBench), "frame", 1, 0, Match: true),
    ];

    /// <summary>The names a case can be asked for by: its key (a group) and its own name.</summary>
    public static IEnumerable<string> Names => Cases.Select(c => c.Key).Concat(Cases.Select(c => c.Name)).Distinct();

    /// <summary>
    /// Runs each chosen case in a process of its own: a case measured after another in the same
    /// process is charged for allocations the earlier run leaves going on other threads.
    /// </summary>
    public static IEnumerable<string> Run(Func<string, bool> wanted, bool verbose)
    {
        foreach (var c in Cases.Where(c => wanted(c.Key) || wanted(c.Name))) yield return RunInChild(c, verbose);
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
        var errors = new ErrorLogger(verbose);
        var summary = BenchmarkRunner.Run(c.Type, Config(c.Match ? match : endless, errors));
        Console.WriteLine(Line(c, summary, errors.Errors));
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
        return bench ?? $"BENCH {c.Name} FAIL(no-result) the case's process exited with {child.ExitCode}{Signal(child.ExitCode)}";
    }

    /// <summary>The argument that makes the program run one steady case and exit.</summary>
    public const string ChildFlag = "--steady-case";

    /// <summary>" (signal N)" for an exit code that says the process was killed by a signal.</summary>
    public static string Signal(int exitCode) => exitCode > 128 && exitCode < 160 ? $" (killed by signal {exitCode - 128})" : exitCode < 0 ? $" (signal {-exitCode})" : "";

    private static ManualConfig Config(Job job, ILogger logger) =>
        ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddColumnProvider(DefaultConfig.Instance.GetColumnProviders().ToArray())
            .AddLogger(logger)
            .WithArtifactsPath(Path.Combine(Publishing.RepositoryRoot() ?? ".", "bench", "Recess.Bench", "obj", "BenchmarkDotNet"));

    private static string Line(Case c, Summary summary, IReadOnlyList<string> errors)
    {
        var report = summary.Reports.FirstOrDefault();
        var problems = errors.Concat(summary.ValidationErrors.Where(e => e.IsCritical).Select(e => e.Message)).ToList();
        if (report?.ResultStatistics is not { } stats)
            return $"BENCH {c.Name} FAIL(no-result) {Excerpt(problems)}";
        double ms = stats.Mean / 1e6;
        double bytes = FrameAllocations.PerFrame(out int calls);
        string extra = string.Create(CultureInfo.InvariantCulture, $"ms_error={stats.StandardError / 1e6:0.#####} rounds={stats.N} counted_calls={calls}");
        var line = Scenario.Line(c.Name,
            [new Scenario.Check("ms_per_" + c.Unit, ms, c.MsLimit), new Scenario.Check("bytes_per_" + c.Unit, bytes, c.BytesLimit)], extra);
        return problems.Count == 0 ? line : line[..line.LastIndexOf(' ')] + " FAIL(error) " + Excerpt(problems);
    }

    private static string Excerpt(IReadOnlyList<string> problems) =>
        problems.Count == 0 ? "the runner gave no result and no reason" : string.Join(" | ", problems.Take(3)).ReplaceLineEndings(" ");

    /// <summary>Keeps what the runner reports as an error; passes everything through when asked for.</summary>
    private sealed class ErrorLogger(bool verbose) : ILogger
    {
        private readonly List<string> _errors = [];
        private readonly System.Text.StringBuilder _line = new();
        private LogKind _lineKind;

        public IReadOnlyList<string> Errors => _errors;

        public string Id => nameof(ErrorLogger);

        public int Priority => 0;

        public void Write(LogKind logKind, string text)
        {
            if (verbose) ConsoleLogger.Default.Write(logKind, text);
            if (_line.Length == 0) _lineKind = logKind;
            _line.Append(text);
        }

        public void WriteLine()
        {
            if (verbose) ConsoleLogger.Default.WriteLine();
            EndLine();
        }

        public void WriteLine(LogKind logKind, string text)
        {
            Write(logKind, text);
            WriteLine();
        }

        public void Flush() => EndLine();

        private void EndLine()
        {
            string text = _line.ToString().Trim();
            // The runner files its note that nothing is exported under errors too.
            if (_lineKind == LogKind.Error && text.Length > 0 && !text.Contains("No exporters defined", StringComparison.Ordinal) && _errors.Count < 20) _errors.Add(text);
            _line.Clear();
        }
    }
}
