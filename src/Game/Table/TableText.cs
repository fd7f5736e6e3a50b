using System.Text;

namespace Game.Table;

/// <summary>
/// A text of the table file that is decoded the first time it is read. The language table carries every
/// text in twelve languages and the game shows one, so most of them are never turned into strings.
/// </summary>
public struct TableText
{
    private byte[]? data;
    private int offset;
    private int length;
    private string? text;

    public static TableText Of(string text) => new() { text = text };

    /// <summary>The UTF-8 bytes at <paramref name="at"/> in <paramref name="bytes"/>, which must stay unchanged while the row lives.</summary>
    internal static TableText At(byte[] bytes, int at, int count) => count == 0 ? new() { text = "" } : new() { data = bytes, offset = at, length = count };

    /// <summary>The text; bad bytes become U+FFFD, as in every text the table reader decodes.</summary>
    public string Value => text ??= Decode();

    private string Decode()
    {
        var s = data is null ? "" : Encoding.UTF8.GetString(data, offset, length);
        data = null;
        return s;
    }

    public override readonly string ToString() => text ?? (data is null ? "" : Encoding.UTF8.GetString(data, offset, length));
}
