/*
 * Opens the try-out offer for a car and checks its buttons, its count towards a reward and what it
 * frees on closing. A try-out costs a video unless it is the player's first or the car is already
 * on trial, so tests choose between free and paid with FlagFirstTryDone, SetCurTryCarId and
 * Unshield before OpenTry. Pressing the try button raises the car's count, and the third try pays
 * pieces and sets the count back to 0. One test looks at the config data alone, without opening a
 * window.
 */
using Engine;
using Engine.UI;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Screens.Garage;

/// <summary>The try-out offer: when it is free, what a try-out counts and pays, and the stage it leaves behind.</summary>
public sealed class TryViewTests : GarageFixture
{
    /// <summary>
    /// Waits half a second after the static Open, so that the window is up before Window looks for
    /// it.
    /// </summary>
    private TryView OpenTry(int carId)
    {
        TryView.Open(carId);
        RunSeconds(0.5f);
        return Window<TryView>();
    }

    /// <summary>
    /// Sets the preference that ends the free first try-out; without it an offer counts as the
    /// first one.
    /// </summary>
    private static void FlagFirstTryDone() => Archive.Preferences.SetInt(MainScene.FreeBlueprintFlagKey, 1);

    public static TheoryData<bool, bool, bool, bool, bool> ButtonStates => new()
    {
        // first try done, this car on trial, ads blocked -> free, try button shown
        { false, false, false, true, true },
        { false, false, true, true, true },
        { true, true, true, true, true },
        { true, false, false, false, true },
        { true, false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(ButtonStates))]
    public void The_try_out_is_free_the_first_time_and_again_for_the_car_on_trial(bool flagged, bool onTrial, bool blocked, bool free, bool tryShown)
    {
        if (flagged) FlagFirstTryDone();
        // The trial car is the same car the offer is opened for, which is what makes it free even
        // when the first try is done.
        if (onTrial) Archive.SetCurTryCarId(1002);
        if (!blocked) Unshield();
        var view = OpenTry(1002);
        Assert.Equal(free, view.isFirst);
        // A free offer has no close button and no ad mark. In the last row the offer is not free
        // and ads are blocked, so the try button is hidden as well and the close button remains.
        Assert.Equal(!free, Shown(TryView.CloseBtnName));
        Assert.Equal(!free && tryShown, Shown(TryView.AdMarkName));
        Assert.Equal(tryShown, Shown(TryView.AdBtnName));
        // The label stands at 0 when free and moves to VideoLabelX when it shares the button with
        // the ad mark.
        Assert.Equal(free ? 0 : TryView.VideoLabelX, Find<UiRect>(TryView.TryTxtName).AnchoredPosition.X);
    }

    private float Bar() => Ui.Transform.FindInDescendants(TryView.CountProgressName)!.FindChildByName(ScreenKit.FillChildName)!.Owner.GetComponent<UiImage>()!.FillAmount;

    [Fact]
    public void A_free_try_out_counts_no_video_makes_the_car_the_host_and_the_third_pays_and_starts_again()
    {
        // Two tries are on record, so the one made here is the third. The flag is not set and the
        // shield stays on, so it is free.
        Archive.SetTryOutCarCount(1002, 2);
        var piece = Car(1002).suiPianId;
        var pieces = Archive.GetItemCount(piece);
        // Total and daily video counts are kept as a pair, so one comparison below covers both.
        var videos = (Archive.GetTotalAdCount(), Archive.GetDayAdCount());
        OpenTry(1002);
        Assert.Equal(2f / 3, Bar(), 5);
        Assert.Equal("2/3", TextOf(TryView.ProgressTextName));
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.TryDescription, 3, Main.GetLanguageText(6008)), TextOf(TryView.DescName));

        Click(TryView.AdBtnName);
        RunSeconds(0.5f);
        // The count goes from 2 to 3, which pays five pieces and starts again at 0.
        Assert.Equal(0, Archive.GetTryOutCarCount(1002));
        Assert.Equal(pieces + 5, Archive.GetItemCount(piece));
        Assert.Equal(1002, Archive.GetCurTryCarId());
        Assert.Equal(videos, (Archive.GetTotalAdCount(), Archive.GetDayAdCount()));
        Assert.Equal(1002, Level.host!.cfg!.id);
        Assert.False(Ui.IsShowUI<TryView>());
    }

    [Fact]
    public void With_no_trial_count_the_bar_stays_empty_and_every_try_out_starts_the_count_again()
    {
        // The second round begins with the 0 left by the first, so a count that crept up would
        // show in its bar or its final value.
        for (var i = 0; i < 2; i++)
        {
            OpenTry(1001);
            Assert.Equal(0f, Bar());
            Click(TryView.AdBtnName);
            RunSeconds(0.5f);
            Assert.Equal(0, Archive.GetTryOutCarCount(1001));
        }
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("video=nofill", false)]
    [InlineData("network=none", false)]
    public void A_paid_try_out_counts_only_a_watched_video(string setting, bool tried)
    {
        // Both steps are needed for a paid offer: without the flag it would be free, and with the
        // shield on the try button would be hidden.
        Unshield();
        FlagFirstTryDone();
        if (setting.Length > 0) Platform.Options.SetOption(setting);
        var videos = Archive.GetTotalAdCount();
        OpenTry(1003);
        Click(TryView.AdBtnName);
        RunSeconds(4);
        Assert.Equal(videos + (tried ? 1 : 0), Archive.GetTotalAdCount());
        Assert.Equal(tried ? 1 : 0, Archive.GetTryOutCarCount(1003));
        // 0 stands for no car on trial. A failed video also leaves the offer open, as the last
        // check shows.
        Assert.Equal(tried ? 1003 : 0, Archive.GetCurTryCarId());
        Assert.Equal(!tried, Ui.IsShowUI<TryView>());
    }

    [Fact]
    public void Every_car_the_fail_screen_can_offer_has_a_model_and_a_trial_reward()
    {
        // Flattens the car lists of the fail screen's map, so a car added there is checked without
        // changing this test.
        foreach (var id in View.FailView.CarTypeMap.Values.SelectMany(ids => ids))
        {
            var car = Car(id);
            Assert.True(Engine.Assets.AssetCatalogue.Of(Runtime).Contains(car.prefabPath), $"car {id} model");
            var reward = Data.Config.ConfigsManager.Instance.RewardItemSet.GetItem(car.trialReward);
            // Both links must hold: the car's reward row exists, and the item it names exists too.
            // The messages carry the car id because one test covers the whole map.
            Assert.True(reward is not null && Data.Config.ConfigsManager.Instance.itemSet.GetItem(reward.itemId) is not null, $"car {id} trial reward");
            Assert.NotEqual("", Main.GetLanguageText(car.name));
        }
    }

    [Fact]
    public void The_pop_up_queue_opens_the_offer_for_its_car()
    {
        // The last argument is the car id that arrives as the view's carId. The entry is
        // registered before the check is started, so that the check finds it.
        Main.RegisterPopup(MainScene.TryViewName, 100, 1, 1003);
        MainView.AcquirePopupLock();
        MainView.DelayCheckPopup();
        RunSeconds(1);
        Assert.True(Ui.IsShowUI<TryView>());
        Assert.Equal(1003, Window<TryView>().carId);
        Assert.Equal(Main.GetLanguageTextFormat(GarageText.TryTitle, Main.GetLanguageText(Car(1003).name)), TextOf(TryView.TitleName));
    }

    [Fact]
    public void Five_openings_leave_at_most_one_stage_and_lend_no_texture_once_closed()
    {
        for (var i = 0; i < 5; i++)
        {
            var view = OpenTry(1002);
            Assert.NotNull(view.SceneCarRoot);
            Assert.Single(view.SceneCarRoot!.Children, c => c.Owner.GetComponent<Game.Logic.Driver.CarShow>() is not null);
            // Stages left from earlier rounds would be counted here, so each opening must find the
            // previous stage gone.
            Assert.Single(Runtime.Scenes.AllRoots(), r => r.Name.StartsWith("TryStage", StringComparison.Ordinal));
            view.Back();
            RunSeconds(0.5f);
        }
        Assert.DoesNotContain(Runtime.Scenes.AllRoots(), r => r.Name.StartsWith("TryStage", StringComparison.Ordinal));
        // Checked after the last closing: a texture not given back in one of the five rounds would
        // keep the count above 0.
        Assert.Equal(0, RenderTexturePool.Of(Runtime).LentCount);
    }
}
