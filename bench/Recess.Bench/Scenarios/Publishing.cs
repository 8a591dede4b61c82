using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Recess.Bench.Scenarios;

/// <summary>Publishes a project of this repository into a folder of the benchmark's own, as the release is made.</summary>
internal static class Publishing
{
    /// <summary>
    /// <c>dotnet publish PROJECT -c Release</c> for this machine's platform, with or without ReadyToRun,
    /// into <c>bench/Recess.Bench/obj/publish/NAME</c>; the folder, or null with a line saying why.
    /// </summary>
    public static string? Publish(string project, string name, bool readyToRun) =>
        Publish(project, name, ["--self-contained", "false", "-p:PublishReadyToRun=" + (readyToRun ? "true" : "false")]);

    /// <summary>The same with the given publish options (for example a native build, <c>-p:PublishAot=true</c>).</summary>
    public static string? Publish(string project, string name, IEnumerable<string> options)
    {
        var root = RepositoryRoot();
        if (root is null)
        {
            Console.Error.WriteLine($"publish {name}: the repository was not found above {AppContext.BaseDirectory}.");
            return null;
        }
        string output = Path.Combine(root, "bench", "Recess.Bench", "obj", "publish", name);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(root, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier }
                     .Concat(options).Concat(["-o", output, "-v", "quiet", "-nologo"]))
        {
            start.ArgumentList.Add(a);
        }
        using var publish = Process.Start(start)!;
        var said = publish.StandardOutput.ReadToEndAsync();
        string errors = publish.StandardError.ReadToEnd();
        publish.WaitForExit();
        if (publish.ExitCode == 0) return output;
        Console.Error.WriteLine($"publish {name} failed: {said.Result.Trim()} {errors.Trim()}");
        return null;
    }

    public static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Recess.sln"))) return dir.FullName;
        }
        return null;
    }
}
