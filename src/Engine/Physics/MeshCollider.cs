using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A mesh as a collider: convex (the hull of its vertices; may move) or a static triangle mesh for
/// generated ground. A non-convex mesh on a moving body is refused with a warning: only static triangle
/// meshes are supported.
/// </summary>
/// <remarks>
/// Rays hit a triangle only from its front, the side its winding faces as the engine's mesh builders
/// make them; a ground built with reversed triangles lets wheels fall through.
/// </remarks>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool convex;

    public Mesh? SharedMesh
    {
        get => mesh;
        set { mesh = value; ShapeChanged(); }
    }

    public bool Convex
    {
        get => convex;
        set { convex = value; ShapeChanged(); }
    }

    internal override bool IsConvex => convex;

    /// <summary>Call after changing the mesh's vertices in place.</summary>
    public void Rebuild() => ShapeChanged();

    internal override void BuildShapes(in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (mesh is null || mesh.VertexCount == 0) return;
        if (convex)
        {
            var points = new JVector[mesh.VertexCount];
            for (var i = 0; i < points.Length; i++) points[i] = (mesh.Vertices[i] * placement.Scale).ToJ();
            into.Add(new ColliderShape(new PointCloudShape(points), placement.Position.ToJ(), placement.Rotation.ToJMatrix(), this));
            return;
        }
        if (mesh.IndexCount < 3) return;
        var verts = new JVector[mesh.VertexCount];
        for (var i = 0; i < verts.Length; i++) verts[i] = placement.Apply(mesh.Vertices[i]).ToJ();
        TriangleMesh tm;
        try { tm = new TriangleMesh(verts, mesh.IndexCount == mesh.Triangles.Length ? mesh.Triangles : mesh.TriangleSpan.ToArray(), true); }
        catch (Exception e)
        {
            Log.Error($"The mesh '{mesh.Name}' of the collider on '{Owner.Path}' cannot be used as a collider: {e.Message}");
            return;
        }
        for (var i = 0; i < tm.Indices.Length; i++) into.Add(new ColliderTriangle(tm, i, this));
    }
}
