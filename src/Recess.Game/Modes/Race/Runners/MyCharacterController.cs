using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Physics;
using Recess.Engine.Physics.Character;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Scenes;
using Recess.Game.Ads;
using Recess.Game.Startup;

namespace Recess.Game.Modes.Race.Runners;

/// <summary>
/// The player's runner: it runs while the finger holds the screen and stands when it lifts. A finger
/// on the screen while the music is silent is spotted: a second later the shot, and once the shot has
/// been seen the fail panel and an ad. Reaching the end point wins. Either way the race ends once and
/// the runner answers no more. Before the first note (the count after "Play") and under the pause
/// card it neither runs nor can be spotted.
/// </summary>
public sealed class MyCharacterController : Behaviour
{
    public const string EndPointTag = "EndPoint";
    public const string DeathTrigger = "Death";
    public const string VictoryParameter = "victory";

    /// <summary>Falling speed kept while standing on ground, so the capsule stays pressed onto it.</summary>
    public const float GroundedFallSpeed = -2f;

    public const float DeathDelay = 1f;
    public const float CompleteDelay = 1f;

    /// <summary>From the shot to the fail panel: the streak and the fall are seen before the card dims them.</summary>
    public const float FailPanelDelay = 1f;

    /// <summary>Where the capsule's centre goes when the player is spotted.</summary>
    public static readonly Vector3 SpottedCenter = new(-0.03f, 1.51f, 0f);

    public float moveSpeed = 5f;

    public float jumpHeight = 2f;

    public float gravity = -9.81f;

    public Transform? groundCheck;

    public float groundDistance = 0.4f;

    public LayerMask groundMask;

    private Animator? animator;

    private CharacterController? controller;

    private Vector3 velocity;

    private bool isGrounded;

    private bool isMoving;

    private bool isPlaying;

    public float deathDelay = 100f;

    private bool isTapping;

    public AudioSource? musicSource;

    public AudioSource? shotSound;

    public GameObject? SpottedSign;

    public bool complete;

    [NonSerialized] private RaceFinger _finger;
    [NonSerialized] private bool _over;

    public bool IsPlaying => isPlaying;
    public bool IsMoving => isMoving;
    public bool IsTapping => isTapping;
    public bool IsGrounded => isGrounded;

    /// <summary>The falling speed as the last frame left it.</summary>
    public float FallSpeed => velocity.Y;

    /// <summary>The race has ended for the player: spotted or at the end point.</summary>
    public bool IsOver => _over;

    public override void Start()
    {
        animator = GetComponentInChildren<Animator>();
        controller = GetComponent<CharacterController>();
        isPlaying = false;
    }

    public override void Update()
    {
        if (!isPlaying) return;
        var race = GameController.Instance;
        if (race is { IsPaused: true }) return;
        // The count: a press now neither runs nor is spotted; one still held at the first note runs.
        bool counting = race is { HasStarted: false };
        float dt = Time.deltaTime;

        isGrounded = groundCheck is not null && Physics.CheckSphere(groundCheck.position, groundDistance, groundMask);
        if (isGrounded && velocity.Y < 0f) velocity.Y = GroundedFallSpeed;

        if (counting) _finger.Watch();
        else FollowFinger();

        if (isMoving) controller!.Move(transform.forward * (moveSpeed * dt));
        velocity.Y += gravity * dt;
        controller!.Move(velocity * dt);

        if (!counting && musicSource is not null && !musicSource.isPlaying && isTapping && !complete) Spotted();
    }

    private void FollowFinger()
    {
        switch (_finger.Read())
        {
            case RaceFinger.Change.Up:
                isMoving = false;
                animator?.SetBool(GameController.BoolParameter, false);
                isTapping = false;
                break;
            case RaceFinger.Change.Began:
                GameController.Instance?.taptomove?.SetActive(false);
                isMoving = true;
                animator?.SetBool(GameController.BoolParameter, true);
                isTapping = true;
                break;
        }
    }

    private void Spotted()
    {
        _over = true;
        isMoving = false;
        animator?.SetBool(GameController.BoolParameter, false);
        animator?.SetBool(GameController.IdleParameter, true);
        SpottedSign?.SetActive(true);
        Invoke(nameof(Death), DeathDelay);
        controller!.center = SpottedCenter;
        isPlaying = false;
    }

    /// <summary>The start button: the hint shows and the runner listens to the finger.</summary>
    public void OnPlayButtonClicked()
    {
        GameController.Instance?.taptomove?.SetActive(true);
        _finger.Claim();
        isPlaying = true;
    }

    /// <summary>The race resumes: whatever is held now counts only once it is let go.</summary>
    public void ForgetHeld() => _finger.Claim();

    public override void OnTriggerEnter(Collider other)
    {
        // Only a runner still in the race finishes it: not one already spotted, nor a second contact.
        if (_over || !isPlaying || !other.gameObject.CompareTag(EndPointTag)) return;
        _over = true;
        animator?.SetBool(VictoryParameter, true);
        complete = true;
        if (GameController.Instance is { } race) race.musicStopped = false;
        Invoke(nameof(levelcomplete), CompleteDelay);
    }

    public void Death()
    {
        animator?.SetTrigger(DeathTrigger);
        shotSound?.Play();
        SpottedSign?.SetActive(false);
        RaceProgress.Failed();
        Invoke(nameof(ShowFailedPanel), FailPanelDelay);
    }

    private void ShowFailedPanel()
    {
        GameController.Instance?.GameFailedPanel?.SetActive(true);
        ShowInterstitial();
    }

    public void levelcomplete()
    {
        animator?.SetBool(GameController.BoolParameter, false);
        isPlaying = false;
        if (complete)
        {
            GameController.Instance?.CompletePanel?.SetActive(true);
            RaceProgress.Cleared();
        }
        ShowInterstitial();
    }

    private static void ShowInterstitial()
    {
        if (LiveInstance.IsLive(AdsManager.instance)) AdsManager.instance!.showinterstitial();
    }

    public void ReloadScene() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
}
