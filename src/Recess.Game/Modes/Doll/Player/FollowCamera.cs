using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>Keeps the play camera behind and above the player, looking a little ahead of it.</summary>
public class FollowCamera : Behaviour
{
    public Transform? target;

    public Vector3 offset = new(0f, 4.6f, -5.6f);

    public Vector3 lookAhead = new(0f, 0.5f, 7f);

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float followSpeed = 6f;

    public override void OnEnable() => Place(1f);

    public override void LateUpdate() => Place(1f - MathF.Exp(-followSpeed * Time.deltaTime));

    private void Place(float blend)
    {
        if (target is null || !target) return;
        var t = transform;
        var goal = target.position + offset;
        t.position = Vector3.Lerp(t.position, goal, blend);
        var look = target.position + lookAhead - t.position;
        if (look.LengthSquared() > 1e-6f) t.rotation = Rot.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
