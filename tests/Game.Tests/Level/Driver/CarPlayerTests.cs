/*
 * Calls the player car's crash methods directly with chosen relative velocities and checks what
 * happens to both cars. Pair places the host at x = 0 and an opponent beside, ahead of or behind
 * it, both playing; CrashInto, KeepPushing or AdjustCarCollisionVelY then run without waiting for
 * a real contact. Vibration is observed through a recording SDK binding, sound through captured
 * log entries, and the effect through an extra child on the opponent. The last test lets the
 * physics produce the collision instead.
 */
using System.Numerics;
using Engine;
using Game.Logic.Driver;
using Game.Platform;
using Game.Tools;

namespace Game.Tests.Level.Driver;

/// <summary>The player's car in crashes with opponents: loss of control, pushes with their clamps, effect, sound and vibration.</summary>
public class CarPlayerTests : CarFixture
{
    private readonly Tests.Platform.RecordingSdk sdk = new();

    /// <summary>
    /// The SDK is static state shared between tests, so it is reset before the recording binding
    /// goes in; calls made earlier cannot reach this test's list.
    /// </summary>
    public CarPlayerTests()
    {
        ResHelper.Init();
        PylonSdk.ResetForTests();
        PylonSdk.UseBindingForTests(sdk);
    }

    public override void Dispose()
    {
        // Removes the recording binding before the fixture is torn down, so the next test does not
        // inherit it.
        PylonSdk.ResetForTests();
        base.Dispose();
    }

    private bool Vibrated => sdk.Calls.Contains("PhoneVibrate " + CarNames.BoostHaptic);

    private (CarPlayer Host, CarAI Ai) Pair(Vector3 aiAt, Vector3 aiVelocity)
    {
        var host = MakeCar<CarPlayer>(new Vector3(0, 0.3f, 0));
        var ai = MakeCar<CarAI>(aiAt, host: false);
        host.Play();
        ai.Play();
        // Velocity, control time and target are written after both Play calls, so each case starts
        // from exactly these values and a nudge to targetX is measured from zero.
        ai.rigbody!.Velocity = aiVelocity;
        ai.outOfControlTime = 0;
        host.targetX = 0;
        return (host, ai);
    }

    /// <summary>
    /// The squared speeds are 4, 5, 9, 20, 25 and 37. The effect needs more than 5 and the sound
    /// more than 20, so the two exact cases fall on the weaker side.
    /// </summary>
    public static TheoryData<string, Vector3, bool, bool, float> Table => new()
    {
        // case, relative velocity (opponent at x = 2.2 beside the host), effect, sound, host target nudge
        { "light touch", new(-2, 0, 0), false, false, 0f },
        { "at 5 exactly", new(-2, 0, -1), false, false, 0f },
        { "firm", new(-3, 0, 0), true, false, 0f },
        { "at 20 exactly", new(-4, 0, -2), true, false, 0f },
        { "hard", new(-5, 0, 0), true, true, -0.2f },
        { "hard, gently sideways", new(-1, 0, -6), true, true, -0.1f },
    };

    [Fact]
    public void Cars_resting_against_each_other_are_no_crash()
    {
        var (host, ai) = Pair(new Vector3(2.2f, 0.3f, 0), new Vector3(0, 0, 20));
        var other = MakeCar<CarAI>(new Vector3(4.4f, 0.3f, 0), host: false);
        using var log = Log.Capture();
        // The squared relative speed is 0.81 + 0.09 = 0.9, and 0.25 for the second pair; both are
        // too small to count as a crash.
        host.CrashInto(ai, new Vector3(-0.9f, 0, 0.3f), Vector3.Zero, Vector3.UnitX);
        other.CrashInto(ai, new Vector3(0.5f, 0, 0), Vector3.Zero, Vector3.UnitX);
        Assert.Equal(CarState.Normal, ai.state);
        Assert.Equal(20f, ai.rigbody!.Velocity.Z, 3);
        Assert.Empty(log.Entries);
        Assert.False(Vibrated);
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void The_crash_table_grows_with_the_squared_relative_speed(string name, Vector3 rel, bool effect, bool sound, float nudge)
    {
        var (host, ai) = Pair(new Vector3(2.2f, 0.3f, 0), new Vector3(0, 0, 20));
        var children = ai.Transform.ChildCount;
        using var log = Log.Capture();
        host.CrashInto(ai, rel, new Vector3(1.1f, 0.8f, 0), -Vector3.UnitX);
        Assert.Equal(CarState.OutOfControl, ai.state);
        // A squared speed of 4 gives 0.08, the lower bound; 9 gives 0.18; 25 would give 0.5 and is
        // held at 0.4.
        Assert.Equal(Math.Clamp(rel.LengthSquared() * 0.02f, 0.08f, 0.4f), ai.outOfControlTime, 3);
        Assert.True(effect == (ai.Transform.ChildCount == children + 1), $"{name}: effect");
        Assert.True(sound == log.Entries.Any(e => e.Text.Contains("Sound 'crash'")), $"{name}: sound");
        Assert.Equal(nudge, host.targetX, 3);
        Assert.Single(sdk.Calls, "PhoneVibrate " + CarNames.BoostHaptic);
    }

    /// <summary>
    /// Where no clamp acts, the push is half the relative speed: 10 ahead gives 5, 6 behind takes
    /// 3, and a sideways 1 gives 0.5. The clamps hold a forward push of 20 at 8, a sideways push of
    /// 3 at 1, and a lateral speed above 10 at 10.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Pushes => new()
    {
        // case, opponent position, its velocity, relative velocity, its velocity after
        { "straight ahead", new(0, 0.3f, 5), new(0, 0, 20), new(0, 0, -10), new(0, 0, 20 + 0.6f + 5) },
        { "straight ahead, both clamps", new(0.3f, 0.3f, 5), new(1, 0, 100), new(3, 0, -40), new(1, 0, 100 + 2 + 8) },
        { "straight behind: no forward gift", new(0, 0.3f, -5), new(0, 0, 20), new(0, 0, 6), new(0, 0, 20 - 3) },
        { "aside", new(2.2f, 0.3f, 0), new(0, 0, 20), new(-1, 0, 2), new(0.5f, 0, 20 - 1) },
        { "aside, push clamped to 1", new(-2.2f, 0.3f, 0), new(0, 0, 20), new(6, 0, 0), new(-1, 0, 20) },
        { "aside, lateral speed clamped to 10", new(2.2f, 0.3f, 0), new(9.5f, 0, 20), new(-4, 0, 0), new(10, 0, 20) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_crash_pushes_the_opponent_on_or_aside_within_clamps(string name, Vector3 at, Vector3 velocity, Vector3 rel, Vector3 after)
    {
        var (host, ai) = Pair(at, velocity);
        host.CrashInto(ai, rel, at, Vector3.UnitZ);
        var v = ai.rigbody!.Velocity;
        // Height is left out of the comparison; only the push along and across the road is
        // specified here.
        Assert.True(MathF.Abs(after.X - v.X) < 1e-3f && MathF.Abs(after.Z - v.Z) < 1e-3f, $"{name}: {v}");
    }

    [Fact]
    public void A_lasting_contact_nudges_an_opponent_ahead_and_keeps_it_out_of_control()
    {
        var (host, ai) = Pair(new Vector3(0, 0.3f, 5), new Vector3(0, 0, 30));
        host.KeepPushing(ai, new Vector3(0, 0, -3));
        Assert.Equal(30.2f, ai.rigbody!.Velocity.Z, 3);
        Assert.Equal(CarState.OutOfControl, ai.state);
        // The same rule as for a crash: a relative speed of 3 squares to 9, times 0.02 is 0.18
        // seconds.
        Assert.Equal(0.18f, ai.outOfControlTime, 3);
        ai.rigbody.Velocity = new Vector3(0, 0, 10);
        host.KeepPushing(ai, Vector3.Zero);
        Assert.Equal(10.1f, ai.rigbody.Velocity.Z, 3);
        // Resting against the host with no relative speed, it gets its control back when the crash's time is up.
        var frames = 0;
        // 0.18 seconds are about 11 frames. If the weak contact renewed the time on each call, the
        // count would run past 60 and fail the range below.
        while (ai.state == CarState.OutOfControl && frames++ < 60)
        {
            host.KeepPushing(ai, new Vector3(0, 0, 0.1f));
            Host.RunFrame();
        }
        Assert.InRange(frames, 5, 20);
    }

    [Fact]
    public void No_vibration_while_coasting_and_no_upward_throw_unless_both_fly()
    {
        var (host, ai) = Pair(new Vector3(2.2f, 0.3f, 0), new Vector3(0, 0, 20));
        // While the car coasts to its stop a crash must not vibrate the phone.
        host.isDelayStop = true;
        host.cacheCurRigVel = new Vector3(0, 1, 20);
        // The upward speed jumps from the cached 1 to 6, as a collision would do it; the crash has
        // to bring it down to 1.2.
        host.rigbody!.Velocity = new Vector3(0, 6, 20);
        using var log = Log.Capture();
        host.CrashInto(ai, new Vector3(-1, 0, 0), Vector3.Zero, Vector3.UnitX);
        Assert.False(Vibrated);
        Assert.Equal(1.2f, host.rigbody.Velocity.Y, 3);
        // Falling or rising no faster than before the step is left alone.
        host.cacheCurRigVel = new Vector3(0, 2, 20);
        host.AdjustCarCollisionVelY(ai);
        Assert.Equal(1.2f, host.rigbody.Velocity.Y, 3);
    }

    [Fact]
    public void The_host_driving_into_an_opponent_beside_it_shoves_it_aside()
    {
        var (host, ai) = Pair(new Vector3(2.4f, 0.3f, 0), Vector3.Zero);
        // Lets both cars settle side by side, so the start position is not disturbed by the
        // landing.
        RunSeconds(1);
        var start = ai.Transform.Position.X;
        host.targetX = 3.5f;
        var lost = false;
        for (var i = 0; i < 90; i++)
        {
            Host.RunFrame();
            // Latched, because the opponent may regain control before the 90 frames are over.
            lost |= ai.state == CarState.OutOfControl;
        }
        Assert.True(lost, "the opponent never lost control");
        Assert.True(ai.Transform.Position.X > start + 1, $"opponent x {start} -> {ai.Transform.Position.X}, host x {host.Transform.Position.X}");
    }
}
