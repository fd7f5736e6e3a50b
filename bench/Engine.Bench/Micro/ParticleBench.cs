using BenchmarkDotNet.Attributes;

namespace Engine.Bench.Micro;

/// <summary>The effects module stepping a battle's worth of emitters: 60 emitters of about 100 live particles each.</summary>
[Config(typeof(MicroConfig))]
public class ParticleBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        EngineModules.InstallAll(host.Runtime);
        for (var i = 0; i < 60; i++)
        {
            var fx = i % 3 == 0 ? ParticleEffects.Smoke() : i % 3 == 1 ? ParticleEffects.Flames() : ParticleEffects.Sparks(looping: true);
            fx.Transform.Position = new System.Numerics.Vector3(i % 10, 0, i);
            fx.GetComponent<ParticleEmitter>()!.RateOverTime *= 4f;
        }
        host.RunFrames(300); // the steady state: as many particles die as are born
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame with 60 emitters")]
    public void Frame() => host.RunFrame();
}
