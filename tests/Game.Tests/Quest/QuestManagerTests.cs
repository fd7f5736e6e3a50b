/*
 * Exercises QuestManager from drawing the daily list to progress, claims, chests, day changes and
 * stored data. Archive ties the pieces together: it is configured with the store, the clock and
 * the random source, and coin changes made through it reach the quests as events. Start imitates
 * an application start by discarding the manager and building another over the same store, so
 * whatever survives must have been saved. Since the manager, the archive and the event dispatcher
 * are shared statics, they are reset before and after each test.
 */
using Data.Config;
using Engine;
using Game.Common;
using Game.Events;
using Game.Table;

namespace Game.Tests.Quest;

/// <summary>
/// The daily quests on a virtual clock in a chosen zone, a seeded random source, an in-memory store
/// and the packaged tables; a restart is a new manager over the same store.
/// </summary>
public sealed class QuestManagerTests : IDisposable
{
    /// <summary>
    /// A custom zone with a fixed offset and no daylight saving rules, so the test does not depend
    /// on the zone data of the machine.
    /// </summary>
    private static readonly TimeZoneInfo Kolkata = TimeZoneInfo.CreateCustomTimeZone("Test UTC+5:30", new TimeSpan(5, 30, 0), "UTC+5:30", "UTC+5:30");

    private readonly HeadlessHost host;
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public QuestManagerTests()
    {
        // Clears shared state an earlier test may have left, before the new store and clock are
        // put in place.
        Reset();
        host = new HeadlessHost(new VirtualClock(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc));
        // Seed 11 fixes the draws, which some tests rely on for the kinds of quest they find.
        Archive.Configure(store, host.Clock, new GameRandom(11));
        TableFile.LoadPackaged(ConfigsManager.Instance);
    }

    public void Dispose()
    {
        host.Dispose();
        Reset();
        // Comes last, after the archive and the manager that use the store have been reset.
        store.Dispose();
    }

    private static void Reset()
    {
        Archive.Reset();
        QuestManager.ResetForTests();
        SingletonBase<EventDispatcher>.ResetForTests();
    }

    /// <summary>A manager as at a start of the application: the old one (if any) is gone.</summary>
    private QuestManager Start()
    {
        // The owner object is destroyed at once, not at the end of a frame, so the old manager is
        // gone before the new one is made.
        if (QuestManager.Existing is { } old) SceneObject.DestroyImmediate(old.Owner);
        QuestManager.ResetForTests();
        return QuestManager.Instance;
    }

    /// <summary>The day's list replaced by one quest of each given kind, stored as the manager would store it.</summary>
    private static void Give(QuestManager quests, params (int Id, QuestEventType Type, int Target, QuestState State)[] list)
    {
        quests.currentQuests.Clear();
        // The pool label, text ids and reward are the same for every entry; the tests using this
        // helper look at id, kind, target and state.
        foreach (var (id, type, target, state) in list)
            quests.currentQuests.Add(new QuestData(id, QuestManager.Pool2Label, type, 4100, 4133, target,
                [new RewardItem { itemId = Archive.ItemCoin, count = QuestManager.RewardCoins }]) { state = state });
        quests.ResetDailyQuestsCheat();
        // States are set again after the reset call, so each quest ends in the state asked for,
        // whatever the reset did to it.
        for (var i = 0; i < list.Length; i++) quests.currentQuests[i].state = list[i].State;
    }

    [Fact]
    public void Every_draw_gives_two_first_pool_quests_of_different_kinds_then_one_of_each_other_pool()
    {
        for (var seed = 0; seed < 1000; seed++)
        {
            // The new seed has to be in place before Start, because a start may already draw a
            // list.
            Archive.Configure(store, host.Clock, new GameRandom(seed));
            var quests = Start();
            quests.GenerateDailyQuests();
            var ids = quests.currentQuests.Select(q => q.id).ToList();
            // The hundreds of an id give its pool: 101 and 104 are in pool 1, 207 in pool 2, 301
            // in pool 3.
            Assert.Equal([1, 1, 2, 3, 4], ids.Select(id => id / 100));
            Assert.NotEqual(quests.currentQuests[0].eventType, quests.currentQuests[1].eventType);
            // 101 and 104 are both login quests, so the rule of different kinds must keep them
            // apart.
            Assert.False(ids.Contains(101) && ids.Contains(104), $"seed {seed} drew both login quests");
            Assert.All(quests.currentQuests, q => Assert.Equal((Archive.ItemCoin, QuestManager.RewardCoins), (q.rewards.Single().itemId, q.rewards.Single().count)));
        }
    }

    [Fact]
    public void Progress_stops_at_the_target_and_only_matching_quests_in_progress_move()
    {
        var quests = Start();
        Give(quests, (207, QuestEventType.EarnCoin, 500, QuestState.InProgress), (301, QuestEventType.KillEnemy, 30, QuestState.InProgress),
            (208, QuestEventType.EarnCoin, 1500, QuestState.Claimed));
        var changes = 0;
        quests.OnQuestStateChanged += () => changes++;
        var dots = 0;
        EventDispatcher.Singleton.AddListener(EventID.RedDotDataChange, (Action)(() => dots++));

        // 700 coins against a target of 500 stop at 500 and complete the first quest. The claimed
        // quest of the same kind stays at 0.
        quests.OnEvent(QuestEventType.EarnCoin, 700);
        Assert.Equal((500, QuestState.Completed), (quests.currentQuests[0].currentValue, quests.currentQuests[0].state));
        Assert.Equal((0, QuestState.Claimed), (quests.currentQuests[2].currentValue, quests.currentQuests[2].state));
        // One event brings one state change and one red dot signal.
        Assert.Equal((1, 1), (changes, dots));

        var stored = store.GetString(QuestManager.saveKey, "");
        // The earning quest is already completed and no quest here counts wheel spins, so neither
        // event may move a value, notify or alter the stored text.
        quests.OnEvent(QuestEventType.EarnCoin, 100);
        quests.OnEvent(QuestEventType.SpinWheel, 5);
        Assert.Equal(500, quests.currentQuests[0].currentValue);
        Assert.Equal(0, quests.currentQuests[1].currentValue);
        Assert.Equal((1, 1), (changes, dots));
        Assert.Equal(stored, store.GetString(QuestManager.saveKey, ""));
    }

    [Fact]
    public void Claims_and_chests_follow_the_claimed_count()
    {
        var quests = Start();
        Give(quests, (101, QuestEventType.Login, 1, QuestState.Completed), (102, QuestEventType.SpinWheel, 1, QuestState.Completed),
            (201, QuestEventType.PlayMainStage, 2, QuestState.Completed), (301, QuestEventType.KillEnemy, 30, QuestState.InProgress));
        Assert.Equal(QuestManager.RewardCoins, Assert.Single(quests.ClaimQuest(101)!).count);
        // A claim pays once. A quest already claimed, one still in progress and an unknown id give
        // null.
        Assert.Null(quests.ClaimQuest(101));
        Assert.Null(quests.ClaimQuest(301));
        Assert.Null(quests.ClaimQuest(999));
        quests.ClaimQuest(102);
        quests.ClaimQuest(201);

        // The count covers claimed quests, not merely completed ones. Three claims open the first
        // chest but not the second.
        Assert.Equal(3, quests.GetCompletedQuestCount());
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(quests.CanClaimChest));
        // Indexes just outside the three chests are answered with false and do not throw.
        Assert.False(quests.CanClaimChest(-1));
        Assert.False(quests.CanClaimChest(3));
        Assert.Null(quests.ClaimChest(1));
        var chest = quests.ClaimChest(0)!;
        Assert.Equal((Archive.ItemCoin, QuestManager.Chest0Coins), (chest.Single().itemId, chest.Single().count));
        Assert.True(quests.IsChestClaimed(0));
        Assert.Null(quests.ClaimChest(0));
        // The three finished quests are claimed and the fourth is in progress; 30 kills then
        // complete it and make it claimable.
        Assert.False(quests.HasAnyClaimableQuest());
        quests.OnEvent(QuestEventType.KillEnemy, 30);
        Assert.True(quests.HasAnyClaimableQuest());
    }

    [Theory]
    [InlineData(1, Archive.ItemDiamond, QuestManager.Chest1Diamonds, 13, 14)]
    [InlineData(2, Archive.ItemDiamond, QuestManager.Chest2Diamonds, 15, 16)]
    public void The_later_chests_pay_diamonds_and_a_fragment_of_their_quality(int chest, int item, int count, int fragmentA, int fragmentB)
    {
        // Over 40 seeds the fragments seen must be exactly the two expected: a missing one means
        // the choice is stuck, an extra one means a wrong quality.
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            Archive.Configure(store, host.Clock, new GameRandom(seed));
            var quests = Start();
            // Five added completions are enough for the last chest without playing any quest.
            for (var i = 0; i < 5; i++) quests.AddCheatTotalProgress();
            // The store is shared by the 40 starts on one day, so a chest claimed under an earlier
            // seed would still be claimed and give null.
            quests.ResetAllChestsCheat();
            var rewards = quests.ClaimChest(chest)!;
            Assert.Equal((item, count), (rewards[0].itemId, rewards[0].count));
            // The diamonds come first; exactly one fragment may follow them.
            seen.Add(Assert.Single(rewards.Skip(1)).itemId);
        }
        Assert.Equal([fragmentA, fragmentB], seen.Order());
    }

    [Fact]
    public void Without_cars_of_the_quality_a_chest_pays_its_diamonds_only()
    {
        var quests = Start();
        // Empties the choice of cars for the second chest's quality. This changes the shared
        // tables, which the constructor loads again before the next test.
        ConfigsManager.Instance.CarSet.list.RemoveAll(c => c.quality == QuestManager.Pool2Label);
        // Four completions open the second chest.
        for (var i = 0; i < 4; i++) quests.AddCheatTotalProgress();
        Assert.Equal(Archive.ItemDiamond, Assert.Single(quests.ClaimChest(1)!).itemId);
    }

    [Fact]
    public void The_debug_count_is_capped_and_may_hide_real_claims()
    {
        var quests = Start();
        for (var i = 0; i < 12; i++) quests.AddCheatTotalProgress();
        // Twelve additions stop at the cap of 10.
        Assert.Equal(10, quests.cheatExtraCompletedCount);
        for (var i = 0; i < 12; i++) quests.SubCheatTotalProgress();
        // Twelve subtractions from 10 stop at 0 and do not go on to -2; with no quest claimed the
        // total is 0 as well.
        Assert.Equal((0, 0), (quests.cheatExtraCompletedCount, quests.GetCompletedQuestCount()));
    }

    [Fact]
    public void A_restart_the_same_day_keeps_everything_and_the_next_day_draws_anew()
    {
        var quests = Start();
        quests.OnEvent(QuestEventType.Login, 1);
        // First throws if the list has no login quest, so this step relies on the draw from seed
        // 11. The single login event above also has to complete it for the claim to work.
        var first = quests.currentQuests.First(q => q.eventType == QuestEventType.Login);
        quests.ClaimQuest(first.id);
        // One real claim and one added completion make 2, enough for the first chest.
        quests.AddCheatTotalProgress();
        quests.ClaimChest(0);
        var stored = store.GetString(QuestManager.saveKey, "");

        host.Clock.SetUtcNow(new DateTime(2026, 3, 10, 23, 59, 0, DateTimeKind.Utc));
        var again = Start();
        // Loading on the same day must leave the stored text exactly as it was.
        Assert.Equal(stored, store.GetString(QuestManager.saveKey, ""));
        Assert.Equal(QuestState.Claimed, again.currentQuests.Single(q => q.id == first.id).state);
        Assert.True(again.IsChestClaimed(0));

        // One second past midnight, in UTC because the host's zone is UTC here.
        host.Clock.SetUtcNow(new DateTime(2026, 3, 11, 0, 0, 1, DateTimeKind.Utc));
        var next = Start();
        Assert.All(next.currentQuests, q => Assert.Equal(QuestState.InProgress, q.state));
        Assert.False(next.IsChestClaimed(0));
        Assert.Equal("2026-03-11", store.GetString(QuestManager.dateKey, ""));
    }

    [Theory]
    [InlineData("2026-03-10T12:00:00", "2026-03-10T18:30:00", true)]  // 17:30 then 00:00 in the zone: a new local day
    [InlineData("2026-03-10T19:00:00", "2026-03-11T00:00:00", false)] // 00:30 then 05:30: the archive's day turns, the quests' does not
    public void The_day_turns_at_local_midnight(string startUtc, string laterUtc, bool newDay)
    {
        host.Clock.LocalZone = Kolkata;
        host.Clock.SetUtcNow(DateTime.Parse(startUtc, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal));
        var quests = Start();
        quests.AddCheatTotalProgress();
        quests.AddCheatTotalProgress();
        // Two added completions open the chest, whose claimed flag then serves as the marker for
        // whether the day was reset.
        quests.ClaimChest(0);
        host.Clock.SetUtcNow(DateTime.Parse(laterUtc, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal));
        // Called on the running manager, so the change of day is noticed without a restart.
        quests.InitializeQuests();
        Assert.Equal(!newDay, quests.IsChestClaimed(0));
    }

    [Fact]
    public void An_old_spend_coin_target_reads_as_2000_and_the_stored_names_stay()
    {
        // The stored date must be today's; with another date the list would be replaced by a new
        // draw and the old target would not be read.
        store.SetString(QuestManager.dateKey, QuestManager.Today());
        store.SetString(QuestManager.saveKey,
            """{"list":[{"id":103,"poolType":"3E","nameId":4104,"descId":4135,"targetValue":1000,"currentValue":300,"state":0,"eventType":2,"rewards":[{"itemId":2,"count":250}]}]}""");
        var quests = Start();
        var q = Assert.Single(quests.currentQuests);
        // The target rises from 1000 to 2000 while the progress of 300 is kept.
        Assert.Equal((2000, 300), (q.targetValue, q.currentValue));
        quests.OnEvent(QuestEventType.SpendCoin, 1);
        // Compares the whole text, so a renamed field, a changed order or an enum written as a
        // name would fail here. The value is 301 after the one coin spent.
        Assert.Equal(
            """{"list":[{"id":103,"poolType":"3E","nameId":4104,"descId":4135,"targetValue":2000,"currentValue":301,"state":0,"eventType":2,"rewards":[{"itemId":2,"count":250}]}]}""",
            store.GetString(QuestManager.saveKey, ""));
    }

    /// <summary>
    /// The first three texts hold no usable list. The last two parse, but carry a state or an event
    /// type outside the known values, and one such entry discards the whole list.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"list":[{"id":101,"state":7,"eventType":0}]}""")]
    [InlineData("""{"list":[{"id":101,"state":0,"eventType":21}]}""")]
    public void A_damaged_stored_list_gives_a_new_list_and_one_warning(string text)
    {
        // With today's date in place, the damaged text is the reason for the new draw, not a
        // change of day.
        store.SetString(QuestManager.dateKey, QuestManager.Today());
        store.SetString(QuestManager.saveKey, text);
        using var log = Log.Capture();
        var quests = Start();
        Assert.Equal(QuestManager.MAX_QUESTS, quests.currentQuests.Count);
        Assert.Contains(QuestManager.saveKey, Assert.Single(log.Warnings).Text);
    }

    [Fact]
    public void Spending_and_earning_coins_reach_the_quests_through_the_archive()
    {
        var quests = Start();
        Give(quests, (103, QuestEventType.SpendCoin, 2000, QuestState.InProgress), (207, QuestEventType.EarnCoin, 500, QuestState.InProgress));
        // Adding 1500 fills the earning quest to its target of 500; taking 1000 moves the spending
        // quest to 1000 of 2000. No call to OnEvent is made here, so the archive must have sent
        // both.
        Archive.AddItemCount(Archive.ItemCoin, 1500);
        Archive.SubItemCount(Archive.ItemCoin, 1000);
        Assert.Equal([1000, 500], quests.currentQuests.Select(q => q.currentValue));
    }
}
