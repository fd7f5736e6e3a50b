/*
 * Measures two costs of the engine core without a window: running a frame of a fixed scene, and
 * saving changed preferences to a file. Run builds 1,000 separate movers and a chain of 100 nested
 * spinners, then times whole frames and counts their allocations. The spinners turn in Update and
 * the Reader follows in LateUpdate, so its read comes after that frame's turns. The preferences
 * part does not use the scene.
 */
using System.Numerics;

namespace Engine.Bench;

/// <summary>Frame cost of the engine core headless, and the cost of a preferences save.</summary>
public sealed class CoreBench : IBenchmark
{
    public string Name => "core";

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
        public Transform? Leaf;
        public Vector3 Last;
        public void LateUpdate() => Last = Leaf!.Position;
    }

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        // Speeds run from 0 to 6; the 143 movers with speed 0 still assign their position in every
        // Update.
        for (var i = 0; i < 1000; i++) new SceneObject("mover " + i).AddComponent<Mover>().Speed = i % 7;
        Transform? parent = null;
        for (var i = 0; i < 100; i++)
        {
            var o = new SceneObject("link " + i, parent);
            o.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
            o.AddComponent<Spinner>();
            parent = o.Transform;
        }
        // Here parent is the last of the 100 links. Leaf has to be set before the first frame,
        // because LateUpdate uses it without a null check.
        new SceneObject("reader").AddComponent<Reader>().Leaf = parent;

        var ms = Measure.MedianMs(host.RunFrame, rounds: 2000, warmup: 200);
        var bytes = Measure.AllocatedBytesPerRun(host.RunFrame, 500);
        report.Figure("frame: 1,000 updating objects + 100 nested moving transforms", ms, "ms", "<= 0.5 ms");
        report.Figure("frame: allocated per frame (steady state)", bytes, "bytes", "0");

        var dir = Path.Combine(Path.GetTempPath(), "boltbrawl-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        try
        {
            // Disposed when the try block ends, so before the finally block deletes its folder.
            using var prefs = PreferenceStore.Open(Path.Combine(dir, "prefs.db"));
            var round = 0;
            void Save100()
            {
                round++;
                // The round is part of the value, so a key never repeats its last one: key5 goes
                // from 1005 to 2005.
                for (var k = 0; k < 100; k++) prefs.SetInt("key" + k, round * 1000 + k);
                prefs.Save();
            }
            report.Figure("preferences: save of 100 changed keys", Measure.MedianMs(Save100, rounds: 300, warmup: 20), "ms", "< 2 ms");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
