namespace Game.Tools;

public static class StringExtension
{
    /// <summary>
    /// Lower-cases the whole text when it holds an ASCII capital; otherwise answers the very same
    /// instance, so the common all-lower case costs no copy.
    /// </summary>
    public static string? toLower(this string? str)
    {
        if (str is null) return null;
        foreach (var ch in str)
            if (ch is >= 'A' and <= 'Z') return str.ToLowerInvariant();
        return str;
    }
}
