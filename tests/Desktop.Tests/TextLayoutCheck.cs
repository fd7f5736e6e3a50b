using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// Finds texts that do not fit: a text whose lines are wider or taller than its box, and two texts of
/// one parent whose drawn lines cross. Sizes come from the text element's own measurement, so the
/// glyph source the runtime holds decides (the baked fonts in a window, estimates headless).
/// </summary>
public static class TextLayoutCheck
{
    /// <summary>Half a unit of slack for rounding in the measurement.</summary>
    public const float Slack = 0.5f;

    /// <summary>
    /// Pixels two letter boxes may share: a box runs from the font's highest accent to its lowest tail,
    /// which letters side by side seldom reach, so lines set close one over the other still read.
    /// </summary>
    public const float OverlapSlack = 3f;

    public static List<string> Problems(Transform root, string where)
    {
        var problems = new List<string>();
        var texts = root.Owner.GetComponentsInChildren<UiText>()
            .Where(t => t.Owner.ActiveInHierarchy && t.Enabled && t.DisplayedText.Trim().Length > 0).ToList();
        foreach (var t in texts)
        {
            var box = t.Rect.Rect;
            var ink = InkSize(t);
            if (ink.X > box.Width + Slack || ink.Y > box.Height + Slack)
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{where}: {PathOf(t, root)} needs {ink.X:F0} x {ink.Y:F0} for \"{Short(t.DisplayedText)}\" but its box is {box.Width:F0} x {box.Height:F0}"));
        }
        foreach (var group in texts.GroupBy(t => t.Transform.Parent))
        {
            var siblings = group.ToList();
            for (var i = 0; i < siblings.Count; i++)
                for (var j = i + 1; j < siblings.Count; j++)
                {
                    var a = InkOnScreen(siblings[i]);
                    var b = InkOnScreen(siblings[j]);
                    var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
                    var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
                    if (w > OverlapSlack && h > OverlapSlack)
                        problems.Add($"{where}: {PathOf(siblings[i], root)} \"{Short(siblings[i].DisplayedText)}\" overlaps {PathOf(siblings[j], root)} \"{Short(siblings[j].DisplayedText)}\" by {w:F0} x {h:F0} px");
                }
        }
        return problems;
    }

    /// <summary>The lines' extent in the text's own units: wrapped at the box width when the text wraps.</summary>
    public static Vector2 InkSize(UiText t)
    {
        var width = t.PreferredWidth;
        if (t.HorizontalOverflow == HorizontalOverflow.Wrap) width = MathF.Min(width, t.Rect.Rect.Width);
        return new Vector2(width, t.PreferredHeightAt(t.Rect.Rect.Width));
    }

    /// <summary>
    /// Where the letters are drawn, in screen pixels: the lines placed in the box by the text's alignment,
    /// less the spacing above the first line and below the last (each line's letters sit centred in it).
    /// </summary>
    public static RectF InkOnScreen(UiText t)
    {
        var box = t.Rect.Rect;
        var ink = Vector2.Min(InkSize(t), new Vector2(box.Width, box.Height));
        var col = (int)t.Alignment % 3;
        var row = (int)t.Alignment / 3;
        var x = col switch { 0 => box.X, 1 => box.Center.X - ink.X * 0.5f, _ => box.XMax - ink.X };
        var y = row switch { 0 => box.YMax - ink.Y, 1 => box.Center.Y - ink.Y * 0.5f, _ => box.Y };
        var leading = MathF.Min(MathF.Max(0, (t.LineHeight - t.FontSize) * 0.5f), ink.Y * 0.5f);
        var min = t.Rect.LocalToScreen(new Vector2(x, y + leading));
        var max = t.Rect.LocalToScreen(new Vector2(x + ink.X, y + ink.Y - leading));
        return RectF.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    private static string PathOf(Component c, Transform root)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null && t != root; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string Short(string text) => text.Length <= 40 ? text.Replace('\n', ' ') : text[..40].Replace('\n', ' ') + "...";
}
