using System.Collections;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Engine;
using Engine.Routines;
using Game.Orb.Utils;
using Game.Platform;
using Game.Tools;

namespace Game;

/// <summary>
/// The first scene's component: prepares the platform settings, starts the analytics tracker and the
/// platform chain (initialise, log in, remote configuration, privacy notice), and loads the game scene
/// after twice its delay, whatever the chain is doing. Nothing waits for the chain.
/// </summary>
public sealed class Splash : Component, ICreateHook, IEnableHook
{
    public const string StartStampKey = "startup_time_ms";
    public const string PrivacyShownKey = "privacy_shown";
    public const string DeviceLinePrefix = "Device: ";
    public const string ErrorSeparator = "\n";
    public const string ErrorKind = "Error", ExceptionKind = "Exception";
    public const float RemoteConfigTimeOut = 8f;
    public const long LowEndGraphicsMegabytes = 1024, LowEndSystemMegabytes = 2048;

    /// <summary>Seconds before the loading starts, and again before the game scene loads.</summary>
    public float delayLaunchTime = 2f;

    /// <summary>Set once the splash has finished its set-up.</summary>
    public static bool startLoad;

    private bool started;

    public void OnCreate()
    {
        var tracker = TallyTracker.Create();
        Archive.Set(StartStampKey, Runtime.Wall.UnixMilliseconds);
        tracker.TrackLoad(TallyTracker.LoadStart);
        LogDevice();
        Runtime.Time.TargetFrameRate = 60;
        Runtime.Time.VSync = false;
        Runtime.Time.PhysicsEveryFrame = false;
        IOTools.Init();
        InputManager.Singleton.Init();
        startLoad = true;
        SubscribeLog();
        StartSdkChain();
    }

    public void OnEnable()
    {
        if (started) return;
        started = true;
        StartRoutine(LaunchAfterDelay());
    }

    private IEnumerator LaunchAfterDelay()
    {
        yield return new WaitSeconds(delayLaunchTime);
        StartLoading();
    }

    public void StartLoading() => StartRoutine(TryStartGame());

    public IEnumerator TryStartGame()
    {
        while (!startLoad) yield return null;
        StartRoutine(DelayStartGame());
    }

    public IEnumerator DelayStartGame()
    {
        yield return new WaitSeconds(delayLaunchTime);
        Runtime.Scenes.LoadScene(GameEntry.GameScene);
    }

    // ---------------- the platform chain ----------------

    private static void StartSdkChain()
    {
        var sdk = PylonSdk.Instance;
        sdk.InitSdk(() =>
        {
            OrbLogger.Info("Splash: platform services initialised; logging in.");
            sdk.Login(OnLoggedIn, () => OrbLogger.LogError("Splash: logging in to the platform services failed; the game runs on its default configuration."));
        }, () => OrbLogger.LogError("Splash: the platform services could not be initialised; the game runs on its default configuration."));
    }

    private static void OnLoggedIn()
    {
        var sdk = PylonSdk.Instance;
        OrbLogger.Info("Splash: logged in; asking for the remote configuration.");
        sdk.SetInOutCallback(text => OrbLogger.Info("Splash: the platform reports " + text));
        sdk.RequestRemoteConfig(OnRemoteConfig, RemoteConfigTimeOut);
        var prefs = Archive.Preferences;
        if (prefs.GetInt(PrivacyShownKey, 0) == 0)
        {
            sdk.ShowPrivacy();
            prefs.SetInt(PrivacyShownKey, 1);
            prefs.Save();
        }
    }

    private static void OnRemoteConfig(string? text)
    {
        OrbLogger.Info("Splash: remote configuration received: " + (text ?? "(none)"));
        if (string.IsNullOrEmpty(text) || text == PylonTexts.Placeholder || text == PylonTexts.NoConfiguration) return;
        OrbLogger.Info("Splash: loading the remote configuration.");
        RemoteConfig.Register().Load(text);
    }

    // ---------------- engine errors to analytics ----------------

    private static bool subscribed;
    private static int mainThreadId;
    [ThreadStatic] private static bool handling;

    private static void SubscribeLog()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        if (subscribed) return;
        subscribed = true;
        Log.MessageLogged += OnLogged;
    }

    private static void OnLogged(LogEntry entry)
    {
        if (entry.Kind != LogKind.Error) return;
        // The engine's log has one kind for errors and exceptions: both arrive as errors.
        const string kind = ErrorKind;
        // Other threads hand their errors to the main thread: the tracker and the store live there.
        if (Environment.CurrentManagedThreadId != mainThreadId && Runtime.Current is { } runtime)
            runtime.MainThread.Post(() => OnMessageReceived(entry.Text, entry.StackTrace, kind));
        else OnMessageReceived(entry.Text, entry.StackTrace, kind);
    }

    /// <summary>
    /// Errors and exceptions go to the tracker. A line logged while one is handled (the tracker's own
    /// failure line) is dropped, so a failing tracker cannot feed itself.
    /// </summary>
    public static void OnMessageReceived(string condition, string stackTrace, string kind)
    {
        if (handling || kind is not (ErrorKind or ExceptionKind)) return;
        if (TallyTracker.Instance is not { } tracker) return;
        handling = true;
        try { tracker.TrackError(kind, condition + ErrorSeparator + stackTrace); }
        finally { handling = false; }
    }

    // ---------------- device facts ----------------

    private void LogDevice()
    {
        var platform = Runtime.Platform;
        var sdk = PylonSdk.Instance;
        const string unknown = PylonTexts.SecondPlaceholder;
        var systemMb = platform.SystemMemoryMegabytes;
        const long graphicsMb = 0;
        (string, object)[] facts =
        [
            ("model", platform.DeviceModel), ("name", platform.ProductName), ("type", sdk.GetDeviceType()),
            // The id is a hash: the log must not carry the install's identifier itself.
            ("unique id (hash)", HashId(sdk.GetDeviceUniqueID())), ("texture copy", unknown),
            ("graphics id", unknown), ("graphics name", platform.GraphicsDevice), ("graphics API", "OpenGL"),
            ("graphics vendor", unknown), ("graphics vendor id", unknown), ("graphics version", unknown),
            ("graphics memory MB", graphicsMb), ("multithreaded rendering", false), ("render targets", 1),
            ("system memory MB", systemMb), ("operating system", RuntimeInformation.OSDescription),
        ];
        foreach (var (what, value) in facts) OrbLogger.LogWarning($"{DeviceLinePrefix}{what}: {value}");
        // Graphics memory is not known on the desktop (0): only the system memory classes the machine.
        var lowEnd = (graphicsMb > 0 && graphicsMb <= LowEndGraphicsMegabytes) || systemMb <= LowEndSystemMegabytes;
        OrbLogger.LogWarning(DeviceLinePrefix + (lowEnd ? "low-end device" : "not a low-end device"));
    }

    public static string HashId(string id) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(id)))[..16].ToLowerInvariant();

    internal static void ResetForTests()
    {
        startLoad = false;
    }
}
