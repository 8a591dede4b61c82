using System.Runtime.InteropServices;

namespace Recess.Engine.Audio;

/// <summary>
/// Silent output for tests, `--headless` and machines without a sound card. It keeps the same playback
/// clock as the window and records every start, so a test can ask whether a sound played.
/// </summary>
public sealed class HeadlessAudioBackend : ClockedAudioBackend
{
    private readonly Dictionary<string, int> _plays = new(64, StringComparer.Ordinal);

    /// <summary>Starts of every clip (a loop wrapping around is not a new start; resuming is not either).</summary>
    public int TotalPlays { get; private set; }

    /// <summary>Name of the clip started last, or null.</summary>
    public string? LastPlayed { get; private set; }

    /// <summary>How often the clip named <paramref name="clipName"/> has been started.</summary>
    public int PlayCount(string clipName) => _plays.TryGetValue(clipName, out int n) ? n : 0;

    protected override void OnStart(AudioVoice voice, AudioClip clip, float fromTime)
    {
        CollectionsMarshal.GetValueRefOrAddDefault(_plays, clip.name, out _)++;
        TotalPlays++;
        LastPlayed = clip.name;
    }
}
