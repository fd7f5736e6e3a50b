using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws, inside each camera after its meshes: sprites and lines (depth written), then 3D text and
/// particles (depth tested only, so see-through parts never hide what lies behind them).
/// </summary>
public sealed class EffectsPass : IRenderPass, IDisposable
{
    private readonly WorldDrawContext context = new();
    private readonly ParticleDrawing particles;
    private readonly Texture2D dot;

    public EffectsPass()
    {
        var img = Rl.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        Rl.SetTextureFilter(dot, TextureFilter.Bilinear);
        particles = new ParticleDrawing(dot);
    }

    public RenderPhase Phase => RenderPhase.World;
    public int Order => 100;

    /// <summary>Adds the pass to a window's renderer (released with the window).</summary>
    public static EffectsPass Install(RaylibHost host)
    {
        var pass = new EffectsPass();
        host.Renderer.AddPass(pass);
        host.Closing += pass.Dispose;
        return pass;
    }

    public void Draw(RaylibRenderer renderer, Camera? camera)
    {
        if (camera is null) return;
        var rt = renderer.Runtime;
        context.Begin(camera, rt.Render);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        SpriteDrawing.Draw(renderer, rt, context);
        LineDrawing.Draw(rt, context);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        WorldTextDrawing.Draw(renderer, rt, context);
        particles.Draw(renderer, rt, context);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Rl.UnloadTexture(dot);
}
