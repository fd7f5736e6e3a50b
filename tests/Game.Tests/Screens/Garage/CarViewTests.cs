/*
 * Checks how the garage page chooses its car, steps through the list, loads the model onto the
 * stand and stores the choice when hidden. Most of the tests open the page through OpenGarage,
 * which enters CarsScene first because the page takes its stand and camera from there; one leaves
 * the scene out on purpose. Tests on broken data change the shared config tables, capture the log
 * before the page opens, and restore the data in a finally block so that other tests read the
 * proper rows.
 */
using Engine;
using Engine.UI;
using Game.Logic.Driver;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Screens.Garage;

/// <summary>The garage page: which car it selects, stepping, the show car on its stand, and what hiding stores.</summary>
public sealed class CarViewTests : GarageFixture
{
    [Theory]
    [InlineData("pieces of 1003 complete", 1003)]
    [InlineData("stored 1002", 1002)]
    [InlineData("stored car outside the garage", 1001)]
    public void The_page_selects_a_mergeable_car_first_else_the_stored_car_else_the_first_entry(string setup, int expected)
    {
        if (setup.StartsWith("pieces", StringComparison.Ordinal)) Archive.AddItemCount(Car(1003).suiPianId, Car(1003).unlockSuiPianCount);
        // The pieces case stores 1001, so arriving at 1003 can come from the complete pieces
        // alone. 4242 is not in the garage list, which forces the fall back to the first entry.
        Archive.SetCurSelectCarId(setup switch { "stored 1002" => 1002, "stored car outside the garage" => 4242, _ => 1001 });

        var view = OpenGarage();

        Assert.Equal(expected, view.curCarCfg?.id);
        // selectCarId is a position in carCfgList, not a car id.
        Assert.Equal(view.carCfgList.IndexOf(expected), view.selectCarId);
        Assert.Equal(setup.StartsWith("pieces", StringComparison.Ordinal), Ui.IsShowUI<GuideView>());
        // A coin change redraws the page, and that redraw must keep the selected car.
        Archive.AddItemCount(Archive.ItemCoin, 10);
        Host.RunFrames(2);
        Assert.Equal(expected, view.curCarCfg?.id);
    }

    [Fact]
    public void The_merge_guide_opens_only_for_a_player_who_never_merged()
    {
        Archive.AddItemCount(Car(1003).suiPianId, Car(1003).unlockSuiPianCount);
        // The pieces are complete as in the case that does open the guide, so the merge flag alone
        // makes the difference.
        Archive.SetHaveMerge();
        OpenGarage();
        Assert.False(Ui.IsShowUI<GuideView>());
    }

    [Fact]
    public void Stepping_wraps_at_both_ends_and_presses_within_the_delay_move_once()
    {
        var view = OpenGarage();
        var last = view.carCfgList.Count - 1;
        Assert.Equal(0, view.selectCarId);

        Click(CarView.PrevBtnName);
        Assert.Equal(last, view.selectCarId);
        // This press follows the previous one with no time between, so it is swallowed. After 0.3
        // seconds the same press is accepted and wraps from the last position to 0.
        Click(CarView.NextBtnName);
        Assert.Equal(last, view.selectCarId);
        RunSeconds(0.3f);
        Click(CarView.NextBtnName);
        Assert.Equal(0, view.selectCarId);
        Assert.Equal(view.carCfgList[0], view.curCarCfg!.id);
    }

    [Fact]
    public void Hiding_stores_the_shown_car_only_when_owned()
    {
        // Called for its effect, which is to make the player own car 1003; the result is not
        // needed.
        Archive.GetCar(1003);
        var view = OpenGarage();
        StepTo(view, 1002);
        Ui.HideUI<CarView>();
        RunSeconds(0.5f);
        // Car 1002 was on show but is not owned, so the stored choice stays 1001.
        Assert.Equal(1001, Archive.GetCurSelectCarId());

        OpenGarage();
        // Uses the view from the first opening, so the page has to come back as the same instance
        // after being hidden.
        StepTo(view, 1003);
        Ui.HideUI<CarView>();
        RunSeconds(0.5f);
        Assert.Equal(1003, Archive.GetCurSelectCarId());
    }

    [Fact]
    public void Two_reloads_within_the_freeze_delay_leave_one_car_frozen_two_seconds_after_its_own_build()
    {
        var view = OpenGarage();
        RunSeconds(0.5f);
        Click(CarView.NextBtnName);
        // Long enough for the next press to count, yet far less than the two-second freeze delay,
        // so the first reload's freeze is still pending when the second car is built.
        RunSeconds(0.4f);
        Click(CarView.NextBtnName);
        var stand = view.sceneCarRoot!;
        // No frame has run since the press, so the previous car must leave the stand during the
        // reload itself.
        var car = Assert.Single(stand.Children, c => c.Owner.GetComponent<CarBase>() is not null);
        Assert.Equal(view.curCarCfg!.prefabPath, car.Owner.Name);
        var body = car.Owner.GetComponent<CarShow>()!.rigbody!;

        // The first reload's delay would end 1.6 seconds after the second, so a car still moving
        // at 1.8 shows that the older delay did not freeze it. At 2.2 seconds its own delay of 2
        // has passed.
        RunSeconds(1.8f);
        Assert.False(body.IsKinematic);
        RunSeconds(0.4f);
        Assert.True(body.IsKinematic);
        // Position Y is left out of the constraints: sideways movement and rotation are locked,
        // height is not.
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation, body.Constraints);
        Assert.Equal(StageView.Layer, car.Owner.Layer);
    }

    [Fact]
    public void The_page_draws_the_garage_stage_into_its_picture_and_the_back_control_returns_to_the_main_scene()
    {
        var view = OpenGarage();
        var stage = view.Stage!;
        // The scene is kept in a local because after the back press the current scene is
        // MainScene, while the released camera still has to be checked.
        var scene = LogicSceneManager.Singleton.GetCurScene<CarsScene>()!;
        Assert.Same(scene.StageCamera, stage.stageCamera);
        Assert.Same(stage.Texture, scene.StageCamera!.TargetTexture);
        Assert.NotNull(view.ShowCar);

        Click(CarView.BackBtnName);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<CarView>());
        Assert.IsType<MainScene>(LogicSceneManager.Singleton.GetCurScene());
        Assert.Null(scene.StageCamera!.TargetTexture);
        Assert.True(Ui.IsShowUI<MainView>());
    }

    [Fact]
    public void Outside_the_garage_scene_the_page_logs_one_error_and_still_answers()
    {
        using var log = Log.Capture();
        // Shows the page without entering CarsScene, so it finds no stage root for its car.
        Ui.ShowUI(nameof(CarView));
        RunSeconds(0.5f);
        var view = Window<CarView>();
        Assert.Single(log.Errors, e => e.Text.Contains("no stage root", StringComparison.Ordinal));
        Assert.Equal(1001, view.curCarCfg?.id);
        Click(CarView.NextBtnName);
        Assert.Equal(view.carCfgList[1], view.curCarCfg!.id);
    }

    [Fact]
    public void A_car_naming_a_missing_weapon_logs_one_error_and_shows_its_other_weapons()
    {
        var row = Car(1002);
        // The row belongs to the shared config set, so the added id would reach later tests if it
        // were not removed in the finally block.
        row.weaponIds.Add(99_999);
        try
        {
            using var log = Log.Capture();
            var view = OpenGarage();
            StepTo(view, 1002);
            Assert.Single(log.Errors, e => e.Text.Contains(CarView.MissingWeaponPrefix + "99999", StringComparison.Ordinal));
            var list = Ui.Transform.FindInDescendants(CarView.WeaponListName)!;
            // The missing id leaves no empty entry, and the valid weapons appear in this order.
            Assert.Equal(["2007", "2001"], list.Children.Select(c => c.Owner.Name));
        }
        finally { row.weaponIds.Remove(99_999); }
    }

    [Fact]
    public void A_car_whose_model_is_missing_logs_one_error_and_the_page_still_steps()
    {
        var row = Car(1002);
        var field = Data.Config.CarItem.Schema.Fields.First(f => f.Name == nameof(row.prefabPath));
        var kept = row.prefabPath;
        // Overwrites the path in the shared row through its schema field; the kept value goes back
        // in the finally block.
        field.SetValue(row, "Car/NoSuchModel");
        try
        {
            using var log = Log.Capture();
            var view = OpenGarage();
            StepTo(view, 1002);
            Assert.Single(log.Errors, e => e.Text.Contains("Car/NoSuchModel", StringComparison.Ordinal));
            Assert.Null(view.ShowCar);
            // The name is still drawn, so the failed model load does not cut the redraw short.
            Assert.Equal(Main.GetLanguageText(row.name), TextOf(CarView.CarNameTxtName));
            StepTo(view, 1003);
            Assert.NotNull(view.ShowCar);
        }
        finally { field.SetValue(row, kept); }
    }

    [Fact]
    public void A_garage_id_without_a_car_row_is_left_out_with_one_error()
    {
        var order = Data.Config.ConfigsManager.Instance.AnythingSet.GetItem(CarView.GarageOrderRow)!.intArray;
        // Placed second, so the entries after it show that the list goes on past the bad id.
        order.Insert(1, 4242);
        try
        {
            using var log = Log.Capture();
            var view = OpenGarage();
            Assert.DoesNotContain(4242, view.carCfgList);
            // The order list includes the inserted id, so the page must hold exactly one entry
            // fewer.
            Assert.Equal(order.Count - 1, view.carCfgList.Count);
            Assert.Single(log.Errors, e => e.Text.Contains(CarView.MissingCarPrefix + "4242", StringComparison.Ordinal));
        }
        finally { order.Remove(4242); }
    }

    [Fact]
    public void Be_stronger_on_the_fail_screen_opens_the_garage_with_its_car_on_the_stand()
    {
        Open<FailView>().OnBeStronger();
        // One second covers both the change of scene and the opening of the page.
        RunSeconds(1);
        Assert.True(Ui.IsShowUI<CarView>());
        Assert.IsType<CarsScene>(LogicSceneManager.Singleton.GetCurScene());
        Assert.NotNull(Window<CarView>().ShowCar);
    }

    [Fact]
    public void A_minute_of_the_show_car_changing_form_moves_no_quest()
    {
        var sink = new RecordingQuests();
        OpenGarage();
        // Attached after the page has opened, so the list holds just what happens during the
        // following minute.
        Archive.Quests = sink;
        RunSeconds(60);
        Assert.Empty(sink.Events);
    }

    private sealed class RecordingQuests : IQuestEventSink
    {
        public readonly List<QuestEventType> Events = new();
        public void OnEvent(QuestEventType type, int value) => Events.Add(type);
    }
}
