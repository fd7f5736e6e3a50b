using System.Numerics;
using Engine;

namespace Game.Framework;

/// <summary>Turns the target's world rotation through Euler angles (degrees), component by component.</summary>
public sealed class OrbTweenRotation : IOrbTween, IStartHook
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 startPoint;

    public void Start()
    {
        // Absolute mode leaves the rotation alone until the first step.
        if (fromTheStart) startPoint = from;
        else if (Target is { } t) startPoint = t.Transform.EulerAngles;
        if (autoPlay) BasePlay(0f);
    }

    public void Play() => BasePlay(0f);
    public OrbTweenRotation SetFrom(Vector3 value) { from = value; return this; }
    public OrbTweenRotation SetTo(Vector3 value) { to = value; return this; }

    public override void UpdateAction(float p)
    {
        base.UpdateAction(p);
        var q = progress;
        var euler = fromTheStart ? startPoint + q * (to - startPoint) : startPoint + q * to;
        if (Target is { } t) t.Transform.Rotation = MathX.FromEuler(euler);
        // Restarts when the cycle is over, not when the eased value first reaches 1: a ping-pong
        // cycle peaks halfway and an overshooting curve early, and backward play never gets there.
        if (!fromTheStart && loop && p >= 1f)
        {
            progress = 0f;
            BasePlay(0f);
        }
    }
}
