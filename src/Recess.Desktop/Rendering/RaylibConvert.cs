using System.Numerics;
using EColor = Recess.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Recess.Desktop.Rendering;

/// <summary>Conversions between the engine's values and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRl(EColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static RlColor ToRl(EColor c, float alphaScale) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alphaScale));

    public static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));

    /// <summary>
    /// raylib keeps System.Numerics matrices in its own (column-vector) layout: the engine's row-vector
    /// matrix transposed.
    /// </summary>
    public static Matrix4x4 ToRl(in Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Left-handed projection (the camera looks along +Z) with OpenGL's depth range −1..1, in the
    /// engine's row-vector layout.
    /// </summary>
    public static Matrix4x4 GlProjection(Recess.Engine.Rendering.Camera cam, float aspect)
    {
        float n = MathF.Max(cam.nearClipPlane, 1e-4f);
        float f = MathF.Max(cam.farClipPlane, n + 1e-3f);
        float xs, ys;
        if (cam.orthographic)
        {
            float size = MathF.Max(cam.orthographicSize, 1e-4f);
            ys = 1f / size;
            xs = ys / aspect;
            return new Matrix4x4(
                xs, 0, 0, 0,
                0, ys, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float fov = Math.Clamp(cam.fieldOfView, 0.01f, 179f) * (MathF.PI / 180f);
        ys = 1f / MathF.Tan(fov * 0.5f);
        xs = ys / aspect;
        return new Matrix4x4(
            xs, 0, 0, 0,
            0, ys, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }
}
