using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Marbles;

/// <summary>On the root of a marble: draws a predicted path into the hub's line renderer (drawing arrives with the marbles mode).</summary>
public partial class trajactoryPrediction : Behaviour
{
    public static trajactoryPrediction? Instance;

    public LineRenderer? _lineRenderer;

    public int _lineSegments = 20;

#pragma warning disable CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052 // used by the path drawing
    private List<Vector3> _linePoints = new();
#pragma warning restore CS0169, CS0414, CS0649, IDE0044, IDE0051, IDE0052

    public override void Awake() => Instance = this;
}
