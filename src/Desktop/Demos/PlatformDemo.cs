/*
 * Builds a screen of buttons that each call the platform facade and write the result to one shared
 * outcome line. Build starts the services first, then lays out the canvas and wires the handlers;
 * facade callbacks come back through Show, which updates the static Outcome and the log.
 * NetworkLine polls the same facade on its own, and PlatformVideoDemo reuses the whole screen
 * before requesting a video.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Platform;

namespace Desktop.Demos;

/// <summary>
/// The simulated platform services, one button each (video, interstitial, toast, network,
/// configuration, event, pack), and the last outcome under them. It goes through the real facade
/// and the native channel's binding, answered by the simulated native side.
/// </summary>
public class PlatformDemo : IDemo
{
    public static readonly Color Background = new(0.12f, 0.14f, 0.2f);
    public static readonly Color ButtonColor = new(0.25f, 0.45f, 0.8f);

    public virtual string Name => "platform";

    /// <summary>The outcome line, for a tester to read.</summary>
    public static UiText? Outcome { get; private set; }

    /// <summary>
    /// The simulated native side goes in before InitSdk, so that it is there to answer when the
    /// facade starts up.
    /// </summary>
    protected static PylonSdk StartServices(Runtime runtime)
    {
        SimulatedNativeSdk.InstallUnlessPresent(runtime);
        var facade = PylonSdk.Instance;
        facade.InitSdk(null);
        return facade;
    }

    /// <summary>
    /// Outcome is null until Build has created the text; until then a message reaches the log only.
    /// </summary>
    private static void Show(string text)
    {
        if (Outcome is not null) Outcome.Text = text;
        Log.Info("Platform demo: " + text);
    }

    public virtual void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        var facade = StartServices(runtime);
        var sprites = runtime.GetService<SpriteCatalog>() ?? new SpriteCatalog();
        var canvas = UiBuild.Canvas("Platform Canvas");
        var bg = UiBuild.Image(canvas, "Background", sprites.Get(SpriteKeys.White), Background);
        bg.Rect.Stretch();
        bg.RaycastTarget = false;
        UiBuild.Text(canvas, "Title", "Platform services", 52, Color.White, TextAnchor.UpperCenter).Rect.Stretch(0, 0, 0, 40);

        (string Label, Action Act)[] buttons =
        [
            ("Video", () => { Show("video playing"); facade.ShowVideo("demo", () => Show("video: success"), () => Show("video: fail")); }),
            ("Interstitial", () => { Show("interstitial showing"); facade.ShowInterstitial("demo", () => Show("interstitial shown"), () => Show("interstitial closed")); }),
            ("Toast", () => Show("toast " + facade.ShowToast("Hello from the platform demo"))),
            ("Network", () =>
            {
                // With no simulated object in the scene the toggle is skipped, and the line below
                // still reports the facade's current state.
                if (SceneObject.Find(SimulatedNativeSdk.ObjectName)?.GetComponent<SimulatedNativeSdk>() is { } sim) sim.ToggleNetwork();
                Show("network: " + (facade.GetNetworkType() == NetworkType.NO ? "offline" : "online"));
            }),
            ("Configuration", () => { Show("configuration asked"); facade.RequestRemoteConfig(t => Show("configuration: " + (t.Length == 0 ? "none" : t.Length + " characters"))); }),
            ("Event", () => { facade.Track("demo_event", new KVItems { ["button"] = "event" }); Show("event tracked"); }),
            ("Pack", () => { Show("pack asked"); facade.RequestAssetDelivery("demo", (string code, AssetDeliveryData data) => Show($"pack {data.packName}: code {code}")); }),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, act) = buttons[i];
            var b = UiBuild.Button(canvas, label, sprites.Get(SpriteKeys.Button), ButtonColor, label, 36, Color.White, new Vector2(420, 96));
            // Buttons are 96 high at a pitch of 120, leaving gaps of 24: the first sits at y 420
            // and the seventh at 420 - 6 * 120 = -300.
            b.Owner.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 420 - i * 120);
            b.OnClick.AddListener(act);
        }
        Outcome = UiBuild.Text(canvas, "Outcome", "ready", 36, new Color(1f, 0.85f, 0.3f), TextAnchor.LowerCenter);
        Outcome.Rect.Stretch(20, 60, 20, 0);
        var network = UiBuild.Text(canvas, "Network", "", 30, new Color(0.7f, 0.8f, 1f), TextAnchor.LowerCenter);
        network.Rect.Stretch(20, 20, 20, 0);
        network.AddComponent<NetworkLine>().Facade = facade;
        // The text already reads "ready"; this call puts the same state in the log, and must
        // follow the assignment of Outcome.
        Show("ready");
    }
}

/// <summary>The network state as the game reads it, every frame (F9 switches it, as in the game).</summary>
internal sealed class NetworkLine : Component, IUpdateHook
{
    public PylonSdk? Facade;

    public void Update()
    {
        // Facade is assigned only after AddComponent returns, so an update without it, or without
        // a text beside it, does nothing.
        if (Facade is null || GetComponent<UiText>() is not { } text) return;
        text.Text = "network: " + (Facade.GetNetworkType() == NetworkType.NO ? "offline" : "online") + " (F9)";
    }
}

/// <summary>The platform demo with a rewarded video opened at once.</summary>
public sealed class PlatformVideoDemo : PlatformDemo
{
    public override string Name => "platform-video";

    /// <summary>
    /// The base build must run first, since it starts the services that ShowVideo needs. These
    /// callbacks only log, so the outcome line keeps its text.
    /// </summary>
    public override void Build(Scene scene)
    {
        base.Build(scene);
        PylonSdk.Instance.ShowVideo("demo", () => Log.Info("Platform demo: video: success"), () => Log.Info("Platform demo: video: fail"));
    }
}
