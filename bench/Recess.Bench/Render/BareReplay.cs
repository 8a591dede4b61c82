using Raylib_cs;
using Recess.Desktop.Rendering;
using RlMaterial = Raylib_cs.Material;

namespace Recess.Bench.Render;

/// <summary>
/// A bare raylib loop drawing what the game drew in one frame: each camera's view and clear, the same
/// GPU meshes with the same lit shader, transforms and colours, one DrawMesh each, and nothing else
/// (no logic, no culling or sorting, no sky gradient, no UI). What the game's frame costs beyond this
/// is the game's own drawing overhead.
/// </summary>
internal sealed unsafe class BareReplay : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly DrawCapture.Pass[] _passes;
    private readonly DrawCapture.Draw[] _draws;
    private RlMaterial _material;

    public BareReplay(DrawCapture capture)
    {
        _passes = [.. capture.Passes];
        _draws = [.. capture.Draws];
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public int Meshes => _draws.Length;

    public void Frame()
    {
        Raylib.BeginDrawing();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        foreach (var pass in _passes)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(pass.X, pass.Y, pass.Width, pass.Height);
            if (pass.Clear is { } colour) Raylib.ClearBackground(colour);
            else Rlgl.ClearScreenBuffers();
            Rlgl.SetMatrixProjection(pass.Projection);
            Rlgl.SetMatrixModelView(pass.View);
            Rlgl.EnableDepthTest();
            Rlgl.SetCullFace(0);
            _shader.SetScene(pass.LightDirection, pass.LightColor, pass.AmbientSky, pass.AmbientGround, pass.ViewPosition, pass.Fog, pass.FogColor);
            bool blended = false;
            for (int i = pass.FirstDraw; i < pass.FirstDraw + pass.DrawCount; i++)
            {
                ref readonly var d = ref _draws[i];
                if (d.Blended && !blended)
                {
                    blended = true;
                    Rlgl.DisableDepthMask();
                }
                _shader.SetEmission(d.Emission);
                _material.Maps[0].Color = d.Color;
                Raylib.DrawMesh(d.Mesh, _material, d.Model);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(1);
            Rlgl.DisableDepthTest();
        }
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }
}
