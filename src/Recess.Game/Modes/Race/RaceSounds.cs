using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Storage;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Race;

/// <summary>The hub's music and sound switches reach the race: a switched-off source plays muted, so the race still keeps time.</summary>
public sealed class RaceSounds : Behaviour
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
