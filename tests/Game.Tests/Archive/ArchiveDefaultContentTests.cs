/*
 * Plays a new player's first days over the packaged tables. The steps share one archive and build
 * on each other: the tables load first, then come start-up, 60 levels, boss and one-life progress,
 * a two-day jump and the dice board. The log is captured before the load, so an error in the table
 * file fails the test just as one raised in play does.
 */
using Data.Config;
using Engine;
using Game.Table;

namespace Game.Tests.ArchiveTests;

/// <summary>The archive's rules over the game's own table file: what a new player meets in the first days.</summary>
public class ArchiveDefaultContentTests : ArchiveFixture
{
    [Fact]
    public void A_new_player_plays_through_the_archive_rules_on_the_default_tables_without_errors()
    {
        using var log = Log.Capture();
        TableFile.LoadPackaged(ConfigsManager.Instance);
        Assert.Empty(log.Errors);

        // Start-up order of the launch component.
        Archive.SetTeJiaLiBaoNeedRefresh(true);
        Archive.LogFirstEntryTime();
        Assert.True(Archive.CheckCrossDay());
        Assert.False(Archive.UpdateOneLifePassActiveState(out _, out _)); // no levels passed yet
        Assert.True(Archive.GetItemCount(Archive.ItemDice) > 0);

        // A run through the campaign past its last theme.
        var seen = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            seen.Add(Archive.GetCurLevelItem(0)!.id);
            Archive.AddLevelIndex();
            Archive.AddPassLevelCount();
        }
        // Passes only if 60 steps are enough to visit each level and no level id fills two places,
        // since distinct ids are compared with level positions.
        Assert.Equal(seen.Distinct().Count(), Archive.GetThemeList().Sum(t => Archive.GetLevelList(t).Count));

        Archive.AddStar(100);
        Archive.AddBossLevel();
        Assert.NotNull(Archive.GetBossCfg());
        Assert.True(Archive.UpdateOneLifePassActiveState(out _, out _));
        Assert.NotNull(Archive.GetOneLifeCurLevelRewardCfg());
        // Two days go by, so the day check that was already true at start-up must turn true again.
        Wait(2 * 86400);
        Assert.True(Archive.CheckCrossDay());
        Assert.True(Archive.CanSign());

        Archive.RandomDaDuWengData();
        Assert.Equal(Archive.BoardStartRow, Archive.GetDaFuWengGridData(1).id);
        for (var c = 1; c <= Archive.BoardCellCount; c++)
            if (Archive.GetDaFuWengGridData(c).type == DaFuWengGridType.敌人) Assert.True(Archive.GetDaFuWengGridAiCarZhanLi(c) > 0);
        Assert.NotEqual(Archive.StarterCarId, Archive.GetDefaultFreePieceCarId());

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }
}
