/*
 * Describes one kind of projectile: its prefabs, its flight type and the numbers that go with it.
 * Load lets the shared static Schema read one record into the private fields, and the properties
 * give read-only access to the result.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One projectile kind.</summary>
public sealed class BulletItem : IConfigRow
{
    /// <summary>
    /// The lambdas receive the row as an argument, so one schema serves all rows; it sits inside
    /// the class because the lambdas reach private fields. Entry order is file order.
    /// </summary>
    public static readonly RowSchema<BulletItem> Schema = new RowSchema<BulletItem>(nameof(BulletItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(prefabPath), FieldCodecs.String, r => r.m_prefabPath, (r, v) => r.m_prefabPath = v)
        .Field(nameof(hitEftPrefabPath), FieldCodecs.String, r => r.m_hitEftPrefabPath, (r, v) => r.m_hitEftPrefabPath = v)
        .Field(nameof(type), FieldCodecs.BulletType, r => r.m_type, (r, v) => r.m_type = v)
        .Field(nameof(speed), FieldCodecs.Float, r => r.m_speed, (r, v) => r.m_speed = v)
        .Field(nameof(maxLifeTime), FieldCodecs.Float, r => r.m_maxLifeTime, (r, v) => r.m_maxLifeTime = v)
        .Field(nameof(lineBulletHurtInterval), FieldCodecs.Float, r => r.m_lineBulletHurtInterval, (r, v) => r.m_lineBulletHurtInterval = v)
        .Field(nameof(rotatePara), FieldCodecs.Float, r => r.m_rotatePara, (r, v) => r.m_rotatePara = v);

    private int m_id;
    private string m_prefabPath = "";
    private string m_hitEftPrefabPath = "";
    /// <summary>
    /// Before loading this is 0, which is the valid member 固定方向直线, so the value alone doesn't show
    /// whether the row has been read.
    /// </summary>
    private BulletType m_type;
    private float m_speed;
    private float m_maxLifeTime;
    private float m_lineBulletHurtInterval;
    private float m_rotatePara;

    public int id => m_id;
    public string prefabPath => m_prefabPath;
    public string hitEftPrefabPath => m_hitEftPrefabPath;
    public BulletType type => m_type;
    public float speed => m_speed;
    public float maxLifeTime => m_maxLifeTime;
    public float lineBulletHurtInterval => m_lineBulletHurtInterval;
    public float rotatePara => m_rotatePara;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
