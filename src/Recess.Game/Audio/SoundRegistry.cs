using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Audio;

/// <summary>What the two hub registries share: building one source per entry, the lookup, the warning.</summary>
internal static class SoundRegistry
{
    /// <summary>One source per entry on <paramref name="owner"/>, in array order, none started.</summary>
    public static void CreateSources(GameObject owner, Sound[]? sounds, bool keepPlayOnAwake)
    {
        if (sounds is null) return;
        for (int i = 0; i < sounds.Length; i++)
        {
            var s = sounds[i];
            var src = owner.AddComponent<AudioSource>();
            s.audioSrc = src;
            if (!keepPlayOnAwake) src.playOnAwake = false;
            src.clip = s.clip;
            src.volume = s.volume;
            src.pitch = s.pitch;
            src.loop = s.Loop;
        }
    }

    /// <summary>The first entry whose name matches exactly, or null.</summary>
    public static Sound? Find(Sound[]? sounds, string name)
    {
        if (sounds is null) return null;
        for (int i = 0; i < sounds.Length; i++)
        {
            if (string.Equals(sounds[i].clipName, name, StringComparison.Ordinal)) return sounds[i];
        }
        return null;
    }

    public static void WarnMissing(string name) => Debug.LogWarning("Sound: " + name + " not found!");

    /// <summary>Shows <paramref name="picture"/> on the button's own image.</summary>
    public static void ShowPicture(Button? button, Sprite? picture) => button!.image!.sprite = picture;
}
