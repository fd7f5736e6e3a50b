/*
 * Runs at most one ad at a time, held in `playing`. A show request is refused with an event, or
 * goes through Start, which reports the ad as shown. From then on Update calls UpdateAd each frame
 * to count down and send the reward, and CloseAd, reached from there or from the overlay, ends it
 * and frees the slot.
 */
using Engine.Json;

namespace Game.Platform;

/// <summary>
/// Simulated ads. A rewarded video: "ad.onShown" at once, "ad.onRewarded" when its seconds run out,
/// "ad.onClosed" when it is closed (headless: by itself at 0); closed early, only "ad.onClosed".
/// An interstitial has no countdown. Native and patch ads are never ready.
/// </summary>
public sealed partial class SimulatedNativeSdk
{
    private sealed class PlayingAd(string type, string scene, double seconds, bool early)
    {
        public readonly string Type = type;
        public readonly string Scene = scene;
        public readonly double Total = seconds;
        public readonly bool Early = early;
        public double Left = seconds;
        public bool Rewarded;
    }

    private PlayingAd? playing;
    private SimulatedAdOverlay? overlay;

    /// <summary>The ad on screen, if any: its type and the whole seconds left.</summary>
    public (string Type, int SecondsLeft)? Playing => playing is { } p ? (p.Type, SecondsLeftOf(p)) : null;

    /// <summary>
    /// Rounds up and stops at 0: 2.1 seconds left shows 3, 0.2 shows 1, and -0.3 shows 0.
    /// </summary>
    private static int SecondsLeftOf(PlayingAd p) => (int)Math.Ceiling(Math.Max(0, p.Left));

    /// <summary>
    /// Looks at the options alone, so an ad set to "fail" or "limit", or asked for while another
    /// plays, still counts as ready and is refused only when shown.
    /// </summary>
    private bool IsAdReady(string type) => type switch
    {
        FernSdkProtocol.AdTypeRewarded => Options.Video != "nofill",
        FernSdkProtocol.AdTypeInterstitial => Options.Interstitial != "nofill",
        _ => false,
    };

    private JsonMap AdPayload(string type, string scene) =>
        new() { ["scene"] = scene, ["requestedType"] = type, ["displayedType"] = type };

    private void ShowRewarded(string scene)
    {
        const string type = FernSdkProtocol.AdTypeRewarded;
        if (playing is not null || Options.Video is "nofill" or "fail") { AdFailed(type, scene); return; }
        if (Options.Video == "limit") { Send(FernSdkEventNames.AdLimit, AdPayload(type, scene)); return; }
        Start(new PlayingAd(type, scene, Options.VideoSeconds, Options.Video == "early"));
    }

    private void ShowInterstitial(string scene)
    {
        const string type = FernSdkProtocol.AdTypeInterstitial;
        if (playing is not null || Options.Interstitial is "nofill" or "fail") { AdFailed(type, scene); return; }
        Start(new PlayingAd(type, scene, 0, early: false));
    }

    private void AdFailed(string type, string scene)
    {
        var payload = AdPayload(type, scene);
        payload["error"] = new JsonMap { ["category"] = "ad", ["code"] = 3L, ["message"] = "no ad to show" };
        Send(FernSdkEventNames.AdFailed, payload);
    }

    private void Start(PlayingAd ad)
    {
        playing = ad;
        Note($"showing a {ad.Type} ad for '{ad.Scene}'");
        Send(FernSdkEventNames.AdShown, AdPayload(ad.Type, ad.Scene));
        if (!Runtime.Platform.IsHeadless) overlay = SimulatedAdOverlay.Open(this, ad.Scene, ad.Type == FernSdkProtocol.AdTypeRewarded);
        overlay?.ShowSecondsLeft(SecondsLeftOf(ad));
    }

    private void UpdateAd(float dt)
    {
        if (playing is not { } ad) return;
        ad.Left -= dt;
        if (ad.Type == FernSdkProtocol.AdTypeRewarded)
        {
            // Tested before the reward, so even one long frame that passes both marks closes the
            // ad unrewarded. With 10 seconds in all, it closes once 5 or fewer are left.
            if (ad.Early && ad.Left <= ad.Total / 2) { CloseAd(); return; }
            // With a window the ad stays up at 0 until it is closed; the flag keeps the reward
            // from being sent again each frame.
            if (!ad.Rewarded && ad.Left <= 0)
            {
                ad.Rewarded = true;
                Send(FernSdkEventNames.AdRewarded, AdPayload(ad.Type, ad.Scene));
                if (Runtime.Platform.IsHeadless) { CloseAd(); return; }
            }
        }
        else if (Runtime.Platform.IsHeadless)
        {
            CloseAd();
            return;
        }
        overlay?.ShowSecondsLeft(SecondsLeftOf(ad));
    }

    /// <summary>The player closes the ad (the overlay's close button), or it closes by itself.</summary>
    public void CloseAd()
    {
        if (playing is not { } ad) return;
        // Cleared before the calls below, so a CloseAd made from within them would return at once
        // and the closed event goes out once.
        playing = null;
        overlay?.Close();
        overlay = null;
        Send(FernSdkEventNames.AdClosed, AdPayload(ad.Type, ad.Scene));
    }
}
