using System.Globalization;
using Data.Config;
using Engine;
using Game.Framework;
using Game.Logic;

namespace Game.View;

public sealed partial class ShopView
{
    /// <summary>The description texts that mark a free box's rarity; any other has no drop-rate button.</summary>
    public static readonly IReadOnlyDictionary<int, RareType> DayFreeRarities = new Dictionary<int, RareType>
    {
        [710] = RareType.D, [712] = RareType.C, [714] = RareType.B, [720] = RareType.A,
    };

    /// <summary>One entry per free box, in table order, with today's openings left.</summary>
    public void InitDailyFreeReward()
    {
        if (Child(DailyFreeParentName) is not { } parent) return;
        ClearNow(parent);
        var blocked = RemoteConfig.Singleton.IsAdsBlocked();
        foreach (var row in ConfigsManager.Instance.dayFreeSet.list)
        {
            var entry = NewEntry<DailyFreeItem>(parent, DailyFreeEntryPrefix + row.id.ToString(CultureInfo.InvariantCulture));
            LoadSprite(entry.Bg, Main.ItemBgPrefix + row.bgIcon);
            LoadSprite(entry.Icon, Main.ItemIconPrefix + row.Icon);
            SetText(entry.Title, Main.GetLanguageText(row.name));
            SetText(entry.Count, Main.GetLanguageText(row.descId));
            RefreshDailyFree(entry, row);
            // While new players are shielded from ads the box can't be opened; what it holds still shows.
            entry.BuyBtn?.Owner.SetActive(!blocked);
            if (entry.RareBtn is { } rareBtn)
            {
                rareBtn.OnClick.RemoveAllListeners();
                var keyed = DayFreeRarities.TryGetValue(row.descId, out var rare);
                rareBtn.Owner.SetActive(keyed);
                if (keyed) rareBtn.OnClick.AddListener(() => OpenRare(rare));
            }
            if (entry.BuyBtn is { } buy)
            {
                buy.OnClick.RemoveAllListeners();
                Action claim = null!;
                claim = () => ClaimDailyFree(row, claim);
                buy.OnClick.AddListener(claim);
            }
        }
    }

    /// <summary>"n/m" openings left today (never below 0), and the button off once none are left.</summary>
    private static void RefreshDailyFree(DailyFreeItem entry, dayFreeItem row)
    {
        var used = Archive.GetDayFreeAdCount(row.id);
        SetText(entry.Timer, Main.GetLanguageTextFormat(ShopTextIds.DailyLeft, Math.Max(0, row.dayLimitCount - used), row.dayLimitCount));
        if (entry.BuyBtn is { } buy) buy.Interactable = used < row.dayLimitCount;
    }

    /// <summary>
    /// One opening of a free box after a watched video. The same action is the box screen's again
    /// action, so another box always costs another video.
    /// </summary>
    public void ClaimDailyFree(dayFreeItem row, Action self)
    {
        if (Archive.GetDayFreeAdCount(row.id) >= row.dayLimitCount) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        if (!RemoteConfig.Singleton.CheckRewarded()) { Main.ShowTips(TextIds.NoVideo); return; }
        VideoAd.Watch(VideoScene, () =>
        {
            TrackClick(FreeClickElement);
            Archive.AddDayFreeAdCount(row.id);
            Archive.Quests?.OnEvent(QuestEventType.ClaimFreeResource, 1);
            var drawn = RewardRows(DrawDistinct(row.rewardPoolIds, row.randomCount));
            var again = Archive.GetDayFreeAdCount(row.id) < row.dayLimitCount ? self : null;
            Main.ShowRewardsUseBaoXiang(drawn, FreeReason, again, null);
            // The page may have been rebuilt while the video played: the entry shown now is the one to update.
            if (Child(DailyFreeEntryPrefix + row.id.ToString(CultureInfo.InvariantCulture))?.Owner.GetComponent<DailyFreeItem>() is { } shown) RefreshDailyFree(shown, row);
        });
    }
}
