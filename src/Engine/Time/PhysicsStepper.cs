namespace Engine;

/// <summary>What the frame loop needs of a physics world: one step of a given length.</summary>
public interface IPhysicsSimulation
{
    /// <summary>Syncs moved transforms, steps the world, writes poses back and delivers contacts.</summary>
    void Step(float dt);

    /// <summary>Fraction (0 to 1) of a step that has passed since the last one, for drawing between poses.</summary>
    void SetInterpolation(float alpha);
}

/// <summary>Decides how many physics steps a frame runs: fixed 1/50 s steps, or one per frame.</summary>
internal sealed class PhysicsStepper
{
    private double accumulator;

    public int StepsLastFrame { get; private set; }

    public void RunFrame(Runtime rt)
    {
        var time = rt.Time;
        StepsLastFrame = 0;
        if (time.PhysicsEveryFrame)
        {
            accumulator = 0;
            var dt = time.DeltaTime;
            if (dt > 0) StepOnce(rt, dt);
            rt.Physics?.SetInterpolation(1f);
            return;
        }

        var step = time.FixedDeltaTime;
        accumulator += time.DeltaTime;
        // Drop what a stall left over rather than running a burst of steps.
        var cap = Math.Max(time.MaximumDeltaTime * Math.Max(1f, time.TimeScale), step);
        if (accumulator > cap) accumulator = cap;
        while (accumulator >= step - 1e-9)
        {
            accumulator -= step;
            StepOnce(rt, step);
        }
        if (accumulator < 0) accumulator = 0;
        rt.Physics?.SetInterpolation((float)(accumulator / step));
    }

    private void StepOnce(Runtime rt, float dt)
    {
        StepsLastFrame++;
        var time = rt.Time;
        time.inPhysicsStep = true;
        time.physicsStepDelta = dt;
        try
        {
            rt.Lifecycle.RunPendingStarts();
            rt.Lifecycle.RunPhysicsSteps();
            try { rt.Physics?.Step(dt); }
            catch (Exception e) { Log.Error($"The physics step threw {e.GetType().Name}: {e.Message}", e); }
        }
        finally
        {
            time.inPhysicsStep = false;
        }
    }
}
