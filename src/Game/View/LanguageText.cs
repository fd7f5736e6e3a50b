using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>
/// A text element that shows a language-table text, filled with its values, and writes it again when
/// the language or a value changes.
/// </summary>
public sealed class LanguageText : Component, IEnableHook, IUpdateHook
{
    public int textId;
    private object?[] values = [];
    private string shownLang = "";
    private UiText? text;

    public void SetText(int id, params object?[] args)
    {
        textId = id;
        values = args;
        Refresh();
    }

    /// <summary>New values for the same text; nothing is written when they are the ones shown.</summary>
    public void SetValues(params object?[] args)
    {
        if (args.Length == values.Length && args.AsSpan().SequenceEqual(values)) return;
        values = args;
        Refresh();
    }

    public string Shown => text?.Text ?? "";

    public void OnEnable() => Refresh();

    public void Update()
    {
        if (shownLang != Main.lang) Refresh();
    }

    private void Refresh()
    {
        text ??= Owner.GetComponent<UiText>();
        // 0 is no text yet: the element is being built and its id comes next.
        if (text is null || textId == 0) return;
        shownLang = Main.lang;
        var t = Main.GetLanguageText(textId);
        text.Text = values.Length switch
        {
            0 => t,
            1 => Main.GetLanguageTextFormat(textId, values[0]),
            2 => Main.GetLanguageTextFormat(textId, values[0], values[1]),
            _ => Main.GetLanguageTextFormat(textId, values[0], values[1], values[2]),
        };
    }
}

/// <summary>Shows how many of one item (coins, diamonds) the player holds, updated when it changes.</summary>
public sealed class CurrencyCounter : Component, IEnableHook, IUpdateHook
{
    public int itemId;
    private int shown = int.MinValue;
    private UiText? text;

    public int Shown => shown;

    public void OnEnable() => Update();

    public void Update()
    {
        var count = Archive.GetItemCount(itemId);
        if (count == shown) return;
        text ??= Owner.Transform.FindInDescendants(ScreenKit.CountChildName)?.Owner.GetComponent<UiText>();
        if (text is null) return;
        shown = count;
        text.Text = count.ToString("N0", CultureInfo.InvariantCulture);
    }
}
