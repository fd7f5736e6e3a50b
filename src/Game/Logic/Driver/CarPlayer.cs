using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Logic.Driver;

/// <summary>
/// The player's car (the host). Its lateral target comes from the player's input (or the autopilot).
/// It pushes opponents around and knocks them out of control when it crashes into them, and keeps the
/// body's velocity after each physics step so a crash can tell what the crash itself added.
/// </summary>
public class CarPlayer : CarBase, ICollisionEnterHook, ICollisionStayHook
{
    /// <summary>Squared relative speed above which a crash shows the crash effect.</summary>
    public const float CrashEffectEnergy = 5f;
    /// <summary>Squared relative speed above which a crash sounds and bounces the host's own target.</summary>
    public const float HardCrashEnergy = 20f;
    public const int SoundCrash = 1001;
    /// <summary>
    /// Below this squared relative speed a touch is two cars resting against each other, not a crash: the
    /// physics reports such touches beginning again and again, and each would knock the car out of control anew.
    /// </summary>
    public const float RestingTouchEnergy = 1f;

    /// <summary>The body's velocity at the end of the last physics step.</summary>
    public Vector3 cacheCurRigVel;

    public override void Stop(bool keepVel)
    {
        base.Stop(keepVel);
        drive = false;
    }

    public override void PhysicsStep()
    {
        base.PhysicsStep();
        if (rigbody is not null) cacheCurRigVel = rigbody.Velocity;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (IsDead() || collision.GameObject.GetComponent<CarAI>() is not { } ai) return;
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        CrashInto(ai, collision.RelativeVelocity, contact.Point, contact.Normal);
    }

    public void OnCollisionStay(Collision collision)
    {
        if (IsDead() || collision.GameObject.GetComponent<CarAI>() is not { } ai) return;
        KeepPushing(ai, collision.RelativeVelocity);
    }

    /// <summary>
    /// The first touch with an opponent moving at <paramref name="rel"/> relative to the host: it loses
    /// control, is pushed on along its way when straight ahead or aside otherwise, and a hard hit bounces
    /// the host's own target back a little.
    /// </summary>
    public void CrashInto(CarAI ai, Vector3 rel, Vector3 contactPoint, Vector3 contactNormal)
    {
        var e = rel.LengthSquared();
        if (e < RestingTouchEnergy) return;
        ai.OnOutControlEnter(e * 0.02f);
        float b;
        var q = Transform.InverseTransformPoint(ai.Transform.Position);
        if (ai.rigbody is { IsKinematic: false } body)
        {
            var v = body.Velocity;
            if (MathF.Abs(q.X) < 0.5f)
            {
                if (q.Z > 0) v.Z += MathX.Clamp(v.Z * 0.03f, -2, 2);
                b = 0;
            }
            else b = MathX.Clamp(rel.X * 0.5f, -1, 1);
            body.Velocity = new Vector3(MathX.Clamp(v.X - b, -10, 10), v.Y, v.Z - MathX.Clamp(rel.Z * 0.5f, -8, 8));
        }
        else b = MathF.Abs(q.X) < 0.5f ? 0 : MathX.Clamp(rel.X * 0.5f, -1, 1);
        AdjustCarCollisionVelY(ai);
        if (e > HardCrashEnergy)
        {
            targetX += MathX.Clamp(b * 0.2f, -0.5f, 0.5f);
            ResHelper.PlaySound(SoundCrash);
        }
        if (e > CrashEffectEnergy) CarAI.PlayCrashEffect(ai.Transform, contactPoint, contactNormal);
        if (!isDelayStop) ResHelper.Haptic(CarNames.BoostHaptic);
    }

    /// <summary>Each step of a lasting touch: an opponent straight ahead is nudged on, and one still being rammed stays out of control.</summary>
    public void KeepPushing(CarAI ai, Vector3 rel)
    {
        var q = Transform.InverseTransformPoint(ai.Transform.Position);
        if (q.Z > 0 && MathF.Abs(q.X) < 0.5f && ai.rigbody is { IsKinematic: false } body)
        {
            var v = body.Velocity;
            body.Velocity = v with { Z = v.Z + MathX.Clamp(v.Z * 0.01f, -0.2f, 0.2f) };
        }
        AdjustCarCollisionVelY(ai);
        // A resting touch (too soft for even the shortest loss of control) leaves the opponent its control,
        // or one wedged against the host would never drive free again.
        var lost = rel.LengthSquared() * 0.02f;
        if (lost >= MinOutOfControlTime) ai.OnOutControlEnter(lost);
    }

    /// <summary>A crash does not throw the host upwards, unless both cars are in the air.</summary>
    public void AdjustCarCollisionVelY(CarAI ai)
    {
        if ((wheels?.IsFly() ?? false) && (ai.wheels?.IsFly() ?? false)) return;
        if (rigbody is not { IsKinematic: false } body) return;
        var v = body.Velocity;
        if (v.Y > 0 && v.Y > cacheCurRigVel.Y) body.Velocity = v with { Y = v.Y * 0.2f };
    }
}
