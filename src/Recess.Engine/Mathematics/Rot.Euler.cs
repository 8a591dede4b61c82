using System.Numerics;

namespace Recess.Engine.Mathematics;

public static partial class Rot
{
    // |sin(pitch)| beyond this is treated as straight up or down, where yaw and roll share one axis.
    private const double GimbalLimit = 0.9999995;

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), such that Euler(ToEuler(q)) is the same rotation
    /// as q. Pitch comes out in [0, 90] or [270, 360); at straight up or down roll is 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        // Double precision keeps the near-vertical cases accurate.
        double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        double length = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (length < 1e-12) return Vector3.Zero;
        x /= length; y /= length; z /= length; w /= length;

        // Images of the axes under the rotation (columns of its matrix), as far as needed.
        double forwardX = 2 * (x * z + y * w), forwardY = 2 * (y * z - x * w), forwardZ = 1 - 2 * (x * x + y * y);
        double rightX = 1 - 2 * (y * y + z * z), rightY = 2 * (x * y + z * w), rightZ = 2 * (x * z - y * w);
        double upY = 1 - 2 * (x * x + z * z);

        double sinPitch = Math.Clamp(-forwardY, -1.0, 1.0);
        double pitch, yaw, roll;
        if (Math.Abs(sinPitch) < GimbalLimit)
        {
            pitch = Math.Asin(sinPitch);
            yaw = Math.Atan2(forwardX, forwardZ);
            roll = Math.Atan2(rightY, upY);
        }
        else
        {
            // Straight up or down: put the whole turn about the vertical into yaw.
            pitch = sinPitch > 0 ? Math.PI / 2 : -Math.PI / 2;
            yaw = Math.Atan2(-rightZ, rightX);
            roll = 0;
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    private static float WrapDegrees(double radians)
    {
        double degrees = radians * (180.0 / Math.PI) % 360.0;
        if (degrees < 0) degrees += 360.0;
        float result = (float)degrees;
        // A tiny negative angle rounds up to exactly 360 in float.
        return result >= 360f ? 0f : result;
    }
}
