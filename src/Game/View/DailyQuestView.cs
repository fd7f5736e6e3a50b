/*
 * Runs the daily-quest window from its layout to its claims. Register builds the window with one
 * inactive row, Init looks up the named parts, and OnShow prepares the quests, subscribes to their
 * changes and draws. RefreshUI is the central redraw: quest changes, claims and a new date lead to
 * it, and it rebinds a growing pool of cloned rows and the chests from QuestManager. Update only
 * drives the countdown, about once a second, and the countdown also notices the change of date.
 * OnHide ends the subscription, so a hidden window does not redraw on quest events.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Common;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The day's five quests: finished ones first, then those in progress, then the claimed ones; the day's
/// progress with its three chests (2, 4 and 5 claimed quests); and the time left until the new quests
/// of the next local day, which are drawn while the screen is open when the date changes.
/// </summary>
public sealed class DailyQuestView : OrbViewBase, IUpdateHook
{
    public const string CloseBtnName = "CloseBtn";
    public const string ContentName = "contentParams";
    public const string RowTemplateName = nameof(DailyQuestItem);
    public const string ProgressBarName = "dayProgress";
    public const string CountdownName = "refreshCountdownText";
    public const string ChestPrefix = "chest";
    public const string ChestIconName = "ChestIcon";
    public const string ChestOpenedName = "ChestOpened";
    public const string ReadyMarkName = "Ready";
    public const string RewardReason = "daily quest";
    /// <summary>
    /// The row height of 166 plus a gap of 6.
    /// </summary>
    public const float RowStep = 172;

    public UiRect? contentParams;
    public UiImage? progressBar;
    /// <summary>
    /// This array and the two below share one index, the chest number used by QuestManager; an
    /// entry stays null when its object is not found.
    /// </summary>
    public UiButton?[] chestButtons = new UiButton?[QuestManager.CHEST_COUNT];
    public SceneObject?[] chestIcons = new SceneObject?[QuestManager.CHEST_COUNT];
    public SceneObject?[] chestOpenedNodes = new SceneObject?[QuestManager.CHEST_COUNT];
    public UiText? refreshCountdownText;
    /// <summary>
    /// The row pool: RefreshUI adds clones when there are more quests than rows and hides the
    /// surplus, so a hidden row may still hold an old quest.
    /// </summary>
    public readonly List<DailyQuestItem> questItems = new();
    public float _countdownTimer;

    private DailyQuestItem? template;
    /// <summary>
    /// The date whose quests are on screen; UpdateCountdown compares it with today to detect a new
    /// day.
    /// </summary>
    private string shownDate = "";
    // Made in Init: a delegate made in the constructor would be copied with the template and call the template.
    private Action? refreshAction;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DailyQuestView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            // The chest icons below use MenuSprites keys, so these are registered before SpriteOf
            // looks them up.
            MenuSprites.Register(Runtime.Current);
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.DailyQuests, new Color(0.1f, 0.13f, 0.22f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 0), new Vector2(660, 1200));
            var close = UiBuild.Image(panel, CloseBtnName, ScreenKit.SpriteOf(SpriteKeys.Close), Color.White, size: new Vector2(72, 72));
            close.Rect.AnchorMin = close.Rect.AnchorMax = new Vector2(1, 1);
            close.Rect.AnchoredPosition = new Vector2(-44, -44);
            close.AddComponent<UiButton>();
            var refresh = ScreenKit.Label(panel, "NewQuestsIn", TextIds.NewQuestsIn, ScreenKit.MinFontSize, ScreenKit.TextColor, TextAnchor.MiddleRight);
            // The label's right edge sits at 60 and the countdown's left edge at 72, so the two
            // read as one line with a gap of 12 whatever their text lengths.
            refresh.GetComponent<UiRect>()!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(1, 0.5f), new Vector2(60, -118), new Vector2(380, 40));
            var countdown = ScreenKit.Value(panel, CountdownName, 32, ScreenKit.GoldColor, TextAnchor.MiddleLeft);
            countdown.Rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 0.5f), new Vector2(72, -118), new Vector2(200, 40));
            var bar = ScreenKit.FilledBar(panel, ProgressBarName, new Vector2(0.5f, 1), new Vector2(-20, -215), new Vector2(520, 30), ScreenKit.GoldColor);
            bar.Rect.Transform.Parent!.Owner.GetComponent<UiImage>()!.RaycastTarget = false;
            for (var i = 0; i < QuestManager.CHEST_COUNT; i++)
            {
                var need = QuestManager.CHEST_THRESHOLDS[i];
                // Places the chest where the bar's fill reaches its threshold: the bar is centred
                // at -20 and 520 wide, so it starts at -280. With five quests, a need of 2 gives
                // -280 + 208 = -72, and a need of 5 gives the right end, 240.
                var x = -20 - 260 + 520f * need / QuestManager.MAX_QUESTS;
                var chest = UiBuild.Image(panel, ChestPrefix + i, ScreenKit.SpriteOf(SpriteKeys.Panel), ScreenKit.PanelColor, ImageType.Sliced, new Vector2(84, 84));
                chest.Rect.AnchorMin = chest.Rect.AnchorMax = new Vector2(0.5f, 1);
                chest.Rect.AnchoredPosition = new Vector2(x, -215);
                chest.AddComponent<UiButton>();
                // Both pictures lie on the same spot, and RefreshUI shows one of them. They ignore
                // raycasts so that taps reach the button on the chest itself.
                foreach (var (name, key) in new[] { (ChestIconName, MenuSprites.Chest), (ChestOpenedName, MenuSprites.ChestOpen) })
                {
                    var icon = UiBuild.Image(chest, name, ScreenKit.SpriteOf(key), Color.White, size: new Vector2(70, 70));
                    icon.RaycastTarget = false;
                }
                var ready = UiBuild.Image(chest, ReadyMarkName, ScreenKit.SpriteOf(SpriteKeys.Star), Color.White, size: new Vector2(34, 34));
                ready.Rect.AnchorMin = ready.Rect.AnchorMax = new Vector2(1, 1);
                ready.Rect.AnchoredPosition = new Vector2(-6, -6);
                ready.RaycastTarget = false;
                var label = ScreenKit.Value(chest, "Need", ScreenKit.MinFontSize, ScreenKit.TextColor);
                label.Text = need.ToString(CultureInfo.InvariantCulture);
                label.Rect.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(60, 36));
            }
            var content = UiBuild.Rect(panel, ContentName, new Vector2(DailyQuestItem.Width, RowStep * QuestManager.MAX_QUESTS));
            // Anchored and pivoted at the top, so the rows' negative offsets run downwards from
            // the upper edge.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
            content.AnchoredPosition = new Vector2(0, -300);
            DailyQuestItem.Build(content, RowTemplateName).Owner.SetActive(false);
        });

    public override void Init()
    {
        base.Init();
        contentParams = ScreenKit.Find<UiRect>(this, ContentName);
        template = ScreenKit.Find<DailyQuestItem>(this, RowTemplateName);
        // Takes the fill child and not the named bar, because the fill amount has to be set on the
        // image that shrinks and grows.
        progressBar = Transform.FindInDescendants(ProgressBarName)?.FindChildByName(ScreenKit.FillChildName)?.Owner.GetComponent<UiImage>();
        refreshCountdownText = ScreenKit.Find<UiText>(this, CountdownName);
        for (var i = 0; i < QuestManager.CHEST_COUNT; i++)
        {
            var chest = Transform.FindInDescendants(ChestPrefix + i);
            chestButtons[i] = chest?.Owner.GetComponent<UiButton>();
            chestIcons[i] = chest?.FindChildByName(ChestIconName)?.Owner;
            chestOpenedNodes[i] = chest?.FindChildByName(ChestOpenedName)?.Owner;
        }
        ScreenKit.OnClick(this, CloseBtnName, () => Hide());
        // Stored once so that OnShow and OnHide add and remove the same delegate.
        refreshAction = RefreshUI;
    }

    public override void OnShow()
    {
        base.OnShow();
        template?.Owner.SetActive(false);
        var quests = QuestManager.Instance;
        // Comes before RefreshUI, which reads the quest list this call prepares.
        quests.InitializeQuests();
        shownDate = QuestManager.Today();
        // Removing first keeps a single subscription even if OnShow runs twice without a hide
        // between; removing an absent handler does nothing.
        quests.OnQuestStateChanged -= refreshAction;
        quests.OnQuestStateChanged += refreshAction;
        _countdownTimer = 0;
        RefreshUI();
        // Called directly, since Update would leave the old text standing for the first second.
        UpdateCountdown();
    }

    public override void OnHide()
    {
        base.OnHide();
        // Existing can be null, and then there is no subscription to end.
        if (QuestManager.Existing is { } quests) quests.OnQuestStateChanged -= refreshAction;
    }

    public void Update()
    {
        if (!isShow) return;
        // Unscaled time keeps the countdown running while game time is slowed or stopped.
        _countdownTimer += Runtime.Time.UnscaledDeltaTime;
        if (_countdownTimer < 1f) return;
        // The remainder over one second is dropped without making the display drift, because
        // UpdateCountdown reads the clock and does not count ticks.
        _countdownTimer = 0;
        UpdateCountdown();
    }

    /// <summary>Rows by state (completed, in progress, claimed), the day's progress and the chests.</summary>
    public void RefreshUI()
    {
        var quests = QuestManager.Instance;
        // A copy, so that sorting for display does not reorder the manager's own list.
        var list = new List<QuestData>(quests.dailyQuests);
        // Ties are not guaranteed to keep their order, as List.Sort is not stable.
        list.Sort((a, b) => Order(a.state).CompareTo(Order(b.state)));
        for (var i = 0; i < list.Count; i++)
        {
            // A row is cloned only when the pool is too short; later refreshes rebind the existing
            // ones, whose positions depend on their index alone.
            if (i >= questItems.Count)
            {
                // Without a template or container the remaining quests get no row, but the
                // progress bar and chests below are still updated.
                if (template is null || contentParams is null) break;
                var copy = SceneObject.Instantiate(template.Owner);
                copy.Transform.SetParent(contentParams.Transform, worldPositionStays: false);
                // Rows 0, 1 and 2 land at 0, -172 and -344.
                copy.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -RowStep * i);
                questItems.Add(copy.GetComponent<DailyQuestItem>()!);
            }
            // Clones of the inactive template start inactive, and reused rows may have been hidden
            // by an earlier refresh.
            questItems[i].Owner.SetActive(true);
            questItems[i].Init(list[i], this);
        }
        for (var i = list.Count; i < questItems.Count; i++) questItems[i].Owner.SetActive(false);
        // No quests counts as an empty bar and avoids dividing by zero. Two of five gives 0.4,
        // which is where Register placed the chest that needs 2.
        if (progressBar is not null) progressBar.FillAmount = list.Count == 0 ? 0 : (float)quests.GetCompletedQuestCount() / list.Count;
        for (var i = 0; i < QuestManager.CHEST_COUNT && i < chestButtons.Length; i++)
        {
            var claimed = quests.IsChestClaimed(i);
            var can = quests.CanClaimChest(i);
            chestOpenedNodes[i]?.SetActive(claimed);
            chestIcons[i]?.SetActive(!claimed);
            // A chest without a button still gets its pictures switched above.
            if (chestButtons[i] is not { } button) continue;
            button.Transform.FindChildByName(ReadyMarkName)?.Owner.SetActive(can);
            // Cleared before the claimable check, so a chest that has just been opened loses its
            // old listener as well.
            button.OnClick.RemoveAllListeners();
            button.Interactable = !claimed && can;
            if (!button.Interactable) continue;
            // A for loop's variable is shared by the lambdas made in it; without this copy each
            // chest would pass the loop's final value at tap time.
            var index = i;
            button.OnClick.AddListener(() => OpenChest(index));
        }
    }

    /// <summary>
    /// Sort rank, lowest first; claimed quests and any other state share the last place.
    /// </summary>
    private static int Order(QuestState state) => state switch
    {
        QuestState.Completed => 0,
        QuestState.InProgress => 1,
        _ => 2,
    };

    /// <summary>Opens a chest that can be claimed and grants what it holds.</summary>
    public void OpenChest(int index)
    {
        // A null or empty result shows no reward, but the refresh below runs either way.
        if (QuestManager.Instance.ClaimChest(index) is { Count: > 0 } rewards)
            Main.ShowRewards(rewards, chestButtons[index]?.Transform, RewardReason, false, null);
        RefreshUI();
    }

    /// <summary>The time to the next local midnight; once the local date has changed, the new day's quests.</summary>
    public void UpdateCountdown()
    {
        if (refreshCountdownText is null) return;
        var today = QuestManager.Today();
        if (today != shownDate)
        {
            // Stored at once so that the next tick takes the normal path and does not draw the new
            // day again.
            shownDate = today;
            // Zeros stand until the next tick, about a second later, shows the time to the
            // following midnight.
            refreshCountdownText.Text = Main.GetLanguageTextFormat(TextIds.QuestCountdown, 0, 0, 0);
            QuestManager.Instance.InitializeQuests();
            RefreshUI();
            return;
        }
        var wall = new WallClock(Archive.Clock);
        // Both ends of the span are in UTC, so a change of the local offset during the day does
        // not distort the time left.
        var left = wall.NextLocalMidnightUtc - wall.UtcNow;
        // Whole hours of the span, not its hour part (which is 0 for exactly a day).
        refreshCountdownText.Text = Main.GetLanguageTextFormat(TextIds.QuestCountdown, (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    /// <summary>Where a quest's Go leads: the wheel, the sign-in, or a page of the main menu (a page not built yet leads nowhere).</summary>
    public static void GoTo(QuestEventType type)
    {
        switch (type)
        {
            // A login quest has no destination; from OnGoClick the only effect is that the screen
            // closes.
            case QuestEventType.Login:
                return;
            case QuestEventType.SpinWheel:
                ScreenKit.ShowWindow(nameof(SpinView));
                return;
            case QuestEventType.SignIn:
                ScreenKit.ShowWindow(MainView.SignViewName);
                return;
        }
        // Login, SpinWheel and SignIn have returned by now; GoPage itself would send them to the
        // garage page through its default case.
        var page = GoPage(type);
        // The shop page needs both its view and its scene within reach, and the garage below
        // likewise; if either is missing, the menu stays on its current page.
        if (page == MainView.ShopPage && !(ScreenKit.CanReach(MainView.ShopViewName) && ScreenKit.CanReach(MainView.ShopSceneName))) return;
        if (page == MainView.GaragePage && !(ScreenKit.CanReach(MainView.CarViewName) && ScreenKit.CanReach(MainView.CarsSceneName))) return;
        MainView.Instance?.OnTouchButton(page, true);
    }

    /// <summary>The main-menu page a quest's Go switches to.</summary>
    public static int GoPage(QuestEventType type) => type switch
    {
        QuestEventType.SpendCoin or QuestEventType.EarnCoin or QuestEventType.OpenBox or QuestEventType.ClaimFreeResource or QuestEventType.EnterShop => MainView.ShopPage,
        QuestEventType.PlayMainStage or QuestEventType.WinMainStage or QuestEventType.KillEnemy or QuestEventType.DestroyObstacle or QuestEventType.DealDamage => MainView.MainPage,
        _ => MainView.GaragePage,
    };

    /// <summary>Claims the first completed quest shown, else the first chest that can open; false when nothing waits.</summary>
    public bool ClaimNext()
    {
        // Rows are in display order, so the topmost completed quest goes first. ActiveSelf skips
        // pooled rows that are hidden but still hold an old quest.
        foreach (var row in questItems)
            if (row.Owner.ActiveSelf && row.quest is { state: QuestState.Completed })
            {
                // Uses the same path as a tap, which refreshes the rows and may extend the list
                // being walked, so the method has to return without continuing the loop.
                row.OnClaimClick();
                return true;
            }
        // Reached only when no visible row is completed; chests are tried from the lowest index
        // up, one per call.
        for (var i = 0; i < QuestManager.CHEST_COUNT; i++)
            if (QuestManager.Instance.CanClaimChest(i))
            {
                OpenChest(i);
                return true;
            }
        return false;
    }
}
