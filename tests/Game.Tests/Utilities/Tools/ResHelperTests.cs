/*
 * Checks sounds, music and vibration through ResHelper, with a recording device in place of real
 * output. The constructor clears ResHelper's static state, sets in-memory preferences and the
 * recording backend, registers three clips and loads a table of sound rows. A sound test then
 * calls Init, asks for sounds by row id or path, runs frames and reads what the device was told to
 * start or stop. Preferences and backend must be in place before Init, and Dispose clears the
 * static state again for the next test.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Game.Platform;
using Game.Table;
using Game.Tests.Platform;
using Game.Tools;

namespace Game.Tests.Utilities.Tools;

public sealed class ResHelperTests : UtilityFixture
{
    private const string Crash = "Audio/crash", Music = "Audio/music_battle", Other = "Audio/other";
    private readonly RecordingAudioBackend device = new();
    private readonly AssetCatalogue assets;

    public ResHelperTests()
    {
        ResHelper.ResetForTests();
        EngineModules.InstallAll(Runtime);
        Runtime.Preferences = PreferenceStore.InMemory();
        AudioSystem.Of(Runtime).Backend = device;
        assets = AssetCatalogue.Of(Runtime);
        assets.Register(Crash, Tone("crash", 0.5f));
        assets.Register(Music, Tone("music", 2f));
        assets.Register(Other, Tone("other", 1f));
        // The columns are id, clip path, delay in seconds, volume and loop. Rows 1020 and 1021 sit
        // on either side of the longest delay that still plays at once, and 1099 names a path with
        // no registered clip.
        LoadSoundRows(
            (1001, Crash, 0f, 0.9f, false),
            (1011, Crash, 0.2f, 1f, false),
            (1020, Crash, 0.01f, 1f, false),
            (1021, Crash, 0.02f, 1f, false),
            (1030, Music, 0f, 0.6f, true),
            (1031, Other, 0.5f, 0.6f, true),
            (1099, "Audio/missing", 0f, 1f, false));
    }

    public override void Dispose()
    {
        // ResHelper is cleared while the host still exists; the base disposes the host afterwards.
        ResHelper.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// At 1000 samples a second on one channel, 0.5 s becomes 500 samples. The clip's length
    /// decides how many frames a sound stays busy.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Builds rows through the table's schema, writes them in the table format and loads the bytes
    /// through ConfigsManager, so ResHelper finds them as loaded configuration.
    /// </summary>
    private static void LoadSoundRows(params (int Id, string Path, float Delay, float Volume, bool Loop)[] rows)
    {
        var set = ConfigsManager.Instance.SoundSet;
        var items = new List<IConfigRow>();
        foreach (var r in rows)
        {
            var item = (SoundItem)set.Schema.Create();
            object[] values = [r.Id, r.Path, r.Delay, r.Volume, r.Loop];
            // Values are matched to fields by index, so their order must follow the schema's field
            // order.
            for (var i = 0; i < values.Length; i++) set.Schema.Fields[i].SetValue(item, values[i]);
            items.Add(item);
        }
        var writer = new DataStreamWriter();
        TableFileWriter.WriteRecord(writer, set, items);
        ConfigsManager.Instance.loadAll(writer.ToArray(), "sound rows of the test");
    }

    [Fact]
    public void ASoundRowPlaysThroughTheEngineAndItsObjectReturnsToThePool()
    {
        ResHelper.Init();
        ResHelper.PlaySound(1001);

        var voice = Assert.Single(device.Started);
        Assert.Equal("crash", voice.Clip.Name);
        Assert.Equal(0.9f, voice.Volume, 3);
        Assert.False(voice.Loop);
        // An object that is playing does not count as idle.
        Assert.Equal(0, ResHelper.IdleSoundCount);

        Host.RunFrames(40); // the clip lasts 0.5 s
        Assert.True(voice.Stopped);
        Assert.Equal(1, ResHelper.IdleSoundCount);

        ResHelper.PlaySound(1001); // reuses the idle object
        Assert.Equal(0, ResHelper.IdleSoundCount);
        // A single child shows that the second play took the pooled object and did not make
        // another.
        Assert.Equal(1, ResHelper.Holder!.Transform.ChildCount);
    }

    [Theory]
    [InlineData(1020, 0)]   // a delay of exactly 0.01 s plays at once
    [InlineData(1021, 2)]   // 0.02 s waits (frames last 1/60 s)
    [InlineData(1011, 12)]  // 0.2 s
    public void ARowsDelayIsHonoured(int id, int framesBeforeStart)
    {
        ResHelper.Init();
        ResHelper.PlaySound(id);
        // The device must be silent before each counted frame and hold one voice after the last. A
        // delay of 0.02 s is longer than one frame (0.0167 s) but shorter than two, giving 2; 0.2
        // s times 60 gives 12.
        for (var f = 0; f < framesBeforeStart; f++)
        {
            Assert.Empty(device.Started);
            Host.RunFrame();
        }
        Assert.Single(device.Started);
    }

    [Fact]
    public void NothingPlaysBeforeInitWithSoundOffOrForAMissingRowOrClip()
    {
        using var log = Log.Capture();
        ResHelper.PlaySound(1001); // no holder yet: silently nothing
        ResHelper.Init();
        // No row has the id 4242, while row 1099 exists but has no clip; both are passed over
        // without a logged error.
        ResHelper.PlaySound(4242);
        ResHelper.PlaySound(1099);
        ResHelper.SoundFlag = false;
        ResHelper.PlaySound(1001);
        Assert.Empty(device.Started);
        Assert.Empty(log.Errors);
        // The preference is stored inverted: sound off writes 1.
        Assert.Equal(1, Runtime.Preferences!.GetInt(ResHelper.SoundOffKey));
    }

    [Fact]
    public void SwitchingSoundOffLeavesPlayingSoundsAlone()
    {
        ResHelper.Init();
        ResHelper.PlaySound(1001);
        ResHelper.SoundFlag = false;
        // Five frames are about 0.08 s, well inside the 0.5 s clip, so the voice cannot have ended
        // by itself.
        Host.RunFrames(5);
        Assert.False(device.Started[0].Stopped);
    }

    [Fact]
    public void MusicOffKeepsTheNewClipStoppedAndMusicOnPlaysItFromTheStart()
    {
        ResHelper.Init();
        ResHelper.MusicFlag = false;
        ResHelper.PlayBGM(1030);
        // The clip is assigned even with music off, which is what lets the switch start it later
        // without another PlayBGM.
        Assert.Same(assets.Load<AudioClip>(Music), ResHelper.MusicSource!.Clip);
        Assert.Empty(device.Started);

        ResHelper.MusicFlag = true;
        var voice = Assert.Single(device.Started);
        Assert.True(voice.Loop);
        Assert.Equal("music", voice.Clip.Name);

        ResHelper.PlayBGM("Audio/none", 1f); // a missing clip leaves the music going
        Assert.False(voice.Stopped);
        ResHelper.StopBGM();
        Assert.True(voice.Stopped);
    }

    [Fact]
    public void MusicAndStopAllCancelDelayedStarts()
    {
        ResHelper.Init();
        ResHelper.PlaySound(1011);   // waits 0.2 s on the holder
        ResHelper.PlayBGM(Music, 1f); // drops it
        // The delayed sound would have started at frame 12, so 30 frames are enough to show it was
        // dropped.
        Host.RunFrames(30);
        Assert.Equal(["music"], device.Started.Select(v => v.Clip.Name));

        ResHelper.PlayBGM(1031);      // music that waits 0.5 s
        ResHelper.StopAllSound();
        // The 0.5 s delay would end at frame 30. The recorder also keeps stopped voices, so the
        // first music entry is still the only one listed.
        Host.RunFrames(60);
        Assert.Equal(["music"], device.Started.Select(v => v.Clip.Name));
    }

    [Fact]
    public void StopAllSoundDestroysThePlayingObjectsButKeepsTheIdleOnes()
    {
        ResHelper.Init();
        ResHelper.PlaySound(1001);
        Host.RunFrames(40);
        ResHelper.PlaySound(1001);
        // The first of these two calls takes the idle object and the second needs a new one, so
        // both are playing when everything is stopped.
        ResHelper.PlaySound(1001);
        Assert.Equal(0, ResHelper.IdleSoundCount);
        ResHelper.StopAllSound();
        // A frame runs before the children are counted so that the destruction can take effect.
        Host.RunFrame();
        Assert.All(device.Started, v => Assert.True(v.Stopped));
        Assert.Equal(0, ResHelper.Holder!.Transform.ChildCount);

        ResHelper.PlaySound(1001);
        Host.RunFrames(40);
        Assert.Equal(1, ResHelper.IdleSoundCount);
        ResHelper.StopAllSound();
        Host.RunFrame();
        Assert.Equal(1, ResHelper.IdleSoundCount);
        // Unlike StopAllSound, this also empties the pool of idle objects.
        ResHelper.ClearAllAudio();
        Host.RunFrame();
        Assert.Equal(0, ResHelper.IdleSoundCount);
        Assert.Equal(0, ResHelper.Holder!.Transform.ChildCount);
    }

    [Fact]
    public void ThePoolKeepsAtMostAHundredIdleObjects()
    {
        ResHelper.Init();
        // The sounds all start before any frame runs, so none can reuse another's object. When
        // they end, the pool takes MaxIdleSounds of them and the other five are destroyed.
        for (var i = 0; i < ResHelper.MaxIdleSounds + 5; i++) ResHelper.PlaySound(1001);
        Host.RunFrames(40);
        Host.RunFrame();
        Assert.Equal(ResHelper.MaxIdleSounds, ResHelper.IdleSoundCount);
        Assert.Equal(ResHelper.MaxIdleSounds, ResHelper.Holder!.Transform.ChildCount);
    }

    [Fact]
    public void ASecondInitChangesNothing()
    {
        ResHelper.Init();
        var holder = ResHelper.Holder;
        ResHelper.Init();
        Assert.Same(holder, ResHelper.Holder);
        // A second listener would show that Init had built its objects twice.
        Assert.Single(Runtime.Registry<AudioListener>());
    }

    [Fact]
    public void TheStoredMusicVolumeIsReadAtInit()
    {
        // The volume is stored as a percentage, so 40 becomes 0.4. It must be set before Init,
        // which reads it.
        Runtime.Preferences!.SetInt(ResHelper.MusicVolumeKey, 40);
        ResHelper.Init();
        Assert.Equal(0.4f, ResHelper.MusicSource!.Volume, 3);
    }

    [Fact]
    public void ASoundObjectForARowIsHandedOverStopped()
    {
        ResHelper.Init();
        Assert.Null(ResHelper.GetSoundNewGameObject(4242));
        Assert.Null(ResHelper.GetSoundClip(4242));
        var obj = ResHelper.GetSoundNewGameObject(1030)!;
        var source = obj.GetComponent<AudioSource>()!;
        // The object is active and carries the row's volume and loop, but starting it is left to
        // the caller.
        Assert.True(obj.ActiveSelf);
        Assert.True(source.Loop);
        Assert.Equal(0.6f, source.Volume, 3);
        Assert.False(source.IsPlaying);
        Assert.Equal("music", ResHelper.GetSoundClip(1030)!.Name);
    }

    [Fact]
    public void HapticAsksThePlatformOnlyWhileVibrationIsOn()
    {
        // The SDK binding is static, so it is cleared before the recorder goes in and again in the
        // finally block, even when an assertion fails.
        PylonSdk.ResetForTests();
        var sdk = new RecordingSdk();
        PylonSdk.UseBindingForTests(sdk);
        try
        {
            ResHelper.Haptic("light");
            ResHelper.VibrationFlag = false;
            ResHelper.Haptic("heavy");
            Assert.Equal(["PhoneVibrate light"], sdk.Calls);
        }
        finally
        {
            PylonSdk.ResetForTests();
        }
    }
}
