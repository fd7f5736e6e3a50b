/*
 * Puts the day's quests into known states through QuestManager, opens the daily-quest screen over
 * the menu and compares its rows, chests and countdown with the manager and the archive. States
 * resets the quests and then moves them by events and claims, so it has to run before OpenQuests.
 * The Go tests place a hand-made quest in the first row, since only its type decides where Go
 * leads. The midnight test runs single frames with the clock set just before the local day ends.
 */
using Engine;
using Game.Framework;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The daily-quest screen over the menu: rows by state, chests, claims, the midnight turn and where Go leads.</summary>
public sealed class DailyQuestViewTests : ScreenFixture
{
    private static QuestManager Quests => QuestManager.Instance;

    private DailyQuestView OpenQuests()
    {
        var view = Open<DailyQuestView>();
        // Gives the screen a moment of frames before the rows and chests are read.
        RunSeconds(0.1f);
        return view;
    }

    /// <summary>Puts the day's quests in the given states (in list order).</summary>
    private static void States(params QuestState[] states)
    {
        // The reset comes first, so that quests left InProgress below really are without progress.
        Quests.ResetDailyQuestsCheat();
        for (var i = 0; i < states.Length; i++)
        {
            var q = Quests.currentQuests[i];
            if (states[i] == QuestState.InProgress) continue;
            // The event carries a type and an amount but no quest id; sending the whole target at
            // once completes the quest.
            Quests.OnEvent(q.eventType, q.targetValue);
            // The claim follows the event because only a completed quest can be claimed.
            if (states[i] == QuestState.Claimed) Quests.ClaimQuest(q.id);
        }
    }

    [Fact]
    public void Rows_list_completed_then_in_progress_then_claimed_with_the_controls_of_their_state()
    {
        // The states are given out of order, so the expected order below can only come from the
        // screen's own sorting.
        States(QuestState.Claimed, QuestState.InProgress, QuestState.Completed, QuestState.InProgress, QuestState.Claimed);
        var view = OpenQuests();
        Assert.Equal([QuestState.Completed, QuestState.InProgress, QuestState.InProgress, QuestState.Claimed, QuestState.Claimed],
            view.questItems.Select(r => r.quest!.state));
        foreach (var row in view.questItems)
        {
            var state = row.quest!.state;
            // The flags are go button, claim button, button light, completed mark and claimed
            // node. Despite its name, completedMark belongs to the Claimed state and stays hidden
            // on a Completed row.
            Assert.Equal((state == QuestState.InProgress, state == QuestState.Completed, state == QuestState.Completed, state == QuestState.Claimed, state == QuestState.Claimed),
                (row.goButton!.Owner.ActiveSelf, row.claimButton!.Owner.ActiveSelf, row.buttonLight!.ActiveSelf, row.completedMark!.ActiveSelf, row.claimedNode!.ActiveSelf));
            Assert.Equal($"{row.quest.currentValue}/{row.quest.targetValue}", row.progressText!.Text);
        }
        Quests.currentQuests.RemoveAt(0);
        view.RefreshUI();
        // Rows are counted by their active flag, since the list may keep a row object that has no
        // quest left to show.
        Assert.Equal(4, view.questItems.Count(r => r.Owner.ActiveSelf));
    }

    /// <summary>
    /// Chest 0 is ready from 2 claimed quests, chest 1 from 4 and chest 2 from 5. With 4 claimed
    /// and chest 0 opened, only chest 1 can be tapped: chest 0 is spent and chest 2 is one short.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false }, new bool[0])]
    [InlineData(2, new[] { true, false, false }, new bool[0])]
    [InlineData(4, new[] { true, true, false }, new[] { true })]
    [InlineData(5, new[] { true, true, true }, new[] { true, false })]
    public void Chests_are_ready_from_their_claimed_count_until_opened(int claimed, bool[] ready, bool[] openedBefore)
    {
        for (var i = 0; i < claimed; i++) Quests.AddCheatTotalProgress();
        // Chests are opened after the progress is added, as they must be ready first.
        for (var i = 0; i < openedBefore.Length; i++)
            if (openedBefore[i]) Quests.ClaimChest(i);
        var view = OpenQuests();
        for (var i = 0; i < QuestManager.CHEST_COUNT; i++)
        {
            // openedBefore may be shorter than the number of chests; a chest beyond its end counts
            // as unopened.
            var opened = i < openedBefore.Length && openedBefore[i];
            var can = ready[i] && !opened;
            // The ready mark and the button's interactable flag go together, while the opened node
            // and the closed icon exclude each other.
            Assert.Equal((can, can, opened, !opened),
                (view.chestButtons[i]!.Transform.FindChildByName(DailyQuestView.ReadyMarkName)!.Owner.ActiveSelf, view.chestButtons[i]!.Interactable,
                 view.chestOpenedNodes[i]!.ActiveSelf, view.chestIcons[i]!.ActiveSelf));
        }
    }

    [Fact]
    public void A_chest_tap_pays_and_opens_it()
    {
        // Two steps of progress are just enough to make chest 0 ready.
        Quests.AddCheatTotalProgress();
        Quests.AddCheatTotalProgress();
        var view = OpenQuests();
        var coins = Archive.GetCoin();
        // Goes through the button by name, so this also proves that the button is wired to its
        // chest.
        Click(DailyQuestView.ChestPrefix + 0);
        RunSeconds(0.5f);
        Assert.Equal(coins + QuestManager.Chest0Coins, Archive.GetCoin());
        Assert.True(view.chestOpenedNodes[0]!.ActiveSelf);
        Assert.False(view.chestButtons[0]!.Interactable);
    }

    [Fact]
    public void A_double_tap_on_claim_pays_once()
    {
        States(QuestState.Completed);
        var view = OpenQuests();
        var row = view.questItems[0];
        var coins = Archive.GetCoin();
        row.OnClaimClick();
        // Comes in the same frame as the first call, before the screen could take the button away.
        row.OnClaimClick();
        Assert.Equal(coins + QuestManager.RewardCoins, Archive.GetCoin());
        // The other quests are in progress, so whichever quest the row shows after the claim, it
        // must have no claim button.
        Assert.False(row.claimButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_claim_pays_even_without_a_claim_button()
    {
        States(QuestState.Completed);
        var row = OpenQuests().questItems[0];
        // The claim must not depend on the button reference, so it is taken away before the call.
        row.claimButton = null;
        var coins = Archive.GetCoin();
        row.OnClaimClick();
        Assert.Equal(coins + QuestManager.RewardCoins, Archive.GetCoin());
    }

    [Fact]
    public void The_local_midnight_while_shown_draws_the_new_day_once()
    {
        var wall = new WallClock(Host.Clock);
        // The clock takes UTC, so local midnight is converted first. It is set before the quests
        // are initialised, which makes them belong to the day about to end.
        Host.Clock.SetUtcNow(wall.NextLocalMidnightUtc.AddSeconds(-1.5));
        Quests.InitializeQuests();
        Quests.AddCheatTotalProgress();
        Quests.AddCheatTotalProgress();
        // An opened chest gives the old day a visible trace, which the turn must clear.
        Quests.ClaimChest(0);
        var view = OpenQuests();
        var texts = new List<string>();
        var dates = new List<string>();
        // At 60 frames a second this is four seconds, enough to pass midnight, which is less than
        // 1.5 s away, and to see the new countdown start.
        for (var i = 0; i < 4 * 60; i++)
        {
            Host.RunFrame();
            var text = view.refreshCountdownText!.Text;
            // Only changes are recorded, so the list holds the sequence of texts and not one entry
            // a frame.
            if (texts.Count == 0 || texts[^1] != text) texts.Add(text);
            var date = Archive.Preferences.GetString(QuestManager.dateKey, "");
            if (dates.Count == 0 || dates[^1] != date) dates.Add(date);
        }
        // One old and one new date: a third entry would mean the day was drawn again.
        Assert.Equal(2, dates.Count);
        Assert.Contains("00:00:00", texts);
        Assert.False(Quests.IsChestClaimed(0));
        // The last digit is left open, because the exact second depends on how the frames fall.
        Assert.StartsWith("23:59:5", texts[^1]);
    }

    /// <summary>
    /// Pairs each quest type with its menu page; the types in the next theory lead to no page and
    /// are kept out of this table.
    /// </summary>
    public static TheoryData<QuestEventType, int> Pages => new()
    {
        { QuestEventType.SpendCoin, MainView.ShopPage }, { QuestEventType.EarnCoin, MainView.ShopPage }, { QuestEventType.OpenBox, MainView.ShopPage },
        { QuestEventType.ClaimFreeResource, MainView.ShopPage }, { QuestEventType.EnterShop, MainView.ShopPage },
        { QuestEventType.PlayMainStage, MainView.MainPage }, { QuestEventType.WinMainStage, MainView.MainPage }, { QuestEventType.KillEnemy, MainView.MainPage },
        { QuestEventType.DestroyObstacle, MainView.MainPage }, { QuestEventType.DealDamage, MainView.MainPage },
        { QuestEventType.TransformMecha, MainView.GaragePage }, { QuestEventType.UpgradeModule, MainView.GaragePage }, { QuestEventType.UpgradeLevel, MainView.GaragePage },
        { QuestEventType.ChangeCar, MainView.GaragePage }, { QuestEventType.GetBlueprint, MainView.GaragePage }, { QuestEventType.EnterGarage, MainView.GaragePage },
        { QuestEventType.UpgradeAny, MainView.GaragePage }, { QuestEventType.MaxUpgrade, MainView.GaragePage },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Go_closes_the_screen_and_switches_to_the_page_of_the_quest(QuestEventType type, int page)
    {
        Assert.Equal(page, DailyQuestView.GoPage(type));
        var view = OpenQuests();
        var row = view.questItems[0];
        // Replaces the row's quest, because the day's own draw need not contain the wanted type.
        row.quest = new QuestData(1, "", type, 4102, 4133, 1, []);
        row.OnGoClick();
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<DailyQuestView>());
        // A page whose window is not built here only closes the screen.
        var built = page switch { MainView.GaragePage => ScreenKit.CanReach(MainView.CarViewName), MainView.ShopPage => ScreenKit.CanReach(MainView.ShopViewName), _ => true };
        // When the page's window cannot be reached, the selection has to stay on the main page.
        Assert.Equal(built ? page : MainView.MainPage, MainView.selectID);
        MenuStubs.Window<MenuStubs.PageA>(Runtime, MainView.CarViewName, OrbLayer.Bottom);
        MenuStubs.Window<MenuStubs.PageB>(Runtime, MainView.ShopViewName, OrbLayer.Bottom);
        DailyQuestView.GoTo(type);
        RunSeconds(0.5f);
        Assert.Equal(page, MainView.selectID);
    }

    /// <summary>
    /// A null means that no screen opens; the check is on the spin screen alone, and the menu page
    /// must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(QuestEventType.Login, null)]
    [InlineData(QuestEventType.SpinWheel, nameof(SpinView))]
    [InlineData(QuestEventType.SignIn, null)] // the sign-in screen is not built here
    public void Go_of_the_other_quests_opens_their_screen_or_nothing(QuestEventType type, string? opens)
    {
        var view = OpenQuests();
        var row = view.questItems[0];
        row.quest = new QuestData(1, "", type, 4102, 4133, 1, []);
        row.OnGoClick();
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<DailyQuestView>());
        Assert.Equal(opens is not null, Ui.IsShowUI<SpinView>());
        Assert.Equal(MainView.MainPage, MainView.selectID);
    }

    [Fact]
    public void A_new_player_sees_five_quests_and_the_level_end_moves_those_it_counts_for()
    {
        var view = OpenQuests();
        Assert.Equal(QuestManager.MAX_QUESTS, view.questItems.Count(r => r.Owner.ActiveSelf));
        // Fixed quests replace two of the drawn ones: one play out of 2 must stay in progress,
        // while one win out of 1 must complete.
        Quests.currentQuests[1] = new QuestData(201, QuestManager.Pool2Label, QuestEventType.PlayMainStage, 4111, 4141, 2, []);
        Quests.currentQuests[2] = new QuestData(203, QuestManager.Pool2Label, QuestEventType.WinMainStage, 4113, 4143, 1, []);
        view.Hide();
        RunSeconds(0.5f);
        // First place is set before the end screen opens, because opening it is what moves the
        // quests.
        Level.statistics.hostRank = 1;
        Open<EndView>();
        Assert.Equal((1, QuestState.InProgress), (Quests.currentQuests[1].currentValue, Quests.currentQuests[1].state));
        Assert.Equal((1, QuestState.Completed), (Quests.currentQuests[2].currentValue, Quests.currentQuests[2].state));
    }
}
