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
    public AudioSource? music;

    public AudioSource[] effects = [];

    public override void Awake()
    {
        if (music is not null) music.mute = !On(StoredKeys.BgMusicOnOff);
        bool sfx = On(StoredKeys.SfxOnOff);
        foreach (var source in effects) source.mute = !sfx;
    }

    // Absent counts as on, as the hub writes it on its first frame.
    private static bool On(string key) => !PlayerPrefs.HasKey(key) || PlayerPrefs.GetInt(key) == 1;
}
