using System.Numerics;
using Engine;

namespace Game.Framework;

/// <summary>Moves the target's local position; replays from its beginning each time it is shown unless <see cref="isContinue"/>.</summary>
public sealed class OrbTweenPosition : IOrbTween, IStartHook
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 startPoint;
    /// <summary>Keep position and timing across hide and show.</summary>
    public bool isContinue;
    private bool startPointTaken;

    public void Start()
    {
        if (Target is { } t)
        {
            if (fromTheStart) t.Transform.LocalPosition = from;
            else
            {
                startPoint = t.Transform.LocalPosition;
                startPointTaken = true;
            }
        }
        if (autoPlay) BasePlay(0f);
    }

    /// <summary>Replaces the base enable handling: each show starts the tween over.</summary>
    public override void OnEnable()
    {
        if (isContinue) return;
        // A relative tween moves from where the panel stands: before its start point is taken
        // (the first enable runs before start) it must not move the panel at all.
        if (Target is { } t)
        {
            if (fromTheStart) t.Transform.LocalPosition = from;
            else if (startPointTaken) t.Transform.LocalPosition = startPoint;
        }
        currentTime = 0f;
        delayTime = 0f;
        intervalTime = 0f;
    }

    public void Play() => BasePlay(0f);
    public OrbTweenPosition SetFrom(Vector3 value) { from = value; return this; }
    public OrbTweenPosition SetTo(Vector3 value) { to = value; return this; }

    public override void UpdateAction(float p)
    {
        base.UpdateAction(p);
        var q = progress;
        if (Target is { } t) t.Transform.LocalPosition = fromTheStart ? from + q * (to - from) : startPoint + q * to;
        // Restarts when the cycle is over, not when the eased value first reaches 1: a ping-pong
        // cycle peaks halfway and an overshooting curve early, and backward play never gets there.
        if (!fromTheStart && loop && p >= 1f)
        {
            progress = 0f;
            BasePlay(0f);
        }
    }
}
