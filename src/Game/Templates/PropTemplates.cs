/*
 * Builds the road props as small object trees and registers a builder for each under its
 * TemplatePaths key. A builder receives an empty root, puts the prop's game component on it, and
 * adds boxes, glowing primitives, colliders, emitters or clips as children. Behaviour over time
 * stays with the MapProps components; the builders only set up what those act on, such as inactive
 * fireworks, kinematic pieces and disabled part colliders. Positions are local to the root, with y
 * = 0 as the road surface. Piece, Part, Spinner, Halo and PickupTrigger hold the setup that
 * several props share.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Logic.GameWorld;

namespace Game.Templates;

/// <summary>
/// The road props the default levels use: the finish arch with its fireworks, opponents' start markers,
/// speed pads and ramps, crate and barrel stacks that topple, parked vehicles that burst, spinning
/// energy cells and diamonds, lava pits, overhead gantries, a boom gate, a wind turbine and a camera drone.
/// </summary>
public static class PropTemplates
{
    /// <summary>
    /// Clip name shared by Spinner and BuildTurbine. Spinner also plays the clip by this name, so
    /// adding and playing must use the same string.
    /// </summary>
    public const string SpinClip = "spin";
    public static readonly Color Hazard = new(1f, 0.8f, 0.1f);
    public static readonly Color HazardDark = new(0.12f, 0.12f, 0.12f);
    /// <summary>
    /// Used for the cell, its halo and its pick-up flash, so the three stay matched when the colour
    /// changes. DiamondGlow does the same for the diamond.
    /// </summary>
    public static readonly Color EnergyGlow = new(0.25f, 0.95f, 1f);
    public static readonly Color DiamondGlow = new(1f, 0.35f, 0.85f);
    public static readonly Color Lava = new(1f, 0.42f, 0.05f);
    /// <summary>Seconds between the finish and each of its fireworks.</summary>
    public static readonly float[] FireworkDelays = [0f, 0.35f, 0.7f, 1.05f];

    /// <summary>
    /// Hands over callbacks only. Props that differ just in colour or shape share one builder
    /// through a lambda that fixes the arguments, as the van and sedan do.
    /// </summary>
    public static void RegisterAll(Engine.Assets.AssetCatalogue assets)
    {
        assets.RegisterTemplate(TemplatePaths.PropEnd, BuildEnd);
        assets.RegisterTemplate(TemplatePaths.PropAIStart, BuildAIStart);
        assets.RegisterTemplate(TemplatePaths.PropAccelerator, BuildAccelerator);
        assets.RegisterTemplate(TemplatePaths.PropRamp, BuildRamp);
        assets.RegisterTemplate(TemplatePaths.PropCrates, BuildCrates);
        assets.RegisterTemplate(TemplatePaths.PropBarrels, BuildBarrels);
        assets.RegisterTemplate(TemplatePaths.PropVan, o => BuildVehicle(o, new Color(0.92f, 0.92f, 0.88f), van: true));
        assets.RegisterTemplate(TemplatePaths.PropSedan, o => BuildVehicle(o, new Color(0.45f, 0.5f, 0.55f), van: false));
        assets.RegisterTemplate(TemplatePaths.PropEnergy, BuildEnergy);
        assets.RegisterTemplate(TemplatePaths.PropDiamond, BuildDiamond);
        assets.RegisterTemplate(TemplatePaths.PropLava, BuildLava);
        assets.RegisterTemplate(TemplatePaths.PropGantry, BuildGantry);
        assets.RegisterTemplate(TemplatePaths.PropGate, BuildGate);
        assets.RegisterTemplate(TemplatePaths.PropTurbine, BuildTurbine);
        assets.RegisterTemplate(TemplatePaths.PropDrone, BuildDrone);
        // Flashes are registered under paths owned by the pick-up components, as templates of
        // their own and not children of the pick-up, so they do not depend on its object tree.
        assets.RegisterTemplate(MapPropsDiamond.PickupEffectPath, o => BuildSparkle(o, DiamondGlow, Color.White));
        assets.RegisterTemplate(MapPropsEnergy.PickupEffectPath, o => BuildSparkle(o, EnergyGlow, new Color(1f, 1f, 0.5f)));
        assets.RegisterTemplate(MapPropsVehicle.BurstEffectPath, CombatTemplates.BuildDeathBlast);
    }

    // ---------------- finish and markers ----------------

    public static void BuildEnd(SceneObject root)
    {
        var end = root.AddComponent<MapPropsEnd>();
        var t = root.Transform;
        var check = new Color(0.95f, 0.95f, 0.95f);
        Box.Add(t, "post_l", new Vector3(-6.4f, 3f, 0), new Vector3(0.5f, 6f, 0.5f), new Color(0.9f, 0.2f, 0.2f));
        Box.Add(t, "post_r", new Vector3(6.4f, 3f, 0), new Vector3(0.5f, 6f, 0.5f), new Color(0.9f, 0.2f, 0.2f));
        var banner = Box.Add(t, "banner", new Vector3(0, 5.8f, 0), new Vector3(13.3f, 0.9f, 0.3f), check);
        // The component gets the banner's renderer and one material per language. Both materials
        // have the same colour here, and the word itself is a separate WorldText child, so
        // exchanging the materials leaves the text as it is.
        end.changeLangMeshRender = banner.GetComponent<MeshRenderer>();
        end.englishMat = new Material(Material.LitShader, check);
        end.chineseMat = new Material(Material.LitShader, check);
        var word = new SceneObject("finish_text", t);
        // The banner is 0.3 deep, so its near face lies at z = -0.15. At -0.2 the text stands 0.05
        // in front of it; any closer to zero than -0.15 would bury it in the box.
        word.Transform.LocalPosition = new Vector3(0, 5.8f, -0.2f);
        var text = word.AddComponent<WorldText>();
        text.Text = "FINISH";
        text.Color = new Color(0.1f, 0.1f, 0.1f);
        text.LineHeight = 0.75f;
        for (var i = 0; i < 12; i++)
            Box.Add(t, "line", new Vector3(-5.5f + i, 0.02f, 0), new Vector3(0.5f, 0.02f, 1f), i % 2 == 0 ? check : new Color(0.1f, 0.1f, 0.1f));
        // Fireworks over the arch, set off one after another when the level ends.
        Color[] colors = [new(1f, 0.3f, 0.3f), new(0.3f, 0.8f, 1f), new(1f, 0.9f, 0.3f), new(0.5f, 1f, 0.4f)];
        // Sized from the colours and filled in the same order as FireworkDelays. Both have four
        // entries, so a new colour needs a new delay too.
        var effects = new SceneObject?[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var fw = new SceneObject("firework_" + i, t);
            // Spreads the four bursts over the arch at x = -5, -1.7, 1.6 and 4.9, with heights
            // alternating between 9 and 11.
            fw.Transform.LocalPosition = new Vector3(-5f + i * 3.3f, 9f + (i % 2) * 2f, 2f);
            var e = CombatTemplates.Burst(fw, colors[i], 60, new FloatRange(5, 10), new FloatRange(0.25f, 0.5f), 1.4f);
            e.Shape = EmitterShape.Sphere;
            e.GravityModifier = 0.3f;
            // Left inactive so the burst does not show while the level is still being driven; the
            // end component receives the objects in triggerEffects.
            fw.SetActive(false);
            effects[i] = fw;
        }
        end.triggerEffects = effects;
        end.triggerDelays = FireworkDelays;
    }

    /// <summary>
    /// Adds the component and nothing else, so this builder gives the marker no mesh and no
    /// collider.
    /// </summary>
    public static void BuildAIStart(SceneObject root) => root.AddComponent<MapPropsAIStartPoint>();

    // ---------------- speed pads and ramps ----------------

    public static void BuildAccelerator(SceneObject root)
    {
        root.AddComponent<MapPropsAccelerator>();
        var pad = Box.Add(root.Transform, "pad", new Vector3(0, 0.03f, 0), new Vector3(3f, 0.06f, 4f), new Color(0.1f, 0.95f, 0.9f), collider: true);
        // Just the pad has a collider and this layer. The chevrons are decoration, centred at y =
        // 0.07 so that they sit on the pad's top face at 0.06.
        pad.Layer = GameLayers.Acceleration;
        for (var i = 0; i < 3; i++)
            Box.Add(root.Transform, "chevron", new Vector3(0, 0.07f, -1.2f + i * 1.2f), new Vector3(1.6f, 0.02f, 0.3f), new Color(1f, 1f, 0.3f));
    }

    /// <summary>
    /// In degrees. The slab's tilt, the rise, the chevron heights and the side panels all follow
    /// from this and RampLength, but the chevrons' 1.5 spacing along z is fixed and does not
    /// stretch with a longer ramp.
    /// </summary>
    public const float RampAngle = 8f;
    public const float RampLength = 7f;

    /// <summary>A low launch ramp on the acceleration layer: the car speeds up as it climbs and hops off the end.</summary>
    public static void BuildRamp(SceneObject root)
    {
        root.AddComponent<MapPropsAccelerator>();
        var t = root.Transform;
        // Height gained along the sloped length: sin(8°) * 7 is about 0.97. The slab's centre goes
        // to half of that, less 0.1 for half its thickness, which brings the low end of its top
        // face close to the road.
        var rise = MathF.Sin(RampAngle * MathX.Deg2Rad) * RampLength;
        var slab = Box.Add(t, "ramp", new Vector3(0, rise / 2 - 0.1f, 0), new Vector3(3.4f, 0.2f, RampLength), new Color(1f, 0.55f, 0.1f), collider: true);
        // A negative pitch lifts the +z end, so cars driving towards +z climb the slab.
        slab.Transform.LocalRotation = MathX.FromEuler(-RampAngle, 0, 0);
        slab.Layer = GameLayers.Acceleration;
        var slope = MathX.FromEuler(-RampAngle, 0, 0);
        for (var i = 0; i < 3; i++)
        {
            var z = -1.5f + i * 1.5f;
            // Follows the slope: the height at the middle is rise / 2, about 0.49, and each step
            // along z adds z * tan(8°). For z = 1.5 that gives 0.49 + 0.21 + 0.02, or 0.72; the
            // last 0.02 lifts the mark clear of the surface.
            var c = Box.Add(t, "chevron", new Vector3(0, rise / 2 + z * MathF.Tan(RampAngle * MathX.Deg2Rad) + 0.02f, z), new Vector3(1.8f, 0.03f, 0.35f), new Color(1f, 1f, 0.3f));
            c.Transform.LocalRotation = slope;
        }
        // Runs for side = -1 and 1. Each panel covers z = 0 to 3.5 under the higher half and is
        // rise / 2 tall, the height of the slope at its middle, so it does not stick out above the
        // deck.
        for (var side = -1; side <= 1; side += 2)
            Box.Add(t, "side", new Vector3(side * 1.75f, rise / 4, RampLength / 4), new Vector3(0.1f, rise / 2, RampLength / 2), HazardDark);
    }

    // ---------------- obstacles ----------------

    /// <summary>A pyramid of wooden crates across one lane.</summary>
    public static void BuildCrates(SceneObject root)
    {
        root.AddComponent<MapPropsObstacle>();
        var wood = new Color(0.72f, 0.5f, 0.26f);
        var dark = new Color(0.5f, 0.33f, 0.16f);
        const float s = 1.1f;
        // Counts across both loops, so the six crates get distinct names, crate_0 to crate_5.
        var n = 0;
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 3 - row; i++)
            {
                // Centres each row on x = 0. The bottom row of three gives -1.12, 0 and 1.12, the
                // next gives -0.56 and 0.56, and the top crate sits at 0. The extra 0.02 leaves a
                // gap so that neighbours do not start out touching.
                var x = (i - (2 - row) / 2f) * (s + 0.02f);
                Piece(root.Transform, "crate_" + n++, new Vector3(x, s / 2 + row * s, 0), new Vector3(s, s, s), (row + i) % 2 == 0 ? wood : dark, band: Hazard);
            }
    }

    /// <summary>Oil drums in two rows, red with a white band.</summary>
    public static void BuildBarrels(SceneObject root)
    {
        root.AddComponent<MapPropsObstacle>();
        var red = new Color(0.85f, 0.15f, 0.1f);
        var n = 0;
        // Three drums per row, 1.05 apart for a width of 0.9. The second row is 1.1 further back
        // and shifted by 0.5, which places its drums near the gaps of the first. A centre at 0.6
        // stands the 1.2 tall drums on the road.
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < 3; i++)
                Piece(root.Transform, "drum_" + n++, new Vector3(-1.05f + i * 1.05f + row * 0.5f, 0.6f, row * 1.1f), new Vector3(0.9f, 1.2f, 0.9f), red, band: Color.White, drum: true);
    }

    /// <summary>One loose piece: held still (kinematic, a trigger) until its obstacle comes into range.</summary>
    private static void Piece(Transform parent, string name, Vector3 pos, Vector3 size, Color color, Color band, bool drum = false)
    {
        // The body, collider and collision holder sit on this unscaled object, while the visible
        // meshes are scaled children. Changing a mesh's scale therefore leaves the physics size
        // alone.
        var piece = new SceneObject(name, parent);
        piece.Transform.LocalPosition = pos;
        piece.Layer = GameLayers.Obstacle;
        var body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = MapPropsObstacle.PieceMass;
        var box = piece.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        piece.AddComponent<ObstacleCollisionHolder>();
        var shape = MeshRenderer.CreatePrimitive(drum ? PrimitiveShape.Cylinder : PrimitiveShape.Box, "model", color, piece.Transform);
        // A cylinder takes half the wanted height as its scale, so a 1.2 tall drum uses 0.6, while
        // a box takes the size directly. The collider above keeps the full size in both cases.
        shape.Transform.LocalScale = drum ? new Vector3(size.X, size.Y / 2, size.Z) : size;
        var stripe = MeshRenderer.CreatePrimitive(drum ? PrimitiveShape.Cylinder : PrimitiveShape.Box, "band", band, piece.Transform);
        // Two percent wider than the body, so the band shows outside it instead of sharing its
        // faces: 0.918 against 0.9 on a drum.
        stripe.Transform.LocalScale = drum ? new Vector3(size.X * 1.02f, 0.1f, size.Z * 1.02f) : new Vector3(size.X * 1.02f, size.Y * 0.18f, size.Z * 1.02f);
    }

    // ---------------- parked vehicles ----------------

    public const float VehicleMass = 400f;

    /// <summary>A parked van or sedan: one heavy body until a car rams it, then its parts fly apart.</summary>
    public static void BuildVehicle(SceneObject root, Color paint, bool van)
    {
        root.AddComponent<MapPropsVehicle>();
        root.Layer = GameLayers.Obstacle;
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so gravity and contacts do not move the parked vehicle. The mass starts to
        // matter once the body is made dynamic.
        body.IsKinematic = true;
        body.Mass = VehicleMass;
        var height = van ? 2.4f : 1.5f;
        var hull = root.AddComponent<BoxCollider>();
        // Raises the hull 0.2 off the road. The van's box spans y = 0.2 to 2.6, level with the top
        // of its cargo part; the sedan's spans 0.2 to 1.7. Keep the height in step with the parts
        // when resizing them.
        hull.Center = new Vector3(0, height / 2 + 0.2f, 0);
        hull.Size = new Vector3(2.2f, height, 4.8f);
        var t = root.Transform;
        var dark = new Color(paint.R * 0.55f, paint.G * 0.55f, paint.B * 0.55f);
        var glass = new Color(0.15f, 0.2f, 0.3f);
        if (van)
        {
            Part(t, "cargo", new Vector3(0, 1.55f, -0.5f), new Vector3(2.2f, 2.1f, 3.6f), paint);
            Part(t, "cab", new Vector3(0, 1.2f, 1.75f), new Vector3(2.2f, 1.6f, 1.2f), paint);
            // The cab ends at z = 2.35 and the glass at 2.385, so a thin layer shows in front. The
            // cargo stripe stands out in the same way, being 2.25 wide on a 2.2 body.
            Part(t, "windscreen", new Vector3(0, 1.55f, 2.36f), new Vector3(1.9f, 0.7f, 0.05f), glass);
            Part(t, "stripe", new Vector3(0, 1.3f, -0.5f), new Vector3(2.25f, 0.3f, 3.4f), new Color(0.9f, 0.3f, 0.15f));
        }
        else
        {
            Part(t, "chassis", new Vector3(0, 0.75f, 0), new Vector3(2.1f, 0.7f, 4.6f), paint);
            Part(t, "roof", new Vector3(0, 1.35f, -0.3f), new Vector3(1.8f, 0.55f, 2.3f), dark);
            Part(t, "windscreen", new Vector3(0, 1.35f, 0.86f), new Vector3(1.7f, 0.45f, 0.05f), glass);
        }
        for (var i = 0; i < 4; i++)
        {
            // Even wheels go to the -x side and odd ones to +x; the first two are at the front,
            // where the windscreen is, and the last two at the back.
            var w = Part(t, "wheel_" + i, new Vector3(i % 2 == 0 ? -1.05f : 1.05f, 0.4f, i < 2 ? 1.5f : -1.5f), new Vector3(0.3f, 0.8f, 0.8f), new Color(0.08f, 0.08f, 0.08f));
            w.Transform.LocalRotation = MathX.FromEuler(45, 0, 0);
        }
    }

    /// <summary>A body part whose collider only joins in once it flies off.</summary>
    private static SceneObject Part(Transform parent, string name, Vector3 pos, Vector3 size, Color color)
    {
        var part = Box.Add(parent, name, pos, size, color, collider: true);
        // While disabled, the part's collider adds nothing to the root's hull box, which alone
        // stands for the parked vehicle. The lookup relies on Box.Add having created a
        // BoxCollider, which is why collider: true is passed above.
        part.GetComponent<BoxCollider>()!.Enabled = false;
        return part;
    }

    // ---------------- pick-ups ----------------

    public const float PickupHeight = 1.2f;

    public static void BuildEnergy(SceneObject root)
    {
        root.AddComponent<MapPropsEnergy>();
        PickupTrigger(root);
        // One turn every 1.6 seconds, against 2 for the diamond. The cell, cap and bolts hang from
        // this child so that they spin and bob together, while the trigger and halo belong to the
        // root and stay put.
        var gem = Spinner(root.Transform, 1.6f);
        CombatTemplates.Glow(gem.Transform, "cell", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.55f, 0.7f), EnergyGlow);
        CombatTemplates.Glow(gem.Transform, "cap_top", PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.4f, 0.08f, 0.4f), Color.White);
        // A lightning flash across the cell: two slanted bars.
        var bolt = CombatTemplates.Glow(gem.Transform, "bolt_a", PrimitiveShape.Box, new Vector3(0.05f, 0.2f, -0.37f), new Vector3(0.16f, 0.6f, 0.04f), new Color(1f, 1f, 0.35f));
        // Both bars lean the same way, but the upper one sits slightly to +x and the lower one to
        // -x, which makes the zigzag. Their z of -0.37 puts them at the surface of the 0.7 wide
        // cell.
        bolt.Transform.LocalRotation = MathX.FromEuler(0, 0, -25);
        var bolt2 = CombatTemplates.Glow(gem.Transform, "bolt_b", PrimitiveShape.Box, new Vector3(-0.05f, -0.2f, -0.37f), new Vector3(0.16f, 0.6f, 0.04f), new Color(1f, 1f, 0.35f));
        bolt2.Transform.LocalRotation = MathX.FromEuler(0, 0, -25);
        Halo(root.Transform, EnergyGlow);
    }

    public static void BuildDiamond(SceneObject root)
    {
        root.AddComponent<MapPropsDiamond>();
        PickupTrigger(root);
        var gem = Spinner(root.Transform, 2f);
        DiamondModel(gem.Transform, 0.9f);
        Halo(root.Transform, DiamondGlow);
    }

    /// <summary>A cut stone: a flattened box turned on its corner, with a bright crown.</summary>
    public static void DiamondModel(Transform parent, float size)
    {
        // The stone and crown take the same rotation, so their edges stay parallel. The crown
        // scales with size: for 0.9 its edge is about 0.5 and its centre is raised by 0.225.
        var body = CombatTemplates.Glow(parent, "stone", PrimitiveShape.Box, Vector3.Zero, new Vector3(size, size, size), DiamondGlow);
        body.Transform.LocalRotation = MathX.FromEuler(45, 0, 45);
        var crown = CombatTemplates.Glow(parent, "crown", PrimitiveShape.Box, new Vector3(0, size * 0.25f, 0), new Vector3(size * 0.55f, size * 0.55f, size * 0.55f), new Color(1f, 0.8f, 0.97f));
        crown.Transform.LocalRotation = MathX.FromEuler(45, 0, 45);
    }

    private static void PickupTrigger(SceneObject root)
    {
        var trigger = root.AddComponent<BoxCollider>();
        // Centred at 1.2 with a height of 2.4, the box reaches from the road up to 2.4. Raising
        // PickupHeight alone would lift its lower edge off the road and could let low cars pass
        // beneath.
        trigger.Center = new Vector3(0, PickupHeight, 0);
        trigger.Size = new Vector3(2.4f, 2.4f, 2.4f);
        trigger.IsTrigger = true;
    }

    /// <summary>A child that turns about the vertical and bobs, playing from the moment it is made.</summary>
    private static SceneObject Spinner(Transform parent, float period)
    {
        var gem = new SceneObject("gem", parent);
        gem.Transform.LocalPosition = new Vector3(0, PickupHeight, 0);
        var player = gem.AddComponent<ClipPlayer>();
        // The pose works from n, the clip's progress from 0 to 1, so the period changes only the
        // speed. A quarter through, the gem has turned 90 degrees and is 0.15 up; at three
        // quarters it is 0.15 down. A whole turn and a whole sine wave end where they began, so
        // the loop does not jump.
        player.AddClip(new AnimationClip(SpinClip, period, loop: true, pose: static (pose, _, n) =>
        {
            var self = pose.Bone("");
            pose.Rotate(self, new Vector3(0, n * 360f, 0));
            pose.Offset(self, new Vector3(0, 0.15f * MathF.Sin(n * MathF.Tau), 0));
        }));
        // The clip is looked up by name, so it has to be added before this call.
        player.Play(SpinClip);
        return gem;
    }

    /// <summary>A soft glow and twinkles around a pick-up.</summary>
    private static void Halo(Transform parent, Color color)
    {
        var halo = MeshRenderer.CreatePrimitive(PrimitiveShape.Sphere, "halo", color, parent);
        // Replaces the primitive's material with an unlit one at 22 percent alpha. An opaque
        // sphere of this size would hide the pick-up inside it.
        halo.Material = new Material(Material.UnlitShader, color.WithAlpha(0.22f)) { Transparent = true };
        halo.CastShadows = false;
        halo.Transform.LocalPosition = new Vector3(0, PickupHeight, 0);
        halo.Transform.LocalScale = new Vector3(1.9f);
        var o = new SceneObject("twinkle", parent);
        o.Transform.LocalPosition = new Vector3(0, PickupHeight, 0);
        var e = o.AddComponent<ParticleEmitter>();
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.8f;
        e.RateOverTime = 14f;
        e.StartLifetime = new FloatRange(0.4f, 0.8f);
        e.StartSpeed = new FloatRange(0.2f, 0.8f);
        e.StartSize = new FloatRange(0.12f, 0.25f);
        e.StartColor = Color.White;
        // Starts and ends at zero alpha, so each twinkle fades in and out instead of popping. At
        // 14 a second, each living 0.4 to 0.8 seconds, about eight are visible at a time.
        e.ColorOverLife = new ColorGradient((0f, color.WithAlpha(0f)), (0.3f, Color.White), (1f, color.WithAlpha(0f)));
        e.Blend = ParticleBlend.Additive;
    }

    /// <summary>A pick-up's flash: a burst of sparks rising from where it was taken.</summary>
    public static void BuildSparkle(SceneObject root, Color color, Color spark)
    {
        var ring = CombatTemplates.Burst(root, color, 36, new FloatRange(4, 8), new FloatRange(0.25f, 0.5f), 0.5f);
        // The shape is set on the emitter that Burst returns. The first spreads in all directions
        // in the pick-up's colour, the second uses a hemisphere and the spark colour.
        ring.Shape = EmitterShape.Sphere;
        var up = CombatTemplates.Burst(root, spark, 20, new FloatRange(2, 5), new FloatRange(0.15f, 0.3f), 0.8f);
        up.Shape = EmitterShape.Hemisphere;
    }

    // ---------------- deadly zones ----------------

    /// <summary>A lava pit across a lane: a glowing pool edged with hazard posts; driving in is fatal.</summary>
    public static void BuildLava(SceneObject root)
    {
        var dead = root.AddComponent<PropsDead>();
        dead.UseTrigger = true;
        // The zone puts itself there when made; the template says so too, for the level checks.
        root.Layer = GameLayers.Deadly;
        var zone = root.AddComponent<BoxCollider>();
        // The deadly volume covers y = 0 to 2 over 3.6 by 6, the same footprint as the glowing
        // pool. The dark rim reaches 0.3 further on each side, so touching the rim alone does not
        // count.
        zone.Center = new Vector3(0, 1f, 0);
        zone.Size = new Vector3(3.6f, 2f, 6f);
        zone.IsTrigger = true;
        var t = root.Transform;
        Box.Add(t, "rim", new Vector3(0, 0.02f, 0), new Vector3(4.2f, 0.04f, 6.6f), HazardDark);
        // Rim, lava and crust are centred at heights 0.02, 0.05 and 0.08, so each top face lies
        // above the one below and they do not flicker against each other.
        CombatTemplates.Glow(t, "lava", PrimitiveShape.Box, new Vector3(0, 0.05f, 0), new Vector3(3.6f, 0.04f, 6f), Lava);
        for (var i = 0; i < 4; i++)
            CombatTemplates.Glow(t, "crust", PrimitiveShape.Box, new Vector3(-1.1f + (i % 2) * 2f, 0.08f, -2.2f + i * 1.45f), new Vector3(0.9f, 0.03f, 0.6f), new Color(1f, 0.85f, 0.2f));
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -2.05f : 2.05f;
            var z = i < 2 ? -3.25f : 3.25f;
            // Stacks four 0.4 tall blocks in alternating colours up to y = 1.6. The 0.3 wide lamp
            // at 1.75 then rests on the top block, so a change in block count or height must move
            // the lamp too.
            for (var k = 0; k < 4; k++)
                Box.Add(t, "post", new Vector3(x, 0.2f + k * 0.4f, z), new Vector3(0.25f, 0.4f, 0.25f), k % 2 == 0 ? Hazard : HazardDark);
            CombatTemplates.Glow(t, "lamp", PrimitiveShape.Sphere, new Vector3(x, 1.75f, z), new Vector3(0.3f), new Color(1f, 0.15f, 0.1f));
        }
        var o = new SceneObject("embers", t);
        // Turns the emitter's forward axis to point up, so the embers rise from the pool instead
        // of drifting along the road.
        o.Transform.LocalRotation = MathX.FromEuler(-90, 0, 0);
        var e = o.AddComponent<ParticleEmitter>();
        e.Shape = EmitterShape.Cone;
        e.ShapeRadius = 1.7f;
        e.ConeAngle = 5f;
        e.RateOverTime = 30f;
        e.StartLifetime = new FloatRange(0.6f, 1.2f);
        e.StartSpeed = new FloatRange(1f, 3f);
        e.StartSize = new FloatRange(0.1f, 0.3f);
        e.StartColor = new Color(1f, 0.6f, 0.1f);
        e.ColorOverLife = ColorGradient.Between(new Color(1f, 0.8f, 0.3f), new Color(0.8f, 0.1f, 0f, 0f));
        e.Blend = ParticleBlend.Additive;
    }

    // ---------------- overhead and set pieces ----------------

    /// <summary>A sign gantry over the road: only a car flying high off a ramp meets its board.</summary>
    public static void BuildGantry(SceneObject root)
    {
        root.AddComponent<MapPropsAirObstacle>();
        var t = root.Transform;
        var steel = new Color(0.55f, 0.57f, 0.6f);
        for (var side = -1; side <= 1; side += 2)
            Box.Add(t, "post", new Vector3(side * 7.2f, 3.8f, 0), new Vector3(0.4f, 7.6f, 0.4f), steel);
        Box.Add(t, "beam", new Vector3(0, 7.4f, 0), new Vector3(14.8f, 0.35f, 0.35f), steel);
        // The one part of the gantry built with a collider. It spans y = 5.6 to 7.2 and x = -3 to
        // 3, so a car on the road passes well below it, and the posts and beam are for show.
        var board = Box.Add(t, "board", new Vector3(0, 6.4f, 0), new Vector3(6f, 1.6f, 0.15f), new Color(0.1f, 0.45f, 0.25f), collider: true);
        board.Layer = GameLayers.Scenery;
        var arrow = new SceneObject("sign_text", t);
        arrow.Transform.LocalPosition = new Vector3(0, 6.4f, -0.1f);
        var text = arrow.AddComponent<WorldText>();
        text.Text = ">>>  >>>";
        text.LineHeight = 0.9f;
    }

    /// <summary>A boom gate that swings its arm up once the camera comes near.</summary>
    public static void BuildGate(SceneObject root)
    {
        var prop = root.AddComponent<MapPropsAnimated>();
        prop.launchMode = LaunchMode.distance;
        prop.distanceWithCamera = 45f;
        var t = root.Transform;
        Box.Add(t, "housing", new Vector3(-1.2f, 0.6f, 0), new Vector3(0.7f, 1.2f, 0.7f), Hazard);
        var pivot = new SceneObject("arm_pivot", t);
        pivot.Transform.LocalPosition = new Vector3(-1.2f, 1.1f, 0);
        // Six segments of 0.85 laid end to end from the pivot, about 5.1 long in all. They are
        // children of the pivot, so turning that one object swings the whole arm.
        for (var i = 0; i < 6; i++)
            Box.Add(pivot.Transform, "arm", new Vector3(0.4f + i * 0.85f, 0, 0), new Vector3(0.85f, 0.18f, 0.18f), i % 2 == 0 ? new Color(0.95f, 0.1f, 0.1f) : Color.White);
        var player = root.AddComponent<ClipPlayer>();
        // Raises the arm by 80 degrees over 1.2 seconds, easing at both ends: 12.5 degrees at a
        // quarter, 40 at half. The clip does not loop, and the bone name must match the pivot
        // object's name above. The clip is not played here; the launch settings on
        // MapPropsAnimated govern its start.
        player.AddClip(new AnimationClip("open", 1.2f, pose: static (pose, _, n) =>
            pose.Rotate(pose.Bone("arm_pivot"), new Vector3(0, 0, 80f * Smooth(n)))));
    }

    /// <summary>A wind turbine beside the road, turning from the start.</summary>
    public static void BuildTurbine(SceneObject root)
    {
        var prop = root.AddComponent<MapPropsAnimated>();
        prop.launchMode = LaunchMode.immediate;
        var t = root.Transform;
        var white = new Color(0.93f, 0.94f, 0.96f);
        Box.Add(t, "tower", new Vector3(4f, 7f, 0), new Vector3(0.6f, 14f, 0.6f), white);
        Box.Add(t, "nacelle", new Vector3(4f, 14f, 0.3f), new Vector3(0.8f, 0.8f, 1.6f), white);
        var rotor = new SceneObject("rotor", t);
        // The nacelle's near face is at z = -0.5, so at -0.6 the blades turn in front of it. Hub
        // and nacelle share x = 4 and y = 14, the top of the tower.
        rotor.Transform.LocalPosition = new Vector3(4f, 14f, -0.6f);
        for (var i = 0; i < 3; i++)
        {
            var blade = new SceneObject("blade_" + i, rotor.Transform);
            // The holder sits at the hub and is turned by 0, 120 or 240 degrees. The 5.2 long vane
            // is offset by half its length inside it, so its inner end meets the hub and it points
            // outwards at that angle.
            blade.Transform.LocalRotation = MathX.FromEuler(0, 0, i * 120f);
            Box.Add(blade.Transform, "vane", new Vector3(0, 2.6f, 0), new Vector3(0.35f, 5.2f, 0.08f), white);
        }
        var player = root.AddComponent<ClipPlayer>();
        // A full turn in 4 seconds, ending at the angle it started from, so the loop has no jump.
        // Unlike Spinner, this builder does not call Play and leaves the start to
        // MapPropsAnimated.
        player.AddClip(new AnimationClip(SpinClip, 4f, loop: true, pose: static (pose, _, n) =>
            pose.Rotate(pose.Bone("rotor"), new Vector3(0, 0, -360f * n))));
    }

    /// <summary>A camera drone that flies ahead of the race, high over the road.</summary>
    public static void BuildDrone(SceneObject root)
    {
        root.AddComponent<MapPropsAutoRun>();
        var t = root.Transform;
        // The visible drone hangs 6.5 above the root, so the component moves along the road at
        // ground level while the model stays high.
        var body = new SceneObject("drone", t);
        body.Transform.LocalPosition = new Vector3(0, 6.5f, 0);
        Box.Add(body.Transform, "hull", Vector3.Zero, new Vector3(0.9f, 0.3f, 0.9f), new Color(0.2f, 0.2f, 0.22f));
        // Two bars turned by 45 and 135 degrees cross to form four arms, each 1.05 long from the
        // centre. The rotors at 0.75 by 0.75 are about 1.06 out, so they sit on the arm tips;
        // change these lengths together.
        for (var i = 0; i < 2; i++)
            Box.Add(body.Transform, "arm", Vector3.Zero, new Vector3(2.1f, 0.08f, 0.12f), new Color(0.3f, 0.3f, 0.32f)).Transform.LocalRotation = MathX.FromEuler(0, 45 + i * 90, 0);
        for (var i = 0; i < 4; i++)
        {
            var p = new Vector3(i % 2 == 0 ? -0.75f : 0.75f, 0.08f, i < 2 ? -0.75f : 0.75f);
            CombatTemplates.Glow(body.Transform, "rotor", PrimitiveShape.Cylinder, p, new Vector3(0.7f, 0.02f, 0.7f), new Color(0.8f, 0.85f, 0.9f));
        }
        CombatTemplates.Glow(body.Transform, "lamp", PrimitiveShape.Sphere, new Vector3(0, -0.2f, 0.4f), new Vector3(0.18f), new Color(1f, 0.2f, 0.2f));
    }

    /// <summary>
    /// Smoothstep easing with zero speed at both ends: 0 gives 0, 0.25 gives about 0.16, 0.5 gives
    /// 0.5 and 1 gives 1. The input is not clamped and must stay within 0 to 1; 1.5, for example,
    /// would give 0 again.
    /// </summary>
    private static float Smooth(float n) => n * n * (3 - 2 * n);
}
