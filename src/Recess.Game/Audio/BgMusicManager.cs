using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.Storage;
using Recess.Game.Hub;
using Recess.Game.Startup;

namespace Recess.Game.Audio;

/// <summary>
/// The hub's music registry: the menu track and one track per mode, switched by name. Turning the
/// music off pauses the track; turning it on resumes it half a second of game time later.
/// </summary>
public class BgMusicManager : Behaviour
{
    /// <summary>Game time between switching the music on and the track resuming.</summary>
    public const float ReplayDelay = 0.5f;

    public Sound[] sounds = [];

    public bool canPlayBgMusic = true;

    public string currentSound = SoundNames.MainMenuBg;

    public static BgMusicManager? instance;

    [NonSerialized]
    private WaitForSeconds? _replayWait;

    public override void Awake()
    {
        if (!LiveInstance.IsLive(instance))
        {
            instance = this;
        }
        else
        {
            Destroy(gameObject);
            return;
        }
        SoundRegistry.CreateSources(gameObject, sounds, keepPlayOnAwake: false);
    }

    public override void Start()
    {
        // A second registry has already removed itself.
        if (!ReferenceEquals(instance, this)) return;
        var hub = mainmenuManager.Instance;
        if (!PlayerPrefs.HasKey(StoredKeys.BgMusicOnOff))
        {
            SoundRegistry.ShowPicture(hub.bgMusic_Button, hub.toggleOn_Sprite);
            canPlayBgMusic = true;
            playSound(SoundNames.MainMenuBg);
            PlayerPrefs.SetInt(StoredKeys.BgMusicOnOff, 1);
        }
        else if (PlayerPrefs.GetInt(StoredKeys.BgMusicOnOff) == 1)
        {
            SoundRegistry.ShowPicture(hub.bgMusic_Button, hub.toggleOn_Sprite);
            canPlayBgMusic = true;
            playSound(SoundNames.MainMenuBg);
        }
        else
        {
            SoundRegistry.ShowPicture(hub.bgMusic_Button, hub.toggleOff_Sprite);
            canPlayBgMusic = false;
        }
    }

    /// <summary>Replaces the current track by <paramref name="New"/>; nothing at all while music is off.</summary>
    public void switchSound(string New)
    {
        if (!canPlayBgMusic) return;
        stopSound(currentSound);
        playSound(New);
    }

    public void BgMusic_Button()
    {
        var hub = mainmenuManager.Instance;
        bool on;
        if (canPlayBgMusic)
        {
            stopSound(currentSound);
            on = false;
        }
        else
        {
            StartCoroutine(replay());
            hub.bgMusic_Button!.interactable = false;
            on = true;
        }
        SoundRegistry.ShowPicture(hub.bgMusic_Button, on ? hub.toggleOn_Sprite : hub.toggleOff_Sprite);
        canPlayBgMusic = on;
        PlayerPrefs.SetInt(StoredKeys.BgMusicOnOff, on ? 1 : 0);
    }

    internal void playSound(string name)
    {
        if (!canPlayBgMusic) return;
        var s = SoundRegistry.Find(sounds, name);
        if (s is null)
        {
            SoundRegistry.WarnMissing(name);
            return;
        }
        currentSound = name;
        if (name == SoundNames.MainMenuBg) s.audioSrc!.playOnAwake = true;
        s.audioSrc!.Play();
    }

    internal void stopSound(string name)
    {
        if (!canPlayBgMusic) return;
        var s = SoundRegistry.Find(sounds, name);
        if (s is null)
        {
            SoundRegistry.WarnMissing(name);
            return;
        }
        s.audioSrc!.Pause();
    }

    private IEnumerator replay()
    {
        yield return _replayWait ??= new WaitForSeconds(ReplayDelay);
        mainmenuManager.Instance.bgMusic_Button!.interactable = true;
        playSound(currentSound);
    }
}
