using Game.Table;

namespace Data.Config;

/// <summary>A theme: an ordered group of levels.</summary>
public sealed class ThemeItem : IConfigRow
{
    public static readonly RowSchema<ThemeItem> Schema = new RowSchema<ThemeItem>(nameof(ThemeItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(enableStamp), FieldCodecs.Bool, r => r.m_enableStamp, (r, v) => r.m_enableStamp = v)
        .Field(nameof(defaultTireEffect), FieldCodecs.String, r => r.m_defaultTireEffect, (r, v) => r.m_defaultTireEffect = v)
        .Field(nameof(icon), FieldCodecs.String, r => r.m_icon, (r, v) => r.m_icon = v)
        .Field(nameof(levels), FieldCodecs.IntList, r => r.m_levels, (r, v) => r.m_levels = v);

    private int m_id;
    private bool m_enableStamp;
    private string m_defaultTireEffect = "";
    private string m_icon = "";
    private List<int> m_levels = new();

    public int id => m_id;
    public bool enableStamp => m_enableStamp;
    public string defaultTireEffect => m_defaultTireEffect;
    public string icon => m_icon;
    public List<int> levels => m_levels;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
