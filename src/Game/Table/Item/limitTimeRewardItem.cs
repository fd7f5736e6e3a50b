/*
 * Holds one advert reward: its texts and icons, the reward ids, an advert count, a time limit and
 * an advert scene name. Load fills the private fields by walking the static Schema, and the
 * properties expose them without setters.
 */
using Game.Table;

namespace Data.Config;

/// <summary>A timed advert reward; loaded with the others, read by nothing.</summary>
public sealed class limitTimeRewardItem : IConfigRow
{
    /// <summary>
    /// The first six entries match limitTimeRefreshRewardItem in name, kind and order, but the last
    /// three are int, int, string instead of three ints, so the two layouts are not
    /// interchangeable.
    /// </summary>
    public static readonly RowSchema<limitTimeRewardItem> Schema = new RowSchema<limitTimeRewardItem>(nameof(limitTimeRewardItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(bgIcon), FieldCodecs.String, r => r.m_bgIcon, (r, v) => r.m_bgIcon = v)
        .Field(nameof(icon), FieldCodecs.String, r => r.m_icon, (r, v) => r.m_icon = v)
        .Field(nameof(name), FieldCodecs.Int, r => r.m_name, (r, v) => r.m_name = v)
        .Field(nameof(desc), FieldCodecs.Int, r => r.m_desc, (r, v) => r.m_desc = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v)
        .Field(nameof(needAdCount), FieldCodecs.Int, r => r.m_needAdCount, (r, v) => r.m_needAdCount = v)
        .Field(nameof(limitTime), FieldCodecs.Int, r => r.m_limitTime, (r, v) => r.m_limitTime = v)
        .Field(nameof(adScene), FieldCodecs.String, r => r.m_adScene, (r, v) => r.m_adScene = v);

    private int m_id;
    private string m_bgIcon = "";
    private string m_icon = "";
    private int m_name;
    private int m_desc;
    private List<int> m_rewardIds = new();
    private int m_needAdCount;
    private int m_limitTime;
    private string m_adScene = "";

    public int id => m_id;
    public string bgIcon => m_bgIcon;
    public string icon => m_icon;
    public int name => m_name;
    public int desc => m_desc;
    /// <summary>
    /// Returns the list itself and not a copy, so treat it as read-only.
    /// </summary>
    public List<int> rewardIds => m_rewardIds;
    public int needAdCount => m_needAdCount;
    public int limitTime => m_limitTime;
    public string adScene => m_adScene;

    public void Load(DataStream? dis)
    {
        // A null stream is accepted and leaves the row as it was, with zeros, empty strings and an
        // empty list if it is new.
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
