/*
 * Checks how many physics steps a stretch of frames produces and when step hooks run relative to
 * them. Each test builds a PhysicsScene with a chosen frame length, runs frames and compares
 * World.StepCount with the count its settings predict. StepProbe sits in the scene as a component
 * and records what a hook sees from inside the step.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class SteppingTests
{
    [Theory]
    [InlineData(false, 1f, 50)]
    [InlineData(false, 0.5f, 25)]
    [InlineData(true, 1f, 100)]
    [InlineData(true, 0.5f, 100)]
    public void Fixed_steps_follow_game_time_and_the_robot_form_switch_steps_once_per_frame(bool everyFrame, float timeScale, int steps)
    {
        using var s = new PhysicsScene(1.0 / 100.0);
        s.Runtime.Time.PhysicsEveryFrame = everyFrame;
        s.Runtime.Time.TimeScale = timeScale;
        var body = s.Box(new Vector3(0, 100, 0));
        body.UseGravity = false;
        body.Drag = 0;
        body.Velocity = new Vector3(1, 0, 0);
        s.Frames(1);
        var start = s.World.StepCount;
        var x0 = body.Position.X;

        s.Frames(100);

        // At scale 0.5, one second of frames is 0.5 s of game time, or 25 steps of 0.02 s; the
        // margin of one allows for time left over at either end of the window.
        Assert.InRange(s.World.StepCount - start, steps - 1, steps + 1);
        // Either way the body covers game time, not real time or steps.
        Assert.Equal(timeScale, body.Position.X - x0, 1);
        if (everyFrame) Assert.Equal(0.01f * timeScale, s.World.StepSeconds, 5);
    }

    [Fact]
    public void Per_step_hooks_run_before_each_step_and_see_the_step_length()
    {
        using var s = new PhysicsScene(1.0 / 25.0);
        var probe = new SceneObject("Probe").AddComponent<StepProbe>();
        probe.World = s.World;
        // The first frame counts from the runtime's creation: ten frames cover 0.4 s.
        s.Frames(10);
        Assert.Equal(20, probe.Calls);
        Assert.All(probe.Deltas, d => Assert.Equal(0.02f, d, 5));
        Assert.Equal(Enumerable.Range(0, 20).Select(i => (long)i + 1), probe.StepCountsSeen);
    }

    private sealed class StepProbe : Component, IPhysicsStepHook
    {
        public PhysicsWorld World = null!;
        public int Calls;
        public readonly List<float> Deltas = new();
        public readonly List<long> StepCountsSeen = new();

        public void PhysicsStep()
        {
            Calls++;
            Deltas.Add(Runtime.Time.DeltaTime);
            // The count has not yet risen when the hook runs, so adding one gives the number of
            // the step about to happen.
            StepCountsSeen.Add(World.StepCount + 1);
        }
    }
}
