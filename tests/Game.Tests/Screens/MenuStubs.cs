using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.Screens;

/// <summary>
/// Empty windows under the names of screens the menu leads to, for tests of what the menu does once those
/// screens exist. A name that already has its real window keeps it.
/// </summary>
public static class MenuStubs
{
    public sealed class PageA : OrbViewBase;
    public sealed class PageB : OrbViewBase;
    public sealed class PopupA : OrbViewBase;
    public sealed class PopupB : OrbViewBase;
    public sealed class PopupC : OrbViewBase;
    public sealed class PopupD : OrbViewBase;
    public sealed class Other : OrbViewBase;

    /// <summary>Registers an empty window of view class <typeparamref name="T"/> answering to <paramref name="windowName"/>.</summary>
    public static void Window<T>(Runtime runtime, string windowName, OrbLayer layer = OrbLayer.Middle) where T : OrbViewBase, new()
    {
        var catalogue = AssetCatalogue.Of(runtime);
        var key = string.Format(OrbAssetKeys.WindowKeyPattern, windowName);
        if (catalogue.Contains(key)) return;
        catalogue.RegisterTemplate(key, root =>
        {
            root.AddComponent<UiRect>().Stretch();
            var view = root.AddComponent<T>();
            view.layer = layer;
        }, windowName);
    }

    /// <summary>Makes targets reachable by name alone (nothing ever opens them).</summary>
    public static void Reachable(Runtime runtime, params string[] windowNames)
    {
        foreach (var name in windowNames) Window<Other>(runtime, name);
    }
}
