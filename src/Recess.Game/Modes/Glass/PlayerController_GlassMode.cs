using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Physics;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// The glass-bridge player: jumps row by row into the left or right lane, followed by its camera.
/// The hub re-creates it on every retry and wires its camera. Its jumping arrives with the glass
/// bridge mode; for now it carries the state the hub sets.
/// </summary>
public partial class PlayerController_GlassMode : Behaviour
{
#pragma warning disable CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052 // used by the mode's own steps
    private Animator? anim;
    private Rigidbody? rb;
#pragma warning restore CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052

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

#pragma warning disable CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052
    private float timer;
#pragma warning restore CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052
}
