using System.Collections;
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Rendering;
using Recess.Game.Audio;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// The glass-bridge player: each accepted command jumps one row forward, into the left or the right
/// lane. A change of lane first turns the player toward the new lane and pulls it onto the lane line in
/// flight; a jump within the lane goes straight. Landing on a breaking panel shatters it under the
/// player; the finish trigger wins. The camera trails the player until either happens.
/// </summary>
public class PlayerController_GlassMode : Behaviour
{
    public const float LeftLaneZ = GlassLayout.LeftLaneZ;
    public const float RightLaneZ = GlassLayout.RightLaneZ;
    public const float StartZ = GlassLayout.StartZ;

    /// <summary>Accumulated turning time after which a turn snaps to its target.</summary>
    public const float TurnSnapSeconds = 0.5f;

    /// <summary>Rate of the turn toward a lane, per second.</summary>
    public const float TurnRate = 5f;

    /// <summary>Rate at which a lane-change jump pulls the player onto its lane, per second.</summary>
    public const float LanePullRate = 2f;

    public const float ButtonsBackSeconds = 0.7f;
    public const float DeathSoundDelay = 0.25f;

    /// <summary>Upward impulse given to every piece of a panel that breaks.</summary>
    public const float BreakImpulse = 2.5f;

    public const string WrongPlatformTag = GlassLayout.WrongPlatformTag;
    public const string FinishTag = GlassLayout.FinishTag;
    public const string ModeName = "Glass Mode";

    private Animator? anim;
    private Rigidbody? rb;

    public Camera? _camera;

    public bool onLeftSide;
    public bool onRightSide;
    public bool moveLeft;
    public bool moveRight;
    public bool canTakeInput = true;

    /// <summary>Set by code: the camera follows the player.</summary>
    public bool camFollowPlayer = true;

    /// <summary>x: forward impulse, y: upward impulse, z: not used.</summary>
    public Vector3 jumpForce;

    public Vector3 cameraOffset;

    public float cameraFollowSpeed;

    public Quaternion rotToLeft = Quaternion.Identity;

    public Quaternion rotToRight = Quaternion.Identity;

    private float timer;

    private static mainmenuManager Hub => mainmenuManager.Instance;

    public override void Start()
    {
        anim = GetComponentInChildren<Animator>();
        rb = GetComponent<Rigidbody>();
        // Ready before play, so that jumps and landings allocate nothing; a bounce lands again while
        // the buttons' return still waits.
        PrepareRoutine<LaneJump>();
        PrepareRoutine<ButtonsBack>(2);
    }

    // ---- commands ----

    public void Left()
    {
        if (!canTakeInput || Hub.showHint) return;
        if (onLeftSide)
        {
            JumpStraight();
            return;
        }
        onRightSide = false;
        moveLeft = true;
        canTakeInput = false;
    }

    public void Right()
    {
        if (!canTakeInput || Hub.showHint) return;
        if (onRightSide)
        {
            JumpStraight();
            return;
        }
        onLeftSide = false;
        moveRight = true;
        canTakeInput = false;
    }

    private void JumpStraight()
    {
        canTakeInput = false;
        Launch();
    }

    /// <summary>The jump itself: the animation, the sound and the two impulses (up, then along the facing).</summary>
    private void Launch()
    {
        anim!.SetTrigger("Jump");
        SfxManager.instance!.playSound(SoundNames.JumpGlass);
        rb!.AddForce(new Vector3(0f, jumpForce.Y, 0f), ForceMode.Impulse);
        rb.AddForce(transform.forward * jumpForce.X, ForceMode.Impulse);
    }

    // ---- turning toward a new lane ----

    public override void Update()
    {
        if (moveLeft) Turn(rotToLeft, toLeft: true);
        if (moveRight) Turn(rotToRight, toLeft: false);
    }

    private void Turn(Quaternion target, bool toLeft)
    {
        var t = transform;
        if (Rot.Approximately(t.rotation, target))
        {
            if (toLeft) onLeftSide = true;
            else onRightSide = true;
            StartCoroutine(jump());
            return;
        }
        float dt = Time.deltaTime;
        timer += dt;
        if (timer > TurnSnapSeconds)
        {
            t.rotation = target;
            timer = 0f;
        }
        t.rotation = Rot.Lerp(t.rotation, target, dt * TurnRate);
    }

    // The jump and the buttons' return are reusable routines of the player's own: a jump allocates nothing.
    private IEnumerator jump() => TakeRoutine<LaneJump>().For(this);

    /// <summary>A lane change's jump: a moment's wait, the launch, then the pull onto the new lane in flight.</summary>
    private sealed class LaneJump : ReusableRoutine
    {
        private PlayerController_GlassMode _player = null!;

        public LaneJump For(PlayerController_GlassMode player)
        {
            _player = player;
            return this;
        }

        protected override bool Resume(out object? wait)
        {
            wait = null;
            var p = _player;
            switch (Step)
            {
                case 0:
                    p.moveLeft = false;
                    p.moveRight = false;
                    Step = 1;
                    wait = Shared.JumpDelay;
                    return true;
                case 1:
                    p.Launch();
                    Step = p.onLeftSide ? 2 : 3;
                    return Resume(out wait);
                case 2:
                    if (p.transform.position.Z > LeftLaneZ)
                    {
                        p.PullToward(LeftLaneZ);
                        return true;
                    }
                    p.SetZ(LeftLaneZ);
                    Step = 3;
                    return Resume(out wait);
                case 3:
                    if (!p.onRightSide) return false;
                    Step = 4;
                    return Resume(out wait);
                default:
                    if (p.transform.position.Z < RightLaneZ)
                    {
                        p.PullToward(RightLaneZ);
                        return true;
                    }
                    p.SetZ(RightLaneZ);
                    return false;
            }
        }
    }

    private IEnumerator resetButton() => TakeRoutine<ButtonsBack>();

    /// <summary>The lane buttons taking presses again a moment after a landing.</summary>
    private sealed class ButtonsBack : ReusableRoutine
    {
        protected override bool Resume(out object? wait)
        {
            wait = null;
            if (Step == 0)
            {
                Step = 1;
                wait = Shared.ButtonsBack;
                return true;
            }
            Hub.goRightButton!.interactable = true;
            Hub.goLeftButton!.interactable = true;
            return false;
        }
    }

    private void PullToward(float laneZ)
    {
        var p = transform.position;
        transform.position = Vec3.Slerp(p, new Vector3(p.X, p.Y, laneZ), LanePullRate * Time.deltaTime);
    }

    private void SetZ(float z)
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, z);
    }

    private IEnumerator sound()
    {
        SfxManager.instance!.playSound(SoundNames.BreakGlass);
        yield return Shared.DeathSound;
        SfxManager.instance!.playSound(SoundNames.DeathGlass);
    }

    // ---- camera ----

    public override void LateUpdate()
    {
        if (!camFollowPlayer) return;
        var cam = _camera!.transform;
        cam.position = Vec3.Slerp(cam.position, transform.position + cameraOffset, cameraFollowSpeed * Time.deltaTime);
    }

    // ---- contacts ----

    public override void OnCollisionEnter(Collision collision)
    {
        var hub = Hub;
        if (hub.isGameOver || hub.isLevelCompleted) return;
        StartCoroutine(resetButton());
        if (!onLeftSide && !onRightSide)
        {
            SetZ(StartZ);
            return;
        }
        SetZ(onLeftSide ? LeftLaneZ : RightLaneZ);
        if (!collision.gameObject.CompareTag(WrongPlatformTag)) return;

        StartCoroutine(sound());
        camFollowPlayer = false;
        anim!.SetTrigger("Death");
        hub.gameOver();
        var panel = collision.transform.parent!;
        var push = transform.up * BreakImpulse;
        for (int i = 0; i < panel.childCount; i++)
        {
            var piece = panel.GetChild(i).GetComponent<Rigidbody>()!;
            piece.isKinematic = false;
            piece.AddForce(push, ForceMode.Impulse);
        }
    }

    public override void OnCollisionStay(Collision collision)
    {
        if (canTakeInput) return;
        var hub = Hub;
        if (hub.isGameOver || hub.isLevelCompleted) return;
        transform.rotation = Shared.AlongBridge;
        canTakeInput = true;
    }

    public override void OnCollisionExit(Collision collision) => canTakeInput = false;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FinishTag)) return;
        // The hub's one rule for a match's end: a finish reached after the match ended changes nothing.
        var hub = Hub;
        if (!hub.MatchInPlay) return;
        SfxManager.instance!.playSound(SoundNames.WinGame);
        camFollowPlayer = false;
        // The cheer is the character's own; the match rules end with the level clear below.
        anim?.SetBool("Victory", true);
        hub.levelClear(ModeName);
    }

    // The turn along the bridge and the waits of a jump, the same for every player (a wait is immutable,
    // so one serves them all); the component's own fields are its tuning and its state.
    private static class Shared
    {
        public static readonly Quaternion AlongBridge = Rot.Euler(0f, -90f, 0f);
        public static readonly WaitForSeconds JumpDelay = new(0.001f);
        public static readonly WaitForSeconds ButtonsBack = new(ButtonsBackSeconds);
        public static readonly WaitForSeconds DeathSound = new(DeathSoundDelay);
    }
}
