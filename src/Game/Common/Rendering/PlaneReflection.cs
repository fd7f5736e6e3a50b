using System.Numerics;
using Engine;

namespace Game.Common;

/// <summary>
/// A planar mirror: the object's up axis through its position is the mirror plane. Whenever a camera
/// is about to draw the object, <see cref="reflectCamera"/> draws <see cref="mainCamera"/>'s view of
/// the mirrored world into a texture that the object's material blends in at each pixel's screen
/// position. What the reflection shows is the reflect camera's culling mask; leave the mirror's own
/// layer out of it.
/// </summary>
public sealed class PlaneReflection : Component, IStartHook, IRemoveHook
{
    public const int TextureSize = 1024;
    public const int TextureDepthBits = 24;
    /// <summary>Below this length the clip plane's normal counts as none (the plane seen edge-on).</summary>
    private const float MinNormalLength = 1e-5f;

    public Camera? mainCamera;
    public Camera? reflectCamera;

    private RenderTexture? reflectTex;
    private MeshRenderer? render;
    private Material? reflectMaterial;
    private Matrix4x4 reflectMatrix = Matrix4x4.Identity;
    private bool isRendering;
    private Action<Camera>? willRender;

    /// <summary>The texture the reflection is drawn into; null until started.</summary>
    public RenderTexture? ReflectTexture => reflectTex;

    /// <summary>The last mirror matrix, in the engine's row-vector form (translation in the last row).</summary>
    public Matrix4x4 ReflectMatrix => reflectMatrix;

    public void Start()
    {
        if (!mainCamera.IsAlive() || !reflectCamera.IsAlive() || ReferenceEquals(mainCamera, reflectCamera))
        {
            Log.Warning($"PlaneReflection on '{Owner.Path}' needs a main camera and a separate reflect camera; it reflects nothing.");
            return;
        }
        render = GetComponent<MeshRenderer>();
        if (render is null)
        {
            Log.Warning($"PlaneReflection on '{Owner.Path}' needs a MeshRenderer on the same object to show the reflection; it reflects nothing.");
            return;
        }
        CopyFraming(mainCamera!, reflectCamera!);
        reflectCamera!.Enabled = false;
        reflectTex = RenderTexturePool.Of(Runtime).GetTemporary(TextureSize, TextureSize, TextureDepthBits);
        reflectCamera.TargetTexture = reflectTex;
        reflectMaterial = render.Material;
        willRender = OnWillRenderObject;
        render.WillRender += willRender;
    }

    public void OnRemove()
    {
        if (render is not null && willRender is not null) render.WillRender -= willRender;
        if (reflectTex is not null)
        {
            if (reflectMaterial is not null
                && reflectMaterial.RenderTextures.TryGetValue(Material.ReflectionTexture, out var shown) && ReferenceEquals(shown, reflectTex))
                reflectMaterial.RenderTextures.Remove(Material.ReflectionTexture);
            if (reflectCamera.IsAlive() && ReferenceEquals(reflectCamera!.TargetTexture, reflectTex)) reflectCamera.TargetTexture = null;
            RenderTexturePool.Of(Runtime).ReleaseTemporary(reflectTex);
        }
        reflectTex = null;
        render = null;
        willRender = null;
    }

    /// <summary>Draws the reflection for the coming draw of the mirror by <paramref name="camera"/>.</summary>
    public void OnWillRenderObject(Camera camera)
    {
        // The reflection's own render would come back here for any mirror it sees.
        if (isRendering || !IsActiveAndEnabled || reflectTex is null || !mainCamera.IsAlive() || !reflectCamera.IsAlive()) return;
        isRendering = true;
        var reflect = reflectCamera!;
        try
        {
            var n = Transform.Up;
            var p = Transform.Position;
            reflectMatrix = CalculateReflectionMatrix(new Vector4(n, -Vector3.Dot(n, p)));

            // The window can be resized and the field of view tweened, so the framing is copied every time.
            CopyFraming(mainCamera!, reflect);
            var main = mainCamera!.Transform;
            var (position, rotation) = MirrorPose(main.Position, main.Rotation, reflectMatrix);
            reflect.Transform.SetPositionAndRotation(position, rotation);
            var worldToCamera = reflectMatrix * mainCamera.WorldToCameraMatrix;
            reflect.WorldToCameraMatrix = worldToCamera;

            reflect.ResetProjectionMatrix();
            reflect.ProjectionMatrix = reflect.CalculateObliqueMatrix(CameraSpacePlane(worldToCamera, p, n));

            reflect.InvertCulling = true;
            reflect.Render();
            reflectMaterial!.RenderTextures[Material.ReflectionTexture] = reflectTex;
        }
        finally
        {
            reflect.InvertCulling = false;
            isRendering = false;
        }
    }

    /// <summary>
    /// The mirror about <paramref name="plane"/> (unit normal xyz, w = -(normal · a point on it)), in
    /// row-vector form: <c>Vector3.Transform(v, m)</c> is v's mirror image.
    /// </summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector4 plane)
    {
        float x = plane.X, y = plane.Y, z = plane.Z, d = plane.W;
        return new Matrix4x4(
            1 - 2 * x * x, -2 * x * y, -2 * x * z, 0,
            -2 * y * x, 1 - 2 * y * y, -2 * y * z, 0,
            -2 * z * x, -2 * z * y, 1 - 2 * z * z, 0,
            -2 * d * x, -2 * d * y, -2 * d * z, 1);
    }

    /// <summary>
    /// Where a camera stands and looks after mirroring: position, forward and up mirrored. A mirror
    /// swaps left and right, which no rotation can do; the mirrored world-to-camera matrix does that.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation) MirrorPose(Vector3 position, Quaternion rotation, Matrix4x4 reflect)
    {
        var forward = Vector3.TransformNormal(Vector3.Transform(Vector3.UnitZ, rotation), reflect);
        var up = Vector3.TransformNormal(Vector3.Transform(Vector3.UnitY, rotation), reflect);
        return (Vector3.Transform(position, reflect), MathX.LookRotation(forward, up));
    }

    /// <summary>
    /// The mirror plane in the space of <paramref name="worldToCamera"/>, facing the side the real
    /// objects are on once mirrored, for the oblique near plane that cuts away what lies under the mirror.
    /// </summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 point, Vector3 normal)
    {
        var cp = Vector3.Transform(point, worldToCamera);
        var cn = Vector3.TransformNormal(normal, worldToCamera);
        cn = cn.Length() > MinNormalLength ? Vector3.Normalize(cn) : Vector3.Zero;
        return new Vector4(cn, -Vector3.Dot(cp, cn));
    }

    private static void CopyFraming(Camera from, Camera to)
    {
        to.FieldOfView = from.FieldOfView;
        to.Aspect = from.Aspect;
    }
}
