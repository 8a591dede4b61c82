using System.Diagnostics;
using System.Globalization;
using Recess.Desktop.Hosting;

namespace Recess.Bench.Scenarios;

/// <summary>
/// <c>first-frame</c>: the release as the README makes it (<c>dotnet publish src/Recess.Desktop -c
/// Release</c>, ReadyToRun) started in a window from a fresh data folder, several times: seconds
/// from the process's start to its first frame on screen, the median against the limit and against
/// a bare Raylib-cs window (this benchmark published the same way, opening a window and showing one
/// cleared frame) started as many times in the same run. The program published without ReadyToRun
/// is shown beside it.
/// </summary>
internal static class FirstFrameScenario
{
    public const string Name = "first-frame";
    public const double LimitSeconds = 0.5;
    public const double BareRatioLimit = 1.5;
    public const string BareFlag = "--bare-window";
    private const string BareLine = "BARE first frame";
    private const int Launches = 5;

    public static string Run()
    {
        if (!DisplayCheck.HasDisplay(out _)) return $"BENCH {Name} skipped=no-display";
        const string project = "src/Recess.Desktop/Recess.Desktop.csproj";
        var release = Publishing.Publish(project, "release", readyToRun: true);
        var jit = Publishing.Publish(project, "release-jit", readyToRun: false);
        if (release is null) return $"BENCH {Name} skipped=publish-failed";
        var bareProgram = ColdRun.Program(out string bareBuild);
        // Launches of the two alternate, so a burst of load falls on both.
        var ours = new List<double>();
        var bare = new List<double>();
        Launch(release);
        BareLaunch(bareProgram);
        for (int i = 0; i < Launches; i++)
        {
            ours.Add(Launch(release));
            bare.Add(BareLaunch(bareProgram));
        }
        double seconds = Scenario.Median(ours), bareSeconds = Scenario.Median(bare);
        string beside = $"bare_seconds={Scenario.F(bareSeconds)} bare_build={bareBuild}" + (jit is null ? "" : $" jit_seconds={Scenario.F(Median(jit))}");
        return Scenario.Line(Name, [new Scenario.Check("seconds", seconds, LimitSeconds), new Scenario.Check("bare_ratio", seconds / bareSeconds, BareRatioLimit)], beside);
    }

    /// <summary>In the bare child: a window, one cleared frame, the seconds since the process started.</summary>
    public static int BareWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Raylib.InitWindow(WindowLoop.DefaultWidth, WindowLoop.DefaultHeight, "Recess bench");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.RayWhite);
        Raylib_cs.Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        Raylib_cs.Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{BareLine} {seconds:0.000} s after start"));
        return 0;
    }

    private static double BareLaunch(string program)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(BareFlag);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(BareLine, StringComparison.Ordinal))
            ?? throw new InvalidOperationException("The bare window showed no frame: " + output);
        return double.Parse(line[BareLine.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }

    private static double Median(string folder)
    {
        var results = new List<double>();
        // One launch first, so the disk cache holds the program as it would on a player's second start.
        Launch(folder);
        for (int i = 0; i < Launches; i++) results.Add(Launch(folder));
        return Scenario.Median(results);
    }

    private static double Launch(string folder)
    {
        string data = Path.Combine(Path.GetTempPath(), "recess-first-frame-" + Guid.NewGuid().ToString("N"));
        try
        {
            var start = new ProcessStartInfo(Path.Combine(folder, OperatingSystem.IsWindows() ? "Recess.exe" : "Recess"))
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
