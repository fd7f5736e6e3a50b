/*
 * Provides the shared set-up for window tests: a headless engine, both managers and a set of small
 * view classes with templates. The constructor resets static state, installs the engine modules,
 * builds the managers and then registers the templates, and that order matters. Tests then request
 * windows, advance time with Frames and read the event lists. Dispose clears the static state
 * again before the host goes.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class ScaleView : OrbViewBase
{
    /// <summary>
    /// Count the calls per view, so a test can tell a single notification from a repeated one.
    /// </summary>
    public int shows, hides;
    public override void OnShow() { base.OnShow(); shows++; }
    public override void OnHide() { base.OnHide(); hides++; }
}

/// <summary>
/// These classes are empty because windows are looked up by class; layer and animation are set in
/// the templates registered below.
/// </summary>
public sealed class FadeView : OrbViewBase { }
public sealed class PlainView : OrbViewBase { }
public sealed class OverlayView : OrbViewBase { }
public sealed class TipView : OrbViewBase { }
public sealed class ClipView : OrbViewBase { }

/// <summary>
/// A headless engine with the full module set, an asset manager and a window manager on a canvas, and
/// window templates registered under their class names (roots named like their classes).
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    /// <summary>
    /// Object names in the order in which the events arrived, copy suffix included.
    /// </summary>
    public readonly List<string> Shown = new(), Hidden = new();
    public readonly OrbAssetManager Assets;
    public readonly OrbUIManager Windows;
    public readonly AssetCatalogue Catalogue;

    public WindowFixture(bool safeArea = false, Action<Runtime>? beforeManager = null)
    {
        // Instances and listeners are static, so leftovers must go before new managers are created
        // and the lists subscribe.
        OrbUIManager.ResetForTests();
        OrbAssetManager.ResetForTests();
        OrbViewBase.ClearListenersForTests();
        EngineModules.InstallAll(Host.Runtime);
        Catalogue = AssetCatalogue.Of(Host.Runtime);
        // Runs before the managers exist, so that screen size and safe area are in place when the
        // window manager first reads them.
        beforeManager?.Invoke(Host.Runtime);
        Assets = new SceneObject("Assets").AddComponent<OrbAssetManager>();
        var canvas = UiBuild.Canvas("Canvas");
        // Kept inactive while the manager is added, so that isSafeArea is set before activation
        // starts it up.
        canvas.Owner.SetActive(false);
        Windows = canvas.Owner.AddComponent<OrbUIManager>();
        Windows.isSafeArea = safeArea;
        canvas.Owner.SetActive(true);
        OrbViewBase.OnViewShow += Shown.Add;
        OrbViewBase.OnViewHide += Hidden.Add;
        Register<ScaleView>(OrbLayer.Middle, AnimationType.Scale, withContent: true);
        Register<FadeView>(OrbLayer.Top, AnimationType.Fade);
        Register<PlainView>(OrbLayer.Middle, AnimationType.None);
        Register<OverlayView>(OrbLayer.Top, AnimationType.None, includeInTopView: false);
        Register<TipView>(OrbLayer.Tip, AnimationType.None);
        Register<ClipView>(OrbLayer.Bottom, AnimationType.Animation);
    }

    public void Register<T>(OrbLayer layer, AnimationType animation, bool includeInTopView = true, bool withContent = false)
        where T : OrbViewBase, new()
    {
        // The key must follow the same pattern that the manager uses for loading. The callback
        // sets layer and animation on the template's view, and the class name given last becomes
        // the root's name, from which window names are derived.
        Catalogue.RegisterTemplate(string.Format(OrbAssetKeys.WindowKeyPattern, typeof(T).Name), root =>
        {
            var rect = root.AddComponent<UiRect>();
            rect.Stretch();
            var view = root.AddComponent<T>();
            view.layer = layer;
            view.animationType = animation;
            view.isIncludeInTopView = includeInTopView;
            if (withContent) UiBuild.Image(rect, OrbViewBase.ContentChildName, null, Color.White, size: new Vector2(300, 200));
        }, typeof(T).Name);
    }

    public void Frames(int n) => Host.RunFrames(n);

    public void Dispose()
    {
        OrbViewBase.ClearListenersForTests();
        OrbUIManager.ResetForTests();
        OrbAssetManager.ResetForTests();
        Host.Dispose();
    }
}
