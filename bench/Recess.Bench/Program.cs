/*
 * Runs the bench's cases and turns their result lines into the exit code. The same executable also
 * serves as the child process for cases measured in a process of their own: a child flag as the
 * first argument sends Main straight to that case's child method, whose return value becomes the
 * exit code. Otherwise steady, scenario, render and window cases run in that order, filtered by
 * Wanted, and their lines go through Print, which keeps the failed flag they share.
 */
using Recess.Bench.Scenarios;

namespace Recess.Bench;

/// <summary>
/// Prints one BENCH line per case, each with PASS or FAIL against its limits; pass case names to run
/// only those ("window" for every window case, "window-1280x800" for one size), and --verbose for
/// BenchmarkDotNet's own report. A name that is no case's lists the cases and exits with 2.
/// </summary>
internal static class Program
{
    private static readonly (string name, Func<string> run)[] Scenarios =
    [
        (HubLoadScenario.Name, HubLoadScenario.Run),
        (HoneycombEnterScenario.Name, HoneycombEnterScenario.Run),
        (GlassFallScenario.Name, GlassFallScenario.Run),
        (FirstFrameScenario.Name, FirstFrameScenario.Run),
    ];

    /// <summary>
    /// The first-frame case has no entry because it launches published programs, not this one. A
    /// scenario started through ColdRun needs one, since Single throws on a name it does not find.
    /// </summary>
    private static readonly (string name, Func<int> child)[] ColdChildren =
    [
        (HubLoadScenario.Name, HubLoadScenario.Child),
        (HoneycombEnterScenario.Name, HoneycombEnterScenario.Child),
        (GlassFallScenario.Name, GlassFallScenario.Child),
    ];

    private static int Main(string[] args)
    {
        bool verbose = args.Contains("--verbose");
        // The child flags are tested before the case names: in "--child glass-fall" the second
        // word is also a case name, and read as one it would make the child start the whole case
        // again.
        if (args is [ColdRun.ChildFlag, var cold, ..]) return ColdChildren.Single(c => c.name == cold).child();
        if (args is [SteadyCases.ChildFlag, var steady, ..]) return SteadyCases.Child(steady, verbose);
        if (args is [WindowScenario.ChildFlag, ..]) return WindowScenario.Child(args[1..]);
        if (args is [Render.RenderBench.ChildFlag, var count, ..]) return Render.RenderBench.Child(count);

        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var known = SteadyCases.Names.Concat(Scenarios.Select(s => s.name)).Concat(Render.RenderBench.Names).Concat(WindowScenario.Names).ToArray();
        var unknown = names.Where(n => !known.Contains(n)).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"No case is called {string.Join(", ", unknown.Select(n => "'" + n + "'"))}. The cases:");
            foreach (var name in known) Console.Error.WriteLine("  " + name);
            return 2;
        }
        bool Wanted(string name) => names.Length == 0 || names.Contains(name);

        bool failed = false;
        void Print(string line)
        {
            Console.WriteLine(line);
            // One failing line is enough, and later passes do not clear it. FAIL(error) and
            // FAIL(no-result) match too, while a skipped=no-display line leaves the exit code
            // alone.
            failed |= line.Contains(" FAIL", StringComparison.Ordinal);
        }
        foreach (var line in SteadyCases.Run(Wanted, verbose)) Print(line);
        foreach (var (name, run) in Scenarios)
        {
            if (!Wanted(name)) continue;
            try
            {
                Print(run());
            }
            catch (Exception e) when (e is InvalidOperationException or IOException or FormatException or KeyNotFoundException)
            {
                // Line breaks in the message are flattened so that a case still gives one line,
                // and the remaining cases go on.
                Print($"BENCH {name} FAIL(error) {e.Message.ReplaceLineEndings(" ")}");
            }
        }
        foreach (var line in Render.RenderBench.Run(Wanted)) Print(line);
        foreach (var line in WindowScenario.Run(Wanted)) Print(line);
        return failed ? 1 : 0;
    }
}
