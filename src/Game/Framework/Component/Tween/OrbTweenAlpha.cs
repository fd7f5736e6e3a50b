using Engine;
using Engine.UI;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>Fades the fade group on the target (a whole panel).</summary>
public sealed class OrbTweenAlpha : IOrbTween, IStartHook
{
    public float from;
    public float to;
    public float startPoint;
    private FadeGroup? group;

    private FadeGroup? Group
    {
        get
        {
            if (!group.IsAlive()) group = Target?.GetComponent<FadeGroup>();
            return group;
        }
    }

    public void Start()
    {
        if (Group is not { } g)
        {
            if (Target is { } t)
                OrbLogger.LogWarning($"OrbTweenAlpha on '{Owner.Path}' finds no fade group on '{t.Path}'; add one there or the tween changes nothing.");
        }
        else if (fromTheStart) g.Alpha = from;
        else startPoint = g.Alpha;
        if (autoPlay) BasePlay(0f);
    }

    public void Play() => BasePlay(0f);
    public void SetFrom(float value) => from = value;
    public void SetTo(float value) => to = value;

    public override void UpdateAction(float p)
    {
        base.UpdateAction(p);
        var q = progress;
        if (Group is { } g) g.Alpha = fromTheStart ? from + q * (to - from) : startPoint + q * to;
        // Restarts when the cycle is over, not when the eased value first reaches 1: a ping-pong
        // cycle peaks halfway and an overshooting curve early, and backward play never gets there.
        if (!fromTheStart && loop && p >= 1f)
        {
            progress = 0f;
            BasePlay(0f);
        }
    }
}
