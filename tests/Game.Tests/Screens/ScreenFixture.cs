using Engine;
using Engine.UI;
using Game.Framework;
using Game.Platform;
using Game.Tests.Flow;

namespace Game.Tests.Screens;

/// <summary>
/// The game booted headless on a virtual clock with a seeded random: the current level behind the menu,
/// the window manager with every window template, and the simulated platform (video and network
/// answered by its settings). Elements are clicked by name with the scripted pointer.
/// </summary>
public abstract class ScreenFixture : FlowFixture
{
    protected ScreenFixture(params string[] platformSettings)
    {
        foreach (var setting in platformSettings) Platform.Options.SetOption(setting);
        // Weighted draws follow the runtime's seeded random, not the wall clock.
        Game.Orb.Utils.OrbUtils.SeedSource = () => Runtime.Random.Range(0, int.MaxValue);
    }

    public override void Dispose()
    {
        Game.Orb.Utils.OrbUtils.ResetSources();
        base.Dispose();
    }

    protected SimulatedNativeSdk Platform => Assert.IsType<SimulatedNativeSdk>(FernSdkJava.Helper);

    /// <summary>Frames that make up <paramref name="seconds"/> of real (unscaled) time.</summary>
    protected int FramesOf(float seconds) => (int)Math.Ceiling(seconds / Host.FrameSeconds - 1e-6);

    protected void RunSeconds(float seconds) => Host.RunFrames(FramesOf(seconds));

    protected T Window<T>() where T : OrbViewBase => Assert.IsType<T>(Ui.GetUI<T>());

    /// <summary>Opens a window and lets its show animation finish.</summary>
    protected T Open<T>() where T : OrbViewBase
    {
        Ui.ShowUI<T>();
        RunSeconds(0.5f);
        return Window<T>();
    }

    /// <summary>A press and release of the scripted pointer on the centre of the named element.</summary>
    protected void Click(string elementName)
    {
        var target = Ui.Transform.FindInDescendants(elementName);
        Assert.NotNull(target);
        Assert.True(target.Owner.ActiveInHierarchy, elementName + " is hidden");
        Press(CentreOf(elementName));
        Release();
    }

    protected T Find<T>(string name) where T : Component =>
        Assert.IsType<T>(Ui.Transform.FindInDescendants(name)?.Owner.GetComponent<T>());
}
