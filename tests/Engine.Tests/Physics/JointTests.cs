/*
 * Simulates bodies linked by hinge and ball-socket joints and checks that the links hold, keep
 * their limits and follow their bodies' lives. A test opens a PhysicsScene first, since the
 * helpers create objects without naming a runtime. It then builds bodies with Limb, Part or the
 * scene's Box, links them, mostly through Hinge and Socket, and runs frames. Afterwards it reads
 * IsConnected, WorldAnchors, the angles and the body poses. Limb and Part put an object's origin
 * at its joint, so Position is the pivot there, not the middle of the box.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A limb: a box of <paramref name="length"/> along +X from its object's origin, where it is joined.</summary>
    private static Rigidbody Limb(Vector3 at, float length = 1f, string name = "Limb", Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(length, 0.25f, 0.25f);
        // Half the length shifts the box so that it spans x = 0 to length: with length 1 its far
        // end is at x = 1, where the next limb's origin can go.
        c.Center = new Vector3(length / 2, 0, 0);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 5f;
        return rb;
    }

    /// <summary>
    /// The joint sits on body and Angle is the turn of body in degrees; a null to holds body at the
    /// world. A null axis means +Z, about which an arm along +X that drops turns by a negative
    /// angle.
    /// </summary>
    private static HingeJoint Hinge(Rigidbody body, Rigidbody? to, float min, float max, Vector3? axis = null)
    {
        var h = body.Owner.AddComponent<HingeJoint>();
        h.ConnectedBody = to;
        h.Axis = axis ?? Vector3.UnitZ;
        h.UseLimits = true;
        h.MinAngle = min;
        h.MaxAngle = max;
        return h;
    }

    /// <summary>
    /// False as soon as one component is NaN or infinite, the sign of a simulation that blew up.
    /// </summary>
    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void A_ragdoll_chain_falls_on_the_floor_and_stays_joined_within_its_limits_for_ten_seconds()
    {
        using var s = new PhysicsScene();
        s.Ground();
        var links = new List<Rigidbody>();
        var hinges = new List<HingeJoint>();
        for (var i = 0; i < 5; i++)
        {
            // Limbs are 1 m long and 1 m apart, so the hinge at a limb's origin starts closed:
            // limb 2 at x = 2 meets the far end of limb 1.
            var limb = Limb(new Vector3(i * 1f, 3f, 0), name: $"Limb{i}");
            links.Add(limb);
            if (i > 0) hinges.Add(Hinge(limb, links[i - 1], -40f, 60f));
        }
        var shoulder = links[0].Owner.AddComponent<BallSocketJoint>();
        // The head's box runs from x = -1 to 0, so its far end meets the first limb's origin,
        // which is the shoulder's anchor.
        var head = Limb(new Vector3(-1f, 3f, 0), name: "Head");
        shoulder.ConnectedBody = head;
        shoulder.Anchor = Vector3.Zero;
        shoulder.Axis = Vector3.UnitX;
        shoulder.SwingLimit = 30f;
        shoulder.TwistMin = -10f;
        shoulder.TwistMax = 10f;
        // Thrown, not laid down: a wreck flies off with the car's speed and a spin.
        foreach (var l in links) l.Velocity = new Vector3(6, 5, 2);
        // The last limb alone spins and the head gets no velocity, so the links tug at one another
        // from the first step.
        links[4].AngularVelocity = new Vector3(0, 2, 6);

        var all = links.Append(head).ToList();
        // Degrees past the nearest limit, taken from the live pose; negative while inside. A hinge
        // at 65 gives max(-105, 5) = 5, one at 0 gives -40. The shoulder's twist is not part of
        // it.
        float Overshoot() => MathF.Max(hinges.Max(h => MathF.Max(-40f - h.Angle, h.Angle - 60f)), shoulder.SwingAngle - 30f);
        var worstGap = 0f;
        var worstOvershoot = 0f;
        // 500 frames of 1/50 s make the ten seconds. Gaps and angles are sampled in each frame
        // because the worst ones may last just a moment around the landing.
        for (var frame = 0; frame < 500; frame++)
        {
            s.Frames(1);
            foreach (var j in hinges.Cast<Joint>().Append(shoulder))
            {
                Assert.True(j.IsConnected);
                // The joint's point as carried by either body. The two coincide in a closed joint,
                // so their distance is how far it is pulled open.
                var (a, b) = j.WorldAnchors;
                worstGap = MathF.Max(worstGap, Vector3.Distance(a, b));
            }
            worstOvershoot = MathF.Max(worstOvershoot, Overshoot());
            foreach (var rb in all)
            {
                Assert.True(Finite(rb.Position) && Finite(rb.Velocity), $"{rb.Owner.Name} went to {rb.Position}");
                Assert.True(rb.Velocity.Length() < 30f, $"{rb.Owner.Name} flies at {rb.Velocity.Length()} m/s in frame {frame}");
            }
        }

        Assert.True(worstGap < 0.1f, $"the joints came apart by {worstGap}");
        // Limits are stiff springs: the landing may push them a little past, the settled pose keeps them.
        Assert.True(worstOvershoot < 15f, $"a joint went {worstOvershoot} degrees past its limit");
        Assert.True(Overshoot() < 1f, $"at rest a joint is {Overshoot()} degrees past its limit");
        foreach (var rb in all)
        {
            Assert.InRange(rb.Position.Y, -0.2f, 1.5f);
            Assert.True(rb.Velocity.Length() < 0.2f, $"{rb.Owner.Name} still moves at {rb.Velocity.Length()} after 10 s");
        }
    }

    /// <summary>A body part with its object's origin at the joint and its box <paramref name="size"/> offset by <paramref name="centre"/>.</summary>
    private static Rigidbody Part(string name, Vector3 at, Vector3 size, Vector3 centre, float mass)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        // The offset decides whether a part hangs from its joint or stands on it: a height of 0.3
        // with a centre of y = -0.15 puts the top of the box at the origin.
        c.Center = centre;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// The twist range is symmetric: 20 becomes -20 to 20 degrees about axis.
    /// </summary>
    private static BallSocketJoint Socket(Rigidbody body, Rigidbody to, Vector3 axis, float swing, float twist)
    {
        var j = body.Owner.AddComponent<BallSocketJoint>();
        j.ConnectedBody = to;
        j.Axis = axis;
        j.SwingLimit = swing;
        j.TwistMin = -twist;
        j.TwistMax = twist;
        return j;
    }

    [Fact]
    public void A_thrown_and_spinning_robot_ragdoll_of_eleven_parts_settles_on_a_road_mesh_in_one_piece_and_above_it()
    {
        using var s = new PhysicsScene();
        s.RoadMesh();

        // Lifts the whole standing figure so that it starts in the air: the shins end at 0.46 -
        // 0.42 = 0.04 without it and at 1.54 with it.
        var lift = new Vector3(0, 1.5f, 0);
        var pelvis = Part("Pelvis", lift + new Vector3(0, 1f, 0), new Vector3(0.36f, 0.2f, 0.2f), Vector3.Zero, 10f);
        var chest = Part("Chest", lift + new Vector3(0, 1.1f, 0), new Vector3(0.4f, 0.45f, 0.22f), new Vector3(0, 0.225f, 0), 15f);
        var head = Part("Head", lift + new Vector3(0, 1.6f, 0), new Vector3(0.22f, 0.24f, 0.22f), new Vector3(0, 0.12f, 0), 5f);
        var joints = new List<Joint>
        {
            Socket(chest, pelvis, Vector3.UnitY, 30f, 20f),
            Socket(head, chest, Vector3.UnitY, 40f, 40f),
        };
        var parts = new List<Rigidbody> { pelvis, chest, head };
        // Mirrors the limbs in x. Four parts a side and three in the trunk make eleven, tied by
        // ten joints into a tree with no loops.
        foreach (var side in new[] { -1f, 1f })
        {
            var upperArm = Part("UpperArm", lift + new Vector3(0.27f * side, 1.5f, 0), new Vector3(0.12f, 0.3f, 0.12f), new Vector3(0, -0.15f, 0), 2f);
            // The upper arm ends at 1.5 - 0.3 = 1.2, so the elbow at 1.18 leaves 2 cm between the
            // boxes. The knee is spaced alike: 0.9 - 0.42 = 0.48 against 0.46.
            var foreArm = Part("ForeArm", lift + new Vector3(0.27f * side, 1.18f, 0), new Vector3(0.1f, 0.28f, 0.1f), new Vector3(0, -0.14f, 0), 1.5f);
            var thigh = Part("Thigh", lift + new Vector3(0.1f * side, 0.9f, 0), new Vector3(0.15f, 0.42f, 0.15f), new Vector3(0, -0.21f, 0), 7f);
            var shin = Part("Shin", lift + new Vector3(0.1f * side, 0.46f, 0), new Vector3(0.12f, 0.42f, 0.12f), new Vector3(0, -0.21f, 0), 4f);
            joints.Add(Socket(upperArm, chest, -Vector3.UnitY, 80f, 30f));
            joints.Add(Socket(thigh, pelvis, -Vector3.UnitY, 60f, 15f));
            // Elbow and knee start at angle 0, one end of their range, and bend opposite ways
            // about the same X axis.
            joints.Add(Hinge(foreArm, upperArm, 0f, 120f, Vector3.UnitX));
            joints.Add(Hinge(shin, thigh, -120f, 0f, Vector3.UnitX));
            parts.AddRange([upperArm, foreArm, thigh, shin]);
        }
        Assert.Equal(11, parts.Count);
        // Thrown off a car at speed, spinning as fast as a wreck piece may; thin limbs that fast need the
        // continuous mode, or one can pass through the road and be held under it by its joint.
        foreach (var p in parts)
        {
            p.MaxAngularVelocity = 50f;
            p.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            p.Velocity = new Vector3(0, 4f, 15f);
        }
        // This vector is about 51 rad/s long, just over the maximum of 50 set above, so the chest
        // starts at its cap.
        chest.AngularVelocity = new Vector3(50f, 0, 10f);

        var worstGap = 0f;
        for (var frame = 0; frame < 600; frame++)
        {
            s.Frames(1);
            foreach (var j in joints)
            {
                Assert.True(j.IsConnected, $"{j.Owner.Name} came loose");
                var (a, b) = j.WorldAnchors;
                worstGap = MathF.Max(worstGap, Vector3.Distance(a, b));
            }
            foreach (var p in parts)
            {
                Assert.True(Finite(p.Position) && Finite(p.Velocity) && Finite(p.AngularVelocity), $"{p.Owner.Name} went to {p.Position}");
                Assert.True(p.Velocity.Length() < 40f, $"{p.Owner.Name} flies at {p.Velocity.Length()} m/s in frame {frame}");
                // Tested in each frame, because a part that dips under the road and is pulled back
                // by its joint would pass a check of the final pose alone.
                Assert.True(p.Position.Y > -0.1f, $"{p.Owner.Name} went through the road to {p.Position} in frame {frame}");
            }
        }

        // The landing at 15 m/s may stretch the light limbs' joints for a few frames; at rest they are closed.
        Assert.True(worstGap < 0.15f, $"the joints came apart by {worstGap}");
        foreach (var j in joints)
        {
            var (a, b) = j.WorldAnchors;
            Assert.True(Vector3.Distance(a, b) < 0.02f, $"at rest the joint of {j.Owner.Name} is open by {Vector3.Distance(a, b)}");
        }
        foreach (var p in parts)
        {
            Assert.InRange(p.Position.Y, -0.1f, 1f);
            Assert.True(p.Velocity.Length() < 0.3f, $"{p.Owner.Name} still moves at {p.Velocity.Length()} after 12 s");
        }
    }

    [Fact]
    public void A_hinge_reads_the_turn_of_its_body_about_the_axis_and_stops_at_its_limit()
    {
        using var s = new PhysicsScene();
        // An arm held at the world by one end: gravity turns it down, which is negative about +Z.
        var arm = Limb(Vector3.Zero with { Y = 5f });
        // With no connected body the hinge holds the arm at the world, at its origin (0, 5, 0).
        var hinge = Hinge(arm, null, -30f, 50f);
        s.Seconds(3f);

        Assert.True(hinge.IsConnected);
        Assert.InRange(hinge.Angle, -33f, -27f);
        var tip = arm.Transform.TransformPoint(Vector3.UnitX);
        // Measures the turn without asking the joint: at -30 degrees the tip is near (0.87, 4.5),
        // and Atan2(-0.5, 0.87) gives -30 again. The 1f in the next check is a tolerance in
        // degrees, not a count of decimals.
        var turned = MathF.Atan2(tip.Y - 5f, tip.X) * MathX.Rad2Deg;
        Assert.Equal(hinge.Angle, turned, 1f);
        Assert.Equal(new Vector3(0, 5, 0), arm.Position, new Vector3Comparer(0.05f));

        // Remade from the current pose: angles now count from here, and the arm hangs straight down.
        var before = hinge.Angle;
        hinge.UseLimits = false;
        // Damps the swing, so that the arm is near rest when it is measured.
        arm.AngularDrag = 3f;
        s.Seconds(4f);
        tip = arm.Transform.TransformPoint(Vector3.UnitX);
        // Straight down the tip is at y = 4; the limit of 4.1 allows about 26 degrees to either
        // side.
        Assert.True(tip.Y < 4.1f, $"without limits the arm should hang down, yet its tip is at {tip}");
        // The angle before was about -30 and the new one is about -60, which add up to the -90 of
        // a hanging arm.
        Assert.Equal(MathF.Atan2(tip.Y - 5f, tip.X) * MathX.Rad2Deg, before + hinge.Angle, 1f);
    }

    [Fact]
    public void A_joint_waits_for_both_bodies_goes_with_either_and_never_falls_back_to_the_world()
    {
        using var s = new PhysicsScene();
        var upper = Limb(new Vector3(0, 10, 0), name: "Upper");
        // A kinematic body does not fall, so whether lower drops shows whether the link is there.
        upper.IsKinematic = true;
        var lower = Limb(new Vector3(1, 10, 0), name: "Lower");
        // Switched off before the hinge is added, so the hinge begins with one of its bodies
        // missing.
        lower.Owner.SetActive(false);
        var hinge = Hinge(lower, upper, -10f, 10f);
        s.Frames(2);
        Assert.False(hinge.IsConnected);

        lower.Owner.SetActive(true);
        s.Seconds(1f);
        Assert.True(hinge.IsConnected);
        Assert.InRange(lower.Position.Y, 9.8f, 10.2f);

        upper.Owner.SetActive(false);
        // No frame runs in between: the link has to drop at the moment the body is switched off.
        Assert.False(hinge.IsConnected);
        s.Seconds(0.5f);
        Assert.True(lower.Position.Y < 9f, "with the other side gone the body falls freely");

        upper.Owner.SetActive(true);
        // Half a second of falling has moved lower away. It is put back in the joined pose and
        // stopped before the next frame, so the link does not return stretched.
        lower.Transform.Position = new Vector3(1, 10, 0);
        lower.Velocity = Vector3.Zero;
        s.Frames(1);
        Assert.True(hinge.IsConnected, "the link comes back with the body");
        var held = lower.Position.Y;
        s.Seconds(1f);
        Assert.InRange(lower.Position.Y, held - 0.2f, held + 0.2f);

        // The hinge was given a body that is now gone. That must not be taken for a null
        // ConnectedBody, which means the world.
        SceneObject.Destroy(upper.Owner);
        s.Seconds(0.5f);
        Assert.False(hinge.IsConnected);
        Assert.True(lower.Position.Y < held - 0.5f, "a destroyed connected body must not leave the joint pinned to the world");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Joined_bodies_pass_through_each_other_unless_collision_is_enabled(bool enableCollision, bool stayPut)
    {
        using var s = new PhysicsScene();
        var a = s.Box(new Vector3(0, 5, 0), name: "A");
        var b = s.Box(new Vector3(0.5f, 5, 0), name: "B");
        // Without gravity, a push from their contact is what could move the boxes, which overlap
        // by half a metre.
        a.UseGravity = b.UseGravity = false;
        var joint = b.Owner.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = a;
        // World x = 0.5 - 0.25 = 0.25, the middle of the overlap.
        joint.Anchor = new Vector3(-0.25f, 0, 0);
        joint.EnableCollision = enableCollision;
        s.Seconds(1f);

        Assert.True(joint.IsConnected);
        // The two distances are added, so pushes in opposite directions do not cancel out.
        var moved = Vector3.Distance(a.Position, new Vector3(0, 5, 0)) + Vector3.Distance(b.Position, new Vector3(0.5f, 5, 0));
        Assert.Equal(stayPut, moved < 0.01f);
    }

    [Fact]
    public void A_copied_template_joins_its_own_copied_bodies()
    {
        using var s = new PhysicsScene();
        var template = new SceneObject("Robot");
        // Inactive before its parts are added, so the template's own joint does not link; the
        // copies are switched on separately.
        template.SetActive(false);
        var torso = Limb(new Vector3(0, 3, 0), name: "Torso", parent: template.Transform);
        var arm = Limb(new Vector3(1, 3, 0), name: "Arm", parent: template.Transform);
        var elbow = Hinge(arm, torso, -20f, 20f);
        torso.IsKinematic = true;

        var copies = new[]
        {
            SceneObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity),
            SceneObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity),
        };
        foreach (var c in copies) c.SetActive(true);
        s.Seconds(2f);

        Assert.False(elbow.IsConnected);
        foreach (var c in copies)
        {
            var copyArm = c.Transform.Find("Arm")!.Owner;
            var joint = copyArm.GetComponent<HingeJoint>()!;
            // A reference still pointing at the template's torso, or at the other copy's, fails
            // here.
            Assert.Same(c.Transform.Find("Torso")!.Owner.GetComponent<Rigidbody>(), joint.ConnectedBody);
            Assert.True(joint.IsConnected);
            Assert.InRange(joint.Angle, -24f, 24f);
            Assert.InRange(copyArm.Transform.Position.Y, 2.5f, 3.5f);
        }

        SceneObject.Destroy(copies[0]);
        s.Seconds(0.5f);
        Assert.True(copies[1].Transform.Find("Arm")!.Owner.GetComponent<HingeJoint>()!.IsConnected);
        // Neither the inactive template nor the destroyed copy counts, which leaves the second
        // copy's joint.
        Assert.Equal(1, s.World.JointCount);
    }
}
