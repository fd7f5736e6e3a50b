/*
 * Checks ray casts, box casts, overlap tests and collider bounds against small static scenes with
 * known distances, and the table of layer names. Build makes the scene shared by the mask and
 * trigger tests: a ground, a trigger zone and a solid wall in line along +Z. Those tests query the
 * world without running a frame, so colliders must be found as soon as they are created.
 * Vector3Comparer supplies the tolerance for vector checks here and in the other physics tests.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    private const int WallLayer = 8, ZoneLayer = 9;

    /// <summary>
    /// The wall fills x -2 to 2, y 0 to 2, z 9.5 to 10.5, and the zone the same x and y at z 4.5 to
    /// 5.5. Expected distances follow from these faces. The caller owns the scene and has to
    /// dispose it.
    /// </summary>
    private static (PhysicsScene S, BoxCollider Ground, BoxCollider Wall, BoxCollider Zone) Build()
    {
        var s = new PhysicsScene();
        var ground = s.Ground();
        var wall = s.StaticBox(new Vector3(0, 1, 10), new Vector3(4, 2, 1), layer: WallLayer, name: "Wall");
        var zone = s.StaticBox(new Vector3(0, 1, 5), new Vector3(4, 2, 1), trigger: true, layer: ZoneLayer, name: "Zone");
        return (s, ground, wall, zone);
    }

    /// <summary>
    /// Mask, trigger handling, name of the collider hit and distance from z = 0 to its front face.
    /// An empty name stands for no hit.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, string, float> RayCases => new()
    {
        { PhysicsLayers.AllLayers, QueryTriggerInteraction.Collide, "Zone", 4.5f },
        { PhysicsLayers.AllLayers, QueryTriggerInteraction.Ignore, "Wall", 9.5f },
        { 1 << WallLayer, QueryTriggerInteraction.Collide, "Wall", 9.5f },
        { 1 << PhysicsLayers.Obstacle, QueryTriggerInteraction.Collide, "", 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_casts_respect_masks_and_see_triggers_unless_told_not_to(int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        var (s, _, _, _) = Build();
        // A name from a deconstructed tuple cannot be declared with using, so a second variable
        // takes over the disposal.
        using var _s = s;
        var hitSomething = s.World.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 50f, mask, triggers);
        Assert.Equal(expected != "", hitSomething);
        if (!hitSomething) return;
        Assert.Equal(expected, hit.Collider.Owner.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 1, distance), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Ray_cast_all_lists_every_hit_nearest_first()
    {
        var (s, _, _, _) = Build();
        using var _s = s;
        var hits = s.World.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 50f);
        Assert.Equal(["Zone", "Wall"], hits.Select(h => h.Collider.Owner.Name));
        // The zone's front is at 4.5, so a ray of length 4 ends short of it and the result is an
        // empty list.
        Assert.Empty(s.World.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 4f));
        // From y = 5 the ray meets the wall's top at 2 and goes on through it to the ground at 0.
        var down = s.World.RaycastAll(new Vector3(0, 5, 10), -Vector3.UnitY, 10f);
        Assert.Equal(["Wall", "Ground"], down.Select(h => h.Collider.Owner.Name));
        Assert.Equal(Vector3.UnitY, down[1].Normal, new Vector3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]  // on the diagonal between the two triangles of a cell
    [InlineData(3f, 3f)]
    [InlineData(2f, -2f)]     // inside one triangle
    public void Rays_along_an_inner_edge_of_a_triangle_mesh_hit_it_once(float x, float z)
    {
        using var s = new PhysicsScene();
        var ground = new SceneObject("Ground").AddComponent<MeshCollider>();
        ground.SharedMesh = PrimitiveMeshes.Plane(10f, 10f);
        var origin = new Vector3(x, 5, z);

        Assert.True(s.World.Raycast(origin, -Vector3.UnitY, out var hit, 10f), $"a ray down at ({x}, {z}) should hit the ground");
        Assert.Same(ground, hit.Collider);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        // The closest hit would look the same if both triangles at the edge answered. The full
        // list shows whether the collider was counted twice.
        Assert.Same(ground, Assert.Single(s.World.RaycastAll(origin, -Vector3.UnitY, 10f)).Collider);
        // Triangles are hit from their front only.
        Assert.False(s.World.Raycast(new Vector3(x, -5, z), Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void Box_casts_hit_in_distance_order_and_only_the_cast_all_reports_a_collider_the_box_starts_inside()
    {
        var (s, _, wall, _) = Build();
        using var _s = s;
        // Half extents, not full sizes. The box's leading face is 0.5 ahead of its centre, so it
        // meets the wall after 9.5 - 0.5 = 9, while the hit point lies at z = 9.5.
        var half = new Vector3(0.5f, 0.25f, 0.5f);

        Assert.True(s.World.BoxCast(new Vector3(0, 1, 0), half, Vector3.UnitZ, out var hit, 50f, triggers: QueryTriggerInteraction.Ignore));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(9.5f, hit.Point.Z, 2);
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-2f));

        var all = s.World.BoxCastAll(new Vector3(0, 1, 0), half, Vector3.UnitZ, 50f);
        Assert.Equal(["Zone", "Wall"], all.Select(h => h.Collider.Owner.Name));
        Assert.True(all[0].Distance < all[1].Distance);

        // Overlapping the wall at the start: the closest cast looks past it, the cast-all reports it at
        // distance 0, at the wall's point closest to the box centre, against the cast.
        var start = new Vector3(1.5f, 1, 9.2f);
        Assert.False(s.World.BoxCast(start, half, Vector3.UnitZ, out _, 5f, 1 << WallLayer));
        var inside = Assert.Single(s.World.BoxCastAll(start, half, Vector3.UnitZ, 5f, 1 << WallLayer));
        Assert.Same(wall, inside.Collider);
        Assert.Equal(0f, inside.Distance);
        // The box spans z 8.7 to 9.7 and so reaches into the wall at 9.5. Its centre is in front
        // of the wall, and the nearest wall point keeps x and y and moves z from 9.2 to 9.5.
        Assert.Equal(new Vector3(1.5f, 1, 9.5f), inside.Point, new Vector3Comparer(1e-2f));
        Assert.Equal(-Vector3.UnitZ, inside.Normal);
        var centreInside = new Vector3(1f, 1, 10f);
        // With the centre itself inside the wall, the closest point is that centre.
        Assert.Equal(centreInside, Assert.Single(s.World.BoxCastAll(centreInside, half, Vector3.UnitX, 5f, 1 << WallLayer)).Point, new Vector3Comparer(1e-3f));

        // Starting inside the zone: the closest cast answers the wall beyond it, the cast-all both.
        var inZone = new Vector3(0, 1, 5f);
        Assert.True(s.World.BoxCast(inZone, half, Vector3.UnitZ, out var beyond, 50f));
        Assert.Same(wall, beyond.Collider);
        Assert.Equal(4f, beyond.Distance, 2);
        // The leading face starts at 5.5, which leaves 4 to the wall; the zone it starts in comes
        // first with distance 0.
        Assert.Equal([("Zone", 0f), ("Wall", 4f)], s.World.BoxCastAll(inZone, half, Vector3.UnitZ, 50f).Select(h => (h.Collider.Owner.Name, MathF.Round(h.Distance, 2))));
    }

    [Fact]
    public void Overlap_box_and_sphere_find_colliders_by_mask_and_see_triggers()
    {
        var (s, ground, wall, zone) = Build();
        using var _s = s;
        var around = new Vector3(0, 1, 7.5f);
        // The box reaches z 4.5 to 10.5 and touches both, but its underside at y = 0.5 stays clear
        // of the ground. Both sides are sorted by name because the order of overlap results is not
        // part of the check.
        Assert.Equal(new Collider[] { zone, wall }.OrderBy(c => c.Owner.Name), s.World.OverlapBox(around, new Vector3(1, 0.5f, 3f)).OrderBy(c => c.Owner.Name));
        Assert.Equal([wall], s.World.OverlapBox(around, new Vector3(1, 0.5f, 3f), triggers: QueryTriggerInteraction.Ignore));
        // Now z 6.5 to 8.5, the gap between zone and wall.
        Assert.Empty(s.World.OverlapBox(around, new Vector3(1, 0.5f, 1f)));
        // Turned 45 degrees, the same box reaches the wall's corner.
        Assert.Contains(wall, s.World.OverlapBox(new Vector3(2.55f, 1, 9.4f), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4)));
        Assert.DoesNotContain(wall, s.World.OverlapBox(new Vector3(2.55f, 1, 9.4f), new Vector3(0.5f, 0.5f, 0.5f)));

        Assert.Equal([ground], s.World.OverlapSphere(new Vector3(0, 0.2f, 0), 0.5f));
        Assert.Equal([zone], s.World.OverlapSphere(new Vector3(0, 1, 5), 0.6f, 1 << ZoneLayer));
        Assert.Empty(s.World.OverlapSphere(new Vector3(0, 1, 5), 0.6f, 1 << WallLayer));
        var buffer = new List<Collider>();
        // The overload that fills a list returns the count: the ground and the zone, which both
        // touch y = 0.
        Assert.Equal(2, s.World.OverlapSphere(new Vector3(0, 0, 5), 0.6f, buffer));
    }

    [Fact]
    public void Collider_bounds_and_closest_point_follow_the_body()
    {
        using var s = new PhysicsScene();
        var box = s.StaticBox(new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        Assert.Equal(new Vector3(0, 1, 2), box.WorldBounds.Min, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(2, 3, 4), box.WorldBounds.Max, new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(2, 2, 3), box.ClosestPoint(new Vector3(5, 2, 3)), new Vector3Comparer(1e-3f));
        // A point already inside comes back unchanged, compared here without a tolerance.
        Assert.Equal(new Vector3(1.5f, 2, 3), box.ClosestPoint(new Vector3(1.5f, 2, 3)));
    }

    [Fact]
    public void Layer_names_are_a_table_with_the_fixed_car_layers()
    {
        Assert.Equal(10, PhysicsLayers.NameToLayer("CarBody"));
        Assert.Equal(11, PhysicsLayers.NameToLayer("Wheel"));
        Assert.Equal(18, PhysicsLayers.NameToLayer("Acceleration"));
        Assert.Equal(20, PhysicsLayers.NameToLayer("Obstacle"));
        Assert.Equal(-1, PhysicsLayers.NameToLayer("NoSuchLayer"));
        Assert.Equal(-1, PhysicsLayers.NameToLayer(""));
        // An unknown name adds no bit to the mask, where NameToLayer answers -1 for it.
        Assert.Equal((1 << 10) | (1 << 20), PhysicsLayers.GetMask("CarBody", "Obstacle", "NoSuchLayer"));
        Assert.Equal("Wheel", PhysicsLayers.LayerToName(11));
        Assert.Equal("", PhysicsLayers.LayerToName(40));
        // The names of the car layers are fixed, so renaming one throws.
        Assert.Throws<InvalidOperationException>(() => PhysicsLayers.SetName(PhysicsLayers.CarBody, "Boat"));
    }
}

/// <summary>
/// Compares by distance, so the tolerance covers the whole vector and not one component. A NaN
/// component makes the comparison false, and the check fails.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Two vectors within tolerance must share a hash code. Since nearness has no fixed groups, one
    /// constant is the simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
