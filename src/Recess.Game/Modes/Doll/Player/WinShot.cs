using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Bodies;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>On the congratulation camera: when it comes on, the player turns to face it for the win pose.</summary>
public class WinShot : Behaviour
{
    public Transform? player;

    public override void OnEnable()
    {
        if (player is null || !player) return;
        var to = transform.position - player.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var facing = Rot.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        if (player.GetComponent<Rigidbody>() is { } body) body.rotation = facing;
        player.rotation = facing;
    }
}
