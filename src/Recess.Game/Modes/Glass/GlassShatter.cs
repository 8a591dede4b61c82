using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// Sits on a breaking panel and makes its break read as glass bursting: the moment its pieces are let
/// go, each turns frosted white and is sent tumbling a little away from the panel's middle, so the
/// shards catch the eye as they fall. It does nothing until then and stops once it has acted.
/// </summary>
public sealed class GlassShatter : Behaviour
{
    /// <summary>What a piece looks like once the pane has cracked.</summary>
    public Material? CrackedMaterial;

    /// <summary>Sideways speed of a piece away from the middle, per unit of distance.</summary>
    public float Spread = 1.5f;

    /// <summary>Tumbling speed in radians per second.</summary>
    public float Tumble = 7f;

    public override void FixedUpdate()
    {
        var panel = transform;
        if (panel.childCount == 0) return;
        var first = panel.GetChild(0).GetComponent<Rigidbody>();
        if (first is null || first.isKinematic) return;
        enabled = false;
        for (int i = 0; i < panel.childCount; i++)
        {
            var piece = panel.GetChild(i);
            var body = piece.GetComponent<Rigidbody>();
            if (body is null) continue;
            var away = piece.position - panel.position;
            away.Y = 0f;
            body.velocity += away * Spread;
            // Each piece turns about its own axis, alternating in sense, so no two fall alike.
            var axis = away.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(away.Z, 0f, -away.X)) : Vector3.UnitX;
            body.angularVelocity = axis * (Tumble * (i % 2 == 0 ? 1f : -0.7f)) + new Vector3(0f, 1.5f * (i % 3 - 1), 0f);
            if (CrackedMaterial is not null && piece.GetComponent<MeshRenderer>() is { } renderer) renderer.sharedMaterial = CrackedMaterial;
        }
    }
}
