using System.Globalization;
using Data.Config;
using Engine;
using Game.Framework;
using Game.Table;

namespace Game.View;

public sealed partial class ShopView
{
    /// <summary>How many limited-time offers a refresh draws.</summary>
    public const int LimitOffersDrawn = 4;
    public const int CoinPrice = 1;
    public const int DiamondPrice = 2;

    public static int RefreshInterval => ArchiveTables.Anything(AnythingRows.ShopRefreshSeconds).intValue;

    /// <summary>The 1 s tick: the countdown, and the refresh once the interval has passed.</summary>
    public bool UpdateLimitTimeRefresh()
    {
        var interval = RefreshInterval;
        ShowCountdown(interval - Archive.GetLimitTimeRefreshLastPassTime());
        if (Archive.GetLimitTimeRefreshLastPassTime() >= interval)
        {
            Archive.UpdateLimitTimeRefreshLastTime();
            RandomLimitTimeRefresh();
            InitLimitTimeRefreshReward();
            // A fresh set starts the countdown again from the whole interval.
            ShowCountdown(interval);
        }
        return true;
    }

    private void ShowCountdown(int seconds)
    {
        if (Child(RefreshTextName)?.Owner.GetComponent<Engine.UI.UiText>() is { } text)
            text.Text = Main.GetLanguageTextFormat(ShopTextIds.RefreshIn, Main.FormatTime(seconds));
    }

    /// <summary>Draws and stores a new set of offers (the unbought ones of the old set go).</summary>
    public static void RandomLimitTimeRefresh() => Archive.SetLimitTimeLiBaoItemIds(DrawLimitOffers(ConfigsManager.Instance.limitTimeRefreshRewardSet.list));

    /// <summary>
    /// Up to four distinct offer ids by weight: each draw picks r below the pool's total weight and walks
    /// the pool, so a row of weight 0 is never picked; a picked row leaves the pool.
    /// </summary>
    public static List<int> DrawLimitOffers(IReadOnlyList<limitTimeRefreshRewardItem> rows)
    {
        var pool = rows.ToList();
        var result = new List<int>();
        for (var draw = 0; draw < LimitOffersDrawn; draw++)
        {
            var total = 0;
            foreach (var row in pool) total += Math.Max(0, row.weights);
            var r = total > 0 ? Engine.Runtime.Current!.Random.Range(0, total) : 0;
            for (var i = 0; i < pool.Count; i++)
            {
                var w = Math.Max(0, pool[i].weights);
                if (r < w)
                {
                    result.Add(pool[i].id);
                    pool.RemoveAt(i);
                    break;
                }
                r -= w;
            }
        }
        return result;
    }

    /// <summary>The stored offers in stored order; the section hides while there are none.</summary>
    public void InitLimitTimeRefreshReward()
    {
        if (Child(DailyRefreshParentName) is not { } parent) return;
        ClearNow(parent);
        var ids = Archive.GetLimitTimeLiBaoItemIds();
        ShowFrame(DailyRefreshFrameName, ids.Count > 0);
        foreach (var id in ids)
        {
            if (ConfigsManager.Instance.limitTimeRefreshRewardSet.GetItem(id) is not { } row) continue;
            var entry = NewEntry<DailyRefreshItem>(parent, RefreshEntryPrefix + id.ToString(CultureInfo.InvariantCulture));
            LoadSprite(entry.Icon, Main.ItemIconPrefix + row.icon);
            SetText(entry.Title, Main.GetLanguageText(row.name));
            SetText(entry.Description, Main.GetLanguageText(row.desc));
            var price = row.costCount.ToString(CultureInfo.InvariantCulture);
            foreach (var (button, type, mark) in new[] { (entry.CoinButton, CoinPrice, ShopArt.CoinMarkName), (entry.DiamondButton, DiamondPrice, ShopArt.DiamondMarkName) })
            {
                if (button is null) continue;
                button.Owner.SetActive(row.itemType == type);
                ShopArt.SetPrice(button, price, mark);
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => BuyLimitOffer(row));
            }
        }
    }

    /// <summary>A limited-time offer bought with coins or diamonds: the rewards open as a box and the offer leaves the set.</summary>
    public void BuyLimitOffer(limitTimeRefreshRewardItem row)
    {
        var coins = row.itemType == CoinPrice;
        if ((coins ? Archive.GetCoin() : Archive.GetDiamond()) < row.costCount)
        {
            Main.ShowTips(coins ? ShopTextIds.NotEnoughCoins : ShopTextIds.NotEnoughDiamonds);
            return;
        }
        TrackClick(LimitClickElement);
        Archive.s_ResReasonOverride = PurchaseReasonPrefix + row.id.ToString(CultureInfo.InvariantCulture);
        if (coins) Archive.SubCoin(row.costCount);
        else Archive.SubDiamond(row.costCount);
        Main.ShowRewardsUseBaoXiang(RewardRows(row.rewardIds), LimitReason, null, null);
        Archive.RemoveLimitTimeLiBaoItemId(row.id);
        InitLimitTimeRefreshReward();
    }
}
