/*
 * Builds UI trees from code, one new scene object per element, with components added and
 * configured on the spot. Rect is the base: the image, stretched and list helpers start from it,
 * text starts from the stretched one, and a button is an image plus a text child. Callers make a
 * canvas first and pass it, or any component below it, as the parent. Nothing is kept here; the
 * returned component is the caller's handle for further changes.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Short-hands that code-built screens (templates, demos, tests) use to assemble UI trees.</summary>
public static class UiBuild
{
    public static UiCanvas Canvas(string name = "Canvas", int sortingOrder = 0, float matchWidthOrHeight = 0)
    {
        var c = new SceneObject(name).AddComponent<UiCanvas>();
        c.SortingOrder = sortingOrder;
        c.MatchWidthOrHeight = matchWidthOrHeight;
        return c;
    }

    /// <summary>An empty element, anchored at the parent's centre with the given size.</summary>
    public static UiRect Rect(Component parent, string name, Vector2? size = null)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<UiRect>();
        // Without a size, the new UiRect keeps its own default SizeDelta.
        if (size is { } s) r.SizeDelta = s;
        return r;
    }

    public static UiRect Stretched(Component parent, string name, float inset = 0)
    {
        var r = Rect(parent, name);
        // The same inset goes to all four sides, so 10 in a 200 by 100 parent leaves 180 by 80.
        r.Stretch(inset, inset, inset, inset);
        return r;
    }

    public static UiImage Image(Component parent, string name, Sprite? sprite, Color color, ImageType type = ImageType.Simple, Vector2? size = null)
    {
        var r = Rect(parent, name, size);
        var img = r.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Color = color;
        img.Type = type;
        return img;
    }

    public static UiText Text(Component parent, string name, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var r = Stretched(parent, name);
        var t = r.AddComponent<UiText>();
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = alignment;
        t.Text = text;
        // The pointer passes through the text to the graphic behind it, such as a button's image.
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A sliced button with a centred label.</summary>
    public static UiButton Button(Component parent, string name, Sprite sprite, Color color, string label, int fontSize, Color labelColor, Vector2 size)
    {
        var img = Image(parent, name, sprite, color, ImageType.Sliced, size);
        // The button shares the image's object, so an unset TargetGraphic resolves to this image
        // and the state colours tint it, not the label.
        var b = img.AddComponent<UiButton>();
        Text(img, "Label", label, fontSize, labelColor);
        return b;
    }

    /// <summary>A vertical list: viewport with a mask, content with a vertical layout that fits its rows.</summary>
    public static ScrollView VerticalList(Component parent, string name, Vector2 size, float spacing, Edges padding)
    {
        var view = Rect(parent, name, size);
        var hit = view.AddComponent<UiImage>();
        hit.Color = Color.Clear; // catches drags between rows
        view.AddComponent<RectMask>();
        var content = Rect(view, "Content");
        // Anchored across the view's top edge with a top pivot: zero size means exactly the view's
        // width, and added height extends downwards.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var layout = content.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.ControlChildWidth = true;
        // Height follows the rows, so callers parent rows to the returned view's Content and never
        // size it themselves.
        content.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        return scroll;
    }
}
