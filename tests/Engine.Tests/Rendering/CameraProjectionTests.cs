/*
 * Checks the camera's projection matrices, their overrides and resets, and rendering on demand,
 * without a real screen. xUnit creates a new instance for each test case, so the constructor and
 * Dispose give each one its own HeadlessHost and camera. The camera is never moved, and the tests
 * look along +Z with depth running from -1 at the near plane to 1 at the far plane.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public CameraProjectionTests()
    {
        host.Runtime.Platform.ScreenWidth = 800;
        host.Runtime.Platform.ScreenHeight = 600;
        camera = new SceneObject("cam").AddComponent<Camera>();
        camera.Near = 0.5f;
        camera.Far = 100f;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Points are row vectors multiplied from the left; dividing by W turns clip coordinates into
    /// normalized ones, so W must not be zero.
    /// </summary>
    private static Vector3 Ndc(Vector3 cameraSpace, Matrix4x4 projection)
    {
        var c = Vector4.Transform(new Vector4(cameraSpace, 1), projection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Fact]
    public void TheOrdinaryNearPlaneAsClipPlaneGivesBackTheProjection()
    {
        // A plane holds its normal in XYZ and its offset in W, and the side where the sum is
        // positive is kept: here z - 0.5 > 0, the same cut the near distance makes.
        var oblique = camera.CalculateObliqueMatrix(new Vector4(0, 0, 1, -camera.Near));
        var p = camera.ProjectionMatrix;
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 4; col++)
                Assert.Equal(p[row, col], oblique[row, col], 3);
    }

    [Fact]
    public void ATiltedClipPlaneBecomesTheNearPlaneAndTheOldFrustumStaysInsideTheFarPlane()
    {
        // A floor 1 below the camera, seen at a slant: keep what is above it.
        var plane = new Vector4(Vector3.Normalize(new Vector3(0, 1, 0.3f)), 0);
        // The offset makes the plane pass through (0, -1, 5): the normal is about (0, 0.958,
        // 0.287), its dot product with that point 0.479, so W is -0.479 and the camera lies on the
        // side cut away.
        plane.W = -Vector3.Dot(new Vector3(plane.X, plane.Y, plane.Z), new Vector3(0, -1, 5));
        var oblique = camera.CalculateObliqueMatrix(plane);

        Assert.Equal(-1f, Ndc(new Vector3(0, -1, 5), oblique).Z, 3);
        Assert.True(Ndc(new Vector3(0, -2, 5), oblique).Z < -1f, "below the plane is cut away");
        // Half the height of the frustum at the far distance; multiplied by the aspect it gives
        // half the width.
        var t = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2) * camera.Far;
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The tilted far plane still holds the whole old frustum; the lower corners lie below the floor.
            var corner = new Vector3(sx * t * camera.Aspect, sy * t, camera.Far) * 0.999f;
            var z = Ndc(corner, oblique).Z;
            Assert.True(z <= 1f + 1e-3f, $"far corner ({sx}, {sy}) is cut by the far plane: {z}");
            if (sy > 0) Assert.InRange(z, -1f, 1f + 1e-3f);
        }
        // The picture itself does not move: x and y are the ordinary projection's.
        var point = new Vector3(1.5f, 0.5f, 20f);
        Assert.Equal(Ndc(point, camera.ProjectionMatrix).X, Ndc(point, oblique).X, 4);
        Assert.Equal(Ndc(point, camera.ProjectionMatrix).Y, Ndc(point, oblique).Y, 4);
    }

    [Fact]
    public void SetMatricesAndAspectHoldUntilReset()
    {
        var ordinary = camera.ProjectionMatrix;
        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
        camera.ProjectionMatrix = Matrix4x4.Identity;
        camera.WorldToCameraMatrix = Matrix4x4.CreateScale(-1, 1, 1);
        Assert.Equal(Matrix4x4.Identity, camera.ProjectionMatrix);
        Assert.Equal(-3f, Vector3.Transform(new Vector3(3, 0, 0), camera.WorldToCameraMatrix).X);

        camera.ResetProjectionMatrix();
        camera.ResetWorldToCameraMatrix();
        camera.ResetAspect();
        // This needs the aspect reset as well, since a ratio left at 2 would give a different
        // matrix from the one taken at 800 by 600.
        Assert.Equal(ordinary, camera.ProjectionMatrix);
        Assert.Equal(Matrix4x4.Identity, camera.WorldToCameraMatrix);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Aspect = 0);
    }

    [Fact]
    public void RenderingOnDemandNeedsATargetTexture()
    {
        var calls = 0;
        host.Runtime.SetService<ICameraRenderer>(new CountingRenderer(() => calls++));
        using var log = Log.Capture();
        camera.Render();
        Assert.Equal(0, calls);
        // The refusal must be visible: the call draws nothing, so the warning is what tells the
        // caller why.
        Assert.Contains(log.Warnings, w => w.Text.Contains("cam", StringComparison.Ordinal) && w.Text.Contains("target texture", StringComparison.Ordinal));

        camera.TargetTexture = new RenderTexture(64, 64);
        camera.Enabled = false;
        camera.Render();
        Assert.Equal(1, calls); // a disabled camera still draws when asked
    }

    /// <summary>
    /// Stands in as the runtime's renderer and turns each draw request into a callback, so the test
    /// can count requests in a local variable.
    /// </summary>
    private sealed class CountingRenderer(Action onRender) : ICameraRenderer
    {
        public void Render(Camera camera) => onRender();
    }
}
