/*
 * Kills a real child process while it saves settings in a loop, then loads the file and checks
 * that it holds one complete state. StartWriterAsync runs this test assembly again with the
 * SettingsWriterChild flag and returns once the child reports its first save. All rounds share one
 * file, so each child continues from the counter the last one left.
 */
using System.Diagnostics;
using Recess.Engine.Diagnostics;
using Recess.Engine.Randomness;
using Recess.Engine.Storage;
using Xunit.Abstractions;

namespace Recess.Engine.Tests.Storage;

public class SettingsCrashTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_process_killed_while_saving_leaves_a_complete_state()
    {
        using var temp = new TempFolder();
        string path = temp.File("settings.json");
        // A fixed seed repeats the same delays, though where a kill lands within a save still
        // varies from run to run.
        var moments = new EngineRandom(20260601);
        int previous = 0, leftoverTemporaries = 0;

        for (int round = 0; round < 8; round++)
        {
            using (Process child = await StartWriterAsync(path))
            {
                Thread.Sleep(moments.Range(0, 30));
                child.Kill(entireProcessTree: true);
                // The child must be gone before the files are inspected, or it could still be
                // changing them.
                await child.WaitForExitAsync();
            }
            // Counted before the store is built, because its constructor removes the leftover
            // temporary file.
            if (File.Exists(path + ".tmp")) leftoverTemporaries++;

            var log = new Log();
            var store = new SettingsStore(path, log);

            Assert.Equal(0, log.TotalCount);
            Assert.Empty(Directory.GetFiles(temp.Path, "*.damaged*"));
            Assert.False(File.Exists(path + ".tmp"));
            Assert.Null(SettingsWriterChild.Inconsistency(store));
            // Each child saved at least once before it was killed, and nothing went backwards.
            int counter = store.GetInt("counter");
            // Strictly greater, because each child saves the loaded counter plus one before it
            // reports ready.
            Assert.True(counter > previous, $"round {round}: counter {counter} after {previous}");
            previous = counter;
        }
        output.WriteLine($"{previous} saves in all; {leftoverTemporaries} kills left a temporary file behind.");
    }

    [Fact]
    public void The_consistency_check_spots_a_mixed_state()
    {
        using var temp = new TempFolder();
        var store = new SettingsStore(temp.File("settings.json"), new Log());
        SettingsWriterChild.Write(store, 5);
        Assert.Null(SettingsWriterChild.Inconsistency(store));
        // For counter 5 this key should be 5 * 31 + 7 = 162. Storing 193, the value for counter 6,
        // imitates a file mixed from two saves.
        store.SetInt("spread.7", 6 * 31 + 7);
        Assert.NotNull(SettingsWriterChild.Inconsistency(store));
    }

    /// <summary>
    /// Standard input is redirected so that the child notices, by its closing, that the test run
    /// has died. Standard output carries the ready line, and anything else, including null from a
    /// child that exited early, counts as a failed start.
    /// </summary>
    private static async Task<Process> StartWriterAsync(string path)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SettingsWriterChild).Assembly.Location);
        start.ArgumentList.Add(SettingsWriterChild.Flag);
        start.ArgumentList.Add(path);

        Process child = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
        // Generous: only there so a broken child fails the test instead of hanging it.
        string? line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        if (line != SettingsWriterChild.ReadyLine)
        {
            string error = await child.StandardError.ReadToEndAsync();
            child.Kill(entireProcessTree: true);
            child.Dispose();
            throw new InvalidOperationException($"writer did not start: '{line}' {error}");
        }
        return child;
    }

    /// <summary>
    /// Tries the host named by the environment, then the current process if it is dotnet itself,
    /// and last leaves the search to the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
