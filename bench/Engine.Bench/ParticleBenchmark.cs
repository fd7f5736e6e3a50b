namespace Engine.Bench;

/// <summary>The effects module stepping a battle's worth of emitters: 60 emitters of about 200 live particles each.</summary>
public sealed class ParticleBenchmark : IBenchmark
{
    public string Name => "particles";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        EngineModules.InstallAll(host.Runtime);
        for (var i = 0; i < 60; i++)
        {
            var fx = i % 3 == 0 ? ParticleEffects.Smoke() : i % 3 == 1 ? ParticleEffects.Flames() : ParticleEffects.Sparks(looping: true);
            fx.Transform.Position = new System.Numerics.Vector3(i % 10, 0, i);
            var e = fx.GetComponent<ParticleEmitter>()!;
            e.RateOverTime *= 4f;
        }
        host.RunFrames(300); // reach the steady state: as many particles die as are born
        var count = 0;
        foreach (var e in host.Runtime.Registry<ParticleEmitter>()) count += e.ParticleCount;
        report.Note($"{count} live particles in 60 emitters");
        report.Figure("frame with 60 emitters", Measure.MedianMs(host.RunFrame, 600), "ms", "well under 1 ms");
        report.Figure("allocated per frame", Measure.AllocatedBytesPerRun(host.RunFrame, 300), "bytes", "0");
    }
}
