using Game.Table;

namespace Data.Config;

/// <summary>The theme sequence per platform and region; the game plays androidInland everywhere.</summary>
public sealed class ThemeAllItem : IConfigRow
{
    public static readonly RowSchema<ThemeAllItem> Schema = new RowSchema<ThemeAllItem>(nameof(ThemeAllItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(iosInland), FieldCodecs.IntList, r => r.m_iosInland, (r, v) => r.m_iosInland = v)
        .Field(nameof(iosOversea), FieldCodecs.IntList, r => r.m_iosOversea, (r, v) => r.m_iosOversea = v)
        .Field(nameof(androidInland), FieldCodecs.IntList, r => r.m_androidInland, (r, v) => r.m_androidInland = v)
        .Field(nameof(androidOversea), FieldCodecs.IntList, r => r.m_androidOversea, (r, v) => r.m_androidOversea = v);

    private int m_id;
    private List<int> m_iosInland = new();
    private List<int> m_iosOversea = new();
    private List<int> m_androidInland = new();
    private List<int> m_androidOversea = new();

    public int id => m_id;
    public List<int> iosInland => m_iosInland;
    public List<int> iosOversea => m_iosOversea;
    public List<int> androidInland => m_androidInland;
    public List<int> androidOversea => m_androidOversea;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
