/*
 * Drives the box screen on the fixture's virtual clock and checks card timing, landing places,
 * quest counts and button actions. Open loads the window if needed, starts a box and stores the
 * clock reading in start; RunUntil then steps frames against that reading, so Open has to come
 * first. QuestRecorder takes the place of Archive.Quests while a test runs and puts the former
 * sink back when disposed.
 */
using System.Numerics;
using Engine;
using Game.Common;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>Records the quest steps the archive passes on.</summary>
public sealed class QuestRecorder : IQuestEventSink, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the former sink before the
    /// constructor installs the recorder.
    /// </summary>
    private readonly IQuestEventSink? before = Archive.Quests;
    public readonly List<(QuestEventType Type, int Value)> Events = new();

    public QuestRecorder() => Archive.Quests = this;

    public void OnEvent(QuestEventType type, int value) => Events.Add((type, value));

    /// <summary>
    /// Sums the values rather than the events: two events of value 1 and one event of value 2 both
    /// give 2.
    /// </summary>
    public int Count(QuestEventType type) => Events.Where(e => e.Type == type).Sum(e => e.Value);

    public void Dispose() => Archive.Quests = before;
}

/// <summary>The box screen: where and when the cards land, a second box before the first is done, and its two ways out.</summary>
public sealed class OpenBoxViewTests : ScreenFixture
{
    /// <summary>
    /// Coins and diamonds alternate with rising counts, so Rewards(3) is 10 coins, 11 diamonds, 12
    /// coins.
    /// </summary>
    private static List<RewardItem> Rewards(int n) =>
        Enumerable.Range(0, n).Select(i => new RewardItem { itemId = i % 2 == 0 ? Archive.ItemCoin : Archive.ItemDiamond, count = 10 + i }).ToList();

    /// <summary>
    /// Neighbours in a row are 220 apart in x. With four cards, the fourth wraps to the first
    /// column, 250 lower.
    /// </summary>
    public static TheoryData<int, float[]> Landings => new()
    {
        // n, then x and y of each card
        { 1, [0, 0] },
        { 2, [-100, 0, 120, 0] },
        { 3, [-200, 250, 20, 250, 240, 250] },
        { 4, [-200, 250, 20, 250, 240, 250, -200, 0] },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Cards_land_in_rows_of_three_the_first_row_highest(int n, float[] xy)
    {
        for (var i = 0; i < n; i++) Assert.Equal(new Vector3(xy[2 * i], xy[2 * i + 1], 0), OpenBoxView.CardPosition(i, n));
    }

    /// <summary>Opens a box on the loaded screen (the first load takes a frame), the clock at the opening's start.</summary>
    private OpenBoxView Open(List<RewardItem> rewards, Action? again = null, Action? close = null)
    {
        // The load and its frames come before start is read, so they don't count towards the card
        // times.
        if (Ui.GetUI<OpenBoxView>() is null) { Ui.ShowUI<OpenBoxView>(); RunSeconds(0.5f); }
        Main.ShowRewardsUseBaoXiang(rewards, "test", again, close);
        start = Runtime.Time.RealTimeAsDouble;
        return Window<OpenBoxView>();
    }

    private double start;

    /// <summary>
    /// Stops at the first frame at or past the given time. Times are measured from the opening, so
    /// overshoot doesn't add up over successive calls.
    /// </summary>
    private void RunUntil(double secondsAfterOpening)
    {
        while (Runtime.Time.RealTimeAsDouble - start < secondsAfterOpening) Host.RunFrame();
    }

    [Fact]
    public void Cards_appear_from_0_9_s_every_0_4_s_and_land_upright_at_their_places()
    {
        using var quests = new QuestRecorder();
        var box = Open(Rewards(4));
        var seen = new List<int>();
        // Each pair of times brackets one appearance by 0.05 s: 0.9, 1.3, 1.7 and 2.1.
        foreach (var t in new[] { 0.85, 0.95, 1.25, 1.35, 1.65, 1.75, 2.05, 2.15 })
        {
            RunUntil(t);
            seen.Add(box.Cards().Count);
        }
        Assert.Equal([0, 1, 1, 2, 2, 3, 3, 4], seen);
        RunSeconds(1);
        var cards = box.Cards();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(OpenBoxView.CardPosition(i, 4), cards[i].LocalPosition);
            Assert.Equal(Vector3.One, cards[i].LocalScale);
            // A quaternion and its negation describe the same rotation, so a dot product near 1 or
            // -1 both mean upright.
            Assert.True(Quaternion.Dot(Quaternion.Identity, cards[i].LocalRotation) is > 0.9999f or < -0.9999f, $"card {i} is turned");
        }
        Assert.Equal(1, quests.Count(QuestEventType.OpenBox));
    }

    [Fact]
    public void A_second_box_opened_before_the_first_is_done_shows_only_its_own_cards()
    {
        using var quests = new QuestRecorder();
        var box = Open(Rewards(3));
        // At 1.0 s the first card (0.9 s) is out and the second (1.3 s) is not, so the first box
        // is interrupted midway.
        RunUntil(1.0);
        Assert.Single(box.Cards());
        Open([new RewardItem { itemId = 3, count = 7 }, new RewardItem { itemId = 3, count = 8 }]);
        // No frame has run since the second opening, so the old card must be gone as soon as that
        // call returns.
        Assert.Empty(box.Cards());
        // Long enough for leftover cards of the first box to turn up too, if its sequence were
        // still running.
        RunSeconds(3);
        var cards = box.Cards();
        Assert.Equal(2, cards.Count);
        // Counts 7 and 8 differ from the 10, 11 and 12 of the first box, so a stray card would
        // show in the texts.
        Assert.Equal(["7", "8"], cards.Select(c => c.FindInDescendants(Main.CountChildName)!.Owner.GetComponent<Engine.UI.UiText>()!.Text));
        Assert.Equal(2, quests.Count(QuestEventType.OpenBox));
    }

    [Fact]
    public void Again_shows_only_with_an_action_runs_it_and_counts_no_video_while_continue_runs_the_close_action_once()
    {
        var againRuns = 0;
        var box = Open(Rewards(1), again: () => againRuns++);
        RunSeconds(0.5f);
        Assert.True(Find<Engine.UI.UiButton>(OpenBoxView.AgainBtnName).Owner.ActiveSelf);
        Assert.False(Find<Engine.UI.UiButton>(OpenBoxView.ContinueBtnName).Owner.ActiveSelf);
        var (total, day) = (Archive.GetTotalAdCount(), Archive.GetDayAdCount());
        Click(OpenBoxView.AgainBtnName);
        Assert.Equal(1, againRuns);
        Assert.Equal((total, day), (Archive.GetTotalAdCount(), Archive.GetDayAdCount()));

        var closes = 0;
        Open(Rewards(2), close: () => closes++);
        RunSeconds(0.5f);
        Assert.False(Find<Engine.UI.UiButton>(OpenBoxView.AgainBtnName).Owner.ActiveSelf);
        Click(OpenBoxView.ContinueBtnName);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<OpenBoxView>());
        // Calls OnClose by hand after the window has closed, to check that the close action's
        // total stays at one.
        box.OnClose();
        Assert.Equal(1, closes);
        Assert.Equal(1, againRuns);
    }
}
