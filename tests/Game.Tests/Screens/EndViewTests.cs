/*
 * Checks the won-level screen, from its static arithmetic up to whole claims run through the host.
 * The needle's position picks a multiplier, the multiplier and the base reward give a total, and
 * that total is credited at once while it is split into flying items. OpenEnd chooses through a
 * preference whether this counts as the first level end, which makes the multiplied claim free.
 * Claims are judged by the difference in coins, so the balance is read before each one.
 */
using Engine;
using Engine.UI;
using Game.Logic;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The won-level screen: the meter, the grant's arithmetic, the claims and what closing opens.</summary>
public sealed class EndViewTests : ScreenFixture
{
    /// <summary>
    /// The cases fit d as the distance from the middle, -26.5, over a width of 417: 39 gives 65.5 /
    /// 417 = 0.157 and 40 gives 66.5 / 417 = 0.159. The segments mirror around the middle, so -92
    /// and -93 fall on either side of the same border.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-26.5f, 0)]
    [InlineData(-235f, 2)]
    [InlineData(182f, 2)]
    [InlineData(39.0f, 0)]   // d just under 0.158
    [InlineData(40.0f, 1)]   // d just over 0.158
    [InlineData(122.0f, 1)]  // d just under 0.357
    [InlineData(123.0f, 2)]  // d just over 0.357
    [InlineData(-92.0f, 0)]
    [InlineData(-93.0f, 1)]
    public void The_needle_position_picks_the_meter_segment(float x, int segment) => Assert.Equal(segment, EndView.SegmentAt(x));

    [Fact]
    public void The_drawn_segments_lie_where_the_needle_reads_them()
    {
        var left = EndView.MeterLeft;
        for (var i = 0; i < EndView.SegmentWidths.Length; i++)
        {
            // The middle of a segment is far from its borders, so the small gap between drawn and
            // read width cannot change the result.
            var middle = left + EndView.SegmentWidths[i] / 2;
            Assert.Equal(EndView.SegmentMultiplier[i], EndView.SegmentAt(middle));
            left += EndView.SegmentWidths[i];
        }
        Assert.InRange(left, EndView.MeterRight, EndView.MeterRight + 1); // the drawn widths add up to 418
    }

    /// <summary>
    /// 33 * 1.1 = 36.3 rounds up to 37, which makes twenty items of 1 and 17 at once. A total below
    /// twenty, such as 7, gives items worth 0 and pays it all at once.
    /// </summary>
    [Theory]
    [InlineData(37, 2f, 74, 3, 14)]
    [InlineData(7, 1f, 7, 0, 7)]
    [InlineData(7, 1.5f, 11, 0, 11)]
    [InlineData(100, 3f, 300, 15, 0)]
    [InlineData(33, 1.1f, 37, 1, 17)]
    public void The_multiplied_total_rounds_up_and_flies_as_twenty_equal_items_and_the_rest(int baseReward, float mult, int total, int perItem, int atOnce)
    {
        Assert.Equal(total, EndView.MultipliedTotal(mult, baseReward));
        Assert.Equal((perItem, atOnce), EndView.Split(total));
        Assert.Equal(total, EndView.FlyItems * perItem + atOnce);
    }

    /// <summary>
    /// An entry of -1 stands for the last place in the lists: rank 99 is clamped to it, and a
    /// missing host gets it even with rank 1.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(99, true, -1)]
    [InlineData(1, false, -1)]
    public void The_place_reward_is_clamped_to_the_lists_and_no_host_counts_as_last(int rank, bool hasHost, int entry)
    {
        var s = new LevelStatistics { hostRank = rank, killAICount = 2 };
        var level = Archive.GetCurLevelItem(0);
        var byPlace = LevelRuntime.Anything(Game.Table.AnythingRows.CoinsByPlace).intArray;
        // The two lists may differ in length, so the shorter one sets the last usable index.
        var last = Math.Min(byPlace.Count, EndView.Multipliers(level).Count) - 1;
        var perKill = LevelRuntime.Anything(Game.Table.AnythingRows.CoinsPerKill).intValue;
        Assert.Equal(byPlace[entry < 0 ? last : entry] + 2 * perKill, EndView.BaseReward(level, s, hasHost));
    }

    private EndView OpenEnd(bool firstEnd)
    {
        // The key must be written before the screen opens; left unset, this is the first end.
        if (!firstEnd) Archive.Preferences.SetInt(EndView.FirstEndKey, 1);
        return Open<EndView>();
    }

    private int Coins => Archive.GetItemCount(Archive.ItemCoin);

    /// <summary>
    /// The two flags differ for the free claims: they pay the multiplied total without counting a
    /// video.
    /// </summary>
    public static TheoryData<string, bool, bool> Claims => new()
    {
        // case, paid multiplied, video counted
        { "first end", true, false },
        { "shielded", true, false },
        { "video", true, true },
        { "no fill", false, false },
        { "closed early", false, false },
        { "offline", false, false },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void The_multiplied_claim_pays_when_free_or_after_a_watched_video_and_otherwise_leaves_the_screen_up(string when, bool paid, bool counted)
    {
        // The first levels are shielded from ads by default.
        if (when != "shielded") RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");
        // Cases not named here need no platform setting: they are either free or have their video
        // watched to the end.
        switch (when)
        {
            case "no fill": Platform.Options.SetOption("video=nofill"); break;
            case "closed early": Platform.Options.SetOption("video=early"); break;
            case "offline": Platform.Options.SetOption("network=none"); break;
        }
        var end = OpenEnd(firstEnd: when == "first end");
        var videos = Archive.GetTotalAdCount();
        var before = Coins;
        var adButton = ScreenKit.Find<UiButton>(end, EndView.AdBtnName)!;
        // The video icon must be hidden exactly when the claim is free, so the button does not
        // announce a video that will not play.
        Assert.Equal(when is "first end" or "shielded", !adButton.Transform.FindInDescendants(ScreenKit.VideoIconName)!.Owner.ActiveSelf);
        end.OnTouchAd();
        RunSeconds(5);
        Assert.Equal(paid, Coins > before);
        // The multiplier is read after the claim, when the needle has settled on the value that
        // was paid.
        if (paid) Assert.Equal(EndView.MultipliedTotal(end.CurMultValue, end.TotalBaseReward), Coins - before);
        Assert.Equal(!paid, Ui.IsShowUI<EndView>());
        Assert.Equal(counted ? videos + 1 : videos, Archive.GetTotalAdCount());
        if (!paid) Assert.True(adButton.Interactable, "the claim can be tried again");
    }

    [Fact]
    public void The_multiplied_total_is_credited_at_once_while_the_items_still_fly()
    {
        var end = OpenEnd(firstEnd: true);
        var before = Coins;
        end.OnTouchAd();
        var total = EndView.MultipliedTotal(end.CurMultValue, end.TotalBaseReward);
        // No frame has run since the claim, so the coins must be credited within the call itself
        // and not by the landing items.
        Assert.Equal(total, Coins - before);
        Assert.Equal(EndView.FlyItems, end.FlyingCount);
        RunSeconds(3);
        Assert.Equal(0, end.FlyingCount);
        // The same sum after the flight shows that the items are only for show and add nothing
        // when they land.
        Assert.Equal(total, Coins - before);
    }

    [Theory]
    [InlineData("one frame")]
    [InlineData("during the hide")]
    public void Two_presses_on_a_claim_pay_once(string when)
    {
        var end = OpenEnd(firstEnd: false);
        // The plain claim appears with a delay, so it is waited for before it can be pressed.
        RunSeconds(1.5f);
        var before = Coins;
        Touch.MoveTo(CentreOf(EndView.GiveUpBtnName).X, CentreOf(EndView.GiveUpBtnName).Y);
        Click(EndView.GiveUpBtnName);
        if (when == "one frame") end.OnTouchGiveUp();
        else
        {
            Press(CentreOf(EndView.GiveUpBtnName));
            Release();
            // The other claim is tried as well: after the plain one it must not add the multiplied
            // total.
            end.OnTouchAd();
        }
        RunSeconds(1);
        // Exactly one base reward, whichever way the second press came.
        Assert.Equal(end.TotalBaseReward, Coins - before);
    }

    [Fact]
    public void The_plain_claim_shows_after_the_wheel_check_and_the_configured_delay()
    {
        RemoteConfig.Singleton.Load("""{"endhome_delay":500}""");
        var end = OpenEnd(firstEnd: false);
        var giveUp = end.Transform.FindInDescendants(EndView.GiveUpBtnName)!.Owner;
        Assert.False(giveUp.ActiveSelf);
        RunSeconds(0.7f); // 1.2 s after it opened
        Assert.False(giveUp.ActiveSelf);
        // This brings it to 1.7 s after opening, so the button has to appear between 1.2 s and 1.7
        // s.
        RunSeconds(0.5f);
        Assert.True(giveUp.ActiveSelf);
    }

    /// <summary>
    /// A count of 1 out of 4 reads 25% and leaves a cover of 1 - 0.25 = 0.75. Targets of 0 and -3
    /// are taken as 1, so one spin already fills the wheel and nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData("1,0", 1, "100%", 0f)]
    [InlineData("1,-3", 1, "100%", 0f)]
    [InlineData("1,4", 1, "25%", 0.75f)]
    [InlineData("1,4", 4, "100%", 0f)]
    public void The_wheel_progress_counts_a_target_of_zero_or_less_as_one_and_its_cover_shrinks_as_it_fills(string spin, int countBefore, string text, float cover)
    {
        RemoteConfig.Singleton.Load($$"""{"spin_reward":"{{spin}}"}""");
        // Adds one spin fewer than countBefore, because the count is already one ahead when the
        // screen draws it: with none added, it reads 1 of 4.
        for (var i = 1; i < countBefore; i++) Archive.AddSpinCount();
        var end = OpenEnd(firstEnd: false);
        Assert.Equal(text, ScreenKit.Find<UiText>(end, EndView.SpinCountName)!.Text);
        Assert.Equal(cover, ScreenKit.Find<UiImage>(end, EndView.SpinProgressName)!.FillAmount, 3);
        Assert.True(end.Transform.FindInDescendants(EndView.SpinBtnName)!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_claim_sends_one_reload_and_a_played_try_out_marks_the_free_blueprint()
    {
        var end = OpenEnd(firstEnd: true);
        var played = Level;
        end.tryCarId = 0;
        // Set after the screen has opened, so it is the claim that must read and clear it.
        Archive.SetCurTryCarId(1004);
        end.OnTouchGiveUp();
        // Taken between the two calls: the first must already have put a new level in place, and
        // the second must not replace it again.
        var next = LevelRuntime.Singleton;
        end.OnTouchGiveUp();
        RunSeconds(1);
        Assert.NotSame(played, next);
        Assert.Same(next, LevelRuntime.Singleton);
        Assert.Equal(0, Archive.GetCurTryCarId());
        Assert.True(Archive.HasTriggeredFreeLanTu());
        Assert.Equal(1, Archive.Preferences.GetInt(MainScene.FreeBlueprintFlagKey, 0));
    }
}
