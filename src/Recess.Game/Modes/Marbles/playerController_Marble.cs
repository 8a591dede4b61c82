using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Rendering;
using Recess.Game.Content;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// The ball of a marble. It brakes after its first contact, decides how a throw ends (in the pot, over
/// the hole, out of play, or rolled to a stop) and reports each end to the hub. The hub wires
/// <see cref="FS"/> on every new marble.
/// </summary>
public partial class playerController_Marble : Behaviour
{
    public const string DeathTag = "Death";
    public const string PotHoleCrossedTag = "potHoleCrossed";
    public const string PotTag = "Pot";
    public const string PottedLog = "Ball Potted";

    /// <summary>Braking force per unit of velocity once the ball has touched something.</summary>
    public const float Braking = 0.15f;

    /// <summary>Seconds the "Good" word stays up after a pot.</summary>
    public const float GoodTextSeconds = 1.2f;

    /// <summary>Seconds a ball that fell out of play stays in sight before it is cleared and the next shot can be aimed.</summary>
    public const float OutOfPlaySeconds = 0.6f;

    public static playerController_Marble? instance;

    [NonSerialized] private Rigidbody? rb;
    public Vector3 initialPosition;
    private bool deaccelerate;
    private bool stopped;
    public float throwSpeed = 3f;
    public FollowSphere? FS;
    private float timerStayInPot;

    // One throw gives one result: a ball already reported (stopped by the brake, or out of play) that
    // then lies still is only cleared away, not counted as a second miss.
    [NonSerialized] private bool _resultReported;

    // The shooter's ball is parked between shots instead of destroyed; a ball of no shooter is destroyed.
    [NonSerialized] private ProjectileController? _shooter;

    /// <summary>Hidden and still, waiting for the shooter's next shot.</summary>
    public bool Parked { get; private set; }

    private void Report(mainmenuManager hub, bool potted)
    {
        if (_resultReported) return;
        _resultReported = true;
        if (potted) hub.onPot_MarbleGame();
        else hub.onFailed_PotGame();
    }

    public override void Awake() => instance = this;

    public override void Start() => rb = GetComponent<Rigidbody>();

    public override void Update()
    {
        var hub = mainmenuManager.Instance;
        var body = rb!;
        if (!stopped && !hub.isGameOver && !hub.isLevelCompleted && deaccelerate)
        {
            body.AddForce(-Braking * body.velocity);
            if (body.velocity.LengthSquared() < 1f)
            {
                Report(hub, potted: false);
                // Switching the body to kinematic and back stops it where it is.
                body.isKinematic = true;
                body.isKinematic = false;
                stopped = true;
            }
        }
        if (body.velocity.Length() == 0f)
        {
            Report(hub, potted: false);
            Finish();
        }
    }

    /// <summary>Makes this ball the shooter's own and parks it.</summary>
    public void ParkFor(ProjectileController owner)
    {
        _shooter = owner;
        Park();
    }

    /// <summary>Hides the ball, still and out of reach, for its next shot.</summary>
    public void Park()
    {
        CancelInvoke(nameof(Park));
        Parked = true;
        enabled = false;
        ShowBall(false);
        var body = rb ?? GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        transform.SetPositionAndRotation(ProjectileController.ParkedBallPosition, Quaternion.Identity);
    }

    /// <summary>Brings the parked ball out at <paramref name="at"/> as a fresh throw at <paramref name="velocity"/>.</summary>
    public void Launch(Vector3 at, Vector3 velocity)
    {
        CancelInvoke(nameof(Park));
        Parked = false;
        _resultReported = false;
        deaccelerate = false;
        stopped = false;
        timerStayInPot = 0f;
        transform.SetPositionAndRotation(at, Quaternion.Identity);
        var body = rb ?? GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.velocity = velocity;
        body.angularVelocity = Vector3.Zero;
        ShowBall(true);
        enabled = true;
    }

    private void ShowBall(bool shown)
    {
        foreach (var r in Renderers) r.enabled = shown;
        GetComponent<BlobShadow>()?.SetShown(shown);
    }

    [NonSerialized] private MeshRenderer[]? _renderers;

    private MeshRenderer[] Renderers => _renderers ??= GetComponentsInChildren<MeshRenderer>();

    // The end of a throw: the shooter's ball is parked (after the delay), any other ball destroyed.
    private void Finish(float delay = 0f)
    {
        if (_shooter is null)
        {
            Destroy(gameObject, delay);
            return;
        }
        if (Parked) return;
        // At the end of the frame, as a destroy would be.
        Invoke(nameof(Park), delay);
    }

    public override void OnCollisionEnter(Collision collision) => deaccelerate = true;

    public override void OnTriggerEnter(Collider other)
    {
        if (stopped) return;
        var hub = mainmenuManager.Instance;
        // Taken before the report, which may end the match: a ball that lands after the end cheers nothing.
        bool counts = hub.MatchInPlay;
        if (other.CompareTag(DeathTag))
        {
            Report(hub, potted: false);
            FS!.follow = false;
            FS.StartCoroutine(FS.lerpToPos());
            stopped = true;
            rb!.AddForce(-Braking * rb.velocity);
            // Left to roll to rest it would hold the shooter for seconds with an empty hint: the
            // player sees it drop, reads "Out!", and it is cleared.
            if (counts) hub.MarbleMode_GameObject!.GetComponent<MarbleOutNotice>()?.Show();
            Finish(OutOfPlaySeconds);
        }
        if (other.CompareTag(PotHoleCrossedTag))
        {
            deaccelerate = true;
            Report(hub, potted: false);
            Finish();
        }
        if (other.CompareTag(PotTag))
        {
            timerStayInPot += Time.deltaTime;
            Report(hub, potted: true);
            stopped = true;
            Finish();
            Debug.Log(PottedLog);
            if (!counts) return;
            var good = hub.Good_Text!.gameObject;
            good.SetActive(false);
            good.SetActive(true);
            good.GetComponent<AudioSource>()!.Play();
            // The ball is gone at the end of this frame, so the hub hides the word.
            hub.Invoke(nameof(mainmenuManager.HideGoodText), GoodTextSeconds);
        }
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(PotTag)) return;
        // A throw leaves the pot only after it has been counted; an exit before that is the last
        // shot's, arriving late at the parked ball brought out again.
        if (_shooter is not null && !_resultReported) return;
        timerStayInPot = 0f;
        Finish();
    }

    /// <summary>Hides the hub's "Good" word.</summary>
    public void HideGoodText() => mainmenuManager.Instance.Good_Text!.gameObject.SetActive(false);
}
