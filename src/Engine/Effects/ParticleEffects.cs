/*
 * Builds scene objects carrying configured ParticleEmitter components. Each public method gets an
 * object from Root, which turns the emission axis upwards, then adds an emitter and sets its
 * properties. Explosion combines three emitters, reusing SetUpSparks and Smoke and then overriding
 * some of their settings, so those overrides must come after the calls. The scale argument
 * stretches speeds and most lengths but leaves lifetimes, rates and counts alone.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Generated effects the game's templates are built from: flames, smoke, sparks and explosions.
/// Each is a new object with its emitters, pointing up unless it is turned.
/// </summary>
public static class ParticleEffects
{
    /// <summary>Forward is the emission axis; this turns it to world up.</summary>
    private static readonly Vector3 PointUp = new(-90f, 0f, 0f);

    private static readonly Color FlameCore = new(1f, 0.7f, 0.25f, 0.75f);
    private static readonly Color FlameEdge = new(1f, 0.3f, 0.05f, 0.6f);
    private static readonly Color SmokeGrey = new(0.35f, 0.35f, 0.37f, 0.7f);
    private static readonly Color SparkYellow = new(1f, 0.9f, 0.4f);

    /// <summary>A steady fire (burning wrecks, boost flames when turned backwards).</summary>
    public static SceneObject Flames(Transform? parent = null, float scale = 1f)
    {
        var o = Root("Flames", parent);
        // Playing only sets state, and particles are first emitted in a later step, so properties
        // set after adding the component still apply to them.
        var e = o.AddComponent<ParticleEmitter>();
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 12f;
        e.ShapeRadius = 0.25f * scale;
        // At a mean lifetime of 0.475 s this keeps about 19 particles alive.
        e.RateOverTime = 40f;
        e.StartLifetime = new FloatRange(0.35f, 0.6f);
        e.StartSpeed = new FloatRange(1.5f * scale, 2.5f * scale);
        e.StartSize = new FloatRange(0.5f * scale, 0.8f * scale);
        e.StartRotation = new FloatRange(0f, 360f);
        e.SizeOverLife = FloatCurve.Between(1f, 0.2f);
        // Ends at zero alpha so that particles fade out instead of vanishing abruptly.
        e.ColorOverLife = new ColorGradient((0f, FlameCore), (0.5f, FlameEdge), (1f, FlameEdge.WithAlpha(0f)));
        e.Blend = ParticleBlend.Additive;
        return o;
    }

    /// <summary>Rising smoke (a damaged car).</summary>
    public static SceneObject Smoke(Transform? parent = null, float scale = 1f)
    {
        var o = Root("Smoke", parent);
        var e = o.AddComponent<ParticleEmitter>();
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 15f;
        e.ShapeRadius = 0.3f * scale;
        e.RateOverTime = 12f;
        e.StartLifetime = new FloatRange(1.5f, 2.5f);
        e.StartSpeed = new FloatRange(0.8f * scale, 1.4f * scale);
        e.StartSize = new FloatRange(0.6f * scale, 0.9f * scale);
        e.StartRotation = new FloatRange(0f, 360f);
        e.SizeOverLife = FloatCurve.Between(1f, 2.5f);
        // White keys leave the grey start colour as it is and shape only the alpha: a particle
        // living 2 s fades in over its first 0.3 s.
        e.ColorOverLife = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.15f, Color.White), (1f, Color.White.WithAlpha(0f)));
        e.StartColor = SmokeGrey;
        // Smoke already emitted stays behind when its parent moves; flames keep the default local
        // space and move along with it.
        e.SimulationSpace = SimulationSpace.World;
        return o;
    }

    /// <summary>A short spray of sparks (bullet hits, scraping).</summary>
    public static SceneObject Sparks(Transform? parent = null, float scale = 1f, bool looping = false)
    {
        var o = Root("Sparks", parent);
        var e = o.AddComponent<ParticleEmitter>();
        SetUpSparks(e, scale, looping);
        return o;
    }

    /// <summary>A one-off blast: a fireball, sparks and smoke that stop by themselves.</summary>
    public static SceneObject Explosion(Transform? parent = null, float scale = 1f)
    {
        var o = Root("Explosion", parent);
        var fire = o.AddComponent<ParticleEmitter>();
        fire.Looping = false;
        fire.Duration = 0.5f;
        fire.Shape = EmitterShape.Sphere;
        fire.ShapeRadius = 0.5f * scale;
        fire.RateOverTime = 0f;
        // With no rate, this burst is the whole fireball. The emitter counts as playing until the
        // last particle dies, up to about 0.8 s.
        fire.Bursts = [new ParticleBurst(0f, 30)];
        fire.StartLifetime = new FloatRange(0.4f, 0.8f);
        fire.StartSpeed = new FloatRange(2f * scale, 5f * scale);
        fire.StartSize = new FloatRange(1f * scale, 1.8f * scale);
        fire.StartRotation = new FloatRange(0f, 360f);
        // Each step multiplies the velocity by 1 - 2.5 * dt, which is 0.95 for a step of 0.02 s,
        // so the blast starts fast and slows.
        fire.Drag = 2.5f;
        fire.SizeOverLife = FloatCurve.Between(0.6f, 1.4f);
        fire.ColorOverLife = new ColorGradient((0f, FlameCore), (0.4f, FlameEdge), (1f, FlameEdge.WithAlpha(0f)));
        fire.Blend = ParticleBlend.Additive;
        fire.SimulationSpace = SimulationSpace.World;

        // Created directly and not through Root, because the parent already points up and a second
        // turn would tilt it away.
        var sparks = new SceneObject("Sparks", o.Transform).AddComponent<ParticleEmitter>();
        SetUpSparks(sparks, scale * 1.5f, looping: false);
        // Replaces the cone that SetUpSparks has just set, so sparks fly in all directions.
        sparks.Shape = EmitterShape.Sphere;

        var smokeObject = Smoke(o.Transform, scale * 1.5f);
        smokeObject.Transform.LocalRotation = System.Numerics.Quaternion.Identity; // the root already points up
        var smoke = smokeObject.GetComponent<ParticleEmitter>()!;
        smoke.Looping = false;
        smoke.Duration = 0.6f;
        smoke.RateOverTime = 0f;
        // The burst time must lie within Duration, since a cycle ends there and later bursts do
        // not fire. The smoke starts 0.1 s after the fireball and its last particles are gone by
        // about 2.6 s.
        smoke.Bursts = [new ParticleBurst(0.1f, 14)];
        smoke.Shape = EmitterShape.Hemisphere;
        return o;
    }

    private static void SetUpSparks(ParticleEmitter e, float scale, bool looping)
    {
        e.Looping = looping;
        e.Duration = 0.3f;
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 50f;
        e.ShapeRadius = 0.05f;
        // Looping swaps the single burst for a steady rate; at a mean lifetime of 0.425 s, 60 a
        // second keeps about 25 sparks alive, close to the burst's count.
        e.RateOverTime = looping ? 60f : 0f;
        e.Bursts = looping ? [] : [new ParticleBurst(0f, 25)];
        e.StartLifetime = new FloatRange(0.25f, 0.6f);
        e.StartSpeed = new FloatRange(4f * scale, 9f * scale);
        e.StartSize = new FloatRange(0.08f * scale, 0.16f * scale);
        // Full gravity bends the sparks into falling arcs; it pulls along world down however the
        // object is turned.
        e.GravityModifier = 1f;
        e.ColorOverLife = new ColorGradient((0f, SparkYellow), (0.7f, FlameEdge), (1f, FlameEdge.WithAlpha(0f)));
        e.Blend = ParticleBlend.Additive;
        e.SimulationSpace = SimulationSpace.World;
    }

    private static SceneObject Root(string name, Transform? parent)
    {
        var o = new SceneObject(name, parent);
        // This is a local rotation, so under a tilted parent the effect points along the parent's
        // up axis.
        o.Transform.LocalEulerAngles = PointUp;
        return o;
    }
}
