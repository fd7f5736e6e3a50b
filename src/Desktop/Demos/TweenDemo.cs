/*
 * Sets several kinds of tween beside a procedural animation in one scene. Build registers the
 * robot template, then makes three copies that differ in delay and animation speed, adds a crate
 * on a path, and has Turret make two bodies with the same target angle but different rotation
 * modes. BuildRobot supplies the parts and the wave state that the copies play, so the template
 * must be registered before it is instantiated.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Tweening;

namespace Desktop.Demos;

/// <summary>
/// Tweens and procedural animation: robots copied from a catalogue template pop in with an out-back
/// scale and wave through their animator, a crate follows a path, and two turrets turn (the shortest
/// way and the whole way round).
/// </summary>
public sealed class TweenDemo : IDemo
{
    private const string RobotKey = "Demo/Robot";

    public string Name => "tweens";

    public void Build(Scene scene)
    {
        var rt = Runtime.Current!;
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.AddComponent<Camera>().FieldOfView = 55f;
        camObj.Transform.Position = new Vector3(0, 9f, -15f);
        camObj.Transform.LookAt(new Vector3(0, 1f, 0));
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        MeshRenderer.CreatePrimitive(PrimitiveShape.Plane, "Ground", new Color(0.3f, 0.42f, 0.5f)).Transform.LocalScale = new Vector3(3, 1, 3);

        var catalogue = AssetCatalogue.Of(rt);
        catalogue.RegisterTemplate(RobotKey, BuildRobot, "Robot");
        var runner = TweenRunner.Of(rt);
        for (var i = 0; i < 3; i++)
        {
            var robot = catalogue.Instantiate(RobotKey)!;
            robot.Transform.Position = new Vector3(-2.6f + 2.6f * i, 0, 3);
            // The scale is zeroed before the tween is made, so a robot stays invisible through its
            // delay. The delays are 0, 0.15 and 0.3 seconds, and OutBack carries the scale a
            // little past 1 before it settles.
            robot.Transform.LocalScale = Vector3.Zero;
            robot.Transform.TweenScale(1f, 0.6f).SetEase(Ease.OutBack).SetDelay(0.15f * i);
            var animator = robot.GetComponent<Animator>()!;
            // Speeds of 0.8, 1.0 and 1.2 make the three waves drift out of step.
            animator.Speed = 0.8f + 0.2f * i;
            animator.Play("wave");
        }

        var crate = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Crate", new Color(0.85f, 0.6f, 0.25f));
        // The path lists only the later points, so the crate has to be at its starting corner
        // first. Yoyo then runs the path back instead of jumping to the start.
        crate.Transform.Position = new Vector3(-3.5f, 0.5f, -3f);
        crate.Transform.TweenPath([new Vector3(0, 0.5f, -4.5f), new Vector3(3.5f, 0.5f, -3f)], 2.5f, orientAlongPath: true)
            .SetEase(Ease.InOutSine).SetLoops(Tween.Endless, LoopType.Yoyo);

        Turret("Shortest", new Vector3(-1.5f, 0, -0.5f), RotateMode.Shortest, new Color(0.3f, 0.75f, 0.4f));
        Turret("Absolute", new Vector3(1.5f, 0, -0.5f), RotateMode.Absolute, new Color(0.85f, 0.3f, 0.3f));
        GC.KeepAlive(runner);
    }

    private static void Turret(string name, Vector3 at, RotateMode mode, Color color)
    {
        var body = MeshRenderer.CreatePrimitive(PrimitiveShape.Cylinder, name, color);
        body.Transform.Position = at + new Vector3(0, 0.5f, 0);
        var barrel = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Barrel", Color.Grey, body.Transform);
        barrel.Transform.LocalPosition = new Vector3(0, 0.3f, 0.6f);
        barrel.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1.2f);
        // The target of 450 degrees is a full turn plus 90. Shortest mode covers only the quarter
        // turn, while Absolute goes through all 450 degrees. The barrel is a child of the body, so
        // it swings with it and makes the turn visible.
        body.Transform.TweenRotate(new Vector3(0, 450, 0), 3f, mode).SetLoops(Tween.Endless).SetEase(Ease.InOutCubic);
    }

    private static void BuildRobot(SceneObject root)
    {
        var torso = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Torso", new Color(0.35f, 0.55f, 0.9f), root.Transform);
        torso.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        torso.Transform.LocalScale = new Vector3(1f, 1.2f, 0.6f);
        var head = MeshRenderer.CreatePrimitive(PrimitiveShape.Sphere, "Head", new Color(0.9f, 0.9f, 0.95f), root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 2.15f, 0);
        head.Transform.LocalScale = new Vector3(0.6f);
        // An empty pivot at the top of the arm: the arm is 0.9 long and hangs 0.45 below it, so
        // rotating the shoulder swings the arm about its upper end, not its middle.
        var shoulder = new SceneObject("Shoulder", root.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0.65f, 1.7f, 0);
        var arm = MeshRenderer.CreatePrimitive(PrimitiveShape.Box, "Arm", new Color(0.95f, 0.75f, 0.2f), shoulder.Transform);
        arm.Transform.LocalPosition = new Vector3(0, -0.45f, 0);
        arm.Transform.LocalScale = new Vector3(0.25f, 0.9f, 0.25f);

        var animator = root.AddComponent<Animator>();
        animator.AddState("wave", 1.2f, (pose, _, n) =>
        {
            // The arm swings between 60 and 140 degrees: n = 0.25 gives 140 and n = 0.75 gives 60.
            // Bones are looked up by name, so these strings must match the objects created above.
            pose.Rotate(pose.Bone("Shoulder"), new Vector3(0, 0, 100f + 40f * MathF.Sin(n * MathF.Tau)));
            // The head bobs by 0.05 twice per wave. Both sines complete whole periods as n goes
            // from 0 to 1, so the loop closes without a jump.
            pose.Offset(pose.Bone("Head"), new Vector3(0, 0.05f * MathF.Sin(n * MathF.Tau * 2), 0));
        }, loop: true);
    }
}
