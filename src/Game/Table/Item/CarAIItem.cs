/*
 * Holds the settings of one AI driver: the car it uses, its three levels, and the distances,
 * widths and scales of its driving. Load runs the static Schema over the reader, and each entry's
 * setter stores one value in a private field. The properties only return those fields, so values
 * appear exactly as they were read, with no clamping or conversion.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One AI driver and the car it drives; its levels count from 1.</summary>
public sealed class CarAIItem : IConfigRow
{
    /// <summary>
    /// The order here must match the file. Ten float entries stand in a row, so swapping two of
    /// them, such as waitingDistance and approachDistance, raises no type error and just exchanges
    /// their values. The getter and setter of an entry must also name the same field, which the
    /// compiler can't check.
    /// </summary>
    public static readonly RowSchema<CarAIItem> Schema = new RowSchema<CarAIItem>(nameof(CarAIItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(carId), FieldCodecs.Int, r => r.m_carId, (r, v) => r.m_carId = v)
        .Field(nameof(level), FieldCodecs.Int, r => r.m_level, (r, v) => r.m_level = v)
        .Field(nameof(weaponLevel), FieldCodecs.Int, r => r.m_weaponLevel, (r, v) => r.m_weaponLevel = v)
        .Field(nameof(remouldLevel), FieldCodecs.Int, r => r.m_remouldLevel, (r, v) => r.m_remouldLevel = v)
        .Field(nameof(waitingDistance), FieldCodecs.Float, r => r.m_waitingDistance, (r, v) => r.m_waitingDistance = v)
        .Field(nameof(approachDistance), FieldCodecs.Float, r => r.m_approachDistance, (r, v) => r.m_approachDistance = v)
        .Field(nameof(approachSpeed), FieldCodecs.Float, r => r.m_approachSpeed, (r, v) => r.m_approachSpeed = v)
        .Field(nameof(nearPursuitDistance), FieldCodecs.Float, r => r.m_nearPursuitDistance, (r, v) => r.m_nearPursuitDistance = v)
        .Field(nameof(backPursuitDistance), FieldCodecs.Float, r => r.m_backPursuitDistance, (r, v) => r.m_backPursuitDistance = v)
        .Field(nameof(pursuitWidth), FieldCodecs.Float, r => r.m_pursuitWidth, (r, v) => r.m_pursuitWidth = v)
        .Field(nameof(idlingScale), FieldCodecs.Float, r => r.m_idlingScale, (r, v) => r.m_idlingScale = v)
        .Field(nameof(sprintScale), FieldCodecs.Float, r => r.m_sprintScale, (r, v) => r.m_sprintScale = v)
        .Field(nameof(speedScale), FieldCodecs.Float, r => r.m_speedScale, (r, v) => r.m_speedScale = v)
        .Field(nameof(radarCastDistance), FieldCodecs.Float, r => r.m_radarCastDistance, (r, v) => r.m_radarCastDistance = v)
        .Field(nameof(hideLayer), FieldCodecs.StringList, r => r.m_hideLayer, (r, v) => r.m_hideLayer = v);

    private int m_id;
    private int m_carId;
    /// <summary>
    /// Counts from 1, while the stored player levels of IArchiveLevels count from 0: level 3 here
    /// matches stored level 2, so subtract 1 before using it as an index into a list ordered by
    /// stored level. The 0 held before loading is below the valid range.
    /// </summary>
    private int m_level;
    private int m_weaponLevel;
    private int m_remouldLevel;
    private float m_waitingDistance;
    private float m_approachDistance;
    private float m_approachSpeed;
    private float m_nearPursuitDistance;
    private float m_backPursuitDistance;
    private float m_pursuitWidth;
    private float m_idlingScale;
    private float m_sprintScale;
    private float m_speedScale;
    private float m_radarCastDistance;
    /// <summary>
    /// The property hands out this very list, not a copy, so a caller that changes it changes the
    /// row for all its readers.
    /// </summary>
    private List<string> m_hideLayer = new();

    public int id => m_id;
    public int carId => m_carId;
    public int level => m_level;
    public int weaponLevel => m_weaponLevel;
    public int remouldLevel => m_remouldLevel;
    public float waitingDistance => m_waitingDistance;
    public float approachDistance => m_approachDistance;
    public float approachSpeed => m_approachSpeed;
    public float nearPursuitDistance => m_nearPursuitDistance;
    public float backPursuitDistance => m_backPursuitDistance;
    public float pursuitWidth => m_pursuitWidth;
    public float idlingScale => m_idlingScale;
    public float sprintScale => m_sprintScale;
    public float speedScale => m_speedScale;
    public float radarCastDistance => m_radarCastDistance;
    public List<string> hideLayer => m_hideLayer;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
