/*
 * Fills the garage page for one car and handles the presses that spend coins, pieces, diamonds or
 * video views on it. OnUpdateSelect is the centre: it stores the car and its derived values in
 * fields, refreshes each part of the page, and rebinds the buttons, whose handlers read those
 * fields later. Handlers check the cost, change Archive, and in most cases lead back to a redraw.
 * A maintenance level-up runs on a countdown that can finish by itself and redraw the page again.
 * The static attribute functions turn levels and weapons into numbers and bar widths.
 */
using System.Globalization;
using Data.Config;
using Engine;
using Game.Events;
using Game.Table;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Tools;

namespace Game.View;

/// <summary>The full redraw of the selected car, the attribute panel and the buttons that change the player's cars.</summary>
public sealed partial class CarView
{
    /// <summary>
    /// The full size of an attribute bar. The layout sizes track and bar with it and UpdateBar
    /// scales from it, so both agree on what a full bar is.
    /// </summary>
    public const float BarWidth = 286f, BarHeight = 10f;

    /// <summary>
    /// The item row of the selected car's pieces, null when the table has none; the code that needs
    /// its icon or price then skips that step.
    /// </summary>
    public itemItem? suipianCfg;
    /// <summary>
    /// The owned number of the selected car's pieces as last read from Archive. It has to be
    /// renewed before SetPieces or RefreshMerge runs, since they do not read the stock themselves.
    /// </summary>
    public int suiPianCount;
    /// <summary>
    /// The stored level plus one. Stored levels start at 0, so a stored 4 gives 5, which is both
    /// the level shown to the player and the index of the next attribute row.
    /// </summary>
    public int carLevel;
    /// <summary>
    /// The attribute row the next level-up leads to, or null when the car is at its last level.
    /// </summary>
    public CarAttributeItem? nextAttribute;
    /// <summary>
    /// The running maintenance countdown, null when none runs.
    /// </summary>
    private RepeatingCall? maintenanceTimer;

    /// <summary>The redraw: groups, show car, attributes, weapons, texts, level-up and modification buttons, then the owned or locked part.</summary>
    public void OnUpdateSelect(CarItem row, bool reloadModel)
    {
        var big = Find<UiButton>(BigUpgradeBtnName);
        // Stops the countdown of the previous selection, which is tied to this button. Its
        // callback ends in OnUpgradeDirect, which levels whatever car is in curCarCfg, so a
        // leftover countdown could level the newly selected car.
        if (big is not null) big.Owner.KillTweens();
        maintenanceTimer = null;
        // Set before the buttons are bound, because the level-up handlers take the car from this
        // field and not from a captured row.
        curCarCfg = row;
        var owned = Archive.HaveCar(row.id);
        Show(UnlockNodeName, owned);
        Show(LockNodeName, !owned);
        suipianCfg = ConfigsManager.Instance.itemSet.GetItem(row.suiPianId);
        if (reloadModel) ReloadShowCar(row);
        RefreshCarAttribute(row);
        var coins = Archive.GetCoin();
        RefreshWeapons(row, coins);
        RefreshTopTexts(row);

        // With 10 attribute rows a stored level of 8 gives 9, and row 9 still exists; a stored 9
        // gives 10, which is out of range, so nextAttribute becomes null and the maximum mark is
        // shown.
        carLevel = Archive.GetCarLevel(row.id) + 1;
        nextAttribute = carLevel < row.attribute.Count ? ConfigsManager.Instance.GetCarAttribute(row, carLevel) : null;
        var upgrade = Find<UiButton>(UpgradeBtnName);
        // This method runs again on every selection and after level-ups. Without clearing first,
        // listeners would pile up and one press would pay for several levels.
        upgrade?.OnClick.RemoveAllListeners();
        big?.OnClick.RemoveAllListeners();
        if (nextAttribute is { } next)
        {
            Show(UpgradeMaxBtnName, false);
            // The next row's flag decides between paying coins and waiting for maintenance, so
            // exactly one of the two buttons is active.
            upgrade?.Owner.SetActive(!next.bigBaoYang);
            big?.Owner.SetActive(next.bigBaoYang);
            SetText(UpgradeCostName, next.upgradeCoinCost.ToString(CultureInfo.InvariantCulture));
            upgrade?.OnClick.AddListener(OnUpgrade);
            // While ads are shielded the maintenance cannot be sped up by a video; the button stays as the
            // wait's countdown, takes no press and shows no video icon, so the car still levels on time.
            var shielded = MainScene.IsAdsBlocked();
            if (big is not null)
            {
                big.Interactable = !shielded;
                big.Transform.FindInDescendants(ScreenKit.VideoIconName)?.Owner.SetActive(!shielded);
                if (!shielded) big.OnClick.AddListener(OnBigUpgrade);
            }
        }
        else
        {
            Show(UpgradeMaxBtnName, true);
            upgrade?.Owner.SetActive(false);
            big?.Owner.SetActive(false);
        }

        // Read before the modification part, and before the merge and unlock parts further down,
        // as they all use the field.
        suiPianCount = Archive.GetItemCount(row.suiPianId);
        RefreshModification(row);

        if (owned)
        {
            // Just an owned car is stored as the current one; looking at a locked car leaves the
            // stored choice alone.
            Archive.SetCurSelectCarId(row.id);
            // Kept as the last step because it can re-enter this method: if the wait is already
            // over, the car is levelled and redrawn at once. Each such pass raises the level by
            // one, so the chain ends at a row that needs no maintenance, still has time to wait,
            // or does not exist.
            if (nextAttribute is { bigBaoYang: true } && big is not null) StartMaintenance(row, nextAttribute, big);
        }
        else
        {
            RefreshMerge(row);
            RefreshWays(row);
        }
    }

    private void RefreshTopTexts(CarItem row)
    {
        SetText(CarNameTxtName, Main.GetLanguageText(row.name));
        SetText(CarLevelTxtName, Main.GetLanguageTextFormat(GarageText.CarLevel, Archive.GetCarLevel(row.id) + 1));
        if (Transform.FindInDescendants(QualityImageName)?.Owner.GetComponent<UiImage>() is { } quality)
        {
            // The sprite arrives asynchronously, while the tint on the next line applies at once.
            OrbAssetManager.Instance?.LoadSpriteAsync(QualityPrefix + row.quality, quality);
            quality.Color = GarageSprites.QualityColor(row.quality);
        }
        SetText(QualityLetterName, GarageSprites.QualityLetter(row.quality));
        // Two formats are nested: the inner one joins current and maximum power, and its result
        // becomes the argument of the outer text.
        SetText(PowerTxtName, Main.GetLanguageTextFormat(GarageText.CarPower,
            Main.GetLanguageTextFormat(GarageText.PowerOfMax, Game.Table.TableExtension.GetCurZhanLi(row), GetMaxZhanLi(row))));
    }

    /// <summary>
    /// Rebuilds the weapon row from scratch by copying the hidden template for each weapon id of
    /// the car.
    /// </summary>
    private void RefreshWeapons(CarItem row, int coins)
    {
        var list = Transform.FindInDescendants(WeaponListName);
        var template = Transform.FindInDescendants(WeaponItemName);
        if (list is null || template is null) return;
        // Children are destroyed at once, so the list shrinks during the loop. Going from the end
        // keeps the remaining indices valid; counting upwards would skip every second entry.
        for (var i = list.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(list.GetChild(i).Owner);
        foreach (var id in row.weaponIds)
        {
            // An id of 0 is passed over silently, whereas an unknown id is logged and skipped so
            // that the remaining weapons still appear.
            if (id == 0) continue;
            if (ConfigsManager.Instance.WeaponSet.GetItem(id) is not { } weapon)
            {
                OrbLogger.LogError(MissingWeaponPrefix + id.ToString(CultureInfo.InvariantCulture) + $" (car {row.id}); the other weapons show.");
                continue;
            }
            var entry = SceneObject.Instantiate(template.Owner, list);
            entry.SetActive(true);
            var item = entry.GetComponent<CarWeaponItem>()!;
            item.Fill(row, weapon, coins);
            var button = entry.GetComponent<UiButton>();
            button?.OnClick.RemoveAllListeners();
            button?.OnClick.AddListener(OpenComUpgradeWindow);
        }
        // The copies were added in code, so the row is laid out right away to centre them.
        list.Owner.GetComponent<LayoutGroup>()?.RebuildImmediate();
    }

    /// <summary>
    /// Shows the cost of the next modification, or the maximum mark when there is none.
    /// </summary>
    private void RefreshModification(CarItem row)
    {
        var rank = Find<UiButton>(RankUpBtnName);
        rank?.OnClick.RemoveAllListeners();
        var gl = Archive.GetCarGaiLiangLevel(row.id);
        // The row at the current level holds the cost of leaving it, so the last level has nothing
        // to buy. With 5 ids, levels 0 to 3 can be modified and level 4 is the end. A missing row
        // is treated like the end.
        if (gl < row.gailiangIds.Count - 1 && ConfigsManager.Instance.GetCarGaiLiangAttribute(row, gl) is { } m)
        {
            Show(RankUpBtnName, true);
            SetText(RankUpLevelName, Main.GetLanguageTextFormat(GarageText.NeedsCarLevel, m.needLevel));
            SetText(RankUpPiecesName, Pair(suiPianCount, m.remouldCostNum));
            if (suipianCfg is not null && Transform.FindInDescendants(RankUpIconName)?.Owner.GetComponent<UiImage>() is { } icon)
                OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + suipianCfg.icon, icon);
            rank?.OnClick.AddListener(() => OnGaiLiang(row, m));
        }
        else
        {
            // The last modification level: the button stays as the mark of it and does nothing.
            SetText(RankUpLevelName, Main.GetLanguageText(GarageText.MaxLevel));
            SetText(RankUpPiecesName, "");
        }
    }

    // ---------------- maintenance ----------------

    private void StartMaintenance(CarItem row, CarAttributeItem next, UiButton big)
    {
        // The table value is in minutes and the countdown works in seconds: 90 becomes 5400.
        var total = next.bigBaoYangAutoTime * 60;
        var remaining = Archive.GetCarBigBaoYangLastTime(row.id, carLevel, total);
        // A wait that ran out while the page was closed is completed here, without starting a
        // countdown.
        if (remaining < 1)
        {
            OnUpgradeDirect();
            return;
        }
        ShowRemaining(remaining);
        // The callback uses this copy because the carLevel field is overwritten by later redraws.
        var level = carLevel;
        // Runs once a second in unscaled time, so a paused or slowed game does not hold it up.
        // Returning true keeps it going and false ends it.
        maintenanceTimer = TweenRunner.Of(Runtime).RepeatingCall(big.Owner, 1f, () =>
        {
            // The remaining time is asked from Archive on each tick instead of being counted down
            // locally, so late or missed ticks do not add up to an error.
            var left = Archive.GetCarBigBaoYangLastTime(row.id, level, total);
            if (left <= 0)
            {
                // Cleared before the level-up, since the redraw inside it may start the next
                // countdown and store it in this field; clearing afterwards would drop that one.
                maintenanceTimer = null;
                OnUpgradeDirect();
                return false;
            }
            ShowRemaining(left);
            return true;
        }, ignoreTimeScale: true);
    }

    private void ShowRemaining(int seconds)
    {
        // Splits seconds into hours, minutes and seconds of at least two digits: 3725 gives 01, 02
        // and 05. Hours are not wrapped into days, so 90000 seconds start with 25.
        SetText(BigUpgradeTimeName, string.Join(TimeSeparator, (seconds / 3600).ToString("D2", CultureInfo.InvariantCulture),
            (seconds % 3600 / 60).ToString("D2", CultureInfo.InvariantCulture), (seconds % 60).ToString("D2", CultureInfo.InvariantCulture)));
        Transform.FindInDescendants(BigUpgradeBtnName)?.Parent?.Owner.GetComponent<LayoutGroup>()?.RebuildImmediate();
    }

    // ---------------- merge and unlock ways ----------------

    private void RefreshMerge(CarItem row)
    {
        var merge = Find<UiButton>(MergeBtnName);
        merge?.OnClick.RemoveAllListeners();
        // Having exactly the required number is enough. OnMerge checks the same condition again
        // against Archive when pressed.
        var full = suiPianCount >= row.unlockSuiPianCount;
        Show(FullNodeName, full);
        Show(NoFullNodeName, !full);
        if (full) merge?.OnClick.AddListener(() => OnMerge(row));
        SetPieces(row);
        if (suipianCfg is not null && Transform.FindInDescendants(PiecesRewardName) is { } reward)
        {
            if (reward.FindInDescendants(Main.BgChildName)?.Owner.GetComponent<UiImage>() is { } bg)
            {
                OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemBgPrefix + suipianCfg.bgIcon, bg);
                // Applied alongside the sprite, from the same bgIcon value, so background and
                // rarity stay in step.
                GarageSprites.SetRare(bg, suipianCfg.bgIcon);
            }
            if (reward.FindInDescendants(Main.IconChildName)?.Owner.GetComponent<UiImage>() is { } icon)
                OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + suipianCfg.icon, icon);
        }
    }

    /// <summary>
    /// Updates bar and count without a full redraw, which lets OnBuyPiece call it after each
    /// purchase.
    /// </summary>
    private void SetPieces(CarItem row)
    {
        var fill = Transform.FindInDescendants(PiecesProgressName)?.FindInDescendants(ScreenKit.FillChildName)?.Owner.GetComponent<UiImage>();
        // A requirement of 0 or less shows a full bar and avoids dividing by zero. The cast keeps
        // the fraction: 15 of 60 gives 0.25, where integer division would give 0. With 80 of 60
        // the bar stops at 1, while the text still shows both real numbers.
        if (fill is not null) fill.FillAmount = row.unlockSuiPianCount <= 0 ? 1 : Math.Clamp((float)suiPianCount / row.unlockSuiPianCount, 0, 1);
        SetText(PiecesTxtName, Pair(suiPianCount, row.unlockSuiPianCount));
    }

    /// <summary>
    /// Sets up the two unlock groups. Each is first reset completely, then the single button for
    /// the car's way is shown and bound.
    /// </summary>
    private void RefreshWays(CarItem row)
    {
        var adCount = Archive.GetCarUnlockAdCount(row.id);
        for (var way = 1; way <= 2; way++)
        {
            var kind = way == 1 ? row.unlockWay1 : row.unlockWay2;
            var value = way == 1 ? row.way1Value : row.way2Value;
            var group = Transform.FindInDescendants(WayGroupName(way));
            if (group is null) continue;
            // Inactive buttons are included because all but one were hidden by the previous
            // redraw, and their old listeners still hold the row of another car.
            foreach (var button in group.Owner.GetComponentsInChildren<UiButton>(includeInactive: true))
            {
                button.OnClick.RemoveAllListeners();
                button.Owner.SetActive(false);
            }
            group.Owner.SetActive(kind != CarUnlockWay.无);
            var shown = WayButtonName(kind, way);
            if (shown is null || Find<UiButton>(shown) is not { } btn) continue;
            switch (kind)
            {
                case CarUnlockWay.看广告:
                    // The button disappears while ads are blocked, but its text and listener are
                    // prepared all the same.
                    btn.Owner.SetActive(!MainScene.IsAdsBlocked());
                    SetText(shown + CountSuffix, Pair(adCount, value));
                    // The handler captures the view count of this redraw. It stays correct because
                    // OnVideoUnlock refreshes the page after each counted video.
                    btn.OnClick.AddListener(() => OnVideoUnlock(row, adCount, value));
                    break;
                case CarUnlockWay.开宝箱:
                    ScreenKit.ShowIfReachable(btn.Owner, true, ShopViewName);
                    btn.OnClick.AddListener(OpenShopTab);
                    break;
                case CarUnlockWay.钻石:
                    btn.Owner.SetActive(true);
                    SetText(shown + CountSuffix, suipianCfg?.normalPrice.ToString(CultureInfo.InvariantCulture) ?? "");
                    if (suipianCfg is not null && btn.Transform.FindInDescendants(WayPieceIconName)?.Owner.GetComponent<UiImage>() is { } icon)
                        OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + suipianCfg.icon, icon);
                    btn.OnClick.AddListener(() => OnBuyPiece(row));
                    break;
                case CarUnlockWay.一命通关:
                    ScreenKit.ShowIfReachable(btn.Owner, true, MainScene.OneLifePassInfoViewName);
                    btn.OnClick.AddListener(OnOneLife);
                    break;
                case CarUnlockWay.大富翁:
                    ScreenKit.ShowIfReachable(btn.Owner, true, BoardGameSceneName);
                    btn.OnClick.AddListener(OnBoardGame);
                    break;
            }
        }
    }

    private void OnVideoUnlock(CarItem row, int adCount, int value)
    {
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        if (adCount >= value) return;
        VideoAd.Watch(UnlockPlacement, () =>
        {
            Archive.AddCarUnlockAdCount(row.id);
            // adCount is the number before this video, so one is added for the view just counted.
            // With 3 needed, a captured 2 gives 3 and the car is granted.
            if (adCount + 1 >= value) Archive.GetCar(row.id);
            Refresh();
        });
    }

    private void OnBuyPiece(CarItem row)
    {
        if (suipianCfg is not { } piece) return;
        // Having exactly the price is enough; below it a tip appears and nothing changes.
        if (Archive.GetDiamond() < piece.normalPrice) { Main.ShowTips(GarageText.NotEnoughDiamonds); return; }
        // The reason text is set before each of the two stock changes, so that the piece gained
        // and the diamonds spent are both labelled with this piece's id.
        Archive.s_ResReasonOverride = PieceReasonPrefix + piece.id.ToString(CultureInfo.InvariantCulture);
        Archive.AddItemCount(piece.id, 1);
        Archive.s_ResReasonOverride = PieceReasonPrefix + piece.id.ToString(CultureInfo.InvariantCulture);
        Archive.SubDiamond(piece.normalPrice);
        // SetPieces reads the field, so the new stock has to be stored in it first.
        suiPianCount = Archive.GetItemCount(piece.id);
        SetPieces(row);
    }

    private static void OpenShopTab() => SwitchMenuPage(MainView.ShopPage);

    private static void OnOneLife()
    {
        // Refused when the call returns false or when there is still a wait; otherwise the index
        // it hands out is stored as the active one after entering the main scene.
        if (!Archive.UpdateOneLifePassActiveState(out var wait, out var index) || wait > 0) { Main.ShowTips(GarageText.ModeLocked); return; }
        LogicSceneManager.Singleton.EnterScene(nameof(MainScene));
        Archive.SetOneLifePassActiveIndex(index);
        ScreenKit.ShowWindow(MainScene.OneLifePassInfoViewName);
    }

    private static void OnBoardGame()
    {
        if (!Archive.IsDaFuWengOpen()) { Main.ShowTips(GarageText.ModeLocked); return; }
        LogicSceneManager.Singleton.EnterScene(BoardGameSceneName);
    }

    private void OnMerge(CarItem row)
    {
        // The stock is read anew from Archive, not from suiPianCount, so a listener bound under an
        // older count cannot spend pieces that are gone.
        if (Archive.GetItemCount(row.suiPianId) < row.unlockSuiPianCount) return;
        TallyTracker.Instance?.TrackUIClick(GarageSceneText, UpgradeText);
        Archive.SubItemCount(row.suiPianId, row.unlockSuiPianCount);
        Archive.GetCar(row.id);
        Archive.SetHaveMerge();
        // The page is refreshed after pieces and car have changed in Archive, so it already shows
        // the car as owned when the effect plays.
        Refresh();
        PlayLevelUpEffect();
        SelectCar(row.id);
    }

    /// <summary>
    /// Pays the pieces of row m, raises the modification level by one and redraws, which binds the
    /// button to the next row or to none.
    /// </summary>
    private void OnGaiLiang(CarItem row, CarRemouldItem m)
    {
        if (suiPianCount < m.remouldCostNum) { Main.ShowTips(GarageText.NotEnoughPieces); return; }
        Archive.SubItemCount(row.suiPianId, m.remouldCostNum);
        Archive.AddCarGaiLiangLevel(row.id);
        PlayLevelUpEffect();
        Refresh();
    }

    // ---------------- level-ups ----------------

    public void OnUpgrade()
    {
        if (curCarCfg is not { } row) return;
        // The price stands in the row of the level being reached: a car stored at level 4 pays the
        // cost of row 5, the same number the button shows.
        var cost = ConfigsManager.Instance.GetCarAttribute(row, Archive.GetCarLevel(row.id) + 1)?.upgradeCoinCost ?? 0;
        if (Archive.GetCoin() < cost) { Main.ShowTips(GarageText.NotEnoughCoinsForCar); return; }
        TallyTracker.Instance?.TrackUIClick(GarageSceneText, UpgradeText);
        Archive.AddCarLevel(row.id);
        Archive.s_ResReasonOverride = LevelUpReason;
        Archive.SubCoin(cost);
        PlayLevelUpEffect();
    }

    /// <summary>
    /// Skips the maintenance wait by watching a video; no coins are taken. The car is read again
    /// inside the callback because the video runs in between, and the redraw that follows also
    /// stops the countdown.
    /// </summary>
    public void OnBigUpgrade()
    {
        if (curCarCfg is null) return;
        VideoAd.Watch(MaintenancePlacement, () =>
        {
            if (curCarCfg is not { } row) return;
            TallyTracker.Instance?.TrackUIClick(GarageSceneText, UpgradeText);
            Archive.AddCarLevel(row.id);
            PlayLevelUpEffect();
            OnUpdateSelect(row, false);
            RefreshRedPoints();
        });
    }

    /// <summary>
    /// Finishes a maintenance whose time has run out. StartMaintenance calls it, either at once or
    /// from the countdown, so it charges nothing and plays no video.
    /// </summary>
    public void OnUpgradeDirect()
    {
        if (curCarCfg is not { } row) return;
        Archive.AddCarLevel(row.id);
        PlayLevelUpEffect();
        OnUpdateSelect(row, false);
        RefreshRedPoints();
    }

    private void PlayLevelUpEffect()
    {
        // The effect is created at the anchor and then handed to the stage; without an anchor or
        // effect nothing happens.
        if (LevelUpEftRoot is { } anchor && ResHelper.PlayEffect(LevelUpEffectPath, anchor, LevelUpEffectSeconds) is { } effect) StageView.MoveToStage(effect);
    }

    // ---------------- attributes ----------------

    /// <summary>The five attributes of a car: own value (level plus modification), weapon bonus and display scale.</summary>
    public readonly record struct Attribute(float Own, float Bonus, float Scale, float Max, int WeaponLevel);

    /// <summary>
    /// Speed, power, defence, melee and long-range of a car at the player's levels. With
    /// <paramref name="scaleAll"/> every attribute takes the scale of its last weapon, else only speed and power.
    /// </summary>
    public static Attribute[] GatherAttributes(CarItem row, bool scaleAll)
    {
        var manager = ConfigsManager.Instance;
        var level = manager.GetCarAttribute(row, Archive.GetCarLevel(row.id));
        var mod = manager.GetCarGaiLiangAttribute(row, Archive.GetCarGaiLiangLevel(row.id));
        Span<float> bonus = stackalloc float[5];
        Span<float> scale = [1, 1, 1, 1, 1];
        // -1 marks an attribute without a weapon. Zero cannot serve for that, since it is a real
        // weapon level, shown to the player as 1.
        Span<int> weaponLevel = [-1, -1, -1, -1, -1];
        foreach (var id in row.weaponIds)
        {
            if (manager.WeaponSet.GetItem(id) is not { } weapon) continue;
            var slot = SlotOf(weapon.type);
            if (slot < 0) continue;
            var wl = Archive.GetPlayerWeaponLevel(row.id, id);
            // Recorded before the level row is looked up, so the title can show the level even if
            // that row is missing.
            weaponLevel[slot] = wl;
            if (manager.GetWeaponLevelItem(id, wl) is not { } lr) continue;
            // Bonuses of weapons in the same slot add up, while level and scale are overwritten:
            // effects of 10 and 15 give 25, with the level of the later weapon.
            bonus[slot] += lr.effectValue;
            if (scaleAll || slot < 2) scale[slot] = lr.showScale;
        }
        // The base value of the car's level plus that of its modification, in slot order. A
        // missing row counts as 0.
        float[] own =
        [
            (level?.maxRPM ?? 0) + (mod?.speed ?? 0), (level?.maxMotorTorque ?? 0) + (mod?.acceleration ?? 0), (level?.HP ?? 0) + (mod?.hp ?? 0),
            (level?.KnockDamage ?? 0) + (mod?.knockDamage ?? 0), (level?.romoteDamage ?? 0) + (mod?.romoteDamage ?? 0),
        ];
        float[] max = [row.maxSpeed, row.maxAcceleration, row.maxHp, row.maxKnockDamage, row.maxRomoteDamage];
        var result = new Attribute[5];
        for (var i = 0; i < 5; i++) result[i] = new Attribute(own[i], bonus[i], scale[i], max[i], weaponLevel[i]);
        return result;
    }

    /// <summary>The attribute a weapon type feeds, in the panel's order (speed, power, defence, melee, long-range); -1 for none.</summary>
    public static int SlotOf(WeaponType type) => type switch
    {
        WeaponType.增加速度 => 0,
        WeaponType.增加动力 => 1,
        WeaponType.防御 => 2,
        WeaponType.近程 => 3,
        WeaponType.远程 => 4,
        _ => -1,
    };

    /// <summary>
    /// Indexed by attribute slot, like the name arrays of the layout. These titles take the
    /// weapon's level as an argument; the plain ones below are for attributes without a weapon.
    /// </summary>
    public static readonly int[] TitleIds = [GarageText.SpeedTitle, GarageText.PowerTitle, GarageText.DefenceTitle, GarageText.MeleeTitle, GarageText.LongRangeTitle];
    public static readonly int[] PlainTitleIds = [GarageText.SpeedPlain, GarageText.PowerPlain, GarageText.DefencePlain, GarageText.MeleePlain, GarageText.LongRangePlain];
    public static readonly int[] ValueIds = [GarageText.SpeedValue, GarageText.PowerValue, GarageText.DefenceValue, GarageText.MeleeValue, GarageText.LongRangeValue];

    /// <summary>The garage panel: titles with the weapon's level (a plain title without one), values and bars.</summary>
    public void RefreshCarAttribute(CarItem row)
    {
        var attributes = GatherAttributes(row, scaleAll: true);
        for (var i = 0; i < 5; i++)
        {
            var a = attributes[i];
            // Every title starts plain, so a car without a weapon of a type never keeps another car's level.
            SetText(AttributeTitleNames[i], a.WeaponLevel >= 0 ? Main.GetLanguageTextFormat(TitleIds[i], a.WeaponLevel + 1) : Main.GetLanguageText(PlainTitleIds[i]));
            var shown = a.Own * a.Scale;
            // Only speed and power scale their bonus. With own value 50, bonus 10 and scale 2,
            // speed shows 100 and 20, but defence shows 100 and 10.
            var bonus = i < 2 ? a.Bonus * a.Scale : a.Bonus;
            SetText(AttributeValueNames[i], Main.GetLanguageTextFormat(ValueIds[i], Number(shown), Number(bonus)));
            // The maximum is scaled like the own value, so the scale alone does not change the own
            // value's share of the bar.
            if (Find<UiImage>(AttributeBarNames[i]) is { } bar) UpdateBar(bar, a.Scale * a.Max, shown, bonus);
        }
    }

    /// <summary>The bar shows the own share of a full 286 width, shrunk so own value and bonus never pass the maximum.</summary>
    public static void UpdateBar(UiImage bar, float max, float own, float weapon)
    {
        // A maximum near zero hides the bar, which also keeps BarFill from dividing by it. The
        // next line shows the bar again for a car that has one.
        if (max <= 0.01f) { bar.Owner.SetActive(false); return; }
        bar.Owner.SetActive(true);
        // With maximum 200, own 100 and bonus 20 the share is 100 / 200, so the width is 143. With
        // own 180 and bonus 60 the sum of 240 exceeds the maximum and replaces it: 180 / 240 =
        // 0.75, a width of 214.5.
        bar.Rect.SizeDelta = new System.Numerics.Vector2(BarFill(max, own, weapon) * BarWidth, BarHeight);
    }

    /// <summary>The own value's share of the bar: own ÷ (max((own + weapon) ÷ max, 1) × max).</summary>
    public static float BarFill(float max, float own, float weapon) => own / (MathF.Max((own + weapon) / max, 1) * max);

    /// <summary>The car's top combat power, summed in single precision in the weights' order and truncated.</summary>
    public int GetMaxZhanLi(CarItem row) => GetMaxZhanLi(row.maxSpeed, row.maxAcceleration, row.maxHp, row.maxKnockDamage, row.maxRomoteDamage);

    /// <summary>
    /// Weighs the five maximum values and adds them one after another. Another order can round
    /// differently, and since the cast drops the fraction, a sum of 999.99 instead of 1000 would
    /// show as 999.
    /// </summary>
    public int GetMaxZhanLi(int maxSpeed, int maxAcceleration, int maxHp, int maxKnockDamage, int maxRomoteDamage)
    {
        float sum = zlSpeedMult * maxSpeed;
        sum += zlMotorMult * maxAcceleration;
        sum += zlDefenseMult * maxHp;
        sum += zlMeleeMult * maxKnockDamage;
        sum += zlLongRangMult * maxRomoteDamage;
        return (int)sum;
    }

    // ---------------- element helpers ----------------

    private T? Find<T>(string name) where T : Component => ScreenKit.Find<T>(this, name);

    /// <summary>
    /// Does nothing when no element has the name, so a part missing from the layout does not stop
    /// the redraw.
    /// </summary>
    private void Show(string name, bool shown) => Transform.FindInDescendants(name)?.Owner.SetActive(shown);

    /// <summary>
    /// Like Show, it ignores an unknown name, and callers pass finished, already translated text.
    /// </summary>
    private void SetText(string name, string text)
    {
        if (Find<UiText>(name) is { } t) t.Text = text;
    }
}
