using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Marbles;

/// <summary>On the root of a marble: draws a predicted path into the hub's line renderer.</summary>
public partial class trajactoryPrediction : Behaviour
{
    public static trajactoryPrediction? Instance;

    public LineRenderer? _lineRenderer;

    public int _lineSegments = 20;

    [NonSerialized] private List<Vector3> _linePoints = new();

    public override void Awake() => Instance = this;

    /// <summary>Draws the path of a body pushed by <paramref name="force"/> for one physics step from <paramref name="startPosition"/>.</summary>
    public void updateTrajactory(Vector3 force, Rigidbody body, Vector3 startPosition)
    {
        var v = force * Time.fixedDeltaTime / body.mass;
        float g = Physics.gravity.Y;
        int n = _lineSegments;
        _linePoints ??= new List<Vector3>();
        _linePoints.Clear();
        float total = 3f * v.Y / g;
        for (int i = 0; i < n; i++)
        {
            float t = total / n * i;
            _linePoints.Add(new Vector3(startPosition.X - v.X * t, startPosition.Y - v.Y * t + 0.5f * g * t * t, startPosition.Z - v.Z * t));
        }
        var line = _lineRenderer!;
        line.positionCount = _linePoints.Count;
        for (int i = 0; i < _linePoints.Count; i++) line.SetPosition(i, _linePoints[i]);
    }

    public void HideTrajactory() => _lineRenderer!.positionCount = 0;
}
