/*
 * Builds boss models, their shots and their effects from primitives, and holds the two components
 * that animate the finished objects. RegisterAll walks the boss table, registers a builder for
 * each model path, collects the bullet ids the bosses use and picks a builder for each by bullet
 * type. BuildBoss hangs a tank or a walker under a "body" node with a "turret" node inside it, and
 * the pose methods move only those two nodes, so either shape works with the same animations.
 * ZoneArming later switches on the strike that BuildZone leaves hidden, and BossHpBar resizes the
 * fill that BuildHpBar hands it.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Game.Logic.Boss;
using Game.Table;

namespace Game.Templates;

/// <summary>
/// Generated bosses (one model per boss row, much larger than a car, in the row's own colours, with glowing
/// fire nodes), the boss projectiles by kind, the boss death blast and the hit-point bar over every boss.
/// </summary>
public static class BossTemplates
{
    public const string DeathEffectPath = "Effect/BossDeath";
    /// <summary>
    /// Both body builders must create nodes with these two names, since Run, Recoil and Collapse
    /// look them up by name.
    /// </summary>
    public const string BodyBone = "body";
    public const string TurretBone = "turret";
    /// <summary>
    /// Shared by the collider, both bodies, the fire nodes and the height of the hit-point bar, so
    /// a change here moves them together. The literal offsets inside the builders do not follow it.
    /// </summary>
    public static readonly Vector3 HullSize = new(6.4f, 4.2f, 9f);

    private static readonly (Color Hull, Color Trim, Color Glow)[] Schemes =
    [
        (new Color(0.95f, 0.55f, 0.1f), new Color(0.12f, 0.12f, 0.14f), new Color(1f, 0.95f, 0.3f)),   // hazard orange
        (new Color(0.35f, 0.75f, 0.2f), new Color(0.35f, 0.15f, 0.45f), new Color(0.75f, 1f, 0.2f)),   // toxic green
        (new Color(0.6f, 0.08f, 0.1f), new Color(0.25f, 0.26f, 0.3f), new Color(1f, 0.35f, 0.2f)),     // crimson
        (new Color(0.85f, 0.7f, 0.2f), new Color(0.3f, 0.12f, 0.5f), new Color(0.85f, 0.45f, 1f)),     // gold and violet
    ];

    /// <summary>
    /// Ids count from 1 and wrap round: 1 gives the first scheme, 4 the last and 5 the first again.
    /// Abs keeps the index from going negative, so id 0 gives |-1| % 4 = 1.
    /// </summary>
    public static (Color Hull, Color Trim, Color Glow) SchemeFor(int bossId) => Schemes[Math.Abs(bossId - 1) % Schemes.Length];

    /// <summary>Registers the boss templates first, so the generic bullet builder leaves the boss projectiles alone.</summary>
    public static void RegisterAll(AssetCatalogue assets)
    {
        var tables = ConfigsManager.Instance;
        // A set, so a bullet used by several bosses, or in both lists of one boss, is handled
        // once.
        var bossBullets = new HashSet<int>();
        foreach (var b in tables.bossSet.list)
        {
            var row = b;
            if (!string.IsNullOrEmpty(row.prefabPath)) assets.RegisterTemplate(row.prefabPath, o => BuildBoss(o, row));
            bossBullets.UnionWith(row.bulletId1s);
            bossBullets.UnionWith(row.bulletId2s);
            // The shared death path is left out here because it is registered once after the loop,
            // even if no row names it.
            if (!string.IsNullOrEmpty(row.deadEft) && row.deadEft != DeathEffectPath) assets.RegisterTemplate(row.deadEft, BuildDeathBlast);
        }
        foreach (var id in bossBullets)
        {
            // Ids without a bullet row and rows without a model path are passed over silently.
            if (tables.BulletSet.GetItem(id) is not { } row || string.IsNullOrEmpty(row.prefabPath)) continue;
            Action<SceneObject>? build = row.type switch
            {
                BulletType.固定方向直线 => BuildLineShot,
                BulletType.手雷 => BuildGrenade,
                BulletType.一次触发 => BuildZone,
                BulletType.扫射 => BuildSweepOrb,
                _ => null,
            };
            // A bullet type with no builder above stays unregistered here, which leaves its path
            // open to the generic bullet builder.
            if (build is not null) assets.RegisterTemplate(row.prefabPath, build);
        }
        assets.RegisterTemplate(DeathEffectPath, BuildDeathBlast);
        assets.RegisterTemplate(BossNames.DecorationPath, BuildHpBar);
    }

    // ---------------- bosses ----------------

    public static void BuildBoss(SceneObject root, bossItem row)
    {
        var (hull, trim, glow) = SchemeFor(row.id);
        var t = root.Transform;
        // The collider belongs to the root and its centre is at half height, so it stands on the
        // root's ground level and does not sway with the animated body.
        var c = root.AddComponent<BoxCollider>();
        c.Center = new Vector3(0, HullSize.Y / 2, 0);
        c.Size = HullSize;
        Box.Empty(t, BossNames.HitPointPath, new Vector3(0, 2.2f, 0));
        Box.Empty(t, BossNames.DeadEffectNode, new Vector3(0, 2.5f, 0));
        // Everything that should bob, recoil or collapse goes under this node. The fire nodes are
        // hung on the root instead, so the animations do not shift the points shots leave from.
        var body = Box.Empty(t, BodyBone, Vector3.Zero).Transform;
        if (row.classId == BossNames.Boss2ClassId) BuildWalker(body, hull, trim, glow);
        else BuildTank(body, hull, trim, glow);
        // The fire nodes: the main gun high in the middle, two side mouths low at the front corners. They
        // face the boss's front, which it turns toward the host when it aims.
        FireNode(t, "fire_0", new Vector3(0, 3.4f, HullSize.Z / 2 + 0.6f), glow, 0.8f);
        // The side mouths mirror each other at x = -1.7 and 1.7, and z = 4.5 + 0.3 puts them just
        // ahead of the hull's front.
        FireNode(t, "fire_1", new Vector3(-1.7f, 0.9f, HullSize.Z / 2 + 0.3f), glow, 0.6f);
        FireNode(t, "fire_2", new Vector3(1.7f, 0.9f, HullSize.Z / 2 + 0.3f), glow, 0.6f);
        var animator = root.AddComponent<Animator>();
        animator.AddState(BossNames.RunState, 0.5f, Run, loop: true);
        // The firing states take their names from the boss row, so code that plays them must use
        // the same row values.
        animator.AddState(row.bullet1AniName, 1f, Recoil);
        // A row may use one name for both attacks; the state is then added only once.
        if (row.bullet2AniName != row.bullet1AniName) animator.AddState(row.bullet2AniName, 1f, Recoil);
        animator.AddState(BossNames.DeadState, 1.2f, Collapse);
        // Play comes after the states are added, so the name it asks for already exists.
        animator.Play(BossNames.RunState);
    }

    /// <summary>A low armoured crawler on twin treads with a ram plough and a heavy turret.</summary>
    private static void BuildTank(Transform body, Color hull, Color trim, Color glow)
    {
        var s = HullSize;
        Box.Add(body, "tread_l", new Vector3(-s.X / 2 + 0.7f, 0.75f, 0), new Vector3(1.4f, 1.5f, s.Z), trim);
        Box.Add(body, "tread_r", new Vector3(s.X / 2 - 0.7f, 0.75f, 0), new Vector3(1.4f, 1.5f, s.Z), trim);
        for (var i = 0; i < 5; i++)
        {
            // Spreads five cleats evenly and keeps them 0.9 from either end of the tread: z =
            // -3.6, -1.8, 0, 1.8 and 3.6.
            var z = -s.Z / 2 + 0.9f + i * (s.Z - 1.8f) / 4;
            Box.Add(body, "cleat_l" + i, new Vector3(-s.X / 2 + 0.7f, 1.55f, z), new Vector3(1.5f, 0.12f, 0.4f), hull);
            Box.Add(body, "cleat_r" + i, new Vector3(s.X / 2 - 0.7f, 1.55f, z), new Vector3(1.5f, 0.12f, 0.4f), hull);
        }
        // 3.8 wide, so its sides at 1.9 reach 0.1 into the treads, whose inner faces are at 1.8,
        // and no gap shows.
        Box.Add(body, "hull", new Vector3(0, 1.7f, -0.3f), new Vector3(s.X - 2.6f, 1.8f, s.Z - 1f), hull);
        Box.Add(body, "deck", new Vector3(0, 2.7f, -0.6f), new Vector3(s.X - 1.2f, 0.3f, s.Z - 2.4f), trim);
        var plough = Box.Add(body, "plough", new Vector3(0, 0.9f, s.Z / 2 - 0.1f), new Vector3(s.X + 0.4f, 1.4f, 0.5f), trim);
        plough.Transform.LocalEulerAngles = new Vector3(-20, 0, 0);
        // Four stripes at x = -2.4, -0.8, 0.8 and 2.4, placed just in front of the plough's
        // centre.
        for (var i = 0; i < 4; i++)
            Box.Add(body, "stripe" + i, new Vector3(-s.X / 2 + 0.8f + i * (s.X - 1.6f) / 3, 0.95f, s.Z / 2 + 0.2f), new Vector3(0.45f, 1.2f, 0.1f), hull);
        // Dome, gun and eye are children of this node, so they turn and tip as one when a pose
        // rotates the turret bone.
        var turret = Box.Empty(body, TurretBone, new Vector3(0, 2.9f, 0.4f)).Transform;
        Box.Add(turret, "dome", new Vector3(0, 0.45f, 0), new Vector3(3.2f, 0.9f, 3.4f), hull);
        // The barrel's height is 2.9 + 0.5 = 3.4, the same as fire_0 in BuildBoss. Move both
        // together, or shots will leave from beside the gun.
        Box.Add(turret, "gun", new Vector3(0, 0.5f, 2.6f), new Vector3(0.7f, 0.7f, 2.6f), trim);
        CombatTemplates.Glow(turret, "eye", PrimitiveShape.Sphere, new Vector3(0, 0.75f, -1.0f), new Vector3(0.9f), glow);
        Box.Add(body, "exhaust_l", new Vector3(-1.2f, 3.3f, -s.Z / 2 + 0.8f), new Vector3(0.5f, 1.4f, 0.5f), trim);
        Box.Add(body, "exhaust_r", new Vector3(1.2f, 3.3f, -s.Z / 2 + 0.8f), new Vector3(0.5f, 1.4f, 0.5f), trim);
        CombatTemplates.Glow(body, "tail_l", PrimitiveShape.Box, new Vector3(-2.2f, 1.8f, -s.Z / 2 + 0.15f), new Vector3(1f, 0.4f, 0.1f), glow);
        CombatTemplates.Glow(body, "tail_r", PrimitiveShape.Box, new Vector3(2.2f, 1.8f, -s.Z / 2 + 0.15f), new Vector3(1f, 0.4f, 0.1f), glow);
    }

    /// <summary>A six-legged walker with claws at the front and a tail arched over its back.</summary>
    private static void BuildWalker(Transform body, Color hull, Color trim, Color glow)
    {
        var s = HullSize;
        Box.Add(body, "thorax", new Vector3(0, 2.0f, 0), new Vector3(s.X - 2f, 1.6f, s.Z - 2.5f), hull);
        Box.Add(body, "plates", new Vector3(0, 2.95f, -0.3f), new Vector3(s.X - 2.8f, 0.35f, s.Z - 3.5f), trim);
        Box.Add(body, "head", new Vector3(0, 2.3f, s.Z / 2 - 1f), new Vector3(2.6f, 1.3f, 1.8f), trim);
        CombatTemplates.Glow(body, "eye_l", PrimitiveShape.Sphere, new Vector3(-0.6f, 2.6f, s.Z / 2 - 0.1f), new Vector3(0.45f), glow);
        CombatTemplates.Glow(body, "eye_r", PrimitiveShape.Sphere, new Vector3(0.6f, 2.6f, s.Z / 2 - 0.1f), new Vector3(0.45f), glow);
        for (var i = 0; i < 3; i++)
        {
            // Leg pairs at z = -2.6, 0 and 2.6.
            var z = -2.6f + i * 2.6f;
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var leg = Box.Add(body, $"leg_{(side < 0 ? 'l' : 'r')}{i}", new Vector3(side * (s.X / 2 - 0.5f), 1.1f, z), new Vector3(0.5f, 2.4f, 0.5f), trim);
                // The sign of side mirrors the 30 degree tilt, so the two rows of legs splay
                // symmetrically.
                leg.Transform.LocalEulerAngles = new Vector3(0, 0, side * 30);
            }
        }
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Box.Add(body, side < 0 ? "claw_l" : "claw_r", new Vector3(side * 1.9f, 1.1f, s.Z / 2 - 0.4f), new Vector3(0.9f, 0.8f, 2.2f), hull);
        // The tail takes the turret's name, so the sway, recoil and collapse written for the
        // tank's turret move the tail here.
        var tail = Box.Empty(body, TurretBone, new Vector3(0, 2.9f, -s.Z / 2 + 1.2f)).Transform;
        for (var i = 0; i < 4; i++)
        {
            // Steps of 28 degrees make the arch: heights rise by ever less (0.3, 1.14, 1.79, 2.09)
            // while z runs forward from -0.4 to 2.66. The stinger's fixed place at (2.1, 3.2)
            // continues that curve, so changing the step or the count means moving it too.
            var a = i * 28f * MathX.Deg2Rad;
            var seg = Box.Add(tail, "tail" + i, new Vector3(0, 0.3f + MathF.Sin(a) * 1.8f, -MathF.Cos(a) * 0.4f + i * 0.9f), new Vector3(1.1f - i * 0.15f, 0.8f, 1.1f), i % 2 == 0 ? hull : trim);
            seg.Transform.LocalEulerAngles = new Vector3(-i * 25, 0, 0);
        }
        CombatTemplates.Glow(tail, "stinger", PrimitiveShape.Sphere, new Vector3(0, 2.1f, 3.2f), new Vector3(0.8f), glow);
    }

    /// <summary>A fire node and its glowing mouth, so a player sees where the shots leave from.</summary>
    private static void FireNode(Transform parent, string name, Vector3 pos, Color glow, float size)
    {
        // The empty node carries the plain name used to find the firing point. The glow is a
        // separate sibling 0.25 behind it, so a shot starts in front of the light.
        Box.Empty(parent, name, pos);
        CombatTemplates.Glow(parent, name + "_mouth", PrimitiveShape.Sphere, pos - new Vector3(0, 0, 0.25f), new Vector3(size), glow);
    }

    private static void Run(PoseBuffer pose, float time, float n)
    {
        // One full sine wave per cycle is zero at both n = 0 and n = 1, so the loop joins without
        // a jerk.
        var bob = MathF.Sin(n * MathF.Tau) * 0.08f;
        pose.Offset(pose.Bone(BodyBone), new Vector3(0, bob, 0));
        pose.Rotate(pose.Bone(TurretBone), new Vector3(0, MathF.Sin(n * MathF.Tau) * 4, 0));
    }

    private static void Recoil(PoseBuffer pose, float time, float n)
    {
        // A sharp kick in the first quarter of the state, then rest: 4 * n is clamped at 1, where
        // the sine is 0. At n = 0.125 the kick is 1 * 0.875, which pushes the body back 0.35 and
        // tips the turret by 10.5 degrees.
        var kick = MathF.Sin(MathX.Clamp01(n * 4) * MathF.PI) * (1 - n);
        pose.Offset(pose.Bone(BodyBone), new Vector3(0, 0.15f * kick, -0.4f * kick));
        pose.Rotate(pose.Bone(TurretBone), new Vector3(-12 * kick, 0, 0));
    }

    private static void Collapse(PoseBuffer pose, float time, float n)
    {
        // The clamp holds the final wreck pose once n reaches 1. The turret's turn comes on top of
        // the body's, as it is a child of it.
        var k = MathX.Clamp01(n);
        pose.Offset(pose.Bone(BodyBone), new Vector3(0, -0.9f * k, 0));
        pose.Rotate(pose.Bone(BodyBone), new Vector3(8 * k, 0, 14 * k));
        pose.Rotate(pose.Bone(TurretBone), new Vector3(25 * k, 30 * k, 0));
    }

    // ---------------- projectiles ----------------

    public static readonly Color ShotColor = new(1f, 0.2f, 0.55f);
    public static readonly Color ZoneColor = new(1f, 0.15f, 0.1f);
    public static readonly Color OrbColor = new(0.55f, 0.3f, 1f);
    public static readonly Color GrenadeColor = new(0.9f, 0.8f, 0.1f);

    /// <summary>A long magenta bolt with a trail.</summary>
    public static void BuildLineShot(SceneObject root)
    {
        var t = root.Transform;
        CombatTemplates.Glow(t, "bolt", PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.55f, 0.55f, 2.4f), ShotColor)
            .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        CombatTemplates.Glow(t, "core", PrimitiveShape.Sphere, new Vector3(0, 0, 0.6f), new Vector3(0.5f), new Color(1f, 0.85f, 0.95f));
        Trail(t, ShotColor, 0.5f);
        // Wider than the visible bolt, which is 0.55 across, so near misses still touch. Unlike
        // the grenade and the orb, this shot gets no Rigidbody.
        root.AddComponent<SphereCollider>().Radius = 0.8f;
    }

    /// <summary>A spiked yellow shell on a solid body.</summary>
    public static void BuildGrenade(SceneObject root)
    {
        var t = root.Transform;
        Box.Add(t, "shell", Vector3.Zero, new Vector3(0.8f), new Color(0.2f, 0.2f, 0.22f));
        for (var i = 0; i < 3; i++)
        {
            var spike = Box.Add(t, "band" + i, Vector3.Zero, new Vector3(1.05f, 0.18f, 0.18f), GrenadeColor);
            // The three bars start alike, lying along X; the turns lay the second along Z and the
            // third along Y. At 1.05 long they stand 0.125 out of each face of the 0.8 shell.
            spike.Transform.LocalEulerAngles = i switch { 0 => Vector3.Zero, 1 => new Vector3(0, 90, 0), _ => new Vector3(0, 0, 90) };
        }
        CombatTemplates.Glow(t, "fuse", PrimitiveShape.Sphere, new Vector3(0, 0.5f, 0), new Vector3(0.3f), new Color(1f, 0.3f, 0.1f));
        Trail(t, new Color(1f, 0.7f, 0.2f, 0.8f), 0.35f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 8;
        var sphere = root.AddComponent<SphereCollider>();
        // Just covers the bars, which reach 0.525 from the centre.
        sphere.Radius = 0.55f;
        sphere.Bounciness = 0.5f;
    }

    /// <summary>A violet orb with a comet tail.</summary>
    public static void BuildSweepOrb(SceneObject root)
    {
        var t = root.Transform;
        CombatTemplates.Glow(t, "orb", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.1f), OrbColor);
        CombatTemplates.Glow(t, "core", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.55f), new Color(0.95f, 0.9f, 1f));
        Trail(t, OrbColor, 0.7f);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1;
        // With gravity on, the orb would sink out of its line of flight.
        body.UseGravity = false;
        root.AddComponent<SphereCollider>().Radius = 0.6f;
    }

    /// <summary>Length of a one-shot zone along its node's forward, enough to reach the host behind the boss.</summary>
    public const float ZoneLength = 30f;
    public const float ZoneWidth = 2.6f;

    /// <summary>
    /// A strip of road marked in red that strikes after a short warning: until then its trigger is off,
    /// then a burning slab rises over the whole strip.
    /// </summary>
    public static void BuildZone(SceneObject root)
    {
        var t = root.Transform;
        var col = root.AddComponent<BoxCollider>();
        // Half the length forward, so the strip begins at the root and runs 30 units ahead of it
        // rather than being centred on it. The marker and the slab use the same offset.
        col.Center = new Vector3(0, 1f, ZoneLength / 2);
        col.Size = new Vector3(ZoneWidth, 2f, ZoneLength);
        var mark = new Color(ZoneColor.R, ZoneColor.G, ZoneColor.B, 0.45f);
        var marker = CombatTemplates.Glow(t, "marker", PrimitiveShape.Box, new Vector3(0, 0.06f, ZoneLength / 2), new Vector3(ZoneWidth, 0.04f, ZoneLength), mark);
        // The mark's alpha of 0.45 needs a transparent material to show the road through it.
        marker.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        // Chevrons at z = 2, 7 and so on to 27, inside the 30 long strip. Their tops are at 0.11,
        // above the marker's 0.08, so the marker does not hide them.
        for (var i = 0; i < 6; i++)
            CombatTemplates.Glow(t, "chevron" + i, PrimitiveShape.Box, new Vector3(0, 0.09f, 2 + i * 5f), new Vector3(ZoneWidth * 0.8f, 0.04f, 0.6f), new Color(1f, 0.85f, 0.2f));
        var strike = CombatTemplates.Glow(t, "strike", PrimitiveShape.Box, new Vector3(0, 0.8f, ZoneLength / 2), new Vector3(ZoneWidth, 1.6f, ZoneLength), new Color(1f, 0.5f, 0.15f, 0.75f));
        strike.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        // Hidden until ZoneArming finds it by the name "strike"; renaming it means changing the
        // lookup there.
        strike.SetActive(false);
        root.AddComponent<ZoneArming>();
    }

    private static void Trail(Transform parent, Color color, float size)
    {
        var o = Box.Empty(parent, "trail", Vector3.Zero);
        var e = o.AddComponent<ParticleEmitter>();
        // Particles stay where they were released, so a moving shot leaves a tail behind it; in
        // local space they would travel along with it.
        e.SimulationSpace = SimulationSpace.World;
        e.StartColor = color;
        e.StartLifetime = new FloatRange(0.25f, 0.4f);
        e.StartSpeed = 0.5f;
        e.StartSize = size;
        // With lifetimes of at most 0.4 seconds, 50 a second keeps no more than about 20 particles
        // alive per trail.
        e.RateOverTime = 50;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.1f;
        e.SizeOverLife = FloatCurve.Between(1, 0.1f);
        // White leaves the start colour as it is, and only the falling alpha fades the particle
        // out.
        e.ColorOverLife = ColorGradient.Between(Color.White, new Color(1, 1, 1, 0));
        e.Blend = ParticleBlend.Additive;
    }

    // ---------------- effects and decoration ----------------

    /// <summary>A chain of blasts across the hull.</summary>
    public static void BuildDeathBlast(SceneObject root)
    {
        foreach (var (name, pos) in (ReadOnlySpan<(string, Vector3)>)[("blast_c", Vector3.Zero), ("blast_l", new Vector3(-2.2f, -0.5f, 2f)), ("blast_r", new Vector3(2.2f, 0.3f, -2f))])
        {
            var part = Box.Empty(root.Transform, name, pos);
            // Calls the single blast in CombatTemplates, not this method, once for each of the
            // three offsets.
            CombatTemplates.BuildDeathBlast(part);
        }
    }

    /// <summary>A unit hit-point bar (the boss stretches it) that hangs high over the boss.</summary>
    public static void BuildHpBar(SceneObject root)
    {
        var t = root.Transform;
        // Relative to whatever the bar is hung under: 4.2 + 1.6 = 5.8 above the boss's origin.
        t.LocalPosition = new Vector3(0, HullSize.Y + 1.6f, 0);
        // The fill stands out of the frame on both faces: a boss may show either side.
        Box.Add(t, "frame", Vector3.Zero, new Vector3(1.5f, 0.22f, 0.06f), new Color(0.08f, 0.08f, 0.1f));
        var fill = CombatTemplates.Glow(t, "fill", PrimitiveShape.Box, Vector3.Zero, BossHpBar.FillSize, new Color(1f, 0.2f, 0.15f));
        // The bar component does nothing until it has this reference.
        root.AddComponent<BossHpBar>().fill = fill.Transform;
    }
}

/// <summary>Keeps a zone's trigger off while its mark warns, then lets it strike.</summary>
public sealed class ZoneArming : Component, IUpdateHook, IStartHook
{
    public const float WarningSeconds = 0.4f;
    private float age;
    private bool armed;

    public void Start()
    {
        // The builder leaves the collider enabled, so it has to be switched off here before the
        // warning begins. An object without a collider is tolerated.
        if (Owner.GetComponent<Collider>() is { } c) c.Enabled = false;
    }

    public void Update()
    {
        age += Runtime.Time.DeltaTime;
        // The armed flag makes the strike happen once; without it the collider and slab would be
        // switched on again every frame.
        if (armed || age < WarningSeconds) return;
        armed = true;
        if (Owner.GetComponent<Collider>() is { } c) c.Enabled = true;
        // The collider is already on at this point, so a zone lacking the slab still strikes, only
        // without showing it.
        Transform.FindChildByName("strike")?.Owner.SetActive(true);
    }
}

/// <summary>Shows the hit points of the boss it hangs under as the length of its fill.</summary>
public sealed class BossHpBar : Component, ILateUpdateHook
{
    /// <summary>
    /// Also the size BuildHpBar gives the fill, so the bar starts out full and shrinks from there.
    /// </summary>
    public static readonly Vector3 FillSize = new(1.44f, 0.15f, 0.12f);
    public Transform? fill;
    private Boss? boss;

    public void LateUpdate()
    {
        // Looked up until a boss is found and then kept, so the bar may exist before it is hung
        // under its boss.
        boss ??= Owner.GetComponentInParent<Boss>();
        if (boss is null || fill is null) return;
        // A maximum of zero or less shows an empty bar and avoids the division; the clamp keeps
        // the fill inside the frame when hp is negative or above the maximum.
        var k = boss.maxHP > 0 ? MathX.Clamp01(boss.hp / boss.maxHP) : 0;
        fill.LocalScale = FillSize with { X = FillSize.X * k };
        // Scaling shrinks the fill about its centre, so it is moved left by half the lost length
        // to pin its left end. At k = 0.5 it is 0.72 long and centred on -0.36, so the end stays
        // at -0.72.
        fill.LocalPosition = new Vector3(-FillSize.X * (1 - k) / 2, 0, 0);
    }
}
