using Engine;

namespace Game.Framework;

/// <summary>
/// Base of the framework's own tween components: a normalised progress advanced once per frame,
/// with a delay served once per <see cref="BasePlay"/>, a pause between loop cycles and a direction.
/// Subclasses apply the eased <see cref="progress"/> to one property of <see cref="target"/>.
/// Time is the real (unscaled) frame time, so panels still animate while the game is paused at
/// time scale 0 or slowed after a death.
/// </summary>
public abstract class IOrbTween : Component, ICreateHook, IEnableHook, IDisableHook, IUpdateHook, IRemoveHook
{
    public SceneObject? target;
    public ActionType actionType = ActionType.Forward;
    public EasingType easingType = EasingType.Linear;
    public float duration;
    public float delay;
    public float interval;
    public bool loop;
    public bool autoPlay;
    /// <summary>Absolute mode: from <c>from</c> to <c>to</c>; otherwise relative to the value found at start.</summary>
    public bool fromTheStart;
    public Action? callback;

    public float delayTime;
    public float intervalTime;
    public float currentTime;
    public float totalTime = 1f;
    public float progress;
    public bool isPlay;
    /// <summary>The delay has been served since the last <see cref="BasePlay"/>.</summary>
    public bool isFirstPlay;
    /// <summary>Running state saved at disabling: 1, 0, or -1 when never disabled.</summary>
    public float tempIsPlay = -1f;

    /// <summary>
    /// The object the tween animates, or none once it is gone: its steps are then skipped. The own object
    /// stands in only for a target never set, decided once at creation, so a destroyed target never
    /// turns the tween onto the object that carries it.
    /// </summary>
    protected SceneObject? Target => target.IsAlive() ? target : null;

    /// <summary>The time the tween advances by this frame.</summary>
    protected virtual float FrameTime => Runtime.Time.UnscaledDeltaTime;

    public virtual void OnCreate() => target ??= Owner;

    public virtual void OnEnable()
    {
        if (tempIsPlay >= 0f) isPlay = tempIsPlay == 1f;
    }

    public virtual void OnDisable() => tempIsPlay = isPlay ? 1f : 0f;

    public virtual void OnRemove() => target = null;

    public void Update()
    {
        if (!isPlay) return;
        var dt = FrameTime;
        delayTime += dt;
        intervalTime += dt;
        if (!isFirstPlay && delayTime < delay) return;
        isFirstPlay = true;
        if (loop && intervalTime < interval) return;
        currentTime += dt;
        UpdateAction(totalTime <= 0f ? 1f : currentTime / totalTime);
        // Relative tweens never end here: they rest at their last value (and restart themselves when looping).
        if (!fromTheStart || currentTime < totalTime) return;
        if (loop)
        {
            intervalTime = 0f;
            currentTime = 0f;
        }
        else
        {
            isPlay = false;
            callback?.Invoke();
        }
    }

    /// <summary>Turns the cycle fraction into the eased, clamped <see cref="progress"/>; overrides call this first.</summary>
    public virtual void UpdateAction(float p)
    {
        p = MathX.Clamp01(p);
        var a = actionType switch
        {
            ActionType.Forward => p,
            ActionType.Backward => 1f - p,
            ActionType.PingPong => p < 0.5f ? 2f * p : 2f * (1f - p),
            _ => p,
        };
        progress = MathX.Clamp01(GetEasing(a));
    }

    /// <summary>Starts a cycle at <paramref name="startProgress"/> of the previous cycle's length; the delay is served again.</summary>
    public void BasePlay(float startProgress)
    {
        delayTime = 0f;
        currentTime = startProgress * totalTime;
        totalTime = duration;
        intervalTime = interval; // the first cycle does not wait for an interval
        isPlay = true;
        isFirstPlay = false;
    }

    public T SetDelay<T>(float value) where T : IOrbTween { delay = value; return (T)this; }
    public T SetInterval<T>(float value) where T : IOrbTween { interval = value; return (T)this; }
    public T SetDuration<T>(float value) where T : IOrbTween { duration = value; return (T)this; }
    public T SetActionType<T>(ActionType value) where T : IOrbTween { actionType = value; return (T)this; }
    public T SetEasingType<T>(EasingType value) where T : IOrbTween { easingType = value; return (T)this; }
    public T SetLoop<T>(bool value) where T : IOrbTween { loop = value; return (T)this; }
    public T SetFinishedCallback<T>(Action? value) where T : IOrbTween { callback = value; return (T)this; }

    public bool GetPlaying() => isPlay;
    public void Pause() => isPlay = false;
    public void Continue() => isPlay = true;

    public void Stop()
    {
        isPlay = false;
        loop = false;
    }

    /// <summary>Stops at the end of the cycle without applying the end value or calling the callback.</summary>
    public void Finish()
    {
        isPlay = false;
        loop = false;
        currentTime = totalTime;
    }

    /// <summary>Fraction of the cycle elapsed; a zero-length cycle counts as complete rather than dividing by zero.</summary>
    public float GetProgress() => totalTime <= 0f ? 1f : currentTime / totalTime;

    public float GetEasing(float t) => OrbEasing.Evaluate(easingType, t);
}
