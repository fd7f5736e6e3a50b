using Game.Table;

namespace Data.Config;

/// <summary>One boss and its two attacks.</summary>
public sealed class bossItem : IConfigRow
{
    public static readonly RowSchema<bossItem> Schema = new RowSchema<bossItem>(nameof(bossItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(prefabPath), FieldCodecs.String, r => r.m_prefabPath, (r, v) => r.m_prefabPath = v)
        .Field(nameof(classId), FieldCodecs.String, r => r.m_classId, (r, v) => r.m_classId = v)
        .Field(nameof(hp), FieldCodecs.Int, r => r.m_hp, (r, v) => r.m_hp = v)
        .Field(nameof(power), FieldCodecs.Int, r => r.m_power, (r, v) => r.m_power = v)
        .Field(nameof(rewardIds), FieldCodecs.IntList, r => r.m_rewardIds, (r, v) => r.m_rewardIds = v)
        .Field(nameof(keepDistance), FieldCodecs.Float, r => r.m_keepDistance, (r, v) => r.m_keepDistance = v)
        .Field(nameof(wudi1), FieldCodecs.Bool, r => r.m_wudi1, (r, v) => r.m_wudi1 = v)
        .Field(nameof(bullet1AniName), FieldCodecs.String, r => r.m_bullet1AniName, (r, v) => r.m_bullet1AniName = v)
        .Field(nameof(bullet1Speed), FieldCodecs.Float, r => r.m_bullet1Speed, (r, v) => r.m_bullet1Speed = v)
        .Field(nameof(bullet1TowardsTarget), FieldCodecs.Bool, r => r.m_bullet1TowardsTarget, (r, v) => r.m_bullet1TowardsTarget = v)
        .Field(nameof(bullet1AttackTotalTime), FieldCodecs.Float, r => r.m_bullet1AttackTotalTime, (r, v) => r.m_bullet1AttackTotalTime = v)
        .Field(nameof(bulletId1s), FieldCodecs.IntList, r => r.m_bulletId1s, (r, v) => r.m_bulletId1s = v)
        .Field(nameof(bullet1FireNodes), FieldCodecs.StringList, r => r.m_bullet1FireNodes, (r, v) => r.m_bullet1FireNodes = v)
        .Field(nameof(bullet1Delays), FieldCodecs.FloatList, r => r.m_bullet1Delays, (r, v) => r.m_bullet1Delays = v)
        .Field(nameof(wudi2), FieldCodecs.Bool, r => r.m_wudi2, (r, v) => r.m_wudi2 = v)
        .Field(nameof(bullet2AniName), FieldCodecs.String, r => r.m_bullet2AniName, (r, v) => r.m_bullet2AniName = v)
        .Field(nameof(bullet2Speed), FieldCodecs.Float, r => r.m_bullet2Speed, (r, v) => r.m_bullet2Speed = v)
        .Field(nameof(bullet2TowardsTarget), FieldCodecs.Bool, r => r.m_bullet2TowardsTarget, (r, v) => r.m_bullet2TowardsTarget = v)
        .Field(nameof(bullet2AttackTotalTime), FieldCodecs.Float, r => r.m_bullet2AttackTotalTime, (r, v) => r.m_bullet2AttackTotalTime = v)
        .Field(nameof(bulletId2s), FieldCodecs.IntList, r => r.m_bulletId2s, (r, v) => r.m_bulletId2s = v)
        .Field(nameof(bullet2FireNodes), FieldCodecs.StringList, r => r.m_bullet2FireNodes, (r, v) => r.m_bullet2FireNodes = v)
        .Field(nameof(bullet2Delays), FieldCodecs.FloatList, r => r.m_bullet2Delays, (r, v) => r.m_bullet2Delays = v)
        .Field(nameof(bulletHurtValue), FieldCodecs.Int, r => r.m_bulletHurtValue, (r, v) => r.m_bulletHurtValue = v)
        .Field(nameof(skillOrder), FieldCodecs.IntList, r => r.m_skillOrder, (r, v) => r.m_skillOrder = v)
        .Field(nameof(deadEft), FieldCodecs.String, r => r.m_deadEft, (r, v) => r.m_deadEft = v);

    private int m_id;
    private string m_prefabPath = "";
    private string m_classId = "";
    private int m_hp;
    private int m_power;
    private List<int> m_rewardIds = new();
    private float m_keepDistance;
    private bool m_wudi1;
    private string m_bullet1AniName = "";
    private float m_bullet1Speed;
    private bool m_bullet1TowardsTarget;
    private float m_bullet1AttackTotalTime;
    private List<int> m_bulletId1s = new();
    private List<string> m_bullet1FireNodes = new();
    private List<float> m_bullet1Delays = new();
    private bool m_wudi2;
    private string m_bullet2AniName = "";
    private float m_bullet2Speed;
    private bool m_bullet2TowardsTarget;
    private float m_bullet2AttackTotalTime;
    private List<int> m_bulletId2s = new();
    private List<string> m_bullet2FireNodes = new();
    private List<float> m_bullet2Delays = new();
    private int m_bulletHurtValue;
    private List<int> m_skillOrder = new();
    private string m_deadEft = "";

    public int id => m_id;
    public string prefabPath => m_prefabPath;
    public string classId => m_classId;
    public int hp => m_hp;
    public int power => m_power;
    public List<int> rewardIds => m_rewardIds;
    public float keepDistance => m_keepDistance;
    public bool wudi1 => m_wudi1;
    public string bullet1AniName => m_bullet1AniName;
    public float bullet1Speed => m_bullet1Speed;
    public bool bullet1TowardsTarget => m_bullet1TowardsTarget;
    public float bullet1AttackTotalTime => m_bullet1AttackTotalTime;
    public List<int> bulletId1s => m_bulletId1s;
    public List<string> bullet1FireNodes => m_bullet1FireNodes;
    public List<float> bullet1Delays => m_bullet1Delays;
    public bool wudi2 => m_wudi2;
    public string bullet2AniName => m_bullet2AniName;
    public float bullet2Speed => m_bullet2Speed;
    public bool bullet2TowardsTarget => m_bullet2TowardsTarget;
    public float bullet2AttackTotalTime => m_bullet2AttackTotalTime;
    public List<int> bulletId2s => m_bulletId2s;
    public List<string> bullet2FireNodes => m_bullet2FireNodes;
    public List<float> bullet2Delays => m_bullet2Delays;
    public int bulletHurtValue => m_bulletHurtValue;
    public List<int> skillOrder => m_skillOrder;
    public string deadEft => m_deadEft;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
