using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>On the congratulation camera: when it comes on, the player turns to face it for the win pose.</summary>
public class WinShot : Behaviour
{
    public Transform? Player;

    public override void OnEnable()
    {
        if (Player is null || !Player) return;
        var to = transform.position - Player.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var facing = Rot.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        if (Player.GetComponent<Rigidbody>() is { } body) body.rotation = facing;
        Player.rotation = facing;
    }
}
