using Engine;
using Game.Events;

namespace Game.Tests.Level;

/// <summary>
/// The default run playing level after level through the menu: what a level registers ends with it. A run
/// ends at the finish or when the host is wrecked; either way the next load follows.
/// </summary>
public class LevelSoakTests : LevelFixture
{
    private const int Levels = 50, Baseline = 10;
    private const int MaxFramesPerLevel = 60 * 600;

    /// <summary>A finished level left reachable keeps about half a megabyte; forty of them would be far over this.</summary>
    private const long HeapBound = 4 * 1024 * 1024;

    private int ended;

    [Fact]
    public void Fifty_levels_in_a_row_leave_the_listener_count_and_the_heap_flat()
    {
        GameEntry.Boot(Runtime, autopilot: true);
        EventDispatcher.Singleton.AddListener(EventID.GameEnd, (Action)(() => ended++));
        EventDispatcher.Singleton.AddListener(EventID.HostDead, (Action)(() => ended++));
        // Only errors are kept: a capture of every line would itself grow the heap being measured.
        var errors = new ErrorSink();
        Log.AddSink(errors);
        try { PlayFifty(errors); }
        finally { Log.RemoveSink(errors); }
    }

    private void PlayFifty(ErrorSink errors)
    {
        var baseListeners = 0;
        long baseHeap = 0;
        for (var level = 1; level <= Levels; level++)
        {
            var target = level;
            Assert.True(Host.RunUntil(() => ended >= target, MaxFramesPerLevel), $"level {level} of the run did not finish");
            if (level != Baseline && level != Levels) continue;
            // Counted once the next level has replaced this one: a level that ended with its host
            // wrecked is still standing behind the fail screen, with its finish still listening.
            var ending = Game.Logic.GameWorld.LevelRuntime.Singleton;
            Assert.True(Host.RunUntil(() => !ReferenceEquals(Game.Logic.GameWorld.LevelRuntime.Singleton, ending) && Game.Logic.GameWorld.LevelRuntime.Singleton is not null, MaxFramesPerLevel),
                $"no level followed level {level}");
            if (level != Baseline) continue;
            baseListeners = EventDispatcher.Singleton.ListenerCount;
            baseHeap = Heap();
        }
        Assert.Equal(baseListeners, EventDispatcher.Singleton.ListenerCount);
        var growth = Heap() - baseHeap;
        Assert.True(growth < HeapBound, $"the managed heap grew by {growth / 1024} KiB from level {Baseline} to level {Levels}");
        Assert.Empty(errors.Entries);
    }

    private sealed class ErrorSink : ILogSink
    {
        public readonly List<LogEntry> Entries = new();
        public void Write(in LogEntry entry) { if (entry.Kind == LogKind.Error) lock (Entries) Entries.Add(entry); }
    }

    private static long Heap()
    {
        // Twice, so objects kept alive only by finalizers are gone too.
        for (var i = 0; i < 2; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
