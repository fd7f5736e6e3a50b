/*
 * Checks the board's life cycle: building it from the archive, refusing or accepting throws,
 * walking the car, relocating robots, and leaving and coming back. Tests write the stored board
 * first with LayOut, since entering reads it, and then compare the live scene with the archive.
 * Board positions are zero-based indexes while stored grids are numbered from 1, so many checks
 * add or subtract one. Theory data supplies the variants, and state is sampled while frames run
 * wherever the path matters as well as the end.
 */
using System.Numerics;
using Data.Config;
using Game.Logic.DaFuWeng;
using Game.Logic.Scenes;
using Game.Table;
using Game.View;

namespace Game.Tests.Level.DaFuWeng;

/// <summary>The board: how it is built and rebuilt, who may throw, how the car walks and where robots move to.</summary>
public sealed class DaFuWengSceneTests : BoardFixture
{
    [Fact]
    public void A_six_from_grid_25_walks_26_27_28_1_2_3_and_fires_grid_3_only()
    {
        // Grid 3 pays candies and the rest pay coins, so firing a grid that is merely passed would
        // change the coin balance.
        LayOut(All(CoinRow, (3, CandyRow)));
        var board = Enter(25);
        var coins = Coins;
        var walked = new List<int>();
        board.HostMoveGrid(6);
        // The predicate doubles as a recorder: it adds the current grid number whenever it differs
        // from the last one. From index 24, six steps give 30, which wraps at 28 to index 2, grid
        // 3.
        Assert.True(Host.RunUntil(() =>
        {
            if (walked.Count == 0 || walked[^1] != board.hostCurGridIndex + 1) walked.Add(board.hostCurGridIndex + 1);
            return board.state == DaFuWengState.Play;
        }, 600));
        Assert.Equal([26, 27, 28, 1, 2, 3], walked);
        Assert.Equal(1, board.record.visited);
        Assert.Equal([DaFuWengGridType.糖果], board.record.fired);
        Assert.Equal(coins, Coins);
        Assert.Equal(3, Archive.GetDaFuWengHostLastGridIndex());
    }

    public static TheoryData<string> RefusedThrows => new() { "building", "dead host", "rolling", "moving", "event" };

    [Theory]
    [MemberData(nameof(RefusedThrows))]
    public void A_throw_while_building_with_a_dead_host_or_outside_play_does_nothing(string when)
    {
        LayOut();
        DaFuWengScene board;
        if (when == "building")
        {
            LogicSceneManager.Singleton.EnterScene(nameof(DaFuWengScene));
            // Ten frames are too few to finish building, which leaves the board in Init for the
            // throws below.
            Host.RunFrames(10);
            board = Board;
            Assert.Equal(DaFuWengState.Init, board.state);
        }
        else
        {
            board = Enter();
            // A dead host leaves the state at Play, so that case tests the check on the car alone.
            // The others set the state directly, with no die on the stage to disturb the count.
            if (when == "dead host") board.host!.Death(0);
            else board.state = when switch { "rolling" => DaFuWengState.UseShaiZi, "moving" => DaFuWengState.Move, _ => DaFuWengState.TriggerEvent };
        }
        var state = board.state;
        board.UseShaiZi();
        // The plain throw and the throw with a chosen number are both tried, as each has to refuse
        // by itself.
        board.ZhiDingShaiZi(4);
        Assert.Equal(0, Dice);
        Assert.Equal(state, board.state);
    }

    [Fact]
    public void A_throw_in_play_rolls_a_die_that_walks_the_car_as_far_as_it_shows_and_grants_the_throws_candies()
    {
        LayOut(All(EmptyRow));
        var board = Enter();
        var candies = Archive.GetItemCount(Archive.ItemCandy);
        board.ZhiDingShaiZi(4);
        Assert.Equal(1, Dice);
        Assert.Equal(DaFuWengState.UseShaiZi, board.state);
        // The wait also asks for the die to be gone, because the board can be back in Play while
        // the die still exists.
        Assert.True(Host.RunUntil(() => board.state == DaFuWengState.Play && Dice == 0, 900));
        Assert.Equal(4, board.hostCurGridIndex);
        // Candies are credited after a delay, so the balance is read two seconds later and
        // compared with the amount in the config row.
        RunSeconds(2);
        Assert.Equal(candies + ConfigsManager.Instance.AnythingSet.GetItem(ShaiZi.CandyRow)!.intValue, Archive.GetItemCount(Archive.ItemCandy));
    }

    public static TheoryData<bool> Replaces => new() { true, false };

    [Theory]
    [MemberData(nameof(Replaces))]
    public void A_replaced_robot_moves_to_an_empty_grid_and_empties_its_own_or_stays_when_none_is_empty(bool oneEmpty)
    {
        // The two layouts differ in grid 20 alone, which is either the one free grid or another
        // coin grid.
        LayOut(oneEmpty ? All(CoinRow, (1, 1), (5, EnemyRow), (20, EmptyRow)) : All(CoinRow, (1, 1), (5, EnemyRow)));
        var board = Enter(2);
        // The old robot is killed before its replacement is requested for the same grid.
        board.AICarOn(5)!.Death(0);
        var car = board.CreateAICar(5, true);
        Assert.NotNull(car);
        var at = oneEmpty ? 20 : 5;
        // A robot's object is named after its grid number, so the name must follow the move to 20
        // or stay 5.
        Assert.Equal(at.ToString(System.Globalization.CultureInfo.InvariantCulture), car.Owner.Name);
        Assert.Equal(DaFuWengGridType.敌人, Archive.GetDaFuWengGridData(at).type);
        Assert.Equal(oneEmpty ? EmptyRow : EnemyRow, Archive.GetDaFuWengGridData(5).id);
        Assert.Equal(board.GridPosition(at - 1) + DaFuWengScene.hostHighOffset, car.Transform.Position);
        // Strength is stored under the grid number, so it must be readable at the new grid after a
        // move.
        Assert.Equal(Archive.GetDaFuWengGridAiCarZhanLi(at), car.zhanliValue);
    }

    public static TheoryData<int, float, float> Offsets => new()
    {
        { EnemyRow, 0.2f, -0.25f },
        { BoxRow, 0, -0.4f },
        { CoinRow, 0, 0 },
        { EmptyRow, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_car_stands_aside_on_enemy_and_box_grids_only(int row, float dx, float dz)
    {
        LayOut(All(EmptyRow, (1, 1), (6, row)));
        var board = Enter(5);
        board.HostMoveGrid(1);
        Assert.True(Host.RunUntil(() => board.state != DaFuWengState.Move, 120));
        Assert.Equal(5, board.hostCurGridIndex);
        // Taking away the grid's position and the standing height leaves just the sideways shift,
        // which is zero on coin and empty grids.
        var offset = board.host!.Transform.Position - board.GridPosition(5) - DaFuWengScene.hostHighOffset;
        Assert.Equal(dx, offset.X, 3);
        Assert.Equal(0, offset.Y, 3);
        Assert.Equal(dz, offset.Z, 3);
    }

    /// <summary>
    /// The flags follow the order of MultiplierChildNames: 1 shows nothing, 2 shows the first and
    /// second child, 3 shows the first and third.
    /// </summary>
    public static TheoryData<int, bool[]> Multipliers => new()
    {
        { 1, [false, false, false] },
        { 2, [true, true, false] },
        { 3, [true, false, true] },
    };

    [Theory]
    [MemberData(nameof(Multipliers))]
    public void The_big_box_shows_its_multiplier(int m, bool[] shown)
    {
        LayOut();
        // The multiplier starts at 1, so m - 1 raises reach m; for m = 1 the loop does not run.
        for (var i = 1; i < m; i++) Archive.AddDaFuWengBigBaoXiangMultiple();
        var board = Enter();
        var box = board.baoXiangTrans!;
        Assert.Equal(shown, DaFuWengScene.MultiplierChildNames.Select(n => box.FindChildByName(n)!.Owner.ActiveSelf));
        // A value outside 1 to 3 leaves the display as it is.
        Assert.Null(DaFuWengScene.MultiplierShown(4));
    }

    /// <summary>
    /// Copies the board into plain arrays, so the result outlives the scene it came from. Robots
    /// are sorted by name and config id, which keeps child order out of the comparison.
    /// </summary>
    private static (string[] Grids, (string Name, int Power)[] Robots, int HostGrid) Snapshot(DaFuWengScene board) =>
        (board.gridTransforms.Select(t => t.Owner.Name).ToArray(),
            board.gridDatasRoot!.Children.Select(c => c.Owner.GetComponent<CarDaFuWeng>()!).Select(c => (c.Owner.Name + "/" + c.cfg!.id, c.zhanliValue)).OrderBy(r => r.Item1).ToArray(),
            board.hostCurGridIndex);

    [Fact]
    public void Leaving_and_entering_again_rebuilds_the_same_grids_robots_strengths_and_car_grid()
    {
        // Two grids are forced to hold robots; the generated ones may add more, hence the check
        // for at least 2 below.
        LayOut(new Dictionary<int, int> { [9] = EnemyRow, [17] = EnemyRow });
        var first = Snapshot(Enter(11));
        Assert.Equal(DaFuWengScene.GridCount, first.Grids.Length);
        Assert.True(first.Robots.Length >= 2);
        Ui.GetUI<DaFuWengMainView>()!.OnClose();
        RunSeconds(0.5f);
        Assert.Null(DaFuWengScene.Singleton);
        Assert.Equal(nameof(MainScene), LogicSceneManager.Singleton.GetCurScene()!.sceneName);
        Assert.True(Ui.IsShowUI<MainView>());
        // Enters on the stored grid rather than a literal 11, so a wrong value saved on leaving
        // would show up as a different index than 10.
        var again = Snapshot(Enter(Archive.GetDaFuWengHostLastGridIndex()));
        Assert.Equal(first.Grids, again.Grids);
        Assert.Equal(first.Robots, again.Robots);
        Assert.Equal(10, again.HostGrid);
    }

    [Fact]
    public void A_player_with_eight_levels_passed_finds_the_board_button_and_it_opens_the_board_over_which_back_returns_to_the_menu()
    {
        RunSeconds(0.5f);
        var game = Window<GameView>();
        // Seven and eight passed levels sit on either side of the threshold. The view has to be
        // refreshed after each change before the button is read.
        Archive.Preferences.SetInt(ArchiveKeys.PassLevelCount, 7);
        game.RefreshNow();
        Assert.False(game.halloweenBtn!.Owner.ActiveSelf);
        Archive.Preferences.SetInt(ArchiveKeys.PassLevelCount, 8);
        game.RefreshNow();
        Assert.True(game.halloweenBtn.Owner.ActiveSelf);
        game.OnHalloween();
        Assert.True(Host.RunUntil(() => DaFuWengScene.Singleton is { state: DaFuWengState.Play }, 300));
        Assert.True(Ui.IsShowUI<DaFuWengMainView>());
        Assert.False(Ui.IsShowUI<MainView>());
        Assert.False(Ui.IsShowUI<GameView>());
        Window<DaFuWengMainView>().OnClose();
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<MainView>());
        Assert.True(Scene.isRegisterInput);
    }

    [Fact]
    public void The_cars_strength_is_the_power_of_its_owned_level()
    {
        var id = Archive.GetCurSelectCarId();
        // Two raises bring the car from level 1 to level 3, the level asserted at the end.
        Archive.AddCarLevel(id);
        Archive.AddCarLevel(id);
        LayOut();
        var board = Enter();
        Assert.Equal(TableExtension.GetCurZhanLi(ArchiveTables.Car(id)!), board.host!.zhanliValue);
        Assert.Equal(3, board.host.initLevel);
    }

    public static TheoryData<string> Damaged => new() { "unknown row", "enemy index outside its row" };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_stored_board_that_cannot_be_built_gives_a_new_board_and_one_warning(string damage)
    {
        LayOut(new Dictionary<int, int> { [8] = EnemyRow });
        // Two kinds of damage: grid 12 names a row the config lacks, or the entry index stored for
        // enemy grid 8 is set to 9, beyond its row's entries. Both are written after LayOut, so
        // generation cannot overwrite them.
        if (damage == "unknown row") Archive.SetDaFuWengGridToItemCfgId(12, 999);
        else Archive.Set(ArchiveKeys.Id(ArchiveKeys.BoardCell, 8) + ArchiveKeys.BoardCellEntrySuffix, 9);
        // Capturing starts before Enter, because the warning is raised while the board is being
        // built.
        using var log = Engine.Log.Capture();
        var board = Enter();
        Assert.Single(log.Warnings, w => w.Text.Contains("DaFuWengScene"));
        Assert.Equal(DaFuWengScene.GridCount, board.gridTransforms.Count);
        Assert.NotEqual(999, Archive.GetDaFuWengGridData(12).id);
    }
}
