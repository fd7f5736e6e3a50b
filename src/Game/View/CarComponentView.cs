/*
 * Lists a car's weapons and lets the player raise their levels. Refresh(CarItem) sets the car and
 * clones one entry per weapon from a hidden template; every other refresh keeps the entries and
 * only refills them. Fill reads the weapon's level from the archive, picks one state for the entry
 * and attaches the button listeners anew. A coin upgrade stores the level and takes the coins, a
 * video upgrade stores the level and refills directly, and the modify action closes the screen for
 * the garage page. While shown, the screen listens for coin changes and refills on each.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Game.Events;
using Game.Table;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// The weapons of one car and their upgrades: one entry per weapon with its level, value and the next
/// level's gain, its cost and bar, and one action (coins, a video when the coins fall short, or the car's
/// modification when the next level needs it). Entries are rebuilt only for a new car; coin changes refill them.
/// </summary>
public sealed class CarComponentView : OrbViewBase
{
    public const string CloseBtnName = "CloseBtn";
    public const string ItemListName = "itemList";
    public const string TemplateName = "carComUpgradeItem";
    public const string PanelName = "Panel";
    public const string AffordableColor = "#FFFFFF";
    public const string UnaffordableColor = "#FF5A4A";
    public const string LevelFormat = "Lv. {0}";
    public const string VideoPlacement = "weapon_upgrade";
    public const string CoinReason = "weapon_upgrade";
    public const float EntryHeight = 230;

    /// <summary>
    /// Null until Refresh is given a car; until then every refresh returns without doing anything.
    /// </summary>
    public CarItem? curCarCfg;
    // Made by each window itself: a delegate made in the constructor would be copied from the template and call it.
    private Action? refreshHandler;
    /// <summary>
    /// The coin count read at the last refresh. All entries of one pass are compared with this same
    /// amount.
    /// </summary>
    private int coins;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<CarComponentView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root);
            var panel = ScreenKit.TitledPanel(root, PanelName, GarageText.Weapons, CarAttributeView.OpaquePanel, ScreenKit.GoldColor, Vector2.Zero, new Vector2(680, 1000));
            var list = UiBuild.VerticalList(panel, ItemListName, new Vector2(640, 760), 16, new Edges(0, 0, 8, 8));
            list.Owner.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 10);
            // The template is placed under the panel, not in the list, so it is neither destroyed
            // nor counted with the entries. It is inactive, so each clone has to be switched on.
            CarComUpgradeItem.Build(panel, TemplateName).Owner.SetActive(false);
            ScreenKit.ActionButton(panel, CloseBtnName, TextIds.Close);
        });

    public override void Init()
    {
        base.Init();
        // Action takes no arguments, so this binds the overload that refills without rebuilding.
        refreshHandler = refresh;
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Removing first keeps a single subscription even if OnShow runs twice with no OnHide
        // between.
        EventDispatcher.Singleton.RemoveListener(EventID.CoinChange, refreshHandler);
        EventDispatcher.Singleton.AddListener(EventID.CoinChange, refreshHandler);
        // Coin changes are not heard while the screen is hidden, so the entries are brought up to
        // date on showing.
        refresh(false);
    }

    public override void OnHide()
    {
        base.OnHide();
        EventDispatcher.Singleton.RemoveListener(EventID.CoinChange, refreshHandler);
    }

    /// <summary>Shows the weapons of <paramref name="row"/>, rebuilding the entries.</summary>
    public void Refresh(CarItem row)
    {
        curCarCfg = row;
        refresh(true);
    }

    public void refresh() => refresh(false);

    public void refresh(bool rebuild)
    {
        if (curCarCfg is not { } car || Content is not { } content) return;
        if (rebuild)
        {
            // Goes from the last child to the first, because immediate destruction shortens the
            // list and would shift the indices still to come. The old entries must be gone before
            // the height below is taken from the child count.
            for (var i = content.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(content.GetChild(i).Owner);
            var template = Transform.FindInDescendants(TemplateName);
            foreach (var id in car.weaponIds)
            {
                // A weapon id of 0 gets no entry, so a car may show fewer entries than it has ids.
                if (id == 0 || template is null) continue;
                var entry = SceneObject.Instantiate(template.Owner, content);
                entry.SetActive(true);
                entry.Name = id.ToString(CultureInfo.InvariantCulture);
                // Only the id is stored here; the loop at the end of this method fills new and
                // kept entries alike.
                entry.GetComponent<CarComUpgradeItem>()!.data = id;
            }
            var rect = content.Owner.GetComponent<UiRect>()!;
            // The content's height follows the number of entries: three give 3 * 246 + 16 = 754,
            // which fits the list's 760, while four give 1000 and need scrolling.
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, content.ChildCount * (EntryHeight + 16) + 16);
            content.Owner.GetComponent<LayoutGroup>()?.RebuildImmediate();
        }
        coins = Archive.GetCoin();
        var shielded = MainScene.IsAdsBlocked();
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).Owner.GetComponent<CarComUpgradeItem>() is { } item) Fill(car, item, shielded);
    }

    /// <summary>
    /// The entries live in the scroll view's content, not directly under the list node. Null when
    /// the list or its content is not found, which makes refresh return.
    /// </summary>
    private Transform? Content => ScreenKit.Find<ScrollView>(this, ItemListName)?.Content?.Transform;

    private void Fill(CarItem car, CarComUpgradeItem entry, bool shielded)
    {
        var manager = ConfigsManager.Instance;
        // An id without a weapon row leaves the entry as it was, with no listeners added.
        if (manager.WeaponSet.GetItem(entry.data) is not { } w) return;
        var assets = OrbAssetManager.Instance;
        if (entry.item is { } icon)
        {
            if (icon.Owner.GetComponent<UiImage>() is { } back) assets?.LoadSpriteAsync(CarWeaponItem.FramePrefix + w.qualityIcon, back);
            if (icon.FindChildByName(Main.BgChildName)?.Owner.GetComponent<UiImage>() is { } rare) GarageSprites.SetRare(rare, w.qualityIcon);
            if (icon.UtilFind(Main.IconChildName)?.Owner.GetComponent<UiImage>() is { } image) assets?.LoadSpriteAsync(CarWeaponItem.IconPrefix + w.icon, image);
        }
        // The stored level is an index from 0 into levelIds; the texts show it plus one.
        var i = Archive.GetPlayerWeaponLevel(car.id, w.id);
        var n = w.levelIds.Count;
        // Null when the index is outside levelIds or the level's row does not exist; both cases
        // end in the reduced display below.
        var level = i >= 0 && i < n ? manager.WeaponLevelSet.GetItem(w.levelIds[i]) : null;
        var hint = entry.item?.UtilFind(CarComUpgradeItem.HintName)?.Owner;
        // Switched on for every fill and off again below when the level is missing, the coins fall
        // short or the weapon is at its last level. It therefore stays on for an affordable weapon
        // that needs the car modified first.
        hint?.SetActive(true);
        entry.SetText(entry.levelTxt, string.Format(CultureInfo.InvariantCulture, LevelFormat, i + 1));
        entry.SetText(entry.infoTxt, Main.GetLanguageTextFormat(w.description, i + 1));
        // The same entry is filled many times, so the old listeners must go first; otherwise one
        // press would run an upgrade once per past fill. This stands before the early return so
        // that an entry without a level keeps none.
        foreach (var b in (ReadOnlySpan<UiButton?>)[entry.upgradeBtn, entry.adUpgradeBtn, entry.gailiangBtn]) b?.OnClick.RemoveAllListeners();
        if (level is null)
        {
            // A weapon whose level row is missing shows the weapon only: no value, cost, bar or action.
            hint?.SetActive(false);
            entry.ShowState(CarComUpgradeItem.State.None);
            entry.SetText(entry.valueTxt, "");
            entry.attributeProgress?.Owner.SetActive(false);
            return;
        }
        if (i < n - 1)
        {
            var affordable = coins >= level.upgradeCoin;
            var state = affordable ? CarComUpgradeItem.State.Coins : CarComUpgradeItem.State.Video;
            if (!affordable) hint?.SetActive(false);
            // Checked after the coins, so it overrides both the coin and the video action: with a
            // required level of 2 and a car at 1, the entry offers the modification however many
            // coins there are. A requirement of 0 means none.
            if (level.needGaiLiangLevel != 0 && Archive.GetCarGaiLiangLevel(car.id) < level.needGaiLiangLevel) state = CarComUpgradeItem.State.Modify;
            // Comes last, so blocked ads remove only the video action; the price stays visible
            // without a button.
            if (state == CarComUpgradeItem.State.Video && shielded) state = CarComUpgradeItem.State.NoButton;
            entry.ShowState(state);
            var next = manager.WeaponLevelSet.GetItem(w.levelIds[i + 1]);
            // A missing next row falls back to the current effect, giving a gain of 0. Because
            // both numbers round up separately, they need not add up to the next level's value:
            // effects 2.25 and 2.5 at scale 5 show 12 and a gain of 2, yet the next level shows
            // 13.
            var (value, gain) = ValueAndGain(level.effectValue, next?.effectValue ?? level.effectValue, level.showScale);
            entry.SetText(entry.valueTxt, Main.GetLanguageTextFormat(GarageText.WeaponValue,
                value.ToString(CultureInfo.InvariantCulture), gain.ToString(CultureInfo.InvariantCulture)));
            // The colour follows the coins alone, so a weapon waiting for a modification can show
            // its price in either colour. The tag needs the RichText setting made in Build.
            entry.SetText(entry.needCoinTxt, $"<color={(affordable ? AffordableColor : UnaffordableColor)}>{level.upgradeCoin.ToString(CultureInfo.InvariantCulture)}</color>");
        }
        else
        {
            hint?.SetActive(false);
            entry.ShowState(CarComUpgradeItem.State.Max);
            entry.SetText(entry.valueTxt, level.effectValue.ToString(CultureInfo.InvariantCulture));
        }
        if (entry.attributeProgress is { } bar)
        {
            bar.Owner.SetActive(false);
            bar.Interactable = false;
            bar.Value = 0;
            // A level was found above, so levelIds has at least one id and n - 1 is a valid index.
            // The bar shows the current effect as a share of the last level's.
            var last = manager.WeaponLevelSet.GetItem(w.levelIds[n - 1]);
            // A last level of effect 0 would divide by zero: the weapon is then at its best, a full bar.
            bar.Size = last is null || last.effectValue == 0 ? 1 : level.effectValue / last.effectValue;
            bar.Owner.SetActive(true);
        }
        var weaponId = w.id;
        var cost = level.upgradeCoin;
        // The listeners capture locals, because the coins field is overwritten at the next
        // refresh. That refresh also replaces the listeners, so price and coins stay a matching
        // pair.
        var seenCoins = coins;
        entry.upgradeBtn?.OnClick.AddListener(() => CoinUpgrade(car, weaponId, cost, seenCoins));
        entry.adUpgradeBtn?.OnClick.AddListener(() => VideoUpgrade(car, weaponId));
        entry.gailiangBtn?.OnClick.AddListener(OnModify);
    }

    /// <summary>The shown value and the next level's gain, each scaled and rounded up on its own.</summary>
    public static (int Value, int Gain) ValueAndGain(float effect, float nextEffect, float scale) =>
        ((int)MathF.Ceiling(effect * scale), (int)MathF.Ceiling((nextEffect - effect) * scale));

    /// <summary>Compared with the coins read when the entries were filled, as the player saw them.</summary>
    private static void CoinUpgrade(CarItem car, int weaponId, int cost, int seenCoins)
    {
        // Nothing is stored or taken when the coins seen fall short; the player only gets a tip.
        if (seenCoins < cost) { Main.ShowTips(GarageText.NotEnoughCoinsForWeapon); return; }
        // The new level is stored before the coins are taken, so a refill caused by the coin
        // change already reads it. The reason is set just ahead of SubCoin to be in place for that
        // deduction.
        Archive.SetPlayerWeaponUpgrade(car.id, weaponId);
        Archive.s_ResReasonOverride = CoinReason;
        Archive.SubCoin(cost);
    }

    private void VideoUpgrade(CarItem car, int weaponId) =>
        VideoAd.Watch(VideoPlacement, () =>
        {
            // Runs only once the video has been watched. No coins are spent here, so the entries
            // are refilled directly instead of waiting for a coin change.
            Archive.SetPlayerWeaponUpgrade(car.id, weaponId);
            refresh(false);
        });

    /// <summary>To the car's modification: this screen closes and the menu shows the garage page.</summary>
    private void OnModify()
    {
        OnClose();
        CarView.SwitchMenuPage(MainView.GaragePage);
    }

    /// <summary>Closes; the bare coin change makes the garage redraw (its listeners read the archive, not the argument).</summary>
    public void OnClose()
    {
        // Needed because a video upgrade raises a level without touching the coins. It is sent
        // before Hide, while this screen is still subscribed, so its own entries are refilled once
        // more too.
        EventDispatcher.Singleton.DispatchEvent(EventID.CoinChange);
        Hide();
    }
}

/// <summary>One weapon entry of the component screen; <see cref="data"/> is the weapon id.</summary>
public sealed class CarComUpgradeItem : Component
{
    /// <summary>
    /// NoButton and None both offer no action; NoButton still shows the price, None hides that too.
    /// </summary>
    public enum State { Coins, Video, Modify, Max, NoButton, None }

    public const string ItemName = "item", ProgressName = "attributeProgress", LevelName = "levelTxt", InfoName = "infoTxt", ValueName = "valueTxt",
        CostName = "needCoinTxt", UpgradeName = "upgradeBtn", AdUpgradeName = "adUpgradeBtn", GaiLiangName = "gailiangBtn", MaxName = "max", HintName = "upgradeHint";

    public int data;

    /// <summary>
    /// The parts are looked up by name on each access instead of being stored, so a clone finds its
    /// own children and not the template's. Build must use the same name constants; a part that is
    /// not found gives null, which the callers tolerate.
    /// </summary>
    public Transform? item => Transform.FindChildByName(ItemName);
    public ScrollBar? attributeProgress => Child<ScrollBar>(ProgressName);
    public UiText? levelTxt => Child<UiText>(LevelName);
    public UiText? infoTxt => Child<UiText>(InfoName);
    public UiText? valueTxt => Child<UiText>(ValueName);
    public UiText? needCoinTxt => Child<UiText>(CostName);
    public UiButton? upgradeBtn => Child<UiButton>(UpgradeName);
    public UiButton? adUpgradeBtn => Child<UiButton>(AdUpgradeName);
    public UiButton? gailiangBtn => Child<UiButton>(GaiLiangName);
    public SceneObject? max => Transform.FindInDescendants(MaxName)?.Owner;

    private T? Child<T>(string name) where T : Component => Transform.FindInDescendants(name)?.Owner.GetComponent<T>();

    public void SetText(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }

    /// <summary>Exactly the one action of the state (or the max mark); the cost shows with the coin and video actions.</summary>
    public void ShowState(State state)
    {
        upgradeBtn?.Owner.SetActive(state == State.Coins);
        adUpgradeBtn?.Owner.SetActive(state == State.Video);
        gailiangBtn?.Owner.SetActive(state == State.Modify);
        max?.SetActive(state == State.Max);
        // NoButton is included so that the price stays readable when ads are blocked.
        needCoinTxt?.Owner.SetActive(state is State.Coins or State.Video or State.NoButton);
    }

    /// <summary>The entry template: icon, texts and bar on the left, the action on the right.</summary>
    public static UiRect Build(Component parent, string name)
    {
        var back = UiBuild.Image(parent, name, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.16f, 0.19f, 0.28f), ImageType.Sliced, new Vector2(620, CarComponentView.EntryHeight));
        back.RaycastTarget = false;
        var icon = ScreenKit.ItemIcon(back, ItemName, new Vector2(120, 120));
        icon.AnchorMin = icon.AnchorMax = new Vector2(0, 1);
        icon.AnchoredPosition = new Vector2(80, -80);
        // The hint is a child of the icon, and Fill looks for it from there, so moving it
        // elsewhere in the entry would leave it unfound.
        var hint = UiBuild.Image(icon, HintName, ScreenKit.SpriteOf(SpriteKeys.Arrow), ScreenKit.GoColor, size: new Vector2(34, 34));
        hint.Rect.AnchorMin = hint.Rect.AnchorMax = new Vector2(1, 1);
        hint.Rect.AnchoredPosition = new Vector2(-8, -8);
        hint.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        hint.RaycastTarget = false;
        Text(back, LevelName, 30, ScreenKit.GoldColor, new Vector2(80, -168), new Vector2(150, 40), TextAnchor.MiddleCenter);
        Text(back, InfoName, 28, ScreenKit.TextColor, new Vector2(160, -52), new Vector2(440, 76), TextAnchor.MiddleLeft);
        Text(back, ValueName, 30, ScreenKit.GoldColor, new Vector2(160, -118), new Vector2(220, 40), TextAnchor.MiddleLeft);
        var track = ScreenKit.Panel(back, ProgressName, new Color(0, 0, 0, 0.55f), new Vector2(0, 1), new Vector2(285, -160), new Vector2(250, 16));
        var handle = UiBuild.Image(track, "Handle", ScreenKit.SpriteOf(SpriteKeys.White), ScreenKit.GoColor);
        handle.Rect.Stretch();
        handle.RaycastTarget = false;
        var bar = track.AddComponent<ScrollBar>();
        bar.Direction = BarDirection.LeftToRight;
        bar.Handle = handle.Rect;
        var cost = Text(back, CostName, 30, ScreenKit.TextColor, new Vector2(-80, -118), new Vector2(110, 40), TextAnchor.MiddleCenter, right: true);
        // Fill writes the price inside a colour tag, which would otherwise appear as plain
        // characters.
        cost.RichText = true;
        var coin = UiBuild.Image(cost, "CoinIcon", ScreenKit.SpriteOf(SpriteKeys.Coin), Color.White, size: new Vector2(30, 30));
        coin.Rect.AnchorMin = coin.Rect.AnchorMax = new Vector2(0, 0.5f);
        coin.Rect.AnchoredPosition = new Vector2(-20, 0);
        coin.RaycastTarget = false;
        // The three buttons and the max mark share this size and place, since ShowState leaves at
        // most one of them visible.
        var size = new Vector2(180, 76);
        var at = new Vector2(-105, 50);
        ScreenKit.Button(back, UpgradeName, GarageText.Upgrade, ScreenKit.GoColor, new Vector2(1, 0), at, size, 30);
        var video = ScreenKit.VideoButton(back, AdUpgradeName, GarageText.FreeUpgrade, new Color(0.85f, 0.55f, 0.15f), new Vector2(1, 0), at, size, 30);
        ScreenKit.ShowVideoIcon(video, true);
        ScreenKit.Button(back, GaiLiangName, GarageText.ModifyCar, new Color(0.3f, 0.45f, 0.8f), new Vector2(1, 0), at, size, 28);
        var mark = ScreenKit.Panel(back, MaxName, new Color(0.3f, 0.32f, 0.4f), new Vector2(1, 0), at, size);
        ScreenKit.Label(mark, ScreenKit.LabelChildName, GarageText.MaxLevel, 30, ScreenKit.GoldColor);
        // Added to the template so that every clone carries it; refresh relies on it when it
        // stores the weapon id.
        back.AddComponent<CarComUpgradeItem>();
        return back.Rect;
    }

    private static UiText Text(UiImage back, string name, int size, Color color, Vector2 position, Vector2 box, TextAnchor anchor, bool right = false)
    {
        var t = ScreenKit.Value(back, name, size, color, anchor);
        // Positions count from the entry's top left corner, or from its top right when right is
        // set, hence the negative x of the price.
        t.Rect.AnchorMin = t.Rect.AnchorMax = right ? new Vector2(1, 1) : new Vector2(0, 1);
        // For left-aligned text the x position is the box's left edge, so the info and value texts
        // both start at 160. Otherwise it is the centre, which puts the level text at 80, straight
        // below the icon.
        t.Rect.Pivot = anchor == TextAnchor.MiddleLeft ? new Vector2(0, 0.5f) : new Vector2(0.5f, 0.5f);
        t.Rect.AnchoredPosition = position;
        t.Rect.SizeDelta = box;
        return t;
    }
}
