/*
 * Builds each visible line as a chain of quads, one per pair of neighbouring points. Draw walks
 * the registered lines and asks Edge for the ribbon's two sides at each point, then sends the
 * corners through the shared WorldDrawContext, which bends and fogs them. The context must already
 * have been begun for the current camera.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Line renderers as ribbons turned towards the camera.</summary>
internal static class LineDrawing
{
    public static void Draw(Runtime rt, WorldDrawContext ctx)
    {
        var lines = rt.Registry<LineRenderer>();
        var white = Rlgl.GetTextureIdDefault();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var n = line.PositionCount;
            if (n < 2 || !line.IsActiveAndEnabled || !ctx.Camera.SeesLayer(line.Owner.Layer)) continue;
            // Each edge pair is computed once and reused as the start of the next quad, so
            // neighbouring segments meet without gaps. Fewer than two points make no segment and
            // were skipped above.
            var (prevLeft, prevRight, prevColor) = Edge(line, 0, n, ctx);
            for (var k = 1; k < n; k++)
            {
                var (left, right, color) = Edge(line, k, n, ctx);
                WorldDrawContext.BeginQuad(white);
                ctx.Vertex(prevLeft, prevColor, 0f, 0f, false);
                ctx.Vertex(prevRight, prevColor, 0f, 1f, false);
                ctx.Vertex(right, color, 1f, 1f, false);
                ctx.Vertex(left, color, 1f, 0f, false);
                WorldDrawContext.EndQuad();
                (prevLeft, prevRight, prevColor) = (left, right, color);
            }
        }
    }

    /// <summary>The two edge points of the ribbon at point k: across the line, perpendicular to the view.</summary>
    private static (Vector3 Left, Vector3 Right, Color Color) Edge(LineRenderer line, int k, int n, WorldDrawContext ctx)
    {
        var p = line.WorldPosition(k);
        // Clamping makes the end points use their single neighbour: with 5 points, k = 0 spans
        // points 0 to 1, k = 2 spans 1 to 3.
        var before = line.WorldPosition(Math.Max(0, k - 1));
        var after = line.WorldPosition(Math.Min(n - 1, k + 1));
        var tangent = after - before;
        var toCamera = ctx.CameraPosition - p;
        var side = Vector3.Cross(tangent, toCamera);
        // The cross product vanishes when neighbours coincide or the line runs straight at the
        // camera; normalizing it would give NaN, so the camera's right axis stands in.
        side = side.LengthSquared() < 1e-12f ? ctx.CameraRight : Vector3.Normalize(side);
        var (width, color) = line.StyleAt(n <= 1 ? 0f : (float)k / (n - 1));
        var half = side * (width * 0.5f);
        return (p - half, p + half, color);
    }
}
