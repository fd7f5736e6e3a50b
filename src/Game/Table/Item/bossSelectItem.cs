using Game.Table;

namespace Data.Config;

/// <summary>One entry of the boss selection screen (unlockLevel is a rank tier counted from 1).</summary>
public sealed class bossSelectItem : IConfigRow
{
    public static readonly RowSchema<bossSelectItem> Schema = new RowSchema<bossSelectItem>(nameof(bossSelectItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(bossIds), FieldCodecs.IntList, r => r.m_bossIds, (r, v) => r.m_bossIds = v)
        .Field(nameof(name), FieldCodecs.Int, r => r.m_name, (r, v) => r.m_name = v)
        .Field(nameof(unlockLevel), FieldCodecs.Int, r => r.m_unlockLevel, (r, v) => r.m_unlockLevel = v)
        .Field(nameof(bgName), FieldCodecs.String, r => r.m_bgName, (r, v) => r.m_bgName = v);

    private int m_id;
    private List<int> m_bossIds = new();
    private int m_name;
    private int m_unlockLevel;
    private string m_bgName = "";

    public int id => m_id;
    public List<int> bossIds => m_bossIds;
    public int name => m_name;
    public int unlockLevel => m_unlockLevel;
    public string bgName => m_bgName;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
