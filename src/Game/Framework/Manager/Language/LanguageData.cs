namespace Game.Framework;

/// <summary>One row of a language table.</summary>
public sealed class LanguageData
{
    public string? key;
    public string? text;
}
