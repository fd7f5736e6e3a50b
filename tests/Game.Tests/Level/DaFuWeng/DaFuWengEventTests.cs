/*
 * Walks the car onto a prepared grid and checks the screens, balances, stored grid data and board
 * state that follow. Tests lay the board out first, enter it one grid short of the target, then
 * call HostMoveGrid and run frames until the event has played out. Grid numbers in the archive,
 * AICarOn and Enter start at 1, while hostCurGridIndex and GridPosition start at 0, so grid 5 is
 * index 4. An event that needs the player's answer holds the board in TriggerEvent; the others
 * hand it back to Play.
 */
using Engine;
using System.Numerics;
using Data.Config;
using Game.Logic.DaFuWeng;
using Game.View;

namespace Game.Tests.Level.DaFuWeng;

/// <summary>What the grids do: fights, boxes, teleports, and the ways back after a lost fight.</summary>
public sealed class DaFuWengEventTests : BoardFixture
{
    /// <summary>The car on grid 4 steps onto the enemy on grid 5, whose robot is <paramref name="margin"/> stronger than the car.</summary>
    private DaFuWengScene FightOnFive(int margin, Dictionary<int, int>? rows = null)
    {
        // Grid 20 is the one empty grid in the default layout, which gives a beaten robot exactly
        // one place to move to.
        LayOut(rows ?? All(CoinRow, (1, 1), (5, EnemyRow), (20, EmptyRow)));
        var board = Enter(4);
        // The strength is set relative to the car after Enter, since both cars exist only once the
        // board is built. A margin of 0 makes them equal.
        board.AICarOn(5)!.SetZhanLi(board.host!.zhanliValue + margin);
        board.HostMoveGrid(1);
        // Covers the one-grid step and the delay before the result, plus 0.6 s of slack for the
        // result screen to open.
        RunSeconds(DaFuWengScene.MoveStepSeconds + DaFuWengScene.FightResultDelay + 0.6f);
        return board;
    }

    public static TheoryData<int, int, int, int, string> SimpleGrids => new()
    {
        // row, coins, diamonds and candies gained, the screen that opens ("" none)
        { CoinRow, 200, 0, 0, nameof(RewardView) },
        { 4, 0, 20, 0, nameof(RewardView) },
        { CandyRow, 0, 0, 5, "" },
        { EventRow, 0, 0, 0, nameof(DaFuWengRandomEventRewardView) },
        { EmptyRow, 0, 0, 0, "" },
        { 1, 0, 0, 0, "" },
    };

    [Theory]
    [MemberData(nameof(SimpleGrids))]
    public void A_grid_pays_or_opens_its_screen_and_the_board_takes_the_next_throw_at_once(int row, int coins, int diamonds, int candies, string screen)
    {
        // Grid 7 holds the row under test and its neighbours are empty, so a change in the
        // balances comes from that one grid.
        LayOut(All(EmptyRow, (1, 1), (15, 2), (7, row)));
        var board = Enter(6);
        var before = (Coins, Archive.GetDiamond(), Archive.GetItemCount(Archive.ItemCandy));
        board.HostMoveGrid(1);
        Assert.True(Host.RunUntil(() => board.state == DaFuWengState.Play, 120));
        // Play has already returned by now; the extra two seconds let rewards and screens arrive
        // before they are compared.
        RunSeconds(2);
        Assert.Equal((before.Item1 + coins, before.Item2 + diamonds, before.Item3 + candies), (Coins, Archive.GetDiamond(), Archive.GetItemCount(Archive.ItemCandy)));
        // Both screens are checked for each row, so a wrong screen fails as surely as a missing
        // one.
        foreach (var name in (string[])[nameof(RewardView), nameof(DaFuWengRandomEventRewardView)])
            Assert.Equal(name == screen, Ui.IsShowUI(name));
        Assert.Equal(7, Archive.GetDaFuWengHostLastGridIndex());
    }

    /// <summary>
    /// The middle case is the boundary: at margin 0 the car loses, so it must be strictly stronger
    /// to win.
    /// </summary>
    public static TheoryData<int, bool> Fights => new() { { -1, true }, { 0, false }, { 1, false } };

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_robot_weaker_than_the_car_loses_and_moves_while_an_equal_or_stronger_one_wins_and_the_board_waits(int margin, bool won)
    {
        var board = FightOnFive(margin);
        Assert.Equal(won, Ui.IsShowUI<DaFuWengAIBattleSuccessView>());
        Assert.Equal(!won, Ui.IsShowUI<DaFuWengAIBattleFailView>());
        // After a win grid 5 is stored as empty and the robot's type appears on grid 20; after a
        // loss both grids stay as laid out.
        Assert.Equal(won ? EmptyRow : EnemyRow, Archive.GetDaFuWengGridData(5).id);
        Assert.Equal(won ? DaFuWengGridType.敌人 : DaFuWengGridType.空格, Archive.GetDaFuWengGridData(20).type);
        Assert.Equal(won ? DaFuWengState.Play : DaFuWengState.TriggerEvent, board.state);
        Assert.Equal(won, board.host.IsAlive());
        // The parked level hears nothing of the board's fights.
        Assert.False(Ui.IsShowUI<FailView>());
        if (won) return;
        var strengths = Ui.GetUI<DaFuWengAIBattleFailView>()!;
        Assert.Equal(board.AICarOn(5)!.zhanliValue.ToString(System.Globalization.CultureInfo.InvariantCulture), strengths.aiZLTxt.Text);
        // With the board waiting in TriggerEvent, neither the dice button nor a direct call may
        // put a die on the stage.
        Ui.GetUI<DaFuWengMainView>()!.OnDice();
        board.UseShaiZi();
        Assert.Equal(0, Dice);
    }

    [Fact]
    public void A_revive_puts_a_new_car_beside_the_robot_that_won_and_the_next_throw_moves_it_on()
    {
        var board = FightOnFive(5);
        board.Rebirth();
        Host.RunFrames(2);
        Assert.True(board.host.IsAlive());
        // The robot still holds grid 5 (index 4), so the new car stands at that grid plus the
        // enemy offset rather than on its centre.
        Assert.Equal(board.GridPosition(4) + DaFuWengScene.hostHighOffset + DaFuWengScene.EnemyGridOffset, board.host!.Transform.Position);
        Assert.Equal(DaFuWengState.Play, board.state);
        board.HostMoveGrid(1);
        Assert.True(Host.RunUntil(() => board.state == DaFuWengState.Play, 120));
        Assert.Equal(5, board.hostCurGridIndex);
    }

    [Fact]
    public void Giving_up_starts_again_on_grid_1_with_no_candies_and_multiplier_1_and_the_winner_keeps_its_grid_and_strength()
    {
        Archive.AddItemCount(Archive.ItemCandy, 7);
        // Raises the multiplier from 1 to 2 and, with the seven candies above, gives ReStart
        // something to reset.
        Archive.AddDaFuWengBigBaoXiangMultiple();
        var board = FightOnFive(5);
        var winner = board.AICarOn(5)!.zhanliValue;
        board.ReStart();
        Host.RunFrames(2);
        // The first two numbers are the same place: index 0 on the board is grid 1 in the archive.
        Assert.Equal((0, 1, 1, 0), (board.hostCurGridIndex, Archive.GetDaFuWengHostLastGridIndex(), Archive.DaFuWengBigBaoXiangMultiple(), Archive.GetItemCount(Archive.ItemCandy)));
        Assert.Equal(DaFuWengState.Play, board.state);
        Assert.True(board.host.IsAlive());
        Assert.Equal(winner, board.AICarOn(5)!.zhanliValue);
        Assert.Equal(EnemyRow, Archive.GetDaFuWengGridData(5).id);
    }

    [Fact]
    public void A_box_draws_distinct_rewards_times_the_multiplier_and_never_more_than_its_candidates()
    {
        var set = ConfigsManager.Instance.dafuwenGridSet;
        // Reward rows 87 and 81: 10 and 50 diamonds.
        var row = Rows.Make(set, new dafuwenGridItem(), ("id", 99), ("type", DaFuWengGridType.宝箱), ("paras", new List<int> { 87, 81 }), ("paras2", new List<int> { 2 }));
        // The draw asks for two of two candidates, so both must come: 10 x 3 = 30 and 50 x 3 =
        // 150. Sorting removes the random order.
        var paid = DaFuWengScene.DrawBoxRewards(row, 3, Runtime.Random);
        Assert.Equal([30, 150], paid.Select(r => r.count).Order());
        var greedy = Rows.Make(set, new dafuwenGridItem(), ("id", 98), ("type", DaFuWengGridType.宝箱), ("paras", new List<int> { 87, 81 }), ("paras2", new List<int> { 5 }));
        // Five rewards are asked for but there are two candidates, so the draw stops at 2 instead
        // of repeating one.
        Assert.Equal(2, DaFuWengScene.DrawBoxRewards(greedy, 1, Runtime.Random).Count);
    }

    [Fact]
    public void The_box_pays_keeps_the_multiplier_at_3_and_its_back_builds_a_new_board_with_the_car_on_its_grid_number()
    {
        // Two raises take the multiplier from 1 to 3 before the board is entered; it must still
        // read 3 after the box has paid.
        Archive.AddDaFuWengBigBaoXiangMultiple();
        Archive.AddDaFuWengBigBaoXiangMultiple();
        LayOut(All(EmptyRow, (1, 1), (15, 2)));
        var board = Enter(14);
        var diamonds = Archive.GetDiamond();
        var coins = Coins;
        board.HostMoveGrid(1);
        RunSeconds(DaFuWengScene.MoveStepSeconds + DaFuWengScene.BoxDelay + 0.5f);
        Assert.True(Ui.IsShowUI<DaFuWengBoxView>());
        Assert.Equal(3, Archive.DaFuWengBigBaoXiangMultiple());
        // The reward is drawn at random, so a gain in any one of the three balances counts as
        // payment.
        Assert.True(Archive.GetDiamond() > diamonds || Coins > coins || Archive.GetItemCount(Archive.ItemDice) > 0);
        Assert.Equal(DaFuWengState.TriggerEvent, board.state);
        // ToList copies the names now; a lazy query would be evaluated after the rebuild and
        // compare the new board with itself.
        var oldGrids = board.gridTransforms.Select(t => t.Owner.Name).ToList();
        Ui.GetUI<DaFuWengBoxView>()!.OnBack();
        Assert.Equal(DaFuWengState.Init, board.state);
        Assert.True(Host.RunUntil(() => board.state == DaFuWengState.Play, 300));
        Assert.Equal(1, board.record.newBoards);
        Assert.NotEqual(oldGrids, board.gridTransforms.Select(t => t.Owner.Name).ToList());
        // Index 14 is grid 15, where the box was opened. The throw of 2 below then shows that the
        // car can walk on from there, to index 16.
        Assert.Equal(14, board.hostCurGridIndex);
        board.HostMoveGrid(2);
        Assert.True(Host.RunUntil(() => board.hostCurGridIndex == 16, 120));
    }

    [Fact]
    public void A_teleport_lands_on_another_grid_after_a_fifth_of_a_second_per_unit_and_fights_on_an_enemy_there()
    {
        // Every other grid holds a robot far stronger than the car.
        var rows = All(EnemyRow, (1, 1), (15, 2), (6, TeleportRow));
        // Grids 1, 6 and 15 are the ones without a robot, so a teleport from 6 nearly always ends
        // in a fight.
        LayOut(rows);
        var board = Enter(5);
        // Grids without a robot return null and are skipped. The margin of 1000 makes the car lose
        // wherever it meets one.
        for (var g = 1; g <= DaFuWengScene.GridCount; g++) board.AICarOn(g)?.SetZhanLi(board.host!.zhanliValue + 1000);
        board.HostMoveGrid(1);
        // The clock must start when the step onto grid 6 ends, otherwise the walking time would be
        // counted as flight time.
        Assert.True(Host.RunUntil(() => board.state != DaFuWengState.Move, 120));
        var start = Runtime.Time.GameTime;
        var from = board.host!.Transform.Position;
        // The index stays at 5 until the flight ends, so its change marks the landing.
        Assert.True(Host.RunUntil(() => board.hostCurGridIndex != 5, 1200));
        var target = board.hostCurGridIndex;
        // The expected time follows the straight line between the two points: 10 units at a fifth
        // of a second each take 2 s, give or take a few frames.
        var d = Vector3.Distance(from, board.GridPosition(target) + DaFuWengScene.hostHighOffset);
        Assert.InRange(Runtime.Time.GameTime - start, DaFuWengScene.TeleportSecondsPerUnit * d - 0.02f, DaFuWengScene.TeleportSecondsPerUnit * d + 0.04f);
        Assert.Equal(1, board.record.teleports);
        // The target is a zero-based index, hence the + 1 for the archive. Grids 1 and 15 are
        // possible landings too, and no fight is expected there.
        if (Archive.GetDaFuWengGridData(target + 1).type == DaFuWengGridType.敌人)
        {
            RunSeconds(DaFuWengScene.FightResultDelay + 0.2f);
            Assert.True(Ui.IsShowUI<DaFuWengAIBattleFailView>());
            Assert.Equal(1, board.record.fightsLost);
        }
    }

    [Fact]
    public void A_teleport_never_targets_the_grid_it_starts_from()
    {
        // A fixed seed makes the draws repeatable; each starting index is tried 200 times.
        var random = new Engine.GameRandom(11);
        for (var from = 0; from < DaFuWengScene.GridCount; from++)
            for (var i = 0; i < 200; i++)
            {
                var target = DaFuWengScene.TeleportTarget(from, DaFuWengScene.GridCount, random);
                Assert.NotEqual(from, target);
                Assert.InRange(target, 0, DaFuWengScene.GridCount - 1);
            }
    }

    [Fact]
    public void An_enemy_grid_without_its_robot_ends_as_an_empty_grid_with_one_warning()
    {
        LayOut(All(CoinRow, (1, 1), (5, EnemyRow)));
        var board = Enter(4);
        // Destroys the robot object while the archive still lists grid 5 as an enemy, so the car
        // arrives at a fight with no opponent.
        Engine.SceneObject.DestroyImmediate(board.AICarOn(5)!.Owner);
        using var log = Engine.Log.Capture();
        board.HostMoveGrid(1);
        Assert.True(Host.RunUntil(() => board.state == DaFuWengState.Play, 120));
        Assert.Single(log.Warnings, w => w.Text.Contains("enemy grid 5"));
        Assert.False(Ui.IsShowUI<DaFuWengAIBattleFailView>());
    }
}
