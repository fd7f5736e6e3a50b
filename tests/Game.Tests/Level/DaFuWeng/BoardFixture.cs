using Game.Logic.DaFuWeng;
using Game.Logic.Scenes;
using Game.Tests.Screens;

namespace Game.Tests.Level.DaFuWeng;

/// <summary>
/// The game booted headless with the board game entered: a stored board (generated, then laid out by the
/// test where it asks) and the player's car on a chosen grid.
/// </summary>
public abstract class BoardFixture : ScreenFixture
{
    public const int CoinRow = 3, EmptyRow = 5, EventRow = 6, EnemyRow = 7, CandyRow = 8, TeleportRow = 9, BoxRow = 10;

    protected DaFuWengScene Board => DaFuWengScene.Singleton!;

    /// <summary>A new stored board, then every grid of <paramref name="rows"/> (grid number to row id) set; an enemy row gets its robot.</summary>
    protected static void LayOut(IReadOnlyDictionary<int, int>? rows = null)
    {
        Archive.RandomDaDuWengData();
        Archive.SetDaFuWengLevelId(1);
        if (rows is null) return;
        foreach (var (grid, row) in rows)
        {
            Archive.SetDaFuWengGridToItemCfgId(grid, row);
            if (row == EnemyRow) Archive.RandomAndSaveDaDuWengAiCarData(grid, false);
        }
    }

    /// <summary>Every grid the same row except those given.</summary>
    protected static Dictionary<int, int> All(int row, params (int Grid, int Row)[] except)
    {
        var rows = new Dictionary<int, int>();
        for (var g = 1; g <= DaFuWengScene.GridCount; g++) rows[g] = row;
        foreach (var (g, r) in except) rows[g] = r;
        return rows;
    }

    /// <summary>Enters the board with the car on <paramref name="hostGrid"/> and waits until it takes throws.</summary>
    protected DaFuWengScene Enter(int hostGrid = 1)
    {
        Archive.SetDaFuWengHostLastGridIndex(hostGrid);
        LogicSceneManager.Singleton.EnterScene(nameof(DaFuWengScene));
        Assert.True(Host.RunUntil(() => DaFuWengScene.Singleton is { state: DaFuWengState.Play }, 300), "the board never became playable");
        return Board;
    }

    protected int Coins => Archive.GetCoin();

    protected int Dice => Board.saiziSceneRoot!.GetComponentsInChildren<ShaiZi>().Count;
}
