/*
 * Builds and runs the battle page. Register stores a template whose child names match the
 * constants and button field names here, and Init later looks those children up by name and
 * attaches the handlers. After that, two paths keep the page current. Refresh only sets
 * redrawPending, which Update turns into one RefreshNow for the level bar, button visibility and
 * red dots, while a repeating call started in OnShow runs RefreshTimers for the box and one-life
 * buttons. Progress, timers and the show-all switch are read from Archive on each pass, so the
 * view keeps little state of its own.
 */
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
using Game.Table;

namespace Game.View;

/// <summary>
/// The battle page above the waiting level: the level number, the theme's level bar with the current and
/// next theme, and the entry buttons of the side features down both edges (the middle stays free: a press
/// there reaches the road). Each button shows by the player's progress, and only once its screen or scene
/// is built; its red dot says something waits there. A 1 s tick keeps the timed box and the one-life
/// button current.
/// </summary>
public sealed class GameView : OrbViewBase, IUpdateHook, IRemoveHook
{
    public const string LevelTextName = "LevelText";
    public const string LevelBarName = "levelBar";
    public const string LevelParentName = "levelParent";
    public const string CurSceneName = "CurScene";
    public const string NextSceneName = "nextScene";
    public const string BoxLabelName = "BoxLabel";
    public const string BoxAdCutName = "BoxAdCut";
    public const string BoxAdCutLabelName = "BoxAdCutLabel";
    public const string ShowAllButtonsKey = "game_show_all_buttons";
    public const string ThemeIconPrefix = "Themes/";
    public const string BoxAdScene = "game_box";
    public const string BoxRewardSource = "game box";
    public const string FreeCarReason = "free car";
    public const float BarScale = 2f;

    public const string RankViewName = "RankView", WatchAdRewardViewName = "WatchAdRewardView", ChristmasViewName = "ChristmasView";
    public const string SelectBossViewName = MainScene.SelectBossViewName, OneLifePassInfoViewName = MainScene.OneLifePassInfoViewName;
    public const string OneLifePassTipViewName = "OneLifePassTipView", OpenBoxViewName = Main.OpenBoxViewName, DaFuWengSceneName = "DaFuWengScene";

    public static GameView? Instance;
    public static readonly Color grayMat = new(0.45f, 0.45f, 0.5f), normalMat = Color.White;

    /// <summary>
    /// The inactive template that BuildLevelBar copies once per level; it is not itself a mark on
    /// the bar.
    /// </summary>
    public LevelBarItem? levelBar;
    public UiImage? CurScene, nextScene;
    public UiRect? levelParent;
    /// <summary>
    /// Each field's name is also the name of its child object: Entries builds the buttons with
    /// nameof and Init finds them with the same nameof, so a rename stays in step on both sides.
    /// </summary>
    public UiButton? boxBtn, adRewardBtn, freeCarBtn, halloweenBtn, signBtn, xmasBtn, oneLifeBtn, bossBtn, rankBtn, sellOffBtn, dailyQuestBtn;

    // Made in Init: a delegate made in the constructor would be copied with the template and call the template.
    private Action? refreshAction;
    /// <summary>
    /// Set by Refresh and cleared by RefreshNow. It stays set while the page is hidden, since
    /// Update then returns early.
    /// </summary>
    private bool redrawPending;
    /// <summary>How many times the level bar was built (the benchmarks read it).</summary>
    public int LevelBarBuilds { get; private set; }

    // Each entry: its button, the screens or scenes it needs, its icon and label, and its column (0 left, 1 right) and row.
    private static readonly (string Name, string Icon, int Text, int Column, int Row)[] Entries =
    [
        (nameof(signBtn), MenuSprites.Calendar, TextIds.SignIn, 0, 0),
        (nameof(rankBtn), MenuSprites.Trophy, TextIds.RankButton, 0, 1),
        (nameof(adRewardBtn), MenuSprites.Video, TextIds.Videos, 0, 2),
        (nameof(freeCarBtn), MenuSprites.Garage, TextIds.FreeCar, 0, 3),
        (nameof(boxBtn), MenuSprites.Chest, 0, 0, 4),
        (nameof(dailyQuestBtn), MenuSprites.Quest, TextIds.Quests, 1, 0),
        (nameof(sellOffBtn), MenuSprites.Tag, TextIds.Offers, 1, 1),
        (nameof(bossBtn), MenuSprites.Boss, TextIds.Boss, 1, 2),
        (nameof(oneLifeBtn), MenuSprites.Heart, TextIds.OneLife, 1, 3),
        (nameof(halloweenBtn), SpriteKeys.Dice, TextIds.Board, 1, 4),
        (nameof(xmasBtn), SpriteKeys.Star, TextIds.Event, 1, 5),
    ];

    /// <summary>
    /// Row r of a column has its top edge at EntryTop - r * EntryStep, so row 0 is at -268 and row
    /// 3 at -268 - 384 = -652. A seventh row would start at -1036.
    /// </summary>
    public const float EntryIcon = 68, EntryWidth = 150, EntryTop = -268, EntryStep = 128;

    /// <summary>
    /// Walks the theme table and uses the current runtime, so both must be ready before this is
    /// called. The lambda given to RegisterWindow builds the tree that Init searches.
    /// </summary>
    public static void Register(AssetCatalogue catalogue)
    {
        MenuSprites.Register(Runtime.Current);
        foreach (var theme in ConfigsManager.Instance.ThemeSet.list)
        {
            var key = ThemeIconPrefix + theme.icon + OrbAssetKeys.SpriteSuffix;
            // Registers the battle sprite under the theme's icon key only where the catalogue has
            // no entry for it, so an icon registered earlier is kept.
            if (!catalogue.Contains(key)) catalogue.Register<Sprite>(key, () => ScreenKit.SpriteOf(MenuSprites.Battle)!);
        }
        ScreenKit.RegisterWindow<GameView>(catalogue, OrbLayer.Bottom, AnimationType.Fade, true, root =>
        {
            ScreenKit.Label(root, LevelTextName, TextIds.LevelNumber, 44, ScreenKit.GoldColor).GetComponent<UiRect>()!
                .Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(360, 56));
            var row = UiBuild.Rect(root, "ThemeRow", new Vector2(560, 80));
            row.AnchorMin = row.AnchorMax = new Vector2(0.5f, 1);
            row.AnchoredPosition = new Vector2(0, -215);
            foreach (var (name, x, tint) in new[] { (CurSceneName, -230f, Color.White), (NextSceneName, 230f, grayMat) })
            {
                var icon = UiBuild.Image(row, name, null, tint, size: new Vector2(64, 64));
                icon.Rect.AnchoredPosition = new Vector2(x, 0);
                icon.RaycastTarget = false;
            }
            // The width here is only a start value; BuildLevelBar sets it from the number of
            // levels in the theme.
            var strip = UiBuild.Rect(row, LevelParentName, new Vector2(4, 0));
            strip.AnchoredPosition = new Vector2(0, -20);
            strip.Transform.LocalScale = new Vector3(BarScale, BarScale, 1);
            var template = LevelBarItem.Build(row, LevelBarName);
            // The template stays inactive so that it is not drawn beside the copies; BuildLevelBar
            // activates each copy itself.
            template.Owner.SetActive(false);
            foreach (var (name, icon, text, column, index) in Entries)
            {
                // The column number serves directly as the anchor's x: 0 pins the button to the
                // top left corner and 1 to the top right.
                var anchor = new Vector2(column, 1);
                // Half the entry width plus a margin of 8 gives 75 + 8 = 83 units in from the left
                // edge, or -83 from the right edge.
                var x = column == 0 ? EntryWidth / 2 + 8 : -EntryWidth / 2 - 8;
                var button = ScreenKit.IconButton(root, name, icon, text, anchor, new Vector2(x, 0), EntryIcon, EntryWidth);
                var rect = button.GetComponent<UiRect>()!;
                // With the pivot on the top edge, the row position fixes the top of the button,
                // and the extra 40 units the box gets below extend it downwards only.
                rect.Pivot = new Vector2(0.5f, 1);
                rect.AnchoredPosition = new Vector2(x, EntryTop - index * EntryStep);
                // The other entries are finished at this point; the rest of the loop body adds
                // parts for the box alone.
                if (name != nameof(boxBtn)) continue;
                // The box: its own label (the opening text or the time left) and the hours a video takes off.
                rect.SizeDelta += new Vector2(0, 40);
                var label = ScreenKit.Value(rect, BoxLabelName, ScreenKit.MinFontSize, ScreenKit.GoldColor);
                label.Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(-8, 72));
                var cut = ScreenKit.Panel(rect, BoxAdCutName, ScreenKit.StopColor, new Vector2(0, 1), new Vector2(34, -2), new Vector2(76, 36));
                ScreenKit.Value(cut, BoxAdCutLabelName, ScreenKit.MinFontSize - 4, ScreenKit.TextColor);
                // Hidden until RefreshBox finds time left on the timer.
                cut.Owner.SetActive(false);
            }
        });
    }

    /// <summary>
    /// The parts are looked up before the listener is added and RefreshNow is called, because the
    /// redraw works on the fields filled here. A part that is not found leaves its field null, and
    /// the later code skips it.
    /// </summary>
    public override void Init()
    {
        base.Init();
        Instance = this;
        levelBar = ScreenKit.Find<LevelBarItem>(this, LevelBarName);
        CurScene = ScreenKit.Find<UiImage>(this, CurSceneName);
        nextScene = ScreenKit.Find<UiImage>(this, NextSceneName);
        levelParent = ScreenKit.Find<UiRect>(this, LevelParentName);
        boxBtn = Button(nameof(boxBtn), OnBox);
        adRewardBtn = Button(nameof(adRewardBtn), OnAdReward);
        freeCarBtn = Button(nameof(freeCarBtn), OnGetFreeCar);
        halloweenBtn = Button(nameof(halloweenBtn), OnHalloween);
        signBtn = Button(nameof(signBtn), OnSign);
        xmasBtn = Button(nameof(xmasBtn), OnXmas);
        oneLifeBtn = Button(nameof(oneLifeBtn), OnOneLife);
        bossBtn = Button(nameof(bossBtn), OnBoss);
        rankBtn = Button(nameof(rankBtn), OnRank);
        sellOffBtn = Button(nameof(sellOffBtn), OnShop);
        dailyQuestBtn = Button(nameof(dailyQuestBtn), OnDailyQuest);
        // Kept in a field so that OnRemove can hand the dispatcher the same delegate that was
        // added.
        refreshAction = Refresh;
        EventDispatcher.Singleton.AddListener(EventID.RedDotDataChange, refreshAction);
        RefreshNow();
    }

    /// <summary>
    /// Returns null without attaching the handler when no child has that name.
    /// </summary>
    private UiButton? Button(string name, Action handler)
    {
        var button = ScreenKit.Find<UiButton>(this, name);
        button?.OnClick.AddListener(handler);
        return button;
    }

    /// <summary>
    /// The dispatcher is a singleton that outlives this view, so without the removal it would go on
    /// calling Refresh on a removed page.
    /// </summary>
    public void OnRemove() => EventDispatcher.Singleton.RemoveListener(EventID.RedDotDataChange, refreshAction);

    public override void OnShow()
    {
        base.OnShow();
        RefreshNow();
        var tweens = TweenRunner.Of(Runtime);
        // Clears the calls left on this object by an earlier show, so that repeated shows do not
        // stack several ticks.
        tweens.Kill(Owner);
        // The first call comes at once, so the box and one-life buttons are right from the start
        // and not a second later. Ignoring the time scale keeps the countdown moving while game
        // time is paused.
        tweens.RepeatingCall(Owner, 1f, () =>
        {
            RefreshTimers();
            return true;
        }, callAtOnce: true, ignoreTimeScale: true);
        // RefreshNow above may already have shown this button through ShowAllBtn, so it is hidden
        // here and the next line shows it again when the switch is on.
        freeCarBtn?.Owner.SetActive(false);
        if (IsShowAll()) ShowAllBtn();
    }

    public void Update()
    {
        // Several red-dot events in one frame only set the flag again, so they cost a single
        // rebuild of the level bar.
        if (!redrawPending || !isShow) return;
        RefreshNow();
    }

    /// <summary>Marks the screen for a redraw: once this frame while shown, at the next show while hidden.</summary>
    public void Refresh() => redrawPending = true;

    public void RefreshNow()
    {
        // Cleared before the work, so a Refresh raised during the redraw is kept for the next
        // Update and not lost.
        redrawPending = false;
        BuildLevelBar();
        // Must come before RefreshRedPoints, whose last step may call ShowAllBtn; the other way
        // round, this line could hide the board button that show-all had just shown.
        ScreenKit.ShowIfReachable(halloweenBtn?.Owner, Archive.IsDaFuWengOpen(), DaFuWengSceneName);
        RefreshRedPoints();
    }

    private void BuildLevelBar()
    {
        LevelBarBuilds++;
        // The number shown is the level now waiting, one above the count passed: with 0 passed it
        // reads 1.
        if (ScreenKit.Find<LanguageText>(this, LevelTextName) is { } number) number.SetValues(Archive.TotalPassLevelCount() + 1);
        if (levelParent is null || levelBar is null) return;
        var theme = Archive.GetCurThemeItem();
        var next = Archive.GetNextThemeItem();
        var current = Archive.Get(Archive.levelIndexInThemeKey, 0);
        // The array is a snapshot, needed because destroying a child changes the list being
        // walked. Destroying at once also keeps old marks out of the strip when the new ones are
        // added.
        foreach (var child in levelParent.Transform.Children.ToArray()) SceneObject.DestroyImmediate(child.Owner);
        var count = theme.levels.Count;
        // The 4 extra units are a margin of 2 at each end, matching the 2 added to each mark's
        // position below.
        levelParent.SizeDelta = new Vector2(LevelBarItem.Width * count + 4, 0);
        var assets = OrbAssetManager.Instance;
        if (CurScene is not null) assets?.LoadSpriteAsync(ThemeIconPrefix + theme.icon, CurScene);
        // The callback sets the grey tint again once the sprite is in, so the next theme still
        // looks locked.
        if (nextScene is not null) assets?.LoadSpriteAsync(ThemeIconPrefix + next.icon, nextScene, image => image.Color = grayMat);
        var levels = ConfigsManager.Instance.LevelSet;
        for (var i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(levelBar.Owner);
            copy.Transform.SetParent(levelParent.Transform, worldPositionStays: false);
            copy.SetActive(true);
            var rect = copy.GetComponent<UiRect>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
            // Measured from the strip's left edge to the centre of the mark: mark 0 sits at 2 plus
            // half a width, mark 1 at 2 plus one and a half.
            rect.AnchoredPosition = new Vector2(2 + LevelBarItem.Width * (i + 0.5f), 0);
            // A level id with no row in the level table counts as ordinary, as does a row of type
            // 普通.
            var special = levels.GetItem(theme.levels[i]) is { } row && row.type != LevelType.普通;
            copy.GetComponent<LevelBarItem>()!.SetMark(i, current, special);
        }
    }

    /// <summary>The level-bar marks in order (for tests).</summary>
    public IEnumerable<LevelBarItem> LevelBarItems()
    {
        if (levelParent is null) yield break;
        // Reads the live child list lazily, and a redraw replaces those children, so a caller that
        // may trigger one should copy the result first.
        foreach (var child in levelParent.Transform.Children)
            if (child.Owner.GetComponent<LevelBarItem>() is { } item) yield return item;
    }

    // ---------------- visibility and red dots ----------------

    private static int Row(int id) => ConfigsManager.Instance.AnythingSet.GetItem(id)?.intValue ?? 0;
    /// <summary>
    /// A missing row or array gives an empty list, so callers check Count before they index it.
    /// </summary>
    private static List<int> RowArray(int id) => ConfigsManager.Instance.AnythingSet.GetItem(id)?.intArray ?? [];

    private static bool IsShowAll() => Archive.Preferences.GetInt(ShowAllButtonsKey, 0) == 1 || GameConfig.isEnableVideoMode;

    /// <summary>
    /// Sets visibility by progress first, then the dots, then the show-all override. The timed box
    /// and the one-life dot are left to RefreshTimers, the board button to RefreshNow.
    /// </summary>
    public void RefreshRedPoints()
    {
        var n = Archive.TotalPassLevelCount();
        ScreenKit.ShowIfReachable(rankBtn?.Owner, n >= Row(AnythingRows.RankButtonLevels), RankViewName);
        ScreenKit.ShowIfReachable(signBtn?.Owner, n >= Row(AnythingRows.SignInLevels), MainView.SignViewName);
        ScreenKit.ShowIfReachable(adRewardBtn?.Owner, n >= Row(AnythingRows.AdRewardButtonLevels) && !MainScene.IsAdsBlocked(), WatchAdRewardViewName);
        ScreenKit.ShowIfReachable(sellOffBtn?.Owner, Archive.GetTeJiaLiBaoItemIds().Count > 0, MainView.ShopViewName, MainView.ShopSceneName);
        // The true here and in the next three lines means no progress condition; only whether the
        // named screen is built decides.
        ScreenKit.ShowIfReachable(bossBtn?.Owner, true, SelectBossViewName);
        ScreenKit.ShowIfReachable(oneLifeBtn?.Owner, true, OneLifePassInfoViewName, OneLifePassTipViewName);
        ScreenKit.ShowIfReachable(xmasBtn?.Owner, true, ChristmasViewName);
        ScreenKit.ShowIfReachable(dailyQuestBtn?.Owner, true, nameof(DailyQuestView));
        SetRedDot(adRewardBtn, RedPointDataFilter.HaveWatchAdReward());
        SetRedDot(signBtn, Archive.CanSign());
        SetRedDot(xmasBtn, RedPointDataFilter.HaveShengDanReward());
        var freeCar = RowArray(AnythingRows.FreeCarOffer);
        // The first value of the offer row is the number of passed levels needed; an empty row
        // gives no dot.
        SetRedDot(freeCarBtn, freeCar.Count > 0 && n >= freeCar[0]);
        SetRedDot(rankBtn, RedPointDataFilter.NeepTipDuanWeiReward());
        // Comparing with true turns the null of a missing quest manager into no dot.
        SetRedDot(dailyQuestBtn, QuestManager.Existing?.HasAnyClaimableQuest() == true);
        // Has to be last, since the progress checks above may have hidden buttons that the switch
        // wants shown.
        if (IsShowAll()) ShowAllBtn();
    }

    private static void SetRedDot(Component? button, bool on)
    {
        if (button?.Transform.FindChildByName(ScreenKit.RedDotName) is { } dot) dot.Owner.SetActive(on);
    }

    /// <summary>
    /// Reads the dot's own active flag, so it can be true while the button itself is hidden.
    /// </summary>
    public static bool IsRedDotShown(Component? button) => button?.Transform.FindChildByName(ScreenKit.RedDotName)?.Owner.ActiveSelf == true;

    /// <summary>Every entry button shown (those whose screen is built), and the switch stored.</summary>
    public void ShowAllBtn()
    {
        // The stored 1 makes IsShowAll true in later refreshes too, so the buttons stay until
        // CancelShowAllBtn stores 0.
        Archive.Preferences.SetInt(ShowAllButtonsKey, 1);
        ScreenKit.ShowIfReachable(rankBtn?.Owner, true, RankViewName);
        ScreenKit.ShowIfReachable(signBtn?.Owner, true, MainView.SignViewName);
        ScreenKit.ShowIfReachable(adRewardBtn?.Owner, true, WatchAdRewardViewName);
        ScreenKit.ShowIfReachable(xmasBtn?.Owner, true, ChristmasViewName);
        ScreenKit.ShowIfReachable(halloweenBtn?.Owner, true, DaFuWengSceneName);
        ScreenKit.ShowIfReachable(boxBtn?.Owner, true, OpenBoxViewName);
        ScreenKit.ShowIfReachable(bossBtn?.Owner, true, SelectBossViewName);
        ScreenKit.ShowIfReachable(oneLifeBtn?.Owner, true, OneLifePassInfoViewName, OneLifePassTipViewName);
        freeCarBtn?.Owner.SetActive(true);
        ScreenKit.ShowIfReachable(dailyQuestBtn?.Owner, true, nameof(DailyQuestView));
        ScreenKit.ShowIfReachable(sellOffBtn?.Owner, true, MainView.ShopViewName, MainView.ShopSceneName);
    }

    public void CancelShowAllBtn()
    {
        // Stored before the refreshes, which read the switch again through IsShowAll. The free car
        // button is then hidden by hand because neither refresh changes its visibility.
        Archive.Preferences.SetInt(ShowAllButtonsKey, 0);
        RefreshRedPoints();
        RefreshTimers();
        freeCarBtn?.Owner.SetActive(false);
    }

    // ---------------- the 1 s tick ----------------

    public void RefreshTimers()
    {
        RefreshBox();
        RefreshOneLife();
    }

    private void RefreshBox()
    {
        if (boxBtn is null) return;
        var shown = Archive.TotalPassLevelCount() >= Row(AnythingRows.BoxButtonLevels) || IsShowAll();
        ScreenKit.ShowIfReachable(boxBtn.Owner, shown, OpenBoxViewName);
        // Checked after ShowIfReachable, as the box can stay hidden for want of its screen even
        // when progress allows it; the texts are then not worth updating.
        if (!boxBtn.Owner.ActiveSelf) return;
        // Seconds left; zero or less means the box can be opened.
        var left = Archive.GetBaoXiangLastTime();
        var cut = boxBtn.Transform.FindInDescendants(BoxAdCutName)?.Owner;
        var cutText = Main.GetLanguageTextFormat(TextIds.BoxAdCut, Row(AnythingRows.BoxHoursPerAdvert));
        if (ScreenKit.Find<UiText>(boxBtn, BoxAdCutLabelName) is { } cutLabel) cutLabel.Text = cutText;
        var label = ScreenKit.Find<UiText>(boxBtn, BoxLabelName);
        if (left <= 0)
        {
            if (label is not null) label.Text = Main.GetLanguageText(TextIds.BoxOpen);
            cut?.SetActive(false);
            // The dot marks only the free first opening. Later openings need a video, so they show
            // the open text without a dot.
            SetRedDot(boxBtn, Archive.FirstUseBaoXiang());
            return;
        }
        cut?.SetActive(true);
        if (label is not null) label.Text = Main.FormatTime(left);
        SetRedDot(boxBtn, false);
    }

    private void RefreshOneLife()
    {
        if (oneLifeBtn is null) return;
        var canShow = Archive.UpdateOneLifePassActiveState(out _, out _);
        if (ScreenKit.Find<UiImage>(oneLifeBtn, ScreenKit.IconChildName) is { } image) image.Color = normalMat;
        // Runs before the ticket count is read below, so tickets it adds already count for the
        // dot, which lights at the configured maximum.
        Archive.UpdateOneLifePassAutoAddTiaoZhanCount();
        SetRedDot(oneLifeBtn, canShow && Archive.GetOneLifePassTiaoZhanCount() >= Row(AnythingRows.OneLifeMaxTickets));
    }

    // ---------------- handlers ----------------

    private static void Click(string element) => TallyTracker.Instance?.TrackUIClick(nameof(GameView), element);

    public void OnRank()
    {
        Click(nameof(OnRank));
        ScreenKit.ShowWindow(RankViewName);
    }

    public void OnAdReward()
    {
        // Checked again on the press because ShowAllBtn shows this button without looking at the
        // advert block.
        if (MainScene.IsAdsBlocked()) return;
        Click(nameof(OnAdReward));
        ScreenKit.ShowWindow(WatchAdRewardViewName);
    }

    public void OnOneLife()
    {
        Click(nameof(OnOneLife));
        // Updates the state at the press, so the choice does not rest on the last tick: with no
        // wait left the info window opens, otherwise the tip window.
        Archive.UpdateOneLifePassActiveState(out var wait, out _);
        ScreenKit.ShowWindow(wait <= 0 ? OneLifePassInfoViewName : OneLifePassTipViewName);
    }

    public void OnGetFreeCar()
    {
        var offer = RowArray(AnythingRows.FreeCarOffer);
        // The row needs three values: the level threshold and the two passed to ShowRewards. With
        // a threshold of 5, a press after 4 passed levels does nothing.
        if (Archive.IsGetFreeCar() || offer.Count < 3 || Archive.TotalPassLevelCount() < offer[0]) return;
        Click(nameof(OnGetFreeCar));
        freeCarBtn?.Owner.SetActive(false);
        // Recorded before the reward is shown, so a second press stops at the check above.
        Archive.SetGetFreeCar();
        Main.ShowRewards(offer[1], offer[2], freeCarBtn?.Transform, FreeCarReason);
    }

    public void OnHalloween()
    {
        Click(nameof(OnHalloween));
        Hide(true);
        LogicSceneManager.Singleton.EnterScene(DaFuWengSceneName);
    }

    public void OnXmas()
    {
        Click(nameof(OnXmas));
        ScreenKit.ShowWindow(ChristmasViewName);
    }

    public void OnBoss()
    {
        Click(nameof(OnBoss));
        ScreenKit.ShowWindow(SelectBossViewName);
    }

    public void OnSign()
    {
        Click(nameof(OnSign));
        ScreenKit.ShowWindow(MainView.SignViewName);
        MainView.ReviewCheck();
    }

    public void OnShop()
    {
        Click(nameof(OnShop));
        // The shop is a page of the main view, so the press is passed on to it; without a main
        // view nothing opens.
        MainView.Instance?.OnTouchButton(MainView.ShopPage, false);
    }

    public void OnDailyQuest()
    {
        Click(nameof(OnDailyQuest));
        OrbUIManager.Instance?.ShowUI<DailyQuestView>();
    }

    // ---------------- the timed box ----------------

    /// <summary>The first opening after the unlock is free; later ones need a video once the timer is out, and a video while it runs takes hours off.</summary>
    public void OnBox()
    {
        // Comes before the free case too, so outside the editor even the first opening needs a
        // connection.
        if (!MainView.IsEditor && VideoAd.IsOffline())
        {
            VideoAd.ShowNoNetwork();
            return;
        }
        // Chosen by the timer's state at the press, then handed to VideoAd.Watch. If the timer
        // runs out during the video, the action is still the one that cuts hours.
        Action success;
        if (Archive.IsBaoXiangTimeEnd())
        {
            if (Archive.FirstUseBaoXiang())
            {
                Click("OnBoxFree");
                // The free opening is used up before the draw, and the return below skips the
                // advert checks, which apply only to the video cases.
                Archive.UseBaoXiang();
                OpenBox();
                return;
            }
            success = () =>
            {
                Click("OnBoxVideo");
                OpenBox();
            };
        }
        else
            success = () =>
            {
                Click("OnBoxCut");
                // The table holds hours and the timer counts seconds: 2 hours take off 7200.
                Archive.SubBaoXiangEndTime(Row(AnythingRows.BoxHoursPerAdvert) * 3600);
                RefreshTimers();
            };
        if (MainScene.IsAdsBlocked()) return;
        if (!RemoteConfig.Singleton.CheckRewarded())
        {
            Main.ShowTips(TextIds.NoVideo);
            return;
        }
        VideoAd.Watch(BoxAdScene, success);
    }

    /// <summary>Draws row 23's count of different reward rows from its pool (never more than the pool holds), grants them and restarts the timer.</summary>
    public void OpenBox()
    {
        var row = ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.BoxContents);
        // A copy, because the draw removes entries and must not shorten the table row's own list.
        var pool = new List<int>(row?.intArray ?? []);
        // Capping at the pool size keeps the loop from drawing from an empty list; a missing row
        // gives 0 draws and an empty reward list.
        var k = Math.Min(row?.intValue ?? 0, pool.Count);
        var rewards = new List<RewardItemItem>();
        var random = Archive.Random;
        for (var i = 0; i < k; i++)
        {
            // A draw without replacement: from {7, 8, 9}, index 1 takes 8 and leaves {7, 9} for
            // the next draw. An id listed twice in the pool can still come up twice.
            var at = random.Range(0, pool.Count);
            // An id without a reward row still uses up its draw, so fewer than k rewards can
            // result.
            if (ConfigsManager.Instance.RewardItemSet.GetItem(pool[at]) is { } reward) rewards.Add(reward);
            pool.RemoveAt(at);
        }
        Main.ShowRewardsUseBaoXiang(rewards, BoxRewardSource, null, null);
        // Restarted before RefreshTimers, so the button shows the new countdown at once and not at
        // the next tick.
        Archive.ResetBaoXiangEndTime();
        RefreshTimers();
    }

    internal static void ResetForTests() => Instance = null;

    /// <summary>The box label's text (for tests).</summary>
    public string BoxLabel => boxBtn is null ? "" : ScreenKit.Find<UiText>(boxBtn, BoxLabelName)?.Text ?? "";
}
