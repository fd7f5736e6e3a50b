using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// What CPU-built world geometry (particles, lines, 3D text, sprites) needs from the camera being
/// drawn: its axes, the curved-world bend and the fog, so it matches the meshes the lit shader draws.
/// </summary>
internal sealed class WorldDrawContext
{
    private RenderSettings settings = null!;
    private Vector3 curve;
    private bool flat;
    private bool fogOn;
    private Vector3 fogColor;

    public Camera Camera { get; private set; } = null!;
    public Vector3 CameraPosition { get; private set; }
    public Vector3 CameraRight { get; private set; }
    public Vector3 CameraUp { get; private set; }
    public Quaternion CameraRotation { get; private set; }

    public void Begin(Camera cam, RenderSettings rs)
    {
        Camera = cam;
        settings = rs;
        CameraPosition = cam.Transform.Position;
        CameraRotation = cam.Transform.Rotation;
        CameraRight = cam.Transform.Right;
        CameraUp = cam.Transform.Up;
        curve = CurvedWorld.Current(rs);
        flat = CurvedWorld.IsFlat(curve);
        fogOn = cam.FogOverride ?? rs.FogEnabled;
        fogColor = new Vector3(rs.FogColor.R, rs.FogColor.G, rs.FogColor.B);
    }

    /// <summary>Where a world point is drawn under the curved-world bend.</summary>
    public Vector3 Bend(Vector3 world) => flat ? world : CurvedWorld.ConvertToCurvePos(world, curve, CameraPosition.Z);

    /// <summary>Emits one vertex: bent, fogged (additive geometry fades to nothing instead of to the fog colour).</summary>
    public void Vertex(Vector3 world, Color color, float u, float v, bool additive)
    {
        var p = Bend(world);
        var rgb = new Vector3(color.R, color.G, color.B);
        var a = color.A;
        if (fogOn)
        {
            var f = settings.FogFactor(Vector3.Distance(p, CameraPosition), true);
            rgb = additive ? rgb * (1f - f) : Vector3.Lerp(rgb, fogColor, f);
        }
        Rlgl.Color4ub(ToByte(rgb.X), ToByte(rgb.Y), ToByte(rgb.Z), ToByte(a));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Starts a quad with a texture, flushing first when the batch is full.</summary>
    public static void BeginQuad(uint textureId)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
    }

    public static void EndQuad()
    {
        Rlgl.End();
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
