namespace Engine.UI;

/// <summary>
/// A control's event with two kinds of listener: those wired by the template that built the control,
/// and those added at run time. <see cref="RemoveAllListeners"/> removes only the run-time ones.
/// Listener lists are copied on write, so a listener may add or remove listeners while it runs.
/// </summary>
public class UiEventBase<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] template = [];
    private TDelegate[] runtime = [];

    public int TemplateListenerCount => template.Length;
    public int RuntimeListenerCount => runtime.Length;
    public int ListenerCount => template.Length + runtime.Length;

    /// <summary>Template wiring (what a screen's layout file would connect). Copies of the control keep it.</summary>
    public void AddTemplateListener(TDelegate listener) => template = [.. template, listener];
    public void AddListener(TDelegate listener) => runtime = [.. runtime, listener];

    /// <summary>Undoes template wiring (a control re-wired to another partner); not for screens.</summary>
    internal void RemoveTemplateListener(TDelegate listener)
    {
        var i = Array.LastIndexOf(template, listener);
        if (i >= 0) template = [.. template[..i], .. template[(i + 1)..]];
    }

    public void RemoveListener(TDelegate listener)
    {
        var i = Array.LastIndexOf(runtime, listener);
        if (i < 0) return;
        var copy = new TDelegate[runtime.Length - 1];
        Array.Copy(runtime, 0, copy, 0, i);
        Array.Copy(runtime, i + 1, copy, i, runtime.Length - i - 1);
        runtime = copy;
    }

    public void RemoveAllListeners() => runtime = [];

    protected TDelegate[] Template => template;
    protected TDelegate[] Runtime => runtime;

    /// <summary>
    /// The copy an instantiated control gets: template listeners that reach objects of the copied tree
    /// (methods of those objects, or lambdas capturing them) are re-aimed at the copies; run-time
    /// listeners stay behind with the original.
    /// </summary>
    protected void CopyTemplateInto(UiEventBase<TDelegate> copy, CloneMap map)
    {
        var t = new TDelegate[template.Length];
        for (var i = 0; i < t.Length; i++) t[i] = map.Retarget(template[i]);
        copy.template = t;
    }

    protected static void Report(Delegate d, Exception e) =>
        Log.Error($"A UI event listener ({d.Method.DeclaringType?.Name}.{d.Method.Name}) threw {e.GetType().Name}: {e.Message}", e);
}

public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke()
    {
        foreach (var l in Template) { try { l(); } catch (Exception e) { Report(l, e); } }
        foreach (var l in Runtime) { try { l(); } catch (Exception e) { Report(l, e); } }
    }

    public UiEvent CloneFor(CloneMap map)
    {
        var c = new UiEvent();
        CopyTemplateInto(c, map);
        return c;
    }
}

public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var l in Template) { try { l(value); } catch (Exception e) { Report(l, e); } }
        foreach (var l in Runtime) { try { l(value); } catch (Exception e) { Report(l, e); } }
    }

    public UiEvent<T> CloneFor(CloneMap map)
    {
        var c = new UiEvent<T>();
        CopyTemplateInto(c, map);
        return c;
    }
}
