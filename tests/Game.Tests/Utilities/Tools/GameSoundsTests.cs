using Data.Config;
using Engine;
using Engine.Assets;
using Game.Table;
using Game.Tools;

namespace Game.Tests.Utilities.Tools;

public sealed class GameSoundsTests : UtilityFixture
{
    private readonly string content = Directory.CreateTempSubdirectory("bb-sounds-").FullName;

    public GameSoundsTests()
    {
        // The helper keeps static state, so it is cleared before and after each test.
        ResHelper.ResetForTests();
        EngineModules.InstallAll(Runtime);
        Runtime.Preferences = PreferenceStore.InMemory();
        Directory.CreateDirectory(Path.Combine(content, "sounds"));
        foreach (var name in GameSounds.StandIns.Values.Distinct())
            File.WriteAllBytes(Path.Combine(content, "sounds", name + ".wav"), WavCodec.Encode(new short[4410], 1, 44100));
        AssetCatalogue.Of(Runtime).ContentRoot = content;
    }

    public override void Dispose()
    {
        ResHelper.ResetForTests();
        base.Dispose();
        Directory.Delete(content, recursive: true);
    }

    [SkippableFact]
    public void EverySoundRowOfTheTableFilePlaysAGeneratedClip()
    {
        var device = new RecordingAudioBackend();
        AudioSystem.Of(Runtime).Backend = device;
        var tables = TableFile.ReadPackaged();
        Skip.If(tables is null, "the packaged table file is built with the game");
        ConfigsManager.Instance.loadAll(tables, TableFile.PackagedPath);
        var rows = ConfigsManager.Instance.SoundSet.list;
        Assert.NotEmpty(rows);

        ResHelper.Init();
        foreach (var row in rows)
        {
            // Checked before loading so that a failure names the row and its path.
            Assert.True(GameSounds.StandIns.ContainsKey(row.clipPath), $"sound row {row.id} names '{row.clipPath}', which has no generated clip");
            Assert.NotNull(ResHelper.GetSoundClip(row.id));
        }
        ResHelper.PlaySound(rows[0].id);
        Host.RunFrames(30);
        Assert.NotEmpty(device.Started);
    }

    [Fact]
    public void APathWithItsOwnClipKeepsIt()
    {
        var own = new AudioClip("own crash", new short[10], 1, 1000);
        var catalogue = AssetCatalogue.Of(Runtime);
        catalogue.Register("Audio/crash", own);
        GameSounds.RegisterStandIns(catalogue);
        Assert.Same(own, catalogue.Load<AudioClip>("Audio/crash"));
        Assert.Equal("kill", catalogue.Load<AudioClip>("Audio/kill")!.Name);
    }
}
