using Engine;
using Game.Framework;
using Game.Platform;

namespace Game.View;

/// <summary>
/// Notices the player coming back to the game: the window gets its focus again after at least 10 s
/// without it, or is restored from minimised. Then, once start-up has finished and no simulated video
/// is on screen, the return-pause screen opens. A short look away opens nothing.
/// </summary>
public sealed class ReturnPause
{
    public const double AwaySeconds = 10;

    private readonly Launch launch;
    private double? awaySince;
    private bool minimised;

    private ReturnPause(Launch launch) => this.launch = launch;

    /// <summary>Follows the launch object's focus and pause notifications.</summary>
    public static ReturnPause Watch(Launch launch)
    {
        var watcher = new ReturnPause(launch);
        launch.RegisterApplicationFocusAct(watcher.OnFocus);
        launch.RegisterApplicationPauseAct(watcher.OnPause);
        return watcher;
    }

    private double Now => launch.Runtime.Time.RealTimeAsDouble;

    public void OnFocus(bool focused)
    {
        if (!focused) { awaySince ??= Now; return; }
        // A restore from minimised brings the focus back first; the restore itself decides.
        if (awaySince is not { } since || minimised) return;
        awaySince = null;
        if (Now - since >= AwaySeconds) Open();
    }

    public void OnPause(bool paused)
    {
        if (paused)
        {
            minimised = true;
            awaySince ??= Now;
            return;
        }
        if (!minimised) return;
        minimised = false;
        awaySince = null;
        Open();
    }

    private void Open()
    {
        if (!launch.isInitCmp || OrbUIManager.Instance is not { } ui) return;
        if (FernSdkJava.IsAndroidPlayer && FernSdkJava.Helper is SimulatedNativeSdk { Playing: not null }) return;
        ui.ShowUI<PauseTipsView>();
    }
}
