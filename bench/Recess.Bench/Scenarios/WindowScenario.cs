using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Recess.Bench.Render;
using Recess.Desktop.Hosting;
using Recess.Desktop.Rendering;
using Recess.Engine.Diagnostics;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Modes.Marbles;
using Recess.Game.Modes.Race;
using Recess.Game.Scenes;

namespace Recess.Bench.Scenarios;

/// <summary>
/// <c>window-&lt;mode&gt;</c>: each mode in play drawn in a window with the window's flags as the
/// program ships them, frames unthrottled; the whole frame (logic, drawing, the buffer swap) is timed.
/// Three window sizes: the phone's 540 × 960 (<c>window-hub</c>), a laptop's 1280 × 800 and a full HD
/// screen's 1920 × 1080 (<c>window-hub-1280x800</c>, <c>window-hub-1920x1080</c>); the game's view in
/// each is the one the program gives that window. Each size runs in a process of its own, one window
/// per process (opening a second GL window in one process has crashed here). Warmed up by time, then
/// five rounds of frames measured; the median round's mean frame must hold 60 frames per second (the
/// median keeps a burst of load on a shared machine out of the figure), and the worst frame is shown.
/// </summary>
internal static class WindowScenario
{
    /// <summary>A frame at 60 frames a second: the limit in the larger windows.</summary>
    public const double FrameLimitMs = 1000.0 / 60.0;

    /// <summary>The phone-sized window's frame: half of that, so the game keeps time on a slower machine.</summary>
    public const double PhoneFrameLimitMs = 8;

    /// <summary>The game's whole frame against a bare loop drawing the same meshes in the same window.</summary>
    public const double BareRatioLimit = 1.2;
    public const string ChildFlag = "--window-case";
    /// <summary>
    /// With the five half-second rounds this makes about 4 s of wall time per mode, besides opening
    /// it.
    /// </summary>
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1.5);
    private static readonly TimeSpan Round = TimeSpan.FromSeconds(0.5);
    private const int Rounds = 5;

    private static readonly (int width, int height)[] Sizes = [(WindowLoop.DefaultWidth, WindowLoop.DefaultHeight), (1280, 800), (1920, 1080)];

    private static readonly (string mode, Func<HeadlessHost> open)[] Modes =
    [
        ("hub", () => HubMatch.OpenHub()),
        ("honeycomb", OpenHoneycomb),
        ("tugofwar", OpenTugOfWar),
        ("marbles", OpenMarbles),
        ("glass", OpenGlass),
        ("doll", OpenDoll),
        ("race", OpenRace),
    ];

    private static string SizeName((int width, int height) size) => $"{size.width}x{size.height}";

    private static string CaseName(string mode, (int width, int height) size) =>
        size == Sizes[0] ? "window-" + mode : $"window-{mode}-{SizeName(size)}";

    /// <summary>Every name that picks window cases: all of them, one size's, or one case.</summary>
    public static IEnumerable<string> Names =>
        new[] { "window" }.Concat(Sizes.Select(s => "window-" + SizeName(s))).Concat(Sizes.SelectMany(s => Modes.Select(m => CaseName(m.mode, s))));

    public static IEnumerable<string> Run(Func<string, bool> wanted)
    {
        foreach (var size in Sizes)
        {
            var chosen = Modes.Where(m => wanted("window") || wanted("window-" + SizeName(size)) || wanted(CaseName(m.mode, size))).Select(m => m.mode).ToArray();
            if (chosen.Length == 0) continue;
            if (!DisplayCheck.HasDisplay(out _))
            {
                foreach (var mode in chosen) yield return $"BENCH {CaseName(mode, size)} skipped=no-display";
                continue;
            }
            foreach (var line in RunChild(size, chosen)) yield return line;
        }
    }

    // The BENCH lines of one size's process; a case the process never reached fails with its exit.
    private static IEnumerable<string> RunChild((int width, int height) size, string[] modes)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { ChildFlag, SizeName(size) }.Concat(modes)) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var done = new HashSet<string>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith("BENCH ", StringComparison.Ordinal)) continue;
            done.Add(line.Split(' ')[1]);
            yield return line;
        }
        child.WaitForExit();
        foreach (var mode in modes)
        {
            string name = CaseName(mode, size);
            if (!done.Contains(name)) yield return $"BENCH {name} FAIL(no-result) the window's process exited with {child.ExitCode}{SteadyCases.Signal(child.ExitCode)}";
        }
    }

    /// <summary>In the child: one window of the size given, the modes named measured in it.</summary>
    public static int Child(string[] args)
    {
        var dims = args[0].Split('x');
        int width = int.Parse(dims[0], CultureInfo.InvariantCulture), height = int.Parse(dims[1], CultureInfo.InvariantCulture);
        var size = (width, height);
        var log = new Log();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // As shipped: the program's flags and its own choice of multisampling, no setting stored.
        bool multisampled = Multisampling.OpenWindow(width, height, "Recess bench", WindowLoop.ShippedFlags(scripted: true), Multisampling.Choice.Automatic, log);
        Raylib.SetTargetFPS(0);
        string msaa = multisampled ? "4x" : "off";
        try
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            foreach (var mode in args[1..])
            {
                var open = Modes.Single(m => m.mode == mode).open;
                string line = w == width && h == height
                    ? Measure(CaseName(mode, size), open, log, msaa, size == Sizes[0] ? PhoneFrameLimitMs : FrameLimitMs)
                    : $"BENCH {CaseName(mode, size)} FAIL(size) the window opened at {w}x{h}, not {width}x{height}: run under a display at least that large";
                Console.WriteLine(line);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static string Measure(string name, Func<HeadlessHost> open, Log log, string msaa, double limitMs)
    {
        using var host = open();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The view the program gives this window, and the game's screen its size, as the window loop sets them.
        var view = Recess.Desktop.Hosting.GameView.For(w, h);
        host.Platform.ScreenWidth = view.Width;
        host.Platform.ScreenHeight = view.Height;
        host.Frame();
        using var renderer = new FrameRenderer(log);
        var runtime = host.Runtime;
        string? shot = Environment.GetEnvironmentVariable("RECESS_BENCH_SHOTS") is { Length: > 0 } folder ? Path.Combine(folder, name + ".png") : null;
        void Draw()
        {
            Raylib.BeginDrawing();
            renderer.Draw(runtime, view, 0f, null, 0f);
            if (shot is not null)
            {
                // For looking at what a case draws: its first measured frame, saved where asked.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, shot);
                Raylib.UnloadImage(image);
                shot = null;
            }
            Raylib.EndDrawing();
        }
        Action draw = Draw;
        // One delegate for the run, so the measuring allocates nothing itself.
        Action frame = () =>
        {
            Steer(host);
            runtime.Frame(1.0 / 60.0, draw);
        };

        var times = new FrameTimes();
        Scenario.WarmUpFor(WarmUp, () => times.Time(frame));
        // One frame's draws, replayed by a bare loop in rounds between the game's own.
        var capture = new DrawCapture();
        renderer.Scene.Capture = capture;
        frame();
        renderer.Scene.Capture = null;
        using var bare = new BareReplay(capture);
        Action bareFrame = bare.Frame;
        Scenario.WarmUpFor(TimeSpan.FromSeconds(0.5), () => times.Time(bareFrame));

        var all = new FrameTimes();
        var means = new List<double>(Rounds);
        var bareMeans = new List<double>(Rounds);
        long bytes = 0;
        double cpu = 0, bareCpu = 0, allCpu = 0, bareAllCpu = 0;
        int bareFrames = 0;
        for (int r = 0; r < Rounds; r++)
        {
            times.Clear();
            long bytes0 = GC.GetAllocatedBytesForCurrentThread();
            double cpu0 = ThreadCpu.Milliseconds(), all0 = ThreadCpu.ProcessMilliseconds();
            long t0 = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(t0) < Round)
            {
                times.Time(frame);
                all.Add(times.Last);
            }
            cpu += ThreadCpu.Milliseconds() - cpu0;
            allCpu += ThreadCpu.ProcessMilliseconds() - all0;
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
            means.Add(times.Mean);
            times.Clear();
            cpu0 = ThreadCpu.Milliseconds();
            all0 = ThreadCpu.ProcessMilliseconds();
            t0 = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(t0) < Round) times.Time(bareFrame);
            bareCpu += ThreadCpu.Milliseconds() - cpu0;
            bareAllCpu += ThreadCpu.ProcessMilliseconds() - all0;
            bareFrames += times.Count;
            bareMeans.Add(times.Mean);
        }
        double bytesPerFrame = (double)bytes / Math.Max(all.Count, 1);
        double mean = Scenario.Median(means), bareMean = Scenario.Median(bareMeans);
        return Scenario.Line(name,
            [new Scenario.Check("mean_ms", mean, limitMs), new Scenario.Check("bare_ratio", mean / bareMean, BareRatioLimit)],
            $"fps={Scenario.F(1000.0 / mean)} bytes_per_frame={Scenario.F(bytesPerFrame)} longest_ms={Scenario.F(all.Longest)} p95_ms={Scenario.F(all.Percentile(0.95))} bare_ms={Scenario.F(bareMean)}"
            + $" main_cpu_ms={Scenario.F(cpu / Math.Max(all.Count, 1))} bare_main_cpu_ms={Scenario.F(bareCpu / Math.Max(bareFrames, 1))}"
            + $" cpu_ms={Scenario.F(allCpu / Math.Max(all.Count, 1))} bare_cpu_ms={Scenario.F(bareAllCpu / Math.Max(bareFrames, 1))}"
            + $" meshes={renderer.Scene.DrawnMeshes} view={view.Width}x{view.Height} msaa={msaa}");
    }

    // The doll's ice level in play, the player standing still on the field (the doll never sees it move).
    private static HeadlessHost OpenDoll()
    {
        var host = DollMatch.OpenIceLevel();
        host.Seconds(1);
        return host;
    }

    // The race in play, its music running; the finger follows the music (see Steer).
    private static HeadlessHost OpenRace()
    {
        var host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        host.Load(GameScenes.RaceScene);
        host.Seconds(1);
        host.Click("Play");
        if (!host.RunUntil(() => GameController.Instance!.musicStopped, 3)) throw new InvalidOperationException("The race music never started.");
        _racePressed = false;
        for (int i = 0; i < 60; i++)
        {
            Steer(host);
            host.Frame();
        }
        return host;
    }

    private static bool _racePressed;

    // The race's finger is down while the music plays and up while it is silent, as a careful player's.
    private static void Steer(HeadlessHost host)
    {
        if (GameController.Instance is not { } race || !race.IsAlive) return;
        bool playing = race.musicStopped;
        if (playing == _racePressed) return;
        _racePressed = playing;
        if (playing) host.Press(host.NormalizedToScreen(0.5f, 0.65f));
        else host.Release();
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
        // Set before the hub loads, which HubMatch.OpenHub cannot do because its callback runs
        // after the load.
        host.Settings.SetFloat("tutorial", 1f);
        host.Load(GameScenes.HubScene);
        // Every frame advances the game by 1/60 s however fast it is drawn: at 1000 frames per
        // second, 4 s of measuring plays about 67 s of the match.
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
        // No Release follows, so the press is still held while Measure runs its frames.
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
