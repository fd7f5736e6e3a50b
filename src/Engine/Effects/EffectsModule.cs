/*
 * Install keeps one module per runtime as a service and hooks StepAll to the BeforeDraw stage,
 * where it steps the registered emitters that are active and enabled.
 */
namespace Engine;

/// <summary>Steps every active particle emitter once per frame, after late update and before drawing.</summary>
public sealed class EffectsModule
{
    private readonly Runtime runtime;

    private EffectsModule(Runtime runtime) => this.runtime = runtime;

    public static EffectsModule Install(Runtime runtime)
    {
        // Returning the existing module avoids a second stage callback, which would step each
        // emitter twice a frame.
        if (runtime.GetService<EffectsModule>() is { } existing) return existing;
        var module = new EffectsModule(runtime);
        runtime.SetService(module);
        runtime.AddStageCallback(FrameStage.BeforeDraw, module.StepAll);
        return module;
    }

    private void StepAll()
    {
        var emitters = runtime.Registry<ParticleEmitter>();
        var time = runtime.Time;
        for (var i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.IsActiveAndEnabled) continue;
            // Caught per emitter, so one failure does not stop the others.
            try { e.Step(time); }
            catch (Exception ex) { Log.Error($"Simulating the particles of '{e.DebugName}' threw {ex.GetType().Name}: {ex.Message}", ex); }
        }
    }
}
