using Recess.Bench.Scenarios;

namespace Recess.Bench;

/// <summary>
/// Prints one BENCH line per case, each with PASS or FAIL against its limits; pass case names to run
/// only those ("window" for every window case), and --verbose for BenchmarkDotNet's own report.
/// </summary>
internal static class Program
{
    private static readonly (string name, Func<string> run)[] Scenarios =
    [
        (HubLoadScenario.Name, HubLoadScenario.Run),
        (HoneycombEnterScenario.Name, HoneycombEnterScenario.Run),
        (GlassFallScenario.Name, GlassFallScenario.Run),
        (FirstFrameScenario.Name, FirstFrameScenario.Run),
        ("render-200", () => Render.RenderBench.Run(200)),
        ("render-2000", () => Render.RenderBench.Run(2000)),
    ];

    private static int Main(string[] args)
    {
        if (args is ["--child", HubLoadScenario.Name]) return HubLoadScenario.Child();
        bool verbose = args.Contains("--verbose");
        if (args is [SteadyCases.ChildFlag, var steady, ..]) return SteadyCases.Child(steady, verbose);
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        bool Wanted(string name) => names.Length == 0 || names.Contains(name) || (name.StartsWith("window-", StringComparison.Ordinal) && names.Contains("window"));

        bool failed = false;
        void Print(string line)
        {
            Console.WriteLine(line);
            failed |= line.Contains(" FAIL", StringComparison.Ordinal);
        }
        foreach (var line in SteadyCases.Run(Wanted, verbose)) Print(line);
        foreach (var (name, run) in Scenarios)
        {
            if (Wanted(name)) Print(run());
        }
        foreach (var line in WindowScenario.Run(Wanted)) Print(line);
        return failed ? 1 : 0;
    }
}
