using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

public enum RenderPhase
{
    /// <summary>Inside each 3D camera, after the meshes (lines, particles, debug shapes).</summary>
    World,
    /// <summary>Screen space after all cameras (UI canvases).</summary>
    Ui,
    /// <summary>Screen space after the UI and the overlay drawers.</summary>
    Overlay,
}

/// <summary>Extra drawing that a module adds to the frame.</summary>
public interface IRenderPass
{
    RenderPhase Phase { get; }
    int Order { get; }
    /// <summary><paramref name="camera"/> is the camera being drawn in the World phase, else null.</summary>
    void Draw(RaylibRenderer renderer, Camera? camera);
}

/// <summary>
/// Draws the runtime's scene: every camera by depth (3D objects, then world passes), UI passes,
/// overlay drawers and overlay passes, all into one frame texture that is then shown and can be saved.
/// </summary>
public sealed unsafe class RaylibRenderer : ICameraRenderer, IDisposable
{
    /// <summary>On-demand renders started from will-render handlers of on-demand renders, at most this deep.</summary>
    private const int MaxNestedRenders = 4;

    private readonly Runtime runtime;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly List<IRenderPass> passes = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<Camera> cameraScratch = new();
    private readonly List<OverlayDrawer> overlayScratch = new();
    private readonly Shader litShader;
    private readonly RlMaterial material;
    private readonly int locLightDir, locLightColor, locAmbientSky, locAmbientGround, locViewPos, locUnlit;
    private readonly int locFogMode, locFogDensity, locFogStart, locFogEnd, locFogColor;
    private readonly int locCurve, locCurveCameraZ;
    private readonly int locReflectivity, locViewportRect;
    private readonly Texture2D white;
    private RenderTexture2D frame;
    private bool hasFrame;
    // The target the library is drawing into, to resume after an on-demand render in between.
    private RenderTexture2D? bound;
    private int nestedRenders;
    private bool disposed;

    public RaylibRenderer(Runtime runtime)
    {
        this.runtime = runtime;
        Fonts = new FontCatalog();
        DisplayText = new UI.DisplayTextCache(text =>
        {
            foreach (var rune in text.EnumerateRunes()) Fonts.AddCodepoint(rune.Value);
        });
        litShader = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        litShader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Rl.GetShaderLocation(litShader, "mvp");
        litShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(litShader, "matModel");
        litShader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(litShader, "matNormal");
        litShader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Rl.GetShaderLocation(litShader, "colDiffuse");
        // The bend happens in world space, so the shader needs view and projection apart from the model.
        litShader.Locs[(int)ShaderLocationIndex.MatrixView] = Rl.GetShaderLocation(litShader, "matView");
        litShader.Locs[(int)ShaderLocationIndex.MatrixProjection] = Rl.GetShaderLocation(litShader, "matProjection");
        litShader.Locs[(int)ShaderLocationIndex.MapMetalness] = Rl.GetShaderLocation(litShader, "reflectionTex");
        locReflectivity = Rl.GetShaderLocation(litShader, "reflectivity");
        locViewportRect = Rl.GetShaderLocation(litShader, "viewportRect");
        locCurve = Rl.GetShaderLocation(litShader, "curve");
        locCurveCameraZ = Rl.GetShaderLocation(litShader, "curveCameraZ");
        locLightDir = Rl.GetShaderLocation(litShader, "lightDir");
        locLightColor = Rl.GetShaderLocation(litShader, "lightColor");
        locAmbientSky = Rl.GetShaderLocation(litShader, "ambientSky");
        locAmbientGround = Rl.GetShaderLocation(litShader, "ambientGround");
        locViewPos = Rl.GetShaderLocation(litShader, "viewPos");
        locUnlit = Rl.GetShaderLocation(litShader, "unlit");
        locFogMode = Rl.GetShaderLocation(litShader, "fogMode");
        locFogDensity = Rl.GetShaderLocation(litShader, "fogDensity");
        locFogStart = Rl.GetShaderLocation(litShader, "fogStart");
        locFogEnd = Rl.GetShaderLocation(litShader, "fogEnd");
        locFogColor = Rl.GetShaderLocation(litShader, "fogColor");
        material = Rl.LoadMaterialDefault();
        material.Shader = litShader;
        var whiteImage = Rl.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Rl.LoadTextureFromImage(whiteImage);
        Rl.UnloadImage(whiteImage);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = white;
        runtime.SetService<ICameraRenderer>(this);
    }

    public Runtime Runtime => runtime;
    public FontCatalog Fonts { get; }

    /// <summary>Overlay and world text in display order (right-to-left scripts shaped), whose glyphs it registers with <see cref="Fonts"/>.</summary>
    public UI.DisplayTextCache DisplayText { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    public void AddPass(IRenderPass pass)
    {
        passes.Add(pass);
        passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemovePass(IRenderPass pass) => passes.Remove(pass);

    /// <summary>The GPU copy of an engine texture.</summary>
    public Texture2D GetTexture(Texture t) => textures.Get(t);

    /// <summary>The GPU copy of an engine mesh.</summary>
    public Raylib_cs.Mesh GetMesh(Mesh m) => meshes.Get(m);

    /// <summary>What a camera with a target texture drew, for UI raw images.</summary>
    public bool TryGetRenderTarget(RenderTexture rt, out Texture2D texture)
    {
        if (targets.TryGetValue(rt, out var t)) { texture = t.Texture; return true; }
        texture = default;
        return false;
    }

    // ---------------- the frame ----------------

    public void DrawFrame()
    {
        Width = Math.Max(1, Rl.GetScreenWidth());
        Height = Math.Max(1, Rl.GetScreenHeight());
        EnsureFrame();

        cameraScratch.Clear();
        foreach (var c in runtime.Registry<Camera>())
            if (c.IsActiveAndEnabled) cameraScratch.Add(c);
        cameraScratch.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));

        // Cameras that draw into textures go first, so screens can show them this frame.
        foreach (var cam in cameraScratch)
        {
            if (cam.TargetTexture is not { } target) continue;
            RaiseWillRender(cam);
            BeginTarget(GetTarget(target));
            DrawCamera(cam, target.Width, target.Height, target);
            EndTarget();
        }

        BeginTarget(frame);
        Rl.ClearBackground(runtime.Render.SkyColor.ToRl());
        foreach (var cam in cameraScratch)
        {
            if (cam.TargetTexture is not null) continue;
            RaiseWillRender(cam);
            DrawCamera(cam, Width, Height, null);
        }

        RunPasses(RenderPhase.Ui, null);
        DrawOverlayDrawers();
        RunPasses(RenderPhase.Overlay, null);
        EndTarget();
        meshes.EndFrame();

        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        // Render textures are stored upside down.
        Rl.DrawTexturePro(frame.Texture, new Rectangle(0, 0, frame.Texture.Width, -frame.Texture.Height),
            new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rl.EndDrawing();
    }

    /// <summary>
    /// Draws a camera into its target texture at once, between the cameras of the frame: the frame's
    /// own target is left and picked up again, so what it holds stays.
    /// </summary>
    public void Render(Camera camera)
    {
        if (disposed || camera.TargetTexture is not { } target) return;
        if (nestedRenders >= MaxNestedRenders)
        {
            Log.Warning($"Camera '{camera.Owner.Path}' was asked to render {MaxNestedRenders} renders deep; skipped. A will-render handler keeps starting renders.");
            return;
        }
        var resume = bound;
        if (resume is not null) EndTarget();
        nestedRenders++;
        try
        {
            RaiseWillRender(camera);
            BeginTarget(GetTarget(target));
            DrawCamera(camera, target.Width, target.Height, target);
            EndTarget();
        }
        finally
        {
            nestedRenders--;
            if (resume is { } r) BeginTarget(r);
        }
    }

    private void BeginTarget(RenderTexture2D target)
    {
        Rl.BeginTextureMode(target);
        bound = target;
    }

    private void EndTarget()
    {
        Rl.EndTextureMode();
        bound = null;
    }

    /// <summary>Lets mirrors and the like prepare for <paramref name="cam"/>; an index loop, as a handler may add renderers.</summary>
    private void RaiseWillRender(Camera cam)
    {
        var list = runtime.Registry<MeshRenderer>();
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.HasWillRenderHandlers && r.Mesh is not null && r.IsActiveAndEnabled && cam.SeesLayer(r.Owner.Layer))
                r.RaiseWillRender(cam);
        }
    }

    /// <summary>Writes the last frame as a PNG (RGB, top row first).</summary>
    public void SaveScreenshot(string path)
    {
        if (!hasFrame) throw new InvalidOperationException("No frame has been drawn yet.");
        var img = Rl.LoadImageFromTexture(frame.Texture);
        Rl.ImageFlipVertical(ref img);
        Rl.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var ok = Rl.ExportImage(img, full);
        Rl.UnloadImage(img);
        if (!ok) throw new IOException($"Could not write the screenshot to '{full}'.");
    }

    private void EnsureFrame()
    {
        if (hasFrame && frame.Texture.Width == Width && frame.Texture.Height == Height) return;
        if (hasFrame) Rl.UnloadRenderTexture(frame);
        frame = Rl.LoadRenderTexture(Width, Height);
        hasFrame = true;
    }

    private RenderTexture2D GetTarget(RenderTexture t)
    {
        if (!targets.TryGetValue(t, out var rt))
        {
            rt = Rl.LoadRenderTexture(t.Width, t.Height);
            targets[t] = rt;
        }
        return rt;
    }

    /// <param name="into">The render texture being drawn into; null for the frame.</param>
    private void DrawCamera(Camera cam, int targetW, int targetH, RenderTexture? into)
    {
        var (vx, vy, vw, vh) = cam.Viewport;
        int px = (int)(vx * targetW), py = (int)(vy * targetH), pw = Math.Max(1, (int)(vw * targetW)), ph = Math.Max(1, (int)(vh * targetH));

        if (cam.Clear is CameraClear.Sky or CameraClear.SolidColor)
        {
            var bg = cam.Clear == CameraClear.Sky ? runtime.Render.SkyColor : cam.Background;
            Rl.BeginScissorMode(px, targetH - py - ph, pw, ph);
            Rl.ClearBackground(bg.ToRl());
            Rl.EndScissorMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(px, py, pw, ph);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        if (cam.HasCustomProjection || cam.HasCustomAspect)
            Rlgl.SetMatrixProjection((Conv.FlipZ * cam.ProjectionMatrix).ToRl());
        else
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.FieldOfView * MathX.Deg2Rad, (float)pw / ph, cam.Near, cam.Far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView((cam.WorldToCameraMatrix * Conv.FlipZ).ToRl());
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The flip into the library's right-handed space mirrors the winding: outward faces now read as
        // back faces, so front faces are culled. A mirroring camera flips the winding once more.
        Rlgl.SetCullFace(cam.InvertCulling ? 1 : 0);

        SetLightingUniforms(cam);
        SetVec4(locViewportRect, new Vector4(px, py, pw, ph));
        DrawMeshes(cam, into, CullingFor(cam, pw, ph));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        RunPasses(RenderPhase.World, cam);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, targetW, targetH);
    }

    private void SetLightingUniforms(Camera cam)
    {
        var rs = runtime.Render;
        var light = Light.Main(runtime);
        var dir = light is null ? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)) : light.Transform.Forward;
        var lc = light is null ? new Vector3(0.0f) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        SetVec3(locLightDir, dir);
        SetVec3(locLightColor, lc);
        SetVec3(locAmbientSky, new Vector3(rs.AmbientSky.R, rs.AmbientSky.G, rs.AmbientSky.B) * rs.AmbientIntensity);
        SetVec3(locAmbientGround, new Vector3(rs.AmbientGround.R, rs.AmbientGround.G, rs.AmbientGround.B) * rs.AmbientIntensity);
        SetVec3(locViewPos, cam.Transform.Position);
        var fogOn = cam.FogOverride ?? rs.FogEnabled;
        SetInt(locFogMode, !fogOn ? 0 : rs.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 });
        SetFloat(locFogDensity, rs.FogDensity);
        SetFloat(locFogStart, rs.FogStart);
        SetFloat(locFogEnd, rs.FogEnd);
        SetVec3(locFogColor, new Vector3(rs.FogColor.R, rs.FogColor.G, rs.FogColor.B));
        SetVec3(locCurve, CurvedWorld.Current(rs));
        SetFloat(locCurveCameraZ, cam.Transform.Position.Z);
    }

    /// <summary>The view test for a camera drawn into a viewport of <paramref name="pw"/> x <paramref name="ph"/> pixels.</summary>
    internal ViewCulling CullingFor(Camera cam, int pw, int ph)
    {
        var projection = cam.ProjectionMatrix;
        if (!cam.HasCustomProjection && !cam.HasCustomAspect)
        {
            // As drawn above: the camera's field of view at the viewport's own aspect.
            var f = 1f / MathF.Tan(cam.FieldOfView * MathX.Deg2Rad / 2);
            projection.M11 = f * ph / pw;
        }
        return ViewCulling.For(cam.WorldToCameraMatrix * projection, CurvedWorld.Current(runtime.Render), cam.Transform.Position.Z);
    }

    private void DrawMeshes(Camera cam, RenderTexture? into, ViewCulling view)
    {
        transparentScratch.Clear();
        var eye = cam.Transform.Position;
        var list = runtime.Registry<MeshRenderer>();
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh is not { IndexCount: > 0 } || !r.IsActiveAndEnabled || !cam.SeesLayer(r.Owner.Layer) || !view.MaySee(r)) continue;
            if (r.Material.Transparent)
            {
                var centre = Vector3.Transform(r.Mesh.BoundsCenter, r.Transform.LocalToWorldMatrix);
                transparentScratch.Add(new TransparentItem(Vector3.DistanceSquared(eye, centre), i, r));
                continue;
            }
            DrawMesh(r, into);
        }
        if (transparentScratch.Count > 0)
        {
            // Farthest first, each blended over what lies behind it; none hides the ones drawn after it.
            transparentScratch.Sort(FarthestFirst);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in transparentScratch) DrawMesh(item.Renderer, into);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            transparentScratch.Clear();
        }
        SetInt(locUnlit, 0);
        SetFloat(locReflectivity, 0f);
    }

    private readonly record struct TransparentItem(float DistanceSquared, int Index, MeshRenderer Renderer);

    private readonly List<TransparentItem> transparentScratch = new();

    // Ties go by registry order, so overlapping ribbons do not swap from frame to frame.
    private static readonly Comparison<TransparentItem> FarthestFirst = static (a, b) =>
    {
        var c = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    private void DrawMesh(MeshRenderer r, RenderTexture? into)
    {
        var mat = r.Material;
        SetInt(locUnlit, mat.Shader == Engine.Material.UnlitShader ? 1 : 0);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = mat.Color.ToRl();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = mat.MainTexture is { } tex ? textures.Get(tex) : white;
        var reflectivity = 0f;
        var reflection = white;
        // A texture is never read while it is being drawn into (the mirror seen by its own camera).
        if (mat.RenderTextures.Count > 0 && mat.RenderTextures.TryGetValue(Engine.Material.ReflectionTexture, out var rt)
            && !ReferenceEquals(rt, into) && targets.TryGetValue(rt, out var drawn))
        {
            reflection = drawn.Texture;
            reflectivity = mat.Floats.TryGetValue(Engine.Material.Reflectivity, out var k) ? Math.Clamp(k, 0f, 1f) : 1f;
        }
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = reflection;
        SetFloat(locReflectivity, reflectivity);
        if (mat.DoubleSided) Rlgl.DisableBackfaceCulling();
        Rl.DrawMesh(meshes.Get(r.Mesh!), material, r.Transform.LocalToWorldMatrix.ToRl());
        if (mat.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void RunPasses(RenderPhase phase, Camera? cam)
    {
        foreach (var p in passes)
        {
            if (p.Phase != phase) continue;
            try { p.Draw(this, cam); }
            catch (Exception e) { Log.Error($"The render pass {p.GetType().Name} threw {e.GetType().Name}: {e.Message}", e); }
        }
    }

    private void DrawOverlayDrawers()
    {
        overlayScratch.Clear();
        foreach (var d in runtime.Registry<OverlayDrawer>())
            if (d.IsActiveAndEnabled) overlayScratch.Add(d);
        if (overlayScratch.Count == 0) return;
        overlayScratch.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var canvas = new RaylibOverlayCanvas(this);
        foreach (var d in overlayScratch)
        {
            try { d.DrawOverlay(canvas); }
            catch (Exception e) { Log.Error($"DrawOverlay of '{d.DebugName}' threw {e.GetType().Name}: {e.Message}", e); }
        }
    }

    private void SetVec3(int loc, Vector3 v) => Rl.SetShaderValue(litShader, loc, &v, ShaderUniformDataType.Vec3);
    private void SetVec4(int loc, Vector4 v) => Rl.SetShaderValue(litShader, loc, &v, ShaderUniformDataType.Vec4);
    private void SetFloat(int loc, float v) => Rl.SetShaderValue(litShader, loc, &v, ShaderUniformDataType.Float);
    private void SetInt(int loc, int v) => Rl.SetShaderValue(litShader, loc, &v, ShaderUniformDataType.Int);

    public void Dispose()
    {
        disposed = true;
        meshes.Dispose();
        textures.Dispose();
        Fonts.Dispose();
        foreach (var t in targets.Values) Rl.UnloadRenderTexture(t);
        targets.Clear();
        if (hasFrame) Rl.UnloadRenderTexture(frame);
        Rl.UnloadTexture(white);
        Rl.UnloadShader(litShader);
    }
}

/// <summary>The overlay canvas on the window library: converts our bottom-left coordinates.</summary>
public sealed class RaylibOverlayCanvas(RaylibRenderer renderer) : IOverlayCanvas
{
    public int Width => renderer.Width;
    public int Height => renderer.Height;

    public void FillRect(ScreenRect rect, Color color) => Rl.DrawRectangleRec(rect.ToRl(Height), color.ToRl());

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        var display = renderer.DisplayText.Get(text);
        var font = renderer.Fonts.Get(size);
        var at = new Vector2(topLeft.X, Height - topLeft.Y);
        if (ReferenceEquals(display, text)) Rl.DrawTextEx(font, text, at, size, 0, color.ToRl());
        else ShapedTextDrawing.Draw(font, display, at, size, color.ToRl());
    }

    public Vector2 MeasureText(string text, float size)
    {
        var display = renderer.DisplayText.Get(text);
        return ReferenceEquals(display, text) ? renderer.Fonts.Measure(text, size) : ShapedTextDrawing.Measure(renderer.Fonts.Get(size), display, size);
    }

    public void DrawTexture(Texture texture, ScreenRect rect, Color tint)
    {
        var t = renderer.GetTexture(texture);
        Rl.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), rect.ToRl(Height), Vector2.Zero, 0, tint.ToRl());
    }
}
