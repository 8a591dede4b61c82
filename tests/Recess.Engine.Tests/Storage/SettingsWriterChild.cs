using System.Reflection;
using System.Runtime.CompilerServices;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Engine.Tests.Storage;

/// <summary>
/// The child program of the crash test. Run as `dotnet Recess.Engine.Tests.dll --recess-settings-writer
/// FILE`, the test assembly saves settings in a tight loop until it is killed. A module initializer
/// hooks in before the test SDK's empty Main, so no extra project is needed; under the test runner
/// the flag is absent and it does nothing.
/// </summary>
internal static class SettingsWriterChild
{
    public const string Flag = "--recess-settings-writer";
    public const string ReadyLine = "ready";
    public const int SpreadKeys = 40;
    private const int MaxSaves = 200_000;

#pragma warning disable CA2255 // Deliberate: this assembly doubles as the crash test's child program.
    [ModuleInitializer]
    internal static void RunWhenAsked()
#pragma warning restore CA2255
    {
        string[] args = Environment.GetCommandLineArgs();
        if (args.Length != 3 || args[1] != Flag) return;
        if (Assembly.GetEntryAssembly() != typeof(SettingsWriterChild).Assembly) return;
        Environment.Exit(WriteUntilKilled(args[2]));
    }

    /// <summary>Every state written has counter = n and all the other keys derived from n.</summary>
    public static void Write(SettingsStore store, int n)
    {
        store.SetInt("counter", n);
        store.SetFloat("half", n * 0.5f);
        for (int k = 0; k < SpreadKeys; k++) store.SetInt("spread." + k, n * 31 + k);
    }

    /// <summary>The counter of a complete state, or a description of what does not fit.</summary>
    public static string? Inconsistency(SettingsStore store)
    {
        int n = store.GetInt("counter", -1);
        if (n < 0) return "no counter";
        if (store.GetFloat("half", -1f) != n * 0.5f) return $"half is {store.GetFloat("half", -1f)} for counter {n}";
        for (int k = 0; k < SpreadKeys; k++)
            if (store.GetInt("spread." + k, -1) != n * 31 + k) return $"spread.{k} is {store.GetInt("spread." + k, -1)} for counter {n}";
        return store.Keys.Count == SpreadKeys + 2 ? null : $"{store.Keys.Count} keys";
    }

    private static int WriteUntilKilled(string path)
    {
        // If the test run dies first, the closed stdin pipe ends this process too.
        var watchParent = new Thread(() =>
        {
            while (Console.In.Read() >= 0) { }
            Environment.Exit(3);
        })
        { IsBackground = true };
        watchParent.Start();

        var log = new Log();
        var store = new SettingsStore(path, log);
        if (log.TotalCount > 0)
        {
            Console.Error.WriteLine(log.Entries[0].Message);
            return 2;
        }
        int n = store.GetInt("counter");
        Write(store, ++n);
        store.Flush();
        Console.Out.WriteLine(ReadyLine);
        Console.Out.Flush();
        // Bounded all the same, so a stray writer cannot run for ever.
        for (int i = 0; i < MaxSaves; i++)
        {
            Write(store, ++n);
            store.Flush();
        }
        return 0;
    }
}
