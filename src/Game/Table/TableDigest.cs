using System.Globalization;
using System.Security.Cryptography;

namespace Game.Table;

/// <summary>
/// The table file carries no checksum of its own and its format is fixed, so the builder writes a
/// SHA-256 digest beside it (<c>tables.bytes.sha256</c>, in the "HEX  NAME" form <c>sha256sum -c</c>
/// reads). Without it a flipped bit only changes a value; with it the loader can say the file is damaged.
/// </summary>
public static class TableDigest
{
    public const string Extension = ".sha256";
    private const int HexLength = 64;

    public static string PathFor(string tableFile) => tableFile + Extension;

    public static string Compute(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data));

    /// <summary>The digest file's text for <paramref name="data"/> stored as <paramref name="fileName"/>.</summary>
    public static string Format(ReadOnlySpan<byte> data, string fileName) => $"{Compute(data)}  {fileName}\n";

    /// <summary>The hex digest at the start of a digest file's text, or null when it holds none.</summary>
    public static string? Parse(string text)
    {
        var t = text.TrimStart();
        if (t.Length < HexLength) return null;
        for (var i = 0; i < HexLength; i++)
            if (!char.IsAsciiHexDigit(t[i])) return null;
        if (t.Length > HexLength && !char.IsWhiteSpace(t[HexLength])) return null;
        return t[..HexLength].ToLower(CultureInfo.InvariantCulture);
    }
}
