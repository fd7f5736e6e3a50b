using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Game.Framework;
using Game.Keel.Tally;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Platform;

namespace Game;

/// <summary>
/// Turns the game's moments into analytics events: start-up loading, level context and outcomes,
/// screens shown, hidden and clicked, activities, coin and diamond changes and engine errors. It keeps
/// a stack of open screens to tell where the player came from. No failure of tracking reaches the caller.
/// </summary>
public sealed partial class TallyTracker : Component, ICreateHook, IRemoveHook, IResourceTracker
{
    public const string ObjectName = "TallyTracker";

    private static TallyTracker? instance;

    /// <summary>The live tracker, set as soon as it is created so the splash's first event is kept.</summary>
    public static TallyTracker? Instance => instance.IsAlive() ? instance : null;

    public readonly List<string> m_SceneStack = [NoScene];
    public string? m_LastActiveScene;
    public string m_LvMode = PylonTexts.Placeholder;
    public int m_LvId;
    public string m_ResId = PylonTexts.Placeholder;
    public int m_LvNum;

    /// <summary>Makes the tracker's object when there is no tracker; the live tracker either way.</summary>
    public static TallyTracker Create()
    {
        if (Instance is { } live) return live;
        return new SceneObject(ObjectName).AddComponent<TallyTracker>();
    }

    public void OnCreate()
    {
        if (Instance is { } other && other != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(Owner);
        if (TallyReportHelper.Instance is null && GetComponent<TallyReportHelper>() is null) AddComponent<TallyReportHelper>();
        OrbViewBase.OnViewShow += OnViewShown;
        OrbViewBase.OnViewHide += TrackUIHide;
        Archive.Analytics = this;
    }

    public void OnRemove()
    {
        if (instance != this) return;
        OrbViewBase.OnViewShow -= OnViewShown;
        OrbViewBase.OnViewHide -= TrackUIHide;
        if (Archive.Analytics == this) Archive.Analytics = null;
        instance = null;
    }

    private void OnViewShown(string scene) => TrackUIShow(scene);

    public string CurrentScene => m_SceneStack.Count > 0 ? m_SceneStack[^1] : NoScene;

    // ---------------- names ----------------

    /// <summary>The analytics scene name of a screen or scene name.</summary>
    public string GetNormalizedSceneName(string? viewName)
    {
        if (string.IsNullOrEmpty(viewName)) return NoScene;
        var name = CleanName(viewName);
        if (SceneNameMapping.TryGetValue(name, out var mapped)) return mapped;
        if (name.EndsWith(ViewSuffix, StringComparison.OrdinalIgnoreCase)) name = name[..^ViewSuffix.Length];
        var text = new StringBuilder(name.Length + 8);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (i > 0 && char.IsUpper(c) && name[i - 1] != '_' && !char.IsUpper(name[i - 1])) text.Append('_');
            text.Append(c);
        }
        var result = text.ToString().ToLowerInvariant();
        return result.EndsWith(SceneSuffix, StringComparison.Ordinal) ? result : result + SceneSuffix;
    }

    /// <summary>The window name without the copy marker, trimmed.</summary>
    private static string CleanName(string name) => name.Replace(Naming.CopySuffix, PylonTexts.Placeholder).Trim();

    /// <summary>The scene the player is in now: a window on top, else a running level, else the garage or shop, else home.</summary>
    public string GetTrueCurrentScene()
    {
        var top = OrbUIManager.Instance?.GetTopView() ?? PylonTexts.Placeholder;
        if (!string.IsNullOrEmpty(top) && top != HomeViewName && top != HomeScene && top != BattleScene) return top;
        if (LevelRuntime.Singleton is { isPlaying: true }) return BattleScene;
        switch (LogicSceneManager.Singleton.GetCurScene()?.sceneName)
        {
            case GarageLogicScene: return GarageScene;
            case ShopLogicScene: return ShopScene;
        }
        return HomeScene;
    }

    // ---------------- events ----------------

    public void TrackLoad(string action, float? timeSec = null)
    {
        var items = new KVItems { [MemberLoadAction] = action };
        if (timeSec is { } t) items[MemberLoadTime] = t;
        TrackEvent(LoadEvent, items);
    }

    public void SetLevelContext(string mode, int levelId, string resourceId, int playCount)
    {
        m_LvMode = mode;
        m_LvId = levelId;
        m_ResId = resourceId;
        m_LvNum = playCount;
    }

    public void TrackLevelStatus(string status, int? endTimeSec = null, int? progress = null)
    {
        var items = LevelItems();
        items[MemberStatus] = status;
        if (endTimeSec is { } end) items[MemberEndTime] = end;
        if (progress is { } p) items[MemberProgress] = p;
        TrackEvent(LevelEvent, items);
    }

    /// <summary>
    /// A scene loaded a level: its play counter (kept per level in the stored preferences) goes up, the
    /// context is set for the level's later events and the enter status is sent.
    /// </summary>
    public void TrackLevelEnter(GameLevelType type, Data.Config.LevelItem level)
    {
        var mode = type switch
        {
            GameLevelType.OneLifePass => LevelRuntime.SceneNameOneLife,
            GameLevelType.Boss => LevelRuntime.SceneNameBoss,
            _ => type.ToString().ToLowerInvariant(),
        };
        var prefs = Archive.Preferences;
        var key = LevelCountPrefix + level.id.ToString(CultureInfo.InvariantCulture);
        var count = prefs.GetInt(key, 0) + 1;
        prefs.SetInt(key, count);
        prefs.Save();
        SetLevelContext(mode, level.id, level.configPath, count);
        TrackLevelStatus(LevelEnter);
    }

    /// <summary>A run ended: the status with the seconds since the run started (now when no start was stored).</summary>
    public void TrackLevelEnd(string status)
    {
        var now = Runtime.Wall.UnixMilliseconds;
        var start = Archive.Get(Logic.Scenes.MainScene.LevelStartTimeKey, now);
        TrackLevelStatus(status, (int)((now - start) / 1000));
    }

    public void TrackLevelAction(string action)
    {
        var items = LevelItems();
        items[MemberLevelAction] = action;
        TrackEvent(LevelEvent, items);
    }

    private KVItems LevelItems() => new()
    {
        [MemberLevelMode] = m_LvMode,
        [MemberLevelId] = m_LvId,
        [MemberResId] = m_ResId,
        [MemberPlayCount] = m_LvNum,
    };

    public void TrackUIShow(string scene, string? customFrom = null)
    {
        if (Ignored(scene, out var n)) return;
        string from;
        if (!string.IsNullOrEmpty(customFrom)) from = GetNormalizedSceneName(customFrom);
        else
        {
            from = NoScene;
            var found = false;
            for (var i = m_SceneStack.Count - 1; i >= 0; i--)
            {
                var entry = m_SceneStack[i];
                if (entry == NoScene || entry == n) continue;
                from = entry;
                found = true;
                break;
            }
            if (!found && !string.IsNullOrEmpty(m_LastActiveScene) && m_LastActiveScene != n) from = m_LastActiveScene;
        }
        if (from == n) from = NoScene;
        m_SceneStack.Remove(n);
        m_SceneStack.Add(n);
        m_LastActiveScene = n;
        var items = new KVItems { [MemberScene] = n, [MemberUIAction] = UIActionShow };
        if (!string.IsNullOrEmpty(from) && from != NoScene) items[MemberFromScene] = from;
        TrackEvent(UIEvent, items);
    }

    public void TrackUIHide(string scene)
    {
        if (Ignored(scene, out var n)) return;
        m_SceneStack.Remove(n);
        if (m_SceneStack.Count > 0 && m_SceneStack[^1] != NoScene) m_LastActiveScene = m_SceneStack[^1];
        TrackEvent(UIEvent, new KVItems { [MemberScene] = n, [MemberUIAction] = UIActionHide });
    }

    /// <summary>The home screen and the overlays are not screens a player goes to.</summary>
    private bool Ignored(string scene, out string normalized)
    {
        normalized = "";
        if (string.Equals(CleanName(scene ?? ""), HomeViewName, StringComparison.OrdinalIgnoreCase)) return true;
        normalized = GetNormalizedSceneName(scene);
        return normalized is IgnoredTips or IgnoredItemFly;
    }

    public void TrackUIClick(string? scene, string? clickElement)
    {
        if (string.IsNullOrEmpty(clickElement))
        {
            OrbLogger.LogWarning(EmptyClickWarning);
            return;
        }
        if (string.IsNullOrEmpty(scene)) scene = GetTrueCurrentScene();
        TrackEvent(UIEvent, new KVItems
        {
            [MemberScene] = GetNormalizedSceneName(scene),
            [MemberClickElement] = clickElement.ToLowerInvariant().Trim(),
        });
    }

    public void TrackActivity(string activityName, string activityAction) =>
        TrackEvent(ActivityEvent, new KVItems { [MemberActivityName] = activityName, [MemberActivityAction] = activityAction });

    public void TrackRes(string resType, string changeType, int changeNum, string reason)
    {
        if (changeNum == 0)
        {
            OrbLogger.LogWarning(ZeroChangeWarningPrefix + reason);
            return;
        }
        TrackEvent(ResourceEvent, new KVItems
        {
            [MemberResType] = resType,
            [MemberChangeType] = changeType,
            [MemberChangeNum] = Math.Abs((long)changeNum),
            [MemberReason] = reason,
        });
    }

    // ---------------- errors ----------------

    [ThreadStatic] private static bool trackingError;

    /// <summary>Sends an error at most once per message and day; an error raised while one is tracked is not tracked again.</summary>
    public void TrackError(string errorClass, string? message)
    {
        if (string.IsNullOrEmpty(message) || trackingError) return;
        trackingError = true;
        try
        {
            try
            {
                if (!MarkReportedToday(message)) return;
            }
            catch (Exception e)
            {
                OrbLogger.LogError(ErrorKeyFailedPrefix + e.Message);
            }
            TrackEvent(ErrorEvent, new KVItems { [MemberErrorClass] = errorClass, [MemberErrorMessage] = message });
        }
        finally
        {
            trackingError = false;
        }
    }

    /// <summary>
    /// Records the message's digest under today's date in the one stored entry; false when it was
    /// recorded today already. Yesterday's digests go when the date changes, so the entry stays small.
    /// </summary>
    private bool MarkReportedToday(string message)
    {
        var digest = GetGameVersion() + PylonSdk.FieldSeparator + Digest(message);
        var wall = Runtime.Wall;
        var today = wall.LocalNow.ToString(ErrorDateFormat, CultureInfo.InvariantCulture);
        var prefs = Archive.Preferences;
        var stored = prefs.GetString(ErrorDigestsKey, "");
        var lines = stored.Split('\n');
        var digests = lines.Length > 1 && lines[0] == today ? lines[1..].ToList() : new List<string>();
        if (digests.Contains(digest)) return false;
        digests.Add(digest);
        // No save here: this runs inside the log of an error, which may be the store's own failing
        // commit; the frame's end commits the entry with everything else.
        prefs.SetString(ErrorDigestsKey, today + "\n" + string.Join('\n', digests));
        return true;
    }

    private static string Digest(string message)
    {
        var cut = message.Length > ErrorDigestLength ? message[..ErrorDigestLength] : message;
        var bytes = MD5.HashData(Encoding.UTF8.GetBytes(cut));
        var text = new StringBuilder(bytes.Length * 2);
        foreach (var b in bytes) text.Append(b.ToString(DigestByteFormat, CultureInfo.InvariantCulture));
        return text.ToString();
    }

    public string GetGameVersion()
    {
        try { return PylonSdk.Instance.GetVersionCode(); }
        catch (Exception) { return Runtime.Platform.Version; }
    }

    // ---------------- the one exit ----------------

    public void TrackEvent(string eventName, KVItems? items)
    {
        try
        {
            items ??= new KVItems();
            if (TallyReportHelper.Instance is { } helper)
            {
                helper.TrackEvent(eventName, items);
                return;
            }
            items.TryAdd(TallyReportHelper.ReportPlatformKey, TallyReportHelper.DefaultReportPlatform);
            PylonSdk.Instance.Track(eventName, items, EventLevel.Level_0);
        }
        catch (Exception e)
        {
            OrbLogger.LogError(TrackFailedPrefix + e.Message);
        }
    }

    internal static void ResetForTests()
    {
        instance = null;
    }
}
