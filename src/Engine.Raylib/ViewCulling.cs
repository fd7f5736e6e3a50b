using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Skips meshes that lie wholly outside a camera's view. A mesh's bounds are taken to the world,
/// bent as the lit shader bends the world ahead of the camera, and tested against the six planes of
/// the camera's clip volume; anything that might show is kept.
/// </summary>
internal struct ViewCulling
{
    private Vector4 left, right, bottom, top, near, far;
    private Vector3 curve;
    private float cameraZ;

    /// <param name="worldToClip">World to clip space in row-vector form (depth -1..1), as the camera draws.</param>
    public static ViewCulling For(Matrix4x4 worldToClip, Vector3 curve, float cameraZ)
    {
        var m = worldToClip;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewCulling
        {
            left = c4 + c1, right = c4 - c1, bottom = c4 + c2, top = c4 - c2, near = c4 + c3, far = c4 - c3,
            curve = curve, cameraZ = cameraZ,
        };
    }

    /// <summary>True unless the renderer's mesh is certainly outside the view.</summary>
    public readonly bool MaySee(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var m = r.Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform(mesh.BoundsCenter, m);
        var e = mesh.BoundsExtents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        var min = centre - extents;
        var max = centre + extents;
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z)) return true;
        if (curve != Vector3.Zero) Bend(ref min, ref max);
        return Inside(left, min, max) && Inside(right, min, max) && Inside(bottom, min, max)
            && Inside(top, min, max) && Inside(near, min, max) && Inside(far, min, max);
    }

    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the plane's normal.
        var x = plane.X >= 0 ? max.X : min.X;
        var y = plane.Y >= 0 ? max.Y : min.Y;
        var z = plane.Z >= 0 ? max.Z : min.Z;
        return plane.X * x + plane.Y * y + plane.Z * z + plane.W >= 0;
    }

    /// <summary>
    /// Bounds of the bent box, by interval arithmetic over the bend's formula (see
    /// <see cref="CurvedWorld.ConvertToCurvePos"/>), so every bent point of the box is inside.
    /// </summary>
    private readonly void Bend(ref Vector3 min, ref Vector3 max)
    {
        var a0 = (min.Z - cameraZ) * CurvedWorld.DistanceScale;
        var a1 = (max.Z - cameraZ) * CurvedWorld.DistanceScale;
        var aa0 = a0 <= 0 && a1 >= 0 ? 0f : MathF.Min(a0 * a0, a1 * a1);
        var aa1 = MathF.Max(a0 * a0, a1 * a1);
        var t0 = 2f * curve.Z * MathF.Max(a0, 0f);
        var t1 = 2f * curve.Z * MathF.Max(a1, 0f);
        if (t0 > t1) (t0, t1) = (t1, t0);
        Interval cos, sin;
        if (t1 - t0 >= MathF.PI) { cos = new(-1, 1); sin = new(-1, 1); }
        else
        {
            cos = Interval.Of(MathF.Cos(t0), MathF.Cos(t1));
            sin = Interval.Of(MathF.Sin(t0), MathF.Sin(t1));
            // Extremes inside the range, at multiples of a quarter turn.
            for (var k = (int)MathF.Ceiling(t0 / (MathF.PI / 2)); k * (MathF.PI / 2) <= t1; k++)
            {
                var q = ((k % 4) + 4) % 4;
                if (q == 0) cos = cos.With(1);
                else if (q == 2) cos = cos.With(-1);
                else if (q == 1) sin = sin.With(1);
                else sin = sin.With(-1);
            }
        }
        var x = new Interval(min.X, max.X);
        var y = new Interval(min.Y, max.Y);
        var aa = new Interval(aa0, aa1);
        var bx = aa.Times(curve.X * CurvedWorld.SideScale) + x * cos - y * sin;
        var by = aa.Times(curve.Y) + y * cos + x * sin;
        min = new Vector3(bx.Low, by.Low, min.Z);
        max = new Vector3(bx.High, by.High, max.Z);
    }

    private readonly record struct Interval(float Low, float High)
    {
        public static Interval Of(float a, float b) => new(MathF.Min(a, b), MathF.Max(a, b));
        public Interval With(float v) => new(MathF.Min(Low, v), MathF.Max(High, v));
        public Interval Times(float k) => Of(Low * k, High * k);
        public static Interval operator +(Interval a, Interval b) => new(a.Low + b.Low, a.High + b.High);
        public static Interval operator -(Interval a, Interval b) => new(a.Low - b.High, a.High - b.Low);
        public static Interval operator *(Interval a, Interval b)
        {
            float p = a.Low * b.Low, q = a.Low * b.High, r = a.High * b.Low, s = a.High * b.High;
            return new(MathF.Min(MathF.Min(p, q), MathF.Min(r, s)), MathF.Max(MathF.Max(p, q), MathF.Max(r, s)));
        }
    }
}
