using System.Globalization;
using Data.Config;
using Engine;
using Engine.UI;
using Game.Framework;
using Game.Orb.Utils;

namespace Game.View;

public sealed partial class ShopView
{
    /// <summary>The pack description that shows the drop-rate button (rarity S).</summary>
    public const int RarePackDescId = 720;
    /// <summary>Special offers renew every hour.</summary>
    public const int SpecialOfferSeconds = 3600;
    public const string OldPriceFormat = "0.##";

    /// <summary>The 2 s tick of the special offers: a renewal or a purchase empties the section, the tick after rebuilds it.</summary>
    public bool refreshTeJiaLiBao()
    {
        if (Child(SellOffListName) is not { } parent) return true;
        if (Archive.IsTeJiaLiBaoNeedRefresh())
        {
            Archive.SetTeJiaLiBaoNeedRefresh(false);
            // Gone at the end of the frame: the section is built again at the next tick.
            foreach (var c in parent.Children) SceneObject.Destroy(c.Owner);
        }
        var ids = Archive.GetTeJiaLiBaoItemIds();
        ShowFrame(SellOffFrameName, ids.Count > 0);
        if (parent.Children.Count == 0) BuildSellOffs(parent, ids);
        var left = Main.FormatTime(Math.Max(0, SpecialOfferSeconds - Archive.GetTeJiaLiBaoRefreshPassTime()));
        foreach (var entry in Entries<SellOffItem>(SellOffListName)) SetText(entry.timer, left);
        return true;
    }

    private void BuildSellOffs(Transform parent, List<int> ids)
    {
        var t = ConfigsManager.Instance;
        foreach (var id in ids)
        {
            if (t.teJiaLiBaoSet.GetItem(id) is not { } row) continue;
            var entry = NewEntry<SellOffItem>(parent, SellOffEntryPrefix + id.ToString(CultureInfo.InvariantCulture));
            entry.data = row;
            entry.item = t.iapSet.GetItem(row.iapId);
            LoadSprite(entry.icon, Main.ItemIconPrefix + row.Icon);
            LoadSprite(entry.bg, Main.ItemBgPrefix + row.Iconbg);
            var price = entry.item?.value ?? "";
            if (entry.buyBtn is { } buy)
            {
                buy.OnClick.RemoveAllListeners();
                buy.OnClick.AddListener(() => BuySellOff(entry));
                ShopArt.SetPrice(buy, price, entry.item?.productType == iapItem.DiamondProductType ? ShopArt.DiamondMarkName : "");
                buy.Interactable = Price(entry.item, $"special offer {row.id}") is not null;
            }
            SetText(entry.desc1, Main.GetLanguageText(row.descId));
            var discount = Main.GetLanguageText(row.desc2Id);
            SetText(entry.desc2, discount);
            if (entry.oldPrice is { } old)
            {
                var was = OldPrice(price, discount);
                old.Owner.SetActive(was is not null);
                if (was is not null) old.Text = Main.GetLanguageText(ShopTextIds.Was) + " " + was;
            }
        }
    }

    /// <summary>
    /// The price before the discount a label starts with ("-50%" doubles it), or none when the label does
    /// not start with a number and "%", or the discount is -100% or less.
    /// </summary>
    public static string? OldPrice(string price, string discountLabel)
    {
        var at = discountLabel.IndexOf('%');
        if (at <= 0 || !double.TryParse(discountLabel.AsSpan(0, at), NumberStyles.Float, CultureInfo.InvariantCulture, out var discount)) return null;
        if (!double.TryParse(price, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return null;
        var divisor = (discount + 100) / 100;
        if (!(divisor > 0)) return null;
        return (value / divisor).ToString(OldPriceFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>A product's price in whole diamonds; none (with one error line) when it has no row or its value is not a whole number.</summary>
    public static int? Price(iapItem? product, string what)
    {
        if (product is not null && int.TryParse(product.value, NumberStyles.None, CultureInfo.InvariantCulture, out var price)) return price;
        OrbLogger.LogError(product is null
            ? $"ShopView: {what} names no product row in iapSet; it cannot be bought."
            : $"ShopView: product {product.id} of {what} has the price \"{product.value}\", not a whole number of diamonds; it cannot be bought.");
        return null;
    }

    /// <summary>A special offer bought with diamonds: its rewards on the reward screen, and the offer leaves the list.</summary>
    public void BuySellOff(SellOffItem entry)
    {
        if (entry.data is not { } row || entry.item is not { } product || Price(product, $"special offer {row.id}") is not { } price) return;
        if (Archive.GetDiamond() < price)
        {
            Main.ShowTips(ShopTextIds.NotEnoughDiamonds);
            return;
        }
        TrackClick(SpecialClickElement);
        Archive.SubDiamond(price);
        // The entry's own row: two offers may share one product.
        Main.ShowRewards(RewardRows(row.rewardIds), null, SpecialReason, null);
        Archive.SetTeJiaLiBaoNeedRefresh(true);
        var ids = Archive.GetTeJiaLiBaoItemIds();
        ids.Remove(row.id);
        Archive.SetTeJiaLiBaoItemIds(ids);
    }

    /// <summary>Every ordinary pack, by id.</summary>
    public void initPuTongLiBao()
    {
        if (Child(PackListName) is not { } parent) return;
        ClearNow(parent);
        var t = ConfigsManager.Instance;
        var rows = t.putongLiBaoSet.list.OrderBy(r => r.id).ToList();
        ShowFrame(PackFrameName, rows.Count > 0);
        foreach (var row in rows)
        {
            var entry = NewEntry<PackItem>(parent, PackEntryPrefix + row.id.ToString(CultureInfo.InvariantCulture));
            LoadSprite(entry.bg, Main.ItemBgPrefix + row.bgIcon);
            LoadSprite(entry.icon, Main.ItemIconPrefix + row.Icon);
            SetText(entry.title, Main.GetLanguageText(row.name));
            // A first reward without a row shows no count.
            var first = row.rewardIds.Count > 0 ? t.RewardItemSet.GetItem(row.rewardIds[0]) : null;
            SetText(entry.desc, first is { count.Count: > 0 } ? first.count[0].ToString(CultureInfo.InvariantCulture) : "");
            entry.item = t.iapSet.GetItem(row.iapId);
            entry.Transform.Find(PackItem.DiamondPath)?.Owner.SetActive(entry.item?.productType == iapItem.DiamondProductType);
            if (entry.buyBtn is { } buy)
            {
                buy.OnClick.RemoveAllListeners();
                buy.OnClick.AddListener(() => BuyPack(row, entry.item));
                if (buy.Transform.FindInDescendants(ShopArt.PriceName)?.Owner.GetComponent<UiText>() is { } text) text.Text = entry.item?.value ?? "";
                buy.Interactable = Price(entry.item, $"ordinary pack {row.id}") is not null;
            }
            if (entry.rareBtn is { } rareBtn)
            {
                rareBtn.OnClick.RemoveAllListeners();
                rareBtn.Owner.SetActive(row.descId == RarePackDescId);
                if (row.descId == RarePackDescId) rareBtn.OnClick.AddListener(() => OpenRare(RareType.S));
            }
            entry.Transform.Find(PackItem.PriceAreaPath)?.Owner.GetComponent<LayoutGroup>()?.RebuildImmediate();
        }
    }

    /// <summary>An ordinary pack bought with diamonds: a few distinct rewards of its pool open as a box.</summary>
    public void BuyPack(putongLiBaoItem row, iapItem? product)
    {
        if (Price(product, $"ordinary pack {row.id}") is not { } price) return;
        if (Archive.GetDiamond() < price)
        {
            Main.ShowTips(ShopTextIds.NotEnoughDiamonds);
            return;
        }
        TrackClick(PackClickElement);
        Archive.SubDiamond(price);
        Main.ShowRewardsUseBaoXiang(RewardRows(DrawDistinct(row.rewardIds, row.randomCount)), PackReason, null, null);
    }
}
