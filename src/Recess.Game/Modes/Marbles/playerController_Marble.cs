using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// The ball of a marble. It decides how a throw ends and reports it to the hub; that arrives with the
/// marbles mode. The hub wires <see cref="FS"/> on every new marble.
/// </summary>
public partial class playerController_Marble : Behaviour
{
    public static playerController_Marble? instance;

#pragma warning disable CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052 // used by the mode's own steps
    private Rigidbody? rb;
    public Vector3 initialPosition;
    private Vector3 startPosition_Touch;
    private Vector3 endPosition_Touch;
    private bool isThrowed;
    private bool deaccelerate;
    private bool stopped;
    public float throwSpeed = 3f;
    public FollowSphere? FS;
    private float timerStayInPot;
#pragma warning restore CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052

    public override void Awake() => instance = this;
}
