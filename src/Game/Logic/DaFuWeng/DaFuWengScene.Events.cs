/*
 * Runs what happens on the board square the car has landed on and gives control back for the next
 * throw. TriggerEvent leaves the Play state, and TriggerEventEnd returns to it and saves the grid.
 * Plain grids do so at once, a won fight after its delay, a box when BaoXiangRewardCmp is called,
 * a lost fight through Rebirth or ReStart, and a teleport on landing, where it triggers the new
 * grid. hostCurGridIndex counts from 0, while saved grid numbers and the grid data lookup count
 * from 1.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Tweening;
using Game.Common;
using Game.Framework;
using Game.Logic.Driver;
using Game.Orb.Utils;
using Game.Table;
using Game.View;

namespace Game.Logic.DaFuWeng;

/// <summary>What the board has done since the scene was made (the autopilot's closing line reads it).</summary>
public sealed class DaFuWengRecord
{
    /// <summary>
    /// visited also counts the grid a teleport lands on, since TriggerEvent runs again there.
    /// </summary>
    public int visited, fightsWon, fightsLost, boxes, teleports, newBoards;
    public readonly HashSet<DaFuWengGridType> fired = new();
}

public sealed partial class DaFuWengScene
{
    public const string RewardReason = "board_game";
    public const string FightEffectPath = "Board/FightEffect";
    /// <summary>The robots' fight state, also played by the teleporter's pad.</summary>
    public const string FightState = "fight";
    public const string TeleportPadName = "pad";
    public const float FightEffectSeconds = 3f;
    public const float FightResultDelay = 2.5f;
    public const float BoxDelay = 1f;
    public const float TeleportSecondsPerUnit = 0.2f;
    public const float TeleportRise = 0.82f;

    public readonly DaFuWengRecord record = new();

    /// <summary>The row of the grid the car stands on decides what happens there.</summary>
    public void TriggerEvent(dafuwenGridItem row)
    {
        state = DaFuWengState.TriggerEvent;
        record.visited++;
        record.fired.Add(row.type);
        var gridNumber = hostCurGridIndex + 1;
        switch (row.type)
        {
            case DaFuWengGridType.金币奖励:
            case DaFuWengGridType.钻石奖励:
                var item = row.type == DaFuWengGridType.金币奖励 ? Archive.ItemCoin : Archive.ItemDiamond;
                Main.ShowRewards([new RewardItem { itemId = item, count = First(row.paras) }], GridPosition(hostCurGridIndex), RewardReason, false, null);
                TriggerEventEnd();
                break;
            case DaFuWengGridType.随机事件:
                OrbUIManager.Instance?.ShowUI<DaFuWengRandomEventRewardView>();
                TriggerEventEnd();
                break;
            case DaFuWengGridType.空格:
            case DaFuWengGridType.起点:
                TriggerEventEnd();
                break;
            case DaFuWengGridType.糖果:
                GetCandy(First(row.paras), GridScreenPoint(hostCurGridIndex));
                TriggerEventEnd();
                break;
            case DaFuWengGridType.宝箱:
                OpenBox(row);
                break;
            case DaFuWengGridType.敌人:
                Fight(gridNumber);
                break;
            case DaFuWengGridType.传送阵:
                Teleport();
                break;
        }
    }

    public void TriggerEventEnd()
    {
        state = DaFuWengState.Play;
        Archive.SetDaFuWengHostLastGridIndex(hostCurGridIndex + 1);
    }

    /// <summary>The box screen was closed: the board is done and a new one is built, the car keeping its grid number.</summary>
    public void BaoXiangRewardCmp()
    {
        TriggerEventEnd();
        resetLevel();
        record.newBoards++;
    }

    /// <summary>After a video on the lost-fight screen: a new car on the same grid, beside the robot that won.</summary>
    public void Rebirth()
    {
        TriggerEventEnd();
        CreateHost();
    }

    /// <summary>Giving up after a lost fight: back to grid 1 with no candies and multiplier 1; the board and its robots stay.</summary>
    public void ReStart()
    {
        Archive.SetDaFuWengHostLastGridIndex(1);
        Archive.ResetDaFuWengBigBaoXiangMultiple();
        Archive.SetItemCount(Archive.ItemCandy, 0);
        CreateHost();
        // Has to follow CreateHost: it saves hostCurGridIndex + 1, and run first it would write
        // the lost fight's grid over the 1 stored above.
        TriggerEventEnd();
        UpdateBaoXiangMul();
        OrbUIManager.Instance?.GetUI<DaFuWengMainView>()?.RefreshTangGuo();
    }

    /// <summary>
    /// An empty column counts as 0, so such a row gives a zero amount or no draws instead of
    /// throwing.
    /// </summary>
    private static int First(List<int> values) => values.Count > 0 ? values[0] : 0;

    /// <summary>A grid's place on the window, through the board's camera.</summary>
    public Vector3 GridScreenPoint(int index) => boardCamera?.WorldToScreenPoint(GridPosition(index)) ?? Vector3.Zero;

    /// <summary>The rewards of a box row: distinct candidate rows, each row's first count times the multiplier.</summary>
    public static List<RewardItem> DrawBoxRewards(dafuwenGridItem row, int multiplier, GameRandom random)
    {
        // Draws remove entries, so they work on a copy; the table row serves later boxes too and
        // must keep its list.
        var candidates = new List<int>(row.paras);
        // A row asking for 3 draws with 2 candidates gets 2, since a drawn id does not return to
        // the list.
        var draws = Math.Min(First(row.paras2), candidates.Count);
        var rewards = new List<RewardItem>();
        for (var i = 0; i < draws; i++)
        {
            var at = random.Range(0, candidates.Count);
            var id = candidates[at];
            candidates.RemoveAt(at);
            // An unknown id has used up its draw, so the box then holds one reward fewer.
            if (ConfigsManager.Instance.RewardItemSet.GetItem(id) is not { } reward)
            {
                OrbLogger.LogWarning($"DaFuWengScene: box row {row.id} names reward {id}, which RewardItemSet lacks; it is skipped.");
                continue;
            }
            rewards.Add(new RewardItem { itemId = reward.itemId, count = First(reward.count) * multiplier });
        }
        return rewards;
    }

    private void OpenBox(dafuwenGridItem row)
    {
        // Read before the delay, while the stored multiplier is stepped only after the draw: this
        // box pays by the old value and the step counts from the next one. The state stays
        // TriggerEvent until BaoXiangRewardCmp.
        var m = Archive.DaFuWengBigBaoXiangMultiple();
        if (sceneRoot is null) return;
        TweenRunner.Of(Rt).DelayedCall(sceneRoot, BoxDelay, () =>
        {
            var rewards = DrawBoxRewards(row, m, Rt.Random);
            record.boxes++;
            Main.ShowDaFuWengRewardsBaoXiang(rewards, RewardReason, null);
            Archive.AddDaFuWengBigBaoXiangMultiple();
            UpdateBaoXiangMul();
        });
    }

    private void Fight(int gridNumber)
    {
        var ai = AICarOn(gridNumber);
        if (ai is null || !host.IsAlive())
        {
            OrbLogger.LogWarning($"DaFuWengScene: enemy grid {gridNumber} has no AI car to fight; it counts as an empty grid.");
            TriggerEventEnd();
            return;
        }
        var me = host!;
        var grid = gridTransforms[gridNumber - 1];
        if (Assets.Instantiate(FightEffectPath, sceneRoot!.Transform) is { } effect)
        {
            effect.Transform.Position = grid.Position + hostHighOffset;
            SceneObject.Destroy(effect, FightEffectSeconds);
        }
        PlayRobot(ai, FightState, false);
        PlayRobot(me, FightState, false);
        TweenRunner.Of(Rt).DelayedCall(grid.Owner, FightResultDelay, () =>
        {
            // Read when the result falls due, not at the start of the fight; the copies feed the
            // result screen even though the loser's car is taken off the board.
            var mine = me.zhanliValue;
            var theirs = ai.zhanliValue;
            var ui = OrbUIManager.Instance;
            // Only a greater strength wins: 50 against 50 goes on to the lost branch.
            if (theirs < mine)
            {
                record.fightsWon++;
                ui?.ShowUI<DaFuWengAIBattleSuccessView>(v => v.RefreshValue(mine, theirs));
                ai.Death(0);
                CreateAICar(gridNumber, true);
                PlayRobot(me, CarNames.RobotIdleState, false);
                TriggerEventEnd();
                return;
            }
            record.fightsLost++;
            PlayRobot(ai, CarNames.RobotIdleState, false);
            // No TriggerEventEnd on this path: the state stays TriggerEvent until Rebirth or
            // ReStart makes a new car.
            me.Death(0);
            ui?.ShowUI<DaFuWengAIBattleFailView>(v => v.RefreshValue(mine, theirs));
        });
    }

    /// <summary>Another grid: 1 to 27 grids on from <paramref name="from"/>, round the ring.</summary>
    public static int TeleportTarget(int from, int count, GameRandom random) => (from + random.Range(1, GridCount)) % count;

    private void Teleport()
    {
        if (!host.IsAlive() || gridTransforms.Count < 2)
        {
            TriggerEventEnd();
            return;
        }
        var from = hostCurGridIndex;
        // Adds 1 to 27 and wraps: from 20, a draw of 10 on 28 grids gives 30 % 28 = 2. An offset
        // shorter than the ring cannot lead back to the start grid.
        var target = TeleportTarget(from, gridTransforms.Count, Rt.Random);
        record.teleports++;
        if (gridTransforms[from].FindInDescendants(TeleportPadName)?.Owner.GetComponent<Engine.Animation.Animator>() is { } pad && pad.HasState(FightState))
            pad.Play(FightState);
        var car = host!;
        PlayRobot(car, CarNames.RobotRunState, true);
        var p = car.Transform.Position;
        var q = GridPosition(target) + hostHighOffset;
        var d = Vector3.Distance(p, q);
        // The path's top lies over the midpoint, higher for longer hops: at distance 10 it is 8.2
        // above the middle and the flight takes 2 s.
        var m = (p + q) / 2 + new Vector3(0, TeleportRise * d, 0);
        FaceTowards(car.Transform, q);
        car.Transform.TweenPath([p, m, q, q], TeleportSecondsPerUnit * d).SetEase(Ease.Linear).OnComplete(() =>
        {
            PlayRobot(car, CarNames.RobotIdleState, false);
            // The index changes only on landing. TriggerEventEnd then saves the new grid, and
            // TriggerEvent at once leaves Play again to run that grid's event, so a teleport may
            // set off a further one.
            hostCurGridIndex = target;
            TriggerEventEnd();
            TriggerEvent(Archive.GetDaFuWengGridData(target + 1));
        });
    }
}
