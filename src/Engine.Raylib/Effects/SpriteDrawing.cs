/*
 * Draws each visible sprite that has a texture as one alpha-blended quad. The corners are laid out
 * in local space around the pivot, moved to world space by the object's matrix, and passed to
 * WorldDrawContext for bending and fog. Sprites go out in registry order.
 */
using System.Numerics;

namespace Engine.Raylib;

/// <summary>Sprite renderers as textured quads on their object's local XY plane.</summary>
internal static class SpriteDrawing
{
    public static void Draw(RaylibRenderer renderer, Runtime rt, WorldDrawContext ctx)
    {
        var sprites = rt.Registry<SpriteRenderer>();
        if (sprites.Count == 0) return;
        Raylib_cs.Raylib.BeginBlendMode(Raylib_cs.BlendMode.Alpha);
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Texture is not { } tex || !s.IsActiveAndEnabled || !ctx.Camera.SeesLayer(s.Owner.Layer)) continue;
            var gpu = renderer.GetTexture(tex);
            var (rx, ry, rw, rh) = s.SourceRect;
            var size = s.Size;
            var m = s.Transform.LocalToWorldMatrix;
            // Puts the pivot at the local origin: pivot (0.5, 0) with size (2, 1) gives x from -1
            // to 1 and y from 0 to 1.
            var x0 = -s.Pivot.X * size.X;
            var y0 = -s.Pivot.Y * size.Y;
            var x1 = x0 + size.X;
            var y1 = y0 + size.Y;
            // Source pixels become texture fractions: x 32, width 32 in a 128-wide texture gives u
            // 0.25 to 0.5. Rows count downwards, so vTop pairs with the upper edge y1.
            float u0 = (float)rx / tex.Width, u1 = (float)(rx + rw) / tex.Width;
            float vTop = (float)ry / tex.Height, vBottom = (float)(ry + rh) / tex.Height;
            WorldDrawContext.BeginQuad(gpu.Id);
            ctx.Vertex(Vector3.Transform(new Vector3(x0, y1, 0), m), s.Color, u0, vTop, false);
            ctx.Vertex(Vector3.Transform(new Vector3(x0, y0, 0), m), s.Color, u0, vBottom, false);
            ctx.Vertex(Vector3.Transform(new Vector3(x1, y0, 0), m), s.Color, u1, vBottom, false);
            ctx.Vertex(Vector3.Transform(new Vector3(x1, y1, 0), m), s.Color, u1, vTop, false);
            WorldDrawContext.EndQuad();
        }
        Raylib_cs.Raylib.EndBlendMode();
    }
}
