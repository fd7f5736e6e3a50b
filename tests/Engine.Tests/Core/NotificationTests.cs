/*
 * Checks that pause, focus and quit notices reach enabled components only, and that an exception
 * in OnCreate does not cost a component its later hooks. Both tests read the list that the
 * Listener fills in the order its hooks are called.
 */
namespace Engine.Tests.Core;

public class NotificationTests
{
    private sealed class Listener : Component, IPauseHook, IFocusHook, IQuitHook, ICreateHook, IUpdateHook
    {
        public readonly List<string> Seen = new();
        public bool ThrowOnCreate;
        public void OnPause(bool paused) => Seen.Add($"pause:{paused}");
        public void OnFocus(bool focused) => Seen.Add($"focus:{focused}");
        public void OnQuit() => Seen.Add("quit");
        /// <summary>
        /// Records nothing even when it succeeds, so Seen holds only the hooks that come after
        /// creation.
        /// </summary>
        public void OnCreate() { if (ThrowOnCreate) throw new InvalidOperationException("creation failed"); }
        public void Update() => Seen.Add("update");
    }

    [Fact]
    public void Pause_focus_and_quit_reach_enabled_components_only()
    {
        var host = new HeadlessHost();
        var on = new SceneObject("on").AddComponent<Listener>();
        var off = new SceneObject("off").AddComponent<Listener>();
        off.Enabled = false;

        host.Runtime.NotifyFocus(false);
        host.Runtime.NotifyPause(true);
        host.Runtime.NotifyPause(false);
        // Disposed by hand, not through a using declaration, because the shutdown is part of the
        // test and the lists are read afterwards.
        host.Dispose(); // the host's shutdown sends quit

        Assert.Equal(["focus:False", "pause:True", "pause:False", "quit"], on.Seen);
        Assert.Empty(off.Seen);
    }

    [Fact]
    public void A_component_whose_creation_threw_stays_and_still_receives_its_later_hooks()
    {
        using var host = new HeadlessHost();
        using var capture = Log.Capture();
        var o = new SceneObject("fragile");
        // Creation waits for activation, which leaves time to set ThrowOnCreate before OnCreate
        // runs.
        o.SetActive(false);
        var l = o.AddComponent<Listener>();
        l.ThrowOnCreate = true;
        o.SetActive(true);

        host.RunFrame();

        Assert.Contains(capture.Errors, e => e.Text.Contains("OnCreate") && e.Text.Contains("fragile"));
        Assert.True(l.IsAlive());
        Assert.Equal(["update"], l.Seen);
    }
}
