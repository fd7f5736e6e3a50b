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
    public const string TitleChildName = "Title";
    public const string VideoIconName = "VideoIcon";
    public const string RedDotName = "RedDot";
    public const string FillChildName = "Fill";
    public const string DimName = "Dim";
    /// <summary>The smallest text size a screen uses (21 px on a 540-wide screen).</summary>
    public const int MinFontSize = 28;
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
        Dimmer(root);
        return TitledPanel(root, "Panel", titleId, color, titleColor, new Vector2(0, 40), new Vector2(600, height));
    }

    /// <summary>A full-screen dark cover that takes the clicks meant for what lies behind it.</summary>
    public static UiImage Dimmer(UiRect root, float alpha = 0.45f)
    {
        var dim = UiBuild.Image(root, DimName, SpriteOf(SpriteKeys.White), new Color(0, 0, 0, alpha));
        dim.Rect.Stretch();
        return dim;
    }

    /// <summary>A centred panel that takes clicks, with its language title along the top.</summary>
    public static UiImage TitledPanel(Component parent, string name, int titleId, Color color, Color titleColor, Vector2 position, Vector2 size, int titleSize = 60)
    {
        var panel = Panel(parent, name, color, new Vector2(0.5f, 0.5f), position, size, takesClicks: true);
        Line(panel, TitleChildName, titleId, titleSize, titleColor, 1, -30, titleSize * 1.5f);
        return panel;
    }

    /// <summary>
    /// A button that may ask for a video: child 0 is the video icon, child 1 the red dot (both hidden until
    /// asked for), child 2 the label.
    /// </summary>
    public static UiButton VideoButton(Component parent, string name, int textId, Color color, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 40)
    {
        var img = UiBuild.Image(parent, name, SpriteOf(SpriteKeys.Button), color, ImageType.Sliced, size);
        img.Rect.AnchorMin = img.Rect.AnchorMax = anchor;
        img.Rect.AnchoredPosition = position;
        var button = img.AddComponent<UiButton>();
        var icon = UiBuild.Image(img, VideoIconName, SpriteOf(SpriteKeys.Panel), new Color(0.1f, 0.1f, 0.12f, 0.85f), ImageType.Sliced, new Vector2(64, 48));
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0, 0.5f);
        icon.Rect.AnchoredPosition = new Vector2(52, 0);
        icon.RaycastTarget = false;
        var play = UiBuild.Image(icon, "Play", SpriteOf(SpriteKeys.Arrow), Color.White, size: new Vector2(30, 30));
        play.RaycastTarget = false;
        RedDot(img);
        Label(img, LabelChildName, textId, fontSize, TextColor);
        return button;
    }

    /// <summary>Whether the button shows its video icon; the label moves right to make room for it.</summary>
    public static void ShowVideoIcon(UiButton button, bool show)
    {
        button.Transform.FindInDescendants(VideoIconName)?.Owner.SetActive(show);
        if (button.Transform.FindInDescendants(LabelChildName)?.Owner.GetComponent<UiRect>() is { } label)
            label.Stretch(show ? 90 : 0, 0, 0, 0);
    }

    /// <summary>The small red dot at a top corner that marks something new; hidden at first.</summary>
    public static UiImage RedDot(Component parent)
    {
        var dot = UiBuild.Image(parent, RedDotName, SpriteOf(SpriteKeys.Circle), StopColor, size: new Vector2(30, 30));
        dot.Rect.AnchorMin = dot.Rect.AnchorMax = new Vector2(1, 1);
        dot.Rect.AnchoredPosition = new Vector2(-8, -8);
        dot.RaycastTarget = false;
        dot.Owner.SetActive(false);
        return dot;
    }

    /// <summary>An item icon as <see cref="Main.SetItemInfo(Transform, int, int)"/> fills it: background, icon and count children.</summary>
    public static UiRect ItemIcon(Component parent, string name, Vector2 size)
    {
        var bg = UiBuild.Image(parent, name, SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced, size);
        bg.RaycastTarget = false;
        var frame = UiBuild.Image(bg, Main.BgChildName, SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced);
        frame.Rect.Stretch();
        frame.RaycastTarget = false;
        var icon = UiBuild.Image(bg, Main.IconChildName, null, Color.White, size: size * 0.7f);
        icon.RaycastTarget = false;
        var count = Value(bg, Main.CountChildName, Math.Max(MinFontSize, (int)(size.Y * 0.28f)), TextColor, TextAnchor.LowerRight);
        count.Rect.Stretch(6, 4, 10, 4);
        return bg.Rect;
    }

    /// <summary>A bar with a dark back and a horizontal fill child; answers the fill.</summary>
    public static UiImage FilledBar(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fillColor)
    {
        var back = Panel(parent, name, new Color(0, 0, 0, 0.6f), anchor, position, size);
        var fill = UiBuild.Image(back, FillChildName, SpriteOf(SpriteKeys.White), fillColor, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.Rect.Stretch(4, 4, 4, 4);
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A grid of equal cells, <paramref name="columns"/> to a row, centred in its rect.</summary>
    public static GridLayout Grid(Component parent, string name, int columns, Vector2 cell, Vector2 spacing, Vector2 size)
    {
        var rect = UiBuild.Rect(parent, name, size);
        var grid = rect.AddComponent<GridLayout>();
        grid.ColumnCount = columns;
        grid.CellSize = cell;
        grid.Spacing = spacing;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        return grid;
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

    /// <summary>
    /// An entry button: a generated icon on a dark tile <paramref name="width"/> wide, a red dot (hidden)
    /// and, for a non-zero <paramref name="textId"/>, a one-line label under the icon inside the tile.
    /// </summary>
    public static UiButton IconButton(Component parent, string name, string iconKey, int textId, Vector2 anchor, Vector2 position, float iconSize, float width = 0)
    {
        var labelHeight = textId != 0 ? 38f : 0f;
        var tile = UiBuild.Image(parent, name, SpriteOf(SpriteKeys.Panel), PanelColor, ImageType.Sliced, new Vector2(Math.Max(width, iconSize + 12), iconSize + labelHeight + (textId != 0 ? 18 : 12)));
        tile.Rect.AnchorMin = tile.Rect.AnchorMax = anchor;
        tile.Rect.AnchoredPosition = position;
        var button = tile.AddComponent<UiButton>();
        var icon = UiBuild.Image(tile, IconChildName, SpriteOf(iconKey), Color.White, size: new Vector2(iconSize, iconSize));
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0.5f, 1);
        icon.Rect.AnchoredPosition = new Vector2(0, -6 - iconSize / 2);
        icon.RaycastTarget = false;
        if (textId != 0) Line(tile, LabelChildName, textId, MinFontSize, TextColor, 0, 6 + labelHeight / 2, labelHeight);
        RedDot(tile);
        return button;
    }

    /// <summary>
    /// Whether a control's target is built: a window registered under its class name, or a logic scene the
    /// scene manager can make. A control whose target is not built stays hidden.
    /// </summary>
    public static bool CanReach(string target) =>
        Main.WindowExists(target) || Logic.Scenes.LogicSceneManager.Singleton.IsKnown(target);

    /// <summary>Shows the control when <paramref name="show"/> holds and every one of its targets is built; hides it otherwise.</summary>
    public static void ShowIfReachable(SceneObject? control, bool show, params string[] targets)
    {
        if (control is null) return;
        foreach (var target in targets)
            if (!CanReach(target)) { show = false; break; }
        control.SetActive(show);
    }

    /// <summary>Hides the window of that class name when it is shown; nothing when it is not built or not shown.</summary>
    public static void HideWindow(string window, bool animated = true)
    {
        if (OrbUIManager.Instance is not { } ui || !ui.IsShowUI(window)) return;
        ui.GetUI(window)?.GetComponent<OrbViewBase>()?.Hide(animated);
    }

    /// <summary>Shows the window of that class name; false (and nothing opens) when it is not built yet.</summary>
    public static bool ShowWindow(string window, Action<OrbViewBase>? opened = null)
    {
        if (!Main.WindowExists(window) || OrbUIManager.Instance is not { } ui) return false;
        // A shown window is not shown again (by name that would replay its show).
        if (!ui.IsShowUI(window)) ui.ShowUI(window, opened);
        else if (ui.GetUI(window)?.GetComponent<OrbViewBase>() is { } shown) opened?.Invoke(shown);
        return true;
    }

    /// <summary>The component of <typeparamref name="T"/> on the named descendant of a window.</summary>
    public static T? Find<T>(Component window, string name) where T : Component =>
        window.Transform.FindInDescendants(name)?.Owner.GetComponent<T>();
}
