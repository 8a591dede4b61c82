using Recess.Engine.Core;
using Recess.Game.Hub;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// Keeps the player's team in its half of the screen: the camera trails the rope assembly along x a
/// little behind, so each push is seen as the team sliding before the view catches up.
/// </summary>
public sealed class TugOfWarFollowCamera : Behaviour
{
    /// <summary>The camera's x minus the rope assembly's x.</summary>
    public float OffsetX;

    /// <summary>How quickly the camera closes the distance, per second.</summary>
    public float CatchUp = 3f;

    public override void LateUpdate()
    {
        var rope = mainmenuManager.Instance.Rope_GameObject;
        if (rope is null || !rope.IsAlive) return;
        var p = transform.position;
        float target = rope.transform.position.X + OffsetX;
        float k = 1f - MathF.Exp(-CatchUp * Time.deltaTime);
        transform.position = new System.Numerics.Vector3(p.X + (target - p.X) * k, p.Y, p.Z);
    }
}
