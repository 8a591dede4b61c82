using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Marbles;

/// <summary>The marbles camera: follows the current ball with a fixed offset (the following arrives with the marbles mode).</summary>
public partial class FollowSphere : Behaviour
{
    /// <summary>Camera position relative to the followed ball, world axes.</summary>
    public Vector3 offset;

    public Vector3 initialPosition;

    public Quaternion initialRotation = Quaternion.Identity;

    public GameObject? sphere_GameObject;

    public bool follow;
}
