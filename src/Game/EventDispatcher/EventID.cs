namespace Game.Events;

/// <summary>
/// Game-wide event ids. Small positive ids are game events; from <see cref="ItemCountChangeBaseId"/>
/// upward each id is one item's count change (base + item id, wrapping in 32 bits).
/// </summary>
public static class EventID
{
    public const int TopWindowUpdate = 888;
    public const int HUD1WindowCloseAnimationCmp = 997;
    public const int HUD1WindowOpen = 998;
    public const int HUD1WindowClose = 999;
    public const int WindowOpen = 1000;
    public const int WindowClose = 1002;
    public const int WindowCloseAnimationCmp = 1003;
    public const int WindowOpenAnimationCmp = 1004;
    public const int HostStartTransfotmToRobot = 2000;
    public const int HostEndTransfotmToRobot = 2001;
    public const int HostDead = 2005;
    public const int HostRankChange = 2006;
    public const int HostMileageChange = 2007;
    public const int HostHPChange = 2008;
    public const int HostEnergyChange = 2009;
    public const int BossHPChange = 2010;
    public const int PlayerWeaponUpgrade = 2020;
    public const int ItemCountChangeBaseId = unchecked((int)0x80000000);
    /// <summary>Shares its value with the base, so it hears the change of any item, before the item's own id.</summary>
    public const int HaveItemCountChange = ItemCountChangeBaseId;
    public const int DiamondChange = ItemCountChangeBaseId + 1;
    public const int CoinChange = ItemCountChangeBaseId + 2;
    public const int StarChange = 2102;
    public const int GetDuanWeiReward = 2200;
    public const int RedDotDataChange = 2201;
    public const int MainWindowPageChange = 2300;
    public const int GameEnd = 2400;
    public const int CorsssDay = 2500;
    public const int IPASuccess = 2600;

    /// <summary>The per-item event id of <paramref name="itemId"/>, with 32-bit wrap-around.</summary>
    public static int ItemCountChange(int itemId) => unchecked(ItemCountChangeBaseId + itemId);
}
