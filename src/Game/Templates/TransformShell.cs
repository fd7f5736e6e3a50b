using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Logic.Driver;

namespace Game.Templates;

/// <summary>
/// The transformation shell: panels that start as the car's body and unfold into the robot's torso,
/// head, arms and legs (or fold back when played backwards). Its two states differ only in pace.
/// </summary>
public static class TransformShell
{
    public const float DriveLength = 0.8f;
    public const float StandLength = 1.1f;

    private readonly record struct Panel(string Name, Vector3 CarPos, Vector3 CarEuler, Vector3 RobotPos, Vector3 RobotEuler, Vector3 Size, bool Painted);

    // Panels keep one size: a robot limb lies flat in the car's outline and stands up as it unfolds.
    private static readonly Panel[] Panels =
    [
        new("p_torso", new Vector3(0, 0.75f, 0.3f), new Vector3(90, 0, 0), new Vector3(0, 2.2f, 0), Vector3.Zero, new Vector3(1.6f, 1.4f, 0.8f), true),
        new("p_head", new Vector3(0, 1.3f, -0.4f), Vector3.Zero, new Vector3(0, 3.1f, 0), Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f), false),
        new("p_arm_l", new Vector3(-0.75f, 0.75f, 1.2f), new Vector3(90, 0, 0), new Vector3(-0.9f, 2.1f, 0), new Vector3(0, 0, -180), new Vector3(0.45f, 1.3f, 0.5f), true),
        new("p_arm_r", new Vector3(0.75f, 0.75f, 1.2f), new Vector3(90, 0, 0), new Vector3(0.9f, 2.1f, 0), new Vector3(0, 0, 180), new Vector3(0.45f, 1.3f, 0.5f), true),
        new("p_leg_l", new Vector3(-0.6f, 0.7f, -1.3f), new Vector3(-90, 0, 0), new Vector3(-0.4f, 0.9f, 0), Vector3.Zero, new Vector3(0.5f, 1.5f, 0.6f), false),
        new("p_leg_r", new Vector3(0.6f, 0.7f, -1.3f), new Vector3(-90, 0, 0), new Vector3(0.4f, 0.9f, 0), Vector3.Zero, new Vector3(0.5f, 1.5f, 0.6f), false),
    ];

    public static void Build(Transform car, Color paint)
    {
        var shell = Box.Empty(car, CarNames.FadeNode, Vector3.Zero);
        var col = shell.AddComponent<BoxCollider>();
        col.Size = new Vector3(1.8f, 1.6f, 3.6f);
        col.Center = new Vector3(0, 1.2f, 0);
        var glow = new Color(0.55f, 0.9f, 1f);
        foreach (var p in Panels)
        {
            var panel = Box.Add(shell.Transform, p.Name, p.CarPos, p.Size, p.Painted ? paint : new Color(0.25f, 0.25f, 0.3f));
            panel.Transform.LocalRotation = MathX.FromEuler(p.CarEuler);
            var seam = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, p.Name + "_seam", glow, panel.Transform);
            seam.Material = new Material(Material.UnlitShader, glow);
            seam.Transform.LocalScale = new Vector3(1.04f, 0.08f, 1.04f);
        }
        var animator = shell.AddComponent<Animator>();
        animator.AddState(CarNames.ShellDriveState, DriveLength, Unfold);
        animator.AddState(CarNames.ShellStandState, StandLength, Unfold);
        shell.SetActive(false);
    }

    /// <summary>Car pose at 0, robot pose at 1; times outside (a shell played backwards runs below 0) clamp.</summary>
    private static void Unfold(PoseBuffer pose, float time, float n)
    {
        var s = MathX.Clamp01(n);
        s = s * s * (3 - 2 * s);
        foreach (var p in Panels)
        {
            var bone = pose.Bone(p.Name);
            pose.SetPosition(bone, Vector3.Lerp(p.CarPos, p.RobotPos, s) + new Vector3(0, MathF.Sin(s * MathF.PI) * 0.8f, 0));
            pose.SetRotation(bone, Quaternion.Slerp(MathX.FromEuler(p.CarEuler), MathX.FromEuler(p.RobotEuler), s)
                * MathX.FromEuler(0, MathF.Sin(s * MathF.PI) * 90f, 0));
        }
    }
}
