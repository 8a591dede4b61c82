using System.Numerics;

namespace Recess.Engine.Rendering;

/// <summary>An axis-aligned box by centre and full size.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size * 0.5f;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
}

public static class BoundsExtensions
{
    /// <summary>The axis-aligned box around this box moved by a matrix (v' = v * M).</summary>
    public static Bounds Transformed(this Bounds b, Matrix4x4 m)
    {
        var c = Vector3.Transform(b.center, m);
        var e = b.extents;
        // Each world extent is the sum of the absolute matrix rows weighted by the local extents.
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }

    /// <summary>The smallest box holding both.</summary>
    public static Bounds Encapsulate(this Bounds b, Bounds other)
    {
        var min = Vector3.Min(b.min, other.min);
        var max = Vector3.Max(b.max, other.max);
        return new Bounds((min + max) * 0.5f, max - min);
    }
}
