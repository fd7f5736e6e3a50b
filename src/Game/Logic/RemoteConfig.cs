using System.Globalization;
using System.Text.Json;
using Game.Common;
using Game.Orb.Utils;
using Game.Platform;

namespace Game;

/// <summary>
/// The switches the operators change without a new build: advertising, delays of the result screens,
/// the push-notice interval, the robot try after failures, the prize-wheel offer, the ad shielding of
/// new players and the theme set. Starts on the shipped defaults; the start-up sequence hands it the
/// service's answer once per launch. Nothing is saved.
/// </summary>
public sealed class RemoteConfig : SingletonBase<RemoteConfig>, ISpinRewardSwitch
{
    /// <summary>The one text that turns a switch on, here and on the sign-in screen.</summary>
    public const string SwitchOn = "1";
    public const char PairSeparator = ',';
    public const char ShieldSeparator = ';';
    public const string LoadFailedPrefix = "RemoteConfig: the remote configuration could not be read, so the defaults apply: ";
    public const string StepFailedPrefix = "RemoteConfig: ";

    public Config config = new();

    /// <summary>Makes the instance and registers it as the archive's prize-wheel switch.</summary>
    public static RemoteConfig Register()
    {
        var instance = Singleton;
        Archive.SpinReward = instance;
        return instance;
    }

    /// <summary>
    /// Replaces <see cref="config"/> from the JSON text. Only a text that cannot be read resets the
    /// configuration to the defaults; a later step that fails (the notice interval, the property report,
    /// the banner) is logged on its own and the values read stay.
    /// </summary>
    public void Load(string cfg)
    {
        if (cfg == PylonTexts.NoConfiguration) return;
        try
        {
            config = Config.Parse(cfg);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or NotSupportedException)
        {
            config = new Config();
            OrbLogger.LogError(LoadFailedPrefix + e.Message);
            return;
        }
        Step("handing the push interval to the notice manager", () => NoticeManager.Instance.Init(config.push_time));
        Step("reporting the values as user properties", ReportProperties);
        Step("hiding the banner", () =>
        {
            if (IsAdsBlocked()) PylonSdk.Instance.HideBanner();
        });
    }

    private static void Step(string what, Action step)
    {
        try { step(); }
        catch (Exception e) { OrbLogger.LogError($"{StepFailedPrefix}{what} failed: {e.Message}"); }
    }

    private void ReportProperties()
    {
        var sdk = PylonSdk.Instance;
        sdk.TrackUserProperty(nameof(Config.ads_open), config.ads_open);
        sdk.TrackUserProperty(nameof(Config.endhome_delay), config.endhome_delay);
        sdk.TrackUserProperty(nameof(Config.inter_delay), config.inter_delay);
        foreach (var (name, value) in config.Texts) sdk.TrackUserProperty(name, value);
    }

    // ---------------- advertising ----------------

    /// <summary>True while new players are shielded from ads, by passed levels or by play time.</summary>
    public bool IsAdsBlocked()
    {
        var levels = GetPingbiLevelCount();
        if (IsLevelPingbiEnabled() && levels >= 1 && Archive.TotalPassLevelCount() + 1 <= levels) return true;
        var minutes = GetPingbiMinutes();
        return IsTimePingbiEnabled() && minutes >= 1 && Launch.PingbiPlaySeconds < minutes * 60.0;
    }

    public bool CheckRewarded() => !IsAdsBlocked() && config.ads_open;

    /// <summary>Interstitials are not offered.</summary>
    public bool CheckInterstitial() => false;

    /// <summary>The banner is not shown.</summary>
    public bool CheckBanner() => false;

    public int GetBtnDelay() => Math.Clamp(config.endhome_delay, 0, Config.MaxDelayMs);

    public int GetInterDelay() => Math.Clamp(config.inter_delay, 0, Config.MaxDelayMs);

    // ---------------- switch and count pairs (not trimmed) ----------------

    public bool IsEnableFailTry() => PairField(config.try_robots, 0) == SwitchOn;

    public int GetFailTryCount() => Count(PairField(config.try_robots, 1));

    public bool IsEnableSpinReward() => PairField(config.spin_reward, 0) == SwitchOn;

    public int GetSpinCount() => Count(PairField(config.spin_reward, 1));

    private static string? PairField(string text, int index)
    {
        var fields = text.Split(PairSeparator);
        return index < fields.Length ? fields[index] : null;
    }

    // ---------------- new-player shielding (trimmed; a missing or bad field is off or 0) ----------------

    public bool IsLevelPingbiEnabled() => ShieldField(0) == SwitchOn;

    public int GetPingbiLevelCount() => Count(ShieldField(1));

    public bool IsTimePingbiEnabled() => ShieldField(2) == SwitchOn;

    public int GetPingbiMinutes() => Count(ShieldField(3));

    private string? ShieldField(int index)
    {
        var fields = config.start_pingbi.Split(ShieldSeparator);
        return index < fields.Length ? fields[index].Trim() : null;
    }

    /// <summary>A decimal count; a missing or unreadable one reads 0.</summary>
    private static int Count(string? field) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
