using System.Diagnostics;
using System.Globalization;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Scenes;

namespace Recess.Bench.Scenarios;

/// <summary>
/// <c>hub-load</c>: a first launch as a player has it — the title card, the consent panel accepted at
/// once, the loading scene's waits, the hub and a second of its menu — at the window's pace, and its
/// longest frame of logic. The launch that counts is a cold one in a fresh process built as the
/// release is (ahead-of-time compiled with ReadyToRun), since that is what a player starts; the same
/// cold launch without it, and a warm one in this process after warm-up by time, are shown beside it.
/// </summary>
internal static class HubLoadScenario
{
    public const string Name = "hub-load";

    /// <summary>Milliseconds of logic no frame of a launch may take: a frame of a 60 Hz screen.</summary>
    public const double LongestFrameLimitMs = 16;

    private const double MaxSeconds = 30;

    public static string Run()
    {
        var jit = RunCold(Environment.ProcessPath!);
        var program = ColdRun.Program(out string build);
        var aot = build == "readytorun" ? RunCold(program) : null;
        var times = new FrameTimes();
        Scenario.WarmUpFor(TimeSpan.FromSeconds(1), () => Launch(times, out _, out _));
        double warm = Launch(times, out string warmWhere, out _);
        var verdict = aot ?? jit;
        return Scenario.Line(Name,
            [new Scenario.Check("longest_frame_ms", verdict.Longest, LongestFrameLimitMs)],
            $"at={verdict.Where} startup_ms={Scenario.F(verdict.StartupMs)} build={(aot is null ? "jit" : "readytorun")}"
            + $" jit_longest_frame_ms={Scenario.F(jit.Longest)} jit_at={jit.Where} jit_startup_ms={Scenario.F(jit.StartupMs)}"
            + $" warm_longest_frame_ms={Scenario.F(warm)} warm_at={warmWhere}");
    }

    /// <summary>In the child process: one launch, its figures printed for the parent.</summary>
    public static int Child()
    {
        var times = new FrameTimes();
        double longest = Launch(times, out string where, out double startup);
        if (Environment.GetEnvironmentVariable("RECESS_BENCH_FRAMES") is not null) times.PrintLongest(Console.Error, 8);
        ColdRun.Print(("longest_ms", longest), ("at", where), ("startup_ms", startup));
        return 0;
    }

    private sealed record Cold(double Longest, string Where, double StartupMs);

    private static Cold RunCold(string program)
    {
        var figures = ColdRun.Run(program, Name);
        return new Cold(ColdRun.Number(figures, "longest_ms"), figures["at"], ColdRun.Number(figures, "startup_ms"));
    }

    /// <summary>One launch from a fresh data folder: the longest frame and the scene it ended in, and the start-up before the first frame.</summary>
    private static double Launch(FrameTimes times, out string where, out double startupMs)
    {
        times.Clear();
        string data = Path.Combine(Path.GetTempPath(), "recess-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            double longest = 0;
            where = "";
            var paced = new PacedFrames(times);
            // The runtime and the title scene are made before the first frame, as the program does;
            // that start-up is the first-frame case's to judge, not a frame of play.
            long t0 = Stopwatch.GetTimestamp();
            using var host = new HeadlessHost(GameScenes.CreateRegistry(), data, 1, GameScenes.InstallSystems).Load(GameScenes.TitleScene);
            startupMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            {
                bool accepted = false;
                int menuFrames = 0;
                for (int frame = 0; frame < MaxSeconds * 60 && menuFrames < 60; frame++)
                {
                    var panel = host.Find("PrivacyAndTOSPanel");
                    if (!accepted && panel is { activeInHierarchy: true })
                    {
                        accepted = true;
                        var point = host.ClickPoint("Continue");
                        paced.Run(() => { host.Press(point); host.Frame(); });
                        Note(times, host, ref longest, ref where);
                        host.Release();
                    }
                    paced.Run(host.Frame);
                    Note(times, host, ref longest, ref where);
                    if (host.Runtime.Scenes.ActiveScene.buildIndex == GameScenes.HubScene) menuFrames++;
                }
                if (menuFrames < 60) throw new InvalidOperationException("The launch never reached the hub's menu.");
            }
            return longest;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    // The scene a frame ended in: a frame that builds the hub ends in the hub.
    private static void Note(FrameTimes times, HeadlessHost host, ref double longest, ref string where)
    {
        double last = times.Last;
        if (last <= longest) return;
        longest = last;
        where = host.Runtime.Scenes.ActiveScene.name + "#" + (times.Count - 1).ToString(CultureInfo.InvariantCulture);
    }
}
