namespace Game;

/// <summary>The game events the archive raises after a stored value changed; always without argument.</summary>
internal static class ArchiveEvents
{
    public const int ItemCountChangeBaseId = int.MinValue;
    public const int HaveItemCountChange = ItemCountChangeBaseId;
    public const int StarChange = 2102;
    public const int PlayerWeaponUpgrade = 2020;
    public const int CorsssDay = 2500;

    public static int ItemCountChange(int itemId) => unchecked(ItemCountChangeBaseId + itemId);

    // Placeholder until the game-wide event bus lands.
    internal static Action<int>? Dispatcher;

    public static void Raise(int eventId) => Dispatcher?.Invoke(eventId);
}
