/*
 * Compares the game's drawing speed with that of a plain raylib loop over the same meshes. Run
 * stays in the bench process: it checks that a window can open, starts a child process and turns
 * each printed line into a note or a figure. RunChild is that child: it lets the game play for up
 * to three seconds, captures the camera and meshes, then alternates timed runs of the game and the
 * bare loop and prints the medians. The level goes on moving during the game's runs, while the
 * captured list stays fixed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Bench;

/// <summary>
/// Frames per second in a 540 x 960 window, uncapped: the game playing level 306 beside a bare loop of
/// the window library drawing the same meshes (the scene's renderers as the game holds them at that
/// moment) with the same shader, from the same camera. The bare loop draws them all, and again only
/// those in view, so both the game's drawing and its culling can be judged. In a fresh process.
/// </summary>
public sealed class DrawBench : IBenchmark
{
    private const int Level = 306;
    private const int Rounds = 5;
    private const double SegmentSeconds = 1.0;

    public string Name => "draw";

    public void Run(BenchReport report)
    {
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            report.Note($"no draw figures: {reason}");
            return;
        }
        foreach (var line in Child.RunToEnd(Child.Draw, Level.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // A line is name, value, unit and an optional target, split by tabs; a line without a
            // tab is a note. "game FPS" has three parts, so its target is null.
            var parts = line.Split('\t');
            if (parts.Length == 1) report.Note(parts[0]);
            else report.Figure(parts[0], double.Parse(parts[1], CultureInfo.InvariantCulture), parts[2], parts.Length > 3 ? parts[3] : null);
        }
    }

    /// <summary>A window of the library and one frame drawn, as the start-up floor.</summary>
    public static int EmptyWindow()
    {
        // Set before InitWindow, which would otherwise log its start-up lines to the output.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.InitWindow(540, 960, "empty");
        Rl.BeginDrawing();
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.EndDrawing();
        Rl.CloseWindow();
        return 0;
    }

    /// <summary>
    /// One mesh as captured after the warm-up. Model is already transposed for raylib, and InView
    /// is the culling answer of that moment, not recomputed per frame.
    /// </summary>
    private readonly record struct Item(Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color, Texture2D Texture, bool Unlit, bool InView);

    public static unsafe int RunChild(int level)
    {
        var data = Path.Combine(Path.GetTempPath(), "boltbrawl-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(data);
        try
        {
            using var runtime = new Runtime(new SystemClock());
            runtime.Preferences = PreferenceStore.Open(Path.Combine(data, "prefs.db"));
            runtime.SetService(new DataFolder(data));
            Game.Orb.Utils.OrbLogger.Initialize(data, Game.Orb.Utils.LogTarget.File);
            EngineModules.InstallAll(runtime);
            Game.GameEntry.BootLevel(runtime, level, autopilot: true);
            using var host = new RaylibHost(runtime, new WindowOptions());
            RaylibModules.InstallAll(host);
            // Zero lifts the frame limit; under a shared cap the game and the bare loop would show
            // the same rate.
            Rl.SetTargetFPS(0);
            var renderer = host.Renderer;

            // The same shader as the game's, set up once with the scene's light and fog.
            var shader = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
            // DrawMesh finds the uniforms it uploads through this table, so each slot must hold
            // the location of the name the shader uses.
            shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Rl.GetShaderLocation(shader, "mvp");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocation(shader, "matModel");
            shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(shader, "matNormal");
            shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Rl.GetShaderLocation(shader, "colDiffuse");
            shader.Locs[(int)ShaderLocationIndex.MatrixView] = Rl.GetShaderLocation(shader, "matView");
            shader.Locs[(int)ShaderLocationIndex.MatrixProjection] = Rl.GetShaderLocation(shader, "matProjection");
            var material = Rl.LoadMaterialDefault();
            material.Shader = shader;
            var locUnlit = Rl.GetShaderLocation(shader, "unlit");

            var frames = 0;
            void GameFrame() { runtime.Tick(renderer.DrawFrame); frames++; }
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 3 && !runtime.QuitRequested) GameFrame();

            var items = new List<Item>();
            Camera? cam = null;
            // Of the active cameras that draw to the window, the one with the greatest Depth wins;
            // on a tie the first one found stays, because the comparison is strict.
            foreach (var c in runtime.Registry<Camera>())
                if (c.IsActiveAndEnabled && c.TargetTexture is null && (cam is null || c.Depth > cam.Depth)) cam = c;
            if (cam is null) throw new InvalidOperationException("The level has no camera drawing to the window.");
            var w = Rl.GetScreenWidth();
            var h = Rl.GetScreenHeight();
            var view = renderer.CullingFor(cam, w, h);
            foreach (var r in runtime.Registry<MeshRenderer>())
            {
                // The pattern also drops renderers whose mesh is null. Layers the camera does not
                // see are left out here, so "every mesh" in the figures means every mesh on a
                // visible layer.
                if (r.Mesh is not { IndexCount: > 0 } || !r.IsActiveAndEnabled || !cam.SeesLayer(r.Owner.Layer)) continue;
                var tex = r.Material.MainTexture is { } t ? renderer.GetTexture(t) : default;
                // System.Numerics keeps the translation in the last row and raylib expects it in
                // the last column, hence the transpose.
                items.Add(new Item(renderer.GetMesh(r.Mesh), Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix), r.Material.Color.ToRl(), tex, r.Material.Shader == Engine.Material.UnlitShader, view.MaySee(r)));
            }
            // Stands in for the texture of meshes that have none; those carry a default Texture2D,
            // whose Id is 0.
            var white = Rl.LoadTextureFromImage(Rl.GenImageColor(1, 1, Raylib_cs.Color.White));
            // The cast keeps the aspect ratio fractional: 540 / 960 is 0.5625, but 0 in integer
            // division.
            var projection = Raymath.MatrixPerspective(cam.FieldOfView * MathX.Deg2Rad, (float)w / h, cam.Near, cam.Far);
            // The view is applied first, then z is negated: a point 10 units ahead at z = 10 lands
            // at -10, as OpenGL looks down the negative z axis.
            var modelView = Matrix4x4.Transpose(cam.WorldToCameraMatrix * Matrix4x4.CreateScale(1, 1, -1));
            var sky = runtime.Render.SkyColor.ToRl();
            var curve = CurvedWorld.Current(runtime.Render);
            var camZ = cam.Transform.Position.Z;
            // Uniforms keep their values in the shader program, so curve and light are set once
            // here and BareFrame sets only the unlit flag for each mesh.
            Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "curve"), &curve, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "curveCameraZ"), &camZ, ShaderUniformDataType.Float);
            var lightDir = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
            var lightColor = Vector3.One;
            Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightDir"), &lightDir, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightColor"), &lightColor, ShaderUniformDataType.Vec3);

            void BareFrame(bool onlyInView)
            {
                Rl.BeginDrawing();
                Rl.ClearBackground(sky);
                // Flushes whatever is batched before the matrices and depth state change, so it is
                // drawn under the old ones.
                Rlgl.DrawRenderBatchActive();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.SetMatrixProjection(projection);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.SetMatrixModelView(modelView);
                Rlgl.EnableDepthTest();
                Rlgl.EnableBackfaceCulling();
                // Negating z mirrors the winding of the triangles, so front faces (0) are culled
                // instead of back faces.
                Rlgl.SetCullFace(0);
                foreach (var it in items)
                {
                    if (onlyInView && !it.InView) continue;
                    var unlit = it.Unlit ? 1 : 0;
                    Rl.SetShaderValue(shader, locUnlit, &unlit, ShaderUniformDataType.Int);
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = it.Color;
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = it.Texture.Id != 0 ? it.Texture : white;
                    Rl.DrawMesh(it.Mesh, material, it.Model);
                }
                Rlgl.DrawRenderBatchActive();
                // From here the state is put back for the game's next frame: back faces culled
                // (1), projection popped, model view set to identity. The push and pop of the
                // projection must stay paired.
                Rlgl.SetCullFace(1);
                Rlgl.DisableBackfaceCulling();
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PopMatrix();
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.DisableDepthTest();
                Rl.EndDrawing();
            }

            double Fps(Action frame)
            {
                var n = 0;
                var sw = Stopwatch.StartNew();
                while (sw.Elapsed.TotalSeconds < SegmentSeconds) { frame(); n++; }
                // Divides by the time really spent, since the last frame runs past the limit: 120
                // frames in 1.02 s give 117.6.
                return n / sw.Elapsed.TotalSeconds;
            }

            for (var i = 0; i < 30; i++) { BareFrame(false); BareFrame(true); }
            var game = new double[Rounds];
            var bareAll = new double[Rounds];
            var bareInView = new double[Rounds];
            // Taking turns spreads slow changes in the machine's load over all three loops, so the
            // ratios stay comparable.
            for (var r = 0; r < Rounds; r++)
            {
                game[r] = Fps(GameFrame);
                bareAll[r] = Fps(() => BareFrame(false));
                bareInView[r] = Fps(() => BareFrame(true));
            }
            Array.Sort(game);
            Array.Sort(bareAll);
            Array.Sort(bareInView);
            // Each array is sorted on its own, so index 2 of 5 is that loop's median and the three
            // values may come from different rounds.
            double g = game[Rounds / 2], a = bareAll[Rounds / 2], v = bareInView[Rounds / 2];
            var inView = items.Count(i => i.InView);
            // The invariant culture matches the parsing in Run; a decimal comma would break it.
            static string F(double x) => x.ToString("R", CultureInfo.InvariantCulture);
            Console.WriteLine($"level {level} at {w} x {h}: {items.Count} meshes in the scene, {inView} in view; median of {Rounds} one-second runs each, interleaved");
            Console.WriteLine($"game FPS\t{F(g)}\tFPS");
            Console.WriteLine($"bare loop FPS, every mesh of the scene\t{F(a)}\tFPS");
            Console.WriteLine($"bare loop FPS, the meshes in view\t{F(v)}\tFPS");
            Console.WriteLine($"game / bare loop (every mesh)\t{F(g / a)}\tx\t>= 0.9");
            Console.WriteLine($"game / bare loop (meshes in view)\t{F(g / v)}\tx");
            // The texture and shader are released while the host, and with it the window, still
            // exists.
            Rl.UnloadTexture(white);
            Rl.UnloadShader(shader);
            runtime.Shutdown();
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
