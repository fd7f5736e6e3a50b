/*
 * Checks how BattleView turns the state of a run into what the player sees. Tests open the
 * display, write values straight into Level.statistics or the host car and, for distance and rank,
 * dispatch the matching event by hand, since those texts refresh on the event. Results are read
 * back from named children of the window, or, for milestones, from the calls the bound sdk has
 * tracked. Hud looks the window up at each use, so OpenHud has to run first.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Events;
using Game.Logic.Driver;
using Game.Tests.StartUp;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The run's display: milestones, panels by level mode, bars, texts and damage numbers.</summary>
public sealed class BattleViewTests : ScreenFixture
{
    private BattleView Hud => Window<BattleView>();

    private BattleView OpenHud() => Open<BattleView>();

    /// <summary>
    /// Each entry pairs the shares dispatched in turn with the milestones expected. In the first,
    /// 0.26 reports 25, the drop to 0.2 re-arms it and the next 0.26 reports it again. The last
    /// falls from 1 to 0, which re-arms all four, so 0.6 then reports 25 and 50. The second and
    /// third show that 100 is not due at 0.985 yet comes, once, before the share reaches 1.
    /// </summary>
    public static TheoryData<float[], int[]> MileageRuns => new()
    {
        { [0.2f, 0.26f, 0.2f, 0.26f], [25, 25] },
        { [0.985f], [25, 50, 75] },
        { [0.985f, 0.99f, 0.995f], [25, 50, 75, 100] },
        { [0f, 1f], [25, 50, 75, 100] },
        { [1f, 0f, 0.6f], [25, 50, 75, 100, 25, 50] },
    };

    [Theory]
    [MemberData(nameof(MileageRuns))]
    public void Each_milestone_is_reported_once_and_again_only_after_the_share_fell_below_it(float[] mileages, int[] reported)
    {
        // Bound before the display opens, so that whatever the display reports lands in
        // sdk.Tracked.
        var sdk = StartUpFixture.Bind();
        OpenHud();
        foreach (var m in mileages)
        {
            Level.statistics.hostMileage = m;
            EventDispatcher.Singleton.DispatchEvent(EventID.HostMileageChange);
        }
        // Other level events may be tracked as well, so only those with the mileage status count;
        // their order is kept because a jump must report its milestones in ascending order.
        var progress = sdk.Tracked.Where(t => t.Name == TallyTracker.LevelEvent && (string)t.Items[TallyTracker.MemberStatus]! == BattleView.MileageStatus)
            .Select(t => (int)t.Items[TallyTracker.MemberProgress]!);
        Assert.Equal(reported, progress);
    }

    [Theory]
    [InlineData(BattleView.MainProgressState, true, false, true)]
    [InlineData(BattleView.OneLifeProgressState, true, false, true)]
    [InlineData(BattleView.BossProgressState, false, true, false)]
    public void The_level_mode_picks_the_panels(string state, bool score, bool boss, bool energy)
    {
        OpenHud().SetProgressState(state);
        Assert.Equal((score, boss, energy), (Shown(BattleView.ScorePanelName), Shown(BattleView.BossPanelName), Shown(BattleView.EnergyGroupName)));
    }

    /// <summary>
    /// Reads the object's own active flag, not that of its parents, so a panel counts as shown even
    /// if something above it is inactive. A missing name throws here.
    /// </summary>
    private bool Shown(string name) => Hud.Transform.FindInDescendants(name)!.Owner.ActiveSelf;

    /// <summary>
    /// Besides the plain half, the cases pin the limits: 12 of 10 is held at 1, -1 of 10 at 0, and
    /// a whole of 0 or -2 gives 0 rather than the result of the division.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(5f, 0f, 0f)]
    [InlineData(5f, -2f, 0f)]
    [InlineData(12f, 10f, 1f)]
    [InlineData(-1f, 10f, 0f)]
    public void A_bar_shows_the_share_and_a_whole_of_zero_or_less_shows_it_empty(float part, float whole, float fill) =>
        Assert.Equal(fill, BattleView.Ratio(part, whole));

    [Fact]
    public void A_new_energy_change_replaces_the_slide_still_running_and_the_bar_ends_at_the_new_share()
    {
        OpenHud();
        var host = (CarBase)Level.host!;
        // The bar's visible part is a child image; its FillAmount is what slides, so the tweens
        // are looked for on this child and not on the bar itself.
        var fill = Find<UiImage>(BattleView.EnergyBarName).Transform.FindInDescendants(ScreenKit.FillChildName)!.Owner.GetComponent<UiImage>()!;
        host.energy = host.TransformEnergy * 0.8f;
        // Only 0.1 s passes, so the slide towards 0.8 is still under way when the energy drops.
        // Had it lived on beside the new one, the bar could end away from 0.2.
        RunSeconds(0.1f);
        host.energy = host.TransformEnergy * 0.2f;
        RunSeconds(0.4f);
        Assert.Equal(0.2f, fill.FillAmount, 3);
        host.energy = host.TransformEnergy * 0.5f;
        RunSeconds(0.1f);
        host.energy = host.TransformEnergy * 0.6f;
        // KillTweens returns how many tweens it stopped. A slide towards 0.6 added beside the
        // unfinished one towards 0.5 would make this 2.
        Assert.Equal(1, fill.KillTweens());
    }

    [Fact]
    public void Texts_are_rewritten_only_when_what_they_show_changes()
    {
        OpenHud();
        var rank = Find<UiText>(BattleView.RankChildName);
        var mileage = Find<UiText>(BattleView.MileageChildName);
        Level.statistics.hostMileage = 0.42f;
        Level.statistics.hostRank = 2;
        EventDispatcher.Singleton.DispatchEvent(EventID.HostMileageChange);
        EventDispatcher.Singleton.DispatchEvent(EventID.HostRankChange);
        var (rankText, mileageText) = (rank.Text, mileage.Text);
        Assert.Equal("Distance 42%", mileageText);
        Assert.StartsWith("Rank 2/", rankText);
        // 0.42 and 0.425 both show as 42%, and the rank is unchanged, so neither event has
        // anything new to write.
        Level.statistics.hostMileage = 0.425f;
        EventDispatcher.Singleton.DispatchEvent(EventID.HostMileageChange);
        EventDispatcher.Singleton.DispatchEvent(EventID.HostRankChange);
        // Same compares references, not characters: a text rebuilt with equal content would be a
        // new string and fail here.
        Assert.Same(mileageText, mileage.Text);
        Assert.Same(rankText, rank.Text);
        Level.statistics.hostRank = 3;
        EventDispatcher.Singleton.DispatchEvent(EventID.HostRankChange);
        Assert.StartsWith("Rank 3/", rank.Text);
    }

    [Fact]
    public void A_hidden_display_hears_no_events()
    {
        OpenHud();
        Ui.HideUI<BattleView>();
        Host.RunFrames(2);
        // Taken after the hide has had two frames to finish, so a text written while closing does
        // not count as a reaction to the event below.
        var mileage = Find<UiText>(BattleView.MileageChildName).Text;
        Level.statistics.hostMileage = 0.7f;
        EventDispatcher.Singleton.DispatchEvent(EventID.HostMileageChange);
        Assert.Same(mileage, Find<UiText>(BattleView.MileageChildName).Text);
    }

    /// <summary>
    /// Counts direct children whose name begins with the item name, and only active ones, so a
    /// number that was switched off counts as gone just like one that was destroyed.
    /// </summary>
    private int DamageNumbers() => Hud.Transform.Children.Count(c => c.Owner.Name.StartsWith(BattleView.HurtItemName, StringComparison.Ordinal) && c.Owner.ActiveSelf);

    [Fact]
    public void A_damage_number_floats_over_a_hit_car_and_goes_when_it_has_risen_and_none_shows_over_the_host()
    {
        OpenHud();
        var rival = Level.cars.First(c => !c.isHost);
        Hud.ShowDamage(Level.host, 40);
        Hud.ShowDamage(null, 40);
        Assert.Equal(0, DamageNumbers());
        // The fraction is cut, not rounded: 40.7 has to show as -40.
        Hud.ShowDamage(rival, 40.7f);
        Assert.Equal(1, DamageNumbers());
        Assert.Contains(Hud.Transform.Children, c => c.Owner.ActiveSelf && c.FindInDescendants(BattleView.HurtTextName)?.Owner.GetComponent<UiText>()?.Text == "-40");
        RunSeconds(1f);
        Assert.Equal(0, DamageNumbers());
    }

    [Fact]
    public void A_damage_template_without_its_text_makes_nothing()
    {
        OpenHud();
        var template = Hud.Transform.FindInDescendants(BattleView.HurtItemName)!;
        // Destroyed at once and before the children are counted, so the template is already
        // incomplete when ShowDamage uses it and the count covers only what that call adds.
        SceneObject.DestroyImmediate(template.FindInDescendants(BattleView.HurtTextName)!.Owner);
        var before = Hud.Transform.Children.Count;
        Hud.ShowDamage(Level.cars.First(c => !c.isHost), 10);
        Host.RunFrame();
        Assert.Equal(before, Hud.Transform.Children.Count);
    }

    /// <summary>
    /// levelWithTip is simply the id of the level row to use: 101 opens a tip, 104 does not.
    /// </summary>
    [Theory]
    [InlineData(104, false)]
    [InlineData(101, true)]
    public void Hiding_the_drag_hint_opens_the_level_tip_only_when_it_has_one(int levelWithTip, bool opened)
    {
        OpenHud();
        // The row is swapped before the hint is hidden, because hiding it is what looks for the
        // level's tip.
        Level.levelCfg = Data.Config.ConfigsManager.Instance.LevelSet.GetItem(levelWithTip);
        Hud.ShowMoveGuide(false);
        Host.RunFrames(2);
        Assert.False(Shown(BattleView.MoveGuideChildName));
        Assert.Equal(opened, Ui.IsShowUI<TipsView>());
    }
}
