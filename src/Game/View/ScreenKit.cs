using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The pieces every code-built screen is made of: a window root registered under its class name (with
/// its layer, animation and top-view flag), language texts, buttons with a label, and currency counters.
/// Sizes are in the 720 x 1280 reference units of the interface canvas.
/// </summary>
public static class ScreenKit
{
    public const string CountChildName = "Count";
    public const string IconChildName = "Icon";
    public const string LabelChildName = "Label";
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.82f);
    public static readonly Color TextColor = Color.White;
    public static readonly Color GoldColor = new(1f, 0.84f, 0.25f);
    public static readonly Color GoColor = new(0.2f, 0.72f, 0.35f);
    public static readonly Color StopColor = new(0.85f, 0.3f, 0.25f);

    public static Sprite? SpriteOf(string key) => Runtime.Current?.GetService<SpriteCatalog>()?.Get(key);

    /// <summary>
    /// Registers the window template of <typeparamref name="T"/>: a full-screen root carrying the view and,
    /// for an animated window, a full-screen content child that the animation drives; <paramref name="build"/>
    /// fills the content.
    /// </summary>
    public static void RegisterWindow<T>(AssetCatalogue catalogue, OrbLayer layer, AnimationType animation, bool includeInTopView,
        Action<UiRect> build) where T : OrbViewBase, new() =>
        catalogue.RegisterTemplate(string.Format(OrbAssetKeys.WindowKeyPattern, typeof(T).Name), root =>
        {
            var rect = root.AddComponent<UiRect>();
            rect.Stretch();
            var view = root.AddComponent<T>();
            view.layer = layer;
            view.animationType = animation;
            view.isIncludeInTopView = includeInTopView;
            var content = animation == AnimationType.None ? rect : UiBuild.Stretched(rect, OrbViewBase.ContentChildName);
            build(content);
        }, typeof(T).Name);

    /// <summary>A language text; it takes no clicks.</summary>
    public static LanguageText Label(Component parent, string name, int textId, int fontSize, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var text = UiBuild.Text(parent, name, "", fontSize, color, anchor);
        text.Bold = true;
        var label = text.AddComponent<LanguageText>();
        label.textId = textId;
        return label;
    }

    /// <summary>A plain text (numbers); it takes no clicks.</summary>
    public static UiText Value(Component parent, string name, int fontSize, Color color, TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var text = UiBuild.Text(parent, name, "", fontSize, color, anchor);
        text.Bold = true;
        return text;
    }

    /// <summary>A panel placed by anchor; with <paramref name="takesClicks"/> off a press on it reaches the road.</summary>
    public static UiImage Panel(Component parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, bool takesClicks = false)
    {
        var img = UiBuild.Image(parent, name, SpriteOf(SpriteKeys.Panel), color, ImageType.Sliced, size);
        img.Rect.AnchorMin = img.Rect.AnchorMax = anchor;
        img.Rect.AnchoredPosition = position;
        img.RaycastTarget = takesClicks;
        return img;
    }

    /// <summary>A button with a language label.</summary>
    public static UiButton Button(Component parent, string name, int textId, Color color, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 40)
    {
        var img = UiBuild.Image(parent, name, SpriteOf(SpriteKeys.Button), color, ImageType.Sliced, size);
        img.Rect.AnchorMin = img.Rect.AnchorMax = anchor;
        img.Rect.AnchoredPosition = position;
        var button = img.AddComponent<UiButton>();
        Label(img, LabelChildName, textId, fontSize, TextColor);
        return button;
    }

    /// <summary>A counter of one item with its icon; the counter is a hit target, so a press on it starts nothing.</summary>
    public static CurrencyCounter Counter(Component parent, string name, int itemId, string iconKey, Vector2 anchor, Vector2 position)
    {
        var panel = Panel(parent, name, PanelColor, anchor, position, new Vector2(220, 64), takesClicks: true);
        var icon = UiBuild.Image(panel, IconChildName, SpriteOf(iconKey), Color.White, size: new Vector2(52, 52));
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0, 0.5f);
        icon.Rect.AnchoredPosition = new Vector2(36, 0);
        icon.RaycastTarget = false;
        var count = Value(panel, CountChildName, 34, TextColor, TextAnchor.MiddleRight);
        count.Rect.Stretch(70, 0, 18, 0);
        var counter = panel.AddComponent<CurrencyCounter>();
        counter.itemId = itemId;
        return counter;
    }

    /// <summary>A label across the whole width of its parent, centred <paramref name="y"/> from the given height of it (0 bottom, 1 top).</summary>
    public static LanguageText Line(Component parent, string name, int textId, int fontSize, Color color, float anchorY, float y, float height)
    {
        var label = Label(parent, name, textId, fontSize, color);
        label.GetComponent<UiRect>()!.Set(new Vector2(0, anchorY), new Vector2(1, anchorY), new Vector2(0.5f, anchorY), new Vector2(0, y), new Vector2(0, height));
        return label;
    }

    /// <summary>
    /// The frame of a result screen: the level dimmed behind, a panel that takes clicks (so a press on it
    /// never reaches the road) and its title at the top.
    /// </summary>
    public static UiImage ResultPanel(UiRect root, Color color, float height, int titleId, Color titleColor)
    {
        var dim = UiBuild.Image(root, "Dim", SpriteOf(SpriteKeys.White), new Color(0, 0, 0, 0.45f));
        dim.Rect.Stretch();
        var panel = Panel(root, "Panel", color, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(600, height), takesClicks: true);
        Line(panel, "Title", titleId, 60, titleColor, 1, -30, 90);
        return panel;
    }

    /// <summary>The green button at the foot of a result panel.</summary>
    public static UiButton ActionButton(Component panel, string name, int textId) =>
        Button(panel, name, textId, GoColor, new Vector2(0.5f, 0), new Vector2(0, 95), new Vector2(360, 110), 46);

    /// <summary>Wires a window's button, found by name, to an action of the window.</summary>
    public static void OnClick(Component window, string buttonName, Action action) =>
        Find<UiButton>(window, buttonName)?.OnClick.AddListener(action);

    /// <summary>A centred row of currency icons (one shows at a time) and an amount beside them; answers the amount's text.</summary>
    public static UiText AmountRow(Component parent, string countName, float y, float iconSize, int fontSize, params (string Name, string Sprite)[] icons)
    {
        var row = UiBuild.Rect(parent, "AmountRow", new Vector2(400, iconSize + 10));
        row.AnchoredPosition = new Vector2(0, y);
        foreach (var (name, key) in icons)
        {
            var icon = UiBuild.Image(row, name, SpriteOf(key), Color.White, size: new Vector2(iconSize, iconSize));
            icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0, 0.5f);
            icon.Rect.AnchoredPosition = new Vector2(20 + iconSize / 2, 0);
            icon.RaycastTarget = false;
        }
        var count = Value(row, countName, fontSize, GoldColor, TextAnchor.MiddleLeft);
        count.Rect.Stretch(40 + iconSize, 0, 0, 0);
        return count;
    }

    /// <summary>The component of <typeparamref name="T"/> on the named descendant of a window.</summary>
    public static T? Find<T>(Component window, string name) where T : Component =>
        window.Transform.FindInDescendants(name)?.Owner.GetComponent<T>();
}
