using Game.Table;

namespace Data.Config;

/// <summary>One reward entry: an item and its amount ([min] or [min, exclusive max]).</summary>
public sealed class RewardItemItem : IConfigRow
{
    public static readonly RowSchema<RewardItemItem> Schema = new RowSchema<RewardItemItem>(nameof(RewardItemItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(itemId), FieldCodecs.Int, r => r.m_itemId, (r, v) => r.m_itemId = v)
        .Field(nameof(count), FieldCodecs.IntList, r => r.m_count, (r, v) => r.m_count = v);

    private int m_id;
    private int m_itemId;
    private List<int> m_count = new();

    public int id => m_id;
    public int itemId => m_itemId;
    public List<int> count => m_count;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
