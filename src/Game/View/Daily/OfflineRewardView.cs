/*
 * Pays coins for the minutes the player was away, either plainly or multiplied for a video. Open
 * hands the minutes to SetReward, which works out both amounts, stores them and writes them on the
 * window. The two paying buttons then go through Pay, which shows the reward and hides the window;
 * the close button only hides it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// Coins for the time away: two per minute, at most a day's worth, plus 500; a video pays five times
/// that. The text names the minutes as they were, uncapped.
/// </summary>
public sealed class OfflineRewardView : OrbViewBase
{
    public const int MaxMinutes = 1440;
    public const int CoinsPerMinute = 2;
    public const int BaseCoins = 500;
    public const int VideoTimes = 5;
    public const string CloseBtnName = "closeBtn";
    public const string DescTxtName = "descTxt";
    public const string CoinCountTxtName = "coinCountTxt";
    public const string GetBtnName = "getBtn";
    public const string DoubleBtnName = "doubleBtn";
    public const string AdScene = "offline_reward_times_five";

    /// <summary>
    /// SetReward fills these three together. The buttons pay the stored amounts, so it has to run
    /// before a click, or they would pay 0.
    /// </summary>
    public int offlineTime;
    public int baseRewad;
    public int multRewad;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<OfflineRewardView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", DailyKit.WelcomeBack, DailyKit.WindowColor, ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(620, 720));
            var desc = ScreenKit.Label(panel, DescTxtName, DailyKit.OfflineText, 34, ScreenKit.TextColor);
            desc.GetComponent<UiRect>()!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(-60, 120));
            ScreenKit.AmountRow(panel, CoinCountTxtName, 30, 90, 64, ("CoinIcon", SpriteKeys.Coin));
            ScreenKit.Button(panel, GetBtnName, TextIds.Claim, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(-145, 190), new Vector2(260, 110), 40);
            var times = ScreenKit.VideoButton(panel, DoubleBtnName, DailyKit.TimesFive, DailyKit.VideoColor, new Vector2(0.5f, 0), new Vector2(145, 190), new Vector2(260, 110), 40);
            ScreenKit.ShowVideoIcon(times, true);
            // The label over the count, both right of the video icon.
            times.Transform.FindInDescendants(ScreenKit.LabelChildName)!.Owner.GetComponent<UiRect>()!.Stretch(90, 50, 0, 4);
            // Shows the multiplied amount; SetReward finds it by this child name and writes it
            // with a plus sign.
            var count = ScreenKit.Value(times, ScreenKit.CountChildName, 30, ScreenKit.GoldColor);
            count.Rect.Stretch(90, 6, 0, 56);
            DailyKit.CloseButton(panel, CloseBtnName);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, GetBtnName, OnGet);
        ScreenKit.OnClick(this, DoubleBtnName, OnDouble);
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    /// <summary>The queue's opener: the minutes away are its argument; false when it cannot open.</summary>
    public static bool Open(object? para) => DailyKit.Open<OfflineRewardView>(v => v.SetReward(para is int minutes ? minutes : 0));

    /// <summary>
    /// The minutes are held between 0 and 1440 before they are multiplied, so a huge value cannot
    /// overflow. 90 minutes give 90 * 2 + 500 = 680 coins, 0 or fewer give 500, and 3000 give 1440
    /// * 2 + 500 = 3380.
    /// </summary>
    public static int BaseReward(int minutes) => Math.Min(Math.Max(minutes, 0), MaxMinutes) * CoinsPerMinute + BaseCoins;

    public void SetReward(int offlineMinutes)
    {
        offlineTime = offlineMinutes;
        baseRewad = BaseReward(offlineMinutes);
        // The factor applies to the fixed 500 as well: a base of 680 becomes 3400.
        multRewad = VideoTimes * baseRewad;
        if (ScreenKit.Find<UiText>(this, CoinCountTxtName) is { } coins) coins.Text = baseRewad.ToString(CultureInfo.InvariantCulture);
        ScreenKit.Find<LanguageText>(this, DescTxtName)?.SetText(DailyKit.OfflineText, offlineMinutes);
        if (Transform.FindInDescendants(DoubleBtnName) is { } button)
        {
            if (button.FindInDescendants(ScreenKit.CountChildName)?.Owner.GetComponent<UiText>() is { } count) count.Text = "+" + multRewad.ToString(CultureInfo.InvariantCulture);
            // With ads blocked only the plain claim and the close button remain.
            button.Owner.SetActive(!MainScene.IsAdsBlocked());
        }
    }

    public void OnGet() => Pay(baseRewad);

    /// <summary>Five times the coins after a watched video; without one the screen stays.</summary>
    public void OnDouble()
    {
        // Copied before the video starts, so a SetReward call in the meantime does not change what
        // this video pays.
        var coins = multRewad;
        VideoAd.Watch(AdScene, () => Pay(coins));
    }

    private void Pay(int coins)
    {
        // Nothing is paid unless the window is showing, for example when it was closed before the
        // video's callback came.
        if (!isShow) return;
        // Both ways of paying hand over the plain claim button as the reward's place on screen.
        Main.ShowRewards(Archive.ItemCoin, coins, Transform.FindInDescendants(GetBtnName), "");
        Hide();
    }

    public void OnReceived() => Hide();

    public void OnClose() => Hide();
}
