using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// The marbles launcher. A tap on the playing surface places the target marker, the arc to it is drawn
/// and the Shoot button shows; a press of Shoot (or the space key) launches one ball, counts the shot
/// and hides the aiming aids until that ball is gone.
/// </summary>
public class ProjectileController : Behaviour
{
    public const string TapToSelectText = "Tap to Select Target";
    public const string PressShootText = "Press Shoot Button\n To Shoot A ball";
    public const string SelectFirstText = "Select Target First\n To Shoot";

    /// <summary>Arc segments while aiming; the arc then has one point more.</summary>
    public const int AimSegments = 11;

    /// <summary>The marker floats this far above the point it marks.</summary>
    public const float MarkerLift = 0.15f;

    /// <summary>Farthest a tap can choose a target.</summary>
    public const float AimReach = 100f;

    /// <summary>The ball leaves at this share of the previewed velocity, so it lands short of the arc.</summary>
    public const float LaunchShare = 0.5f * 1.5f;

    /// <summary>Where the shot ball waits between shots, hidden: high above the court, out of sight and reach.</summary>
    public static readonly Vector3 ParkedBallPosition = new(0f, 500f, 0f);

    public static ProjectileController? instance;

    public Rigidbody? ballPrefab;
    [NonSerialized] private Rigidbody? ball;
    public GameObject? refShootingWeaponBall;
    public GameObject? targetPoint;
    public GameObject? targetPointAtStart;
    public Transform? shootPoint;
    public LayerMask layer;
    [NonSerialized] private LineRenderer? lineRenderer;
    public int lineSegment = 10;
    public float flightTime = 1f;
    public float speed = 1f;
    [NonSerialized] private Camera? cam;
    private Vector3 vo;
    private bool canShoot;
    private bool targetSelected;
    private bool isShooted;

    /// <summary>The cursor the stick (or the arrows) aims with: where it points is a held finger's aim.</summary>
    [NonSerialized] public StickCursor? AimCursor;

    // Where the finger last was: a mouse hovering over the court is not a touch.
    [NonSerialized] private Vector2 _lastTouch;
    [NonSerialized] private bool _touched;
    [NonSerialized] private bool _touchBeganOnUi;
    [NonSerialized] private Text? _hintLabel;

    public override void Awake() => instance = this;

    public override void Start()
    {
        cam = Camera.main;
        lineRenderer = GetComponent<LineRenderer>();
        ResetDefaultPositionOfBall();
        if (!ball) ball = NewParkedBall();
    }

    public override void Update() => ShootAndDrawProjectile();

    public void ResetDefaultPositionOfBall()
    {
        lineSegment = 1;
        var home = targetPointAtStart!.transform.position;
        targetPoint!.transform.position = home;
        Visualize(home, targetPoint.transform.position);
        transform.rotation = Rot.LookRotation(home, Vector3.UnitY);
    }

    public void CanShoot(bool value)
    {
        canShoot = value;
        isShooted = !value;
        if (!targetSelected) TextChange(SelectFirstText);
        if (!value) ResetDefaultPositionOfBall();
    }

    /// <summary>
    /// Removes the ball still in flight and the aim of a match that is over, so nothing of it can
    /// score in the next one (a retry).
    /// </summary>
    public void ClearShot()
    {
        // A ball in flight goes with its match; the next match gets a fresh one, parked at once.
        if (BallInPlay)
        {
            Destroy(ball!.gameObject);
            ball = NewParkedBall();
        }
        canShoot = false;
        isShooted = false;
        targetSelected = false;
        if (targetPoint) targetPoint!.SetActive(false);
        if (lineRenderer is not null) ResetDefaultPositionOfBall();
    }

    /// <summary>Kept for the Shoot button's older wiring; it does nothing.</summary>
    public void ResetValue()
    {
    }

    private bool BallInPlay => ball is not null && ball.IsAlive && !ball.GetComponent<playerController_Marble>()!.Parked;

    // The one shot ball, made once and parked between shots, so a shot allocates nothing.
    private Rigidbody NewParkedBall()
    {
        var made = Instantiate(ballPrefab!, ParkedBallPosition, Quaternion.Identity);
        made.GetComponent<playerController_Marble>()!.ParkFor(this);
        return made;
    }

    private void ShootAndDrawProjectile()
    {
        TrackTouch();
        var hub = mainmenuManager.Instance;
        var ray = cam!.ScreenPointToRay(_lastTouch);
        bool inPlay = BallInPlay;
        if (inPlay)
        {
            TextChange("");
        }
        else
        {
            refShootingWeaponBall!.SetActive(true);
            TextChange(TapToSelectText);
            lineRenderer!.enabled = true;
            if (_touched && Physics.Raycast(ray, out var hit, AimReach, layer) && !IsPointerOverUi())
            {
                targetPoint!.SetActive(true);
                targetPoint.transform.position = hit.point + MarkerLift * Vector3.UnitY;
                lineSegment = AimSegments;
                vo = CalculateVelocity(hit.point, shootPoint!.position, flightTime);
                Visualize(vo, hit.point);
                transform.rotation = Rot.LookRotation(vo, Vector3.UnitY);
                targetSelected = true;
                TextChange(PressShootText);
                hub.Ball_Shoot_Button!.gameObject.SetActive(true);
            }
        }
        // Only a running match takes shots: a space press behind the objective or the end card would
        // count a shot, and its ball would score in the match that follows.
        if ((Input.GetKeyDown(KeyCode.Space) || (canShoot && !isShooted)) && !inPlay && targetSelected && hub.MatchInPlay) Launch(hub);
    }

    private void Launch(mainmenuManager hub)
    {
        refShootingWeaponBall!.SetActive(false);
        hub.Ball_Shoot_Button!.gameObject.SetActive(false);
        lineRenderer!.enabled = false;
        targetPoint!.SetActive(false);
        Visualize(Vector3.Zero, Vector3.Zero);
        if (!ball) ball = NewParkedBall();
        ball!.GetComponent<playerController_Marble>()!.Launch(shootPoint!.position, vo * 0.5f * 1.5f);
        targetSelected = false;
        isShooted = true;
        hub.inProgress = true;
        hub.marbleToPot -= 1;
        TextChange("");
    }

    // A held or just-pressed finger moves the aim; a lifted one leaves it where it was. A touch that
    // began on the interface (Play, Shoot) stays an interface touch when the panel under it goes away.
    private void TrackTouch()
    {
        // A player who steers the cursor aims where it is, also after a shot, until the pointer is used.
        if (AimCursor is { isActiveAndEnabled: true, Steered: true } && (AimCursor.Moved || Input.LastDevice != InputDevice.Pointer))
        {
            _lastTouch = AimCursor.ScreenPosition;
            _touched = true;
            _touchBeganOnUi = false;
            return;
        }
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        if (touch.phase == TouchPhase.Began) _touchBeganOnUi = UiSystem.Current?.RaycastTop(touch.position) is not null;
        _lastTouch = touch.position;
        _touched = true;
    }

    /// <summary>The velocity that carries a ball from <paramref name="origin"/> to <paramref name="target"/> in <paramref name="time"/> seconds.</summary>
    internal static Vector3 CalculateVelocity(Vector3 target, Vector3 origin, float time)
    {
        var d = target - origin;
        var h = new Vector3(d.X, 0f, d.Z);
        float distance = h.Length();
        var direction = distance > 0.00001f ? h / distance : Vector3.Zero;
        var result = direction * (distance / time);
        result.Y = d.Y / time + 0.5f * MathF.Abs(Physics.gravity.Y) * time;
        return result;
    }

    private Vector3 CalculatePosInTime(Vector3 v, float time)
    {
        float g = MathF.Abs(Physics.gravity.Y);
        return shootPoint!.position + new Vector3(v.X * time, v.Y * time - 0.5f * g * time * time, v.Z * time);
    }

    private void Visualize(Vector3 v, Vector3 end)
    {
        var line = lineRenderer!;
        line.positionCount = lineSegment + 1;
        for (int i = 0; i < lineSegment; i++) line.SetPosition(i, CalculatePosInTime(v, i / (float)lineSegment * flightTime));
        line.SetPosition(lineSegment, end);
    }

    private bool IsPointerOverUi() => _touchBeganOnUi || UiSystem.Current?.RaycastTop(_lastTouch) is not null;

    private void TextChange(string text)
    {
        _hintLabel ??= mainmenuManager.Instance.DragBallText!.GetComponent<Text>();
        _hintLabel!.text = text;
    }
}
