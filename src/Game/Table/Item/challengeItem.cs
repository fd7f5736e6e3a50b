using Game.Table;

namespace Data.Config;

/// <summary>One stage of the one-life challenge; stages are taken in groups of nine in file order.</summary>
public sealed class challengeItem : IConfigRow
{
    public static readonly RowSchema<challengeItem> Schema = new RowSchema<challengeItem>(nameof(challengeItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(levels), FieldCodecs.IntList, r => r.m_levels, (r, v) => r.m_levels = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v)
        .Field(nameof(icon), FieldCodecs.String, r => r.m_icon, (r, v) => r.m_icon = v)
        .Field(nameof(name), FieldCodecs.Int, r => r.m_name, (r, v) => r.m_name = v)
        .Field(nameof(description), FieldCodecs.Int, r => r.m_description, (r, v) => r.m_description = v)
        .Field(nameof(reviveRandomCarIds), FieldCodecs.IntList, r => r.m_reviveRandomCarIds, (r, v) => r.m_reviveRandomCarIds = v)
        .Field(nameof(isDouble), FieldCodecs.Bool, r => r.m_isDouble, (r, v) => r.m_isDouble = v);

    private int m_id;
    private List<int> m_levels = new();
    private List<int> m_rewardIds = new();
    private string m_icon = "";
    private int m_name;
    private int m_description;
    private List<int> m_reviveRandomCarIds = new();
    private bool m_isDouble;

    public int id => m_id;
    public List<int> levels => m_levels;
    public List<int> rewardIds => m_rewardIds;
    public string icon => m_icon;
    public int name => m_name;
    public int description => m_description;
    public List<int> reviveRandomCarIds => m_reviveRandomCarIds;
    public bool isDouble => m_isDouble;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
