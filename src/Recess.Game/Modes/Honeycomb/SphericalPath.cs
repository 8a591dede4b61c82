using System.Numerics;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// The spherical interpolation of two points seen from the world's origin, worked in double precision
/// with the angle from atan2: the camera's last approach is a tiny angle, where an arccosine of a
/// float dot product rounds to nothing and the camera would hover around its pose for ever.
/// </summary>
internal static class SphericalPath
{
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        double k = Math.Clamp((double)t, 0.0, 1.0);
        double ax = from.X, ay = from.Y, az = from.Z;
        double bx = to.X, by = to.Y, bz = to.Z;
        double la = Math.Sqrt(ax * ax + ay * ay + az * az);
        double lb = Math.Sqrt(bx * bx + by * by + bz * bz);
        if (la < 1e-5 || lb < 1e-5) return Vec3.Lerp(from, to, t);
        ax /= la; ay /= la; az /= la;
        bx /= lb; by /= lb; bz /= lb;
        double cx = ay * bz - az * by, cy = az * bx - ax * bz, cz = ax * by - ay * bx;
        double sin = Math.Sqrt(cx * cx + cy * cy + cz * cz);
        double cos = ax * bx + ay * by + az * bz;
        double angle = Math.Atan2(sin, cos);
        double length = la + (lb - la) * k;
        if (sin < 1e-12)
        {
            // Same direction (or exactly opposite, which no pose of this scene is): only the length moves.
            return new Vector3((float)(ax * length), (float)(ay * length), (float)(az * length));
        }
        // The unit vector in the plane of the two, square to the first, on the second's side.
        double px = bx - ax * cos, py = by - ay * cos, pz = bz - az * cos;
        double lp = Math.Sqrt(px * px + py * py + pz * pz);
        px /= lp; py /= lp; pz /= lp;
        double turn = angle * k;
        double c = Math.Cos(turn), s = Math.Sin(turn);
        return new Vector3((float)((ax * c + px * s) * length), (float)((ay * c + py * s) * length), (float)((az * c + pz * s) * length));
    }
}
