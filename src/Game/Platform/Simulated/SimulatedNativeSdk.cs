/*
 * Stands in for the native side by looking up each called method name in a table of delegates:
 * Call and CallReturn both go through Invoke. Install creates the component, gives it its options
 * and registers it with FernSdkJava; Leave undoes the registration. Simple answers are returned
 * directly, while outcomes such as ads, sign-in and downloads go through Send as JSON envelopes to
 * the target that SetCallbackTarget chose. Update advances the clock, runs due timers and then the
 * ad; LateUpdate writes the analytics lines gathered in the frame.
 */
using System.Globalization;
using Engine;
using Engine.Input;
using Engine.Json;

namespace Game.Platform;

/// <summary>
/// The desktop's native side: it answers every native method of the seam and sends the native events
/// through the engine's message router, as a real native side would. Ads play on an overlay (headless:
/// on a timer), the remote configuration comes from a local file, analytics go to a local JSON-lines
/// file, and nothing opens a URL or starts a process. Timings count real time.
/// </summary>
public sealed partial class SimulatedNativeSdk : Component, INativeEntry, IUpdateHook, ILateUpdateHook, IRemoveHook, IQuitHook
{
    public const string ObjectName = "SimulatedNative";
    public const string LogPrefix = "[native sim] ";
    public const string RemoteConfigFileName = "remote-config.json";
    public const string PlayerName = "Desktop Player";
    public const KeyCode NetworkToggleKey = KeyCode.F9;

    /// <summary>
    /// Times are on the `now` clock. The list is in order of adding, not of due time, so Update
    /// scans all of it.
    /// </summary>
    private readonly List<(double At, Action Act)> timers = new();
    private double now;
    /// <summary>
    /// Events sent before SetCallbackTarget is called go to this default object and method.
    /// </summary>
    private string targetObject = FernSdkBridge.DefaultObjectName;
    private string targetMethod = FernSdkBridge.DefaultMethodName;
    private Dictionary<string, Func<object[], object?>>? methods;
    /// <summary>
    /// What both remote configuration getters answer from: the placeholder until a fetch succeeds,
    /// and again after one fails.
    /// </summary>
    private string allRemoteConfig = PylonTexts.Placeholder;

    public NativeSimOptions Options { get; private set; } = new();

    /// <summary>Whether the banner is up, and where; the desktop draws none.</summary>
    public (bool Shown, string Position) Banner { get; private set; } = (false, FernSdkProtocol.BannerBottom);

    /// <summary>Settings given on the command line; applied over the data folder's settings file.</summary>
    public static IReadOnlyList<string> CommandLineSettings { get; set; } = [];

    /// <summary>Makes the simulated side and installs it as the native side, before the facade is made.</summary>
    public static SimulatedNativeSdk Install(Runtime runtime, NativeSimOptions? options = null)
    {
        // Options passed in are used as they are. Otherwise the settings file is applied first and
        // the command line second, so that the command line wins where both set the same option.
        if (options is null)
        {
            options = new NativeSimOptions();
            if (runtime.GetService<DataFolder>() is { } data) options.ApplyFile(Path.Combine(data.Root, NativeSimOptions.FileName));
            foreach (var setting in CommandLineSettings) options.SetOption(setting);
        }
        var holder = new SceneObject(ObjectName);
        var sim = holder.AddComponent<SimulatedNativeSdk>();
        // AddComponent has already made the component with default options, so the real ones must
        // be in place before the seam is installed below and calls can arrive.
        sim.Options = options;
        // Timers, the callback target and a playing ad live in this component, so it has to
        // outlast a scene change.
        SceneObject.KeepAcrossScenes(holder);
        if (options.Log) PylonSdk.LOG_MODE = true;
        FernSdkJava.Install(sim);
        return sim;
    }

    /// <summary>
    /// The simulated side for this runtime, unless a native side is already there. One left from an
    /// ended runtime does not count: it is replaced.
    /// </summary>
    public static void InstallUnlessPresent(Runtime runtime)
    {
        // A helper of another class counts as present whatever its state. A simulated one counts
        // only while it is alive and belongs to this runtime; IsAlive is tested first, so Runtime
        // is not read from a dead component.
        var present = FernSdkJava.IsAndroidPlayer
            && !(FernSdkJava.Helper is SimulatedNativeSdk old && (!old.IsAlive() || old.Runtime != runtime));
        if (!present) Install(runtime);
    }

    public void OnRemove() => Leave();

    public void OnQuit() => Leave();

    /// <summary>The last lines reach the file, and the seam no longer points here.</summary>
    private void Leave()
    {
        // Flush comes before close because it opens the file when none is open; the other way
        // round, a handle could be left open.
        FlushAnalytics();
        CloseAnalytics();
        // Only its own registration is removed: if a newer side has been installed since, tearing
        // down this one must not disconnect it.
        if (FernSdkJava.IsAndroidPlayer && ReferenceEquals(FernSdkJava.Helper, this)) FernSdkJava.Install(null);
    }

    // ---------------- the seam ----------------

    public void Call(string method, object[] args) => Invoke(method, args);

    /// <summary>
    /// A null answer becomes the default of T, such as false or 0. Any other answer is unboxed by
    /// the cast, so T must match the type in the table: the pack status is an int, and asking for
    /// it as a long throws InvalidCastException.
    /// </summary>
    public T? CallReturn<T>(string method, object[] args)
    {
        var answer = Invoke(method, args);
        return answer is null ? default : (T)answer;
    }

    private object? Invoke(string method, object[] args)
    {
        methods ??= Methods();
        // An unknown name throws instead of answering null, which a caller could not tell from a
        // method that has no result.
        if (!methods.TryGetValue(method, out var f)) throw new MissingMethodException($"the simulated native side has no method '{method}'");
        return f(args);
    }

    /// <summary>
    /// A missing, null or non-string argument reads as "". That is why the score, which need not be
    /// a string, is taken straight from the array in the table.
    /// </summary>
    private static string Arg(object[] args, int i) => i < args.Length ? args[i] as string ?? "" : "";

    /// <summary>
    /// Names must match exactly, including case. Each delegate's result is what CallReturn casts,
    /// so changing its type breaks the callers; those with nothing to answer return null, and Note,
    /// LogMode and Send return null so they can serve as the whole delegate. The delegates read
    /// Options when called, so a later change such as the network toggle takes effect without
    /// rebuilding the table.
    /// </summary>
    private Dictionary<string, Func<object[], object?>> Methods() => new(StringComparer.Ordinal)
    {
        [NativeMethods.NotifyGameReady] = _ => Note("the game is ready"),
        [NativeMethods.SetCallbackTarget] = a => { targetObject = Arg(a, 0); targetMethod = Arg(a, 1); return null; },
        [NativeMethods.IsAdReady] = a => IsAdReady(Arg(a, 0)),
        [NativeMethods.ShowRewarded] = a => { ShowRewarded(Arg(a, 0)); return null; },
        [NativeMethods.ShowInterstitial] = a => { ShowInterstitial(Arg(a, 0)); return null; },
        [NativeMethods.ShowBanner] = a => { Banner = (true, Arg(a, 0)); return null; },
        [NativeMethods.HideBanner] = _ => { Banner = (false, Banner.Position); return null; },
        [NativeMethods.ShowNativeAd] = a => Note("no native ad to show for " + Arg(a, 0)),
        [NativeMethods.HideNativeAd] = _ => null,
        [NativeMethods.ShowNativePatchAd] = a => Note("no patch ad to show for " + Arg(a, 0)),
        [NativeMethods.HideNativePatchAd] = _ => null,
        [NativeMethods.GetDisplayMetrics] = _ => JsonText.WriteAny(new JsonMap
        {
            ["widthPixels"] = (long)Runtime.Platform.ScreenWidth, ["heightPixels"] = (long)Runtime.Platform.ScreenHeight, ["density"] = 1.0,
        }),
        [NativeMethods.FetchRemoteConfig] = _ => { FetchRemoteConfig(); return null; },
        [NativeMethods.GetAllRemoteConfig] = _ => allRemoteConfig,
        [NativeMethods.GetRemoteConfig] = a => RemoteValue(Arg(a, 0)) ?? Arg(a, 1),
        [NativeMethods.RequestAttributionInfo] = _ => Send(FernSdkEventNames.AttributionInfo, new JsonMap { [FernSdk.CampaignMember] = Options.Campaign }),
        [NativeMethods.ShowPrivacyOptions] = _ => Note("privacy options: nothing to show on the desktop"),
        [NativeMethods.IsPrivacyOptionsRequired] = _ => false,
        [NativeMethods.IsPlayGamesSignedIn] = _ => Options.SignedIn,
        [NativeMethods.GetCurrentPlayer] = _ => Options.SignedIn
            ? Send(FernSdkEventNames.PgsPlayer, new JsonMap { ["playerId"] = PlatformDevice.DeviceUniqueId, ["displayName"] = PlayerName })
            : Send(FernSdkEventNames.PgsFail, Error("pgs", 4, "the player is not signed in")),
        [NativeMethods.GetPlayGamesSignInInfo] = _ => JsonText.WriteAny(new JsonMap { ["signedIn"] = Options.SignedIn }),
        [NativeMethods.SubmitScore] = a => Note($"score {(a.Length > 1 ? a[1] : 0)} for leaderboard {Arg(a, 0)}"),
        [NativeMethods.ShowAchievementsUi] = _ => Note("achievements: nothing to show on the desktop"),
        [NativeMethods.RequestInAppReview] = _ => Note("review requested; nothing opens on the desktop"),
        [NativeMethods.OpenPlayStore] = _ => Note("store page requested; nothing opens on the desktop"),
        [NativeMethods.IsInternetAvailable] = _ => Options.Network == "wifi",
        [NativeMethods.GetDeviceInfo] = _ => JsonText.WriteAny(new JsonMap
        {
            ["gaid"] = PlatformDevice.DeviceUniqueId, ["gameVersion"] = AppConfigAsset.Instance.VERSION, ["country"] = PylonTexts.DefaultCountryCode,
        }),
        [NativeMethods.TriggerHapticPreset] = a => LogMode("vibration " + Arg(a, 0)),
        [NativeMethods.ReportEvent] = a => { ReportEvent(Arg(a, 0), Arg(a, 1)); return null; },
        [NativeMethods.SetUserProperty] = a => { SetUserProperty(Arg(a, 0), Arg(a, 1)); return null; },
        [NativeMethods.FetchAssetPack] = a => { FetchAssetPack(Arg(a, 0)); return null; },
        [NativeMethods.GetAssetPackPath] = a => PackFolder(Arg(a, 0)) ?? PylonTexts.Placeholder,
        [NativeMethods.GetAssetPackStatus] = a => PackFolder(Arg(a, 0)) is null ? int.Parse(AssetDeliveryStatusCode.NotInstalled, CultureInfo.InvariantCulture) : int.Parse(AssetDeliveryStatusCode.Completed, CultureInfo.InvariantCulture),
        [NativeMethods.CancelAssetPack] = a => Send(FernSdkEventNames.PadCancelled, new JsonMap { ["assetPackName"] = Arg(a, 0) }),
    };

    private static object? Note(string text)
    {
        Engine.Log.Info(LogPrefix + text);
        return null;
    }

    private static object? LogMode(string text)
    {
        PylonSdk.Log(LogPrefix + text);
        return null;
    }

    private static JsonMap Error(string category, long code, string message) =>
        new() { [FernSdkProtocol.ErrorMember] = new JsonMap { ["category"] = category, ["code"] = code, ["message"] = message } };

    /// <summary>Posts an event envelope to the callback target; it arrives on a later frame.</summary>
    private object? Send(string eventName, JsonMap payload)
    {
        // The envelope becomes text here and the target is read here, so later changes to the
        // payload or the target do not alter an event already posted.
        var envelope = new JsonMap { [FernSdkProtocol.EventMember] = eventName, [FernSdkProtocol.PayloadMember] = payload };
        Runtime.Messages.Send(targetObject, targetMethod, JsonText.WriteAny(envelope));
        return null;
    }

    /// <summary>
    /// With `now` at 10, a delay of 1.5 is due once `now` reaches 11.5. Even a delay of 0 does not
    /// run inside this call but waits for the scan in Update.
    /// </summary>
    private void After(double seconds, Action act) => timers.Add((now + seconds, act));

    // ---------------- frames ----------------

    public void Update()
    {
        // Unscaled time keeps ads and delays running when the game is paused or slowed through its
        // time scale.
        var dt = Runtime.Time.UnscaledDeltaTime;
        now += dt;
        if (Runtime.GetService<InputState>() is { } input && input.GetKeyDown(NetworkToggleKey)) ToggleNetwork();
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].At > now) continue;
            var act = timers[i].Act;
            // Removal moves the next timer into this slot, so the index steps back to avoid
            // skipping it: with entry 1 removed, old entry 2 becomes 1 and is looked at next.
            // Removing before running also means an action that throws is not run again, and one
            // that adds timers only appends to the list.
            timers.RemoveAt(i--);
            act();
        }
        UpdateAd(dt);
    }

    public void LateUpdate() => FlushAnalytics();

    /// <summary>F9 on the desktop: the network goes away or comes back.</summary>
    public void ToggleNetwork()
    {
        // Any value other than "wifi" switches to "wifi". Within this class only the
        // IsInternetAvailable answer depends on it; ads and remote configuration carry on as
        // before.
        Options.Network = Options.Network == "wifi" ? "none" : "wifi";
        Note(Options.Network == "wifi" ? "network back" : "network off");
    }

    // ---------------- remote configuration ----------------

    private void FetchRemoteConfig()
    {
        // No event is ever sent in this mode, so the caller's own time limit has to end the wait.
        if (Options.RemoteConfig == "silent") return;
        After(Options.RemoteConfigDelay, () =>
        {
            // Read when the delay has run out, so a switch to "fail" made while waiting still
            // counts, whereas "silent" is tested only at the call.
            if (Options.RemoteConfig == "fail")
            {
                allRemoteConfig = PylonTexts.Placeholder;
                Send(FernSdkEventNames.RemoteFail, Error("remote", 1, "the remote configuration is switched to fail"));
                return;
            }
            var path = RemoteConfigPath();
            try
            {
                var text = File.ReadAllText(path);
                var map = JsonText.ReadMap(text);
                // Reached only if the text parsed, so a damaged file never becomes the stored
                // configuration. It is stored before the event is sent, so a receiver that queries
                // the getters finds the new values.
                allRemoteConfig = JsonText.WriteAny(map);
                Send(FernSdkEventNames.RemoteFetch, new JsonMap { ["activated"] = true, ["config"] = map });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                // Drops what an earlier fetch stored, so old values are not served after a
                // failure.
                allRemoteConfig = PylonTexts.Placeholder;
                Engine.Log.Error($"The remote configuration '{path}' could not be read ({e.Message}); the game keeps its defaults.");
                Send(FernSdkEventNames.RemoteFail, Error("remote", 2, e.Message));
            }
        });
    }

    /// <summary>The data folder's file wins over the one shipped in the content folder.</summary>
    private string RemoteConfigPath()
    {
        if (Runtime.GetService<DataFolder>() is { } data && File.Exists(Path.Combine(data.Root, RemoteConfigFileName)))
            return Path.Combine(data.Root, RemoteConfigFileName);
        // This path is not checked for existence: if the file is missing, reading it throws an
        // IOException and the fetch ends in the failure event.
        var content = Runtime.GetService<Engine.Assets.AssetCatalogue>()?.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        return Path.Combine(content, RemoteConfigFileName);
    }

    /// <summary>
    /// Parses the stored text again on each call. Null means no configuration or no such key, and
    /// the table then answers with the default the caller passed.
    /// </summary>
    private string? RemoteValue(string key)
    {
        if (string.IsNullOrEmpty(allRemoteConfig)) return null;
        return JsonText.ReadMap(allRemoteConfig).TryGetValue(key, out var v) ? JsonText.TextOf(v) : null;
    }

    // ---------------- asset packs ----------------

    private string? PackFolder(string internalName)
    {
        // Without a packs folder in the options each pack counts as not installed, just as when
        // its own folder is missing.
        if (Options.Packs is not { } root) return null;
        var folder = Path.Combine(root, FernSdk.ToGamePackName(internalName));
        return Directory.Exists(folder) ? Path.GetFullPath(folder) : null;
    }

    private void FetchAssetPack(string internalName)
    {
        if (PackFolder(internalName) is not { } folder)
        {
            Send(FernSdkEventNames.PadFail, new JsonMap { ["assetPackName"] = internalName });
            return;
        }
        // Nothing is copied: the folder is only measured, and all three events are posted in this
        // one call, in the order a receiver expects from a download. For 1001 bytes they report
        // 500 of 1001, 1001 of 1001, then completion; an empty folder reports 0 of 0 twice and
        // still completes.
        var total = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Send(FernSdkEventNames.PadProgress, new JsonMap { ["assetPackName"] = internalName, ["bytesDownloaded"] = total / 2, ["totalBytes"] = total });
        Send(FernSdkEventNames.PadProgress, new JsonMap { ["assetPackName"] = internalName, ["bytesDownloaded"] = total, ["totalBytes"] = total });
        Send(FernSdkEventNames.PadComplete, new JsonMap { ["assetPackName"] = internalName, ["localPath"] = folder });
    }
}
