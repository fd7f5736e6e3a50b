using Game.Table;

namespace Data.Config;

/// <summary>Main-screen settings; loaded with the others, read by nothing.</summary>
public sealed class MainItem : IConfigRow
{
    public static readonly RowSchema<MainItem> Schema = new RowSchema<MainItem>(nameof(MainItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(shopMotorcycle), FieldCodecs.IntList, r => r.m_shopMotorcycle, (r, v) => r.m_shopMotorcycle = v);

    private int m_id;
    private List<int> m_shopMotorcycle = new();

    public int id => m_id;
    public List<int> shopMotorcycle => m_shopMotorcycle;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
