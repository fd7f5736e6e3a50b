namespace Engine.UI;

/// <summary>
/// Every code point the game's texts can show (the language table adds all of its texts at start-up;
/// UI text adds its own). The window bakes its fonts with them; a code point added late is baked
/// before the next frame is drawn.
/// </summary>
public sealed class FontCodepoints
{
    private readonly HashSet<int> known = new();
    private readonly List<int> ordered = new();

    public int Count => ordered.Count;

    /// <summary>The code points in the order they were first added.</summary>
    public int this[int index] => ordered[index];

    public void Add(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        AddRunes(text);
        // Right-to-left text is drawn in its joined forms: those are what the font must have.
        if (TextShaping.HasRightToLeft(text)) AddRunes(TextShaping.ForDisplay(text));
    }

    private void AddRunes(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && known.Add(rune.Value)) ordered.Add(rune.Value);
    }

    public bool Contains(int codepoint) => known.Contains(codepoint);
}
