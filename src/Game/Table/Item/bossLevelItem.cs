using Game.Table;

namespace Data.Config;

/// <summary>The level played in a boss battle.</summary>
public sealed class bossLevelItem : IConfigRow
{
    public static readonly RowSchema<bossLevelItem> Schema = new RowSchema<bossLevelItem>(nameof(bossLevelItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(levelId), FieldCodecs.Int, r => r.m_levelId, (r, v) => r.m_levelId = v);

    private int m_id;
    private int m_levelId;

    public int id => m_id;
    public int levelId => m_levelId;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
