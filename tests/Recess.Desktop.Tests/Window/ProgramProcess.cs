/*
 * Starts the built program as a child process for the window tests and hands back its exit code
 * and printed text. Run builds the argument list, adjusts the environment, drains both output
 * pipes while it waits, and throws when time runs out. Callers check HasDisplay first to skip
 * without a screen, and usually pass paths from a TempDir, whose using must outlive the run and
 * the reading of its files.
 */
using System.Diagnostics;

namespace Recess.Desktop.Tests.Window;

/// <summary>Runs the real program (the built Recess.dll next to the tests) and collects what it printed.</summary>
internal static class ProgramProcess
{
    public sealed record Result(int ExitCode, string Out, string Err);

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Recess.dll");

    /// <summary>Runs the program (or another build of it, <paramref name="program"/>) with the arguments.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 180, string? program = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(program ?? ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                // A null value removes a variable the child would otherwise inherit from the test
                // process.
                if (v is null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        }
        using var p = Process.Start(psi)!;
        // Both pipes are read before the wait: a child that fills an unread pipe blocks on its
        // write and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree goes, so children of the program do not outlive the test.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {timeoutSeconds} s.");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A fresh folder under the temp directory, removed by the caller's using.</summary>
    public sealed class TempDir : IDisposable
    {
        /// <summary>
        /// Property initialisers run before the constructor body, so Path is already set here.
        /// </summary>
        public TempDir() => Directory.CreateDirectory(Path);

        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "recess-desktop-" + Guid.NewGuid().ToString("N"));

        public string File(string name) => System.IO.Path.Combine(Path, name);

        public void Dispose()
        {
            // A folder that cannot be deleted because of an IOException is left behind rather than
            // failing the test.
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
