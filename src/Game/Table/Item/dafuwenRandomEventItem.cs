using Game.Table;

namespace Data.Config;

/// <summary>One outcome of a random-event square.</summary>
public sealed class dafuwenRandomEventItem : IConfigRow
{
    public static readonly RowSchema<dafuwenRandomEventItem> Schema = new RowSchema<dafuwenRandomEventItem>(nameof(dafuwenRandomEventItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(ImtemId), FieldCodecs.Int, r => r.m_ImtemId, (r, v) => r.m_ImtemId = v)
        .Field(nameof(count), FieldCodecs.Int, r => r.m_count, (r, v) => r.m_count = v)
        .Field(nameof(adCount), FieldCodecs.Int, r => r.m_adCount, (r, v) => r.m_adCount = v)
        .Field(nameof(description), FieldCodecs.Int, r => r.m_description, (r, v) => r.m_description = v);

    private int m_id;
    private int m_ImtemId;
    private int m_count;
    private int m_adCount;
    private int m_description;

    public int id => m_id;
    public int ImtemId => m_ImtemId;
    public int count => m_count;
    public int adCount => m_adCount;
    public int description => m_description;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
