using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Common;
using Game.Events;
using Game.Framework;
using Game.Logic.Scenes;
using Game.Platform;
using Game.Table;
using Game.Tools;

namespace Game.View;

/// <summary>
/// The main menu, kept for the whole session at the bottom of the screen: the coin and diamond counters,
/// the three page buttons (garage, battle, shop) that switch the logic scene and the page window above
/// the level, the settings, sign-in, privacy and debug entries, the first-time guides of the game
/// screen's buttons, the hourly choice of special offers, the pop-up queue and the network watch.
/// Its background takes no clicks, so a press on the road reaches the main scene and starts the run.
/// Redraws asked for by events are made once a frame while shown, and at the next show while hidden.
/// </summary>
public sealed partial class MainView : OrbViewBase, IUpdateHook
{
    public const int MusicId = 2001;
    public const string CoinChildName = "Coins";
    public const string DiamondChildName = "Diamonds";
    public const string HintChildName = "StartHint";
    public const string BottomNodeName = "bottomNode";
    public const string StartBtnName = "btnStart";
    public const string GMBtnName = "btnGM";
    public const string PrivacyBtnName = "privacyBtn";
    public const string SettingBtnName = "settingBtn";
    public const string SignBtnName = "signBtn";
    public const string PageButtonPrefix = "pageBtn";
    public const string SelectChildName = "Select";
    public const int GaragePage = 0, MainPage = 1, ShopPage = 2;
    public const float BottomY = 59, BottomYVideoMode = -70;

    public const string CarViewName = "CarView";
    public const string GameViewName = nameof(GameView);
    public const string ShopViewName = "ShopView";
    public const string SettingViewName = "SettingView";
    public const string SignViewName = MainScene.SignViewName;
    public const string GMMenuViewName = "GMMenuView";
    public const string RareViewName = "RareView";
    public const string ReviewViewName = nameof(ReviewView);
    public const string NoNetworkViewName = nameof(NoNetworkView);
    public const string NewBossUnlockViewName = nameof(NewBossUnlockView);
    public const string OneLifePassFunctionTipViewName = "OneLifePassFunctionTipView";
    public const string CarsSceneName = nameof(CarsScene);
    public const string MainSceneName = nameof(MainScene);
    public const string ShopSceneName = nameof(ShopScene);

    /// <summary>The page names sent with each page change.</summary>
    public static readonly string[] PageNames = ["garage", "main", "shop"];

    public const string DebugButtonKey = "main_debug_button";
    public const string ReviewAskedKey = EndView.ReviewAskedKey;
    public const string ReviewDoneKey = EndView.ReviewDoneKey;
    public const string SpecialOfferFirstRunKey = "main_special_offer_first_run";
    public const int SpecialOfferCount = 2;
    public const int SpecialOfferRefreshSeconds = 3600;
    public static readonly int[] FirstSpecialOffers = [1006, 1010];
    public const string BossGuideStep = "guide_boss_button";
    public const string BoardGuideStep = "guide_board_button";
    public const string OneLifeGuideStep = ArchiveKeys.OneLifeActivity;
    public const float networkCheckInterval = 5f;
    /// <summary>The desktop build never runs inside an editor.</summary>
    public const bool IsEditor = false;

    public static MainView? Instance;
    /// <summary>The page shown: 1 at start, -1 while the menu is hidden.</summary>
    public static int selectID = MainPage;

    public UiRect? bottomNode;
    public SceneObject? btnStart, btnGM, privacyBtn, settingBtn, signBtn;
    public readonly SceneObject?[] selects = new SceneObject?[3];
    public readonly UiButton?[] buttons = new UiButton?[3];
    public bool isCheckingNetwork;

    // A page asked for while the menu was hidden or animating; the show applies it instead of the main page.
    private int requestedPage = -1;
    private bool redrawPending;
    // Made in Init: delegates made in the constructor would be copied with the template and call the template.
    private Action? refreshAction, redPointsAction;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<MainView>(catalogue, OrbLayer.Bottom, AnimationType.Fade, true, root =>
        {
            MenuSprites.Register(Runtime.Current);
            ScreenKit.Counter(root, CoinChildName, Archive.ItemCoin, SpriteKeys.Coin, new Vector2(0, 1), new Vector2(140, -60));
            ScreenKit.Counter(root, DiamondChildName, Archive.ItemDiamond, SpriteKeys.Diamond, new Vector2(1, 1), new Vector2(-140, -60));
            ScreenKit.IconButton(root, SignBtnName, MenuSprites.Calendar, 0, new Vector2(0.5f, 1), new Vector2(-50, -60), 60);
            ScreenKit.IconButton(root, SettingBtnName, MenuSprites.Gear, 0, new Vector2(0.5f, 1), new Vector2(50, -60), 60);
            ScreenKit.Button(root, PrivacyBtnName, TextIds.Privacy, ScreenKit.PanelColor, new Vector2(0, 1), new Vector2(100, -135), new Vector2(180, 56), ScreenKit.MinFontSize);
            ScreenKit.Button(root, GMBtnName, TextIds.Debug, ScreenKit.StopColor, new Vector2(1, 1), new Vector2(-100, -135), new Vector2(180, 56), ScreenKit.MinFontSize);
            var hint = ScreenKit.Panel(root, StartBtnName, ScreenKit.PanelColor, new Vector2(0.5f, 0), new Vector2(0, 270), new Vector2(396, 84));
            ScreenKit.Label(hint, HintChildName, TextIds.StartHint, 32, ScreenKit.TextColor);
            var bar = ScreenKit.Panel(root, BottomNodeName, new Color(0.06f, 0.08f, 0.13f, 0.94f), new Vector2(0.5f, 0), new Vector2(0, BottomY), new Vector2(720, 140), takesClicks: true);
            bar.Rect.Pivot = new Vector2(0.5f, 0);
            (string Icon, int Text)[] pages = [(MenuSprites.Garage, TextIds.Garage), (MenuSprites.Battle, TextIds.Battle), (MenuSprites.Shop, TextIds.Shop)];
            for (var i = 0; i < pages.Length; i++)
            {
                var select = ScreenKit.Panel(bar, SelectChildName + i, ScreenKit.GoldColor.WithAlpha(0.35f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 236, 0), new Vector2(228, 128));
                select.Owner.SetActive(false);
                ScreenKit.IconButton(bar, PageButtonPrefix + i, pages[i].Icon, pages[i].Text, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 236, 0), 70, 220);
            }
        });

    public override void Init()
    {
        base.Init();
        Instance = this;
        bottomNode = ScreenKit.Find<UiRect>(this, BottomNodeName);
        btnStart = Transform.FindInDescendants(StartBtnName)?.Owner;
        btnGM = Transform.FindInDescendants(GMBtnName)?.Owner;
        privacyBtn = Transform.FindInDescendants(PrivacyBtnName)?.Owner;
        settingBtn = Transform.FindInDescendants(SettingBtnName)?.Owner;
        signBtn = Transform.FindInDescendants(SignBtnName)?.Owner;
        for (var i = 0; i < buttons.Length; i++)
        {
            selects[i] = Transform.FindInDescendants(SelectChildName + i)?.Owner;
            buttons[i] = ScreenKit.Find<UiButton>(this, PageButtonPrefix + i);
            var page = i;
            buttons[i]?.OnClick.AddListener(() => OnTouchButton(page));
        }
        ScreenKit.OnClick(this, SettingBtnName, OnSetting);
        ScreenKit.OnClick(this, SignBtnName, OnSign);
        ScreenKit.OnClick(this, PrivacyBtnName, OpenPrivacy);
        ScreenKit.OnClick(this, GMBtnName, OnOpenGM);
        refreshAction = refresh;
        redPointsAction = RefreshRedPoints;
        var events = EventDispatcher.Singleton;
        events.AddListener(EventID.CoinChange, refreshAction);
        events.AddListener(EventID.DiamondChange, refreshAction);
        events.AddListener(EventID.TopWindowUpdate, (Action)DelayCheckPopup);
        events.AddListener(EventID.RedDotDataChange, redPointsAction);
        events.AddListener(EventID.HaveItemCountChange, redPointsAction);
        OnViewHide -= OnAnyViewHide;
        OnViewHide += OnAnyViewHide;
    }

    public override void OnShow()
    {
        base.OnShow();
        if (isPopupSequenceRunning) AcquirePopupLock();
        ScreenKit.ShowIfReachable(privacyBtn, PylonSdk.Instance.IsSupportPrivacyBtn());
        ScreenKit.ShowIfReachable(settingBtn, true, SettingViewName);
        ScreenKit.ShowIfReachable(signBtn, true, SignViewName);
        ResHelper.PlayBGM(MusicId);
        // Drawn at once (not on the next frame), so a page button whose page is not built never flashes up.
        redrawPending = false;
        RefreshRedPointsNow();
        var ui = OrbUIManager.Instance;
        if (LogicSceneManager.Singleton.GetCurScene<MainScene>() is { } scene && ui is not null
            && !ui.IsShowUI(MainScene.OneLifePassInfoViewName) && !ui.IsShowUI(MainScene.SelectBossViewName))
            scene.RegistEvent();
        DelayCheckPopup();
        Archive.Quests?.OnEvent(QuestEventType.Login, 1);
        // The network watch dies with the timed calls: its flag goes with them, or a second show would find it "running".
        TweenRunner.Of(Runtime).Kill(Owner);
        isCheckingNetwork = false;
        TweenRunner.Of(Runtime).RepeatingCall(Owner, 1f, () =>
        {
            RefreshSpecialOffers();
            return true;
        }, callAtOnce: true, ignoreTimeScale: true);
        var page = requestedPage >= 0 ? requestedPage : MainPage;
        requestedPage = -1;
        OnTouchButton(page, false);
        // After the page switch: a hide sets the page to -1, so checked before it the guides and
        // function tips would never open after a run.
        CheckGuide();
        UpdateGMBtn();
        if (bottomNode is not null) bottomNode.AnchoredPosition = new Vector2(0, GameConfig.isEnableVideoMode ? BottomYVideoMode : BottomY);
        StartNetworkCheck();
    }

    public override void OnHide()
    {
        base.OnHide();
        selectID = -1;
        StopNetworkCheck();
    }

    public void Update()
    {
        if (!redrawPending || !isShow) return;
        redrawPending = false;
        RefreshRedPointsNow();
    }

    // ---------------- pages ----------------

    /// <summary>A tap on a page button.</summary>
    public void OnTouchButton(int id) => OnTouchButton(id, true);

    /// <summary>Switches to a page; a repeated tap on the current page does nothing, a call from code always goes through.</summary>
    public void OnTouchButton(int id, bool click)
    {
        if (!isShow || isAnimation)
        {
            requestedPage = id;
            if (!isShow) Show(true);
            return;
        }
        if (id == selectID && click) return;
        for (var i = 0; i < buttons.Length; i++)
        {
            selects[i]?.SetActive(i == id);
            if (i != id) continue;
            selectID = id;
            switch (id)
            {
                case ShopPage:
                    OpenShop();
                    break;
                case MainPage:
                    ScreenKit.HideWindow(RareViewName);
                    DelayCheckPopup();
                    OpenMain();
                    break;
                case GaragePage:
                    ScreenKit.HideWindow(RareViewName);
                    OpenCar();
                    break;
            }
        }
    }

    public void OpenCar()
    {
        LogicSceneManager.Singleton.EnterScene(CarsSceneName);
        ScreenKit.ShowWindow(CarViewName, _ => KeepOnTop());
        ScreenKit.HideWindow(GameViewName);
        ScreenKit.HideWindow(ShopViewName);
        PageChanged(GaragePage);
        Archive.Quests?.OnEvent(QuestEventType.EnterGarage, 1);
    }

    public void OpenMain()
    {
        LogicSceneManager.Singleton.EnterScene(MainSceneName);
        ScreenKit.HideWindow(CarViewName);
        OrbUIManager.Instance?.ShowUI<GameView>(_ => KeepOnTop());
        ScreenKit.HideWindow(ShopViewName);
        PageChanged(MainPage);
    }

    public void OpenShop()
    {
        LogicSceneManager.Singleton.EnterScene(ShopSceneName);
        ScreenKit.HideWindow(CarViewName);
        ScreenKit.HideWindow(GameViewName);
        ScreenKit.ShowWindow(ShopViewName, _ => KeepOnTop());
        PageChanged(ShopPage);
        Archive.Quests?.OnEvent(QuestEventType.EnterShop, 1);
    }

    private void PageChanged(int page)
    {
        // The start hint belongs to the battle page: over the garage or the shop it would cover their lists.
        btnStart?.SetActive(page == MainPage);
        EventDispatcher.Singleton.DispatchEvent(EventID.MainWindowPageChange, PageNames[page]);
    }

    // The bar draws over the page windows of its layer.
    private void KeepOnTop()
    {
        if (this.IsAlive()) Transform.SetAsLastSibling();
    }

    // ---------------- counters, red dots, entries ----------------

    /// <summary>The counters follow the archive by themselves; the red dots are redrawn.</summary>
    public void refresh() => RefreshRedPoints();

    /// <summary>Marks the red dots for a redraw: once this frame while shown, at the next show while hidden.</summary>
    public void RefreshRedPoints() => redrawPending = true;

    public void RefreshRedPointsNow()
    {
        SetRedDot(buttons[GaragePage], RedPointDataFilter.HaveAllCarRedPoint());
        UpdatePageButtons();
    }

    // The garage and shop pages appear once their window and scene are built; the battle page is always there.
    private void UpdatePageButtons()
    {
        ScreenKit.ShowIfReachable(buttons[GaragePage]?.Owner, true, CarViewName, CarsSceneName);
        ScreenKit.ShowIfReachable(buttons[ShopPage]?.Owner, true, ShopViewName, ShopSceneName);
    }

    private static void SetRedDot(Component? button, bool on)
    {
        if (button?.Transform.FindChildByName(ScreenKit.RedDotName) is { } dot) dot.Owner.SetActive(on);
    }

    public bool IsRedDotShown(int page) => buttons[page]?.Transform.FindChildByName(ScreenKit.RedDotName)?.Owner.ActiveSelf == true;

    public void OnSetting() => ScreenKit.ShowWindow(SettingViewName);

    public void OnSign()
    {
        ScreenKit.ShowWindow(SignViewName);
        ReviewCheck();
    }

    /// <summary>The review screen right after the sign-in screen, for a player asked once who has not answered.</summary>
    public static void ReviewCheck()
    {
        var prefs = Archive.Preferences;
        if (prefs.GetInt(ReviewAskedKey, 0) == 1 && prefs.GetInt(ReviewDoneKey, 0) != 1 && GameConfig.openReview)
            ScreenKit.ShowWindow(ReviewViewName);
    }

    public void OpenPrivacy() => PylonSdk.Instance.ShowPrivacy();

    public void OnOpenGM() => ScreenKit.ShowWindow(GMMenuViewName);

    public void ShowGMBtn()
    {
        Archive.Preferences.SetInt(DebugButtonKey, 1);
        UpdateGMBtn();
    }

    public void HideGMBtn()
    {
        Archive.Preferences.SetInt(DebugButtonKey, 0);
        UpdateGMBtn();
    }

    /// <summary>The debug entry shows only in test-mode builds, and there only while its key holds 1.</summary>
    private void UpdateGMBtn() =>
        ScreenKit.ShowIfReachable(btnGM, GameConfig.isTestMode && Archive.Preferences.GetInt(DebugButtonKey, 0) == 1, GMMenuViewName);

    public void UpdateBasicUIData()
    {
        refresh();
        UpdateGMBtn();
    }

    // ---------------- first-time guides ----------------

    /// <summary>The guides of the game screen's one-life, boss and board-game buttons, in that order, then the level's function tip.</summary>
    public void CheckGuide()
    {
        if (selectID != MainPage || GameView.Instance is not { } game || !game.IsAlive()) return;
        if (Archive.IsOneLifePassCanShow() && Guide(game.oneLifeBtn, OneLifeGuideStep)) return;
        if (Archive.IsBossOpen() && Guide(game.bossBtn, BossGuideStep)) return;
        if (Archive.IsDaFuWengOpen() && Guide(game.halloweenBtn, BoardGuideStep)) return;
        if (MainScene.Instance?.levelCfg is not { functionTips: not 0 } level || Archive.ShowFunctionTip(level.id)) return;
        var screen = level.functionTips switch
        {
            2 => NewBossUnlockViewName,
            1 => OneLifePassFunctionTipViewName,
            _ => null,
        };
        // A tip whose screen is not built yet stays unshown, so it comes once the screen exists.
        if (screen is not null && !ScreenKit.ShowWindow(screen)) return;
        Archive.SetShowFunctionTip(level.id);
    }

    // A guide never points at a button the player cannot see.
    private static bool Guide(UiButton? button, string step) =>
        button is not null && button.Owner.ActiveSelf && GuideManger.Singleton.OpenGuide(button.Owner, step);

    // ---------------- special offers ----------------

    /// <summary>Every second while shown: past the level row 34 asks for, up to two offers at or above the player's best car are chosen every hour.</summary>
    public void RefreshSpecialOffers()
    {
        if (Archive.TotalPassLevelCount() < AnythingInt(AnythingRows.SpecialOfferLevels))
        {
            if (Archive.GetTeJiaLiBaoItemIds().Count > 0) Archive.SetTeJiaLiBaoItemIds(null);
            return;
        }
        var prefs = Archive.Preferences;
        var shop = buttons[ShopPage];
        if (prefs.GetInt(SpecialOfferFirstRunKey, 1) == 1)
        {
            prefs.SetInt(SpecialOfferFirstRunKey, 0);
            SetRedDot(shop, Archive.IsTeJiaLiBaoNeedRefresh());
            Archive.UpdateTeJiaLiBaoRefreshTime();
            Archive.SetTeJiaLiBaoItemIds([.. FirstSpecialOffers]);
            Archive.SetTeJiaLiBaoNeedRefresh(true);
            return;
        }
        SetRedDot(shop, Archive.IsTeJiaLiBaoNeedRefresh());
        if (Archive.GetTeJiaLiBaoRefreshPassTime() > SpecialOfferRefreshSeconds)
        {
            Archive.UpdateTeJiaLiBaoRefreshTime();
            SetRedDot(shop, true);
            Archive.SetTeJiaLiBaoNeedRefresh(true);
            var offers = PickSpecialOffers();
            Archive.SetTeJiaLiBaoItemIds(offers);
            if (offers.Count == 0) SetRedDot(shop, false);
        }
        else if (Archive.GetTeJiaLiBaoItemIds().Count == 0) SetRedDot(shop, false);
    }

    /// <summary>Up to two offers whose car is at least as good as the player's best, from a random start in a shuffled order.</summary>
    public static List<int> PickSpecialOffers()
    {
        var tables = ConfigsManager.Instance;
        // Shuffled as a copy: other screens walk the table in its own order.
        var rows = new List<teJiaLiBaoItem>(tables.teJiaLiBaoSet.list);
        var random = Archive.Random;
        for (var i = rows.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (rows[i], rows[j]) = (rows[j], rows[i]);
        }
        var threshold = QualityRank(Archive.GetCarMaxQuality());
        var start = random.Range(0, 10000);
        var picked = new List<int>();
        for (var i = 0; i < rows.Count && picked.Count < SpecialOfferCount; i++)
        {
            var row = rows[(start + i) % rows.Count];
            if (tables.CarSet.GetItem(row.carId) is { } car && QualityRank(car.quality) >= threshold) picked.Add(row.id);
        }
        return picked;
    }

    /// <summary>1 for the lowest car quality of the car table up to 5 for the highest; 0 for a text no car has.</summary>
    public static int QualityRank(string quality)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var car in ConfigsManager.Instance.CarSet.list) names.Add(car.quality);
        var rank = 0;
        foreach (var name in names)
        {
            rank++;
            if (name == quality) return rank;
        }
        return 0;
    }

    private static int AnythingInt(int row) => ConfigsManager.Instance.AnythingSet.GetItem(row)?.intValue ?? 0;

    // ---------------- network watch ----------------

    public void StartNetworkCheck()
    {
        if (isCheckingNetwork) return;
        isCheckingNetwork = true;
        TweenRunner.Of(Runtime).RepeatingCall(Owner, networkCheckInterval, () =>
        {
            CheckNetworkStatus();
            return true;
        }, callAtOnce: true, ignoreTimeScale: true);
    }

    public void StopNetworkCheck()
    {
        if (!isCheckingNetwork) return;
        isCheckingNetwork = false;
        TweenRunner.Of(Runtime).Kill(Owner);
    }

    /// <summary>Past the first level, a lost network opens the no-network screen.</summary>
    public void CheckNetworkStatus()
    {
        if (Archive.TotalPassLevelCount() <= 1 || IsEditor || !VideoAd.IsOffline()) return;
        if (OrbUIManager.Instance is { } ui && !ui.IsShowUI(NoNetworkViewName)) ScreenKit.ShowWindow(NoNetworkViewName);
    }

    internal static void ResetForTests()
    {
        Instance = null;
        selectID = MainPage;
        ResetQueueForTests();
    }
}
