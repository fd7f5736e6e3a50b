/*
 * Gives names to the language-table row numbers used by the garage screens, so that the screens do
 * not carry bare numbers. The values are keys into the table: changing one here without moving the
 * row shows a different text.
 */
namespace Game.View;

/// <summary>Language-table rows of the garage, its weapon and attribute screens and the try-out dialog.</summary>
public static class GarageText
{
    public const int ModeLocked = 211;
    public const int CarLevel = 601;
    public const int CarPower = 602;
    /// <summary>
    /// The five attributes keep one order in three runs: speed, power, defence, melee, long range.
    /// Their Value rows are 603 to 607, Title rows 621 to 625 and Plain rows 9200 to 9204, so
    /// defence is 605, 623 and 9202.
    /// </summary>
    public const int SpeedValue = 603;
    public const int PowerValue = 604;
    public const int DefenceValue = 605;
    public const int MeleeValue = 606;
    public const int LongRangeValue = 607;
    public const int NeedsCarLevel = 608;
    public const int MaxLevel = 620;
    public const int SpeedTitle = 621;
    public const int PowerTitle = 622;
    public const int DefenceTitle = 623;
    public const int MeleeTitle = 624;
    public const int LongRangeTitle = 625;
    public const int WeaponValue = 626;
    public const int PowerOfMax = 627;
    public const int NotEnoughPieces = 1200;
    public const int NotEnoughCoinsForCar = 1201;
    public const int NotEnoughCoinsForWeapon = 1202;
    public const int NotEnoughDiamonds = 1203;
    public const int TryTitle = 1401;
    public const int TryDescription = 1402;
    public const int SpeedPlain = 9200;
    public const int PowerPlain = 9201;
    public const int DefencePlain = 9202;
    public const int MeleePlain = 9203;
    public const int LongRangePlain = 9204;
    public const int Merge = 9205;
    public const int LevelUp = 9206;
    public const int Modify = 9207;
    public const int WatchVideos = 9208;
    public const int BuyPiece = 9209;
    public const int OpenBoxes = 9210;
    public const int OneLife = 9211;
    public const int BoardGame = 9212;
    public const int Attributes = 9213;
    public const int Weapons = 9214;
    public const int Upgrade = 9215;
    public const int FreeUpgrade = 9216;
    public const int ModifyCar = 9217;
    public const int Try = 9218;
    public const int CollectPieces = 9219;
    public const int Maintenance = 9220;
    public const int Bag = 9221;
}
