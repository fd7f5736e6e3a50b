namespace Engine.Tweening;

/// <summary>Runs a callback once after a delay; completing it early runs the callback.</summary>
public sealed class DelayedCall : Tween
{
    private readonly Action callback;

    public DelayedCall(EngineObject? target, float seconds, Action callback) : base(target, seconds)
    {
        this.callback = callback ?? throw new ArgumentNullException(nameof(callback));
        Ease = Ease.Linear;
    }

    protected override void Apply(float eased) { }

    protected override void OnFinished() => callback();
}

/// <summary>
/// Calls back every period for as long as the callback answers true. The first call comes after one
/// period unless the caller asks for one at once.
/// </summary>
public sealed class RepeatingCall : Tween
{
    private readonly Func<bool> callback;
    private readonly bool callAtOnce;

    public RepeatingCall(EngineObject? target, float period, Func<bool> callback, bool callAtOnce) : base(target, period)
    {
        if (!(period > 0)) throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a period above 0 seconds.");
        this.callback = callback ?? throw new ArgumentNullException(nameof(callback));
        this.callAtOnce = callAtOnce;
        Ease = Ease.Linear;
        Loops = Endless;
    }

    protected override void OnBegin()
    {
        if (callAtOnce) Call();
    }

    protected override void Apply(float eased) { }

    protected override void OnLoopCompleted(long loopIndex) => Call();

    private void Call()
    {
        if (!callback()) Kill();
    }
}

/// <summary>Calls back a fixed number of times, once per period, with the call's index (0 first).</summary>
public sealed class RepeatCall : Tween
{
    private readonly Action<int> callback;

    public RepeatCall(EngineObject? target, float period, int times, Action<int> callback) : base(target, period)
    {
        if (times < 1) throw new ArgumentOutOfRangeException(nameof(times), times, "A repeat call runs at least once.");
        this.callback = callback ?? throw new ArgumentNullException(nameof(callback));
        Ease = Ease.Linear;
        Loops = times;
    }

    protected override void Apply(float eased) { }

    protected override void OnLoopCompleted(long loopIndex) => callback((int)loopIndex);

    protected override void OnFinished() => callback(Loops - 1);
}
