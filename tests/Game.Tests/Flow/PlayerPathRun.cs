using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Platform;
using Game.Tests.Level;
using Game.View;

namespace Game.Tests.Flow;

/// <summary>
/// One player path played on the headless game: the game booted on a virtual clock with a seeded random,
/// every window show recorded from the first frame, a scripted finger (or the autopilot) at the controls.
/// </summary>
public sealed class PlayerPathRun : LevelFixture
{
    /// <summary>Game seconds a path may take after its last step for its window to show.</summary>
    public const float ShowWithinSeconds = 90f;

    private readonly ScriptedInput touch = new();
    private readonly List<string> shown = new();

    public IReadOnlyList<string> Shown => shown;
    private OrbUIManager Ui => OrbUIManager.Instance!;

    public PlayerPathRun()
    {
        Game.Orb.Utils.OrbUtils.SeedSource = () => Runtime.Random.Range(0, int.MaxValue);
        OrbViewBase.OnViewShow += name =>
        {
            var cut = name.IndexOf(Naming.CopySuffix, StringComparison.Ordinal);
            shown.Add(cut < 0 ? name : name[..cut]);
        };
    }

    public override void Dispose()
    {
        ModeAutopilot.Mode = null;
        Game.Orb.Utils.OrbUtils.ResetSources();
        base.Dispose();
    }

    public bool HasShown(string window) => shown.Contains(window);

    /// <summary>The save on a file, as the game keeps it, instead of the in-memory one.</summary>
    public void UseSave(PreferenceStore store)
    {
        Runtime.Preferences = store;
        Archive.Configure(store, Host.Clock, new GameRandom(5));
    }

    /// <summary>Boots the game as the path asks and waits until the menu takes touches.</summary>
    public void Start(PlayerPath path)
    {
        InputModule.Of(Runtime).Source = touch;
        path.Save?.Write();
        ModeAutopilot.Mode = path.Mode;
        GameEntry.Boot(Runtime, path.Autopilot, path.TestMode);
        if (FernSdkJava.Helper is SimulatedNativeSdk sim)
            foreach (var option in path.Options) sim.Options.SetOption(option);
        Assert.True(Host.RunUntil(() => OrbUIManager.Instance is { } ui && ui.IsShowUI<MainView>() && !MainView.isPopupSequenceRunning
            && MainScene.Instance is { isRegisterInput: true }, 600), "the menu never took touches");
        // The player looks at the menu for a moment: the main page's buttons settle.
        RunSeconds(1);
    }

    /// <summary>False, with the reason, when the path goes through a window or control this build lacks.</summary>
    public bool Has(string needs, out string reason)
    {
        reason = "";
        var parts = needs.Split('.');
        if (!Main.WindowExists(parts[0])) { reason = $"{parts[0]} is not built on this branch"; return false; }
        if (parts.Length == 1) return true;
        if (Ui.GetUI(parts[0]) is not { } window)
        {
            Ui.ShowUI(parts[0]);
            RunSeconds(0.5f);
            if (Ui.GetUI(parts[0]) is not { } loaded || loaded.Transform.FindInDescendants(parts[1]) is null) { reason = $"{needs} is not built on this branch"; return false; }
            return true;
        }
        if (window.Transform.FindInDescendants(parts[1]) is null) { reason = $"{needs} is not built on this branch"; return false; }
        return true;
    }

    public void RunSeconds(float seconds) => Host.RunFrames((int)Math.Ceiling(seconds / Host.FrameSeconds - 1e-6));

    public void PressRoad()
    {
        Press(new Vector2(Runtime.Platform.ScreenWidth * 0.5f, Runtime.Platform.ScreenHeight * 0.55f));
        RunSeconds(0.5f);
    }

    public void Click(string element)
    {
        var target = Ui.Transform.FindInDescendants(element);
        Assert.True(target is not null && target.Owner.ActiveInHierarchy, $"{element} is not on screen");
        Press(target!.Owner.GetComponent<UiRect>()!.ScreenBounds.Center);
        RunSeconds(0.5f);
    }

    private void Press(Vector2 at)
    {
        touch.MoveTo(at.X, at.Y);
        touch.Hold();
        Host.RunFrames(3);
        touch.Release();
        Host.RunFrames(2);
    }

    public void Away(float seconds)
    {
        Runtime.NotifyFocus(false);
        RunSeconds(seconds);
        Runtime.NotifyFocus(true);
        RunSeconds(0.5f);
    }

    public void Wreck()
    {
        Assert.True(LevelRuntime.Singleton?.host is { } host && host.IsAlive(), "no host to wreck");
        LevelRuntime.Singleton!.host!.Death(FailView.DamageDeath);
    }

    public void Until(string window) => Assert.True(Host.RunUntil(() => HasShown(window), (int)(ShowWithinSeconds / Host.FrameSeconds)), $"{window} never showed");

    public void UntilFinish() => Assert.True(Host.RunUntil(() => LevelRuntime.Singleton is { isEnd: true }, (int)(ShowWithinSeconds / Host.FrameSeconds)), "the run never reached the finish");

    public void TakeOver()
    {
        var pilot = SceneObject.Find(MenuAutopilot.ObjectName) ?? SceneObject.Find(ModeAutopilot.ObjectName);
        Assert.True(pilot.IsAlive(), "no autopilot to take over from");
        SceneObject.DestroyImmediate(pilot!);
        InputModule.Of(Runtime).Source = touch;
    }
}
