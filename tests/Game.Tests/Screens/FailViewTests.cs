/*
 * Drives the screen of a lost level through its exits and checks what each leaves behind: the
 * coins, the run, the queued offer and the guide. The payout test reaches the screen through the
 * HostDead event of a started run; the others that need a screen open it directly and skip the
 * death sequence. Settings go into RemoteConfig before the screen opens, and game time is then run
 * forward so that countdowns, videos and delayed steps finish before the state is read.
 */
using Engine;
using Game.Logic;
using Game.Logic.GameWorld;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The lost-level screen: the ways out, what each pays, the revive and the try-out offer.</summary>
public sealed class FailViewTests : ScreenFixture
{
    private int Coins => Archive.GetItemCount(Archive.ItemCoin);

    /// <summary>
    /// The config and the kill count are set before the screen opens, so it starts with both in
    /// place. The four kills matter to callers that expect no payout: there is something to pay,
    /// and it must still stay unpaid.
    /// </summary>
    private FailView OpenFail(int kills = 4)
    {
        RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");
        Level.statistics.killAICount = kills;
        return Open<FailView>();
    }

    /// <summary>
    /// Read from the game's own table row, so the expected payout follows the data when the price
    /// of a kill changes.
    /// </summary>
    private int PerKill => LevelRuntime.Anything(Game.Table.AnythingRows.CoinsPerKill).intValue;

    /// <summary>
    /// With 4 kills the gain must be exactly 4 * PerKill. A restart is recognised by
    /// LevelRuntime.Singleton being another object than the level played before the exit; after a
    /// revive it must be the same one.
    /// </summary>
    [Theory]
    [InlineData("countdown", true)]
    [InlineData("be stronger", true)]
    [InlineData("revive", false)]
    public void Each_way_out_pays_the_kill_coins_once_and_only_the_revive_keeps_the_run(string exit, bool restarts)
    {
        StartRun();
        Level.statistics.killAICount = 4;
        RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");
        Game.Events.EventDispatcher.Singleton.DispatchEvent(Game.Events.EventID.HostDead, null);
        Assert.True(Host.RunUntil(() => Ui.IsShowUI<FailView>(), 600));
        RunSeconds(0.5f);
        var fail = Window<FailView>();
        var played = Level;
        var before = Coins;
        switch (exit)
        {
            case "countdown": RunSeconds(FailView.CountdownSeconds + 0.5f); break;
            // Two presses with no frame between them: a second payout would make the gain 8 *
            // PerKill and fail the test.
            case "be stronger": fail.OnBeStronger(); fail.OnBeStronger(); break;
            case "revive": fail.OnAd(); break;
        }
        RunSeconds(4);
        Assert.Equal(4 * PerKill, Coins - before);
        Assert.False(Ui.IsShowUI<FailView>());
        Assert.Equal(restarts, !ReferenceEquals(played, LevelRuntime.Singleton));
        if (!restarts)
        {
            Assert.True(Level.isPlaying);
            Assert.True(Level.host.IsAlive());
            Assert.Equal(1, Level.statistics.rebirthCount);
        }
    }

    public static TheoryData<string> UnpaidVideos => new() { "video=nofill", "video=early", "network=none" };

    [Theory]
    [MemberData(nameof(UnpaidVideos))]
    public void A_video_not_watched_revives_nothing_and_the_screen_stays(string setting)
    {
        Platform.Options.SetOption(setting);
        var fail = OpenFail();
        var before = Coins;
        fail.OnAd();
        RunSeconds(4);
        Assert.True(Ui.IsShowUI<FailView>());
        Assert.Equal(before, Coins);
        Assert.Equal(0, Level.statistics.rebirthCount);
    }

    /// <summary>
    /// The list is checked as empty before each of the three exits, so the offer can only come from
    /// the third one. That number is the second part of try_robots, "1,3".
    /// </summary>
    [Fact]
    public void The_third_failure_in_a_row_queues_a_try_out_of_an_unowned_group_car_and_starts_the_count_again()
    {
        RemoteConfig.Singleton.Load("""{"try_robots":"1,3","start_pingbi":"0;0;0;0"}""");
        var popups = new Flow.PopupRecorder(Game.Logic.Scenes.MainScene.TryViewName);
        popups.Clear();
        for (var i = 0; i < 3; i++)
        {
            Assert.Empty(popups.Registered);
            Open<FailView>().Back();
            RunSeconds(0.5f);
        }
        var offer = Assert.Single(popups.Registered);
        Assert.Equal((Game.Logic.Scenes.MainScene.TryViewName, 100, 1), (offer.winName, offer.priority, offer.msgId));
        Assert.Contains((int)offer.para!, FailView.CarTypeMap.Values.SelectMany(ids => ids));
        Assert.False(Archive.HaveCar((int)offer.para!));
        Assert.Equal(0, Archive.GetFailCount());
    }

    /// <summary>
    /// A single exit already queues the offer, as it would with a count of 1.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void A_try_out_count_of_zero_or_less_counts_as_one(string count)
    {
        // The doubled dollar sign keeps single braces as JSON text and fills in only the doubled
        // ones, giving "1,-2" for the second case.
        RemoteConfig.Singleton.Load($$"""{"try_robots":"1,{{count}}","start_pingbi":"0;0;0;0"}""");
        var popups = new Flow.PopupRecorder(Game.Logic.Scenes.MainScene.TryViewName);
        popups.Clear();
        Open<FailView>().Back();
        Assert.Single(popups.Registered);
    }

    /// <summary>
    /// Car 1004 is left as the only unowned one and is also stored as the last offered. A draw may
    /// still give null, so 40 draws are made and at least one must be 1004; once it is owned too,
    /// 20 draws must all be null.
    /// </summary>
    [Fact]
    public void A_player_with_every_group_car_is_offered_none_and_a_lone_car_offered_last_is_offered_again()
    {
        var groupCars = FailView.CarTypeMap.Values.SelectMany(ids => ids).Where(id => Data.Config.ConfigsManager.Instance.CarSet.GetItem(id) is not null).ToList();
        foreach (var id in groupCars.Where(id => id != 1004)) Archive.GetCar(id);
        Archive.Preferences.SetInt(FailView.LastOfferedKey, 1004);
        var picks = Enumerable.Range(0, 40).Select(_ => FailView.PickTryCar()).ToList();
        Assert.All(picks, p => Assert.True(p is null or 1004));
        Assert.Contains(1004, picks.OfType<int>());
        Archive.GetCar(1004);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Null(FailView.PickTryCar()));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1500, true)]
    [InlineData(2, 0, false)]
    public void A_damage_death_points_the_guide_at_be_stronger_once_it_shows(int reason, int delayMs, bool guided)
    {
        RemoteConfig.Singleton.Load($$"""{"start_pingbi":"0;0;0;0","endhome_delay":{{delayMs}}}""");
        Level.statistics.hostDeadReason = reason;
        Open<FailView>();
        // The delay is in milliseconds: 1500 gives a wait of 1.7 seconds, the last 0.2 being slack
        // for the guide to open.
        RunSeconds(delayMs / 1000f + 0.2f);
        Assert.Equal(guided, Ui.IsShowUI<GuideView>());
        if (guided) Assert.Equal(FailView.UpgradeBtnName, Window<GuideView>().TargetObj!.Name);
    }
}
