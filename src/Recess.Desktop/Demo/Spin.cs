using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Desktop.Demo;

/// <summary>Turns its object about an axis, so the demo shows the frame loop running.</summary>
internal sealed class Spin : Behaviour
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 45f;

    public override void Update() => transform.Rotate(Axis, DegreesPerSecond * Time.deltaTime, Space.World);
}
