using System.Numerics;

namespace Engine;

/// <summary>
/// A particle system: emits by rate and bursts over a cycle of <see cref="Duration"/> seconds, moves
/// particles with their speed, gravity and drag, and gives each a size and colour over its life. The
/// effects module steps every live emitter once per frame after late update, so particles see the
/// final pose of their parents; the renderer draws them as camera-facing quads.
/// </summary>
public sealed class ParticleEmitter : Component, ICloneHook
{
    public const float Gravity = -9.81f;

    private Particle[] particles = new Particle[16];
    private int count;
    private float cycleTime;
    private float emitDebt;
    private bool playing;
    private bool emitting;
    private bool freshCycle;
    private uint rng;
    private SimulationSpace simulationSpace = SimulationSpace.Local;
    private Transform? customSpace;

    // ---- main ----

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    /// <summary>Plays (from a clean start) every time the emitter becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    public FloatRange StartRotation { get; set; } = 0f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiplies world gravity (<see cref="Gravity"/> along world y).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second (0 keeps it, 1 stops it within a second).</summary>
    public float Drag { get; set; }
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Changing the space keeps live particles where they are in the world.</summary>
    public SimulationSpace SimulationSpace
    {
        get => simulationSpace;
        set { if (value != simulationSpace) ChangeSpace(value, customSpace); }
    }

    /// <summary>The reference node for <see cref="SimulationSpace.Custom"/>; when absent the emitter simulates in world space.</summary>
    public Transform? CustomSpace
    {
        get => customSpace;
        set { if (value != customSpace) ChangeSpace(simulationSpace, value); }
    }
    /// <summary>Real time instead of game time: keeps running under time scale 0.</summary>
    public bool UseUnscaledTime { get; set; }

    // ---- emission and shape ----

    public float RateOverTime { get; set; } = 10f;
    public ParticleBurst[] Bursts { get; set; } = [];
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeRadius { get; set; } = 0.25f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    // ---- over life (t from 0 at birth to 1 at death) ----

    /// <summary>Multiplies the start size; none keeps it.</summary>
    public FloatCurve? SizeOverLife { get; set; }
    /// <summary>Multiplies the start colour; none keeps it.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    // ---- drawing ----

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    /// <summary>
    /// Seconds of motion a particle is stretched along: its drawn length is its size plus its speed times
    /// this, lying along its velocity (streaks, flame tongues). 0 draws camera-facing squares.
    /// </summary>
    public float VelocityStretch { get; set; }
    /// <summary>The particle picture; none draws a soft round dot.</summary>
    public Texture? Texture { get; set; }

    // ---- state ----

    /// <summary>Playing: emitting now or about to (a stopped emitter's particles still live out their lives).</summary>
    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;
    public int ParticleCount => count;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    /// <summary>Seeds this emitter's own random numbers (it never draws from the game's generator).</summary>
    public int RandomSeed
    {
        set => rng = (uint)value * 2654435761u | 1u;
    }

    internal override void EngineCreated()
    {
        if (rng == 0) RandomSeed = InstanceId;
        Runtime.Registry<ParticleEmitter>().Add(this);
    }

    internal override void EngineRemoved() => Runtime.Registry<ParticleEmitter>().Remove(this);

    internal override void EngineEnabled()
    {
        if (!PlayOnAwake) return;
        Clear(false);
        Play(false);
    }

    /// <summary>Starts a new cycle (and, by default, every emitter below this one).</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static e =>
        {
            if (e.playing && e.emitting) return;
            e.playing = true;
            e.emitting = true;
            e.cycleTime = 0f;
            e.emitDebt = 0f;
            e.freshCycle = true;
        });
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        ForEach(withChildren, clear
            ? static e => { e.playing = false; e.emitting = false; e.count = 0; }
            : static e => { e.playing = false; e.emitting = false; });
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static e => e.count = 0);

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var toSim = EmitterToSimulation(out _);
        for (var i = 0; i < n; i++) Spawn(toSim);
    }

    private void ForEach(bool withChildren, Action<ParticleEmitter> action)
    {
        if (!withChildren) { action(this); return; }
        var list = new List<ParticleEmitter>();
        Owner.GetComponentsInChildren(list, includeInactive: true);
        foreach (var e in list) action(e);
    }

    /// <summary>Emitters in a subtree (root included) that are active and playing or still showing particles.</summary>
    public static void GetActiveInSubtree(Transform root, List<ParticleEmitter> results)
    {
        var start = results.Count;
        root.Owner.GetComponentsInChildren(results);
        for (var i = results.Count - 1; i >= start; i--)
            if (!results[i].IsActiveAndEnabled || !results[i].IsAlive) results.RemoveAt(i);
    }

    /// <summary>Simulation space to world, for drawing.</summary>
    public Matrix4x4 SimulationToWorld => simulationSpace switch
    {
        SimulationSpace.Local => Transform.LocalToWorldMatrix,
        SimulationSpace.Custom when customSpace.IsAlive() => customSpace.LocalToWorldMatrix,
        _ => Matrix4x4.Identity,
    };

    private void ChangeSpace(SimulationSpace space, Transform? custom)
    {
        if (count == 0 || IsDestroyed)
        {
            simulationSpace = space;
            customSpace = custom;
            return;
        }
        var oldToWorld = SimulationToWorld;
        simulationSpace = space;
        customSpace = custom;
        if (!Matrix4x4.Invert(SimulationToWorld, out var worldToNew)) return;
        var change = oldToWorld * worldToNew;
        for (var i = 0; i < count; i++)
        {
            particles[i].Position = Vector3.Transform(particles[i].Position, change);
            particles[i].Velocity = Vector3.TransformNormal(particles[i].Velocity, change);
        }
    }

    private Matrix4x4 EmitterToSimulation(out Matrix4x4 worldToSim)
    {
        switch (simulationSpace)
        {
            case SimulationSpace.Local:
                worldToSim = Transform.WorldToLocalMatrix;
                return Matrix4x4.Identity;
            case SimulationSpace.Custom when customSpace.IsAlive():
                worldToSim = customSpace.WorldToLocalMatrix;
                return Transform.LocalToWorldMatrix * worldToSim;
            default:
                worldToSim = Matrix4x4.Identity;
                return Transform.LocalToWorldMatrix;
        }
    }

    /// <summary>Advances the emitter by its own frame delta (game or real time).</summary>
    internal void Step(TimeState time) => Simulate(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);

    /// <summary>Advances emission and particles by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || (!playing && count == 0)) return;
        var toSim = EmitterToSimulation(out var worldToSim);
        var gravity = GravityModifier == 0f ? Vector3.Zero : Vector3.TransformNormal(new Vector3(0, Gravity * GravityModifier, 0), worldToSim);

        // Age and move the live ones first, so particles born this step start where they are emitted.
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (emitting) RunEmission(dt, toSim);
        if (playing && !emitting && count == 0) playing = false;
    }

    private void RunEmission(float dt, in Matrix4x4 toSim)
    {
        var duration = MathF.Max(Duration, 0.0001f);
        var from = cycleTime;
        var to = cycleTime + dt;
        var includeStart = freshCycle;
        freshCycle = false;

        emitDebt += RateOverTime * dt;
        var n = (int)emitDebt;
        emitDebt -= n;
        for (var i = 0; i < n; i++) Spawn(toSim);

        while (true)
        {
            var end = MathF.Min(to, duration);
            FireBursts(from, end, includeStart, toSim);
            if (to < duration) { cycleTime = to; return; }
            if (!Looping)
            {
                // The cycle is over; the emitter reads as playing until its last particle dies.
                cycleTime = duration;
                emitting = false;
                return;
            }
            from = 0f;
            to -= duration;
            includeStart = true;
        }
    }

    private void FireBursts(float from, float to, bool includeStart, in Matrix4x4 toSim)
    {
        foreach (var b in Bursts)
        {
            var due = includeStart ? b.Time >= from && b.Time <= to : b.Time > from && b.Time <= to;
            if (!due) continue;
            for (var i = 0; i < b.Count; i++) Spawn(toSim);
        }
    }

    private void Spawn(in Matrix4x4 toSim)
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        var (pos, dir) = SampleShape();
        ref var p = ref particles[count++];
        p.Position = Vector3.Transform(pos, toSim);
        p.Velocity = MathX.NormalizeSafe(Vector3.TransformNormal(dir, toSim)) * Range(StartSpeed);
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.0001f, Range(StartLifetime));
        p.StartSize = Range(StartSize);
        p.StartColor = StartColor;
        p.Rotation = Range(StartRotation);
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        switch (Shape)
        {
            case EmitterShape.Point:
                return (Vector3.Zero, Vector3.UnitZ);
            case EmitterShape.Sphere:
            case EmitterShape.Hemisphere:
            {
                var d = RandomDirection();
                if (Shape == EmitterShape.Hemisphere && d.Z < 0) d.Z = -d.Z;
                return (d * ShapeRadius * MathF.Cbrt(Next01()), d);
            }
            default:
            {
                // A point on the base disc, heading out at an angle that grows towards the rim.
                var angle = Next01() * 2f * MathF.PI;
                var r = MathF.Sqrt(Next01());
                var radial = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                var tilt = ConeAngle * MathX.Deg2Rad * r;
                var dir = radial * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt);
                return (radial * r * ShapeRadius, dir);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        var z = Next01() * 2f - 1f;
        var a = Next01() * 2f * MathF.PI;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }

    private float Range(FloatRange r) => r.Min == r.Max ? r.Min : r.Min + (r.Max - r.Min) * Next01();

    private float Next01()
    {
        // xorshift32: cheap, allocation-free and independent of the game's seeded generator.
        var x = rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        rng = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>The drawn size of a particle at its age.</summary>
    public float SizeOf(in Particle p) => SizeOverLife is null ? p.StartSize : p.StartSize * SizeOverLife.Evaluate(p.NormalizedAge);

    /// <summary>The drawn colour of a particle at its age.</summary>
    public Color ColorOf(in Particle p) => ColorOverLife is null ? p.StartColor : p.StartColor * ColorOverLife.Evaluate(p.NormalizedAge);

    /// <summary>
    /// Where a particle is drawn: its world centre and the half-axes of its quad (the first across the
    /// picture's width, the second along its height). Squares face the camera and roll by the particle's
    /// rotation; stretched particles lie along their world velocity, turned about it to face the camera.
    /// </summary>
    public (Vector3 Centre, Vector3 HalfWidth, Vector3 HalfHeight) Billboard(in Particle p, in Matrix4x4 toWorld, Vector3 cameraPosition, Vector3 cameraRight, Vector3 cameraUp)
    {
        var identity = toWorld.IsIdentity;
        var centre = identity ? p.Position : Vector3.Transform(p.Position, toWorld);
        var half = SizeOf(p) * 0.5f;
        if (VelocityStretch > 0f)
        {
            var velocity = identity ? p.Velocity : Vector3.TransformNormal(p.Velocity, toWorld);
            var speed = velocity.Length();
            var along = speed > 1e-5f ? velocity / speed : Vector3.Zero;
            var across = Vector3.Cross(along, cameraPosition - centre);
            var acrossLength = across.Length();
            // A particle heading straight at the camera (or not moving) has no streak to show: a square.
            if (acrossLength > 1e-5f)
                return (centre, across / acrossLength * half, along * (half + speed * VelocityStretch * 0.5f));
        }
        if (p.Rotation == 0f) return (centre, cameraRight * half, cameraUp * half);
        var (s, c) = MathF.SinCos(p.Rotation * MathX.Deg2Rad);
        return (centre, (cameraRight * c + cameraUp * s) * half, (cameraUp * c - cameraRight * s) * half);
    }

    public void OnCloned(Component original, CloneMap map)
    {
        var o = (ParticleEmitter)original;
        particles = (Particle[])o.particles.Clone();
        Bursts = (ParticleBurst[])o.Bursts.Clone();
        rng = o.rng ^ 0x9E3779B9u;
        if (rng == 0) rng = 1;
    }
}
