/*
 * Draws the live particles of each visible emitter as one textured quad apiece. Draw picks the
 * texture and blend mode per emitter, and DrawEmitter asks the emitter for each particle's size,
 * colour and billboard axes before emitting its corners. Particles go out in stored order, without
 * depth sorting.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Particles as camera-facing quads (or streaks along their motion), alpha-blended or additive by emitter.</summary>
internal sealed class ParticleDrawing(Texture2D dot)
{
    public void Draw(RaylibRenderer renderer, Runtime rt, WorldDrawContext ctx)
    {
        var emitters = rt.Registry<ParticleEmitter>();
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.ParticleCount == 0 || !e.IsActiveAndEnabled || !ctx.Camera.SeesLayer(e.Owner.Layer)) continue;
            var additive = e.Blend == ParticleBlend.Additive;
            // An emitter without its own texture uses the dot passed to the constructor, which
            // this class does not release.
            var texture = e.Texture is { } t ? renderer.GetTexture(t).Id : dot.Id;
            Rl.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawEmitter(e, texture, additive, ctx);
            Rl.EndBlendMode();
        }
    }

    private static void DrawEmitter(ParticleEmitter e, uint texture, bool additive, WorldDrawContext ctx)
    {
        var toWorld = e.SimulationToWorld;
        foreach (ref readonly var p in e.Particles)
        {
            // Particles with no size or no opacity would change no pixel in either blend mode, so
            // they are dropped before the billboard is worked out.
            if (e.SizeOf(p) <= 0f) continue;
            var color = e.ColorOf(p);
            if (color.A <= 0f) continue;
            var (centre, r, u) = e.Billboard(p, toWorld, ctx.CameraPosition, ctx.CameraRight, ctx.CameraUp);
            WorldDrawContext.BeginQuad(texture);
            // Corners run top-left, bottom-left, bottom-right, top-right, matching texture
            // coordinates whose v grows downwards. The additive flag makes fog darken the colour
            // towards black, which adds nothing.
            ctx.Vertex(centre - r + u, color, 0f, 0f, additive);
            ctx.Vertex(centre - r - u, color, 0f, 1f, additive);
            ctx.Vertex(centre + r - u, color, 1f, 1f, additive);
            ctx.Vertex(centre + r + u, color, 1f, 0f, additive);
            WorldDrawContext.EndQuad();
        }
    }
}
