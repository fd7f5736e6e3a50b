/*
 * Pairs an advert count with the reward ids given for it; Load fills both, after the id, through
 * the static Schema.
 */
using Game.Table;

namespace Data.Config;

/// <summary>A reward for a number of adverts watched.</summary>
public sealed class watchAdRewardItem : IConfigRow
{
    public static readonly RowSchema<watchAdRewardItem> Schema = new RowSchema<watchAdRewardItem>(nameof(watchAdRewardItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(adCount), FieldCodecs.Int, r => r.m_adCount, (r, v) => r.m_adCount = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v);

    private int m_id;
    private int m_adCount;
    /// <summary>
    /// The initial empty list is dropped when the schema assigns the one it read.
    /// </summary>
    private List<int> m_rewardIds = new();

    public int id => m_id;
    public int adCount => m_adCount;
    public List<int> rewardIds => m_rewardIds;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
