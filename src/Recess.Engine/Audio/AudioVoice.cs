namespace Recess.Engine.Audio;

/// <summary>
/// Handle of one playback voice in an audio backend. The generation makes a released handle harmless:
/// a backend ignores handles whose slot has since been given to another voice.
/// </summary>
public readonly struct AudioVoice : IEquatable<AudioVoice>
{
    public AudioVoice(int index, int generation)
    {
        Index = index;
        Generation = generation;
    }

    public int Index { get; }

    /// <summary>Zero for the default (no voice); backends start generations at 1.</summary>
    public int Generation { get; }

    public bool IsNone => Generation == 0;

    public static AudioVoice None => default;

    public bool Equals(AudioVoice other) => Index == other.Index && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is AudioVoice v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(Index, Generation);

    public static bool operator ==(AudioVoice a, AudioVoice b) => a.Equals(b);

    public static bool operator !=(AudioVoice a, AudioVoice b) => !a.Equals(b);

    public override string ToString() => IsNone ? "voice(none)" : $"voice({Index}#{Generation})";
}
