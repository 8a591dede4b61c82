/*
 * Runs the hub from its first frame to a running match. Start puts the panels in the menu state,
 * then a playMode_ method either loads another scene or, for the four in-scene modes, raises that
 * mode's flag, loads its time limit into timeToComplete and hides the menu. play_Button reads the
 * flag to open the right panel and sets runTimer, after which Update counts timeToComplete down
 * and calls the active mode's steps. Honeycomb has a box selection between its start and Play.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Scenes;
using Recess.Engine.Storage;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Modes.Glass;
using Recess.Game.Startup;

namespace Recess.Game.Hub;

// Creation, the first frame, the menu state, the mode starts, Play and the per-frame countdown.
public partial class mainmenuManager
{
    /// <summary>
    /// These are positions in the scene list given to SceneManager.LoadScene, so they must change
    /// whenever that list is reordered.
    /// </summary>
    public const int DollGameSceneIndex = 3;
    public const int RaceSceneIndex = 4;
    public const string TimesUpText = "Time's up!";
    public const string SelectBoxNotice = "Select 1 Box from Given!";

    /// <summary>Seconds from the first frame to the first banner choice.</summary>
    public const float FirstBannerDelay = 10f;

    /// <summary>Seconds from a marbles Play to the shooter's reset.</summary>
    public const float ShooterResetDelay = 0.05f;

    /// <summary>
    /// Instance is static and can outlast the controller it points to, so a dead reference is
    /// replaced and only a live one makes this object a duplicate.
    /// </summary>
    public override void Awake()
    {
        if (!LiveInstance.IsLive(Instance))
        {
            Instance = this;
        }
        else if (!ReferenceEquals(Instance, this))
        {
            Destroy(gameObject);
        }
    }

    public override void Start()
    {
        // A second controller has already removed itself; the first stays in charge.
        if (!ReferenceEquals(Instance, this)) return;
        // Both ad singletons must exist by now: a null one throws here, before defaultCondition
        // has set up the menu.
        AdsManager.instance!.adBreak_banner_img!.SetActive(true);
        AdmobBanner.instance!.LoadAd();
        Invoke(nameof(ShowAvailableBanner), FirstBannerDelay);
        // The tutorial freeze sets the time scale to 0, and a countdown fed by deltaTime would
        // never move if that value were still in force.
        Time.timeScale = 1f;
        // A stored 1 means the tutorial has been shown. Before that, TugOfWarTutorial reveals the
        // button itself when it first freezes the match.
        if (PlayerPrefs.GetFloat(StoredKeys.Tutorial) == 1f) tugOfWarButton!.gameObject.SetActive(true);
        initialmarbles = marbleToPot;
        timer_Text!.text = CountdownText.Format(timeToComplete);
        // Child 1 is the progress marker. Its resting place is kept so that each marbles Play can
        // put it back.
        initialPositionProgress_MarbleGame = MarblePanel_GameObject!.transform.GetChild(1).localPosition;
        pc_Glass = playerGlass_GameObject!.GetComponent<PlayerController_GlassMode>();
        defaultCondition();
        updatedPosition = Vector3.Zero;
        PrepareCountdownTexts();
    }

    public override void Update()
    {
        if (!ReferenceEquals(Instance, this)) return;
        // A paused match stands still, including the frame of the press: that frame's time was
        // measured before the pause and would otherwise run the last second out under the pause card.
        if (runTimer && !isGameOver && !isLevelCompleted && !isPaused)
        {
            if (TugOfWarDecided)
            {
                // The fall decides the match: the clock stands where the decisive push left it.
            }
            else if (timeToComplete > 0f)
            {
                // Time's up is shown the frame after the countdown reads 00 : 00, never a time below it.
                timeToComplete = MathF.Max(0f, timeToComplete - Time.deltaTime);
                timer_Text!.text = CountdownText.Format(timeToComplete);
            }
            else if (!TugOfWarPushUnderWay)
            {
                // Reached only with the clock at exactly 0 and no push in flight. RopeGlide sets
                // canTakePushInput on arrival, so a late push delays the loss until its glide
                // ends.
                timer_Text!.color = MatchColors.Red;
                timer_Text.text = TimesUpText;
                gameOver();
            }
            // The guard above is not tested again after gameOver, so a mode's step can still run
            // in the frame that ends the match.
            if (isHoneyCombMode) HoneyCombGame();
            if (isTugOfWarMode) TugOfWarGame();
            if (moveTemp) HoneyCombFlyAway();
        }
        TugOfWarTutorialCheck();
    }

    /// <summary>
    /// Switches objects and clears isGameOver only; the mode flags, runTimer and isLevelCompleted
    /// keep their values.
    /// </summary>
    private void defaultCondition()
    {
        isGameOver = false;
        mainElements!.SetActive(true);
        mainMenuPanel_GameObject!.SetActive(true);
        objectivePanel_GameObject!.SetActive(false);
        gamePlayPanel_GameObject!.SetActive(false);
        gameOverPanel_GameObject!.SetActive(false);
        LevelClearPanel_GameObject!.SetActive(false);
        TugOfWarPanel_GameObject!.SetActive(false);
        MarblePanel_GameObject!.SetActive(false);
        GlassPanel_GameObject!.SetActive(false);
        pausePanel_GameObject!.SetActive(false);
        platformGenerate_GameObject!.SetActive(false);
        TugOfWarMode_GameObject!.SetActive(false);
        MarbleMode_GameObject!.SetActive(false);
        HoneyCombMode_GameObject!.SetActive(false);
        GlassMode_GameObject!.SetActive(false);
    }

    private void ShowAvailableBanner() => AdsManager.instance!.ShowBanner();

    /// <summary>
    /// Invoke reaches this by name from play_Button, so it has to stay a method without parameters.
    /// </summary>
    private void resetFunction() => ResetShooter();

    // ---- mode starts ----

    public void playMode_TugOfWar()
    {
        // The flag must be up before the report below, because CurrentModeName is worked out from
        // the flags and is empty while none is set.
        isTugOfWarMode = true;
        timeToComplete = tugOfWarMode_timeToComplete;
        HideMenu();
        BgMusicManager.instance!.switchSound(SoundNames.TugOfWarBg);
        objective_Text!.text = ObjectiveSentences.TugOfWar(timeToComplete);
        objectivePanel_GameObject!.SetActive(true);
        TugOfWarMode_GameObject!.SetActive(true);
        ObjectivePanel_Image!.sprite = tugOfWarMode_sprite;
        ReportModeSelected(CurrentModeName);
    }

    public void playMode_Marble()
    {
        isMarbleMode = true;
        timeToComplete = marbleMode_timeToComplete;
        HideMenu();
        BgMusicManager.instance!.switchSound(SoundNames.MarbleBg);
        objective_Text!.text = ObjectiveSentences.Marble(MarblesToWin, marbleToPot, timeToComplete);
        objectivePanel_GameObject!.SetActive(true);
        MarbleMode_GameObject!.SetActive(true);
        ObjectivePanel_Image!.sprite = MarbleMode_sprite;
        ReportModeSelected(CurrentModeName);
    }

    public void playMode_HoneyComb()
    {
        notify_Text!.text = SelectBoxNotice;
        switchToSelectionView_HoneyComb = true;
        isHoneyCombMode = true;
        // Loading the limit does not start the clock; play_Button does, so choosing a box costs no
        // match time.
        timeToComplete = HoneyCombMode_timeToComplete;
        HideMenu();
        BgMusicManager.instance!.switchSound(SoundNames.HoneyCombBg);
        objective_Text!.text = ObjectiveSentences.HoneyComb(timeToComplete);
        // The objective panel waits until the camera has reached the chosen candy.
        HoneyCombMode_GameObject!.SetActive(true);
        notify_Text.gameObject.SetActive(true);
        ObjectivePanel_Image!.sprite = honeyMode_sprite;
        ReportModeSelected(CurrentModeName);
    }

    public void playMode_Glass()
    {
        isGlassMode = true;
        timeToComplete = GlassMode_timeToComplete;
        HideMenu();
        BgMusicManager.instance!.switchSound(SoundNames.GlassBg);
        objective_Text!.text = ObjectiveSentences.Glass(timeToComplete);
        objectivePanel_GameObject!.SetActive(true);
        GlassMode_GameObject!.SetActive(true);
        ObjectivePanel_Image!.sprite = glassMode_sprite;
        platformGenerate_GameObject!.SetActive(true);
        ReportModeSelected(CurrentModeName);
    }

    public void playMode_GreenLight()
    {
        // This mode raises no flag, so CurrentModeName could not name it and the name is passed
        // directly.
        ReportModeSelected("Red Light Green Light");
        SceneManager.LoadScene(DollGameSceneIndex);
    }

    public void playMode_NewGreenLight()
    {
        ReportModeSelected("Music Stop");
        SceneManager.LoadScene(RaceSceneIndex);
    }

    /// <summary>Records the chosen honeycomb box's three levels and switches to the gameplay view.</summary>
    public void afterShapeSelection_HoneyCombGame(GameObject? t, GameObject? t1, GameObject? t2)
    {
        notify_Text!.gameObject.SetActive(false);
        switchToGamePlayView_HoneyComb = true;
        temp_GameObject = t;
        temp_GameObject1 = t1;
        temp_GameObject2 = t2;
    }

    private void HideMenu()
    {
        mainElements!.SetActive(false);
        mainMenuPanel_GameObject!.SetActive(false);
    }

    // ---- the match ----

    public void play_Button()
    {
        objectivePanel_GameObject!.SetActive(false);
        gamePlayPanel_GameObject!.SetActive(true);
        // The flags are tested in the same order as in CurrentModeName, so the panel opened and
        // the name reported agree.
        if (isHoneyCombMode)
        {
            HoneyCombStartOfPlay();
        }
        else if (isTugOfWarMode)
        {
            TugOfWarPanel_GameObject!.SetActive(true);
        }
        else if (isMarbleMode)
        {
            MarblePanel_GameObject!.SetActive(true);
            // The waiting ball is the first child of the first marble, so that hierarchy must
            // exist and the ball must carry a collider.
            _Collider = parentMarbles_GameObject!.transform.GetChild(0).GetChild(0).gameObject;
            EnableBallCollider(_Collider);
            // Marker and target go back together, so progress from an earlier play is not carried
            // over.
            MarblePanel_GameObject.transform.GetChild(1).localPosition = initialPositionProgress_MarbleGame;
            updatedPosition = Vector3.Zero;
            Invoke(nameof(resetFunction), ShooterResetDelay);
        }
        else if (isGlassMode)
        {
            showHint = true;
            GlassPanel_GameObject!.SetActive(true);
        }
        // timeToComplete must already hold the mode's limit: at 0 the next Update would go
        // straight to the time's up branch.
        runTimer = true;
    }

    // The waiting marble's ball has a single collider, its sphere.
    private static void EnableBallCollider(GameObject ball) => ball.GetComponent<Collider>()!.enabled = true;

    private void PrepareCountdownTexts()
    {
        // One call covers all four modes: limits of 60, 90, 45 and 120 seconds would pass 120.
        float longest = Math.Max(Math.Max(marbleMode_timeToComplete, HoneyCombMode_timeToComplete),
            Math.Max(tugOfWarMode_timeToComplete, GlassMode_timeToComplete));
        CountdownText.Prepare(longest);
    }
}
