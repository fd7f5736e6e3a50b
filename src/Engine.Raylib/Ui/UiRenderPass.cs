using Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Ui;

/// <summary>Draws the frame's UI draw list over the 3D view: triangles per texture, scissor per mask.</summary>
internal sealed class UiRenderPass : IRenderPass, IDisposable
{
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private readonly UiSystem ui;
    private readonly FontCatalog fonts;
    private readonly Shader grey;
    private readonly Texture2D white;

    public UiRenderPass(UiSystem ui, FontCatalog fonts)
    {
        this.ui = ui;
        this.fonts = fonts;
        grey = Rl.LoadShaderFromMemory(null, GreyFragment);
        var img = Rl.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
    }

    public RenderPhase Phase => RenderPhase.Ui;
    public int Order => 0;

    public void Draw(RaylibRenderer renderer, Camera? camera)
    {
        var list = ui.DrawList;
        var h = renderer.Height;
        var verts = list.Vertices;
        var idx = list.Indices;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var scissor = false;
        var shaded = false;
        var lastColor = 0u;
        foreach (var cmd in list.Commands)
        {
            if (cmd.Clipped)
            {
                var c = cmd.Clip;
                Rl.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(h - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                scissor = true;
            }
            else if (scissor) { Rl.EndScissorMode(); scissor = false; }
            if (cmd.Grey != shaded)
            {
                if (cmd.Grey) Rl.BeginShaderMode(grey); else Rl.EndShaderMode();
                shaded = cmd.Grey;
            }
            if (!Resolve(renderer, cmd.Texture, out var tex, out var flipV)) continue;
            // The batcher gives a new draw call the default texture when the mode changes and keeps a
            // stale mode when only the texture changes: flush, switch mode, then set the texture.
            Rlgl.DrawRenderBatchActive();
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(tex.Id);
            for (var i = cmd.IndexStart; i < cmd.IndexStart + cmd.IndexCount; i++)
            {
                if ((i - cmd.IndexStart) % 3 == 0) Rlgl.CheckRenderBatchLimit(3);
                ref readonly var v = ref verts[idx[i]];
                var (r, g, b, a) = v.Color.ToBytes();
                // The batcher keeps the current colour for following vertices: set it only when it changes.
                var packed = (uint)(r | g << 8 | b << 16 | a << 24);
                if (packed != lastColor || i == cmd.IndexStart) { Rlgl.Color4ub(r, g, b, a); lastColor = packed; }
                Rlgl.TexCoord2f(v.Uv.X, flipV ? 1 - v.Uv.Y : v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, h - v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        if (scissor) Rl.EndScissorMode();
        if (shaded) Rl.EndShaderMode();
        fonts.ReleaseRetired();
    }

    /// <summary>The GPU texture for a mesh's texture object; v is flipped for top-row-first pictures.</summary>
    private bool Resolve(RaylibRenderer renderer, object? texture, out Texture2D tex, out bool flipV)
    {
        flipV = true;
        switch (texture)
        {
            case null: tex = white; return true;
            case Texture t: tex = renderer.GetTexture(t); return true;
            case FontAtlas f: tex = f.Texture; return true;
            case RenderTexture rt:
                // Render targets are stored bottom row first, like our coordinates.
                flipV = false;
                if (renderer.TryGetRenderTarget(rt, out tex)) return true;
                tex = white;
                return false;
            default:
                tex = white;
                return true;
        }
    }

    public void Dispose()
    {
        Rl.UnloadShader(grey);
        Rl.UnloadTexture(white);
    }
}
