using Data.Config;
using Engine;
using Game.Common;
using Game.Events;
using Game.Table;

namespace Game.Tests.ArchiveTests;

/// <summary>
/// A fresh archive for each test: an in-memory store (or a file), a virtual clock in a chosen zone,
/// a seeded random source, recording quest and analytics receivers, and small tables.
/// </summary>
public abstract class ArchiveFixture : IDisposable
{
    /// <summary>Archive second 0.</summary>
    protected static readonly DateTime Reference = new(2021, 7, 25, 0, 0, 0, DateTimeKind.Utc);

    protected ArchiveFixture()
    {
        ResetStatics();
        Clock = new VirtualClock(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        Store = PreferenceStore.InMemory();
        Random = new GameRandom(7);
        Archive.Configure(Store, Clock, Random);
        Archive.Quests = Quests;
        Archive.Analytics = Tracker;
        Archive.AttachToTables();
        Tables = new TableRows();
    }

    protected VirtualClock Clock { get; }
    protected PreferenceStore Store { get; private set; }
    protected GameRandom Random { get; }
    protected RecordingQuests Quests { get; } = new();
    protected RecordingTracker Tracker { get; } = new();
    protected TableRows Tables { get; }

    /// <summary>Moves the clock by whole seconds.</summary>
    protected void Wait(int seconds) => Clock.SetUtcNow(Clock.UtcNow.AddSeconds(seconds));

    protected void SetUtc(DateTime utc) => Clock.SetUtcNow(DateTime.SpecifyKind(utc, DateTimeKind.Utc));

    /// <summary>Records the listed events in the order they are raised.</summary>
    protected List<int> Listen(params int[] ids)
    {
        var heard = new List<int>();
        foreach (var id in ids) EventDispatcher.Singleton.AddListener(id, (Action)(() => heard.Add(id)));
        return heard;
    }

    /// <summary>A tuning row with an integer and an integer list.</summary>
    protected void Anything(int id, int intValue, params int[] intArray) =>
        Tables.Add(new AnythingItem(), ("id", id), ("intValue", intValue), ("intArray", intArray.ToList()));

    private static void ResetStatics()
    {
        Archive.Reset();
        GameConfig.ResetFlags();
        TableExtension.ResetSources();
        SingletonBase<EventDispatcher>.ResetForTests();
        new TableRows().Load(); // every table empty
    }

    public virtual void Dispose()
    {
        ResetStatics();
        Store.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class RecordingQuests : IQuestEventSink
{
    public List<(QuestEventType Type, int Value)> Events { get; } = new();
    public void OnEvent(QuestEventType type, int value) => Events.Add((type, value));
}

public sealed class RecordingTracker : IResourceTracker
{
    public string Scene { get; set; } = "MainView";
    public List<(string ResType, string ChangeType, int Num, string Reason)> Reports { get; } = new();
    public string GetTrueCurrentScene() => Scene;
    public string GetNormalizedSceneName(string viewName) => viewName.ToLowerInvariant();
    public void TrackRes(string resType, string changeType, int changeNum, string reason) => Reports.Add((resType, changeType, changeNum, reason));
}
