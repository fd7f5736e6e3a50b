using System.Numerics;

namespace Game.Framework;

/// <summary>Scales the target's local scale.</summary>
public sealed class OrbTweenScale : IOrbTween, Engine.IStartHook
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 startPoint;

    public void Start()
    {
        if (Target is { } t)
        {
            if (fromTheStart) t.Transform.LocalScale = from;
            else startPoint = t.Transform.LocalScale;
        }
        if (autoPlay) BasePlay(0f);
    }

    public void Play() => BasePlay(0f);
    public OrbTweenScale SetFrom(Vector3 value) { from = value; return this; }
    public OrbTweenScale SetTo(Vector3 value) { to = value; return this; }

    public override void UpdateAction(float p)
    {
        base.UpdateAction(p);
        var q = progress;
        if (Target is { } t) t.Transform.LocalScale = fromTheStart ? from + q * (to - from) : startPoint + q * to;
        // Restarts when the cycle is over, not when the eased value first reaches 1: a ping-pong
        // cycle peaks halfway and an overshooting curve early, and backward play never gets there.
        if (!fromTheStart && loop && p >= 1f)
        {
            progress = 0f;
            BasePlay(0f);
        }
    }
}
