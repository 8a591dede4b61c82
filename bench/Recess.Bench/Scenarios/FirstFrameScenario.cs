using System.Diagnostics;
using System.Globalization;
using Recess.Desktop.Hosting;

namespace Recess.Bench.Scenarios;

/// <summary>
/// <c>first-frame</c>: the Linux release as build/release.sh makes it (compiled natively,
/// <c>-p:PublishAot=true</c>) started in a window from a fresh data folder, several times: seconds
/// from the process's start to its first frame on screen, the median against the limit and against
/// a bare Raylib-cs window compiled the same way (bench/BareWindow: a window, one cleared frame),
/// their launches alternating so that a burst of load falls on both. Beside them, the game and the
/// bare window published with ReadyToRun, and the game without it.
/// </summary>
internal static class FirstFrameScenario
{
    public const string Name = "first-frame";
    public const double LimitSeconds = 0.5;
    public const double BareRatioLimit = 1.5;
    private const string Game = "Recess", Bare = "Recess.BareWindow";
    private const int Launches = 5;

    public static string Run()
    {
        if (!DisplayCheck.HasDisplay(out _)) return $"BENCH {Name} skipped=no-display";
        const string project = "src/Recess.Desktop/Recess.Desktop.csproj", bareProject = "bench/BareWindow/Recess.BareWindow.csproj";
        string[] native = ["--self-contained", "true", "-p:PublishAot=true"];
        var release = Publishing.Publish(project, "release-native", native);
        var bare = Publishing.Publish(bareProject, "bare-native", native);
        if (release is null || bare is null) return $"BENCH {Name} skipped=publish-failed";
        var (seconds, bareSeconds) = Alternating(release, Game, bare, Bare);

        var beside = new List<string> { $"bare_seconds={Scenario.F(bareSeconds)}" };
        var readyToRun = Publishing.Publish(project, "release", readyToRun: true);
        var bareReadyToRun = Publishing.Publish(bareProject, "bare-readytorun", readyToRun: true);
        if (readyToRun is not null && bareReadyToRun is not null)
        {
            var (r2r, bareR2r) = Alternating(readyToRun, Game, bareReadyToRun, Bare);
            beside.Add($"ready_to_run_seconds={Scenario.F(r2r)} ready_to_run_bare_seconds={Scenario.F(bareR2r)}");
        }
        var jit = Publishing.Publish(project, "release-jit", readyToRun: false);
        if (jit is not null) beside.Add($"jit_seconds={Scenario.F(Median(jit, Game))}");
        return Scenario.Line(Name, [new Scenario.Check("seconds", seconds, LimitSeconds), new Scenario.Check("bare_ratio", seconds / bareSeconds, BareRatioLimit)],
            string.Join(' ', beside));
    }

    /// <summary>The medians of two programs launched in turn, each launched once first so the disk cache holds it.</summary>
    private static (double First, double Second) Alternating(string firstFolder, string first, string secondFolder, string second)
    {
        Launch(firstFolder, first);
        Launch(secondFolder, second);
        var a = new List<double>();
        var b = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            a.Add(Launch(firstFolder, first));
            b.Add(Launch(secondFolder, second));
        }
        return (Scenario.Median(a), Scenario.Median(b));
    }

    private static double Median(string folder, string program = "Recess")
    {
        var results = new List<double>();
        // One launch first, so the disk cache holds the program as it would on a player's second start.
        Launch(folder, program);
        for (int i = 0; i < Launches; i++) results.Add(Launch(folder, program));
        return Scenario.Median(results);
    }

    private static double Launch(string folder, string program)
    {
        string data = Path.Combine(Path.GetTempPath(), "recess-first-frame-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo(Path.Combine(folder, OperatingSystem.IsWindows() ? program + ".exe" : program))
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "--data-dir", data, "--seconds", "0.3", "--log-level", "debug" }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var line = (output + "\n" + err.Result).Split('\n').FirstOrDefault(l => l.Contains(WindowLoop.FirstFrameLine, StringComparison.Ordinal))
                ?? throw new InvalidOperationException("The program logged no first frame: " + output + err.Result);
            // "... First frame on screen 0.512 s after start"
            var words = line[(line.IndexOf(WindowLoop.FirstFrameLine, StringComparison.Ordinal) + WindowLoop.FirstFrameLine.Length)..].Trim().Split(' ');
            return double.Parse(words[0], CultureInfo.InvariantCulture);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
