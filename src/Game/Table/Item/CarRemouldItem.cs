/*
 * Holds the bonuses of one remould level together with its level requirement and cost. Load sends
 * the reader and the row to the static Schema, whose setters fill the private fields behind the
 * properties.
 */
using Game.Table;

namespace Data.Config;

/// <summary>The bonuses of one remould level.</summary>
public sealed class CarRemouldItem : IConfigRow
{
    /// <summary>
    /// All eight entries use the Int codec, so two entries in the wrong order still read without an
    /// error and only exchange their values; compare the order with the file column by column.
    /// </summary>
    public static readonly RowSchema<CarRemouldItem> Schema = new RowSchema<CarRemouldItem>(nameof(CarRemouldItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(hp), FieldCodecs.Int, r => r.m_hp, (r, v) => r.m_hp = v)
        .Field(nameof(knockDamage), FieldCodecs.Int, r => r.m_knockDamage, (r, v) => r.m_knockDamage = v)
        .Field(nameof(romoteDamage), FieldCodecs.Int, r => r.m_romoteDamage, (r, v) => r.m_romoteDamage = v)
        .Field(nameof(acceleration), FieldCodecs.Int, r => r.m_acceleration, (r, v) => r.m_acceleration = v)
        .Field(nameof(speed), FieldCodecs.Int, r => r.m_speed, (r, v) => r.m_speed = v)
        .Field(nameof(needLevel), FieldCodecs.Int, r => r.m_needLevel, (r, v) => r.m_needLevel = v)
        .Field(nameof(remouldCostNum), FieldCodecs.Int, r => r.m_remouldCostNum, (r, v) => r.m_remouldCostNum = v);

    private int m_id;
    /// <summary>
    /// This and the other bonuses are kept as raw ints; the row neither adds them to a car's
    /// attributes nor scales them.
    /// </summary>
    private int m_hp;
    private int m_knockDamage;
    private int m_romoteDamage;
    private int m_acceleration;
    private int m_speed;
    private int m_needLevel;
    private int m_remouldCostNum;

    public int id => m_id;
    public int hp => m_hp;
    public int knockDamage => m_knockDamage;
    public int romoteDamage => m_romoteDamage;
    public int acceleration => m_acceleration;
    public int speed => m_speed;
    public int needLevel => m_needLevel;
    public int remouldCostNum => m_remouldCostNum;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
