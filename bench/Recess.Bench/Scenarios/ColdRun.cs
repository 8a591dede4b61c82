using System.Diagnostics;
using System.Globalization;

namespace Recess.Bench.Scenarios;

/// <summary>
/// A scenario's first run in a fresh process, as a player has it: the benchmark published as the
/// release is (ReadyToRun) and started with <c>--child NAME</c>; the child runs the scenario once and
/// prints its figures as one line of <c>key=value</c> words. Published once per run of the benchmark;
/// where publishing fails, this program itself (compiled at run time) stands in, and says so.
/// </summary>
internal static class ColdRun
{
    public const string ChildFlag = "--child";
    private const string Mark = "COLD ";

    private static string? _program;
    private static string _build = "";

    /// <summary>The program to start cold and how it was built ("readytorun" or "jit").</summary>
    public static string Program(out string build)
    {
        if (_program is null)
        {
            // Self-contained like the program it carries (a framework-dependent program may not reference it).
            var folder = Publishing.Publish(Path.Combine("bench", "Recess.Bench", "Recess.Bench.csproj"), "readytorun",
                ["--self-contained", "true", "-p:PublishReadyToRun=true"]);
            _program = folder is null ? Environment.ProcessPath! : Path.Combine(folder, Path.GetFileName(Environment.ProcessPath!));
            _build = folder is null ? "jit" : "readytorun";
        }
        build = _build;
        return _program;
    }

    /// <summary>Runs <paramref name="name"/> cold in <paramref name="program"/>; its figures by key.</summary>
    public static IReadOnlyDictionary<string, string> Run(string program, string name)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildFlag);
        start.ArgumentList.Add(name);
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith(Mark, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The cold run of {name} printed no result (exit {child.ExitCode}{SteadyCases.Signal(child.ExitCode)}): {Tail(output + errors.Result)}");
        return line[Mark.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => kv.Length > 1 ? kv[1] : "");
    }

    /// <summary>In the child: the figures line the parent reads.</summary>
    public static void Print(params (string key, object value)[] figures) =>
        Console.WriteLine(Mark + string.Join(' ', figures.Select(f => f.key + "=" + (f.value is double d ? Scenario.F(d) : Convert.ToString(f.value, CultureInfo.InvariantCulture)))));

    public static double Number(IReadOnlyDictionary<string, string> figures, string key) => double.Parse(figures[key], CultureInfo.InvariantCulture);

    private static string Tail(string text) => text.Length <= 400 ? text.Trim() : "…" + text[^400..].Trim();
}
