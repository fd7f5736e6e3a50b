using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Common;
using Game.Framework;

namespace Game.View;

/// <summary>
/// Gains as a burst of small icons: each scatters from the start point, then flies to its counter
/// (coins to the coin counter, other items to the diamond counter, dice to the dice button) and is gone.
/// A "+count" label shows at the start for 1.3 s. The overlay takes no clicks and is never the top view.
/// </summary>
public sealed class ItemFlyView : OrbViewBase
{
    public const string CoinBtnName = "coinBtn";
    public const string DiamondBtnName = "diamondBtn";
    public const string DiceBtnName = "diceBtn";
    public const string ItemTemplateName = "ItemTemplate";
    public const string DiceTemplateName = "DiceTemplate";
    public const string FlyingName = "Flying";
    public const string CountLabelName = "CountLabel";
    public const string IconChild = "Icon";
    public const string CountChild = "Count";
    public const string CountPrefix = "+";
    public const string CoinIcon = "item_coin";
    public const string DiamondIcon = "item_diamond";
    public const string DiceIcon = "item_dice";
    public const int MaxIcons = 50;
    public const int FewestIcons = 5;
    public const int CountSiblingIndex = 10;
    public const float CountSeconds = 1.3f;
    public static readonly Vector2 IconSize = new(64, 64);

    /// <summary>Dice icons still in the air; the overlay hides when the last of them lands.</summary>
    private int diceInFlight;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<ItemFlyView>(catalogue, OrbLayer.Tip, AnimationType.None, false, root =>
        {
            Target(root, CoinBtnName, new Vector2(0, 1), new Vector2(50, -60));
            Target(root, DiamondBtnName, new Vector2(1, 1), new Vector2(-230, -60));
            Target(root, DiceBtnName, new Vector2(0.5f, 0), new Vector2(0, 200));
            Template(root, ItemTemplateName, SpriteKeys.Coin);
            Template(root, DiceTemplateName, SpriteKeys.Dice);
        });

    private static void Target(UiRect root, string name, Vector2 anchor, Vector2 position)
    {
        var target = UiBuild.Rect(root, name, IconSize);
        target.AnchorMin = target.AnchorMax = anchor;
        target.AnchoredPosition = position;
    }

    private static void Template(UiRect root, string name, string sprite)
    {
        var item = UiBuild.Rect(root, name, IconSize);
        var icon = UiBuild.Image(item, IconChild, ScreenKit.SpriteOf(sprite), Color.White, size: IconSize);
        icon.RaycastTarget = false;
        var count = ScreenKit.Value(item, CountChild, 44, ScreenKit.GoldColor);
        count.Rect.SizeDelta = new Vector2(260, 60);
        count.RaycastTarget = false;
        item.Owner.SetActive(false);
    }

    /// <summary>Icons of a coin or item burst: a tenth of the count, at most 50; fewer than 6 become 5.</summary>
    public static int CostIconCount(int count) => Floor(Math.Min(count / 10, MaxIcons));

    /// <summary>Icons of a dice burst: one a die, at most 50; fewer than 6 become 5.</summary>
    public static int DiceIconCount(int count) => Floor(Math.Min(count, MaxIcons));

    private static int Floor(int k) => k < 6 ? FewestIcons : k;

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        PlaceTargets();
    }

    /// <summary>The coin and diamond targets sit over the main menu's counters when it is shown.</summary>
    public void PlaceTargets()
    {
        if (OrbUIManager.Instance?.GetUI<MainView>() is not { } menu) return;
        Place(CoinBtnName, menu.Transform.FindInDescendants(MainView.CoinChildName));
        Place(DiamondBtnName, menu.Transform.FindInDescendants(MainView.DiamondChildName));
    }

    /// <summary>Puts a target over an element of another window (the dice button of the board screen).</summary>
    public void Place(string targetName, Transform? over)
    {
        if (over is not null && Transform.FindInDescendants(targetName) is { } target) target.Position = over.Position;
    }

    /// <summary>Scatter extent of a burst from the reward screen.</summary>
    public static readonly Vector3 RewardScatter = new(150, 150, 0);

    /// <summary>
    /// With the main menu shown, the coins and diamonds among the rewards fly from <paramref name="from"/>
    /// to its counters; anything else, or no menu, flies nothing.
    /// </summary>
    public static void FlyToMenu(List<RewardItem> rewards, Transform from)
    {
        var currency = rewards.Where(r => r.count > 0 && r.itemId is Archive.ItemCoin or Archive.ItemDiamond).ToList();
        if (currency.Count == 0 || OrbUIManager.Instance is not { } ui || !ui.IsShowUI<MainView>() || !Main.WindowExists(nameof(ItemFlyView))) return;
        var start = from.Position;
        ui.ShowUI<ItemFlyView>(fly => fly.FlyCost([start, RewardScatter], currency));
    }

    /// <summary>Points: the start and the scatter extent. One burst per reward with a count.</summary>
    public void FlyCost(IReadOnlyList<Vector3> points, List<RewardItem> rewards)
    {
        if (points.Count < 2) return;
        foreach (var reward in rewards)
        {
            if (reward.count <= 0) continue;
            var coin = reward.itemId == Archive.ItemCoin;
            if (Transform.FindInDescendants(coin ? CoinBtnName : DiamondBtnName) is not { } target) continue;
            ShowRewardCount(points[0].X, points[0].Y, points[0].Z, reward.count);
            var k = CostIconCount(reward.count);
            for (var i = 0; i < k; i++)
                Launch(ItemTemplateName, coin ? CoinIcon : DiamondIcon, points, target.Position, 0.3f, 0.6f, null);
        }
    }

    /// <summary>A burst of dice to the dice button; the overlay hides once every die has landed.</summary>
    public void FlyDice(IReadOnlyList<Vector3> points, int count)
    {
        if (points.Count < 2 || Transform.FindInDescendants(DiceBtnName) is not { } target) return;
        var k = DiceIconCount(count);
        ShowRewardCount(points[0].X, points[0].Y, points[0].Z, count);
        diceInFlight += k;
        for (var i = 0; i < k; i++)
            Launch(DiceTemplateName, DiceIcon, points, target.Position, 0.1f, 0.3f, () =>
            {
                if (--diceInFlight <= 0) { diceInFlight = 0; Back(); }
            });
    }

    private void Launch(string templateName, string iconName, IReadOnlyList<Vector3> points, Vector3 target, float scatterMin, float scatterMax, Action? landed)
    {
        if (Transform.FindInDescendants(templateName) is not { } template) return;
        var random = Runtime.Random;
        var copy = SceneObject.Instantiate(template.Owner, Transform);
        copy.Name = FlyingName;
        copy.SetActive(true);
        SetIcon(copy, iconName);
        copy.Transform.FindInDescendants(CountChild)?.Owner.SetActive(false);
        var start = new Vector3(points[0].X, points[0].Y, 0);
        copy.Transform.Position = start;
        var e = points[1];
        var scatter = start + new Vector3(random.Range(-e.X, e.X), random.Range(-e.Y, e.Y), 0);
        var spread = random.Range(scatterMin, scatterMax);
        // Both legs are made now, the second waiting out the first: nothing is made while the icons fly.
        copy.Transform.TweenMove(scatter, spread).SetIgnoreTimeScale();
        copy.Transform.TweenMove(target, random.Range(0.5f, 1.1f)).SetDelay(spread).SetIgnoreTimeScale().OnComplete(() =>
        {
            SceneObject.Destroy(copy);
            landed?.Invoke();
        });
    }

    /// <summary>A "+count" label at the position for 1.3 s.</summary>
    public void ShowRewardCount(float x, float y, float z, int count)
    {
        if (Transform.FindInDescendants(ItemTemplateName) is not { } template) return;
        var label = SceneObject.Instantiate(template.Owner, Transform);
        label.Name = CountLabelName;
        label.SetActive(true);
        label.Transform.FindInDescendants(IconChild)?.Owner.SetActive(false);
        if (label.Transform.FindInDescendants(CountChild)?.Owner.GetComponent<UiText>() is { } text) text.Text = CountPrefix + count.ToString(CultureInfo.InvariantCulture);
        label.Transform.Position = new Vector3(x, y, z);
        label.Transform.SiblingIndex = CountSiblingIndex;
        TweenRunner.Of(Runtime).DelayedCall(label, CountSeconds, () => SceneObject.Destroy(label), ignoreTimeScale: true);
    }

    /// <summary>Loads an item icon into the object's icon child, when it has one.</summary>
    public static void SetIcon(SceneObject target, string iconName)
    {
        if (target.Transform.FindInDescendants(IconChild)?.Owner.GetComponent<UiImage>() is { } image)
            OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + iconName, image);
    }

    public void Back() => Hide(false);
}
