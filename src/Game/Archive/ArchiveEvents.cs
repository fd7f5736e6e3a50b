using Game.Events;

namespace Game;

/// <summary>The game events the archive raises after a stored value changed; always without argument.</summary>
internal static class ArchiveEvents
{
    public static void Raise(int eventId) => EventDispatcher.Singleton.DispatchEvent(eventId, null);

    public static void RaiseItemChange(int itemId)
    {
        Raise(EventID.HaveItemCountChange);
        Raise(EventID.ItemCountChange(itemId));
    }
}
