using Game.Table;

namespace Data.Config;

/// <summary>One step of the board game's candy track, taken in list order.</summary>
public sealed class dafuwenTangGuoLevelRewardItem : IConfigRow
{
    public static readonly RowSchema<dafuwenTangGuoLevelRewardItem> Schema = new RowSchema<dafuwenTangGuoLevelRewardItem>(nameof(dafuwenTangGuoLevelRewardItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(needCount), FieldCodecs.Int, r => r.m_needCount, (r, v) => r.m_needCount = v)
        .Field(nameof(rewardItemId), FieldCodecs.Int, r => r.m_rewardItemId, (r, v) => r.m_rewardItemId = v)
        .Field(nameof(rewardCount), FieldCodecs.Int, r => r.m_rewardCount, (r, v) => r.m_rewardCount = v);

    private int m_id;
    private int m_needCount;
    private int m_rewardItemId;
    private int m_rewardCount;

    public int id => m_id;
    public int needCount => m_needCount;
    public int rewardItemId => m_rewardItemId;
    public int rewardCount => m_rewardCount;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
