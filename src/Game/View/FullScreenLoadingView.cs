using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>A dark cover over the whole screen with the loading text; it takes every click while shown.</summary>
public sealed class FullScreenLoadingView : OrbViewBase
{
    public const string CoverName = "Cover";

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<FullScreenLoadingView>(catalogue, OrbLayer.System, AnimationType.None, false, root =>
        {
            var cover = UiBuild.Image(root, CoverName, ScreenKit.SpriteOf(SpriteKeys.White), new Color(0.05f, 0.06f, 0.1f, 1f));
            cover.Rect.Stretch();
            var label = ScreenKit.Label(cover, "Text", TextIds.Loading, 48, ScreenKit.TextColor);
            label.GetComponent<UiRect>()!.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 80));
        });

    /// <summary>
    /// Makes the window at once from its template (the menu's own loading must not overtake it), for
    /// <see cref="Main"/> to show while the menu loads.
    /// </summary>
    public static FullScreenLoadingView? Create(OrbUIManager ui, AssetCatalogue catalogue)
    {
        if (catalogue.Load<SceneObject>(string.Format(OrbAssetKeys.WindowKeyPattern, nameof(FullScreenLoadingView))) is not { } template) return null;
        ui.LoadUI<FullScreenLoadingView>(template);
        return ui.GetUI<FullScreenLoadingView>();
    }
}
