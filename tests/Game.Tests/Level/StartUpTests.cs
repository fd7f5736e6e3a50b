/*
 * Boots the game against a temporary data folder and checks what start-up leaves behind. The
 * update folder and its table file have to exist before Boot, because the test then looks for the
 * marker text in the loaded tables. Once the splash has handed over, it checks the archive's
 * values, plays a sound and moves the clock on a day.
 */
using Data.Config;
using Engine;
using Game.Logic.Driver;
using Game.Table;
using Game.Tools;

namespace Game.Tests.Level;

/// <summary>The game's boot through the splash: file tools, sound holder, tables from the update folder, the archive's start-up calls.</summary>
public sealed class StartUpTests : LevelFixture
{
    private const string Marker = "table row from the update folder";
    private readonly string root = Directory.CreateTempSubdirectory("bb-startup-").FullName;

    /// <summary>
    /// The base fixture is torn down first, so the folder is deleted only after the runtime using
    /// it has been disposed.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>The packaged tables with the English text of the first language row replaced by the marker.</summary>
    private static byte[] TablesWithMarker(out int rowId)
    {
        // The marker is written into the live tables, these are serialized, and the packaged
        // tables are then loaded again. Without that reload the marker would still be in memory,
        // and the test would pass even if Boot ignored the update folder.
        var manager = ConfigsManager.Instance;
        var row = manager.LanguageSet.list[0];
        rowId = row.id;
        manager.LanguageSet.Schema.Fields.First(f => f.Name == nameof(LanguageItem.english)).SetValue(row, Marker);
        var output = new DataStreamWriter();
        foreach (var set in manager.AllSets) TableFileWriter.WriteRecord(output, set, set.Rows);
        TableFile.LoadPackaged(manager);
        return output.ToArray();
    }

    [Fact]
    public void Boot_reads_the_update_folder_tables_makes_the_sound_holder_and_runs_the_archive_start_up()
    {
        var data = new DataFolder(root);
        Runtime.SetService(data);
        data.CreateDirectory(IOTools.UpdateFolderName);
        File.WriteAllBytes(Path.Combine(data.Root, IOTools.UpdateFolderName, IOTools.TableFileName), TablesWithMarker(out var rowId));
        // Cleared so that finding it set after Boot proves start-up did it.
        Archive.SetTeJiaLiBaoNeedRefresh(false);
        Assert.Equal(0, Archive.GetFirstEntryTime());

        GameEntry.Boot(Runtime);
        Assert.True(Host.RunUntil(() => Launch.Singleton?.isInitCmp == true, 300), "the splash did not hand over to the game scene");
        Host.RunFrame(); // the day-change check's first call

        Assert.Equal(Marker, ConfigsManager.Instance.LanguageSet.GetItem(rowId)!.english);
        Assert.Equal(IOTools.GetUpdateBasePath(), Path.Combine(data.Root, IOTools.UpdateFolderName) + IOTools.Separator);
        Assert.NotNull(SceneObject.Find(ResHelper.HolderName));
        Assert.True(Archive.IsTeJiaLiBaoNeedRefresh());
        Assert.NotEqual(0, Archive.GetFirstEntryTime());
        Assert.Equal(ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.StartingDice)!.intValue, Archive.GetItemCount(Archive.ItemDice));
        Assert.Equal(Archive.GetDayNum(), Archive.GetLastDayNum());

        // Sounds play once the holder exists.
        var audio = AudioSystem.Of(Runtime);
        var voices = audio.VoiceCount;
        ResHelper.PlaySound(CarNames.SoundBoost);
        Assert.Equal(voices + 1, audio.VoiceCount);

        // The day-change check repeats every 10 seconds.
        var logins = Archive.GetLoginDay();
        // A jump of 24 hours crosses exactly one midnight at any starting time, hence one more
        // login day.
        Host.Clock.Advance(24 * 3600);
        Host.RunFrames((int)(Launch.CrossDayCheckSeconds * 60) + 5);
        Assert.Equal(Archive.GetDayNum(), Archive.GetLastDayNum());
        Assert.Equal(logins + 1, Archive.GetLoginDay());
    }
}
