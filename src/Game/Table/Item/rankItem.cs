/*
 * Holds one rank tier with its group, its rewards and a star count. Load fills it through the
 * static Schema in the order id, bigRank, rewardIds, toNextNeedStar.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One rank tier; the tiers are the rows in file order.</summary>
public sealed class rankItem : IConfigRow
{
    public static readonly RowSchema<rankItem> Schema = new RowSchema<rankItem>(nameof(rankItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(bigRank), FieldCodecs.Int, r => r.m_bigRank, (r, v) => r.m_bigRank = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v)
        .Field(nameof(toNextNeedStar), FieldCodecs.Int, r => r.m_toNextNeedStar, (r, v) => r.m_toNextNeedStar = v);

    private int m_id;
    private int m_bigRank;
    private List<int> m_rewardIds = new();
    private int m_toNextNeedStar;

    public int id => m_id;
    public int bigRank => m_bigRank;
    /// <summary>
    /// Shares the row's list with the caller, so adding or removing an id here alters the tier
    /// itself.
    /// </summary>
    public List<int> rewardIds => m_rewardIds;
    public int toNextNeedStar => m_toNextNeedStar;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
