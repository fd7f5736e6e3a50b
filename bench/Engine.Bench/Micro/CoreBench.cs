/*
 * Holds two separate micro-benchmarks, one for a headless engine frame and one for saving
 * preferences. In each, BenchmarkDotNet calls the setup before the timed method and the cleanup
 * after it, so building the scene or opening the store is not timed. The scene and the store live
 * on between timed calls: objects keep moving from where the last frame left them, and each save
 * overwrites the same keys.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench.Micro;

/// <summary>Frame cost of the engine core headless: 1,000 updating objects and a chain of 100 nested moving transforms.</summary>
[Config(typeof(MicroConfig))]
public class CoreBench
{
    private sealed class Mover : Component, IUpdateHook
    {
        public float Speed = 1f;
        public void Update() => Transform.LocalPosition += new Vector3(Speed * Runtime.Time.DeltaTime, 0, 0);
    }

    private sealed class Spinner : Component, IUpdateHook
    {
        public void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }

    /// <summary>Reads the deepest world position so the cached chain is recomputed every frame.</summary>
    private sealed class Reader : Component, ILateUpdateHook
    {
        /// <summary>
        /// Must be set before the first frame runs, as LateUpdate uses it without a null check;
        /// Setup does so right after adding the component.
        /// </summary>
        public Transform? Leaf;
        public Vector3 Last;
        public void LateUpdate() => Last = Leaf!.Position;
    }

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // Speeds run from 0 to 6, so every seventh object adds a zero step yet still writes its
        // position.
        for (var i = 0; i < 1000; i++) new SceneObject("mover " + i).AddComponent<Mover>().Speed = i % 7;
        Transform? parent = null;
        for (var i = 0; i < 100; i++)
        {
            // Each link becomes the parent of the next, so a turn near the root affects all links
            // below it. When the loop ends, parent is the deepest link, the one the reader needs.
            var o = new SceneObject("link " + i, parent);
            o.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            o.AddComponent<Spinner>();
            parent = o.Transform;
        }
        new SceneObject("reader").AddComponent<Reader>().Leaf = parent;
        // Runs a few frames untimed, so first-frame work stays out of the measurement.
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame: 1,000 updating objects + 100 nested moving transforms")]
    public void Frame() => host.RunFrame();
}

/// <summary>A preferences save of 100 changed keys into the SQLite file.</summary>
[Config(typeof(MicroConfig))]
public class PreferencesBench
{
    private string dir = "";
    private PreferenceStore prefs = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "boltbrawl-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        prefs = PreferenceStore.Open(Path.Combine(dir, "prefs.db"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        prefs.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Benchmark(Description = "preferences: save of 100 changed keys")]
    public void Save100()
    {
        // The counter makes every value differ from the previous save: key5 gets 1005 in the first
        // round and 2005 in the second. Without it, later calls would store unchanged values.
        round++;
        for (var k = 0; k < 100; k++) prefs.SetInt("key" + k, round * 1000 + k);
        prefs.Save();
    }
}
