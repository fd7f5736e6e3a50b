using System.Numerics;

namespace Engine.Raylib;

/// <summary>Conversions between the engine's types and the window library's, in one place.</summary>
internal static class Conv
{
    public static Raylib_cs.Color ToRl(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>The library wants column-vector matrices; ours are row-vector (translation in the last row).</summary>
    public static Matrix4x4 ToRl(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Our world is left-handed (+Z forward); this flip turns camera space into the library's right-handed eye space.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A rectangle with a bottom-left origin as the library's top-left one.</summary>
    public static Raylib_cs.Rectangle ToRl(this ScreenRect r, int screenHeight) =>
        new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
}
