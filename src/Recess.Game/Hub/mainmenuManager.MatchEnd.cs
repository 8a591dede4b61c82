using System.Globalization;
using Recess.Engine.Core;
using Recess.Engine.Platform;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.Storage;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Configuration;
using Recess.Game.Modes.Glass;
using Recess.Game.Modes.Marbles;
using Recess.Game.Startup;

namespace Recess.Game.Hub;

// Game over, level clear, pause, retry with the four resets, leaving, quitting and the store link.
public partial class mainmenuManager
{
    public const string YouLooseText = "You Loose!";
    public const string LevelClearText = "Level Clear!";

    /// <summary>Seconds from a tug-of-war retry to the split-screen camera.</summary>
    public const float SetCamDelay = 0.2f;

    public const int HubSceneIndex = 2;

    /// <summary>
    /// A match is in play from Play until its first end. Every end call, pot, fall and finish asks this
    /// one rule: whatever lands after the first end (or before Play) changes nothing.
    /// </summary>
    public bool MatchInPlay => runTimer && !isGameOver && !isLevelCompleted;

    public void gameOver()
    {
        if (!MatchInPlay) return;
        LeavePause();
        if (SfxManager.instance!.canDoVibration) Handheld.Vibrate();
        // A fall ends the match, not the clock, even when it comes after the last push's final second.
        if (timeToComplete > 0f || TugOfWarDecided)
        {
            timer_Text!.color = MatchColors.Red;
            timer_Text.text = YouLooseText;
        }
        runTimer = false;
        isGameOver = true;
        gameStarted = false;
        gameOverPanel_GameObject!.SetActive(true);
        ReportModeFailed();
        AdsManager.instance!.showinterstitial();
    }

    /// <summary>The match is won. The hub knows which mode runs: <paramref name="modeName"/> only names it at the call.</summary>
    public void levelClear(string modeName)
    {
        _ = modeName;
        if (!MatchInPlay) return;
        LeavePause();
        int cleared = PlayerPrefs.GetInt(StoredKeys.RateUsLevelCompleted, 0);
        PlayerPrefs.SetInt(StoredKeys.RateUsLevelCompleted, cleared + 1);
        Debug.Log(PlayerPrefs.GetInt(StoredKeys.RateUsLevelCompleted, 0).ToString(CultureInfo.InvariantCulture));
        timer_Text!.text = LevelClearText;
        isLevelCompleted = true;
        LevelClearPanel_GameObject!.SetActive(true);
        ReportModeCleared();
        AdsManager.instance!.showinterstitial();
        runTimer = false;
    }

    public void pauseGame_Button()
    {
        if (isLevelCompleted || isGameOver) return;
        if (isPaused)
        {
            LeavePause();
        }
        else
        {
            pausePanel_GameObject!.SetActive(true);
            Time.timeScale = 0f;
            isPaused = true;
        }
    }

    // Also run when a match ends while paused, so the end panel is never left under the pause card
    // with the pause button refusing.
    private void LeavePause()
    {
        if (!isPaused) return;
        pausePanel_GameObject!.SetActive(false);
        // Back to what the pause interrupted: the tutorial's freeze stays frozen.
        Time.timeScale = TutorialFrozen ? 0f : 1f;
        isPaused = false;
    }

    // Whatever the last match left running: its glides and progress moves on the hub, its pending
    // delayed calls, a frozen clock. Each mode's reset then removes its own moving objects.
    private void StopMatchLeftovers()
    {
        StopAllCoroutines();
        CancelInvoke(nameof(resetFunction));
        CancelInvoke(nameof(SetCam));
        moveTemp = false;
        Time.timeScale = 1f;
    }

    public void retryButton()
    {
        inProgress = false;
        Debug.Log("Retry");
        Destroy(myNewSmoke);
        runTimer = false;
        if (isPaused) pauseGame_Button();
        StopMatchLeftovers();
        timer_Text!.color = MatchColors.RetryYellow;
        timer_Text.text = "";
        if (isHoneyCombMode) ResetHoneyComb();
        else if (isTugOfWarMode) ResetTugOfWar();
        else if (isMarbleMode) ResetMarbles();
        else if (isGlassMode) ResetGlass();
        gameOverPanel_GameObject!.SetActive(false);
        isGameOver = false;
        objectivePanel_GameObject!.SetActive(true);
    }

    private void ResetHoneyComb()
    {
        if (starShape) ReplaceCandy(star_Prefab, ref starAdjacentChunks_Parent, ref Star_GameObject);
        else if (circleShape) ReplaceCandy(circle_Prefab, ref circleAdjacentChunks_Parent, ref Circle_GameObject);
        else if (TriangleShape) ReplaceCandy(Triangle_Prefab, ref triangleAdjacentChunks_Parent, ref Triangle_GameObject);
        else if (UmbrellaShape) ReplaceCandy(Umbrella_Prefab, ref umbrellaAdjacentChunks_Parent, ref Umbrella_GameObject);
        timeToComplete = HoneyCombMode_timeToComplete;
    }

    // The current candy is the parent of its chunks parent, which is the candy's second child.
    private static void ReplaceCandy(GameObject? template, ref GameObject? chunksParent, ref GameObject? candy)
    {
        var current = chunksParent!.transform.parent!.gameObject;
        var fresh = Instantiate(template!, current.transform.parent);
        Destroy(current);
        chunksParent = fresh.transform.GetChild(1).gameObject;
        candy = fresh;
    }

    private void ResetTugOfWar()
    {
        pushAllies_Enemy = false;
        pushAllies_Players = false;
        // The stopped glide never reached the line that frees the push button.
        canTakePushInput = true;
        timer_Rope = 0f;
        timer_AccuracyRange = 0f;
        arrow!.SetActive(false);
        var fresh = Instantiate(TugOfWar_Prefab!, Rope_GameObject!.transform.parent);
        Destroy(Rope_GameObject);
        Rope_GameObject = fresh;
        timeToComplete = tugOfWarMode_timeToComplete;
        _CameraPosScrIpt = fresh.GetComponentInChildren<CameraPosScrIpt>();
        Invoke(nameof(SetCam), SetCamDelay);
    }

    private void ResetMarbles()
    {
        marblePotted = 0;
        marbleToPot = initialmarbles;
        MarblePanel_GameObject!.SetActive(false);
        var panel = MarblePanel_GameObject.transform;
        panel.GetChild(1).localPosition = initialPositionProgress_MarbleGame;
        updatedPosition = System.Numerics.Vector3.Zero;
        var icons = panel.GetChild(2);
        for (int i = 0; i < icons.childCount; i++) icons.GetChild(i).gameObject.SetActive(false);
        ProjectileController.instance!.ClearShot();
        HideGoodText();
        MarbleMode_GameObject!.GetComponent<MarbleOutNotice>()?.Hide();
        var parent = parentMarbles_GameObject!.transform;
        for (int i = 0; i < parent.childCount; i++) Destroy(parent.GetChild(i).gameObject);
        var marble = Instantiate(marble_Prefab!, parent);
        marble.GetComponent<trajactoryPrediction>()!._lineRenderer = LineRenderer_GameObject!.GetComponent<LineRenderer>();
        var ball = marble.transform.GetChild(0).gameObject;
        var follow = CameraMarble_GameObject!.GetComponent<FollowSphere>();
        ball.GetComponent<playerController_Marble>()!.FS = follow;
        follow!.sphere_GameObject = ball;
        timeToComplete = marbleMode_timeToComplete;
    }

    private void ResetGlass()
    {
        // A hint still running would end the next match's hint early.
        showHint = false;
        GlassPanel_GameObject!.GetComponent<glassHint>()?.StopHint();
        platformGenerate_GameObject!.SetActive(false);
        Destroy(playerGlass_GameObject);
        var player = Instantiate(playerGlass_PreFab!, GlassMode_GameObject!.transform);
        var controller = player.GetComponent<PlayerController_GlassMode>();
        controller!.camFollowPlayer = true;
        controller._camera = CameraGlass_GameObject!.GetComponent<Camera>();
        playerGlass_GameObject = player;
        pc_Glass = controller;
        platformGenerate_GameObject.SetActive(true);
        timeToComplete = GlassMode_timeToComplete;
    }

    public void SetCam()
    {
        _CameraPosScrIpt!.SetSecondCameraValue();
        Debug.Log("set cam");
    }

    public void mainMenu_Button() => SceneManager.LoadScene(HubSceneIndex);

    public void exitButton() => Application.Quit();

    public void Quit() => Application.Quit();

    public void RateUsPanel()
    {
        Application.OpenURL(GameConfiguration.Current.Links.StorePageUrl);
        Presets.Instance.SetRateUsPanelStatus();
    }

    /// <summary>Called by the doll game's next-level routine; it has no effect.</summary>
    public void InGameAdsMediation()
    {
    }
}
