using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Race;

/// <summary>
/// The finish tape: a closed line whose pattern scrolls along it. While <see cref="lineCollider"/>
/// holds this object's position (the runner breasting the tape) the tape comes apart one point a
/// frame, each loose point drawn in towards the next.
/// </summary>
public sealed class RacingLine : Behaviour
{
    public LineRenderer? lineRenderer;

    public Collider? lineCollider;

    public float lineDrawSpeed = 5f;

    public float lineRemoveSpeed = 10f;

    private Vector3[] linePoints = [];

    private int currentLinePointIndex;

    public int CurrentLinePointIndex => currentLinePointIndex;

    public override void Start()
    {
        var line = lineRenderer!;
        linePoints = new Vector3[line.positionCount];
        line.GetPositions(linePoints);
        line.positionCount = linePoints.Length + 1;
        if (linePoints.Length > 0) line.SetPosition(linePoints.Length, linePoints[0]);
        currentLinePointIndex = 0;
    }

    public override void Update()
    {
        var line = lineRenderer!;
        float dt = Time.deltaTime;
        var material = line.material;
        material.mainTextureOffset = material.mainTextureOffset with { Y = material.mainTextureOffset.Y + dt * lineDrawSpeed };

        int n = linePoints.Length;
        if (n == 0) return;
        if (lineCollider is not null && lineCollider.bounds.Contains(transform.position))
        {
            line.SetPosition(currentLinePointIndex, linePoints[n - 1]);
            linePoints[currentLinePointIndex] = Vector3.Zero;
            currentLinePointIndex = (currentLinePointIndex + 1) % n;
        }

        for (int i = 0; i < n; i++)
        {
            if (linePoints[i].LengthSquared() >= 1e-10f) continue;
            var next = linePoints[(i + 1) % n];
            linePoints[i] = Vec3.MoveTowards(linePoints[i], next, dt * lineRemoveSpeed);
            line.SetPosition(i, linePoints[i]);
        }
    }
}
