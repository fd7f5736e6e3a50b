/*
 * Runs the engine without a window for the physics tests and gives them ready-made bodies, a floor
 * and a road. The constructor builds the host, installs the modules in its runtime and then takes
 * the physics world from that same runtime. Tests add objects after that, advance time with Frames
 * or Seconds, and dispose the scene, which disposes the host. ContactRecorder is a component that
 * logs collision and trigger callbacks for later checks.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A headless runtime with the engine modules and helpers that build simple physics scenes.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// The default frame is as long as a physics step of 1/50 s. A shorter one, such as 1/120,
    /// gives frames in which no step runs.
    /// </summary>
    public PhysicsScene(double frameSeconds = 1.0 / 50.0)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        EngineModules.InstallAll(Host.Runtime);
        World = PhysicsWorld.Of(Host.Runtime);
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World { get; }
    public Runtime Runtime => Host.Runtime;

    /// <summary>A static box whose top face is at y = 0.</summary>
    public BoxCollider Ground(float size = 200f, int layer = 0, string name = "Ground")
    {
        var o = new SceneObject(name) { Layer = layer };
        // Half of the 1 m thickness goes below zero. There is no Rigidbody, which is what makes
        // the box static.
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(size, 1, size);
        return c;
    }

    /// <summary>A flat road mesh of 4 m squares, 40 m wide and 200 m long from z = -20.</summary>
    public void RoadMesh()
    {
        const int across = 10, along = 50;
        const float cell = 4f;
        var v = new List<Vector3>();
        var t = new List<int>();
        for (var z = 0; z <= along; z++)
            for (var x = 0; x <= across; x++)
                v.Add(new Vector3((x - across / 2) * cell, 0, z * cell - 20f));
        for (var z = 0; z < along; z++)
            for (var x = 0; x < across; x++)
            {
                // Corners of a cell in rows of across + 1 = 11 vertices: cell (0, 0) has a = 0, b
                // = 1, c = 11, d = 12. The order a, c, b and b, c, d turns both faces up; the
                // other order would face them down, and rays hit triangles from the front only.
                int a = z * (across + 1) + x, b = a + 1, c = a + across + 1, d = c + 1;
                t.AddRange([a, c, b, b, c, d]);
            }
        var mesh = new Mesh("Road");
        mesh.SetVertices(v);
        mesh.SetTriangles(t);
        new SceneObject("Road").AddComponent<MeshCollider>().SharedMesh = mesh;
    }

    public Rigidbody Box(Vector3 position, Vector3? size = null, float mass = 1f, int layer = 0, string name = "Box")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        // A null size means a unit cube. The box stays centred on the origin, so Position is its
        // middle.
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public BoxCollider StaticBox(Vector3 position, Vector3 size, bool trigger = false, int layer = 0, string name = "Static")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>
    /// Rounded, because a bare cast would drop a frame when the quotient lands just under a whole
    /// number. 0.5 s at 1/50 s is 25 frames; less than half a frame runs none.
    /// </summary>
    public void Seconds(float s) => Host.RunFrames((int)MathF.Round(s / (float)Host.FrameSeconds));

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every contact and trigger callback its object receives.</summary>
internal sealed class ContactRecorder : Component,
    ICollisionEnterHook, ICollisionStayHook, ICollisionExitHook, ITriggerEnterHook, ITriggerStayHook, ITriggerExitHook
{
    /// <summary>
    /// Kept in order of arrival. ToArray stores the contacts as they were during the callback;
    /// exits and triggers get an empty array, and triggers a zero velocity.
    /// </summary>
    public readonly List<(string Kind, Collider Other, Vector3 RelativeVelocity, ContactPoint[] Contacts)> Events = new();

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    public void OnCollisionEnter(Collision c) => Events.Add(("CollisionEnter", c.Collider, c.RelativeVelocity, c.Contacts.ToArray()));
    public void OnCollisionStay(Collision c) => Events.Add(("CollisionStay", c.Collider, c.RelativeVelocity, c.Contacts.ToArray()));
    public void OnCollisionExit(Collision c) => Events.Add(("CollisionExit", c.Collider, c.RelativeVelocity, []));
    public void OnTriggerEnter(Collider other) => Events.Add(("TriggerEnter", other, default, []));
    public void OnTriggerStay(Collider other) => Events.Add(("TriggerStay", other, default, []));
    public void OnTriggerExit(Collider other) => Events.Add(("TriggerExit", other, default, []));
}
