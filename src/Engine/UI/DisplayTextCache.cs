namespace Engine.UI;

/// <summary>
/// <see cref="TextShaping.ForDisplay"/> for text drawn every frame (overlay and world text): each
/// right-to-left text is shaped once, and other text passes through untouched.
/// </summary>
public sealed class DisplayTextCache(Action<string>? shaped = null)
{
    /// <summary>Texts kept before the cache starts over (a text that changes every frame would grow it without end).</summary>
    public const int Capacity = 256;

    private readonly Dictionary<string, string> entries = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    /// <summary>The text in display order; <paramref name="text"/> itself when it has no right-to-left character.</summary>
    public string Get(string text)
    {
        if (!TextShaping.HasRightToLeft(text)) return text;
        if (entries.TryGetValue(text, out var display)) return display;
        if (entries.Count >= Capacity) entries.Clear();
        display = TextShaping.ForDisplay(text);
        entries[text] = display;
        shaped?.Invoke(display);
        return display;
    }
}
