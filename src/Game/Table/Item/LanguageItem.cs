using Game.Table;

namespace Data.Config;

/// <summary>One text in every language; other tables refer to texts by this id.</summary>
public sealed class LanguageItem : IConfigRow
{
    public static readonly RowSchema<LanguageItem> Schema = new RowSchema<LanguageItem>(nameof(LanguageItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(chinese), FieldCodecs.String, r => r.m_chinese, (r, v) => r.m_chinese = v)
        .Field(nameof(chinese_tw), FieldCodecs.String, r => r.m_chinese_tw, (r, v) => r.m_chinese_tw = v)
        .Field(nameof(english), FieldCodecs.String, r => r.m_english, (r, v) => r.m_english = v)
        .Field(nameof(arabic), FieldCodecs.String, r => r.m_arabic, (r, v) => r.m_arabic = v)
        .Field(nameof(french), FieldCodecs.String, r => r.m_french, (r, v) => r.m_french = v)
        .Field(nameof(spanish), FieldCodecs.String, r => r.m_spanish, (r, v) => r.m_spanish = v)
        .Field(nameof(Portuguese), FieldCodecs.String, r => r.m_Portuguese, (r, v) => r.m_Portuguese = v)
        .Field(nameof(japanese), FieldCodecs.String, r => r.m_japanese, (r, v) => r.m_japanese = v)
        .Field(nameof(korean), FieldCodecs.String, r => r.m_korean, (r, v) => r.m_korean = v)
        .Field(nameof(Russian), FieldCodecs.String, r => r.m_Russian, (r, v) => r.m_Russian = v)
        .Field(nameof(Turkish), FieldCodecs.String, r => r.m_Turkish, (r, v) => r.m_Turkish = v)
        .Field(nameof(Indonesian), FieldCodecs.String, r => r.m_Indonesian, (r, v) => r.m_Indonesian = v);

    private int m_id;
    private string m_chinese = "";
    private string m_chinese_tw = "";
    private string m_english = "";
    private string m_arabic = "";
    private string m_french = "";
    private string m_spanish = "";
    private string m_Portuguese = "";
    private string m_japanese = "";
    private string m_korean = "";
    private string m_Russian = "";
    private string m_Turkish = "";
    private string m_Indonesian = "";

    public int id => m_id;
    public string chinese => m_chinese;
    public string chinese_tw => m_chinese_tw;
    public string english => m_english;
    public string arabic => m_arabic;
    public string french => m_french;
    public string spanish => m_spanish;
    public string Portuguese => m_Portuguese;
    public string japanese => m_japanese;
    public string korean => m_korean;
    public string Russian => m_Russian;
    public string Turkish => m_Turkish;
    public string Indonesian => m_Indonesian;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
