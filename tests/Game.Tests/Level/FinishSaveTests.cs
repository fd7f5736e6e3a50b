using Engine;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Level;

/// <summary>The default run's finish with a save file that stops taking commits (a full disk).</summary>
public class FinishSaveTests : LevelFixture
{
    [Fact]
    public void A_commit_failing_at_the_finish_does_not_stop_the_next_level_and_everything_is_committed_once_it_clears()
    {
        var dir = Directory.CreateTempSubdirectory("finish-save-").FullName;
        try
        {
            var path = Path.Combine(dir, "prefs.db");
            var store = PreferenceStore.Open(path);
            Runtime.Preferences = store; // the frame loop commits and retries, as in the game
            Archive.Configure(null, Host.Clock, new GameRandom(5));
            GameEntry.Boot(Runtime);
            using var log = Log.Capture();
            Assert.True(Host.RunUntil(() => MainScene.Instance is { isRegisterInput: true } && !MainView.isPopupSequenceRunning, 600), "the menu never took touches");
            MainScene.Instance!.PlayGame();
            Host.RunFrames(10);
            // The disk fills the moment the level is won, before anything the finish writes can be committed.
            var diskFull = false;
            var failedCommits = 0;
            store.CommitFault = () =>
            {
                if (!diskFull) return null;
                failedCommits++;
                return "database or disk is full";
            };
            diskFull = true;
            LevelRuntime.Singleton!.GameEnd(true, false);
            Assert.True(Host.RunUntil(() => OrbUIManager.Instance!.IsShowUI<EndView>() && OrbUIManager.Instance.GetUI<EndView>() is { isAnimation: false }, 600), "the end screen never opened");
            OrbUIManager.Instance!.GetUI<EndView>()!.OnTouchGiveUp();
            Assert.True(Host.RunUntil(() => log.Entries.Any(e => e.Text.StartsWith("Level 102 stands behind the menu", StringComparison.Ordinal)), 600),
                "the next level did not load after the failed save");
            var failedBefore = failedCommits;
            Host.RunFrames(120); // two seconds of frames
            Assert.True(failedCommits > failedBefore, "the commit was not tried again"); // the frame loop keeps trying
            Assert.Equal((1, 1), (Archive.Get(Archive.levelIndexInThemeKey, 0), Archive.TotalPassLevelCount())); // the game plays on with the values in memory
            Assert.Equal((0, 0), Committed(path));
            var error = Assert.Single(log.Errors);
            Assert.Contains(path, error.Text);
            Assert.Contains("disk is full", error.Text);

            store.CommitFault = null;
            Host.RunFrame();
            Assert.False(store.IsDirty);
            Assert.Equal((1, 1), Committed(path));
            Assert.Single(log.Errors);
            Assert.Contains(log.Entries, e => e.Kind == LogKind.Info && e.Text.Contains("works again"));
        }
        finally
        {
            Runtime.Preferences?.Dispose();
            Runtime.Preferences = null;
            Directory.Delete(dir, true);
        }
    }

    /// <summary>The level index and the pass count as another reader of the file sees them.</summary>
    private static (int Index, int Passed) Committed(string path)
    {
        using var reader = PreferenceStore.Open(path);
        return (reader.GetInt(Archive.levelIndexInThemeKey), reader.GetInt(ArchiveKeys.PassLevelCount));
    }
}
