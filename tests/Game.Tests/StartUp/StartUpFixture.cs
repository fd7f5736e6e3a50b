using Engine;
using Game.Platform;
using Game.Tests.Level;
using Game.Tools;

namespace Game.Tests.StartUp;

/// <summary>A level fixture with a throw-away data folder, the file tools on it and a scripted platform binding.</summary>
public abstract class StartUpFixture : LevelFixture
{
    private readonly string root = Directory.CreateTempSubdirectory("bb-start-").FullName;
    private readonly Action<Runtime> enterMainScene = GameEntry.EnterMainScene;

    private Flow.PopupRecorder? popups;

    /// <summary>The pop-ups the start-up registered for the main menu.</summary>
    protected List<View.PopupWindowInfo> Popups => popups!.Registered;

    /// <summary>How often the main scene was entered.</summary>
    protected int MainSceneEntered;

    protected StartUpFixture()
    {
        Runtime.SetService(new DataFolder(root));
        IOTools.Init();
        GameEntry.EnterMainScene = _ => MainSceneEntered++;
        View.MainView.ResetForTests();
        popups = new Flow.PopupRecorder(Launch.OfflineRewardView);
    }

    public override void Dispose()
    {
        Common.SingletonBase<Logic.Scenes.LogicSceneManager>.ResetForTests();
        GameEntry.EnterMainScene = enterMainScene;
        View.MainView.ResetForTests();
        base.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>The facade with a scripted binding in its place.</summary>
    internal static ChainSdk Bind(ChainSdk? sdk = null)
    {
        sdk ??= new ChainSdk();
        PylonSdk.UseBindingForTests(sdk);
        return sdk;
    }

    /// <summary>Runs frames of <paramref name="seconds"/> each until <paramref name="total"/> seconds have passed.</summary>
    protected void RunSeconds(double total, double seconds = 0.25)
    {
        var frame = Host.FrameSeconds;
        Host.FrameSeconds = seconds;
        Host.RunFrames((int)Math.Round(total / seconds));
        Host.FrameSeconds = frame;
    }
}

/// <summary>A binding whose start-up answers are scripted and whose calls are counted.</summary>
internal sealed class ChainSdk : BaseSdk
{
    public bool InitSucceeds = true, LoginSucceeds = true, PushPermission;
    public string? RemoteAnswer;
    public Exception? TrackThrows, PropertyThrows;
    public readonly List<string> Calls = new();
    public readonly List<(string Name, KVItems Items)> Tracked = new();
    public readonly List<(string Name, object? Value)> Properties = new();

    protected override void OnCreate() { }

    public override void InitSdk(Action? success, Action? fail = null)
    {
        Calls.Add(nameof(InitSdk));
        if (InitSucceeds) success?.Invoke(); else fail?.Invoke();
    }

    public override void Login(Action? success = null, Action? fail = null)
    {
        Calls.Add(nameof(Login));
        if (LoginSucceeds) success?.Invoke(); else fail?.Invoke();
    }

    public override void SetInOutCallback(Action<string>? callback) => Calls.Add(nameof(SetInOutCallback));

    public override void RequestRemoteConfig(Action<string>? complete)
    {
        Calls.Add(nameof(RequestRemoteConfig));
        if (RemoteAnswer is { } answer) complete?.Invoke(answer);
    }

    public override void ShowPrivacy() => Calls.Add(nameof(ShowPrivacy));

    public override void OpenReview() => Calls.Add(nameof(OpenReview));

    public override void HideBanner() => Calls.Add(nameof(HideBanner));

    public override bool IsRequirePushPermission() => PushPermission;

    /// <summary>What the binding answers for the network: unknown (read as offline) unless a test says otherwise.</summary>
    public NetworkType Network = NetworkType.UnKnown;

    public override NetworkType GetNetworkType() => Network;

    public override void Track(string eventName, KVItems items, EventLevel level = EventLevel.Level_0)
    {
        if (TrackThrows is { } e) throw e;
        Tracked.Add((eventName, items));
    }

    public override void TrackUserProperty(KVItems items)
    {
        if (PropertyThrows is { } e) throw e;
        foreach (var (k, v) in items) Properties.Add((k, v));
    }
}
