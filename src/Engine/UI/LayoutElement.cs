using System.Numerics;

namespace Engine.UI;

/// <summary>Overrides what layout groups and size fitters read for an element; negative means "not set".</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;

    /// <summary>The size layout gives an element: overrides, then a group's or a text's own preference, then its current size.</summary>
    public static Vector2 PreferredSizeOf(UiRect r) => PreferredSizeOf(r, float.NaN);

    /// <summary>
    /// The same for an element whose width a group is about to set to <paramref name="givenWidth"/>
    /// (NaN: the element keeps its own): a wrapped text is measured at that width.
    /// </summary>
    public static Vector2 PreferredSizeOf(UiRect r, float givenWidth)
    {
        var o = r.Owner;
        var size = r.Size;
        var widthGiven = !float.IsNaN(givenWidth);
        if (widthGiven) size.X = givenWidth;
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } g) size = g.PreferredSize;
        else if (o.GetComponent<UiText>() is { IsActiveAndEnabled: true } t && o.GetComponent<SizeFitter>() is { IsActiveAndEnabled: true } f)
        {
            // Width first, as the fitter does: a wrapped text's height depends on the width it will get.
            if (f.HorizontalFit == FitMode.PreferredSize && !widthGiven) size.X = t.PreferredWidth;
            if (f.VerticalFit == FitMode.PreferredSize) size.Y = t.PreferredHeightAt(size.X);
        }
        if (o.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e)
        {
            if (e.PreferredWidth >= 0) size.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) size.Y = e.PreferredHeight;
        }
        return size;
    }
}

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its element to what it prefers: a frame around its text, a list's content to its rows.</summary>
public sealed class SizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit()
    {
        var r = Owner.GetComponent<UiRect>();
        if (r is null) return;
        var o = Owner;
        Vector2 pref;
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } g) pref = g.PreferredSize;
        else if (o.GetComponent<UiText>() is { IsActiveAndEnabled: true } t)
        {
            // Width first: a wrapped text's height depends on it.
            if (HorizontalFit == FitMode.PreferredSize) Set(r, RectAxis.Horizontal, t.PreferredWidth);
            pref = new Vector2(r.Size.X, t.PreferredHeight);
        }
        else return;
        if (HorizontalFit == FitMode.PreferredSize) Set(r, RectAxis.Horizontal, pref.X);
        if (VerticalFit == FitMode.PreferredSize) Set(r, RectAxis.Vertical, pref.Y);
    }

    private static void Set(UiRect r, RectAxis axis, float size)
    {
        var current = axis == RectAxis.Horizontal ? r.Size.X : r.Size.Y;
        if (MathF.Abs(current - size) > 0.001f) r.SetSizeWithCurrentAnchors(axis, size);
    }

    /// <summary>Lays the element out now (a screen that reads sizes right after filling a list).</summary>
    public void RebuildImmediate() => Fit();
}
