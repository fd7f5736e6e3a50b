/*
 * Builds weapons, bullets and combat effects as node trees and registers them with the asset
 * catalogue. RegisterAll walks the weapon rows, then the bullet rows, then three fixed paths, so
 * the config tables must be loaded first. Builders choose their shapes by the row's type or, for
 * hits, by the path text, and share Box, Glow, Barrel, Exhaust and Burst for repeated pieces.
 * FlashFade is the run-time part: it shrinks the glowing spheres that the muzzle, crash and death
 * effects add, then switches them off.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Logic.Weapon;
using Game.Table;

namespace Game.Templates;

/// <summary>
/// Generated weapon models (car and robot form), bullets and the combat effects: muzzle flashes,
/// hit sparks, explosions, damage smoke and the wreck's fireball. Registered under the paths the
/// weapon and bullet rows name.
/// </summary>
public static class CombatTemplates
{
    public static readonly Color Gunmetal = new(0.22f, 0.23f, 0.26f);
    public static readonly Color Steel = new(0.7f, 0.72f, 0.76f);
    public static readonly Color Tracer = new(1f, 0.9f, 0.35f);
    public static readonly Color Fire = new(1f, 0.5f, 0.1f);
    public static readonly Color Beam = new(0.3f, 0.95f, 1f);
    public static readonly Color Smoke = new(0.25f, 0.25f, 0.27f, 0.8f);

    public static void RegisterAll(AssetCatalogue assets)
    {
        var tables = ConfigsManager.Instance;
        foreach (var w in tables.WeaponSet.list)
        {
            var row = w;
            // The lambdas capture the row object itself, so a builder sees the values the row
            // holds when the catalogue runs it.
            Register(assets, row.inCarPrefabPath, o => BuildCarWeapon(o, row));
            Register(assets, row.inRobotPrefabPath, o => BuildRobotWeapon(o, row));
            Register(assets, row.attackEftPrefabPath, o => BuildMuzzle(o, row));
            // Only the path is passed on, because BuildHit decides the look from the path's text
            // and nothing else in the row.
            Register(assets, row.hitEftPrefabPath, o => BuildHit(o, row.hitEftPrefabPath));
        }
        foreach (var b in tables.BulletSet.list)
        {
            var row = b;
            Register(assets, row.prefabPath, o => BuildBullet(o, row));
            // A bullet may name the same hit path as a weapon. The weapon's registration then
            // stands, and the look is the same because it depends only on the path.
            Register(assets, row.hitEftPrefabPath, o => BuildHit(o, row.hitEftPrefabPath));
        }
        Register(assets, WeaponNames.HurtSmokePath, BuildHurtSmoke);
        Register(assets, WeaponNames.DeathEffectPath, BuildDeathBlast);
        Register(assets, CarNames.CrashEffectPath, BuildCrash);
    }

    private static void Register(AssetCatalogue assets, string? path, Action<SceneObject> build)
    {
        // Rows may leave a path blank, and several may share one. The first registration wins, so
        // a later row with the same path takes the earlier row's look, and anything already in the
        // catalogue is kept.
        if (string.IsNullOrEmpty(path) || assets.Contains(path)) return;
        assets.RegisterTemplate(path, build);
    }

    /// <summary>
    /// Makes a primitive that ignores scene lighting and casts no shadow, so it shows its full
    /// colour anywhere. It returns the owner so that callers can chain a component such as
    /// FlashFade.
    /// </summary>
    internal static SceneObject Glow(Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 size, Color color)
    {
        var r = MeshRenderer.CreatePrimitive(shape, name, color, parent);
        r.Material = new Material(Material.UnlitShader, color);
        r.CastShadows = false;
        r.Transform.LocalPosition = pos;
        r.Transform.LocalScale = size;
        return r.Owner;
    }

    // ---------------- weapon models ----------------

    /// <summary>How many barrels (fire nodes) a ranged row fires from.</summary>
    private static int Barrels(WeaponItem row) => Math.Max(1, row.bulletFirePoints.Count);

    public static void BuildCarWeapon(SceneObject root, WeaponItem row)
    {
        var t = root.Transform;
        switch (row.type)
        {
            case WeaponType.远程:
                Box.Add(t, "base", new Vector3(0, 0.08f, 0), new Vector3(0.7f, 0.16f, 0.7f), Gunmetal);
                var turret = Box.Empty(t, WeaponNames.Turret, new Vector3(0, 0.3f, 0)).Transform;
                Box.Add(turret, "housing", Vector3.Zero, new Vector3(0.6f, 0.3f, 0.8f), Steel);
                // The barrels and their fire nodes hang under the turret, so they turn with it.
                Barrel(turret, row, 0.5f);
                break;
            case WeaponType.近程:
                // A ram blade reaching past the bumper and the side: its trigger is what hurts.
                var blade = Box.Add(t, "blade", new Vector3(0, 0, 0.9f), new Vector3(0.25f, 0.45f, 1.9f), Steel);
                blade.Transform.LocalRotation = MathX.FromEuler(0, 0, 0);
                Box.Add(t, "teeth", new Vector3(0, 0.25f, 1.6f), new Vector3(0.3f, 0.12f, 0.5f), new Color(0.9f, 0.2f, 0.15f));
                var col = root.AddComponent<BoxCollider>();
                // The trigger sits on the unscaled root, so its size is not multiplied by the
                // blade's scale. It spans z -0.2 to 2.2 while the blade ends at 1.85, so it
                // touches a target slightly before the metal does.
                col.Center = new Vector3(0, 0, 1.0f);
                col.Size = new Vector3(1.0f, 0.8f, 2.4f);
                col.IsTrigger = true;
                break;
            case WeaponType.防御:
                Box.Add(t, "plate", new Vector3(0, 0.05f, 0.1f), new Vector3(1.9f, 0.1f, 3.6f), new Color(0.45f, 0.47f, 0.5f));
                Box.Add(t, "ridge", new Vector3(0, 0.14f, 0.1f), new Vector3(0.3f, 0.08f, 3.4f), Gunmetal);
                break;
            default:
                Box.Add(t, "pod", Vector3.Zero, new Vector3(0.5f, 0.3f, 0.9f), Fire);
                break;
        }
    }

    private static void Barrel(Transform parent, WeaponItem row, float length)
    {
        // The count is at least one, so a row without fire points still gets a barrel.
        var n = Barrels(row);
        // Only the first bullet id decides the barrel colour. An empty id list or an id with no
        // row counts as not a laser.
        var laser = row.bulletIds.Count > 0 && ConfigsManager.Instance.BulletSet.GetItem(row.bulletIds[0])?.type == BulletType.连线;
        for (var i = 0; i < n; i++)
        {
            // Spreads the barrels evenly over 0.36: two sit at -0.18 and 0.18, three at -0.18, 0
            // and 0.18. A lone barrel is handled apart because n - 1 would divide by zero. At four
            // the spacing equals the 0.12 thickness, and more than that overlap.
            var x = n == 1 ? 0 : -0.18f + 0.36f * i / (n - 1);
            var barrel = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, "barrel_" + i, laser ? Beam : Gunmetal, parent);
            // The barrel's back end stays at z 0.4 whatever the length. With length 0.5 the centre
            // is 0.65, the tip 0.9 and the fire node 0.95, just clear of the metal.
            barrel.Transform.LocalPosition = new Vector3(x, 0.02f, 0.4f + length * 0.5f);
            // Tips the cylinder's long y axis onto z, which is why the length goes into the y
            // scale.
            barrel.Transform.LocalRotation = MathX.FromEuler(90, 0, 0);
            barrel.Transform.LocalScale = new Vector3(0.12f, length, 0.12f);
            // Fire nodes take the names listed in the row so they can be found by those names. The
            // fallback is reached only when the list is empty, and so yields just "muzzle_0".
            var name = i < row.bulletFirePoints.Count ? row.bulletFirePoints[i] : "muzzle_" + i;
            Box.Empty(parent, name, new Vector3(x, 0.02f, 0.45f + length));
        }
    }

    public static void BuildRobotWeapon(SceneObject root, WeaponItem row)
    {
        var t = root.Transform;
        switch (row.type)
        {
            case WeaponType.远程:
                Box.Add(t, "grip", new Vector3(0, -0.1f, 0), new Vector3(0.3f, 0.4f, 0.3f), Gunmetal);
                Box.Add(t, "body", new Vector3(0, 0.1f, 0.3f), new Vector3(0.45f, 0.4f, 1.0f), Steel);
                // Unlike the car form there is no turret node, so the barrels and fire nodes sit
                // directly on the root.
                Barrel(t, row, 0.6f);
                break;
            case WeaponType.近程:
                Box.Add(t, "hilt", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.4f), Gunmetal);
                Glow(t, "sword", PrimitiveShape.Box, new Vector3(0, 0, 1.2f), new Vector3(0.12f, 0.35f, 2.0f), new Color(0.75f, 0.9f, 1f));
                var col = root.AddComponent<BoxCollider>();
                // The trigger runs from z 0 to 2.4 and is 0.8 wide, against a blade from 0.2 to
                // 2.2 that is 0.12 wide, so a swing that passes close still touches.
                col.Center = new Vector3(0, 0, 1.2f);
                col.Size = new Vector3(0.8f, 1.0f, 2.4f);
                col.IsTrigger = true;
                var trail = root.AddComponent<WeaponTrail>();
                // The trail's two edge nodes lie on the blade, near the hilt and at its very end,
                // so the ribbon covers the stretch the sword sweeps.
                trail._base = Box.Empty(t, "trail_base", new Vector3(0, 0, 0.3f)).Transform;
                trail._tip = Box.Empty(t, "trail_tip", new Vector3(0, 0, 2.2f)).Transform;
                // The trail starts switched off and must be turned on for a swing.
                trail._emit = false;
                trail._lifeTime = 0.35f;
                trail._colors = [new Color(0.6f, 0.95f, 1f, 0.8f), new Color(0.3f, 0.6f, 1f, 0f)];
                // The ribbon fades out along its length and is seen from both sides as the blade turns.
                trail._material = new Material(Material.UnlitShader, Color.White) { Transparent = true, DoubleSided = true };
                break;
            case WeaponType.防御:
                Box.Add(t, "shield", new Vector3(0, 0, 0.2f), new Vector3(1.0f, 1.3f, 0.12f), new Color(0.45f, 0.47f, 0.5f));
                break;
            default:
                Box.Add(t, "pod", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f), Fire);
                break;
        }
    }

    // ---------------- bullets ----------------

    public static void BuildBullet(SceneObject root, BulletItem row)
    {
        var t = root.Transform;
        // The collision set-up differs by type: a trigger for the missile, a solid sphere plus a
        // trigger for the grenade, no added collider for the beam, and a solid sphere for the
        // default bolt.
        switch (row.type)
        {
            case BulletType.追踪:
                Box.Add(t, "missile", Vector3.Zero, new Vector3(0.22f, 0.22f, 0.9f), new Color(0.85f, 0.85f, 0.8f));
                Glow(t, "warhead", PrimitiveShape.Sphere, new Vector3(0, 0, 0.45f), new Vector3(0.24f), new Color(1f, 0.25f, 0.15f));
                // The missile's tail is at z -0.45, so the exhaust begins just behind it.
                Exhaust(t, new Vector3(0, 0, -0.5f), Fire, 0.35f);
                // The flight code keeps the template's collider: a missile only touches, it never shoves.
                var seeker = root.AddComponent<SphereCollider>();
                seeker.Radius = 0.5f;
                seeker.IsTrigger = true;
                break;
            case BulletType.手雷:
                Box.Add(t, "shell", Vector3.Zero, new Vector3(0.45f), new Color(0.25f, 0.45f, 0.2f));
                Glow(t, "fuse", PrimitiveShape.Sphere, new Vector3(0, 0.25f, 0), new Vector3(0.15f), new Color(1f, 0.2f, 0.1f));
                Exhaust(t, Vector3.Zero, Smoke, 0.25f);
                // The grenade carries its own body, so physics moves and bounces it; interpolation
                // smooths its motion between physics steps.
                var body = root.AddComponent<Rigidbody>();
                body.Mass = 5;
                body.Interpolation = RigidbodyInterpolation.Interpolate;
                var sphere = root.AddComponent<SphereCollider>();
                sphere.Radius = 0.3f;
                sphere.Bounciness = 0.4f;
                // The fuse: a touch too brief for the solid contact to be reported still sets it off.
                var fuse = new SceneObject("fuse", t) { Layer = GameLayers.Grenade };
                var reach = fuse.AddComponent<SphereCollider>();
                reach.Radius = 0.5f;
                reach.IsTrigger = true;
                break;
            case BulletType.连线:
                // A unit-length beam along +z, stretched to the target each frame.
                Glow(t, "core", PrimitiveShape.Box, new Vector3(0, 0, 0.5f), new Vector3(0.12f, 0.12f, 1f), new Color(0.85f, 1f, 1f));
                var line = root.AddComponent<LineRenderer>();
                // Local points follow the root's position, rotation and stretch; in world space
                // the line would stay at the world origin.
                line.UseWorldSpace = false;
                line.StartWidth = 0.45f;
                line.EndWidth = 0.25f;
                line.StartColor = new Color(Beam.R, Beam.G, Beam.B, 0.9f);
                line.EndColor = new Color(Beam.R, Beam.G, Beam.B, 0.6f);
                line.SetPositions([Vector3.Zero, Vector3.UnitZ]);
                break;
            default:
                Glow(t, "bolt", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.16f, 0.16f, 1.4f), Tracer);
                Exhaust(t, new Vector3(0, 0, -0.6f), new Color(1f, 0.8f, 0.3f, 0.8f), 0.2f);
                // This collider is left solid, unlike the missile's trigger.
                root.AddComponent<SphereCollider>().Radius = 0.45f;
                break;
        }
    }

    private static void Exhaust(Transform parent, Vector3 pos, Color color, float size)
    {
        var o = Box.Empty(parent, "exhaust", pos);
        var e = o.AddComponent<ParticleEmitter>();
        // Particles stay where they were emitted, so a moving bullet leaves a trail. At 40 a
        // second and lives of 0.2 to 0.35 seconds, about 8 to 14 are alive at once.
        e.SimulationSpace = SimulationSpace.World;
        e.StartColor = color;
        e.StartLifetime = new FloatRange(0.2f, 0.35f);
        e.StartSpeed = 1f;
        e.StartSize = size;
        e.RateOverTime = 40;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.05f;
        e.SizeOverLife = FloatCurve.Between(1, 0.2f);
        e.ColorOverLife = ColorGradient.Between(Color.White, new Color(1, 1, 1, 0));
        e.Blend = ParticleBlend.Additive;
    }

    // ---------------- effects ----------------

    /// <summary>A muzzle flash for ranged rows, a swing flash for melee rows.</summary>
    public static void BuildMuzzle(SceneObject root, WeaponItem row)
    {
        // Only melee rows get the pale blue; other types share the tracer colour.
        var color = row.type == WeaponType.近程 ? new Color(0.7f, 0.9f, 1f) : Tracer;
        var e = Burst(root, color, count: 14, speed: new FloatRange(3, 8), size: new FloatRange(0.2f, 0.45f), life: 0.18f);
        e.ConeAngle = 20;
        // The flash uses FlashFade's default 0.12 seconds, so it is gone before the last sparks,
        // which live up to 0.18.
        Glow(root.Transform, "flash", PrimitiveShape.Sphere, new Vector3(0, 0, 0.15f), new Vector3(0.45f), new Color(1f, 0.95f, 0.6f))
            .AddComponent<FlashFade>();
    }

    public static void BuildHit(SceneObject root, string path)
    {
        // The match is case-sensitive and looks at the whole path, folders included. A path
        // containing "Rocket" gets the large blast and one containing "rocket" does not, so
        // renaming an effect or its folder can change its look.
        var big = path.Contains("Explosion", StringComparison.Ordinal) || path.Contains("Rocket", StringComparison.Ordinal)
            || path.Contains("Grenade", StringComparison.Ordinal) || path.Contains("Mine", StringComparison.Ordinal);
        if (big)
        {
            Burst(root, Fire, 40, new FloatRange(3, 9), new FloatRange(0.5f, 1.2f), 0.6f).Shape = EmitterShape.Sphere;
            // The smoke lives up to 1.2 seconds against 0.6 for the fire, so it lingers after the
            // flames.
            Burst(root, Smoke, 16, new FloatRange(1, 3), new FloatRange(0.8f, 1.6f), 1.2f).Shape = EmitterShape.Sphere;
        }
        else
        {
            var color = path.Contains("Laser", StringComparison.Ordinal) ? Beam : Tracer;
            var e = Burst(root, color, 20, new FloatRange(4, 10), new FloatRange(0.12f, 0.3f), 0.35f);
            e.Shape = EmitterShape.Hemisphere;
            e.GravityModifier = 1.5f;
        }
    }

    /// <summary>
    /// Makes a one-shot emitter on its own child node, so several bursts can be layered on one
    /// root. It returns the emitter so that callers can then change shape, cone, gravity or
    /// blending.
    /// </summary>
    internal static ParticleEmitter Burst(SceneObject root, Color color, int count, FloatRange speed, FloatRange size, float life)
    {
        var o = new SceneObject("burst", root.Transform);
        var e = o.AddComponent<ParticleEmitter>();
        e.Looping = false;
        e.Duration = life;
        // With no steady rate, the single burst at time zero releases the full count at once.
        e.RateOverTime = 0;
        e.Bursts = [new ParticleBurst(0, count)];
        e.StartColor = color;
        e.StartSpeed = speed;
        e.StartSize = size;
        // Lives vary from 60% to 100% of the given value, so a life of 0.6 gives 0.36 to 0.6
        // seconds and the particles do not all vanish together.
        e.StartLifetime = new FloatRange(life * 0.6f, life);
        e.SimulationSpace = SimulationSpace.World;
        e.SizeOverLife = FloatCurve.Between(1, 0.3f);
        // The ramp only fades out alpha and stays white, which leaves the hue to the start colour.
        e.ColorOverLife = ColorGradient.Between(Color.White, new Color(1, 1, 1, 0));
        e.Blend = ParticleBlend.Additive;
        return e;
    }

    public static void BuildHurtSmoke(SceneObject root)
    {
        var e = root.AddComponent<ParticleEmitter>();
        // The smoke and its embers child both start off, so both must be started when the car is
        // hurt.
        e.PlayOnAwake = false;
        e.SimulationSpace = SimulationSpace.World;
        e.StartColor = Smoke;
        e.StartLifetime = new FloatRange(0.8f, 1.3f);
        e.StartSpeed = new FloatRange(1.5f, 3f);
        e.StartSize = new FloatRange(0.5f, 0.9f);
        e.RateOverTime = 25;
        e.ConeAngle = 15;
        // Puffs swell as they age: one with a start size of 0.5 grows from 0.3 to 1.0.
        e.SizeOverLife = FloatCurve.Between(0.6f, 2f);
        e.ColorOverLife = ColorGradient.Between(Color.White, new Color(1, 1, 1, 0));
        e.StartRotation = new FloatRange(0, 360);
        // The quarter turn stands the emitter's forward axis upright, and the embers child
        // inherits it. Code that overwrites the root's local rotation loses this tilt.
        root.Transform.LocalRotation = MathX.FromEuler(-90, 0, 0);
        var sparks = new SceneObject("embers", root.Transform).AddComponent<ParticleEmitter>();
        sparks.PlayOnAwake = false;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.StartColor = Fire;
        sparks.StartLifetime = 0.4f;
        sparks.StartSpeed = new FloatRange(2, 4);
        sparks.StartSize = 0.15f;
        sparks.RateOverTime = 12;
        sparks.Blend = ParticleBlend.Additive;
    }

    /// <summary>Sparks and a puff of grit where two cars slam together, sprayed along the effect's forward axis.</summary>
    public static void BuildCrash(SceneObject root)
    {
        var sparks = Burst(root, new Color(1f, 0.85f, 0.4f), 28, new FloatRange(5, 12), new FloatRange(0.12f, 0.28f), 0.45f);
        sparks.ConeAngle = 55;
        sparks.GravityModifier = 2f;
        var grit = Burst(root, Smoke, 8, new FloatRange(1, 3), new FloatRange(0.6f, 1.1f), 0.8f);
        grit.ConeAngle = 70;
        // Burst sets additive blending, which can only brighten what lies behind; alpha blending
        // lets the dark grit show.
        grit.Blend = ParticleBlend.Alpha;
        Glow(root.Transform, "flash", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.8f), new Color(1f, 0.95f, 0.7f))
            .AddComponent<FlashFade>();
    }

    public static void BuildDeathBlast(SceneObject root)
    {
        // Three bursts overlap: fire for up to 0.9 seconds, fast bright sparks for 0.6 and slow
        // smoke for 2.5, so the smoke is what remains at the end.
        Burst(root, Fire, 70, new FloatRange(4, 14), new FloatRange(0.8f, 2.2f), 0.9f).Shape = EmitterShape.Sphere;
        Burst(root, new Color(1f, 0.9f, 0.4f), 30, new FloatRange(8, 18), new FloatRange(0.2f, 0.5f), 0.6f).Shape = EmitterShape.Sphere;
        var smoke = Burst(root, Smoke, 30, new FloatRange(1, 4), new FloatRange(1.5f, 3f), 2.5f);
        smoke.Shape = EmitterShape.Hemisphere;
        smoke.Blend = ParticleBlend.Alpha;
        // Negative gravity makes the smoke drift upwards.
        smoke.GravityModifier = -0.3f;
        // FlashFade reads its duration on each update, so setting it after the component is added
        // still takes effect.
        Glow(root.Transform, "fireball", PrimitiveShape.Sphere, new Vector3(0, 1, 0), new Vector3(3.5f), new Color(1f, 0.6f, 0.2f))
            .AddComponent<FlashFade>().seconds = 0.35f;
    }
}

/// <summary>Shrinks a flash to nothing over a short time, then hides it.</summary>
public sealed class FlashFade : Component, IUpdateHook, IEnableHook
{
    /// <summary>
    /// Must be above zero, because Update divides by it.
    /// </summary>
    public float seconds = 0.12f;
    private float age;
    /// <summary>
    /// The full scale to shrink from; zero means it has not been captured yet.
    /// </summary>
    private Vector3 size;

    public void OnEnable()
    {
        age = 0;
        // The scale is captured on the first enable only, since Update leaves it at zero by the
        // end and a later capture would lose the real size. Glow sets the scale before the
        // component is added, so the first reading is right.
        if (size == Vector3.Zero) size = Transform.LocalScale;
        Transform.LocalScale = size;
    }

    public void Update()
    {
        age += Runtime.Time.DeltaTime;
        var k = 1 - MathX.Clamp01(age / seconds);
        // The shrink is linear: with 0.12 seconds, an age of 0.03 gives 75% of full size, and 0.12
        // or more gives zero.
        Transform.LocalScale = size * k;
        // Switching the owner off also stops these updates. Activating it again runs OnEnable,
        // which resets age and scale, so the same flash can be replayed.
        if (k <= 0) Owner.SetActive(false);
    }
}
