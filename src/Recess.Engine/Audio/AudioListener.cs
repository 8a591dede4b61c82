using Recess.Engine.Core;

namespace Recess.Engine.Audio;

/// <summary>
/// The ears of the scene (usually on the main camera). Its static volume and pause act on every
/// sound of the current runtime.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Master volume, 0..1.</summary>
    public static float volume
    {
        get => Runtime.Current?.GetSystem<AudioSystem>()?.Backend.MasterVolume ?? 1f;
        set => AudioSystem.For(Runtime.Require()).Backend.MasterVolume = value;
    }

    /// <summary>Holds every sound where it is; sources keep their own pause state underneath.</summary>
    public static bool pause
    {
        get => Runtime.Current?.GetSystem<AudioSystem>()?.Backend.Paused ?? false;
        set => AudioSystem.For(Runtime.Require()).Backend.Paused = value;
    }
}
