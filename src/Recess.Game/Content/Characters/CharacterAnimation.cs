using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Content.Characters;

/// <summary>
/// Poses a character's parts every frame from its <see cref="Animator"/>: idle, run, jump, pulling a
/// rope, victory and death, cross-faded so a change of parameters never pops. It runs on the
/// animator's own clock, so an unscaled animator keeps moving while the game is paused and a disabled
/// one holds the pose. The root stays the game's to move; the animation only touches the parts.
/// </summary>
public sealed class CharacterAnimation : Behaviour
{
    private const float Tau = MathF.PI * 2f;
    private const float DeathFadeInSeconds = 0.12f;
    private const float GetUpSeconds = 0.5f;

    /// <summary>How long a switch between poses takes.</summary>
    public float CrossFadeSeconds = 0.2f;

    /// <summary>Full strides (left and right step) per second while running.</summary>
    public float StrideRate = 1.6f;

    /// <summary>Length of a jump started by the "Jump" trigger.</summary>
    public float JumpSeconds = 0.6f;

    /// <summary>How long the fall to the ground takes.</summary>
    public float DeathSeconds = 0.8f;

    /// <summary>An extra turn of the head about its up axis, in degrees (the doll looking round).</summary>
    public float HeadYaw;

    // Set by the factory and re-pointed by Instantiate, so copies pose their own parts.
    private Transform? _rig, _body, _head, _armL, _armR, _legL, _legR;
    private Vector3 _rigRest, _bodyRest;

    [NonSerialized] private Animator? _animator;
    [NonSerialized] private float _runWeight, _pullWeight, _victoryWeight, _jumpHoldWeight, _deathWeight;
    [NonSerialized] private float _stridePhase, _pullTime, _victoryTime;
    [NonSerialized] private float _jumpTime = -1f;
    [NonSerialized] private bool _deathLatched, _deathHeld;
    [NonSerialized] private float _deathTime;
    [NonSerialized] private bool _posed;

    public Transform? Rig => _rig;
    public Transform? Body => _body;
    public Transform? Head => _head;
    public Transform? ArmL => _armL;
    public Transform? ArmR => _armR;
    public Transform? LegL => _legL;
    public Transform? LegR => _legR;

    /// <summary>The death fall has played to the end and the character lies on the ground.</summary>
    public bool IsDown => _deathWeight >= 1f && _deathTime >= DeathSeconds;

    /// <summary>Dead: a death trigger was taken (down until <see cref="Revive"/>) or a death bool is held.</summary>
    public bool IsDead => _deathLatched || _deathHeld;

    /// <summary>Names the parts to pose and records where they rest.</summary>
    public void Bind(Transform rig, Transform body, Transform head, Transform armL, Transform armR, Transform legL, Transform legR)
    {
        _rig = rig;
        _body = body;
        _head = head;
        _armL = armL;
        _armR = armR;
        _legL = legL;
        _legR = legR;
        _rigRest = rig.localPosition;
        _bodyRest = body.localPosition;
    }

    /// <summary>Lets a character felled by the death trigger get up again (a held "Death" bool still keeps it down).</summary>
    public void Revive() => _deathLatched = false;

    public override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_rig is null) BindByName();
    }

    /// <summary>For a character put together by hand with the kit's part names.</summary>
    private void BindByName()
    {
        var t = transform;
        var rig = t.Find(CharacterParts.Rig);
        var body = t.FindDeep(CharacterParts.Body);
        var head = t.FindDeep(CharacterParts.Head);
        var armL = t.FindDeep(CharacterParts.ArmL);
        var armR = t.FindDeep(CharacterParts.ArmR);
        var legL = t.FindDeep(CharacterParts.LegL);
        var legR = t.FindDeep(CharacterParts.LegR);
        if (rig is null || body is null || head is null || armL is null || armR is null || legL is null || legR is null)
        {
            Debug.LogWarning($"CharacterAnimation on '{gameObject.name}' finds no complete set of parts; it will not pose anything.");
            return;
        }
        Bind(rig, body, head, armL, armR, legL, legR);
    }

    public override void LateUpdate()
    {
        if (_animator is null || !_animator.IsAlive) _animator = GetComponent<Animator>();
        var a = _animator;
        if (a is null || _rig is null || !a.isActiveAndEnabled) return;
        float dt = a.DeltaTime;
        // A stopped clock holds the pose; the first frame still poses a character spawned during a pause.
        if (dt <= 0f && _posed) return;

        Evaluate(a.Parameters, a.Time, dt, out var pose);
        Apply(in pose);
        _posed = true;
    }

    private void Evaluate(AnimatorParameters p, float time, float dt, out CharacterPose pose)
    {
        _deathHeld = ReadDeath(p, CharacterParameters.DeathId) | ReadDeath(p, CharacterParameters.DieId);
        bool dead = _deathHeld || _deathLatched;
        bool running = (p.Get(CharacterParameters.RunId) != 0d || p.Get(CharacterParameters.RunBoolId) != 0d || p.Get(CharacterParameters.SpeedId) > CharacterParameters.RunSpeedThreshold)
            && p.Get(CharacterParameters.IdleId) == 0d;
        bool pulling = p.Get(CharacterParameters.PullRopeId) != 0d;
        bool winning = p.Get(CharacterParameters.VictoryId) != 0d || p.Get(CharacterParameters.WinId) != 0d || p.Get(CharacterParameters.VictoryLowerId) != 0d;
        bool jumpHeld = false;
        if (p.TryGetType(CharacterParameters.JumpId, out var jumpType))
        {
            if (jumpType == AnimatorParameterType.Trigger)
            {
                if (p.Consume(CharacterParameters.JumpId) && !dead) _jumpTime = 0f;
            }
            else
            {
                jumpHeld = p.Get(CharacterParameters.JumpId) != 0d;
            }
        }

        float fade = CrossFadeSeconds > 0f ? dt / CrossFadeSeconds : 1f;
        _runWeight = Toward(_runWeight, running, fade);
        _pullWeight = Toward(_pullWeight, pulling, fade);
        _victoryWeight = Toward(_victoryWeight, winning, fade);
        _jumpHoldWeight = Toward(_jumpHoldWeight, jumpHeld, fade);
        _deathWeight = Toward(_deathWeight, dead, dt / (dead ? DeathFadeInSeconds : GetUpSeconds));

        // Cycles restart when their pose has faded out, so each begins from its neutral point.
        _stridePhase = _runWeight > 0f ? (_stridePhase + dt * StrideRate * Tau) % Tau : 0f;
        _pullTime = _pullWeight > 0f ? _pullTime + dt : 0f;
        _victoryTime = _victoryWeight > 0f ? _victoryTime + dt : 0f;
        if (dead) _deathTime += dt;
        else if (_deathWeight <= 0f) _deathTime = 0f;

        float jumpWeight = Smooth(_jumpHoldWeight);
        float lift = 0f;
        if (_jumpTime >= 0f)
        {
            _jumpTime += dt;
            if (_jumpTime >= JumpSeconds)
            {
                _jumpTime = -1f;
            }
            else
            {
                // Into the tuck quickly, out of it just before landing.
                float envelope = MathF.Min(Smooth(_jumpTime / 0.1f), Smooth((JumpSeconds - _jumpTime) / 0.15f));
                jumpWeight = MathF.Max(jumpWeight, envelope);
                lift = CharacterPoses.HopHeight * MathF.Sin(MathF.PI * _jumpTime / JumpSeconds);
            }
        }

        CharacterPoses.Idle(time, out pose);
        if (_runWeight > 0f)
        {
            CharacterPoses.Run(_stridePhase, out var run);
            pose.BlendTo(in run, Smooth(_runWeight));
        }
        if (_pullWeight > 0f)
        {
            CharacterPoses.PullRope(_pullTime, out var pull);
            pose.BlendTo(in pull, Smooth(_pullWeight));
        }
        if (_victoryWeight > 0f)
        {
            CharacterPoses.Victory(_victoryTime, out var victory);
            pose.BlendTo(in victory, Smooth(_victoryWeight));
        }
        if (jumpWeight > 0f)
        {
            CharacterPoses.Jump(lift, out var jump);
            pose.BlendTo(in jump, jumpWeight);
        }
        if (_deathWeight > 0f)
        {
            CharacterPoses.Death(_deathTime, DeathSeconds, out var death);
            pose.BlendTo(in death, Smooth(_deathWeight));
        }
    }

    /// <summary>A bool reads as held; a trigger is taken once and keeps the character down.</summary>
    private bool ReadDeath(AnimatorParameters p, int id)
    {
        if (!p.TryGetType(id, out var type)) return false;
        if (type != AnimatorParameterType.Trigger) return p.Get(id) != 0d;
        if (p.Consume(id)) _deathLatched = true;
        return false;
    }

    private void Apply(in CharacterPose pose)
    {
        float scale = _rig!.localScale.Y;
        _rig.SetLocalPositionAndRotation(_rigRest + new Vector3(0f, pose.RigLift * scale, 0f), Rot.Euler(pose.RigPitch, 0f, 0f));
        _body!.SetLocalPositionAndRotation(_bodyRest + new Vector3(0f, pose.BodyLift, 0f), Rot.Euler(pose.BodyPitch, pose.BodyYaw, pose.BodyRoll));
        _head!.localRotation = Rot.Euler(pose.HeadPitch, pose.HeadYaw + HeadYaw, pose.HeadRoll);
        // A positive roll swings a hanging limb toward +X: outward on the right, inward on the left.
        _armL!.localRotation = Rot.Euler(pose.ArmLPitch, 0f, -pose.ArmLOut);
        _armR!.localRotation = Rot.Euler(pose.ArmRPitch, 0f, pose.ArmROut);
        _legL!.localRotation = Rot.Euler(pose.LegLPitch, 0f, -pose.LegLOut);
        _legR!.localRotation = Rot.Euler(pose.LegRPitch, 0f, pose.LegROut);
    }

    private static float Toward(float weight, bool on, float step) =>
        on ? MathF.Min(1f, weight + step) : MathF.Max(0f, weight - step);

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
