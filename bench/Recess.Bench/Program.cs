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
        ("race", Modes.RaceBench.Run),
        ("doll", () => string.Join(Environment.NewLine, DollGame.DollBench.Run())),
        ("render-200", () => Render.RenderBench.Run(200)),
        ("render-2000", () => Render.RenderBench.Run(2000)),
    ];

    private static int Main(string[] args)
    {
        foreach (var (name, run) in Cases)
        {
            if (args.Length > 0 && !args.Contains(name)) continue;
            Console.WriteLine(run());
        }
        return 0;
    }
}
