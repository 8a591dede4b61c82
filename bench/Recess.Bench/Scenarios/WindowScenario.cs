using System.Numerics;
using Raylib_cs;
using Recess.Desktop.Hosting;
using Recess.Desktop.Rendering;
using Recess.Engine.Diagnostics;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Modes.Marbles;
using Recess.Game.Scenes;

namespace Recess.Bench.Scenarios;

/// <summary>
/// <c>window-&lt;mode&gt;</c>: each mode in play drawn in a 540 × 960 window with the window's flags as
/// the program ships them, frames unthrottled; the whole frame (logic, drawing, the buffer swap) is
/// timed. Warmed up by time, then five rounds of frames measured; the median round's mean frame must
/// hold 60 frames per second (the median keeps a burst of load on a shared machine out of the figure).
/// </summary>
internal static class WindowScenario
{
    public const double FrameLimitMs = 1000.0 / 60.0;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(0.5);
    private const int Rounds = 5;

    private static readonly (string mode, Func<HeadlessHost> open)[] Modes =
    [
        ("hub", () => HubMatch.OpenHub()),
        ("honeycomb", OpenHoneycomb),
        ("tugofwar", OpenTugOfWar),
        ("marbles", OpenMarbles),
        ("glass", OpenGlass),
        ("doll", () => OpenScene(GameScenes.DollGameScene)),
        ("race", () => OpenScene(GameScenes.RaceScene)),
    ];

    public static IEnumerable<string> Run(Func<string, bool> wanted)
    {
        var chosen = Modes.Where(m => wanted("window-" + m.mode)).ToArray();
        if (chosen.Length == 0) yield break;
        if (!DisplayCheck.HasDisplay(out _))
        {
            foreach (var (mode, _) in chosen) yield return $"BENCH window-{mode} skipped=no-display";
            yield break;
        }

        var log = new Log();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // As shipped: the program's flags and its own choice of multisampling, no setting stored.
        bool multisampled = Multisampling.OpenWindow(WindowLoop.DefaultWidth, WindowLoop.DefaultHeight, "Recess bench",
            WindowLoop.ShippedFlags(scripted: true), Multisampling.Choice.Automatic, log);
        Raylib.SetTargetFPS(0);
        string msaa = multisampled ? "4x" : "off";
        try
        {
            foreach (var (mode, open) in chosen) yield return Measure(mode, open, log, msaa);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static string Measure(string mode, Func<HeadlessHost> open, Log log, string msaa)
    {
        using var host = open();
        host.Platform.ScreenWidth = Raylib.GetScreenWidth();
        host.Platform.ScreenHeight = Raylib.GetScreenHeight();
        using var scene = new SceneRenderer();
        using var fonts = new FontCache(log);
        using var ui = new UiRenderer(fonts, log);
        var runtime = host.Runtime;
        void Draw()
        {
            Raylib.BeginDrawing();
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            var view = new Recess.Desktop.Hosting.GameView(0, 0, w, h);
            scene.Draw(RenderWorld.For(runtime), view, w, h, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0f, 0f);
            ui.Draw(runtime, view);
            Raylib.EndDrawing();
        }
        Action draw = Draw;
        // One delegate for the run, so the measuring allocates nothing itself.
        Action frame = () => runtime.Frame(1.0 / 60.0, draw);

        var times = new FrameTimes();
        Scenario.WarmUpFor(WarmUp, () => times.Time(frame));
        var all = new FrameTimes();
        var means = new List<double>(Rounds);
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 0; r < Rounds; r++)
        {
            times.Clear();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            while (System.Diagnostics.Stopwatch.GetElapsedTime(t0) < Round)
            {
                times.Time(frame);
                all.Add(times.Last);
            }
            means.Add(times.Mean);
        }
        double bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - bytes0) / Math.Max(all.Count, 1);
        double mean = Scenario.Median(means);
        return Scenario.Line("window-" + mode,
            [new Scenario.Check("mean_ms", mean, FrameLimitMs)],
            $"fps={Scenario.F(1000.0 / mean)} p95_ms={Scenario.F(all.Percentile(0.95))} longest_ms={Scenario.F(all.Longest)} bytes_per_frame={Scenario.F(bytesPerFrame)} meshes={scene.DrawnMeshes} msaa={msaa}");
    }

    private static HeadlessHost OpenScene(int index)
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(index);
        host.Seconds(1);
        return host;
    }

    private static HeadlessHost OpenHoneycomb()
    {
        var host = HubMatch.OpenHub();
        host.Click("Honeycomb");
        host.Frames(2);
        host.Tap(HubMatch.ScreenPoint(host.Get("Box_Circle")));
        host.RunUntil(() => mainmenuManager.Instance.objectivePanel_GameObject!.activeSelf, 15);
        host.Click("Play");
        host.Seconds(2);
        return host;
    }

    private static HeadlessHost OpenTugOfWar()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Settings.SetFloat("tutorial", 1f);
        host.Load(GameScenes.HubScene);
        mainmenuManager.Instance.tugOfWarMode_timeToComplete = 600f;
        host.Seconds(12);
        host.Click("Tug of War");
        host.Click("Play");
        host.Seconds(1);
        return host;
    }

    private static HeadlessHost OpenMarbles()
    {
        var host = HubMatch.OpenHub(hub => hub.marbleToPot = 100_000);
        host.Click("Marbles");
        host.Frames(2);
        host.Click("Play");
        host.Seconds(0.5);
        // A finger held past the pot keeps the aim and its arc drawn.
        var pot = ProjectileController.instance!.targetPointAtStart!.transform.position;
        var aim = Camera.main!.WorldToScreenPoint(pot + new Vector3(0f, -0.05f, 1f));
        host.Press(new Vector2(aim.X, aim.Y));
        host.Frame();
        return host;
    }

    private static HeadlessHost OpenGlass()
    {
        var host = HubMatch.OpenHub(hub => hub.GlassMode_timeToComplete = 600f);
        host.Click("Glass Bridge");
        host.Click("Play");
        host.Seconds(4.1);
        return host;
    }
}
