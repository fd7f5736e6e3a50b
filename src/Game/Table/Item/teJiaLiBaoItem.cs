/*
 * Holds one special offer, tying a car to its rewards, a store product id and a level-pass count.
 * Load walks the static Schema over the stream to fill the private fields, and the properties
 * expose them read-only.
 */
using Game.Table;

namespace Data.Config;

/// <summary>A special-offer pack built around one car.</summary>
public sealed class teJiaLiBaoItem : IConfigRow
{
    /// <summary>
    /// Nine entries: two ints, two strings, two ints, an int list and two ints. Within each pair
    /// the kinds are equal, so a swap against existing data would raise no error and show up only
    /// as wrong values.
    /// </summary>
    public static readonly RowSchema<teJiaLiBaoItem> Schema = new RowSchema<teJiaLiBaoItem>(nameof(teJiaLiBaoItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(carId), FieldCodecs.Int, r => r.m_carId, (r, v) => r.m_carId = v)
        .Field(nameof(Icon), FieldCodecs.String, r => r.m_Icon, (r, v) => r.m_Icon = v)
        .Field(nameof(Iconbg), FieldCodecs.String, r => r.m_Iconbg, (r, v) => r.m_Iconbg = v)
        .Field(nameof(descId), FieldCodecs.Int, r => r.m_descId, (r, v) => r.m_descId = v)
        .Field(nameof(desc2Id), FieldCodecs.Int, r => r.m_desc2Id, (r, v) => r.m_desc2Id = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v)
        .Field(nameof(iapId), FieldCodecs.Int, r => r.m_iapId, (r, v) => r.m_iapId = v)
        .Field(nameof(needLevelPassCount), FieldCodecs.Int, r => r.m_needLevelPassCount, (r, v) => r.m_needLevelPassCount = v);

    private int m_id;
    private int m_carId;
    private string m_Icon = "";
    private string m_Iconbg = "";
    private int m_descId;
    private int m_desc2Id;
    private List<int> m_rewardIds = new();
    private int m_iapId;
    private int m_needLevelPassCount;

    public int id => m_id;
    public int carId => m_carId;
    public string Icon => m_Icon;
    public string Iconbg => m_Iconbg;
    public int descId => m_descId;
    public int desc2Id => m_desc2Id;
    public List<int> rewardIds => m_rewardIds;
    public int iapId => m_iapId;
    public int needLevelPassCount => m_needLevelPassCount;

    public void Load(DataStream? dis)
    {
        // Returning early leaves every field untouched, so a new row stays at id 0 with no
        // rewards.
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
