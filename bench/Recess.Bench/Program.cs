using Recess.Bench.Scenarios;

namespace Recess.Bench;

/// <summary>Prints one BENCH line per case; pass case names to run only those.</summary>
internal static class Program
{
    private static readonly (string name, Func<string> run)[] Cases =
    [
        ("core", Core.CoreBench.Run),
        ("hub", Hub.HubBench.Run),
        ("physics-200", Physics.PhysicsBench.Run),
        ("honeycomb", Modes.HoneycombBench.Run),
        ("tugofwar", Modes.TugOfWarBench.Run),
        ("marbles", Modes.MarblesBench.Run),
        ("glass", Modes.GlassBench.Run),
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
        bool Wanted(string name) => args.Length == 0 || args.Contains(name) || (name.StartsWith("window-", StringComparison.Ordinal) && args.Contains("window"));
        foreach (var (name, run) in Cases)
        {
            if (!Wanted(name)) continue;
            Console.WriteLine(run());
        }
        foreach (var line in WindowScenario.Run(Wanted)) Console.WriteLine(line);
        return 0;
    }
}
