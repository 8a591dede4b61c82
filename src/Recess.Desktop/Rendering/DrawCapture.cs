using System.Numerics;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Recess.Desktop.Rendering;

/// <summary>
/// What the scene renderer drew in one frame, camera by camera: the view, its clear and lighting, and
/// every mesh with its transform and colour, in raylib's terms. The benchmark replays it in a bare
/// raylib loop to tell the renderer's own cost from the cost of the scene itself.
/// </summary>
internal sealed class DrawCapture
{
    /// <summary>One camera's pass: its view and what it clears to, then its draws.</summary>
    internal struct Pass
    {
        public Matrix4x4 View, Projection;
        public int X, Y, Width, Height;
        public RlColor? Clear;
        public Vector3 LightDirection, LightColor, AmbientSky, AmbientGround, ViewPosition, FogColor;
        public Vector4 Fog;
        public int FirstDraw, DrawCount;
    }

    internal struct Draw
    {
        public RlMesh Mesh;
        public Matrix4x4 Model;
        public RlColor Color;
        public Vector4 Emission;
        public bool Blended;
    }

    public List<Pass> Passes { get; } = new(4);

    public List<Draw> Draws { get; } = new(512);

    public void Clear()
    {
        Passes.Clear();
        Draws.Clear();
    }
}
