/*
 * Holds one sign-in day as an id and its list of reward ids, which Load fills in that order
 * through the static Schema.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One sign-in day; the days are the rows in file order.</summary>
public sealed class signinItem : IConfigRow
{
    public static readonly RowSchema<signinItem> Schema = new RowSchema<signinItem>(nameof(signinItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v);

    private int m_id;
    private List<int> m_rewardIds = new();

    public int id => m_id;
    /// <summary>
    /// The live list of the row, so edits by a caller stay in the table row.
    /// </summary>
    public List<int> rewardIds => m_rewardIds;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
