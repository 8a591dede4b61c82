/*
 * Creates one object for the sound effects and one for the music, and fills each manager's list
 * from its own array of names, at one volume per list.
 */
using Recess.Engine.Core;
using Recess.Game.Audio;
using Recess.Game.Content.Sound;

namespace Recess.Game.Hub.Builders;

/// <summary>The hub's two sound registries, with every name the hub plays.</summary>
internal static class HubAudio
{
    public static (SfxManager sfx, BgMusicManager music) Build()
    {
        var sfx = new GameObject("SfxManager").AddComponent<SfxManager>();
        sfx.sounds = Entries(SoundNames.Effects, MixLevels.Effect);
        var music = new GameObject("BgMusicManager").AddComponent<BgMusicManager>();
        music.sounds = Entries(SoundNames.Music, MixLevels.Music);
        return (sfx, music);
    }

    /// <summary>
    /// Keeps the order of the names; clip and loop flag are both looked up by name, so a sound is
    /// added by naming it in the array.
    /// </summary>
    private static Sound[] Entries(string[] names, float volume)
    {
        var sounds = new Sound[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            sounds[i] = new Sound
            {
                clipName = names[i],
                clip = SoundLibrary.Get(names[i]),
                volume = volume,
                pitch = 1f,
                Loop = SoundLibrary.IsLoop(names[i]),
            };
        }
        return sounds;
    }
}
