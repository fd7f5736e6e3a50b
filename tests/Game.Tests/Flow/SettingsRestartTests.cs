/*
 * Plays two starts of the game against one preferences database in a temporary folder, to prove
 * that the music switch reaches the disk and is read back. The first start clicks the switch and
 * checks for silence; the second, with a new run and a new store, checks the flag, the sound and
 * the marks on the screen. Each block disposes its run before its store, and the first store is
 * closed before the file is opened again.
 */
using Engine;
using Game.Framework;
using Game.Tools;
using Game.View;

namespace Game.Tests.Flow;

/// <summary>A switch set on the settings screen holds in the next start of the game on the same save.</summary>
public sealed class SettingsRestartTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("settings-restart-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Music_switched_off_is_silent_at_once_and_stays_off_after_a_restart()
    {
        var file = Path.Combine(dir, "prefs.db");
        using (var store = PreferenceStore.Open(file))
        using (var run = new PlayerPathRun())
        {
            run.UseSave(store);
            run.Start(new PlayerPath(nameof(SettingView)));
            Assert.True(ResHelper.MusicSource is { IsPlaying: true });
            run.Away(12);
            run.Click(SoundSwitches.MusicBtnName);
            // Checked before the run advances again, so the click itself has to stop the music.
            Assert.False(ResHelper.MusicSource!.IsPlaying);
            run.RunSeconds(0.5f);
        }
        using (var store = PreferenceStore.Open(file))
        using (var run = new PlayerPathRun())
        {
            run.UseSave(store);
            run.Start(new PlayerPath(nameof(SettingView)));
            Assert.False(ResHelper.MusicFlag);
            Assert.False(ResHelper.MusicSource is { IsPlaying: true });
            run.Away(12);
            var settings = OrbUIManager.Instance!.GetUI<SettingView>()!;
            Assert.Equal((false, true), (settings.ons[1]!.ActiveSelf, settings.offs[1]!.ActiveSelf));
        }
    }
}
