/*
 * Turns marked-up text into a flat list of code points, each with its final colour and boldness.
 * Parse walks the string once: TryTag recognises a tag at a '<', colour tags work through a stack
 * and bold tags through a counter, and the rest is appended as characters. Strip runs the same
 * parse and keeps only the code points, so both agree on what a tag is.
 */
namespace Engine.UI;

/// <summary>One drawn character after markup is parsed.</summary>
public readonly record struct TextChar(int Codepoint, Color Color, bool Bold);

/// <summary>
/// The markup UI text understands: &lt;color=#RRGGBB[AA]&gt; or &lt;color=name&gt; ... &lt;/color&gt; and
/// &lt;b&gt; ... &lt;/b&gt;. Other well-formed tags are dropped from the drawn text; a lone '&lt;' stays.
/// </summary>
public static class RichText
{
    private static readonly (string Name, Color Color)[] Named =
    [
        ("white", Color.White), ("black", Color.Black), ("red", Color.Red), ("green", Color.Green), ("blue", Color.Blue),
        ("yellow", Color.Yellow), ("grey", Color.Grey), ("gray", Color.Grey), ("magenta", Color.Magenta),
        ("orange", new Color(1f, 0.65f, 0f)), ("cyan", new Color(0f, 1f, 1f)),
    ];

    /// <summary>Appends the drawn characters of <paramref name="text"/> to <paramref name="into"/>.</summary>
    public static void Parse(string text, Color baseColor, bool baseBold, bool markup, List<TextChar> into, List<Color> colorStack)
    {
        // The stack is the caller's scratch and is emptied here, while the output list is only
        // appended to.
        colorStack.Clear();
        var color = baseColor;
        var boldDepth = 0;
        var i = 0;
        while (i < text.Length)
        {
            // When TryTag refuses, the '<' falls through and is drawn like other characters.
            if (markup && text[i] == '<' && TryTag(text, i, out var end, out var closing, out var name, out var value))
            {
                if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
                {
                    // A closing tag with nothing open returns to the base colour.
                    if (closing) color = colorStack.Count > 0 ? Pop(colorStack) : baseColor;
                    else
                    {
                        // The colour in force is saved even if the value turns out unreadable, so
                        // that the matching closing tag still has its own entry to pop.
                        colorStack.Add(color);
                        var parsed = ParseColor(value, color);
                        color = parsed.WithAlpha(parsed.A * baseColor.A);
                    }
                }
                else if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
                {
                    // Counting lets bold tags nest, and the floor of 0 keeps a stray closing tag
                    // from cancelling a later opening one.
                    boldDepth = closing ? Math.Max(0, boldDepth - 1) : boldDepth + 1;
                }
                i = end;
                continue;
            }
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // A surrogate pair becomes one entry, so the list counts code points and not
                // UTF-16 units.
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i += 2;
            }
            else cp = text[i++];
            into.Add(new TextChar(cp, color, baseBold || boldDepth > 0));
        }
    }

    /// <summary>The text with every tag removed (what a player reads).</summary>
    public static string Strip(string text)
    {
        // The text's length is enough capacity, as no UTF-16 unit yields more than one entry.
        var chars = new List<TextChar>(text.Length);
        Parse(text, Color.White, false, true, chars, new List<Color>());
        var sb = new System.Text.StringBuilder(chars.Count);
        foreach (var c in chars) sb.Append(char.ConvertFromUtf32(c.Codepoint));
        return sb.ToString();
    }

    private static Color Pop(List<Color> stack)
    {
        // The stack must not be empty; Parse checks the count first.
        var c = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return c;
    }

    private static Color ParseColor(ReadOnlySpan<char> value, Color fallback)
    {
        // Spaces and then double quotes are trimmed, so a quoted name matches too.
        var v = value.Trim().Trim('"');
        if (v.Length > 0 && v[0] == '#' && Color.TryParseHex(v.ToString(), out var c)) return c;
        foreach (var (n, col) in Named)
            if (v.Equals(n, StringComparison.OrdinalIgnoreCase)) return col;
        return fallback;
    }

    private static bool TryTag(string text, int start, out int end, out bool closing, out ReadOnlySpan<char> name, out ReadOnlySpan<char> value)
    {
        // The out values are meaningful only when the method returns true.
        end = start; closing = false; name = default; value = default;
        var close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        var inner = text.AsSpan(start + 1, close - start - 1);
        if (inner.Length > 0 && inner[0] == '/') { closing = true; inner = inner[1..]; }
        var eq = inner.IndexOf('=');
        name = eq < 0 ? inner : inner[..eq];
        value = eq < 0 ? default : inner[(eq + 1)..];
        if (name.Length == 0) return false;
        // Only ASCII letters make a tag name, which keeps ordinary text intact: in "a < b > c" the
        // name would be " b " with its spaces, so it is refused and drawn.
        foreach (var ch in name)
            if (!char.IsAsciiLetter(ch)) return false;
        end = close + 1;
        return true;
    }
}
