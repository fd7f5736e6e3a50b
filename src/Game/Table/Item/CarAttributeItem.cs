/*
 * Holds the driving, combat and upgrade numbers of a car at one level. The row carries neither the
 * car nor the level, only its own id, so whoever looks it up must already know which id belongs to
 * that pair. Load passes the row to the static Schema, which fills the private fields in chain
 * order, and the properties expose them unchanged.
 */
using Game.Table;

namespace Data.Config;

/// <summary>A car's attributes at one car level (bigBaoYangAutoTime in minutes).</summary>
public sealed class CarAttributeItem : IConfigRow
{
    /// <summary>
    /// Entry order is file order, and the types must match as well as the positions. In the
    /// encodings of DataStreamWriter an int and a float both take four bytes, so a wrong codec
    /// between those two would not shift the later fields; it would only give a wrong number, such
    /// as 1065353216 when a float 1.0 is read as an int.
    /// </summary>
    public static readonly RowSchema<CarAttributeItem> Schema = new RowSchema<CarAttributeItem>(nameof(CarAttributeItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(feverDuration), FieldCodecs.Float, r => r.m_feverDuration, (r, v) => r.m_feverDuration = v)
        .Field(nameof(HP), FieldCodecs.Float, r => r.m_HP, (r, v) => r.m_HP = v)
        .Field(nameof(KnockDamage), FieldCodecs.Float, r => r.m_KnockDamage, (r, v) => r.m_KnockDamage = v)
        .Field(nameof(romoteDamage), FieldCodecs.Float, r => r.m_romoteDamage, (r, v) => r.m_romoteDamage = v)
        .Field(nameof(idleRPM), FieldCodecs.Float, r => r.m_idleRPM, (r, v) => r.m_idleRPM = v)
        .Field(nameof(maxMotorTorque), FieldCodecs.Float, r => r.m_maxMotorTorque, (r, v) => r.m_maxMotorTorque = v)
        .Field(nameof(maxRPM), FieldCodecs.Float, r => r.m_maxRPM, (r, v) => r.m_maxRPM = v)
        .Field(nameof(accelerateMaxMotorTorque), FieldCodecs.Float, r => r.m_accelerateMaxMotorTorque, (r, v) => r.m_accelerateMaxMotorTorque = v)
        .Field(nameof(accelerateMaxRPM), FieldCodecs.Float, r => r.m_accelerateMaxRPM, (r, v) => r.m_accelerateMaxRPM = v)
        .Field(nameof(accelerateDuration), FieldCodecs.Float, r => r.m_accelerateDuration, (r, v) => r.m_accelerateDuration = v)
        .Field(nameof(accelerateSprintForce), FieldCodecs.Float, r => r.m_accelerateSprintForce, (r, v) => r.m_accelerateSprintForce = v)
        .Field(nameof(maxBrakeTorque), FieldCodecs.Float, r => r.m_maxBrakeTorque, (r, v) => r.m_maxBrakeTorque = v)
        .Field(nameof(maxYawAngle), FieldCodecs.Float, r => r.m_maxYawAngle, (r, v) => r.m_maxYawAngle = v)
        .Field(nameof(yawSensitivity), FieldCodecs.Float, r => r.m_yawSensitivity, (r, v) => r.m_yawSensitivity = v)
        .Field(nameof(horizontalSensitivity), FieldCodecs.Float, r => r.m_horizontalSensitivity, (r, v) => r.m_horizontalSensitivity = v)
        .Field(nameof(transformEnergy), FieldCodecs.Int, r => r.m_transformEnergy, (r, v) => r.m_transformEnergy = v)
        .Field(nameof(robotTime), FieldCodecs.Float, r => r.m_robotTime, (r, v) => r.m_robotTime = v)
        .Field(nameof(bigBaoYang), FieldCodecs.Bool, r => r.m_bigBaoYang, (r, v) => r.m_bigBaoYang = v)
        .Field(nameof(bigBaoYangAutoTime), FieldCodecs.Int, r => r.m_bigBaoYangAutoTime, (r, v) => r.m_bigBaoYangAutoTime = v)
        .Field(nameof(upgradeCoinCost), FieldCodecs.Int, r => r.m_upgradeCoinCost, (r, v) => r.m_upgradeCoinCost = v);

    private int m_id;
    private float m_feverDuration;
    /// <summary>
    /// A float, as are the two damage values below, although CarRemouldItem stores its hp and
    /// damage numbers as ints; arithmetic that mixes the two rows therefore runs in float.
    /// </summary>
    private float m_HP;
    private float m_KnockDamage;
    private float m_romoteDamage;
    private float m_idleRPM;
    private float m_maxMotorTorque;
    private float m_maxRPM;
    private float m_accelerateMaxMotorTorque;
    private float m_accelerateMaxRPM;
    private float m_accelerateDuration;
    private float m_accelerateSprintForce;
    private float m_maxBrakeTorque;
    private float m_maxYawAngle;
    private float m_yawSensitivity;
    private float m_horizontalSensitivity;
    /// <summary>
    /// An int among floats: its entry in the schema needs the Int codec, and a new float field
    /// placed next to it must not copy that codec by mistake.
    /// </summary>
    private int m_transformEnergy;
    private float m_robotTime;
    /// <summary>
    /// In DataStreamWriter a bool takes one byte, unlike the four-byte numbers around it, so
    /// leaving out this entry would shift the two ints read after it.
    /// </summary>
    private bool m_bigBaoYang;
    /// <summary>
    /// Whole minutes, so code that works in seconds must multiply by 60: a stored 5 means 300
    /// seconds.
    /// </summary>
    private int m_bigBaoYangAutoTime;
    private int m_upgradeCoinCost;

    public int id => m_id;
    public float feverDuration => m_feverDuration;
    public float HP => m_HP;
    public float KnockDamage => m_KnockDamage;
    public float romoteDamage => m_romoteDamage;
    public float idleRPM => m_idleRPM;
    public float maxMotorTorque => m_maxMotorTorque;
    public float maxRPM => m_maxRPM;
    public float accelerateMaxMotorTorque => m_accelerateMaxMotorTorque;
    public float accelerateMaxRPM => m_accelerateMaxRPM;
    public float accelerateDuration => m_accelerateDuration;
    public float accelerateSprintForce => m_accelerateSprintForce;
    public float maxBrakeTorque => m_maxBrakeTorque;
    public float maxYawAngle => m_maxYawAngle;
    public float yawSensitivity => m_yawSensitivity;
    public float horizontalSensitivity => m_horizontalSensitivity;
    public int transformEnergy => m_transformEnergy;
    public float robotTime => m_robotTime;
    public bool bigBaoYang => m_bigBaoYang;
    public int bigBaoYangAutoTime => m_bigBaoYangAutoTime;
    public int upgradeCoinCost => m_upgradeCoinCost;

    public void Load(DataStream? dis)
    {
        // With no reader the row keeps what it has: the defaults if it is new, or the earlier
        // values if it was loaded before.
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
