/*
 * Gathers the doll scene's UI references behind Instance, through which other classes also switch
 * panels and labels directly. CineCameraOn hides the play canvas and camera for the door sequence,
 * and GameCameraOn brings them back, asks for a gift and marks play as running. A loss goes
 * through ShowLossCause and then ShowGameOverPanel, which later stops time; a win goes through
 * LevelCompleteScreen. Start only copies the current level and gift counts into the labels, so
 * LevelManager.Start must have filled them in first.
 */
using System.Globalization;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.UI.Widgets;
using Recess.Game.Configuration;
using Recess.Game.Hub;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>The doll scene's panels, cameras, labels and key counter, and its scene changes.</summary>
public class UIManager : Behaviour
{
    public const int DollSceneIndex = 3;
    public const int HubSceneIndex = 2;
    public const float FreezeDelay = 3.5f;

    private static readonly int RunId = Animator.StringToHash("Run");

    public static UIManager Instance = null!;

    public Toggle? KeyToogle;
    public GameObject? WinPanel;
    public GameObject? GameOverpanel;
    public Text? PickedText;
    public GameObject? GameCanvas;
    public GameObject? GameCamera;
    public GameObject? CongratulationCamera;
    public GameObject? DoorCloseAnimator;
    public GameObject? PortalStart;
    public GameObject? PortalEnd;
    public GameObject? RateUsPanel;
    public GameObject? TutorialHandPanel;
    public Sprite? ToggleOn;
    public Sprite? ToggleOff;
    public Image? MusicImage;
    public Image? SoundImage;
    public Image? Vibration;
    public Text? TutroailText;
    public GameObject? TutoraltextBG;
    public GameObject? ExitNow;
    public Text? MainMenuLevelText;
    public Text? MainMenuObjectiveText;
    public GameObject? bloodEffect__Particle;
    public GameObject? pickUpEffect__Particle;
    public mainmenuManager? mainMenueScript;

    /// <summary>The game-over card's heading and line, which name what ended the level.</summary>
    public Text? GameOverHeading;
    public Text? GameOverCaption;

    // Heading and line per cause, in the order of LossCause.
    private static readonly string[] LossHeadings = ["Caught Moving!", "Spike Trap!", "Through the Ice!", "Time's Up!"];

    /// <summary>
    /// Both arrays are indexed by the enum's numeric value, so a new LossCause needs an entry at
    /// the same position in each, or the lookup throws.
    /// </summary>
    private static readonly string[] LossCaptions =
    [
        "The doll saw you move. Freeze while she is watching.",
        "You stepped on a spike trap. Go around the spikes.",
        "The ice broke under you. Don't stay long on one tile.",
        "The minute ran out. Find every gift sooner.",
    ];

    public override void Awake() => Instance = this;

    public override void Start()
    {
        PickedKey();
        GetObjective();
    }

    public void GetObjective()
    {
        MainMenuLevelText!.text = LevelManager.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        MainMenuObjectiveText!.text = Number(KeySpawner.Instance.TotalKeys);
    }

    public void CineCameraOn()
    {
        // Clears the run flag explicitly, so that a stick held when the sequence starts does not
        // leave it set.
        JoystickBinding.Instance.CharacterAnimator!.SetBool(RunId, false);
        // Enabling the Animator is the signal that an EntranceDoor on the same object polls for.
        DoorCloseAnimator!.GetComponent<Animator>()!.enabled = true;
        GameCanvas!.SetActive(false);
        GameCamera!.SetActive(false);
    }

    public void GateOpenCameraOn() => CineCameraOn();

    public void GameCameraOn()
    {
        // SpawnKey makes its own check, so this adds no gift once PickedKeys has reached
        // TotalKeys.
        KeySpawner.Instance.SpawnKey();
        GameCanvas!.SetActive(true);
        GameCamera!.SetActive(true);
        // Music comes back only if the stored setting allows it; a player who turned it off keeps
        // silence.
        if (Presets.Instance.GetMusicStatus()) MusicManager.Instance.UnMuteMusic();
        // DollPause.Pause refuses while this flag is off, so pausing becomes possible from here
        // on.
        GameManager.Instance.isGamePlay = true;
        Debug.Log("Player Canvas Camera on");
    }

    /// <summary>Names on the game-over card what ended the level; set when the match ends, before the card shows.</summary>
    public void ShowLossCause(LossCause cause)
    {
        GameOverHeading!.text = LossHeadings[(int)cause];
        GameOverCaption!.text = LossCaptions[(int)cause];
    }

    public static string LossHeading(LossCause cause) => LossHeadings[(int)cause];

    public void ShowGameOverPanel()
    {
        GameOverpanel!.SetActive(true);
        // The card appears at once, while the delayed call leaves the scene moving for FreezeDelay
        // before time stops.
        Invoke(nameof(TimeScaleIsZero), FreezeDelay);
    }

    public void TimeScaleIsZero() => Time.timeScale = 0f;

    /// <summary>
    /// Only redraws the counter: PickedKeys must already have been raised by the caller, and Start
    /// uses the same call for the opening text.
    /// </summary>
    public void PickedKey()
    {
        var keys = KeySpawner.Instance;
        PickedText!.text = CounterText(keys.PickedKeys, keys.TotalKeys);
    }

    /// <summary>
    /// Can only switch the toggle on; with no key collected it leaves the toggle as it was.
    /// </summary>
    public void KeyToggleOn()
    {
        if (GameManager.Instance.IsKeyCollected) KeyToogle!.isOn = true;
    }

    public void LevelCompleteScreen()
    {
        MusicManager.Instance.StopMusic();
        WinPanel!.SetActive(true);
        // DollAds skips the request without consent or a live ads manager, so the win panel does
        // not depend on an ad.
        DollAds.ShowInterstitial();
    }

    public void RestartScene()
    {
        Debug.Log("Restart Scene");
        Time.timeScale = 0f;
        SceneManager.LoadScene(DollSceneIndex);
    }

    public void mainMenu() => SceneManager.LoadScene(HubSceneIndex);

    public void Quit() => Application.Quit();

    public void OnRateUsButtonClick()
    {
        Application.OpenURL(GameConfiguration.Current.Links.StorePageUrl);
        Presets.Instance.SetRateUsPanelStatus();
    }

    /// <summary>"picked/total" in whole numbers; the texts of small counts are made once.</summary>
    public static string CounterText(float picked, float total)
    {
        int p = (int)picked, t = (int)total;
        // The casts drop fractions, so comparing back proves the counts whole: 3 of 5 comes from
        // the cache as "3/5", while 2.5 of 5 is formatted anew as "2.5/5". Negative counts, or 20
        // and above, would fall outside the table and also take the slower way.
        if (p == picked && t == total && p >= 0 && t >= 0 && p < CounterCache.Size && t < CounterCache.Size) return CounterCache.Get(p, t);
        return Number(picked) + "/" + Number(total);
    }

    /// <summary>The shortest decimal text of a count: 3, not 3.0.</summary>
    public static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static class CounterCache
    {
        public const int Size = 20;
        private static readonly string[,] Texts = new string[Size, Size];

        /// <summary>
        /// Builds a text on its first request and returns that same string afterwards. There is no
        /// range check here, so callers must keep both counts from 0 to Size - 1, as CounterText
        /// does.
        /// </summary>
        public static string Get(int picked, int total) =>
            Texts[picked, total] ??= picked.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }
}
