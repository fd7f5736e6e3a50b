using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Logic.Driver;
using Game.Logic.Weapon;

namespace Game.Templates;

/// <summary>
/// The generated robot: box limbs on pivots at the shoulders, hips and neck (so they swing and fall
/// apart as a ragdoll), hands that follow the arms, two wheels, and the animator's states.
/// </summary>
public static class RobotTemplate
{
    public readonly record struct Limb(string Name, Vector3 Pivot, Vector3 BoxCenter, Vector3 BoxSize, bool Painted, string? Parent, bool Hinge);

    public const string Torso = "torso";
    public const string LegLeft = "leg_l", LegRight = "leg_r";

    public static readonly Limb[] Limbs =
    [
        new(Torso, new Vector3(0, 1.6f, 0), new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.2f, 0.8f), true, null, false),
        new(CarNames.RobotHead, new Vector3(0, 2.8f, 0), new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.5f, 0.6f), false, Torso, false),
        new(CarNames.RobotArmLeft, new Vector3(-0.9f, 2.65f, 0), new Vector3(0, -0.55f, 0), new Vector3(0.35f, 1.2f, 0.4f), true, Torso, false),
        new(CarNames.RobotArmRight, new Vector3(0.9f, 2.65f, 0), new Vector3(0, -0.55f, 0), new Vector3(0.35f, 1.2f, 0.4f), true, Torso, false),
        new(LegLeft, new Vector3(-0.4f, 1.6f, 0), new Vector3(0, -0.7f, 0), new Vector3(0.42f, 1.4f, 0.5f), false, Torso, true),
        new(LegRight, new Vector3(0.4f, 1.6f, 0), new Vector3(0, -0.7f, 0), new Vector3(0.42f, 1.4f, 0.5f), false, Torso, true),
    ];

    public static void Build(SceneObject root, Color paint)
    {
        var t = root.Transform;
        var body = root.AddComponent<BoxCollider>();
        // The body box stays clear of the road: only the wheels touch it, or it would drag the robot to a stop.
        body.Size = new Vector3(1.6f, 2.6f, 1.2f);
        body.Center = new Vector3(0, 2.0f, 0);
        body.Friction = 0;
        var dark = new Color(0.2f, 0.2f, 0.24f);
        var nodes = new Dictionary<string, Transform>();
        foreach (var limb in Limbs)
        {
            var node = Box.Empty(t, limb.Name, limb.Pivot);
            Box.Add(node.Transform, limb.Name + "_box", limb.BoxCenter, limb.BoxSize, limb.Painted ? paint : dark);
            nodes[limb.Name] = node.Transform;
            var rag = node.AddComponent<RagdollLimb>();
            rag.center = limb.BoxCenter;
            rag.size = limb.BoxSize;
            rag.parentLimb = limb.Parent is null ? null : nodes[limb.Parent];
            rag.hinge = limb.Hinge;
        }
        var visor = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "visor", new Color(0.3f, 0.95f, 1f), nodes[CarNames.RobotHead]);
        visor.Material = new Material(Material.UnlitShader, new Color(0.3f, 0.95f, 1f));
        visor.Transform.LocalPosition = new Vector3(0, 0.35f, 0.31f);
        visor.Transform.LocalScale = new Vector3(0.45f, 0.12f, 0.02f);
        Box.Add(nodes[Torso], "chest", new Vector3(0, 0.75f, 0.41f), new Vector3(0.8f, 0.4f, 0.04f), new Color(paint.R * 0.6f, paint.G * 0.6f, paint.B * 0.6f));
        Box.Empty(t, CarNames.RobotHandLeft, new Vector3(-0.9f, 1.5f, 0.2f));
        Box.Empty(t, CarNames.RobotHandRight, new Vector3(0.9f, 1.5f, 0.2f));
        Box.Empty(t, WeaponNames.SwingEffectNode, new Vector3(0, 2.2f, 1.2f));
        Box.Empty(t, CarNames.HurtNode, new Vector3(0, 2.6f, 0.3f));
        // Back-pack jets: they blow backwards and a little down.
        Box.Empty(t, CarNames.RobotBoostPrefix + 1, new Vector3(-0.3f, 2.2f, -0.5f)).Transform.LocalRotation = MathX.FromEuler(25, 180, 0);
        Box.Empty(t, CarNames.RobotBoostPrefix + 2, new Vector3(0.3f, 2.2f, -0.5f)).Transform.LocalRotation = MathX.FromEuler(25, 180, 0);
        for (var i = 0; i < 2; i++)
        {
            // Two wheels carry what four carry on the car: stiffer springs with a longer travel, so a
            // hard landing never bottoms the robot out onto its body box.
            var w = Box.Empty(t, CarNames.RobotWheelColliders[i], new Vector3(i == 0 ? -0.4f : 0.4f, 0.9f, 0));
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.55f;
            wc.SuspensionSpring = new JointSpring(18000f, 1800f, 0.5f);
        }
        var animator = root.AddComponent<Animator>();
        animator.AddState(CarNames.RobotIdleState, 1.2f, Idle, loop: true);
        animator.AddState(CarNames.RobotRunState, 0.6f, Run, loop: true);
        animator.AddState(CarNames.RobotDirectState, 0.3f, Idle);
        animator.AddState(CarNames.RobotLeaveState, 0.45f, Crouch);
        animator.AddState("attack", 0.6f, (p, _, n) => Swing(p, n, CarNames.RobotArmRight, 1));
        animator.AddState("attack_mirror", 0.6f, (p, _, n) => Swing(p, n, CarNames.RobotArmLeft, 1));
        animator.AddState("attack_back", 0.6f, (p, _, n) => Swing(p, n, CarNames.RobotArmRight, -1));
        // The board game's fight: both arms swing in turn until the result is in.
        animator.AddState(Logic.DaFuWeng.DaFuWengScene.FightState, 0.5f, (p, _, n) => Swing(p, n, n < 0.5f ? CarNames.RobotArmRight : CarNames.RobotArmLeft, 1), loop: true);
        animator.AddTransition(null, CarNames.RobotLeaveState, static a => a.GetBool(CarNames.AniLeave), 0.1f);
        animator.Play(CarNames.RobotIdleState);
        root.AddComponent<AnimatorIKHolder>();
        // The robot rides low on its springs: the model stands a little higher so its feet meet the road.
        foreach (var child in t.Children.ToList())
            if (child.Owner.GetComponent<WheelCollider>() is null) child.LocalPosition += new Vector3(0, FeetLift, 0);
        body.Center += new Vector3(0, FeetLift, 0);
    }

    /// <summary>How far the model stands above the robot's origin, which its springs carry below the road line.</summary>
    public const float FeetLift = 0.12f;

    private static void Idle(PoseBuffer pose, float time, float n)
    {
        var breathe = MathF.Sin(n * MathF.Tau) * 3f;
        pose.Rotate(pose.Bone(CarNames.RobotArmLeft), new Vector3(breathe, 0, -6));
        pose.Rotate(pose.Bone(CarNames.RobotArmRight), new Vector3(-breathe, 0, 6));
    }

    private static void Run(PoseBuffer pose, float time, float n)
    {
        var s = MathF.Sin(n * MathF.Tau);
        pose.Rotate(pose.Bone(LegLeft), new Vector3(35 * s, 0, 0));
        pose.Rotate(pose.Bone(LegRight), new Vector3(-35 * s, 0, 0));
        pose.Rotate(pose.Bone(CarNames.RobotArmLeft), new Vector3(-30 * s, 0, -8));
        pose.Rotate(pose.Bone(CarNames.RobotArmRight), new Vector3(30 * s, 0, 8));
        pose.Rotate(pose.Bone(Torso), new Vector3(12, 0, 0));
    }

    private static void Crouch(PoseBuffer pose, float time, float n)
    {
        var k = MathF.Sin(MathX.Clamp01(n) * MathF.PI * 0.5f);
        pose.Rotate(pose.Bone(Torso), new Vector3(40 * k, 0, 0));
        pose.Rotate(pose.Bone(LegLeft), new Vector3(-60 * k, 0, 0));
        pose.Rotate(pose.Bone(LegRight), new Vector3(-60 * k, 0, 0));
        pose.Rotate(pose.Bone(CarNames.RobotArmLeft), new Vector3(-70 * k, 0, 0));
        pose.Rotate(pose.Bone(CarNames.RobotArmRight), new Vector3(-70 * k, 0, 0));
    }

    /// <summary>Raises the arm forwards (or backwards) and brings it down through the hit window.</summary>
    private static void Swing(PoseBuffer pose, float n, string arm, float forward)
    {
        var raise = n < 0.35f ? n / 0.35f : 1 - (n - 0.35f) / 0.65f;
        pose.Rotate(pose.Bone(arm), new Vector3(-140 * forward * MathX.Clamp01(raise), 0, 0));
        pose.Rotate(pose.Bone(Torso), new Vector3(10 * forward * MathX.Clamp01(raise), 0, 0));
    }
}
