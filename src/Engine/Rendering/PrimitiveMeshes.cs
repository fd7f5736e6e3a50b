/*
 * Generates the vertices, normals, texture coordinates and triangles of simple solids and flat
 * shapes. Get builds a shape at its standard size on first request and hands out that same mesh
 * afterwards, while the shape methods called directly make a new mesh on each call. Each shape
 * method fills a Builder with vertices, then names triangles by vertex index, and Build copies the
 * lists into a mesh. Shape code need not get the winding right, because Builder.Triangle turns a
 * triangle round when it faces against its normal.
 */
using System.Numerics;

namespace Engine;

public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>
/// Unit primitives, shared and never modified: box 1 x 1 x 1, sphere and cylinder of diameter 1,
/// capsule 1 wide and 2 tall, plane 10 x 10 facing up, quad 1 x 1 facing -Z (towards a default camera).
/// Triangles wind counter-clockwise seen from outside with +X right, +Y up, +Z forward.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Dictionary<PrimitiveShape, Mesh> Cache = new();
    /// <summary>
    /// Guards Cache. The mesh is also built under this lock, so two threads asking for a new shape
    /// get the same instance.
    /// </summary>
    private static readonly object Gate = new();

    public static Mesh Get(PrimitiveShape shape)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(shape, out var m))
            {
                m = shape switch
                {
                    PrimitiveShape.Box => Box(Vector3.One),
                    PrimitiveShape.Sphere => Sphere(0.5f, 24, 16),
                    PrimitiveShape.Cylinder => Cylinder(0.5f, 1f, 24),
                    PrimitiveShape.Capsule => Capsule(0.5f, 2f, 24, 8),
                    PrimitiveShape.Plane => Plane(10f, 10f),
                    _ => Quad(1f, 1f),
                };
                // The enum name replaces the name given by the shape method.
                m.Name = shape.ToString();
                Cache[shape] = m;
            }
            return m;
        }
    }

    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var b = new Builder();
        // Each face: normal, then two axes spanning it so that (u x v) = normal.
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.Build("Box");
    }

    private static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
    {
        // Corners counter-clockwise seen from outside: with u to the right and v up.
        var c = n * h;
        var du = u * h;
        var dv = v * h;
        // Taken before adding, so that i is the index of the first corner. Faces share no
        // vertices, as each needs its own flat normal.
        var i = b.Count;
        b.Add(c - du - dv, n, new Vector2(0, 1));
        b.Add(c + du - dv, n, new Vector2(1, 1));
        b.Add(c + du + dv, n, new Vector2(1, 0));
        b.Add(c - du + dv, n, new Vector2(0, 0));
        b.Quad(i, i + 1, i + 2, i + 3, n);
    }

    public static Mesh Plane(float width, float depth)
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        b.Add(new(-width / 2, 0, -depth / 2), n, new(0, 1));
        b.Add(new(width / 2, 0, -depth / 2), n, new(1, 1));
        b.Add(new(width / 2, 0, depth / 2), n, new(1, 0));
        b.Add(new(-width / 2, 0, depth / 2), n, new(0, 0));
        // These corners run clockwise seen from above, so Builder turns both triangles. For 10 x
        // 10 the first cross product is (0, -100, 0), which points against +Y.
        b.Quad(0, 1, 2, 3, n);
        return b.Build("Plane");
    }

    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        b.Add(new(-width / 2, -height / 2, 0), n, new(0, 1));
        b.Add(new(width / 2, -height / 2, 0), n, new(1, 1));
        b.Add(new(width / 2, height / 2, 0), n, new(1, 0));
        b.Add(new(-width / 2, height / 2, 0), n, new(0, 0));
        // The corner order faces +Z, so both triangles are turned to match the -Z normal.
        b.Quad(0, 1, 2, 3, n);
        return b.Build("Quad");
    }

    public static Mesh Sphere(float radius, int segments, int rings)
    {
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings; // 0 at the top
            // The loop includes s == segments, which repeats the first position with u = 1.
            // Without that seam vertex the last column would run its texture backwards from near 1
            // to 0.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // Each ring holds segments + 1 vertices. With 24 segments, r = 1 and s = 2 give a
                // = 27, and c = 52 is the vertex directly below it.
                var a = r * (segments + 1) + s;
                var c = a + segments + 1;
                // At the poles one edge of the quad shrinks to a point, and Triangle drops the
                // half that has no area.
                b.Quad(a, a + 1, c + 1, c, null);
            }
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        var b = new Builder();
        var h = height / 2;
        for (var s = 0; s <= segments; s++)
        {
            var t = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            // Vertices go in pairs, top at 2 * s and bottom at 2 * s + 1, and the index arithmetic
            // below relies on this.
            b.Add(n * radius + new Vector3(0, h, 0), n, new((float)s / segments, 0));
            b.Add(n * radius - new Vector3(0, h, 0), n, new((float)s / segments, 1));
        }
        for (var s = 0; s < segments; s++)
        {
            var i = s * 2;
            b.Quad(i, i + 2, i + 3, i + 1, null);
        }
        // The caps add their own rim vertices, because their normals point along Y and those of
        // the side point outwards.
        Cap(b, radius, h, segments, Vector3.UnitY);
        Cap(b, radius, -h, segments, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static void Cap(Builder b, float radius, float y, int segments, Vector3 n)
    {
        var centre = b.Count;
        b.Add(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        for (var s = 0; s <= segments; s++)
        {
            var t = 2 * MathF.PI * s / segments;
            b.Add(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n, new(0.5f + MathF.Cos(t) / 2, 0.5f + MathF.Sin(t) / 2));
        }
        for (var s = 0; s < segments; s++)
            b.Triangle(centre, centre + 1 + s, centre + 2 + s, n);
    }

    public static Mesh Capsule(float radius, float height, int segments, int hemiRings)
    {
        var b = new Builder();
        // Half the length of the straight part: 2 / 2 - 0.5 = 0.5 for the standard capsule. A
        // height below twice the radius gives 0, and the result is a sphere.
        var half = MathF.Max(0, height / 2 - radius);
        // Both hemispheres have a ring at the equator. With hemiRings = 8, rings 8 and 9 share phi
        // = 90 degrees but sit at +half and -half, and the band between them forms the straight
        // side.
        var rings = hemiRings * 2 + 1;
        for (var r = 0; r <= rings; r++)
        {
            // Upper hemisphere rings, then lower, with one straight band between them.
            float phi; float yOff;
            if (r <= hemiRings) { phi = MathF.PI / 2 * r / hemiRings; yOff = half; }
            else { phi = MathF.PI / 2 + MathF.PI / 2 * (r - hemiRings - 1) / hemiRings; yOff = -half; }
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Add(n * radius + new Vector3(0, yOff, 0), n, new((float)s / segments, (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                var c = a + segments + 1;
                b.Quad(a, a + 1, c + 1, c, null);
            }
        return b.Build("Capsule");
    }

    /// <summary>Collects vertices and triangles; winding is fixed up to face the given normal.</summary>
    private sealed class Builder
    {
        /// <summary>
        /// The lists v, n and uv run in parallel, one entry per vertex; t holds vertex indices in
        /// groups of three.
        /// </summary>
        private readonly List<Vector3> v = new();
        private readonly List<Vector3> n = new();
        private readonly List<Vector2> uv = new();
        private readonly List<int> t = new();

        public int Count => v.Count;

        public void Add(Vector3 p, Vector3 normal, Vector2 texcoord) { v.Add(p); n.Add(normal); uv.Add(texcoord); }

        /// <summary>
        /// The corners must follow the outline in either direction, since the quad is split along
        /// the diagonal from a to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d, Vector3? normal)
        {
            Triangle(a, b, c, normal);
            Triangle(a, c, d, normal);
        }

        /// <summary>
        /// The vertices must have been added already, because their positions decide the winding. A
        /// null normal means a curved surface, where the sum of the three vertex normals gives the
        /// outward side.
        /// </summary>
        public void Triangle(int a, int b, int c, Vector3? normal)
        {
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            // The cross product is twice the triangle's area, so this drops triangles where that
            // is below 1e-7.
            if (face.LengthSquared() < 1e-14f) return; // degenerate at a pole
            var outward = normal ?? (n[a] + n[b] + n[c]);
            // Counter-clockwise seen from outside means the face normal (b-a) x (c-a) points outward.
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            t.Add(a); t.Add(b); t.Add(c);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name) { Vertices = v.ToArray(), Normals = n.ToArray(), UVs = uv.ToArray(), Triangles = t.ToArray() };
            m.MarkChanged();
            return m;
        }
    }
}
