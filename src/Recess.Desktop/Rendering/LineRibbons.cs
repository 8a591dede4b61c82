/*
 * Draws line renderers as camera-facing quads, two triangles to a segment. Draw sets the rlgl
 * state once for the whole list and filters out lines that cannot show; DrawLine works out each
 * segment's corners, and Vertex sends them with their colours.
 */
using System.Numerics;
using Raylib_cs;
using Recess.Engine.Rendering;
using ECamera = Recess.Engine.Rendering.Camera;

namespace Recess.Desktop.Rendering;

/// <summary>Line renderers as flat ribbons turned towards the camera, through rlgl's batch.</summary>
internal static class LineRibbons
{
    public static void Draw(List<LineRenderer> lines, ECamera cam)
    {
        if (lines.Count == 0) return;
        var camPos = cam.transform.position;
        // Batched triangles are drawn only on a flush, so earlier ones go out before culling is
        // switched off, and the ribbons are flushed below before it is switched on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (!l.gameObject.activeInHierarchy || !cam.SeesLayer(l.gameObject.layer) || l.positionCount < 2) continue;
            DrawLine(l, camPos);
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer l, Vector3 camPos)
    {
        int n = l.positionCount;
        // A loop of 4 points has 4 segments, the last joining point 3 to point 0 through the
        // modulo; an open line has 3.
        int segments = l.loop ? n : n - 1;
        for (int s = 0; s < segments; s++)
        {
            int i0 = s, i1 = (s + 1) % n;
            float t0 = (float)s / segments, t1 = (float)(s + 1) / segments;
            var a = l.GetWorldPosition(i0);
            var b = l.GetWorldPosition(i1);
            var along = b - a;
            if (along.LengthSquared() < 1e-12f) continue;
            var toCam = camPos - (a + b) * 0.5f;
            var side = Vector3.Cross(along, toCam);
            float len = side.Length();
            // The cross product vanishes when the camera lies on the segment's own line; there is
            // no sideways direction then, and dividing would give NaN.
            if (len < 1e-9f) continue;
            side /= len;
            var sa = side * (l.WidthAt(t0) * 0.5f);
            var sb = side * (l.WidthAt(t1) * 0.5f);
            var ca = RaylibConvert.ToRl(l.ColorAt(t0));
            var cb = RaylibConvert.ToRl(l.ColorAt(t1));
            Rlgl.CheckRenderBatchLimit(6);
            Rlgl.Begin(DrawMode.Triangles);
            Vertex(a - sa, ca);
            Vertex(a + sa, ca);
            Vertex(b + sb, cb);
            Vertex(a - sa, ca);
            Vertex(b + sb, cb);
            Vertex(b - sb, cb);
            Rlgl.End();
        }
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
