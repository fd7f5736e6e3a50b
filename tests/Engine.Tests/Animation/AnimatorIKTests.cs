using System.Numerics;
using Engine.Animation;
using Engine.Tests.Tweening;

namespace Engine.Tests.Animation;

public sealed class AnimatorIKTests : IDisposable
{
    private readonly ModuleFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Aims the head and the right hand at a point while it is switched on.</summary>
    private sealed class AimAtPoint : Component, IAnimatorIKHook
    {
        public Vector3 Point;
        public float Weight = 1f;
        public IKGoal Hand = IKGoal.RightHand;
        public bool Throws;

        public void OnAnimatorIK(int layerIndex)
        {
            if (Throws) throw new InvalidOperationException("aim failed");
            var animator = GetComponent<Animator>()!;
            animator.SetLookAtPosition(Point);
            animator.SetLookAtWeight(Weight);
            animator.SetIKPosition(Hand, Point);
            animator.SetIKPositionWeight(Hand, Weight);
        }
    }

    /// <summary>
    /// A robot facing +Z: head at 2 m, arms hanging from shoulders at 1.5 m, each with a hand 0.6 m down that
    /// holds a gun. "swing" sways the left arm; the right arm is left to the aim pass.
    /// </summary>
    private static (Animator Animator, AimAtPoint Aim, Transform Head, Transform Left, Transform Right, Transform Gun) Robot()
    {
        var robot = new SceneObject("robot");
        Transform Part(string name, Transform parent, Vector3 at)
        {
            var t = new SceneObject(name, parent).Transform;
            t.LocalPosition = at;
            return t;
        }
        var head = Part("head", robot.Transform, new Vector3(0, 2f, 0));
        var left = Part("armL", robot.Transform, new Vector3(-0.5f, 1.5f, 0));
        var right = Part("armR", robot.Transform, new Vector3(0.5f, 1.5f, 0));
        Part("handL", left, new Vector3(0, -0.6f, 0));
        var gun = Part("gun", Part("handR", right, new Vector3(0, -0.6f, 0)), Vector3.Zero);
        var animator = robot.AddComponent<Animator>();
        animator.AddState("swing", 1f, (pose, _, n) => pose.Rotate(pose.Bone("armL"), new Vector3(30f * MathF.Sin(n * 2 * MathF.PI), 0, 0)), loop: true);
        animator.SetIKBones(head, left, right);
        var aim = robot.AddComponent<AimAtPoint>();
        aim.Enabled = false;
        animator.Play("swing");
        return (animator, aim, head, left, right, gun);
    }

    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * MathX.Rad2Deg;

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void Head_and_arm_turn_toward_the_goal_by_their_weight_without_drifting_and_come_back_when_it_stops(float weight, float leftOver)
    {
        var (_, aim, head, left, right, gun) = Robot();
        f.Frames(3);
        var leftBefore = left.LocalRotation;
        var target = new Vector3(3f, 1.5f, 4f);
        aim.Point = target;
        aim.Weight = weight;
        aim.Enabled = true;

        var full = AngleBetween(-Vector3.UnitY, target - right.Position);
        var headFull = AngleBetween(Vector3.UnitZ, target - head.Position);
        for (var frame = 0; frame < 20; frame++)
        {
            f.Frames(1);
            // A part turned by a fraction stays at that fraction: the pass starts from the animated pose each frame.
            Assert.Equal(full * leftOver, AngleBetween(-right.Up, target - right.Position), 1);
            Assert.Equal(headFull * leftOver, AngleBetween(head.Forward, target - head.Position), 1);
        }
        if (weight == 1f)
            Assert.Equal(0f, AngleBetween(gun.Position - right.Position, target - right.Position), 1);
        Assert.NotEqual(leftBefore, left.LocalRotation); // the clip still drives the other arm

        aim.Enabled = false;
        f.Frames(1);
        Assert.Equal(Quaternion.Identity, right.LocalRotation);
        Assert.Equal(Quaternion.Identity, head.LocalRotation);
    }

    [Fact]
    public void An_animated_arm_aims_at_a_moving_goal_on_top_of_its_clip_and_a_failing_hook_leaves_the_clip_pose()
    {
        var (animator, aim, _, left, _, _) = Robot();
        var hand = left.Find("handL")!;
        aim.Hand = IKGoal.LeftHand;
        aim.Enabled = true;
        foreach (var p in new[] { new Vector3(-4f, 1.5f, 2f), new Vector3(-1f, 4f, 3f), new Vector3(2f, 0f, 5f) })
        {
            aim.Point = p;
            f.Frames(7);
            Assert.Equal(0f, AngleBetween(-left.Up, p - left.Position), 1);
            Assert.Equal(0f, AngleBetween(hand.Position - left.Position, p - left.Position), 1);
        }

        using var log = Log.Capture();
        aim.Throws = true;
        f.Frames(2);
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains("robot", log.Errors.First().Text);
        // No goal this frame: the arm shows the clip's sway (a turn about X only), not the last aim.
        var clipPose = animator.GetCurrentStateInfo().NormalizedTime;
        var sway = 30f * MathF.Sin(clipPose * 2 * MathF.PI);
        Assert.Equal(sway, MathX.Wrap180(left.LocalEulerAngles.X), 1);
        Assert.Equal(0f, MathX.Wrap180(left.LocalEulerAngles.Y), 1);
    }
}
