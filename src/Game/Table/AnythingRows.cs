/*
 * Compile-time integer ids for single rows of the AnythingSet table, so that a rule can ask for a
 * row by meaning instead of by a bare number. Each value has to equal the id stored with that row
 * in the table file, because rows are found by id and not by position. Nothing here checks the
 * match: ConfigSet.GetItem answers null for an id the loaded table lacks.
 */
namespace Game.Table;

/// <summary>Fixed ids of AnythingSet rows, named by what the rules read from them.</summary>
public static class AnythingRows
{
    public const int BoostUpwardFactor = 1;
    public const int ThemeWrapIndex = 2;
    public const int KillEnergy = 3;
    public const int NormalLevelMultipliers = 4;
    public const int CoinsByPlace = 5;
    public const int CoinsPerKill = 6;
    public const int GarageCars = 7;
    public const int MeleeTickInterval = 8;
    public const int SpecialLevelMultipliers = 9;
    public const int RankTitles = 10;
    /// <summary>
    /// The ids skip numbers, here from 10 to 12, so count no id from its place in the list; this
    /// eleventh constant is row 12.
    /// </summary>
    public const int ExtraAiShare = 12;
    public const int ExtraAiInterval = 13;
    public const int ExtraAiDistance = 14;
    public const int AiLevelOffset = 15;
    public const int OfflineRewardLevels = 16;
    public const int SignInLevels = 17;
    public const int RankButtonLevels = 18;
    public const int AdRewardButtonLevels = 19;
    public const int BoxButtonLevels = 20;
    public const int BoxTimerHours = 21;
    public const int BoxHoursPerAdvert = 22;
    public const int BoxContents = 23;
    public const int OneLifeFirstOpenDays = 24;
    public const int OneLifeOpenSeconds = 25;
    public const int OneLifeClosedSeconds = 26;
    public const int OneLifeMaxTickets = 27;
    public const int OneLifeTicketSeconds = 28;
    public const int OneLifeEngineSpeeds = 29;
    public const int RatingPromptLevels = 30;
    /// <summary>
    /// Taken from TableExtension so that both names keep meaning the same row; it must stay a
    /// constant there for this to compile.
    /// </summary>
    public const int CombatPowerWeights = TableExtension.CombatPowerWeightsRow;
    public const int OneLifeShowLevels = 32;
    public const int SpecialOfferLevels = 34;
    public const int FirstPurchaseProduct = 36;
    public const int FirstPurchaseDay1 = 37;
    public const int FirstPurchaseDay2 = 38;
    public const int FirstPurchaseDay3 = 39;
    public const int StartingDice = 42;
    public const int DicePrice = 43;
    public const int DicePerPurchase = 44;
    public const int BoardGameLevels = 46;
    public const int BossBattleRank = 47;
    public const int BorrowedBossCarLevel = 48;
    public const int CandiesPerRoll = 49;
    public const int FreeCarOffer = 50;
    public const int ShopRefreshSeconds = 54;
    public const int BlueprintShopAdDiamonds = 55;
}
