using Game.Table;
using System.Globalization;
using Engine;
using Game.Orb.Utils;

namespace Game;

/// <summary>
/// The player archive: everything the game remembers between runs, kept in the engine's stored
/// preferences with no copy of its own. Every <see cref="Set{T}"/> writes and saves at once.
/// The store, the clock, the random source and the quest and analytics receivers are injectable
/// (<see cref="Configure"/>); without an injected store the current runtime's preferences are used.
/// Values that belong together are written under <see cref="SaveTogether"/>.
/// Main thread only.
/// </summary>
public static partial class Archive
{
    public const string themeIndexKey = ArchiveKeys.ThemeIndex;
    public const string levelIndexInThemeKey = ArchiveKeys.LevelIndexInTheme;

    /// <summary>Ticks added to UTC for the registration time: it is kept as UTC+8 wall time.</summary>
    private const long RegTimeOffsetTicks = 288000000000L;
    private const string RegTimeFormat = "{0}-{1}-{2} {3}:{4}:{5}";
    private const string RegTimeFieldFormat = "00";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly IClock FallbackClock = new SystemClock();

    private static PreferenceStore? injectedStore;
    private static IClock? injectedClock;
    private static GameRandom? injectedRandom;
    private static GameRandom? fallbackRandom;

    /// <summary>Cache of the registration time text, computed once per run.</summary>
    public static string? regTime;

    /// <summary>One-shot reason for the next coin or diamond report; cleared by that report.</summary>
    public static string? s_ResReasonOverride;

    /// <summary>Quest progress goes here; the quest manager registers itself.</summary>
    public static IQuestEventSink? Quests { get; set; }

    /// <summary>Coin and diamond changes are reported here when a tracker exists.</summary>
    public static IResourceTracker? Analytics { get; set; }

    /// <summary>The remote switch for prize-wheel rewards; spins are not counted without one.</summary>
    public static ISpinRewardSwitch? SpinReward { get; set; }

    /// <summary>Saves made by the archive since the last <see cref="Reset"/> (tests count them).</summary>
    internal static int FlushCount { get; private set; }

    /// <summary>Chooses the store, clock and random source; null falls back to the current runtime's.</summary>
    public static void Configure(PreferenceStore? store = null, IClock? clock = null, GameRandom? random = null)
    {
        injectedStore = store;
        injectedClock = clock;
        injectedRandom = random;
        baseLocal = null;
    }

    /// <summary>Back to the state of a fresh process: nothing injected, no caches, no receivers.</summary>
    public static void Reset()
    {
        Configure();
        regTime = null;
        s_ResReasonOverride = null;
        Quests = null;
        Analytics = null;
        SpinReward = null;
        FlushCount = 0;
        heldSaves = 0;
    }

    /// <summary>The stored preferences the archive reads and writes.</summary>
    public static PreferenceStore Preferences =>
        injectedStore ?? Runtime.Current?.Preferences
        ?? throw new InvalidOperationException("The archive has no stored preferences: open them on the runtime (Runtime.Preferences) or call Archive.Configure with a store before reading the archive.");

    public static IClock Clock => injectedClock ?? Runtime.Current?.Clock ?? FallbackClock;

    public static GameRandom Random => injectedRandom ?? Runtime.Current?.Random ?? (fallbackRandom ??= new GameRandom());

    /// <summary>Nesting depth of <see cref="SaveTogether"/>: while above 0, saves wait for its end.</summary>
    private static int heldSaves;

    /// <summary>
    /// Makes every write so far durable. A commit that fails (a full disk) does not throw: the store
    /// keeps the values, logs the failure once and commits them at its next save.
    /// </summary>
    public static void Flush()
    {
        if (heldSaves > 0) return;
        Preferences.Save();
        FlushCount++;
    }

    /// <summary>
    /// Runs writes that only make sense together (the level index and the pass count at a finish)
    /// with their saves held back, then commits them in one transaction: a failed commit can never
    /// leave one of them moved and the other not.
    /// </summary>
    public static void SaveTogether(Action writes)
    {
        heldSaves++;
        try { writes(); }
        finally { heldSaves--; }
        Flush();
    }

    // ---------------- typed values ----------------

    /// <summary>
    /// The value stored under key, decoded by the kind of <paramref name="def"/> (bool, int, float,
    /// string, long); def when the key is absent or def is of another kind. A null string default
    /// answers null without reading the store.
    /// </summary>
    public static T Get<T>(string key, T def)
    {
        if (typeof(T) == typeof(int)) return (T)(object)Preferences.GetInt(key, (int)(object)def!);
        if (typeof(T) == typeof(bool)) return (T)(object)GetBool(key, (bool)(object)def!);
        if (typeof(T) == typeof(float)) return (T)(object)Preferences.GetFloat(key, (float)(object)def!);
        if (typeof(T) == typeof(long)) return (T)(object)GetLong(key, (long)(object)def!);
        if (typeof(T) == typeof(string)) return def is null ? def : (T)(object)Preferences.GetString(key, (string)(object)def);
        // A default typed as object (or an interface) still carries its kind.
        return def switch
        {
            int i => (T)(object)Preferences.GetInt(key, i),
            bool b => (T)(object)GetBool(key, b),
            float f => (T)(object)Preferences.GetFloat(key, f),
            long l => (T)(object)GetLong(key, l),
            string s => (T)(object)Preferences.GetString(key, s),
            _ => def,
        };
    }

    /// <summary>Stores value by its kind and saves; a value of another kind, or none, stores nothing (the save still happens).</summary>
    public static void Set<T>(string key, T value)
    {
        Write(key, value);
        Flush();
    }

    /// <summary>Stores without saving: durable at the next <see cref="Flush"/>.</summary>
    internal static void Write<T>(string key, T value)
    {
        var store = Preferences;
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case bool b: store.SetInt(key, b ? 1 : 0); break;
            case float f: store.SetFloat(key, f); break;
            case long l: store.SetString(key, l.ToString(Invariant)); break;
            case string s: store.SetString(key, s); break;
        }
    }

    private static bool GetBool(string key, bool def) => Preferences.GetInt(key, def ? 1 : 0) != 0;

    private static long GetLong(string key, long def)
    {
        var store = Preferences;
        if (!store.HasKey(key)) return def;
        var text = store.GetString(key, "");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, Invariant, out var value)) return value;
        // A hand-edited or damaged entry must not throw into game code.
        OrbLogger.LogWarning($"The archive entry '{key}' should hold a whole number but holds '{text}'; using {def.ToString(Invariant)} instead. Delete the entry to clear this warning.");
        return def;
    }

    private static int GetInt(string key, int def) => Preferences.GetInt(key, def);
    private static void SetInt(string key, int value) => Set(key, value);
    private static bool GetFlag(string key, bool def) => GetBool(key, def);
    private static void SetFlag(string key, bool value) => Set(key, value);

    // ---------------- id lists ----------------

    /// <summary>The ids stored as one text, joined by "_"; empty pieces are skipped.</summary>
    internal static List<int> GetIdList(string key) => ArchiveIdList.Parse(Preferences.GetString(key, ""), key);

    internal static void SetIdList(string key, IReadOnlyList<int>? ids) => Set(key, ArchiveIdList.Format(ids));

    // ---------------- registration and first entry ----------------

    /// <summary>The moment of the first call on this installation, as UTC+8 wall time text; computed once per run.</summary>
    public static string GetRegTime()
    {
        if (regTime is not null) return regTime;
        var ticks = Get(ArchiveKeys.RegTime, -1L);
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            if (Preferences.HasKey(ArchiveKeys.RegTime))
                OrbLogger.LogWarning($"The archive entry '{ArchiveKeys.RegTime}' holds no usable registration time; it is recorded again from now.");
            ticks = Clock.UtcNow.Ticks + RegTimeOffsetTicks;
            Set(ArchiveKeys.RegTime, ticks);
        }
        // Labelled UTC although it is UTC+8 wall time: display only, never a real instant.
        var t = new DateTime(ticks, DateTimeKind.Utc);
        regTime = string.Format(Invariant, RegTimeFormat, t.Year,
            t.Month.ToString(RegTimeFieldFormat, Invariant), t.Day.ToString(RegTimeFieldFormat, Invariant),
            t.Hour.ToString(RegTimeFieldFormat, Invariant), t.Minute.ToString(RegTimeFieldFormat, Invariant),
            t.Second.ToString(RegTimeFieldFormat, Invariant));
        return regTime;
    }

    /// <summary>Once per installation: records the first entry and grants the starting dice. Call after the tables load.</summary>
    public static void LogFirstEntryTime()
    {
        if (GetFirstEntryTime() != 0) return;
        Set(ArchiveKeys.FirstEntryTime, GetArchiveSeconds());
        Set(ArchiveKeys.FirstEntryTimeOfDay, GetLocalTimeOfDay());
        AddItemCount(ItemDice, ArchiveTables.Anything(AnythingRows.StartingDice).intValue);
    }

    public static int GetFirstEntryTime() => GetInt(ArchiveKeys.FirstEntryTime, 0);

    internal static int GetFirstEntryTimeOfDay() => GetInt(ArchiveKeys.FirstEntryTimeOfDay, 0);

    public static int GetCurTimeWithFiratEntryTime() => GetArchiveSeconds() - GetFirstEntryTime();
}
