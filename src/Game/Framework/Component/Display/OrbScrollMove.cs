using Engine;
using Engine.UI;

namespace Game.Framework;

/// <summary>
/// Passes drags on to a scroll view, so a list item that handles drags itself (a button) still
/// scrolls its list.
/// </summary>
public sealed class OrbScrollMove : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollView? scrollRect;

    public void OnBeginDrag(PointerEventData e)
    {
        if (scrollRect.IsAlive()) scrollRect.OnBeginDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (scrollRect.IsAlive()) scrollRect.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (scrollRect.IsAlive()) scrollRect.OnEndDrag(e);
    }
}
