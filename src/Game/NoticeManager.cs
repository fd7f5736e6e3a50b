using System.Globalization;
using Engine;
using Game.Framework;
using Game.Orb.Utils;
using Game.Platform;

namespace Game;

/// <summary>
/// Decides when the push-permission notice opens: at most once a calendar day, after the player has
/// played for the configured interval that day, and only where the platform asks for push permission
/// (the desktop never does, so there the notice never opens in play).
/// </summary>
public sealed class NoticeManager
{
    public const string TAG = "NoticeManager";
    public const string NoticeViewName = "NoticeView";
    /// <summary>Stored as yyyymmdd: the whole local date, so the same day of another year counts as a new day.</summary>
    public const string DayKey = "notice_day";
    public const string StartTimeKey = "notice_start_time";
    public const string ShownKey = "notice_shown";
    /// <summary>The push-time text is "minutes" or "minutes,more".</summary>
    public const char TimeSeparator = ',';
    public const int DefaultIntervalSeconds = 120;

    private static NoticeManager? instance;

    public static NoticeManager Instance => instance ??= new NoticeManager();

    public int firstShowInterval = DefaultIntervalSeconds;
    public int firstLoginTime;
    public bool isFirstShowed;

    private NoticeManager()
    {
        var prefs = Archive.Preferences;
        var today = Today();
        if (prefs.GetInt(DayKey, 0) != today)
        {
            firstLoginTime = 0;
            prefs.SetInt(DayKey, today);
            prefs.SetInt(StartTimeKey, 0);
            prefs.SetInt(ShownKey, 0);
            prefs.Save();
        }
        else
        {
            firstLoginTime = prefs.GetInt(StartTimeKey, 0) + AppClock();
            isFirstShowed = prefs.GetInt(ShownKey, 0) == 1;
        }
    }

    /// <summary>Takes the interval in minutes from the first field of the push-time text; an unreadable one switches the notice off.</summary>
    public void Init(string time)
    {
        var first = time.Split(TimeSeparator)[0];
        if (!int.TryParse(first, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var minutes))
        {
            OrbLogger.LogWarning($"{TAG}: the push time '{time}' does not start with a number of minutes; the notice is off.");
            minutes = 0;
        }
        firstShowInterval = minutes * 60;
    }

    /// <summary>Opens the notice when it is due; true when it opened.</summary>
    public bool ShowNotice()
    {
        if (!PylonSdk.Instance.IsRequirePushPermission()) return false;
        if (firstShowInterval <= 0 || isFirstShowed) return false;
        var now = AppClock();
        if (now - firstLoginTime < firstShowInterval) return false;
        OrbUIManager.Instance?.ShowUI(NoticeViewName);
        var prefs = Archive.Preferences;
        prefs.SetInt(StartTimeKey, now);
        isFirstShowed = true;
        prefs.SetInt(ShownKey, 1);
        prefs.Save();
        return true;
    }

    /// <summary>Whole seconds since the application started.</summary>
    private static int AppClock() => (int)(Runtime.Current?.Time.RealTimeAsDouble ?? 0);

    private static int Today()
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(Archive.Clock.UtcNow, Archive.Clock.LocalZone);
        return local.Year * 10000 + local.Month * 100 + local.Day;
    }

    internal static void ResetForTests() => instance = null;
}
