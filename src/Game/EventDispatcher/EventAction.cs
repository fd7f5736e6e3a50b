namespace Game.Events;

/// <summary>A game-event listener that receives the event id and its argument (may be null).</summary>
public delegate void EventAction(int evtId, object? para);
