/*
 * Names the integer ids with which screens ask the language table for text, so a number changed
 * here makes its callers show another row. Callers hand an id to helpers such as Main.ShowTips,
 * Main.GetLanguageText or ScreenKit.Button. The values are compile-time constants, copied into
 * each assembly that uses them, so those need rebuilding after a change.
 */
namespace Game.View;

/// <summary>Language-table rows the first screens show.</summary>
public static class TextIds
{
    public const int Rank = 801;
    public const int Distance = 802;
    public const int Claim = 2507;
    public const int NoThanks = 906;
    public const int LuckySpin = 4103;
    public const int LevelNumber = 7001;
    public const int StartHint = 7002;
    public const int LevelComplete = 7003;
    public const int Reward = 7004;
    public const int Wrecked = 7005;
    public const int KillCoins = 7006;
    public const int Retry = 7007;
    /// <summary>
    /// The run skips 7008, so an id can't be worked out by counting on from its neighbour.
    /// </summary>
    public const int Loading = 7009;
    public const int Health = 7010;
    public const int RankValue = 7011;
    public const int DistanceValue = 7012;
    public const int Energy = 7013;
    /// <summary>
    /// VideoAd shows this both when no video is ready and when a started one is not watched
    /// through.
    /// </summary>
    public const int NoVideo = 7014;
    public const int Revive = 7015;
    public const int BeStronger = 7016;
    public const int NoNetworkTitle = 7017;
    public const int NoNetworkMessage = 7018;
    public const int NetworkSettings = 7019;
    public const int Close = 7020;
    public const int RateTitle = 7021;
    public const int RateMessage = 7022;
    public const int Submit = 7023;
    public const int Later = 7024;
    public const int NoticeTitle = 7025;
    public const int NoticeMessage = 7026;
    public const int Allow = 7027;
    public const int BossUnlocked = 7028;
    public const int BossUnlockedMessage = 7029;
    public const int Challenge = 7030;
    public const int Back = 7031;
    public const int WheelPrizes = 7032;
    public const int LeaveTitle = 1935;
    public const int LeaveMessage = 1936;
    public const int Leave = 1937;
    public const int Stay = 1938;
}
