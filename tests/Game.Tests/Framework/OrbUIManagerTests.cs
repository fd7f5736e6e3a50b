/*
 * Exercises the window manager on a headless engine: loading, showing, hiding, lookup by class or
 * name, layers, the pop-up queue and start-up. A test asks the manager for windows and then
 * advances frames by hand, because templates arrive on a later frame and animations need time to
 * run. It then checks the manager's state together with the fixture's Shown and Hidden lists,
 * which static view events fill with object names. The test framework builds a new instance of the
 * class for each test, and Dispose clears the static state so that nothing leaks into the next
 * one.
 */
using Engine;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class OrbUIManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the safe-area test replaces it with a fixture that has other screen
    /// settings; Dispose then releases whichever fixture is current.
    /// </summary>
    private WindowFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Show and hide events report the scene object's name, which for a loaded window is the class
    /// name plus the copy suffix, so the lists are compared with this and not with the bare class
    /// name.
    /// </summary>
    private static readonly string Scale = nameof(ScaleView) + Naming.CopySuffix;

    [Fact]
    public void A_first_typed_show_loads_on_a_later_frame_and_animates_even_when_asked_not_to()
    {
        ScaleView? got = null;
        f.Windows.ShowUI<ScaleView>(v => got = v, isAnime: false);
        // Still null after the call returns, which proves that a first show does not load
        // synchronously.
        Assert.Null(got);
        f.Frames(2);
        Assert.NotNull(got);
        Assert.True(got!.isAnimation);
        Assert.Same(f.Windows.layerDictionary[OrbLayer.Middle].Transform, got.Transform.Parent);
        Assert.Equal([Scale], f.Shown);
    }

    [Fact]
    public void A_second_typed_show_of_a_shown_window_only_calls_back_while_a_by_name_show_replays()
    {
        f.Windows.ShowUI<ScaleView>();
        f.Windows.ShowUI<PlainView>();
        // Enough for the load and for ScaleView's 18-frame show animation to finish, so the next
        // calls meet a settled window.
        f.Frames(30);
        var calls = 0;
        f.Windows.ShowUI<ScaleView>(_ => calls++);
        Assert.Equal(1, calls);
        // Still the two notifications of the first shows: the typed call on a shown window ran its
        // callback but raised no event. The by-name call below raises the third.
        Assert.Equal(2, f.Shown.Count);
        // ScaleView was loaded into the Middle layer before PlainView, so it sits at index 0. Had
        // the typed show brought it to the front, it would be at 1.
        Assert.Equal(0, f.Windows.GetUI<ScaleView>()!.Transform.SiblingIndex); // order unchanged
        f.Windows.ShowUI(nameof(ScaleView), _ => calls++);
        Assert.Equal(2, calls);
        Assert.Equal(3, f.Shown.Count);
    }

    [Fact]
    public void Two_shows_before_the_template_arrives_make_one_window_run_both_actions_and_notify_once()
    {
        var calls = 0;
        f.Windows.ShowUI<PlainView>(_ => calls++);
        // No frame has run yet, so this request meets a load in progress and has to join it; a
        // second load would leave two children in the layer.
        f.Windows.ShowUI<PlainView>(_ => calls++);
        f.Frames(3);
        Assert.Equal(2, calls);
        Assert.Single(f.Shown);
        Assert.Single(f.Windows.layerDictionary[OrbLayer.Middle].Transform.Children);
    }

    [Fact]
    public void Closing_and_reopening_within_the_hide_animation_ends_shown()
    {
        f.Windows.ShowUI<ScaleView>();
        f.Frames(30);
        f.Windows.HideUI<ScaleView>();
        // Only 5 of the hide's 18 frames, so the next show arrives while the window is still
        // animating out.
        f.Frames(5);
        var called = false;
        f.Windows.ShowUI<ScaleView>(_ => called = true);
        // The callback runs inside the call, even though the window has yet to finish its hide and
        // come back.
        Assert.True(called);
        f.Frames(60);
        Assert.True(f.Windows.IsShowUI<ScaleView>());
        Assert.True(f.Windows.GetUI<ScaleView>()!.Owner.ActiveSelf);
        Assert.Equal([Scale, Scale], f.Shown);
        Assert.Equal([Scale], f.Hidden);
    }

    [Fact]
    public void A_hide_and_a_show_asked_for_within_the_show_animation_end_shown()
    {
        f.Windows.ShowUI<ScaleView>();
        f.Frames(5);
        // The show animation is still running here, so the hide has to wait. The show that follows
        // overrides it, which is why no hide event is ever raised.
        f.Windows.HideUI<ScaleView>();
        f.Windows.ShowUI<ScaleView>();
        f.Frames(60);
        Assert.True(f.Windows.IsShowUI<ScaleView>());
        Assert.True(f.Windows.GetUI<ScaleView>()!.Owner.ActiveSelf);
        Assert.Empty(f.Hidden);
    }

    [Fact]
    public void Windows_hide_and_reopen_without_reloading()
    {
        f.Windows.ShowUI<FadeView>();
        f.Frames(30);
        var first = f.Windows.GetUI<FadeView>();
        f.Windows.HideUI<FadeView>();
        f.Frames(30);
        Assert.False(f.Windows.IsShowUI<FadeView>());
        f.Windows.ShowUI<FadeView>();
        Assert.True(f.Windows.IsShowUI<FadeView>()); // no load: shown inside the call
        Assert.Same(first, f.Windows.GetUI<FadeView>());
        // Reopening reuses the kept window, so the template's reference count stays at the one
        // taken by the first load.
        Assert.Equal(1, f.Catalogue.ReferenceCount(string.Format(OrbAssetKeys.WindowKeyPattern, nameof(FadeView))));
    }

    [Fact]
    public void Hide_of_a_hidden_window_is_silent_and_of_an_unknown_class_warns()
    {
        // Preloading registers the window without showing it, which gives a known but hidden class
        // to hide.
        f.Windows.PreloadUI<PlainView>();
        f.Frames(2);
        using var log = Log.Capture();
        f.Windows.HideUI<PlainView>();
        Assert.Empty(log.Entries);
        Assert.Empty(f.Hidden);
        f.Windows.HideUI<FadeView>();
        Assert.Null(f.Windows.GetUI<FadeView>());
        // One warning comes from HideUI and one from GetUI, since both look up a class that has no
        // entry.
        Assert.Equal(2, log.Warnings.Count());
        Assert.Contains(nameof(FadeView), log.Entries[0].Text);
    }

    [Fact]
    public void A_duplicate_registration_warns_and_keeps_the_first_window_and_unregistering_forgets_only_the_entry()
    {
        f.Windows.PreloadUI<PlainView>();
        f.Windows.PreloadUI<FadeView>();
        f.Frames(2);
        var first = f.Windows.GetUI<PlainView>()!;
        // Built outside the manager, so its only contact with it is the explicit registration
        // under a class that is already taken.
        var other = new SceneObject("Other").AddComponent<PlainView>();
        using var log = Log.Capture();
        f.Windows.RegisterUI(other.Owner, typeof(PlainView));
        Assert.Contains(OrbUIManager.RegisterPrefix + typeof(PlainView).FullName + OrbUIManager.AlreadyRegisteredSuffix, log.Warnings.Single().Text);
        Assert.Same(first, f.Windows.GetUI<PlainView>());

        f.Windows.UnregisterUI(first);
        // Still just the duplicate warning: a successful unregister logs nothing.
        Assert.Single(log.Warnings);
        Assert.Null(f.Windows.GetUI<PlainView>());
        Assert.False(f.Windows.IsShowUI(nameof(PlainView)));
        Assert.NotNull(f.Windows.GetUI<FadeView>());
        // Unregistering drops the manager's entry but does not destroy the window; its object
        // lives on.
        Assert.True(first.IsAlive());
        f.Windows.UnregisterUI(first);
        Assert.Contains(OrbUIManager.NotRegisteredPrefix, log.Warnings.Last().Text);
        Assert.Equal(3, log.Warnings.Count()); // the duplicate, the get of a forgotten class, the second unregister

        var fade = f.Windows.GetUI<FadeView>()!;
        f.Windows.UnregisterAllUI();
        Assert.Equal(0, f.Windows.uiDictionary.Count);
        Assert.True(fade.IsAlive());
        // Forgotten windows are loaded afresh when asked for again.
        f.Windows.ShowUI<PlainView>();
        f.Frames(2);
        Assert.NotSame(first, f.Windows.GetUI<PlainView>());
    }

    [Fact]
    public void GetTopView_scans_top_middle_bottom_from_the_top_most_and_skips_what_does_not_count()
    {
        Assert.Equal("", f.Windows.GetTopView());
        f.Windows.PreloadUI<ScaleView>();
        f.Frames(2);
        Assert.Equal("", f.Windows.GetTopView()); // only hidden windows
        f.Windows.ShowUI<ClipView>(isAnime: false);   // Bottom
        f.Windows.ShowUI<ScaleView>(isAnime: false);  // Middle
        f.Windows.ShowUI<PlainView>();                // Middle, loaded later: above ScaleView
        f.Windows.ShowUI<OverlayView>();              // Top, but does not count
        f.Windows.ShowUI<TipView>();                  // Tip: never reported
        f.Frames(3);
        // Top holds only OverlayView, which is flagged out, so the scan falls to Middle, where
        // PlainView is the last sibling. With PlainView hidden the answer moves down to ScaleView.
        Assert.Equal(nameof(PlainView), f.Windows.GetTopView());
        f.Windows.HideUI<PlainView>(false);
        Assert.Equal(nameof(ScaleView), f.Windows.GetTopView());
        f.Windows.HideAllUI();
        Assert.Equal("", f.Windows.GetTopView());
        // Hiding all windows reaches the Tip layer too, although GetTopView does not look there.
        Assert.False(f.Windows.IsShowUI<TipView>());
    }

    [Fact]
    public void Names_are_cut_at_the_copy_suffix_and_windows_are_found_by_name_and_by_child()
    {
        f.Windows.ShowUI<ScaleView>();
        f.Windows.ShowUI<TipView>();
        f.Frames(3);
        var window = f.Windows.GetUI<ScaleView>()!.Owner;
        // Two levels below the window, so the lookup has to climb through the content child to
        // find the name.
        var grandchild = new SceneObject("g", window.Transform.GetChild(0));
        Assert.Equal(nameof(ScaleView), OrbUIManager.GetWindowNameByChild(grandchild));
        Assert.Equal("", OrbUIManager.GetWindowNameByChild(new SceneObject("outside")));
        Assert.Equal(nameof(ScaleView), OrbUIManager.GetUIName(f.Windows.GetUI<ScaleView>()));
        Assert.Same(window, f.Windows.GetUI(nameof(ScaleView)));
        Assert.Null(f.Windows.GetUI(nameof(TipView))); // the Tip layer is not searched
        Assert.True(f.Windows.IsShowUI(nameof(ScaleView)));
        // The bare class name and the name with the copy suffix find the same window.
        Assert.True(f.Windows.IsShowUI(Scale));
        Assert.False(f.Windows.IsShowUI("Nothing"));
    }

    [Fact]
    public void ShowUIOnly_hides_only_the_other_shown_windows()
    {
        f.Windows.PreloadUI<FadeView>();
        f.Windows.ShowUI<PlainView>();
        f.Frames(3);
        f.Shown.Clear();
        // ScaleView has no window yet, so this call also has to load one, hence the frames that
        // follow.
        f.Windows.ShowUIOnly<ScaleView>();
        f.Frames(3);
        Assert.Equal([nameof(PlainView) + Naming.CopySuffix], f.Hidden); // the hidden FadeView is left alone
        Assert.True(f.Windows.IsShowUI<ScaleView>());
    }

    [Fact]
    public void A_hide_listener_that_loads_a_window_does_not_break_the_walk()
    {
        f.Windows.ShowUI<PlainView>();
        f.Windows.ShowUI<FadeView>();
        f.Frames(30);
        var manager = f.Windows;
        // Loads and registers a window synchronously from inside the hide event, while HideAllUI
        // is still going through the windows. A walk over a live dictionary would throw when an
        // entry is added. The handler is not removed here; the fixture's Dispose clears the static
        // listeners.
        OrbViewBase.OnViewHide += _ => manager.LoadUI<TipView>(f.Catalogue.Load<SceneObject>(string.Format(OrbAssetKeys.WindowKeyPattern, nameof(TipView)))!);
        manager.HideAllUI();
        Assert.False(manager.IsShowUI<PlainView>() || manager.IsShowUI<FadeView>());
        Assert.NotNull(manager.GetUI<TipView>());
    }

    [Fact]
    public void A_window_loaded_by_name_goes_to_its_layer_and_is_initialised()
    {
        f.Windows.ShowUI(nameof(FadeView));
        f.Frames(3);
        var v = f.Windows.GetUI<FadeView>()!;
        // The caller gave only a name, so the layer has to come from the view's own setting in its
        // template.
        Assert.Same(f.Windows.layerDictionary[OrbLayer.Top].Transform, v.Transform.Parent);
        Assert.True(v.isInit && v.isShow);
        Assert.Equal(nameof(FadeView), f.Windows.GetTopView());
    }

    [Fact]
    public void A_missing_template_warns_and_never_calls_back_and_no_asset_manager_is_an_error()
    {
        using var log = Log.Capture();
        var called = false;
        f.Windows.ShowUI<NotRegisteredView>(_ => called = true);
        f.Frames(3);
        Assert.False(called);
        Assert.Contains(OrbUIManager.LoadFailedPrefix + nameof(NotRegisteredView), log.Warnings.Last().Text);

        // With the asset manager gone the next show logs its error within the call, so no frames
        // are run before the check.
        SceneObject.DestroyImmediate(f.Assets.Owner);
        f.Windows.ShowUI<NotRegisteredView>();
        Assert.Equal(OrbUIManager.NoAssetManagerError, Strip(log.Errors.Last().Text));
    }

    /// <summary>
    /// Cuts a log line down to its message: from after the second "] " up to "  (at". For example
    /// "[a] [b] text  (at x)" gives "text". A line without the "  (at" part makes the range throw.
    /// </summary>
    private static string Strip(string line) => line[(line.IndexOf("] ", line.IndexOf("] ") + 2) + 2)..line.IndexOf("  (at", StringComparison.Ordinal)];

    /// <summary>
    /// Has no template in the catalogue, so every attempt to load it fails.
    /// </summary>
    public sealed class NotRegisteredView : OrbViewBase { }

    [Fact]
    public void The_pop_up_queue_opens_one_name_at_a_time()
    {
        f.Windows.AddPopUp(nameof(PlainView));
        f.Windows.AddPopUp(nameof(FadeView));
        f.Frames(4);
        Assert.True(f.Windows.IsShowUI<PlainView>());
        // The second name is not even loaded while the first window is open; it starts only after
        // that window is hidden.
        Assert.Null(f.Windows.GetUI<FadeView>());
        f.Windows.HideUI<PlainView>();
        f.Frames(4);
        Assert.True(f.Windows.IsShowUI<FadeView>());
        Assert.Empty(f.Windows.popList);
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object()
    {
        var other = new SceneObject("Canvas2").AddComponent<OrbUIManager>();
        // Destruction takes effect once a frame has run, so the liveness check comes after it.
        f.Frames(1);
        Assert.False(other.Owner.IsAlive());
        Assert.Same(f.Windows, OrbUIManager.Instance);
        Assert.Contains(f.Windows.Owner, f.Host.Runtime.Scenes.Kept.Roots);
        // Sibling order decides which layer lies on top, and the exact list also shows that the
        // second manager added no layers to the first.
        Assert.Equal(["Bottom", "Middle", "Top", "Tip", "System"], f.Windows.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void The_safe_area_pulls_the_canvas_top_in()
    {
        // The manager and its listeners are static, so the first fixture must be gone before
        // another is built.
        f.Dispose();
        f = new WindowFixture(safeArea: true, beforeManager: rt =>
        {
            rt.Platform.ScreenWidth = 1080;
            rt.Platform.ScreenHeight = 2400;
            rt.Platform.SafeArea = (0, 0, 1080, 2300);
        });
        // The safe area ends 100 pixels below the top (2400 - 2300). Three pixels make one canvas
        // unit here, so the top edge moves by -33.333.
        Assert.Equal(-33.333f, f.Windows.myRect!.OffsetMax.Y, 3);
    }
}
