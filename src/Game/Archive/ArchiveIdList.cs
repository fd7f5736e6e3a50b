using System.Globalization;
using Engine;
using Game.Orb.Utils;

namespace Game;

/// <summary>Id lists kept as one text: decimal ids joined by "_".</summary>
internal static class ArchiveIdList
{
    public const char Separator = '_';

    public static string Format(IReadOnlyList<int>? ids)
    {
        if (ids is null || ids.Count == 0) return "";
        var parts = new string[ids.Count];
        for (var i = 0; i < ids.Count; i++) parts[i] = ids[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(Separator, parts);
    }

    /// <summary>Empty pieces are skipped; a piece that is not a number is skipped with a warning naming the key.</summary>
    public static List<int> Parse(string text, string key)
    {
        var ids = new List<int>();
        if (string.IsNullOrEmpty(text)) return ids;
        foreach (var piece in text.Split(Separator))
        {
            if (piece.Length == 0) continue;
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
            else OrbLogger.LogWarning($"The archive entry '{key}' holds '{piece}' among its ids; it is not a number and was left out.");
        }
        return ids;
    }
}
