using Game.Table;

namespace Data.Config;

/// <summary>A free daily reward of the shop, claimed by watching an advert.</summary>
public sealed class dayFreeItem : IConfigRow
{
    public static readonly RowSchema<dayFreeItem> Schema = new RowSchema<dayFreeItem>(nameof(dayFreeItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(bgIcon), FieldCodecs.String, r => r.m_bgIcon, (r, v) => r.m_bgIcon = v)
        .Field(nameof(Icon), FieldCodecs.String, r => r.m_Icon, (r, v) => r.m_Icon = v)
        .Field(nameof(name), FieldCodecs.Int, r => r.m_name, (r, v) => r.m_name = v)
        .Field(nameof(descId), FieldCodecs.Int, r => r.m_descId, (r, v) => r.m_descId = v)
        .Field(nameof(rewardPoolIds), FieldCodecs.IntList, r => r.m_rewardPoolIds, (r, v) => r.m_rewardPoolIds = v)
        .Field(nameof(randomCount), FieldCodecs.Int, r => r.m_randomCount, (r, v) => r.m_randomCount = v)
        .Field(nameof(dayLimitCount), FieldCodecs.Int, r => r.m_dayLimitCount, (r, v) => r.m_dayLimitCount = v)
        .Field(nameof(adScene), FieldCodecs.String, r => r.m_adScene, (r, v) => r.m_adScene = v)
        .Field(nameof(oncePrize), FieldCodecs.Int, r => r.m_oncePrize, (r, v) => r.m_oncePrize = v)
        .Field(nameof(tenthPrize), FieldCodecs.Int, r => r.m_tenthPrize, (r, v) => r.m_tenthPrize = v);

    private int m_id;
    private string m_bgIcon = "";
    private string m_Icon = "";
    private int m_name;
    private int m_descId;
    private List<int> m_rewardPoolIds = new();
    private int m_randomCount;
    private int m_dayLimitCount;
    private string m_adScene = "";
    private int m_oncePrize;
    private int m_tenthPrize;

    public int id => m_id;
    public string bgIcon => m_bgIcon;
    public string Icon => m_Icon;
    public int name => m_name;
    public int descId => m_descId;
    public List<int> rewardPoolIds => m_rewardPoolIds;
    public int randomCount => m_randomCount;
    public int dayLimitCount => m_dayLimitCount;
    public string adScene => m_adScene;
    public int oncePrize => m_oncePrize;
    public int tenthPrize => m_tenthPrize;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
