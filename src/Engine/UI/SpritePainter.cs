using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Paints the generated sprites into an atlas from signed distances (negative inside), with one
/// pixel of anti-aliasing. White shapes are tinted by the image colour; icons carry their colours.
/// </summary>
public static class SpritePainter
{
    public static float Coverage(float distance) => MathX.Clamp01(0.5f - distance);

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    public static float CircleDist(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    /// <summary>Distance to a convex or star polygon, by the even-odd rule and the nearest edge.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var t = MathX.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, (w - e * t).Length());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var e = b - a;
        var t = MathX.Clamp01(Vector2.Dot(p - a, e) / Vector2.Dot(e, e));
        return (p - a - e * t).Length() - halfWidth;
    }

    /// <summary>Source-over blend of a colour with coverage onto one pixel (premultiplied maths, straight storage).</summary>
    public static void Blend(byte[] px, int index, Color c, float coverage)
    {
        var a = c.A * coverage;
        if (a <= 0) return;
        var da = px[index + 3] / 255f;
        var oa = a + da * (1 - a);
        if (oa <= 0) return;
        for (var k = 0; k < 3; k++)
        {
            var sc = k == 0 ? c.R : k == 1 ? c.G : c.B;
            var dc = px[index + k] / 255f;
            px[index + k] = (byte)(MathX.Clamp01((sc * a + dc * da * (1 - a)) / oa) * 255f + 0.5f);
        }
        px[index + 3] = (byte)(MathX.Clamp01(oa) * 255f + 0.5f);
    }
}
