/*
 * Plays the hub's short effects by name and gates them, and vibration, behind two switches. Awake
 * claims the shared instance and builds one audio source per entry; Start then loads both switches
 * from the stored settings and sets the hub's button pictures to match. The button handlers flip a
 * switch, its picture and its stored value together, and SoundSwitches reads the stored effects
 * value in other scenes.
 */
using Recess.Engine.Core;
using Recess.Engine.Platform;
using Recess.Engine.Storage;
using Recess.Game.Hub;
using Recess.Game.Startup;

namespace Recess.Game.Audio;

/// <summary>
/// The hub's registry of short effects, played by name, and the owner of the vibration switch.
/// Both switches are remembered in the stored settings.
/// </summary>
public class SfxManager : Behaviour
{
    public Sound[] sounds = [];

    public bool canPlaySfx = true;

    public bool canDoVibration = true;

    public static SfxManager? instance;

    public override void Awake()
    {
        if (!LiveInstance.IsLive(instance))
        {
            instance = this;
        }
        else
        {
            // Returning before the sources are built leaves a duplicate's entries without an
            // audioSrc, and the live instance stays registered.
            Destroy(gameObject);
            return;
        }
        SoundRegistry.CreateSources(gameObject, sounds, keepPlayOnAwake: true);
    }

    public override void Start()
    {
        // A second registry has already removed itself.
        if (!ReferenceEquals(instance, this)) return;
        var hub = mainmenuManager.Instance;
        canPlaySfx = ReadSwitch(StoredKeys.SfxOnOff, hub, hub.sfx_Button);
        canDoVibration = ReadSwitch(StoredKeys.VibrateOnOff, hub, hub.vibration_Button);
    }

    // Absent counts as on and is written as 1; only exactly 1 is on.
    private static bool ReadSwitch(string key, mainmenuManager hub, Engine.UI.Widgets.Button? button)
    {
        if (!PlayerPrefs.HasKey(key))
        {
            SoundRegistry.ShowPicture(button, hub.toggleOn_Sprite);
            PlayerPrefs.SetInt(key, 1);
            return true;
        }
        if (PlayerPrefs.GetInt(key) == 1)
        {
            SoundRegistry.ShowPicture(button, hub.toggleOn_Sprite);
            return true;
        }
        // Any stored value but 1 lands here, so 0 and 2 both read as off, and the stored value is
        // left as it is.
        SoundRegistry.ShowPicture(button, hub.toggleOff_Sprite);
        return false;
    }

    public void playSound(string name)
    {
        if (!canPlaySfx) return;
        var s = SoundRegistry.Find(sounds, name);
        if (s is null)
        {
            SoundRegistry.WarnMissing(name);
            return;
        }
        // CreateSources fills audioSrc in Awake, so an entry can play only after that has run.
        s.audioSrc!.Play();
    }

    public void vibrate()
    {
        if (canDoVibration) Handheld.Vibrate();
    }

    public void UISound() => playSound(SoundNames.UIClick);

    public void sfx_Button()
    {
        bool was = canPlaySfx;
        var hub = mainmenuManager.Instance;
        // The picture is chosen from the old state: if effects were on, the off picture shows,
        // canPlaySfx becomes false and 0 is stored.
        SoundRegistry.ShowPicture(hub.sfx_Button, was ? hub.toggleOff_Sprite : hub.toggleOn_Sprite);
        canPlaySfx = !was;
        PlayerPrefs.SetInt(StoredKeys.SfxOnOff, canPlaySfx ? 1 : 0);
    }

    public void vibrate_Button()
    {
        bool was = canDoVibration;
        var hub = mainmenuManager.Instance;
        SoundRegistry.ShowPicture(hub.vibration_Button, was ? hub.toggleOff_Sprite : hub.toggleOn_Sprite);
        canDoVibration = !was;
        PlayerPrefs.SetInt(StoredKeys.VibrateOnOff, canDoVibration ? 1 : 0);
    }
}
