namespace Game.View;

/// <summary>Language-table rows of the shop, its box screen, the drop rates and the item bag.</summary>
public static class ShopTextIds
{
    /// <summary>"Left today: {0}/{1}".</summary>
    public const int DailyLeft = 701;
    /// <summary>"Refresh in {0}".</summary>
    public const int RefreshIn = 757;
    public const int NotEnoughCoins = 1201;
    public const int NotEnoughDiamonds = 1203;
    /// <summary>The grade words, lowest first (1N, 2R, 3E, 4L, 5M).</summary>
    public const int FirstGrade = 9500;
    public const int DailyFree = 9505;
    public const int LimitedOffers = 9506;
    public const int SpecialOffers = 9507;
    public const int Packs = 9508;
    public const int DropRates = 9509;
    public const int ItemBag = 9510;
    public const int Continue = 9511;
    public const int Again = 9512;
    /// <summary>The word before a special offer's old price.</summary>
    public const int Was = 9513;
    public const int Open = 9514;
}
