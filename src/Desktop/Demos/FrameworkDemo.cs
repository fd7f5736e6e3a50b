/*
 * Shows two template-built windows being opened and closed through OrbUIManager. Build registers a
 * template for each window, then creates the asset manager, the canvas with its background, the UI
 * manager and a Script component. From then on Script drives the windows by counting frames, while
 * the dialog's close button hides it through the same manager.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Desktop.Demos;

/// <summary>A dialog window in the middle layer (scale animation); its close button hides it through the manager.</summary>
public sealed class DemoDialogView : OrbViewBase { }

/// <summary>A banner window in the top layer (fade animation).</summary>
public sealed class DemoBannerView : OrbViewBase { }

/// <summary>
/// Two windows opened and closed through the window manager: their templates are registered under their
/// class names, loaded on first use, then hidden and shown again without reloading.
/// </summary>
public sealed class FrameworkDemo : IDemo
{
    public static readonly Color Background = new(0.12f, 0.14f, 0.2f);
    public static readonly Color DialogColor = new(0.25f, 0.45f, 0.8f);
    public static readonly Color BannerColor = new(0.95f, 0.7f, 0.15f);

    public string Name => "framework";

    public void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        var catalogue = AssetCatalogue.Of(runtime);
        var sprites = runtime.GetService<SpriteCatalog>()!;
        // Both registrations come before Script is added, so the templates are known when it asks
        // for the first window. The callbacks only describe how to fill a root object.
        RegisterDialog(catalogue, sprites);
        RegisterBanner(catalogue, sprites);

        new SceneObject("Assets").AddComponent<OrbAssetManager>();
        var canvas = UiBuild.Canvas("UI Root");
        var bg = UiBuild.Image(canvas, "Background", sprites.Get(SpriteKeys.White), Background);
        bg.Rect.Stretch();
        // The background covers the whole canvas and must not catch pointer input.
        bg.RaycastTarget = false;
        canvas.Owner.AddComponent<OrbUIManager>();
        canvas.Owner.AddComponent<Script>();
    }

    /// <summary>
    /// The key is the window pattern filled with the class name. Taking it from nameof keeps key
    /// and class together when the class is renamed.
    /// </summary>
    private static void RegisterDialog(AssetCatalogue catalogue, SpriteCatalog sprites) =>
        catalogue.RegisterTemplate(string.Format(OrbAssetKeys.WindowKeyPattern, nameof(DemoDialogView)), root =>
        {
            var rect = root.AddComponent<UiRect>();
            rect.Stretch();
            var view = root.AddComponent<DemoDialogView>();
            view.layer = OrbLayer.Middle;
            view.animationType = AnimationType.Scale;
            // The panel takes its name from the OrbViewBase constant rather than a literal, so it
            // follows any change to that constant.
            var panel = UiBuild.Image(rect, OrbViewBase.ContentChildName, sprites.Get(SpriteKeys.Panel), DialogColor, ImageType.Sliced, new Vector2(560, 420));
            UiBuild.Text(panel, "Title", "Window manager", 44, Color.White, TextAnchor.UpperCenter).Rect.Stretch(0, 0, 0, 30);
            UiBuild.Text(panel, "Body", "Opened by class, on the Middle layer", 28, Color.White).Rect.Stretch(20, 40, 20, 40);
            var close = UiBuild.Button(panel, "Close", sprites.Get(SpriteKeys.Button), new Color(0.85f, 0.25f, 0.25f), "Close", 30, Color.White, new Vector2(200, 70));
            close.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -150);
            // The manager is looked up at the moment of the click, and without one the click does
            // nothing. Script does not learn of the click, so it may later hide a dialog that is
            // already hidden, and it shows the dialog again in its next cycle.
            close.OnClick.AddTemplateListener(() => OrbUIManager.Instance?.HideUI<DemoDialogView>());
        }, nameof(DemoDialogView));

    /// <summary>
    /// Built like the dialog, but on the top layer and without a button; nothing in this demo hides
    /// it.
    /// </summary>
    private static void RegisterBanner(AssetCatalogue catalogue, SpriteCatalog sprites) =>
        catalogue.RegisterTemplate(string.Format(OrbAssetKeys.WindowKeyPattern, nameof(DemoBannerView)), root =>
        {
            var rect = root.AddComponent<UiRect>();
            rect.Stretch();
            var view = root.AddComponent<DemoBannerView>();
            view.layer = OrbLayer.Top;
            view.animationType = AnimationType.Fade;
            var banner = UiBuild.Image(rect, "Banner", sprites.Get(SpriteKeys.Panel), BannerColor, ImageType.Sliced, new Vector2(640, 120));
            banner.Rect.AnchoredPosition = new Vector2(0, 480);
            UiBuild.Text(banner, "Text", "Top layer banner (fade)", 36, Color.Black).Rect.Stretch();
        }, nameof(DemoBannerView));

    /// <summary>Opens both windows, then keeps closing and reopening the dialog.</summary>
    private sealed class Script : Component, IUpdateHook
    {
        private int frame;

        public void Update()
        {
            // Counts before the manager check, so frames without a manager still use up the cycle.
            // If it were missing on frame 2, the dialog would have to wait until frame 242.
            frame++;
            var ui = OrbUIManager.Instance;
            if (ui is null) return;
            // A cycle lasts 240 frames, or 4 seconds at 60 frames per second. The dialog is shown
            // on frame 2, hidden on 150 and shown again on 242. The banner is requested on frame 6
            // and again on 246, when it has not been hidden in between.
            switch (frame % 240)
            {
                case 2: ui.ShowUI<DemoDialogView>(); break;
                case 6: ui.ShowUI<DemoBannerView>(); break;
                case 150: ui.HideUI<DemoDialogView>(); break;
            }
        }
    }
}
