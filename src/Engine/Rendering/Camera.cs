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
    /// <summary>
    /// Culls front faces instead of back faces. A mirrored world-to-camera matrix turns every
    /// triangle's winding around, so without this a mirror camera shows the insides of objects.
    /// </summary>
    public bool InvertCulling { get; set; }

    private Matrix4x4? customWorldToCamera;
    private Matrix4x4? customProjection;
    private float? customAspect;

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

    /// <summary>Width over height of the pixel rectangle, unless set (until <see cref="ResetAspect"/>).</summary>
    public float Aspect
    {
        get
        {
            if (customAspect is { } a) return a;
            var r = PixelRect;
            return r.H <= 0 ? 1f : r.W / r.H;
        }
        set => customAspect = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A camera's aspect must be above 0.");
    }

    public bool HasCustomAspect => customAspect.HasValue;
    public void ResetAspect() => customAspect = null;

    /// <summary>
    /// World to camera space: x right, y up, z forward. Follows the transform unless set (until
    /// <see cref="ResetWorldToCameraMatrix"/>); a set matrix may mirror, the transform then only
    /// gives the position that lighting and fog measure from.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (customWorldToCamera is { } m) return m;
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(pose, out var inv) ? inv : Matrix4x4.Identity;
        }
        set => customWorldToCamera = value;
    }

    public void ResetWorldToCameraMatrix() => customWorldToCamera = null;

    /// <summary>
    /// Camera space to clip space (row-vector form), depth mapped to -1..1. Follows the field of
    /// view, aspect, near and far unless set (until <see cref="ResetProjectionMatrix"/>).
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (customProjection is { } m) return m;
            var f = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad / 2);
            float n = Near, fa = Far;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2 * fa * n / (fa - n), 0);
        }
        set => customProjection = value;
    }

    public bool HasCustomProjection => customProjection.HasValue;
    public void ResetProjectionMatrix() => customProjection = null;

    /// <summary>
    /// The current projection with its near plane replaced by <paramref name="clipPlane"/> (camera
    /// space: normal xyz, offset w; the side the normal points to is kept). The far plane is tilted
    /// just enough to keep the whole original frustum, which costs depth precision, not pixels.
    /// </summary>
    public Matrix4x4 CalculateObliqueMatrix(Vector4 clipPlane)
    {
        var p = ProjectionMatrix;
        if (!Matrix4x4.Invert(p, out var inverse)) return p;
        // The plane in clip space (planes transform by the inverse, as a column), then the far
        // corner of the frustum that lies furthest on the plane's far side.
        var clip = new Vector4(
            inverse.M11 * clipPlane.X + inverse.M12 * clipPlane.Y + inverse.M13 * clipPlane.Z + inverse.M14 * clipPlane.W,
            inverse.M21 * clipPlane.X + inverse.M22 * clipPlane.Y + inverse.M23 * clipPlane.Z + inverse.M24 * clipPlane.W,
            0, 0);
        var corner = Vector4.Transform(new Vector4(MathF.Sign(clip.X), MathF.Sign(clip.Y), 1, 1), inverse);
        var w = new Vector4(p.M14, p.M24, p.M34, p.M44);
        var along = Vector4.Dot(clipPlane, corner);
        if (MathF.Abs(along) < 1e-12f) return p;
        var z = clipPlane * (2 * Vector4.Dot(w, corner) / along) - w;
        p.M13 = z.X;
        p.M23 = z.Y;
        p.M33 = z.Z;
        p.M43 = z.W;
        return p;
    }

    /// <summary>
    /// Draws this camera into its <see cref="TargetTexture"/> now, enabled or not (a disabled camera
    /// draws only when asked). Does nothing with no window.
    /// </summary>
    public void Render()
    {
        if (TargetTexture is null)
        {
            Log.Warning($"Camera '{Owner.Path}' was asked to render on demand but has no target texture; give it one first.");
            return;
        }
        Runtime.GetService<ICameraRenderer>()?.Render(this);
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
