/*
 * Turns the player's physical contacts into the events of a doll match. OnCollisionEnter sorts
 * each contact by object name or tag: the marker begins play, gifts count towards the exit, the
 * door wins and a death object loses. The match state lives in GameManager, whose EndMatch and
 * MatchEnded decide whether a gift, the door or a trap still counts. The win and the trap death
 * each run as a coroutine that sets the pose and sound at once, then waits before showing its
 * panel.
 */
using System.Collections;
using Recess.Engine.Animation;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Queries;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Modes.Doll.Watcher;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>
/// The player character's contacts: the start of play at the marker, gifts, the door, traps and
/// landings; and the two end-of-level routines, next level and trap death.
/// </summary>
public class PlayerCollision : Behaviour
{
    public const string IceName = "Ice";
    public const string GroundName = "MidCharacterPointOBJ";
    public const string KeyTag = "Key";
    public const string DoorTag = "Door";
    public const string DeathTag = "Death";
    public const string CineAnimTag = "CineAnim";

    /// <summary>The cold water under the ice: a "Death" like the traps, told apart on the game-over card.</summary>
    public const string WaterName = "ColdWater";
    public const string GiftCollectedText = "Great! Gift collected";
    public const float WinPanelDelay = 5f;
    public const float TrapPanelDelay = 2f;

    private static readonly int JumpId = Animator.StringToHash("jump");
    private static readonly int DeathId = Animator.StringToHash("Death");
    private static readonly int VictoryId = Animator.StringToHash("Victory");
    private static readonly WaitForSeconds WinWait = new(WinPanelDelay);
    private static readonly WaitForSeconds TrapWait = new(TrapPanelDelay);

    /// <summary>
    /// Set in Awake, so after a level's scene reload it points at the new scene's player.
    /// </summary>
    public static PlayerCollision Instance = null!;

    public bool IsPlayerCanMove = true;

    public Animator? anim;

    public Transform? GameStartPoint;

    public GameObject? CharacterSpawnSpot;

    public GameObject? PlayerCamera;

    public override void Awake() => Instance = this;

    /// <summary>
    /// Time is stopped as the scene opens, and this class does not start it again. IntroWalk counts
    /// its delay in Time.deltaTime, so the entrance waits until time runs.
    /// </summary>
    public override void Start() => Time.timeScale = 0f;

    public override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        var game = GameManager.Instance;
        var animator = GetComponent<Animator>()!;

        // DollBehaviour.IsPlayerMoving reads this same flag, so a jumping player counts as moving
        // until a contact with one of these two names clears it.
        if (other.name == IceName || other.name == GroundName) animator.SetBool(JumpId, false);

        if (other.CompareTag(KeyTag) && !game.MatchEnded) PickUp(other);

        // EndMatch has to come last: the earlier tests keep a touch of the door from ending the
        // match while gifts are missing, and a false result skips the win.
        if (other.CompareTag(DoorTag) && game.IsKeyCollected && game.EndMatch())
        {
            // With play off, Doll_Turn and EndWatch return before they touch the music, so the win
            // tune is neither paused nor replaced by the doll's song.
            game.isGamePlay = false;
            PlayerCamera!.SetActive(false);
            var ui = UIManager.Instance;
            ui.CongratulationCamera!.SetActive(true);
            ui.ExitNow!.SetActive(false);
            ui.GameCanvas!.SetActive(false);
            ui.TutroailText!.gameObject.SetActive(false);
            ui.TutoraltextBG!.SetActive(false);
            StartCoroutine(ShowNextLevelPanel());
            Debug.Log("Level Ccompleted");
        }

        if (other.CompareTag(DeathTag) && !game.MatchEnded)
        {
            other.GetComponent<AudioSource>()?.Play();
            // A trap ends the match like a catch: the input is cut and nothing after it counts.
            game.EndMatch();
            game.IsGameOver = true;
            // The water carries the same tag as the traps, so its name alone picks the card.
            UIManager.Instance.ShowLossCause(other.name == WaterName ? LossCause.FellThroughIce : LossCause.Trap);
            StartCoroutine(GameOverPanelShow());
        }

        if (other.CompareTag(CineAnimTag)) StartPlay(other);

        // The first touch of the ice switches the spawn spot off; later touches find it inactive
        // and skip this.
        if (other.name == IceName && CharacterSpawnSpot is not null && CharacterSpawnSpot.activeInHierarchy)
        {
            Debug.Log("ok Off now");
            CharacterSpawnSpot.SetActive(false);
        }
    }

    /// <summary>
    /// Counts the gift first, then compares: with TotalKeys at 3, reaching 1 or 2 spawns another
    /// gift, and reaching 3 sets IsKeyCollected, which the door contact requires.
    /// </summary>
    private void PickUp(GameObject key)
    {
        var ui = UIManager.Instance;
        var keys = KeySpawner.Instance;
        ui.TutroailText!.text = GiftCollectedText;
        keys.PickedKeys += 1f;
        ui.PickedKey();
        ui.pickUpEffect__Particle!.SetActive(true);
        // The tagged collider is a child, so the parent is destroyed to remove the whole gift; a
        // key without a parent would throw here.
        var root = key.transform.parent!.gameObject;
        if (keys.PickedKeys != keys.TotalKeys)
        {
            PickUpSound();
            Destroy(root);
            keys.SpawnKey();
            return;
        }
        GameManager.Instance.IsKeyCollected = true;
        ui.KeyToggleOn();
        ui.PortalEnd!.SetActive(true);
        PickUpSound();
        ui.ExitNow!.SetActive(true);
        GameJoystick.Instance.HandleToZero();
        Destroy(root);
    }

    private static void PickUpSound()
    {
        // SoundManager.PickUpSound plays without reading the sound switch, so this test is what
        // keeps a gift silent when sound is off.
        if (!Presets.Instance.GetSoundStatus()) return;
        Debug.Log("Sound It!");
        SoundManager.Instance.PickUpSound();
    }

    private void StartPlay(GameObject marker)
    {
        Debug.Log("CineAnimDone");
        GameManager.Instance.isGamePlay = false;
        UIManager.Instance.GameCameraOn();
        Debug.Log("GameStartPoint.position: " + GameStartPoint!.position);
        MusicManager.Instance.Vexel_Doll_Sound();
        // Turns begin 4.5 s from here and repeat every 7.5 s: the head starts at 4.5, faces the
        // field at 5.0, turns away at 6.9 and starts again at 12.0.
        DollBehaviour.Instance.Doll_Turn_Start();
        int level = LevelManager.Instance.CurrentLevel;
        DollAds.LevelStarted(level);
        if (level == 1)
        {
            // Level 1 halts behind the tutorial hand. The pause must follow Vexel_Doll_Sound
            // above, which would otherwise start the song again.
            Time.timeScale = 0f;
            MusicManager.Instance.As!.Pause();
            UIManager.Instance.TutorialHandPanel!.SetActive(true);
        }
        // IntroWalk and IntroCamera watch for the marker to disappear, so this also hands control
        // back to the player and rests the introduction's camera.
        Destroy(marker);
    }

    /// <summary>The level is cleared: the next level is stored, the win tune plays, and 5 s later the win panel.</summary>
    public IEnumerator ShowNextLevelPanel()
    {
        // The hub controller is not in this scene; the rate-us count lives across this run's reloads.
        RateUsCount.Add();
        var level = LevelManager.Instance;
        // Reported before OnLevelCompleted stores the next level, so the report names the level
        // just cleared.
        DollAds.LevelCleared(level.CurrentLevel);
        level.OnLevelCompleted();
        // A kinematic body ignores forces and gravity, so physics cannot push the player out of
        // the victory pose.
        GetComponent<Rigidbody>()!.isKinematic = true;
        GetComponent<Animator>()!.SetBool(VictoryId, true);
        MusicManager.Instance.Winning_Sound();
        yield return WinWait;
        UIManager.Instance.LevelCompleteScreen();
        // The count was raised at the top of this routine, so the third clear reads 3 and starts
        // the count again from 0.
        if (Presets.Instance.GetRateUsPanelStatus() == 0 && RateUsCount.Value == 3)
        {
            Debug.Log("Rate Use Panel");
            RateUsCount.Reset();
        }
    }

    /// <summary>A trap: the fall, the music stops, and 2 s later the game-over panel (no ad).</summary>
    public IEnumerator GameOverPanelShow()
    {
        GetComponent<Animator>()!.SetBool(DeathId, true);
        // The song stays paused because the caller has already ended the match, and EndWatch does
        // not restart it after that.
        MusicManager.Instance.As!.Pause();
        DollAds.LevelFailed(LevelManager.Instance.CurrentLevel);
        yield return TrapWait;
        UIManager.Instance.ShowGameOverPanel();
    }
}
