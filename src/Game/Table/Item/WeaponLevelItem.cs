using Game.Table;

namespace Data.Config;

/// <summary>A weapon at one level.</summary>
public sealed class WeaponLevelItem : IConfigRow
{
    public static readonly RowSchema<WeaponLevelItem> Schema = new RowSchema<WeaponLevelItem>(nameof(WeaponLevelItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(effectValue), FieldCodecs.Float, r => r.m_effectValue, (r, v) => r.m_effectValue = v)
        .Field(nameof(scale), FieldCodecs.Float, r => r.m_scale, (r, v) => r.m_scale = v)
        .Field(nameof(upgradeCoin), FieldCodecs.Int, r => r.m_upgradeCoin, (r, v) => r.m_upgradeCoin = v)
        .Field(nameof(needGaiLiangLevel), FieldCodecs.Int, r => r.m_needGaiLiangLevel, (r, v) => r.m_needGaiLiangLevel = v)
        .Field(nameof(showScale), FieldCodecs.Float, r => r.m_showScale, (r, v) => r.m_showScale = v)
        .Field(nameof(attackDistance), FieldCodecs.Float, r => r.m_attackDistance, (r, v) => r.m_attackDistance = v);

    private int m_id;
    private float m_effectValue;
    private float m_scale;
    private int m_upgradeCoin;
    private int m_needGaiLiangLevel;
    private float m_showScale;
    private float m_attackDistance;

    public int id => m_id;
    public float effectValue => m_effectValue;
    public float scale => m_scale;
    public int upgradeCoin => m_upgradeCoin;
    public int needGaiLiangLevel => m_needGaiLiangLevel;
    public float showScale => m_showScale;
    public float attackDistance => m_attackDistance;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
