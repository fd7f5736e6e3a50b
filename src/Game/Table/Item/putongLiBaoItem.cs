/*
 * Holds one gift pack, joining its texts, icons and reward ids to a store product id. Load passes
 * the stream to the static Schema, whose setters fill the private fields that the properties
 * expose.
 */
using Game.Table;

namespace Data.Config;

/// <summary>An ordinary gift pack of the shop.</summary>
public sealed class putongLiBaoItem : IConfigRow
{
    /// <summary>
    /// The names come from the properties, so renaming a property also renames its schema field.
    /// Reading goes by position and kind alone and does not look at the name.
    /// </summary>
    public static readonly RowSchema<putongLiBaoItem> Schema = new RowSchema<putongLiBaoItem>(nameof(putongLiBaoItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(bgIcon), FieldCodecs.String, r => r.m_bgIcon, (r, v) => r.m_bgIcon = v)
        .Field(nameof(Icon), FieldCodecs.String, r => r.m_Icon, (r, v) => r.m_Icon = v)
        .Field(nameof(name), FieldCodecs.Int, r => r.m_name, (r, v) => r.m_name = v)
        .Field(nameof(descId), FieldCodecs.Int, r => r.m_descId, (r, v) => r.m_descId = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v)
        .Field(nameof(randomCount), FieldCodecs.Int, r => r.m_randomCount, (r, v) => r.m_randomCount = v)
        .Field(nameof(iapId), FieldCodecs.Int, r => r.m_iapId, (r, v) => r.m_iapId = v);

    private int m_id;
    private string m_bgIcon = "";
    private string m_Icon = "";
    private int m_name;
    private int m_descId;
    private List<int> m_rewardIds = new();
    private int m_randomCount;
    private int m_iapId;

    public int id => m_id;
    public string bgIcon => m_bgIcon;
    public string Icon => m_Icon;
    public int name => m_name;
    public int descId => m_descId;
    public List<int> rewardIds => m_rewardIds;
    public int randomCount => m_randomCount;
    public int iapId => m_iapId;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        // If a read throws part way, the fields before it keep their new values and the later ones
        // their old values.
        Schema.Read(dis, this);
    }
}
