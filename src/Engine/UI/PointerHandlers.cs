namespace Engine.UI;

// Components opt into pointer events by implementing these; the event system calls the nearest
// object (the hit element or an ancestor) that has a handler of the kind.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Down and up on the same element with no drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>A press landed on the drag handler: stop inertia and the like.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
/// <summary>Arrives before the pointer up of the same release.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
/// <summary>Held for <see cref="UiEventSystem.LongPressSeconds"/> without passing the drag threshold; once per press.</summary>
public interface ILongPressHandler { void OnLongPress(PointerEventData e); }
/// <summary>The mouse wheel turned over the element.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
