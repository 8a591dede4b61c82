using System.Numerics;
using Recess.Game.Content.Meshes;

namespace Recess.Game.Content.Candy;

/// <summary>
/// The outline of a candy shape on a disc of a given radius, in the disc's plane: X is world X and Y
/// is world Z (the disc lies flat, seen from above). Points run counter-clockwise seen from above.
/// </summary>
public sealed class CandyOutline
{
    private readonly Vector2[] _points;

    private CandyOutline(CandyShape shape, float discRadius, Vector2[] points)
    {
        Shape = shape;
        DiscRadius = discRadius;
        if (Polygon2D.SignedArea(points) < 0f) Array.Reverse(points);
        _points = points;
    }

    public CandyShape Shape { get; }
    public float DiscRadius { get; }
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Area enclosed by the outline.</summary>
    public float Area => Polygon2D.SignedArea(_points);

    public static CandyOutline Create(CandyShape shape, float discRadius)
    {
        if (discRadius <= 0f) throw new ArgumentOutOfRangeException(nameof(discRadius), "A candy needs a positive radius.");
        var unit = shape switch
        {
            CandyShape.Star => Star(),
            CandyShape.Circle => Circle(),
            CandyShape.Triangle => Triangle(),
            CandyShape.Umbrella => Umbrella(),
            _ => throw new ArgumentOutOfRangeException(nameof(shape)),
        };
        for (int i = 0; i < unit.Count; i++) unit[i] *= discRadius;
        return new CandyOutline(shape, discRadius, [.. unit]);
    }

    /// <summary>Whether a point of the disc plane (x, z) lies inside the shape.</summary>
    public bool Contains(Vector2 point) => Polygon2D.Contains(_points, point);

    /// <summary>Whether a point in the candy's local space lies over the shape (height ignored).</summary>
    public bool Contains(Vector3 localPoint) => Contains(new Vector2(localPoint.X, localPoint.Z));

    /// <summary>Distance from a point of the disc plane to the outline itself.</summary>
    public float DistanceToEdge(Vector2 point) => Polygon2D.DistanceToBoundary(_points, point);

    /// <summary>Negative inside the shape, positive outside.</summary>
    public float SignedDistance(Vector2 point) => Contains(point) ? -DistanceToEdge(point) : DistanceToEdge(point);

    // The shapes below are drawn on a disc of radius 1 and leave a wide rim for the red area.

    private static List<Vector2> Circle()
    {
        const int n = 40;
        var list = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            list.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f);
        }
        return list;
    }

    private static List<Vector2> Star()
    {
        const float outer = 0.62f, inner = 0.27f;
        var list = new List<Vector2>(10);
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * i / 5f;
            float r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return list;
    }

    private static List<Vector2> Triangle()
    {
        const float r = 0.62f;
        var list = new List<Vector2>(3);
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI * 0.5f + MathF.Tau * i / 3f;
            list.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return list;
    }

    /// <summary>
    /// A dome with a scalloped hem, a thin shaft and a J hook curling to the left. Traced
    /// counter-clockwise: over the dome, along the hem, down the shaft, round the hook and back up.
    /// </summary>
    private static List<Vector2> Umbrella()
    {
        const float shift = 0.02f;          // centres the figure on the disc
        const float hemY = 0.05f + shift;   // where the dome meets the hem
        const float domeA = 0.58f, domeB = 0.48f;
        const float scallopDepth = 0.07f;
        const float shaftHalf = 0.035f;
        const float hookRadius = 0.13f;     // centre line of the hook's bend
        const float hookY = -0.40f + shift; // height of the bend's centre
        const float tipLength = 0.06f;
        const float scallopWidth = domeA / 2f;

        var list = new List<Vector2>();
        const int domeSteps = 24;
        for (int i = 0; i < domeSteps; i++)
        {
            float a = MathF.PI * i / domeSteps;
            list.Add(new Vector2(MathF.Cos(a) * domeA, hemY + MathF.Sin(a) * domeB));
        }

        // Hem, left to right: four scallops, each arching up into the dome; the shaft hangs from the middle cusp.
        float HemHeight(float x)
        {
            float local = (x + domeA) % scallopWidth / scallopWidth;
            return hemY + scallopDepth * MathF.Sin(MathF.PI * local);
        }
        const int scallopSteps = 6;
        for (int s = 0; s < 2; s++)
        {
            for (int k = 0; k < scallopSteps; k++)
            {
                float x = -domeA + scallopWidth * (s + k / (float)scallopSteps);
                list.Add(new Vector2(x, HemHeight(x)));
            }
        }
        list.Add(new Vector2(-shaftHalf, HemHeight(-shaftHalf)));

        // Down the left of the shaft, round the inside of the hook, up to its tip.
        const int bendSteps = 12;
        for (int k = 0; k <= bendSteps; k++)
        {
            float a = -MathF.PI * k / bendSteps;
            list.Add(new Vector2(-hookRadius + MathF.Cos(a) * (hookRadius - shaftHalf), hookY + MathF.Sin(a) * (hookRadius - shaftHalf)));
        }
        var tip = new Vector2(-2f * hookRadius, hookY + tipLength);
        const int capSteps = 6;
        for (int k = 0; k <= capSteps; k++)
        {
            float a = MathF.PI * k / capSteps;
            list.Add(tip + new Vector2(MathF.Cos(a), MathF.Sin(a)) * shaftHalf);
        }
        // Back down the outside of the tip and round the outside of the hook.
        for (int k = 0; k <= bendSteps; k++)
        {
            float a = -MathF.PI + MathF.PI * k / bendSteps;
            list.Add(new Vector2(-hookRadius + MathF.Cos(a) * (hookRadius + shaftHalf), hookY + MathF.Sin(a) * (hookRadius + shaftHalf)));
        }
        list.Add(new Vector2(shaftHalf, HemHeight(shaftHalf)));
        for (int s = 2; s < 4; s++)
        {
            for (int k = 0; k < scallopSteps; k++)
            {
                float x = -domeA + scallopWidth * (s + k / (float)scallopSteps);
                if (x <= shaftHalf) continue;
                list.Add(new Vector2(x, HemHeight(x)));
            }
        }
        return list;
    }
}
