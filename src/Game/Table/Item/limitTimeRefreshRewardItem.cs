/*
 * Holds one shop offer: its texts and icons, the rewards it gives, its cost and its draw weight.
 * Load fills the private fields through the static Schema, and the properties expose the result.
 * The drawing and the payment are not done here; the row only supplies their numbers.
 */
using Game.Table;

namespace Data.Config;

/// <summary>An offer of the shop's refreshing section (price in coins or diamonds, drawn by weight).</summary>
public sealed class limitTimeRefreshRewardItem : IConfigRow
{
    public static readonly RowSchema<limitTimeRefreshRewardItem> Schema = new RowSchema<limitTimeRefreshRewardItem>(nameof(limitTimeRefreshRewardItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(bgIcon), FieldCodecs.String, r => r.m_bgIcon, (r, v) => r.m_bgIcon = v)
        .Field(nameof(icon), FieldCodecs.String, r => r.m_icon, (r, v) => r.m_icon = v)
        .Field(nameof(name), FieldCodecs.Int, r => r.m_name, (r, v) => r.m_name = v)
        .Field(nameof(desc), FieldCodecs.Int, r => r.m_desc, (r, v) => r.m_desc = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v)
        .Field(nameof(itemType), FieldCodecs.Int, r => r.m_itemType, (r, v) => r.m_itemType = v)
        .Field(nameof(costCount), FieldCodecs.Int, r => r.m_costCount, (r, v) => r.m_costCount = v)
        .Field(nameof(weights), FieldCodecs.Int, r => r.m_weights, (r, v) => r.m_weights = v);

    private int m_id;
    private string m_bgIcon = "";
    private string m_icon = "";
    private int m_name;
    private int m_desc;
    /// <summary>
    /// Starts empty so that a row that was never loaded gives no null; reading replaces this list
    /// instead of adding to it.
    /// </summary>
    private List<int> m_rewardIds = new();
    private int m_itemType;
    private int m_costCount;
    /// <summary>
    /// One int per offer despite the plural name.
    /// </summary>
    private int m_weights;

    public int id => m_id;
    public string bgIcon => m_bgIcon;
    public string icon => m_icon;
    public int name => m_name;
    public int desc => m_desc;
    /// <summary>
    /// Hands out the row's own list, so a caller that edits it changes the row for its other users
    /// too.
    /// </summary>
    public List<int> rewardIds => m_rewardIds;
    public int itemType => m_itemType;
    public int costCount => m_costCount;
    public int weights => m_weights;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
