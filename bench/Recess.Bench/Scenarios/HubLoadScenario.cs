using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game;

namespace Recess.Bench.Scenarios;

/// <summary>
/// <c>hub-load</c>: a first launch as a player has it — the title card, the consent panel accepted at
/// once, the loading scene's waits, the hub and a second of its menu — at the window's pace, and its
/// longest frame of logic. The launch that counts is a cold one, in a fresh process (the runtime has
/// compiled nothing yet, as on a real start); a warm launch in this process, after warm-up by time,
/// shows what the scene work alone costs.
/// </summary>
internal static class HubLoadScenario
{
    public const string Name = "hub-load";

    /// <summary>Milliseconds of logic no frame of a launch may take.</summary>
    public const double LongestFrameLimitMs = 50;

    private const double MaxSeconds = 30;

    public static string Run()
    {
        double cold = RunCold(out string coldWhere);
        var times = new FrameTimes();
        Scenario.WarmUpFor(TimeSpan.FromSeconds(1), () => Launch(times, out _));
        double warm = Launch(times, out string warmWhere);
        return Scenario.Line(Name,
            [new Scenario.Check("longest_frame_ms", cold, LongestFrameLimitMs)],
            $"longest_at={coldWhere} warm_longest_frame_ms={Scenario.F(warm)} warm_longest_at={warmWhere}");
    }

    /// <summary>In the child process: one launch, its longest frame printed for the parent.</summary>
    public static int Child()
    {
        double longest = Launch(new FrameTimes(), out string where);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"longest={longest} at={where}"));
        return 0;
    }

    private static double RunCold(out string where)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("--child");
        start.ArgumentList.Add(Name);
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith("longest=", StringComparison.Ordinal))
            ?? throw new InvalidOperationException("The cold launch printed no result: " + output);
        var fields = line.Split(' ');
        where = fields[1]["at=".Length..];
        return double.Parse(fields[0]["longest=".Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>One launch from a fresh data folder; the longest frame and the scene it was in (building the first scene counts as a frame).</summary>
    private static double Launch(FrameTimes times, out string where)
    {
        times.Clear();
        string data = Path.Combine(Path.GetTempPath(), "recess-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            double longest = 0;
            where = "";
            var paced = new PacedFrames(times);
            HeadlessHost? host = null;
            paced.Run(() => host = new HeadlessHost(GameScenes.CreateRegistry(), data, 1, GameScenes.InstallSystems).Load(GameScenes.TitleScene));
            using (host)
            {
                Note(times, host!, ref longest, ref where);
                bool accepted = false;
                int menuFrames = 0;
                for (int frame = 0; frame < MaxSeconds * 60 && menuFrames < 60; frame++)
                {
                    var panel = host!.Find("PrivacyAndTOSPanel");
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
