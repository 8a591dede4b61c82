using System.Collections;
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Rendering;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Doll.Watcher;

/// <summary>
/// The doll: turns its head to the field on a fixed cycle, watches for 1.9 s, and has the guards shoot a
/// player it sees moving; also the game-over sequence that a catch and the countdown share. Her song
/// follows her: it stops as she turns to the field, with the turn's sound, and starts again as she turns away.
/// </summary>
public class DollBehaviour : Behaviour
{
    public const float FirstTurnDelay = 4.5f;
    public const float TurnPeriod = 7.5f;
    public const float TurnSeconds = 0.5f;
    public const float WatchSeconds = 1.9f;

    public static readonly Vector3 FacingField = new(-90f, 0f, 0f);
    public static readonly Vector3 FacingAway = new(-90f, 180f, 0f);

    private static readonly int RunId = Animator.StringToHash("Run");
    private static readonly int JumpId = Animator.StringToHash("jump");
    private static readonly int KillId = Animator.StringToHash("Kill");
    private static readonly int DeathId = Animator.StringToHash("Death");
    private static readonly WaitForSeconds BeforeShots = new(0.3f);
    private static readonly WaitForSeconds BeforePanel = new(2f);

    public static DollBehaviour Instance = null!;

    public Ray CrosshairRay;

    public RaycastHit hit;

    public int ok;

    public GameObject? Doll_Head;

    public bool CanKill;

    public GameObject? Doll_LineRay;

    private float maxRange = 5000f;

    public GameObject? GuardLeft;
    public GameObject? GuardRight;

    public Transform? LeftGuardGun;
    public Transform? RightGuardGun;

    public Transform? ToLookAt;

    public bool CanLookAt;

    public int AdCountdoll;

    /// <summary>The sound of her turn to the field (under the sound switch).</summary>
    public AudioSource? TurnSound;

    [NonSerialized] private Action? _headBack;
    [NonSerialized] private bool _turning;
    [NonSerialized] private bool _watching;
    [NonSerialized] private float _watchLeft;
    [NonSerialized] private string? _lastHitLine;
    [NonSerialized] private Transform? _lastHitTransform;

    public override void Awake() => Instance = this;

    public void Doll_Turn_Start() => InvokeRepeating(nameof(Doll_Turn), FirstTurnDelay, TurnPeriod);

    public void Doll_Turn()
    {
        var game = GameManager.Instance;
        if (!game.isGamePlay) return;
        _headBack ??= HeadBack;
        _turning = true;
        MusicManager.Instance.As!.Pause();
        if (!game.MatchEnded && Presets.Instance.GetSoundStatus()) TurnSound?.Play();
        Tween.Rotate(Doll_Head!.transform, FacingField, TurnSeconds).OnComplete(_headBack);
    }

    /// <summary>The watch: the window opens now and closes 1.9 s later, when the head turns away again if play is still on.</summary>
    public void HeadBack()
    {
        _turning = false;
        CanKill = true;
        // Timed here in scaled time rather than by a routine or a delayed call, so a turn builds nothing.
        _watchLeft = WatchSeconds;
        _watching = true;
    }

    private void EndWatch()
    {
        _watching = false;
        CanKill = false;
        var game = GameManager.Instance;
        if (!game.isGamePlay) return;
        Tween.Rotate(Doll_Head!.transform, FacingAway, TurnSeconds);
        if (game.MatchEnded) return;
        // Her song from its start is the "go": the same phrase every time she looks away.
        var music = MusicManager.Instance;
        music.As!.Stop();
        music.Vexel_Doll_Sound();
    }

    /// <summary>She is turned away, singing: neither turning to the field nor watching it.</summary>
    public bool IsLookingAway => !_turning && !_watching;

    public override void Update()
    {
        if (_watching)
        {
            _watchLeft -= Time.deltaTime;
            if (_watchLeft <= 1e-4f) EndWatch();
        }
        if (CanLookAt && ToLookAt is not null)
        {
            FaceTarget(GuardLeft);
            FaceTarget(GuardRight);
        }
        var game = GameManager.Instance;
        // She sees only in play time: while the game stands still (paused, or frozen) nothing moves, so
        // nothing is a move, and a window that time has stopped does not watch on for good.
        if (!CanKill || !game.isGamePlay || game.MatchEnded || Time.timeScale <= 0f || !IsPlayerMoving()) return;

        var player = PlayerCollision.Instance;
        var head = Doll_Head!.transform.position;
        var aim = AimPoint(player);
        var direction = aim - head;
        hit = default;
        if (direction.LengthSquared() > 1e-8f && Physics.Raycast(head, Vector3.Normalize(direction), out var found, maxRange))
        {
            hit = found;
            Debug.Log(HitLine(found.transform!, player.gameObject));
            if (found.transform == player.transform) Catch();
        }
        Debug.Log("Gameover");
    }

    private void Catch()
    {
        CanKill = false;
        if (!GameManager.Instance.EndMatch()) return;
        GameManager.Instance.IsGameOver = true;
        UIManager.Instance.ShowLossCause(LossCause.CaughtMoving);
        GuardLeft!.GetComponent<Animator>()!.SetBool(KillId, true);
        GuardRight!.GetComponent<Animator>()!.SetBool(KillId, true);
        SoundManager.Instance.LaserDeathSound();
        StartCoroutine(GameOver());
    }

    /// <summary>The game-over sequence: the fall, the guards' shots, the music stops, the panel and an ad.</summary>
    public IEnumerator GameOver()
    {
        var player = PlayerCollision.Instance;
        var animator = player.GetComponent<Animator>()!;
        animator.SetBool(DeathId, true);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        DollAds.LevelFailed(LevelManager.Instance.CurrentLevel);
        yield return BeforeShots;
        var red = new Color(1f, 0f, 0f, 1f);
        DrawLine(LeftGuardGun!.position, AimPoint(player), red, 1f);
        DrawLine(RightGuardGun!.position, AimPoint(player), red, 1f);
        MusicManager.Instance.As!.Pause();
        yield return BeforePanel;
        UIManager.Instance.ShowGameOverPanel();
        DollAds.ShowInterstitial();
    }

    public void DrawLine(Vector3 start, Vector3 end, Color color, float duration)
    {
        var look = start.LengthSquared() > 1e-8f ? Rot.LookRotation(Vector3.Normalize(start), Vector3.UnitY) : Quaternion.Identity;
        var line = Instantiate(Doll_LineRay!, start, look);
        line.transform.position = start;
        var lr = line.GetComponent<LineRenderer>()!;
        lr.startColor = color;
        lr.startWidth = 0.001f;
        lr.endWidth = 0.02f;
        lr.positionCount = 2;
        lr.SetPosition(0, start);
        lr.SetPosition(1, end);
        var blood = UIManager.Instance.bloodEffect__Particle!;
        // On the time-out path no ray may have hit anything: the blood then goes to the player.
        var at = hit.transform is { } t && t ? t.position : PlayerCollision.Instance.transform.position;
        blood.transform.position = at;
        blood.SetActive(true);
        Destroy(line, duration);
    }

    /// <summary>The player is moving: a finger on the joystick ("Run") or still in the air from a jump ("jump").</summary>
    public static bool IsPlayerMoving()
    {
        var binding = JoystickBinding.Instance;
        bool run = binding.CharacterAnimator is { } a && a.GetBool(RunId);
        bool jump = PlayerCollision.Instance.GetComponent<Animator>() is { } own && own.GetBool(JumpId);
        return run || jump;
    }

    /// <summary>The player's aim point: the second child of the player object.</summary>
    public static Vector3 AimPoint(PlayerCollision player) => player.transform.GetChild(1).position;

    private void FaceTarget(GameObject? guard)
    {
        if (guard is null) return;
        var t = guard.transform;
        var to = ToLookAt!.position - t.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        t.rotation = Rot.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    // The line names the hit and the player; built again only when the hit changes, so a steady watch allocates nothing.
    private string HitLine(Transform hitTransform, GameObject player)
    {
        if (_lastHitLine is null || !ReferenceEquals(hitTransform, _lastHitTransform))
        {
            _lastHitTransform = hitTransform;
            _lastHitLine = hitTransform + "    " + player;
        }
        return _lastHitLine;
    }
}
