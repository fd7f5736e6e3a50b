/*
 * Checks how ParticleEmitter emits, ages, moves, draws and copies particles, and which emitters
 * count as playing or alive. Tests build emitters with NewEmitter and step them by hand through
 * Run or Simulate, or let the host's frame loop drive them when time scale, activation or the
 * ready-made effects matter. The constructor installs the engine modules into the host before each
 * test, and Dispose tears the host down afterwards. Counts that depend on a rate are checked as
 * narrow ranges, since rounding may put one particle on either side of a step.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Effects;

public sealed class ParticleEmitterTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();

    public ParticleEmitterTests() => EngineModules.InstallAll(host.Runtime);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Gives particles that live 100 seconds and stay where they are emitted, so none dies or
    /// drifts unless a test asks for it. setUp runs last and can override these defaults, but the
    /// component has already been added by then.
    /// </summary>
    private static ParticleEmitter NewEmitter(Action<ParticleEmitter>? setUp = null, string name = "Emitter", Transform? parent = null)
    {
        var e = new SceneObject(name, parent).AddComponent<ParticleEmitter>();
        e.StartLifetime = 100f;
        e.StartSpeed = 0f;
        e.Shape = EmitterShape.Point;
        setUp?.Invoke(e);
        return e;
    }

    private static void Run(ParticleEmitter e, float seconds)
    {
        // The tolerance keeps rounding in the summed t from adding a step: 0.25 seconds is meant
        // to be 15 frames, not 16.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) e.Simulate(Frame);
    }

    [Fact]
    public void Rate_emits_its_count_per_second_and_bursts_fire_once_per_cycle()
    {
        var e = NewEmitter(e =>
        {
            e.RateOverTime = 20f;
            e.Duration = 1f;
            e.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
        });
        Run(e, 0.25f);
        // The burst at time 0 gives 5 and the rate gives 20 x 0.25 = 5, of which the last may
        // still be pending.
        Assert.InRange(e.ParticleCount, 5 + 4, 5 + 5);
        Run(e, 0.75f);
        // One full second has passed: both bursts, 5 + 3, and up to 20 from the rate.
        Assert.InRange(e.ParticleCount, 5 + 3 + 19, 5 + 3 + 20);
        Run(e, 1f); // the second cycle repeats both bursts
        Assert.InRange(e.ParticleCount, 2 * (5 + 3) + 39, 2 * (5 + 3) + 40);
    }

    [Fact]
    public void A_finished_one_shot_emitter_stops_playing_when_its_last_particle_dies()
    {
        var e = NewEmitter(e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.RateOverTime = 0f;
            e.Bursts = [new ParticleBurst(0f, 4)];
            e.StartLifetime = 1f;
        });
        Run(e, 0.6f);
        // After 0.6 seconds the 0.5 second duration is over, so emission has ended, but the
        // particles have a second to live and keep the emitter playing.
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);
        Assert.Equal(4, e.ParticleCount);
        // Brings the total to 1.1 seconds, past the life of the particles born at the start.
        Run(e, 0.5f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Stop_lets_particles_live_out_their_lives_and_clear_removes_them()
    {
        var e = NewEmitter(e => { e.RateOverTime = 60f; e.StartLifetime = 0.5f; });
        Run(e, 0.25f);
        var live = e.ParticleCount;
        Assert.True(live > 0);

        e.Stop();
        // An explicit stop ends playing at once, unlike running out, while the remaining particles
        // keep the emitter alive.
        Assert.False(e.IsPlaying);
        Assert.True(e.IsAlive);
        // The oldest particle is now about 0.35 seconds old, short of its 0.5 second life, so none
        // may have gone.
        Run(e, 0.1f);
        Assert.Equal(live, e.ParticleCount);
        // With 0.6 seconds since the stop, even the youngest particle has outlived its 0.5
        // seconds.
        Run(e, 0.5f);
        Assert.Equal(0, e.ParticleCount);

        e.Play();
        Run(e, 0.25f);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_life()
    {
        var e = NewEmitter(e =>
        {
            e.RateOverTime = 0f;
            e.StartLifetime = 2f;
            e.StartSize = 2f;
            e.StartColor = new Color(1, 1, 1, 1);
            e.SizeOverLife = FloatCurve.Between(1f, 0f);
            e.ColorOverLife = ColorGradient.Between(Color.Red, Color.Blue.WithAlpha(0f));
        });
        e.Emit(1);
        e.Simulate(1f);
        var p = e.Particles[0];
        // One second of a two second life is the halfway point. The size is then 2 x 0.5 = 1, and
        // the colour lies midway between opaque red and transparent blue.
        Assert.Equal(0.5f, p.NormalizedAge, 4);
        Assert.Equal(1f, e.SizeOf(p), 4);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), e.ColorOf(p));
    }

    [Fact]
    public void Speed_gravity_and_cone_direction_move_particles_along_forward()
    {
        var e = NewEmitter(e =>
        {
            e.RateOverTime = 0f;
            e.StartSpeed = 4f;
            e.Shape = EmitterShape.Cone;
            // A zero angle and radius leave no random spread, so the velocity runs exactly along
            // forward and x stays 0.
            e.ConeAngle = 0f;
            e.ShapeRadius = 0f;
            e.GravityModifier = 1f;
            e.SimulationSpace = SimulationSpace.World;
        });
        e.Transform.EulerAngles = new Vector3(-90, 0, 0); // forward is world up
        e.Emit(1);
        e.Simulate(0.5f);
        var p = e.Particles[0];
        // One explicit step: velocity first takes gravity, then moves the particle.
        Assert.Equal(4f + ParticleEmitter.Gravity * 0.5f, p.Velocity.Y, 3);
        Assert.Equal((4f + ParticleEmitter.Gravity * 0.5f) * 0.5f, p.Position.Y, 3);
        Assert.Equal(0f, p.Position.X, 3);
    }

    public static TheoryData<string, float, float, Vector3, Vector3, Vector3, Vector3> Billboards => new()
    {
        // name, stretch, roll, velocity (simulation space), expected centre, half width, half height;
        // the camera sits at the origin looking along +z, the particle 10 ahead, its size 2.
        { "square", 0f, 0f, Vector3.UnitX, new(0, 0, 10), Vector3.UnitX, Vector3.UnitY },
        { "rolled square", 0f, 90f, Vector3.Zero, new(0, 0, 10), Vector3.UnitY, -Vector3.UnitX },
        // Along its motion: half the size plus half of speed x stretch (4 x 0.5 / 2), across it half the size.
        { "streak", 0.5f, 0f, new(4, 0, 0), new(0, 0, 10), new(0, 1, 0), new(2, 0, 0) },
        // The emitter's parent turns 90 degrees about y: the velocity turns with it.
        { "turned streak", 0.5f, 0f, new(4, 0, 0), new(10, 0, 0), new(0, 1, 0), new(0, 0, -2) },
        { "streak at the camera", 0.5f, 0f, new(0, 0, -4), new(0, 0, 10), Vector3.UnitX, Vector3.UnitY },
        { "resting streak", 0.5f, 0f, Vector3.Zero, new(0, 0, 10), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory, MemberData(nameof(Billboards))]
    public void A_particle_is_drawn_facing_the_camera_or_stretched_along_its_motion(string name, float stretch, float roll, Vector3 velocity, Vector3 centre, Vector3 halfWidth, Vector3 halfHeight)
    {
        var parent = new SceneObject("Parent");
        var e = NewEmitter(e => { e.RateOverTime = 0f; e.StartSize = 2f; e.VelocityStretch = stretch; e.StartRotation = roll; }, parent: parent.Transform);
        // The name decides the setup: a row has to start with "turned" for the parent to be
        // rotated, so renaming it changes what is tested.
        if (name.StartsWith("turned", StringComparison.Ordinal)) parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        e.Emit(1);
        var p = e.Particles[0];
        // Replaces what emission chose, so the expected corners depend on the table alone. Both
        // values are in simulation space: under the turned parent, (0, 0, 10) ends up at (10, 0,
        // 0) in the world.
        p.Position = new Vector3(0, 0, 10);
        p.Velocity = velocity;

        // The vectors passed are the camera's position, right and up. A streak whose motion points
        // straight at the camera has no direction on screen, so it has to fall back to the plain
        // square.
        var (c, w, h) = e.Billboard(p, e.SimulationToWorld, Vector3.Zero, Vector3.UnitX, Vector3.UnitY);

        AssertNear(centre, c, name);
        AssertNear(halfWidth, w, name);
        AssertNear(halfHeight, h, name);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string name) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{name}: expected {expected}, got {actual}");

    [Theory]
    [InlineData(SimulationSpace.Local, true)]
    [InlineData(SimulationSpace.World, false)]
    [InlineData(SimulationSpace.Custom, false)]
    public void Simulation_space_decides_who_the_particles_move_with(SimulationSpace space, bool followsEmitter)
    {
        var road = new SceneObject("Road Node");
        var e = NewEmitter(e =>
        {
            e.RateOverTime = 0f;
            e.SimulationSpace = space;
            e.CustomSpace = road.Transform;
        });
        e.Emit(1);
        // Reads the particle and the matrix anew at each call, so it reflects transform changes
        // made since the last one without a simulation step.
        Vector3 World() => Vector3.Transform(e.Particles[0].Position, e.SimulationToWorld);
        Assert.Equal(Vector3.Zero, World());

        e.Transform.Position = new Vector3(0, 0, 10);
        // Moving the emitter carries local particles along and leaves world and custom ones where
        // they were born.
        Assert.Equal(followsEmitter ? new Vector3(0, 0, 10) : Vector3.Zero, World());

        // Moving the custom node has to affect the custom case alone, which is why the local and
        // world expectations stay as they were.
        road.Transform.Position = new Vector3(3, 0, 0);
        var expected = space switch
        {
            SimulationSpace.Local => new Vector3(0, 0, 10),
            SimulationSpace.World => Vector3.Zero,
            _ => new Vector3(3, 0, 0),
        };
        Assert.Equal(expected, World());
    }

    [Fact]
    public void Switching_live_world_particles_to_a_custom_space_keeps_them_in_place_then_carries_them()
    {
        var node = new SceneObject("Trace Node");
        node.Transform.Position = new Vector3(0, 0, 100);
        var e = NewEmitter(e => { e.RateOverTime = 0f; e.SimulationSpace = SimulationSpace.World; });
        e.Transform.Position = new Vector3(2, 0, 0);
        e.Emit(1);
        e.CustomSpace = node.Transform;
        // Switching has to re-express live particles in the new space: (2, 0, 0) in the world is
        // (2, 0, -100) seen from the node at z = 100. Left unconverted, the particle would jump to
        // z = 100.
        e.SimulationSpace = SimulationSpace.Custom;
        Vector3 World() => Vector3.Transform(e.Particles[0].Position, e.SimulationToWorld);
        Assert.Equal(new Vector3(2, 0, 0), World());

        node.Transform.Position = new Vector3(0, 0, 130);
        // The node moved on by 30, so the particle does too: -100 + 130 = 30.
        Assert.Equal(new Vector3(2, 0, 30), World());
    }

    [Fact]
    public void The_frame_loop_steps_active_emitters_only_and_unscaled_ones_under_time_scale_zero()
    {
        var scaled = NewEmitter(e => e.RateOverTime = 60f, "Scaled");
        var unscaled = NewEmitter(e => { e.RateOverTime = 60f; e.UseUnscaledTime = true; }, "Unscaled");
        var hidden = NewEmitter(e => e.RateOverTime = 60f, "Hidden");
        hidden.Owner.SetActive(false);

        host.Runtime.Time.TimeScale = 0f;
        // Thirty frames are half a second of unscaled time, about 30 particles at 60 per second.
        // The scaled emitter sees no time pass and has to stay empty.
        host.RunFrames(30);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.InRange(unscaled.ParticleCount, 29, 31);
        Assert.Equal(0, hidden.ParticleCount);

        host.Runtime.Time.TimeScale = 1f;
        host.RunFrames(30);
        Assert.InRange(scaled.ParticleCount, 29, 31);
    }

    [Fact]
    public void Play_on_awake_restarts_on_activation_and_play_and_stop_reach_children()
    {
        var root = NewEmitter(e => e.RateOverTime = 60f, "Root");
        var child = NewEmitter(e => { e.RateOverTime = 60f; e.PlayOnAwake = false; }, "Child", root.Transform);
        // PlayOnAwake is cleared after the component has been added, so the explicit stop makes
        // sure the child starts out silent.
        child.Stop();
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);

        // Play reaches the child by default, even though the child does not play on awake. The
        // next call turns that reach off for Stop.
        root.Play();
        Assert.True(child.IsPlaying);
        root.Stop(withChildren: false);
        Assert.False(root.IsPlaying);
        Assert.True(child.IsPlaying);

        // The root was stopped above, so playing again can come from the reactivation alone.
        root.Owner.SetActive(false);
        root.Owner.SetActive(true);
        Assert.True(root.IsPlaying);
    }

    [Fact]
    public void Active_ones_in_a_subtree_leave_out_inactive_and_finished_emitters()
    {
        var root = new SceneObject("Effects");
        var playing = NewEmitter(null, "Playing", root.Transform);
        var stopped = NewEmitter(null, "Stopped", root.Transform);
        var inactive = NewEmitter(null, "Inactive", root.Transform);
        NewEmitter(null, "Elsewhere");
        // Clearing matters as well as stopping, since a stopped emitter with particles left still
        // counts as alive.
        stopped.Stop(withChildren: false, clear: true);
        inactive.Owner.SetActive(false);

        var found = new List<ParticleEmitter>();
        ParticleEmitter.GetActiveInSubtree(root.Transform, found);
        // The stopped and inactive emitters drop out for their state, and the one without a parent
        // because it lies outside the subtree.
        Assert.Equal([playing], found);
    }

    [Fact]
    public void The_particle_cap_holds_and_a_copy_owns_its_own_particles()
    {
        var e = NewEmitter(e => { e.RateOverTime = 0f; e.MaxParticles = 40; });
        // Asks for 100 at once to show that the cap also limits direct emission and drops the
        // surplus.
        e.Emit(100);
        Assert.Equal(40, e.ParticleCount);

        var copy = SceneObject.Instantiate(e.Owner).GetComponent<ParticleEmitter>()!;
        // Clears the copy and then steps the original. Were the particles shared, the original
        // would lose its 40 as well.
        copy.Stop(withChildren: false, clear: true);
        e.Simulate(Frame);
        Assert.Equal(40, e.ParticleCount);
        Assert.Equal(0, copy.ParticleCount);
    }

    [Fact]
    public void Generated_explosions_end_by_themselves_and_flames_keep_burning()
    {
        var boom = ParticleEffects.Explosion();
        var flames = ParticleEffects.Flames().GetComponent<ParticleEmitter>()!;
        var parts = boom.GetComponentsInChildren<ParticleEmitter>();
        Assert.Equal(3, parts.Count);

        host.RunFrames(20);
        Assert.Contains(parts, p => p.ParticleCount > 0);
        // Five more seconds have to outlast all three parts of the explosion, while the flames,
        // stepped by the same frames, keep emitting.
        host.RunFrames(60 * 5);
        var alive = new List<ParticleEmitter>();
        ParticleEmitter.GetActiveInSubtree(boom.Transform, alive);
        Assert.Empty(alive);
        Assert.True(flames.IsPlaying);
        Assert.True(flames.ParticleCount > 0);
    }
}
