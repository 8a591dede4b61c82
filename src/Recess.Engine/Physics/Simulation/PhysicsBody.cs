using System.Numerics;
using Jitter2.Dynamics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Character;
using Recess.Engine.Physics.Colliders;

namespace Recess.Engine.Physics.Simulation;

internal enum BodyKind
{
    /// <summary>One collider with no body above it: never moves unless its transform is moved.</summary>
    Static,

    /// <summary>A <see cref="Rigidbody"/> and every collider that belongs to it.</summary>
    Rigid,

    /// <summary>The kinematic stand-in of a <see cref="CharacterController"/>.</summary>
    Character,
}

/// <summary>One body of the physics world and what it stands for in the scene.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, BodyKind kind, Transform transform)
    {
        JitterBody = jitter;
        Kind = kind;
        Transform = transform;
        jitter.Tag = this;
    }

    /// <summary>The Jitter2 body that does the dynamics.</summary>
    public RigidBody JitterBody { get; }

    public BodyKind Kind { get; }

    /// <summary>The transform whose pose the body follows (and, when dynamic, writes back).</summary>
    public Transform Transform { get; }

    public Rigidbody? Rigidbody;

    public CharacterController? Character;

    public readonly List<Collider> Colliders = new(1);

    /// <summary>Centre of mass in the transform's unscaled frame; the body's origin sits there.</summary>
    public Vector3 Com;

    public int SyncedVersion = -1;

    /// <summary>The step that runs with the pose last put on the body from its transform.</summary>
    public int PoseSetStep = -1;

    public bool ShapesDirty;

    public bool Dead;

    /// <summary>Velocity just before the current step (what contacts report as relative velocity).</summary>
    public Vector3 PreStepVelocity;

    /// <summary>Velocity a kinematic body was driven with in the last step.</summary>
    public Vector3 DrivenVelocity;

    public Vector3 DrivenAngularVelocity;

    public float DampingDt = -1f;
    public float DampingDrag = -1f;
    public float DampingAngularDrag = -1f;

    public bool IsDynamic => Kind == BodyKind.Rigid && Rigidbody is { isKinematic: false };

    /// <summary>The body pose the transform asks for (origin at the centre of mass).</summary>
    public void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        if (Kind == BodyKind.Character)
        {
            position = Character!.WorldCenter;
            rotation = Quaternion.Identity;
            return;
        }
        rotation = Transform.rotation;
        position = Transform.position + Vector3.Transform(Com, rotation);
    }

    /// <summary>The transform pose that puts the body where Jitter has it.</summary>
    public void TransformPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Quaternion.Normalize(JitterBody.Orientation);
        Vector3 p = JitterBody.Position;
        position = p - Vector3.Transform(Com, rotation);
    }
}
