using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Game.Content.Sound;

namespace Recess.Game.Audio;

/// <summary>Effect sources for the scenes outside the hub's registry, switched by the hub's stored effects switch.</summary>
internal static class SoundKit
{
    /// <summary>A source of <paramref name="effect"/> on <paramref name="go"/>, started by its caller, muted while effects are switched off.</summary>
    public static AudioSource Effect(GameObject go, SoundEffect effect, float volume = MixLevels.Effect)
    {
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = SoundLibrary.Effect(effect);
        source.volume = volume;
        var switches = go.GetComponent<SoundSwitches>() ?? go.AddComponent<SoundSwitches>();
        switches.Effects = [.. switches.Effects, source];
        return source;
    }
}
