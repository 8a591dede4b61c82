using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Doll.Player;

/// <summary>
/// The introduction's camera: it keeps its height and side and follows the walking character down the
/// field at the distance it starts from, looking at it, so the entrance wall never comes between them.
/// It rests once the introduction's marker is gone.
/// </summary>
public class IntroCamera : Behaviour
{
    public Transform? Target;

    public GameObject? Marker;

    /// <summary>The point looked at: above the character's feet and a little ahead, so the field shows too.</summary>
    public Vector3 LookAt = new(0f, 1f, 1.5f);

    [NonSerialized] private float _behind = float.NaN;

    public override void LateUpdate()
    {
        if (Target is null || !Target || !Marker)
        {
            enabled = false;
            return;
        }
        var t = transform;
        var at = Target.position;
        if (float.IsNaN(_behind)) _behind = t.position.Z - at.Z;
        // Never back past where it started: the walk goes one way, away from the camera.
        float z = MathF.Max(t.position.Z, at.Z + _behind);
        t.position = t.position with { Z = z };
        var look = at + LookAt - t.position;
        if (look.LengthSquared() > 1e-6f) t.rotation = Rot.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
    }
}
