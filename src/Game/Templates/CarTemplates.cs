/*
 * Builds the car's node tree, boost flame and tyre trace into a root supplied by the caller, and
 * picks paint by car id. BuildCar puts the Rigidbody on the root, hangs the visible pieces, body
 * colliders and weapon mounts under the body node, and places the wheels and end checks directly
 * under the root. Car set-up looks nodes up by name, so names and parents are part of the
 * contract. Robots are handed on to RobotTemplate.
 */
using System.Numerics;
using Engine;
using Game.Logic.Driver;
using Game.Logic.GameWorld;

namespace Game.Templates;

/// <summary>
/// Generated car and robot templates: a coloured body with cabin, four wheels, the named nodes the car
/// set-up looks for, and a box-limbed robot with two wheels.
/// </summary>
public static class CarTemplates
{
    public const float Mass = 150f;
    public const float WheelRadius = 0.42f;
    public static readonly Vector3 BodySize = new(2f, 0.7f, 4.2f);
    public static readonly Vector3 ProbeSize = new(2f, 20f, 4f);

    /// <summary>
    /// PaintFor picks by index, so reordering or resizing this list changes the colour of existing
    /// car ids.
    /// </summary>
    private static readonly Color[] Paints =
    [
        new(0.9f, 0.15f, 0.12f), new(0.15f, 0.45f, 0.95f), new(0.98f, 0.75f, 0.1f), new(0.2f, 0.8f, 0.35f),
        new(0.65f, 0.25f, 0.85f), new(1f, 0.5f, 0.1f), new(0.1f, 0.8f, 0.85f), new(0.9f, 0.9f, 0.92f),
    ];

    /// <summary>Weapon mount nodes on the car body: the roof, and the two front corners.</summary>
    public static readonly (string Name, Vector3 Position)[] WeaponMounts =
    [
        ("mount_top", new Vector3(0, 1.63f, -0.4f)),
        ("mount_l", new Vector3(-0.75f, 0.75f, 1.9f)),
        ("mount_r", new Vector3(0.75f, 0.75f, 1.9f)),
    ];

    /// <summary>
    /// Wraps the id round the eight paints and drops its sign: id 10 gives index 2, and id -3 gives
    /// index 3.
    /// </summary>
    public static Color PaintFor(int carId) => Paints[Math.Abs(carId) % Paints.Length];

    public static void BuildCar(SceneObject root, Color paint)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        var t = root.Transform;
        var body = Box.Empty(t, CarNames.Body, Vector3.Zero).Transform;
        var dark = new Color(paint.R * 0.6f, paint.G * 0.6f, paint.B * 0.6f);
        // The visible body is made of the wreck's pieces: at death they fly apart.
        var parts = Box.Empty(body, CarNames.PartsNode, Vector3.Zero).Transform;
        // The front and rear halves are each 2.1 long and centred at z 1.05 and -1.05, so they
        // meet at zero and together fill the 4.2 body length.
        Box.Add(parts, CarNames.DeathFocus, new Vector3(0, 0.75f, 1.05f), new Vector3(BodySize.X, BodySize.Y, BodySize.Z * 0.5f), paint, collider: true);
        Box.Add(parts, "chassis_rear", new Vector3(0, 0.75f, -1.05f), new Vector3(BodySize.X, BodySize.Y, BodySize.Z * 0.5f), paint, collider: true);
        Box.Add(parts, "cabin", new Vector3(0, 1.35f, -0.3f), new Vector3(1.6f, 0.55f, 2f), dark, collider: true);
        Box.Add(parts, "windscreen", new Vector3(0, 1.35f, 0.72f), new Vector3(1.5f, 0.45f, 0.06f), new Color(0.15f, 0.2f, 0.3f), collider: true);
        Box.Add(parts, "bumper", new Vector3(0, 0.55f, 2.15f), new Vector3(2.05f, 0.3f, 0.2f), new Color(0.15f, 0.15f, 0.15f), collider: true);
        // The chassis top is at y 0.75 + 0.35 = 1.10, and the stripe spans 1.10 to 1.12, so it
        // rests on the paint without being buried in it.
        Box.Add(parts, "stripe", new Vector3(0, 1.11f, 1.2f), new Vector3(0.4f, 0.02f, 1.6f), new Color(0.95f, 0.95f, 0.95f), collider: true);
        // This single box stands in for the body while the pieces' own colliders are off. It is a
        // sibling of the parts node, so the loop that disables the pieces does not reach it.
        var col = Box.Empty(body, CarNames.ColliderBody, new Vector3(0, 0.85f, 0));
        col.AddComponent<BoxCollider>().Size = new Vector3(BodySize.X, 0.9f, BodySize.Z);
        var boost = Box.Empty(body, CarNames.BoostNode, Vector3.Zero).Transform;
        // Both flame nodes face backwards, which BuildBoostFlame relies on: its cone sprays along
        // the node's forward axis.
        Box.Empty(boost, "flame_l", new Vector3(-0.5f, 0.7f, -2.2f)).Transform.LocalRotation = MathX.FromEuler(0, 180, 0);
        Box.Empty(boost, "flame_r", new Vector3(0.5f, 0.7f, -2.2f)).Transform.LocalRotation = MathX.FromEuler(0, 180, 0);
        // The pieces only collide once they fly apart as the wreck.
        foreach (var piece in parts.Owner.GetComponentsInChildren<BoxCollider>(includeInactive: true)) piece.Enabled = false;
        foreach (var (name, pos) in WeaponMounts) Box.Empty(body, name, pos);
        var probe = Box.Empty(body, CarNames.ProbeBox, new Vector3(0, 0.8f, 0));
        // Centred at y 0.8 and 20 tall, the probe reaches from -9.2 to 10.8, far above and below
        // the car.
        probe.AddComponent<BoxCollider>().Size = ProbeSize;
        Box.Empty(body, CarNames.HurtNode, new Vector3(0, 1.3f, 1.3f));
        Box.Empty(t, CarNames.FrontCheck, new Vector3(0, 0.5f, 1.9f));
        Box.Empty(t, CarNames.RearCheck, new Vector3(0, 0.5f, -1.9f));
        TransformShell.Build(t, paint);

        // The order is front left, front right, rear left, rear right. The index also selects the
        // names in CarNames.WheelColliders and CarNames.WheelModels, so all three lists must agree
        // in order and hold four entries.
        var mounts = new[] { new Vector3(-0.95f, 0.55f, 1.35f), new Vector3(0.95f, 0.55f, 1.35f), new Vector3(-0.95f, 0.55f, -1.35f), new Vector3(0.95f, 0.55f, -1.35f) };
        for (var i = 0; i < mounts.Length; i++)
        {
            var w = Box.Empty(t, CarNames.WheelColliders[i], mounts[i]);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = WheelRadius;
            wc.SuspensionDistance = 0.25f;
            wc.Mass = 8f;
            wc.SuspensionSpring = new JointSpring(9000f, 900f, 0.5f);
            wc.ForwardFriction = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, 1f);
            // The all-zero curve gives the wheel no sideways grip of its own, so any resistance to
            // side slip has to come from elsewhere.
            wc.SidewaysFriction = new WheelFrictionCurve(0, 0, 0, 0, 0);
            // The visible wheel is a sibling of its collider at the same mount, so it can be
            // turned and moved without disturbing the physics.
            var model = Box.Empty(t, CarNames.WheelModels[i], mounts[i]);
            var tyre = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, "tyre", new Color(0.08f, 0.08f, 0.08f), model.Transform);
            // A quarter turn about z lays the cylinder's axis across the car, which makes the
            // local y scale the tyre's width.
            tyre.Transform.LocalRotation = MathX.FromEuler(0, 0, 90);
            tyre.Transform.LocalScale = new Vector3(WheelRadius * 2, 0.35f, WheelRadius * 2);
            var hub = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "hub", new Color(0.75f, 0.75f, 0.78f), model.Transform);
            // The hub goes on the outward side: a wheel at x 0.95 gets +0.18 and one at -0.95 gets
            // -0.18.
            hub.Transform.LocalPosition = new Vector3(mounts[i].X > 0 ? 0.18f : -0.18f, 0, 0);
            hub.Transform.LocalScale = new Vector3(0.02f, 0.35f, 0.35f);
        }
    }

    public static void BuildRobot(SceneObject root, Color paint) => RobotTemplate.Build(root, paint);

    /// <summary>
    /// A boost jet for one exhaust (its forward points out of the car's rear): a hot white-yellow core
    /// that reddens and fades as it leaves, drawn as soft additive tongues stretched along their motion.
    /// </summary>
    public static void BuildBoostFlame(SceneObject root)
    {
        var e = root.AddComponent<ParticleEmitter>();
        // The jet stays off until other code plays it.
        e.PlayOnAwake = false;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 6f;
        e.ShapeRadius = 0.12f;
        e.RateOverTime = 90f;
        e.StartLifetime = new FloatRange(0.15f, 0.28f);
        e.StartSpeed = new FloatRange(7f, 10f);
        e.StartSize = new FloatRange(0.45f, 0.6f);
        e.VelocityStretch = 0.09f;
        // Each tongue starts at 80% of its size, is full at a quarter of its life and shrinks to
        // 30% at the end.
        e.SizeOverLife = new FloatCurve((0f, 0.8f), (0.25f, 1f), (1f, 0.3f));
        e.StartColor = Color.White;
        e.ColorOverLife = new ColorGradient(
            (0f, new Color(1f, 0.95f, 0.75f, 0.95f)),
            (0.3f, new Color(1f, 0.6f, 0.15f, 0.8f)),
            (0.7f, new Color(0.9f, 0.25f, 0.05f, 0.45f)),
            (1f, new Color(0.6f, 0.1f, 0.02f, 0f)));
        e.Blend = ParticleBlend.Additive;
    }

    public static void BuildTireTrace(SceneObject root)
    {
        var line = root.AddComponent<LineRenderer>();
        // Only the look is set here; the code that lays the trace supplies the points.
        line.Width = 0.3f;
        line.Color = new Color(0.08f, 0.08f, 0.08f, 0.8f);
        root.Layer = GameLayers.Debris;
    }
}
