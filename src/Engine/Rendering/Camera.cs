using System.Numerics;

namespace Engine;

public enum CameraClear { Sky, SolidColor, DepthOnly, Nothing }

/// <summary>
/// A perspective camera looking along its object's forward axis. Screen positions are window pixels
/// with the origin at the bottom left; the z of a screen point is the distance along the view axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const int AllLayers = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public int Depth { get; set; }
    public int CullingMask { get; set; } = AllLayers;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color Background { get; set; } = new(0.2f, 0.25f, 0.3f);
    /// <summary>Viewport in screen fractions: x, y (from the bottom left), width, height.</summary>
    public (float X, float Y, float W, float H) Viewport { get; set; } = (0, 0, 1, 1);
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>When set, the camera fogs with these values instead of the scene's.</summary>
    public bool? FogOverride { get; set; }

    internal override void EngineCreated() => Runtime.Registry<Camera>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<Camera>().Remove(this);

    /// <summary>The enabled camera tagged as main, else the first enabled one.</summary>
    public static Camera? Main(Runtime? rt = null)
    {
        rt ??= Runtime.Current;
        if (rt is null) return null;
        Camera? first = null;
        foreach (var c in rt.Registry<Camera>())
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Owner.Tag == MainCameraTag) return c;
            first ??= c;
        }
        return first;
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Pixel rectangle: x, y (bottom left), width, height.</summary>
    public (float X, float Y, float W, float H) PixelRect
    {
        get
        {
            var (sw, sh) = TargetTexture is { } t ? (t.Width, t.Height) : (Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight);
            var v = Viewport;
            return (v.X * sw, v.Y * sh, v.W * sw, v.H * sh);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.H <= 0 ? 1f : r.W / r.H;
        }
    }

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (row-vector form), depth mapped to -1..1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
            float n = Near, fa = Far;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2 * fa * n / (fa - n), 0);
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        var f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        var z = c.Z;
        var safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        var ndcX = f / Aspect * c.X / safeZ;
        var ndcY = f * c.Y / safeZ;
        var r = PixelRect;
        return new Vector3(r.X + (ndcX + 1) / 2 * r.W, r.Y + (ndcY + 1) / 2 * r.H, z);
    }

    /// <summary>The world point at a screen position, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ScreenDirectionCameraSpace(screen.X, screen.Y);
        var c = dir * (screen.Z / dir.Z);
        return Vector3.Transform(c, Transform.Rotation) + Transform.Position;
    }

    /// <summary>A ray from the camera through a screen position: origin and unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var dir = Vector3.Normalize(ScreenDirectionCameraSpace(screen.X, screen.Y));
        return (Transform.Position, Vector3.Transform(dir, Transform.Rotation));
    }

    private Vector3 ScreenDirectionCameraSpace(float px, float py)
    {
        var r = PixelRect;
        var ndcX = (px - r.X) / r.W * 2 - 1;
        var ndcY = (py - r.Y) / r.H * 2 - 1;
        var t = MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
        return new Vector3(ndcX * t * Aspect, ndcY * t, 1);
    }
}
