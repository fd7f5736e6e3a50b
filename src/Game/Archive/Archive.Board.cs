using Data.Config;
using Engine;
using Game.Orb.Utils;
using Game.Common;
using Game.Table;
using Game.Tools;

namespace Game;

public static partial class Archive
{
    public const int BoardCellCount = 28;
    public const int BoardStartRow = 1;
    public const int BoardFixedRow = 2;
    public const int BoardEmptyRow = 5;
    public const int BoardEnemyRow = 7;
    private const int BoardStartCell = 1;
    private const int BoardFixedCell = 15;
    private const int BigBoxMaxMultiple = 3;
    /// <summary>An enemy as strong as the player is made this much stronger.</summary>
    private const int EqualPowerBonus = 10;
    /// <summary>An enemy more than this above the player is brought down to it plus a share of the excess.</summary>
    private const int PowerHeadroom = 100;
    private const int GenerationExcessDivisor = 100;
    private const int LateExcessDivisor = 200;

    private static string CellKey(int index) => ArchiveKeys.Id(ArchiveKeys.BoardCell, index);
    private static string CellEntryKey(int index) => CellKey(index) + ArchiveKeys.BoardCellEntrySuffix;
    private static string CellPowerKey(int index) => ArchiveKeys.Id(ArchiveKeys.BoardEnemyPower, index);

    public static int GetDaFuWengLevelId() => GetInt(ArchiveKeys.BoardLevel, 0);
    public static void SetDaFuWengLevelId(int v) => SetInt(ArchiveKeys.BoardLevel, v);

    private static dafuwenGridItem BoardRow(int id) =>
        ArchiveTables.Manager.dafuwenGridSet.GetItem(id) ?? throw ArchiveTables.Missing("dafuwenGridSet", id);

    /// <summary>The board row on a cell (1 to 28); a cell never stored is empty (row 5).</summary>
    public static dafuwenGridItem GetDaFuWengGridData(int index) => BoardRow(GetInt(CellKey(index), BoardEmptyRow));

    public static void SetDaFuWengGridToEmptyGrid(int index) => SetInt(CellKey(index), BoardEmptyRow);
    public static void SetDaFuWengGridToItemCfgId(int index, int tableId) => SetInt(CellKey(index), tableId);
    public static int GetDaFuWengGridIntPara(int index) => GetInt(CellEntryKey(index), 0);

    public static int GetDaFuWengHostLastGridIndex() => GetInt(ArchiveKeys.BoardPlayerCell, BoardStartCell);
    public static void SetDaFuWengHostLastGridIndex(int v) => SetInt(ArchiveKeys.BoardPlayerCell, v);
    public static int GetDaFuWengTangGuoLevel() => GetInt(ArchiveKeys.BoardCandyLevel, 0);
    public static void SetDaFuWengTangGuoLevel(int level) => SetInt(ArchiveKeys.BoardCandyLevel, level);
    public static bool FirstRandomDaFuWeng() => GetFlag(ArchiveKeys.BoardNeverGenerated, true);
    public static void NotFirstRandomDaFuWeng() => SetFlag(ArchiveKeys.BoardNeverGenerated, false);
    public static int DaFuWengBigBaoXiangMultiple() => GetInt(ArchiveKeys.BoardBigBoxMultiple, 1);
    public static void AddDaFuWengBigBaoXiangMultiple() => SetInt(ArchiveKeys.BoardBigBoxMultiple, Math.Min(BigBoxMaxMultiple, DaFuWengBigBaoXiangMultiple() + 1));
    public static void ResetDaFuWengBigBaoXiangMultiple() => SetInt(ArchiveKeys.BoardBigBoxMultiple, 1);

    public static bool IsDaFuWengOpen() =>
        GameConfig.isTestMode || TotalPassLevelCount() >= ArchiveTables.Anything(AnythingRows.BoardGameLevels).intValue;

    /// <summary>
    /// Generates and stores a whole board: row 1 on cell 1, row 2 on cell 15, the rest drawn from a
    /// shuffled pool so that no cell repeats the row before it and no row exceeds its maximum count.
    /// The cells are saved together at the end.
    /// </summary>
    public static void RandomDaDuWengData()
    {
        var set = ArchiveTables.Manager.dafuwenGridSet;
        var placement = new int[BoardCellCount + 1];
        placement[BoardStartCell] = BoardStartRow;
        placement[BoardFixedCell] = BoardFixedRow;
        // Keyed by row id so a row id outside 1..28 cannot overrun a fixed-size array.
        var used = new Dictionary<int, int> { [BoardStartRow] = 1, [BoardFixedRow] = 1 };

        var pool = new List<int>();
        foreach (var row in set.list)
            for (var k = 0; k < row.randomMaxCount; k++) pool.Add(row.id);
        pool.Shuffle(Random);
        var n = pool.Count;
        if (n == 0) OrbLogger.LogError("dafuwenGridSet gives no row a randomMaxCount above 0, so the board has nothing to place and every free cell stays empty; give some rows a positive randomMaxCount.");

        for (var c = 1; c <= BoardCellCount; c++)
        {
            if (c == BoardStartCell || c == BoardFixedCell) continue;
            placement[c] = BoardEmptyRow;
            if (n == 0) continue;
            var i = Random.Range(0, n);
            for (var t = 0; t < n + 2; t++)
            {
                i = (i + 1) % n;
                var candidate = pool[i];
                used.TryGetValue(candidate, out var count);
                if (candidate == placement[c - 1] || count >= BoardRow(candidate).randomMaxCount) continue;
                placement[c] = candidate;
                used[candidate] = count + 1;
                break;
            }
        }

        var lowZhanLi = FirstRandomDaFuWeng();
        for (var c = 1; c <= BoardCellCount; c++)
        {
            Write(CellKey(c), placement[c]);
            if (BoardRow(placement[c]).type == DaFuWengGridType.敌人) RandomAndSaveDaDuWengAiCarData(c, lowZhanLi);
        }
        NotFirstRandomDaFuWeng();
        Flush();
    }

    /// <summary>
    /// Chooses and stores the enemy of a cell (making it an enemy cell when it is not). With
    /// lowZhanLi only candidates no stronger than the player are chosen, where there are any.
    /// </summary>
    public static void RandomAndSaveDaDuWengAiCarData(int gridIndex, bool lowZhanLi)
    {
        var p = PlayerPower();
        var row = GetDaFuWengGridData(gridIndex);
        if (row.type != DaFuWengGridType.敌人)
        {
            Write(CellKey(gridIndex), BoardEnemyRow);
            row = BoardRow(BoardEnemyRow);
        }
        var powers = row.paras2;
        if (powers.Count == 0)
        {
            OrbLogger.LogError($"Board row {row.id} is an enemy row without candidate powers (paras2 is empty), so cell {gridIndex} is left empty; give the row one power per candidate car.");
            Write(CellKey(gridIndex), BoardEmptyRow);
            Write(CellEntryKey(gridIndex), 0);
            Write(CellPowerKey(gridIndex), 0);
            Flush();
            return;
        }
        var candidates = new List<int>(powers.Count);
        for (var i = 0; i < powers.Count; i++)
            if (!lowZhanLi || powers[i] <= p) candidates.Add(i);
        if (candidates.Count == 0) candidates.Add(0);
        var chosen = candidates[Random.Range(0, candidates.Count)];
        Write(CellEntryKey(gridIndex), chosen);
        Write(CellPowerKey(gridIndex), AdjustEnemyPower(powers[chosen], p, GenerationExcessDivisor));
        Flush();
    }

    /// <summary>The enemy's combat power on a cell; fixed against the player's current power when not stored yet.</summary>
    public static int GetDaFuWengGridAiCarZhanLi(int index)
    {
        var stored = GetInt(CellPowerKey(index), 0);
        if (stored != 0) return stored;
        var row = GetDaFuWengGridData(index);
        var entry = GetDaFuWengGridIntPara(index);
        if (entry < 0 || entry >= row.paras2.Count)
        {
            OrbLogger.LogError($"Cell {index} holds board row {row.id} with chosen entry {entry}, but the row has {row.paras2.Count} candidate power(s); its enemy power counts as 0.");
            return 0;
        }
        // The late computation keeps a smaller share of the excess than the generation does.
        var b = AdjustEnemyPower(row.paras2[entry], PlayerPower(), LateExcessDivisor);
        Write(CellPowerKey(index), b);
        Flush();
        return b;
    }

    private static int AdjustEnemyPower(int b, int p, int excessDivisor)
    {
        if (b == p) return p + EqualPowerBonus;
        if (b > p + PowerHeadroom) return p + PowerHeadroom + (b - p) / excessDivisor;
        return b;
    }

    /// <summary>The selected car's combat power at its stored levels.</summary>
    private static int PlayerPower()
    {
        var id = GetCurSelectCarId();
        var car = ArchiveTables.Car(id) ?? throw ArchiveTables.Missing("CarSet", id);
        return TableExtension.GetCurZhanLi(car);
    }
}
