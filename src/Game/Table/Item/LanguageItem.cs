/*
 * Holds one text in twelve languages under a single id. Load runs the static Schema, which stores
 * each language as a TableText, and a language property asks that TableText for its Value only
 * when it is read. Loading many rows therefore doesn't build strings for languages that nobody
 * shows.
 */
using Game.Table;

namespace Data.Config;

/// <summary>
/// One text in every language; other tables refer to texts by this id. The texts stay bytes of the
/// table file until one is asked for: a player reads one language.
/// </summary>
public sealed class LanguageItem : IConfigRow
{
    /// <summary>
    /// Languages use Text and not Field with the String codec, which is what delays decoding. Entry
    /// order is file order: two swapped languages would load without an error and show the wrong
    /// language.
    /// </summary>
    public static readonly RowSchema<LanguageItem> Schema = new RowSchema<LanguageItem>(nameof(LanguageItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Text(nameof(chinese), r => r.m_chinese, (r, v) => r.m_chinese = v)
        .Text(nameof(chinese_tw), r => r.m_chinese_tw, (r, v) => r.m_chinese_tw = v)
        .Text(nameof(english), r => r.m_english, (r, v) => r.m_english = v)
        .Text(nameof(arabic), r => r.m_arabic, (r, v) => r.m_arabic = v)
        .Text(nameof(french), r => r.m_french, (r, v) => r.m_french = v)
        .Text(nameof(spanish), r => r.m_spanish, (r, v) => r.m_spanish = v)
        .Text(nameof(Portuguese), r => r.m_Portuguese, (r, v) => r.m_Portuguese = v)
        .Text(nameof(japanese), r => r.m_japanese, (r, v) => r.m_japanese = v)
        .Text(nameof(korean), r => r.m_korean, (r, v) => r.m_korean = v)
        .Text(nameof(Russian), r => r.m_Russian, (r, v) => r.m_Russian = v)
        .Text(nameof(Turkish), r => r.m_Turkish, (r, v) => r.m_Turkish = v)
        .Text(nameof(Indonesian), r => r.m_Indonesian, (r, v) => r.m_Indonesian = v);

    private int m_id;
    /// <summary>
    /// A slot for text still in table bytes, not a string; go through the property to get the
    /// string.
    /// </summary>
    private TableText m_chinese;
    private TableText m_chinese_tw;
    private TableText m_english;
    private TableText m_arabic;
    private TableText m_french;
    private TableText m_spanish;
    private TableText m_Portuguese;
    private TableText m_japanese;
    private TableText m_korean;
    private TableText m_Russian;
    private TableText m_Turkish;
    private TableText m_Indonesian;

    public int id => m_id;
    /// <summary>
    /// The string is asked for here, on access, so code that needs one language should read just
    /// that property and not walk through all twelve.
    /// </summary>
    public string chinese => m_chinese.Value;
    public string chinese_tw => m_chinese_tw.Value;
    public string english => m_english.Value;
    public string arabic => m_arabic.Value;
    public string french => m_french.Value;
    public string spanish => m_spanish.Value;
    public string Portuguese => m_Portuguese.Value;
    public string japanese => m_japanese.Value;
    public string korean => m_korean.Value;
    public string Russian => m_Russian.Value;
    public string Turkish => m_Turkish.Value;
    public string Indonesian => m_Indonesian.Value;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
