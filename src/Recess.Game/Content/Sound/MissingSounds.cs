using System.Runtime.CompilerServices;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Diagnostics;

namespace Recess.Game.Content.Sound;

/// <summary>Sound names asked for that have no sound: each is told once per run, then left silent.</summary>
internal static class MissingSounds
{
    private static readonly ConditionalWeakTable<Runtime, HashSet<string>> Told = [];

    /// <summary>What a missing name plays: a few milliseconds of nothing.</summary>
    public static AudioClip Silence { get; } = new("silence", new float[64], SoundLibrary.SampleRate);

    public static void Report(string name)
    {
        var runtime = Runtime.Current;
        if (runtime is null) return;
        var told = Told.GetOrCreateValue(runtime);
        lock (told)
        {
            if (!told.Add(name)) return;
        }
        runtime.Log.Warning($"Sound: there is no sound called \"{LogText.Excerpt(name)}\"; it stays silent.");
    }
}
