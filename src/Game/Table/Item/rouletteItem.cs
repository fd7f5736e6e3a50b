/*
 * Holds one wheel slot: its look, its reward pool ids and its rate. Load fills the private fields
 * through the static Schema, and the properties expose them.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One prize-wheel slot; the wheel takes the first seven rows by list position.</summary>
public sealed class rouletteItem : IConfigRow
{
    /// <summary>
    /// Six entries in the order int, string, string, int, int list, int. The delegates take the row
    /// as an argument, so this one schema serves all slots.
    /// </summary>
    public static readonly RowSchema<rouletteItem> Schema = new RowSchema<rouletteItem>(nameof(rouletteItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(bgIcon), FieldCodecs.String, r => r.m_bgIcon, (r, v) => r.m_bgIcon = v)
        .Field(nameof(Icon), FieldCodecs.String, r => r.m_Icon, (r, v) => r.m_Icon = v)
        .Field(nameof(name), FieldCodecs.Int, r => r.m_name, (r, v) => r.m_name = v)
        .Field(nameof(rewardPoolIds), FieldCodecs.IntList, r => r.m_rewardPoolIds, (r, v) => r.m_rewardPoolIds = v)
        .Field(nameof(rate), FieldCodecs.Int, r => r.m_rate, (r, v) => r.m_rate = v);

    private int m_id;
    private string m_bgIcon = "";
    private string m_Icon = "";
    private int m_name;
    /// <summary>
    /// Never null after construction, even when Load got no stream.
    /// </summary>
    private List<int> m_rewardPoolIds = new();
    private int m_rate;

    public int id => m_id;
    public string bgIcon => m_bgIcon;
    public string Icon => m_Icon;
    public int name => m_name;
    public List<int> rewardPoolIds => m_rewardPoolIds;
    public int rate => m_rate;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
