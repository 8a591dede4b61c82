using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Storage;
using Recess.Game.Startup;

namespace Recess.Game.Audio;

/// <summary>
/// The hub's music and sound switches reach the scenes outside the hub (the title, the consent, the
/// race): a switched-off source plays muted, so whatever keeps time by it still does.
/// </summary>
public sealed class SoundSwitches : Behaviour
{
    public AudioSource? Music;

    public AudioSource[] Effects = [];

    public override void Awake()
    {
        if (Music is not null) Music.mute = !On(StoredKeys.BgMusicOnOff);
        bool sfx = On(StoredKeys.SfxOnOff);
        foreach (var source in Effects) source.mute = !sfx;
    }

    // Absent counts as on, as the hub writes it on its first frame.
    private static bool On(string key) => !PlayerPrefs.HasKey(key) || PlayerPrefs.GetInt(key) == 1;
}
