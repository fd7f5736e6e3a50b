/*
 * Checks PlaneReflection, which draws a mirrored view of the scene into a texture for a floor.
 * Most tests build a scene with a main camera, a reflect camera and a floor, run one frame so that
 * the mirror starts, then call RaiseWillRender to announce that the floor is about to be drawn.
 * That makes the mirror pose the reflect camera and render it through the ICameraRenderer service,
 * where a recording renderer captures the camera's state. The matrix checks follow the row-vector
 * convention of System.Numerics, in which the left factor applies first.
 */
using System.Numerics;
using Engine;
using Game.Common;

namespace Game.Tests.Utilities.Rendering;

public sealed class PlaneReflectionTests : UtilityFixture
{
    private const float Eps = 1e-4f;

    /// <summary>Records what the reflect camera looked like at the moment it was drawn.</summary>
    private sealed class RecordingRenderer : ICameraRenderer
    {
        public readonly List<(Camera Camera, bool InvertCulling, Matrix4x4 WorldToCamera, Matrix4x4 Projection)> Renders = new();
        /// <summary>
        /// Runs inside Render, which lets a test raise further events while a reflection is still
        /// being drawn.
        /// </summary>
        public Action<Camera>? During;

        public void Render(Camera camera)
        {
            // The values are copied here because the camera is a shared object whose culling flag
            // is put back once the render is over.
            Renders.Add((camera, camera.InvertCulling, camera.WorldToCameraMatrix, camera.ProjectionMatrix));
            During?.Invoke(camera);
        }
    }

    private readonly RecordingRenderer renderer = new();
    private Camera main = null!;
    private Camera reflect = null!;
    private MeshRenderer floor = null!;
    private PlaneReflection mirror = null!;

    /// <summary>
    /// Both cameras are assigned before the frame runs, because the mirror sets itself up in that
    /// frame and needs them then. The floor height moves the camera and its target along with the
    /// floor, so the view of it stays the same.
    /// </summary>
    private void BuildScene(float floorHeight = 0f)
    {
        Runtime.Platform.ScreenWidth = 540;
        Runtime.Platform.ScreenHeight = 960;
        Runtime.SetService<ICameraRenderer>(renderer);
        main = new SceneObject("main").AddComponent<Camera>();
        main.FieldOfView = 50f;
        main.Transform.Position = new Vector3(1f, 3f + floorHeight, -6f);
        main.Transform.LookAt(new Vector3(0f, floorHeight, 2f));
        reflect = new SceneObject("reflect").AddComponent<Camera>();
        floor = MeshRenderer.CreatePrimitive(PrimitiveShape.Plane, "floor", Color.White);
        floor.Transform.Position = new Vector3(0f, floorHeight, 0f);
        mirror = floor.AddComponent<PlaneReflection>();
        mirror.mainCamera = main;
        mirror.reflectCamera = reflect;
        Host.RunFrame();
    }

    /// <summary>
    /// In the last row the unit normal n gives n·p = 3/√2, so the point moves by 2 * 3/√2 along n,
    /// which takes 3 from both x and y: (1, 2, 3) becomes (-2, -1, 3).
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Mirrors => new()
    {
        // plane normal, point on the plane, then (1, 2, 3)'s mirror image
        { Vector3.UnitY, Vector3.Zero, new Vector3(1, -2, 3) },
        { Vector3.UnitY, new Vector3(5, 1, -7), new Vector3(1, 0, 3) },
        { Vector3.UnitX, new Vector3(2, 0, 0), new Vector3(3, 2, 3) },
        { Vector3.Normalize(new Vector3(1, 1, 0)), Vector3.Zero, new Vector3(-2, -1, 3) },
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void TheReflectionMatrixMirrorsPointsAcrossThePlane(Vector3 normal, Vector3 point, Vector3 image)
    {
        // The plane is passed as (n, d) with d = -n·point, so that n·x + d is zero on it. For the
        // second row d is -1, and y = 2 becomes 2 - 2 * (2 - 1) = 0.
        var m = PlaneReflection.CalculateReflectionMatrix(new Vector4(normal, -Vector3.Dot(normal, point)));
        AssertNear(image, Vector3.Transform(new Vector3(1, 2, 3), m));
        AssertNear(point, Vector3.Transform(point, m)); // the plane itself stays put
        Assert.True(m.GetDeterminant() < 0, "a mirror turns handedness around");
    }

    [Fact]
    public void ACameraAboveTheFloorIsMirroredBelowItLookingUpWithItsUpTurnedDown()
    {
        BuildScene(floorHeight: 0.5f);
        floor.RaiseWillRender(main);

        var m = main.Transform;
        var r = reflect.Transform;
        // The main camera is at y = 3.5, and its image across y = 0.5 is 2 * 0.5 - 3.5 = -2.5.
        AssertNear(new Vector3(1f, 0.5f - 3f, -6f), r.Position);
        AssertNear(new Vector3(m.Forward.X, -m.Forward.Y, m.Forward.Z), r.Forward);
        AssertNear(new Vector3(m.Up.X, -m.Up.Y, m.Up.Z), r.Up);
        Assert.True(m.Forward.Y < 0 && r.Forward.Y > 0, "the main camera looks down, its mirror image up");

        // The mirror camera sees any point where the main camera sees that point's mirror image,
        // which is the pose above with left and right swapped.
        var w2c = reflect.WorldToCameraMatrix;
        var mirrored = PlaneReflection.CalculateReflectionMatrix(new Vector4(0, 1, 0, -0.5f));
        var ball = new Vector3(-0.7f, 1.8f, 2.5f);
        // Mirroring the point and then applying the main camera's view must equal the reflect
        // camera's own view of the unmirrored point.
        AssertNear(Vector3.Transform(Vector3.Transform(ball, mirrored), main.WorldToCameraMatrix), Vector3.Transform(ball, w2c));
        // Builds the ordinary view matrix that the reflect camera's position and rotation alone
        // would give, to compare with the one it really uses.
        var seenByPose = Vector3.Transform(ball, Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(r.Rotation) * Matrix4x4.CreateTranslation(r.Position), out var inv) ? inv : default);
        var seen = Vector3.Transform(ball, w2c);
        // A rotation cannot express a mirror image, so the pose and the view matrix differ by the
        // sign of x. Deriving the view matrix from the pose would lose that flip.
        AssertNear(new Vector3(-seenByPose.X, seenByPose.Y, seenByPose.Z), seen);
        Assert.True(w2c.GetDeterminant() < 0);
        AssertNear(ExpectedMirror(), mirror.ReflectMatrix);

        // For a floor at 0.5 the mirror maps y to 1 - y: negate it, then shift by twice the
        // height.
        static Matrix4x4 ExpectedMirror() => Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(0, 1f, 0);
    }

    [Fact]
    public void StartTakesA1024TextureAndDisablesTheReflectCameraWhichThenDrawsOnlyWhenTheFloorIsAboutToBeDrawn()
    {
        BuildScene();
        var tex = mirror.ReflectTexture!;
        Assert.Equal((1024, 1024, 24), (tex.Width, tex.Height, tex.DepthBits));
        Assert.Same(tex, reflect.TargetTexture);
        Assert.False(reflect.Enabled);
        Assert.Equal(main.FieldOfView, reflect.FieldOfView);
        // 540 / 960 is 0.5625, whereas the square texture would give 1 and distort the reflection.
        Assert.Equal(540f / 960f, reflect.Aspect, 4); // the main camera's, not the square texture's
        Assert.Empty(renderer.Renders);

        floor.RaiseWillRender(main);
        // Exactly one render, caused by the floor's event, with culling inverted because mirroring
        // reverses the winding of the triangles.
        var (camera, inverted, _, _) = Assert.Single(renderer.Renders);
        Assert.Same(reflect, camera);
        Assert.True(inverted, "the mirrored render culls the other faces");
        Assert.False(reflect.InvertCulling, "culling is put back after the render");
        Assert.Same(tex, floor.Material.RenderTextures[Material.ReflectionTexture]);
    }

    [Fact]
    public void TheReflectionsOwnRenderDoesNotStartAnotherOne()
    {
        BuildScene();
        // Imitates the reflect camera seeing the floor itself. Without a guard, each render would
        // raise the event again and recurse without end.
        renderer.During = cam => floor.RaiseWillRender(cam);
        floor.RaiseWillRender(main);
        Assert.Single(renderer.Renders);

        renderer.During = null;
        floor.RaiseWillRender(main);
        Assert.Equal(2, renderer.Renders.Count); // the guard is cleared after each render
    }

    [Fact]
    public void TheObliqueNearPlaneLiesOnTheMirrorSoWhatIsBelowItIsCutAway()
    {
        BuildScene(floorHeight: 0.5f);
        floor.RaiseWillRender(main);
        var (_, _, w2c, projection) = renderer.Renders[0];
        // Projects a world point with the matrices recorded during the render and divides by w,
        // giving a depth of -1 on the near plane and 1 on the far plane.
        float NdcDepth(Vector3 world)
        {
            var c = Vector4.Transform(new Vector4(world, 1), w2c * projection);
            return c.Z / c.W;
        }

        // Two points at different distances from the camera both land on the near plane, which is
        // possible only if that plane has been tilted to lie on the mirror.
        Assert.Equal(-1f, NdcDepth(new Vector3(0.3f, 0.5f, 2f)), 3);  // on the mirror: the near plane
        Assert.Equal(-1f, NdcDepth(new Vector3(-1.5f, 0.5f, 6f)), 3);
        var above = NdcDepth(new Vector3(0f, 1.5f, 2f));
        Assert.InRange(above, -1f, 1f);                                // an object standing on it: drawn
        Assert.True(NdcDepth(new Vector3(0f, -0.5f, 2f)) < -1f, "what lies below the mirror is in front of the near plane");
    }

    [Fact]
    public void RemovingTheMirrorGivesItsTextureBackAndStopsReflecting()
    {
        BuildScene();
        floor.RaiseWillRender(main);
        var pool = RenderTexturePool.Of(Runtime);
        // The one texture on loan is the one the mirror took when it started.
        Assert.Equal(1, pool.LentCount);

        SceneObject.DestroyImmediate(mirror);
        Assert.Equal(0, pool.LentCount);
        Assert.False(floor.Material.RenderTextures.ContainsKey(Material.ReflectionTexture));
        Assert.Null(reflect.TargetTexture);
        floor.RaiseWillRender(main);
        // Still the single render from before the removal, so the destroyed mirror no longer
        // answers the floor's event.
        Assert.Single(renderer.Renders);
    }

    [Fact]
    public void AMirrorWithoutAReflectCameraWarnsAndReflectsNothing()
    {
        // The scene is set up by hand because BuildScene would assign the reflect camera that this
        // case leaves out.
        Runtime.SetService<ICameraRenderer>(renderer);
        using var log = Log.Capture();
        var plane = MeshRenderer.CreatePrimitive(PrimitiveShape.Plane, "floor", Color.White);
        var m = plane.AddComponent<PlaneReflection>();
        m.mainCamera = new SceneObject("main").AddComponent<Camera>();
        Host.RunFrame();

        // The warning has to name both what is missing and the object concerned, so that it can be
        // found in a scene.
        Assert.Contains(log.Warnings, w => w.Text.Contains("reflect camera", StringComparison.Ordinal) && w.Text.Contains("floor", StringComparison.Ordinal));
        Assert.Null(m.ReflectTexture);
        plane.RaiseWillRender(m.mainCamera);
        Assert.Empty(renderer.Renders);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares element by element with an absolute tolerance, since rounding makes exact equality
    /// of computed matrices unreliable.
    /// </summary>
    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++)
                Assert.True(MathF.Abs(expected[row, col] - actual[row, col]) < Eps, $"[{row},{col}]: expected {expected[row, col]}, got {actual[row, col]}");
    }
}
