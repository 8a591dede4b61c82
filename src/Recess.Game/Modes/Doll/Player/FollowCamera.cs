using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>Keeps the play camera behind and above the player, looking a little ahead of it.</summary>
public class FollowCamera : Behaviour
{
    public Transform? Target;

    public Vector3 Offset = new(0f, 4.6f, -5.6f);

    public Vector3 LookAhead = new(0f, 0.5f, 7f);

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float FollowSpeed = 6f;

    public override void OnEnable() => Place(1f);

    public override void LateUpdate() => Place(1f - MathF.Exp(-FollowSpeed * Time.deltaTime));

    private void Place(float blend)
    {
        if (Target is null || !Target) return;
        var t = transform;
        var goal = Target.position + Offset;
        t.position = Vector3.Lerp(t.position, goal, blend);
        var look = Target.position + LookAhead - t.position;
        if (look.LengthSquared() > 1e-6f) t.rotation = Rot.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
