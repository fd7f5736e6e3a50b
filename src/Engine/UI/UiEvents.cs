namespace Engine.UI;

/// <summary>Finds the handler of an event kind on an object or its ancestors, and calls it.</summary>
public static class UiEvents
{
    public static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    public static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    public static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    public static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    public static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializeDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly Action<ILongPressHandler, PointerEventData> LongPress = static (h, e) => h.OnLongPress(e);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    public static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var cs = obj.Components;
        for (var i = 0; i < cs.Count; i++)
            if (cs[i] is T && cs[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The object itself or its nearest ancestor with an active handler of the kind.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start.IsAlive() ? start.Transform : null; t != null; t = t.Parent)
            if (HasHandler<T>(t.Owner)) return t.Owner;
        return null;
    }

    /// <summary>Calls every active handler of the kind on <paramref name="target"/>; a throwing handler is logged.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive()) return false;
        var any = false;
        var cs = target.Components;
        for (var i = 0; i < cs.Count; i++)
        {
            if (cs[i] is not T h || !cs[i].IsActiveAndEnabled) continue;
            any = true;
            try { call(h, data); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} of '{cs[i].DebugName}' threw {e.GetType().Name}: {e.Message}", e); }
        }
        return any;
    }

    /// <summary>Delivers to the nearest handler at or above <paramref name="start"/>; answers who handled it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var handler = GetEventHandler<T>(start);
        if (handler is not null) Execute(handler, data, call);
        return handler;
    }

    /// <summary>Passes an event on to the nearest handler above <paramref name="from"/> (a list item forwarding drags to its scroll view).</summary>
    public static SceneObject? ForwardToParent<T>(SceneObject from, PointerEventData data, Action<T, PointerEventData> call) where T : class =>
        from.Transform.Parent is { } p ? ExecuteHierarchy(p.Owner, data, call) : null;
}
