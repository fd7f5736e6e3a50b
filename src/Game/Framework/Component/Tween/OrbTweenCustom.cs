namespace Game.Framework;

/// <summary>
/// Hands the eased progress to a callback each step. It has no start step, so <c>autoPlay</c>
/// does nothing here: call <see cref="Play"/> once the callback is set.
/// </summary>
public sealed class OrbTweenCustom : IOrbTween
{
    public Action<float>? updateFunc;

    public void Play() => BasePlay(0f);
    public OrbTweenCustom SetUpdateFunc(Action<float>? value) { updateFunc = value; return this; }

    public override void UpdateAction(float p)
    {
        base.UpdateAction(p);
        updateFunc?.Invoke(progress);
    }
}
