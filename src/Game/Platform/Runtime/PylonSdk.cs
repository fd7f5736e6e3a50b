using System.Collections;
using Engine;
using Engine.Routines;

namespace Game.Platform;

/// <summary>
/// The one entry to the platform services. Made on first use on a scene object of its own that lives
/// for the rest of the run; it reads the channel from the application configuration and builds that
/// channel's binding. Every operation forwards to the binding, or takes its stated default without one.
/// </summary>
public sealed partial class PylonSdk : Component
{
    public const string ObjectName = "PylonSdk";
    public const string LogPrefix = "[Pylon] ";
    public const string VersionSeparator = "_";
    public const string FieldSeparator = "-";

    private static readonly object instanceLock = new();
    private static PylonSdk? instance;

    /// <summary>The channel table: binding class, whether it keeps the cloud archive itself, version-code tag.</summary>
    private static readonly Dictionary<AppChannel, SDKBindingItem> channelBindings = new()
    {
        [AppChannel.WeChat_Vesta] = new("Pylon.Vesta.WeChatVestaSdk", true, "wxv"),
        [AppChannel.Vivo_Vesta] = new("Pylon.Vesta.VivoVestaSdk", true, "vivov"),
        [AppChannel.Oppo_Vesta] = new("Pylon.Vesta.OppoVestaSdk", true, "oppov"),
        [AppChannel.RookGoogle] = new("Pylon.Rook.RookGoogleSdk", false, "rookg"),
        [AppChannel.Google_Log_SDK] = new("Pylon.Google.GoogleLogSdk", false, "glog"),
        [AppChannel.FernSdk] = new(SdkBindings.FernSdkName, false, "fern"),
        [AppChannel.Quarry] = new("Pylon.Quarry.QuarrySdk", false, "quarry"),
        [AppChannel.Android_Light] = new("Pylon.Light.AndroidLightSdk", false, "alight"),
        [AppChannel.Douyin_Vesta_Android] = new("Pylon.Vesta.DouyinVestaSdk", true, "dyva"),
        [AppChannel.Douyin_Vesta_IOS] = new("Pylon.Vesta.DouyinVestaSdk", true, "dyvi"),
        [AppChannel.IOS_Wren_China] = new("Pylon.Wren.WrenSdk", false, "wrenc"),
        [AppChannel.IOS_Wren_Sea] = new("Pylon.Wren.WrenSdk", false, "wrens"),
        [AppChannel.Kuaishou_Vesta_Android] = new("Pylon.Vesta.KuaishouVestaAndroidSdk", true, "ksva"),
        [AppChannel.Kuaishou_Vesta] = new("Pylon.Vesta.KuaishouVestaSdk", true, "ksv"),
        [AppChannel.Huawei_Vesta] = new("Pylon.Vesta.HuaweiVestaSdk", true, "hwv"),
        [AppChannel.OpenHarmony_Light] = new("Pylon.Light.OpenHarmonyLightSdk", false, "ohlight"),
        [AppChannel.Bilibili_Vesta] = new("Pylon.Vesta.BilibiliVestaSdk", true, "biliv"),
        [AppChannel.Honor_Vesta] = new("Pylon.Vesta.HonorVestaSdk", true, "honorv"),
    };

    /// <summary>When on, <see cref="Log"/> writes its lines. It only ever goes from off to on.</summary>
    public static bool LOG_MODE;

    /// <summary>When off, user-property reports are dropped.</summary>
    public static bool UserPropertyIsEnable = true;

    private static Action? onVideoRewardSuccessEvent;
    private static Action<bool>? onIOSPauseGameEvent;
    private static Action? onCloudArchiveSyncBeginEvent;
    private static Action? onCloudArchiveSyncEndEvent;

    public static event Action OnVideoRewardSuccessEvent
    {
        add => AtomicEvent.Add(ref onVideoRewardSuccessEvent, value);
        remove => AtomicEvent.Remove(ref onVideoRewardSuccessEvent, value);
    }

    public static event Action<bool> OnIOSPauseGameEvent
    {
        add => AtomicEvent.Add(ref onIOSPauseGameEvent, value);
        remove => AtomicEvent.Remove(ref onIOSPauseGameEvent, value);
    }

    public static event Action OnCloudArchiveSyncBeginEvent
    {
        add => AtomicEvent.Add(ref onCloudArchiveSyncBeginEvent, value);
        remove => AtomicEvent.Remove(ref onCloudArchiveSyncBeginEvent, value);
    }

    public static event Action OnCloudArchiveSyncEndEvent
    {
        add => AtomicEvent.Add(ref onCloudArchiveSyncEndEvent, value);
        remove => AtomicEvent.Remove(ref onCloudArchiveSyncEndEvent, value);
    }

    private BaseSdk? sdk;
    private LocalHostCloudArchiveServer? localCloudServer;
    private PylonHttpClient? httpClient;

    /// <summary>The facade, made on first use (and again if its object was destroyed or its runtime ended).</summary>
    public static PylonSdk Instance
    {
        get
        {
            var current = instance;
            if (IsLive(current)) return current!;
            lock (instanceLock)
            {
                if (!IsLive(instance))
                {
                    var created = new SceneObject(ObjectName).AddComponent<PylonSdk>();
                    instance = created;
                    created.Init();
                }
                return instance!;
            }
        }
    }

    public static bool HasInstance => IsLive(instance);

    /// <summary>A facade belongs to one runtime; one left from an ended runtime (tests) is made anew.</summary>
    private static bool IsLive(PylonSdk? facade) => facade.IsAlive() && facade!.Runtime == Runtime.Current;

    /// <summary>Forgets the facade; the next <see cref="Instance"/> builds a new one.</summary>
    public static void SetInstanceNull()
    {
        lock (instanceLock) instance = null;
    }

    public static AppChannel Channel => AppConfigAsset.Instance.CHANNEL;

    public bool IsDevelopment => false;

    /// <summary>The binding, or null when the channel has none in this build.</summary>
    public BaseSdk? Binding => sdk;

    public static void Log(string text)
    {
        if (LOG_MODE) Engine.Log.Info(LogPrefix + text);
    }

    public static bool UseLocalHostCloudArchiveServer =>
        !channelBindings.TryGetValue(Channel, out var row) || !row.IsSupportCloudArchive;

    internal static SDKBindingItem? BindingRow(AppChannel channel) => channelBindings.GetValueOrDefault(channel);

    // ---------------- creation ----------------

    /// <summary>Each step is guarded: a step that fails is logged and the facade stays usable.</summary>
    private void Init()
    {
        Step("keeping the facade across scenes", () => SceneObject.KeepAcrossScenes(Owner));
        var channel = Channel;
        if (UseLocalHostCloudArchiveServer)
        {
            Step("starting the local cloud archive", () =>
            {
                Log("Channel " + channel + " keeps its cloud archive locally");
                localCloudServer = LocalHostCloudArchiveServer.Instance;
                localCloudServer.StartServer(30);
            });
        }
        Engine.Log.Info($"Platform services: channel {channel} ({(int)channel})");
        Step("checking for the debug marker", TryOpenDebugMode);
        Step("building the channel's binding", BuildSdkInstance);
    }

    private static void Step(string what, Action step)
    {
        try { step(); }
        catch (Exception e)
        {
            Engine.Log.Error($"Platform services: {what} failed ({e.GetType().Name}: {e.Message}); the game goes on without it.", e);
        }
    }

    /// <summary>Only Android builds look for the marker; the desktop never turns the log mode on this way.</summary>
    public const string DebugMarkerName = "pylon_debug_mode";

    private void TryOpenDebugMode()
    {
        if (!PlatformDevice.IsAndroid || Runtime.GetService<DataFolder>() is not { } data) return;
        var dir = data.Root;
        var above = dir;
        for (var i = 0; i < 4 && above is not null; i++) above = Path.GetDirectoryName(above);
        if (File.Exists(Path.Combine(dir, DebugMarkerName)) || (above is not null && File.Exists(Path.Combine(above, DebugMarkerName))))
        {
            Engine.Log.Info("Platform services: debug marker found, log mode on");
            LOG_MODE = true;
        }
    }

    private void BuildSdkInstance()
    {
        var channel = Channel;
        BaseSdk? built;
        if (channelBindings.TryGetValue(channel, out var row))
        {
            built = SdkBindings.Create(row.ClassFullName);
            Engine.Log.Info(built is null
                ? $"Platform services: this build has no binding class {row.ClassFullName} for channel {channel}; running without a binding."
                : $"Platform services: binding {row.ClassFullName} for channel {channel}.");
        }
        else
        {
            Engine.Log.Error($"Platform services: channel {channel} ({(int)channel}) has no binding row; running {nameof(DemoSdk)}, which offers no platform services.");
            built = new DemoSdk();
        }
        if (built is null) return;
        try
        {
            built.RunCreateHook();
            sdk = built;
        }
        catch (Exception e)
        {
            Engine.Log.Error($"Platform services: binding {built.GetType().Name} failed to start ({e.GetType().Name}: {e.Message}); running without a binding.", e);
        }
    }

    public ChannelName GetChannelName() => sdk?.GetChannelName() ?? ChannelName.Unknown;

    /// <summary>VERSION, separator, BUILD_DATE_TIME, then the channel tag and the build type, each after the field separator.</summary>
    public string GetVersionCode()
    {
        var config = AppConfigAsset.Instance;
        var abbreviation = channelBindings.TryGetValue(config.CHANNEL, out var row) ? row.Abbreviation : PylonTexts.SecondPlaceholder;
        var code = config.VERSION + VersionSeparator + config.BUILD_DATE_TIME + FieldSeparator + abbreviation
            + FieldSeparator + config.BUILD_TYPE.ToString().ToLowerInvariant();
        Log("Version code " + code);
        return code;
    }

    // ---------------- lifecycle events ----------------

    public static void InvokeIOSPauseEvent(bool paused) => onIOSPauseGameEvent?.Invoke(paused);
    public static void InvokeOnCloudArchiveSyncBegin() => onCloudArchiveSyncBeginEvent?.Invoke();
    public static void InvokeOnCloudArchiveSyncEnd() => onCloudArchiveSyncEndEvent?.Invoke();

    // ---------------- delayed callbacks ----------------

    /// <summary>Calls back after <paramref name="seconds"/> of game time, unless the facade ends first.</summary>
    public void WaitTo(float seconds, Action? callback) => StartRoutine(After(new WaitSeconds(seconds), callback));

    public void StartDelayedCallback(float delay, Action? callback)
    {
        if (callback is null) { Log("StartDelayedCallback without a callback"); return; }
        StartRoutine(After(new WaitSeconds(delay), callback));
    }

    /// <summary>Time-outs count real time, so a paused game (time scale 0) still gets its answer.</summary>
    private void WaitRealTime(float seconds, Action callback) => StartRoutine(After(new WaitRealSeconds(seconds), callback));

    private static IEnumerator After(object wait, Action? callback)
    {
        yield return wait;
        callback?.Invoke();
    }

    /// <summary>Tests: the facade (made as usual) with <paramref name="binding"/> in place of the channel's.</summary>
    internal static PylonSdk UseBindingForTests(BaseSdk? binding)
    {
        var facade = Instance;
        facade.sdk = binding;
        binding?.RunCreateHook();
        return facade;
    }

    internal static void ResetForTests()
    {
        lock (instanceLock) instance = null;
        LOG_MODE = false;
        UserPropertyIsEnable = true;
        onVideoRewardSuccessEvent = null;
        onIOSPauseGameEvent = null;
        onCloudArchiveSyncBeginEvent = null;
        onCloudArchiveSyncEndEvent = null;
    }
}
