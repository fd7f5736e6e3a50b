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

    private static readonly Color[] Paints =
    [
        new(0.9f, 0.15f, 0.12f), new(0.15f, 0.45f, 0.95f), new(0.98f, 0.75f, 0.1f), new(0.2f, 0.8f, 0.35f),
        new(0.65f, 0.25f, 0.85f), new(1f, 0.5f, 0.1f), new(0.1f, 0.8f, 0.85f), new(0.9f, 0.9f, 0.92f),
    ];

    public static Color PaintFor(int carId) => Paints[Math.Abs(carId) % Paints.Length];

    public static void BuildCar(SceneObject root, Color paint)
    {
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        var t = root.Transform;
        var body = Box.Empty(t, CarNames.Body, Vector3.Zero).Transform;
        Box.Add(body, "chassis", new Vector3(0, 0.75f, 0), BodySize, paint);
        Box.Add(body, "cabin", new Vector3(0, 1.35f, -0.3f), new Vector3(1.6f, 0.55f, 2f), new Color(paint.R * 0.6f, paint.G * 0.6f, paint.B * 0.6f));
        Box.Add(body, "windscreen", new Vector3(0, 1.35f, 0.72f), new Vector3(1.5f, 0.45f, 0.06f), new Color(0.15f, 0.2f, 0.3f));
        Box.Add(body, "bumper", new Vector3(0, 0.55f, 2.15f), new Vector3(2.05f, 0.3f, 0.2f), new Color(0.15f, 0.15f, 0.15f));
        Box.Add(body, "stripe", new Vector3(0, 1.11f, 1.2f), new Vector3(0.4f, 0.02f, 1.6f), new Color(0.95f, 0.95f, 0.95f));
        var col = Box.Empty(body, CarNames.ColliderBody, new Vector3(0, 0.85f, 0));
        col.AddComponent<BoxCollider>().Size = new Vector3(BodySize.X, 0.9f, BodySize.Z);
        var boost = Box.Empty(body, CarNames.BoostNode, Vector3.Zero).Transform;
        Box.Empty(boost, "flame_l", new Vector3(-0.5f, 0.7f, -2.2f)).Transform.LocalRotation = MathX.FromEuler(0, 180, 0);
        Box.Empty(boost, "flame_r", new Vector3(0.5f, 0.7f, -2.2f)).Transform.LocalRotation = MathX.FromEuler(0, 180, 0);
        var parts = Box.Empty(body, CarNames.PartsNode, Vector3.Zero).Transform;
        Box.Add(parts, "piece_hood", new Vector3(0, 1.12f, 1.4f), new Vector3(1.8f, 0.05f, 1.2f), paint, collider: true).SetActive(false);
        Box.Add(parts, "piece_door", new Vector3(1.02f, 0.9f, 0), new Vector3(0.05f, 0.5f, 1.4f), paint, collider: true).SetActive(false);
        Box.Add(parts, "piece_trunk", new Vector3(0, 1.12f, -1.6f), new Vector3(1.8f, 0.05f, 0.9f), paint, collider: true).SetActive(false);
        var probe = Box.Empty(body, CarNames.ProbeBox, new Vector3(0, 0.8f, 0));
        probe.AddComponent<BoxCollider>().Size = ProbeSize;
        Box.Empty(body, CarNames.HurtNode, new Vector3(0, 1.3f, 1.3f));
        Box.Empty(t, CarNames.FrontCheck, new Vector3(0, 0.5f, 1.9f));
        Box.Empty(t, CarNames.RearCheck, new Vector3(0, 0.5f, -1.9f));
        var fade = Box.Add(t, CarNames.FadeNode, new Vector3(0, 1.1f, 0), BodySize * 1.15f, new Color(0.6f, 0.9f, 1f));
        fade.SetActive(false);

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
            wc.SidewaysFriction = new WheelFrictionCurve(0, 0, 0, 0, 0);
            var model = Box.Empty(t, CarNames.WheelModels[i], mounts[i]);
            var tyre = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, "tyre", new Color(0.08f, 0.08f, 0.08f), model.Transform);
            tyre.Transform.LocalRotation = MathX.FromEuler(0, 0, 90);
            tyre.Transform.LocalScale = new Vector3(WheelRadius * 2, 0.35f, WheelRadius * 2);
            var hub = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "hub", new Color(0.75f, 0.75f, 0.78f), model.Transform);
            hub.Transform.LocalPosition = new Vector3(mounts[i].X > 0 ? 0.18f : -0.18f, 0, 0);
            hub.Transform.LocalScale = new Vector3(0.02f, 0.35f, 0.35f);
        }
    }

    public static void BuildRobot(SceneObject root, Color paint)
    {
        var t = root.Transform;
        root.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 3.2f, 1.2f);
        root.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1.8f, 0);
        var dark = new Color(0.2f, 0.2f, 0.24f);
        Box.Add(t, "torso", new Vector3(0, 2.2f, 0), new Vector3(1.4f, 1.2f, 0.8f), paint);
        Box.Add(t, "head", new Vector3(0, 3.1f, 0), new Vector3(0.6f, 0.5f, 0.6f), dark);
        Box.Add(t, "leg_l", new Vector3(-0.4f, 1f, 0), new Vector3(0.4f, 1.4f, 0.5f), dark);
        Box.Add(t, "leg_r", new Vector3(0.4f, 1f, 0), new Vector3(0.4f, 1.4f, 0.5f), dark);
        Box.Add(t, "arm_l", new Vector3(-0.95f, 2.1f, 0), new Vector3(0.35f, 1.2f, 0.4f), paint);
        Box.Add(t, "arm_r", new Vector3(0.95f, 2.1f, 0), new Vector3(0.35f, 1.2f, 0.4f), paint);
        Box.Empty(t, "hand_l", new Vector3(-0.95f, 1.5f, 0.2f));
        Box.Empty(t, "hand_r", new Vector3(0.95f, 1.5f, 0.2f));
        Box.Empty(t, CarNames.HurtNode, new Vector3(0, 2.6f, 0.3f));
        // Back-pack jets: they blow backwards and a little down.
        Box.Empty(t, CarNames.RobotBoostPrefix + 1, new Vector3(-0.3f, 2.2f, -0.5f)).Transform.LocalRotation = MathX.FromEuler(25, 180, 0);
        Box.Empty(t, CarNames.RobotBoostPrefix + 2, new Vector3(0.3f, 2.2f, -0.5f)).Transform.LocalRotation = MathX.FromEuler(25, 180, 0);
        for (var i = 0; i < 2; i++)
        {
            var w = Box.Empty(t, CarNames.RobotWheelColliders[i], new Vector3(i == 0 ? -0.4f : 0.4f, 0.6f, 0));
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.25f;
            wc.SuspensionSpring = new JointSpring(9000f, 900f, 0.5f);
        }
        var animator = root.AddComponent<Engine.Animation.Animator>();
        animator.AddState("idle", 1f, loop: true);
        animator.AddState("run", 0.6f, loop: true);
    }

    /// <summary>
    /// A boost jet for one exhaust (its forward points out of the car's rear): a hot white-yellow core
    /// that reddens and fades as it leaves, drawn as soft additive tongues stretched along their motion.
    /// </summary>
    public static void BuildBoostFlame(SceneObject root)
    {
        var e = root.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 6f;
        e.ShapeRadius = 0.12f;
        e.RateOverTime = 90f;
        e.StartLifetime = new FloatRange(0.15f, 0.28f);
        e.StartSpeed = new FloatRange(7f, 10f);
        e.StartSize = new FloatRange(0.45f, 0.6f);
        e.VelocityStretch = 0.09f;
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
        line.Width = 0.3f;
        line.Color = new Color(0.08f, 0.08f, 0.08f, 0.8f);
        root.Layer = GameLayers.Debris;
    }
}
