/*
 * Holds everything the tables say about one car: its look, display maxima, prefabs, weapons, level
 * lists and the ways to unlock or try it. Load hands the row to the static Schema, which reads the
 * record field by field into the private fields, and the properties return them. Some fields are
 * ids or list positions that only gain meaning with another table or a stored level, and nothing
 * here checks that those exist.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One playable or AI car. attribute and gailiangIds are indexed by 0-based stored levels.</summary>
public sealed class CarItem : IConfigRow
{
    /// <summary>
    /// Keep this chain in file order. Strings and lists vary in length, so an entry that is missing
    /// or out of place makes the reader start later fields at the wrong byte, and not just swap two
    /// values. A new column needs a private field, a property and an entry at the matching
    /// position.
    /// </summary>
    public static readonly RowSchema<CarItem> Schema = new RowSchema<CarItem>(nameof(CarItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(icon), FieldCodecs.String, r => r.m_icon, (r, v) => r.m_icon = v)
        .Field(nameof(name), FieldCodecs.Int, r => r.m_name, (r, v) => r.m_name = v)
        .Field(nameof(quality), FieldCodecs.String, r => r.m_quality, (r, v) => r.m_quality = v)
        .Field(nameof(maxSpeed), FieldCodecs.Int, r => r.m_maxSpeed, (r, v) => r.m_maxSpeed = v)
        .Field(nameof(maxAcceleration), FieldCodecs.Int, r => r.m_maxAcceleration, (r, v) => r.m_maxAcceleration = v)
        .Field(nameof(maxHp), FieldCodecs.Int, r => r.m_maxHp, (r, v) => r.m_maxHp = v)
        .Field(nameof(maxKnockDamage), FieldCodecs.Int, r => r.m_maxKnockDamage, (r, v) => r.m_maxKnockDamage = v)
        .Field(nameof(maxRomoteDamage), FieldCodecs.Int, r => r.m_maxRomoteDamage, (r, v) => r.m_maxRomoteDamage = v)
        .Field(nameof(prefabPath), FieldCodecs.String, r => r.m_prefabPath, (r, v) => r.m_prefabPath = v)
        .Field(nameof(robotPrefabPath), FieldCodecs.String, r => r.m_robotPrefabPath, (r, v) => r.m_robotPrefabPath = v)
        .Field(nameof(type), FieldCodecs.VehicleType, r => r.m_type, (r, v) => r.m_type = v)
        .Field(nameof(accelerateEffect), FieldCodecs.String, r => r.m_accelerateEffect, (r, v) => r.m_accelerateEffect = v)
        .Field(nameof(robotAccelerateEffect), FieldCodecs.String, r => r.m_robotAccelerateEffect, (r, v) => r.m_robotAccelerateEffect = v)
        .Field(nameof(tireTrace), FieldCodecs.String, r => r.m_tireTrace, (r, v) => r.m_tireTrace = v)
        .Field(nameof(attribute), FieldCodecs.IntList, r => r.m_attribute, (r, v) => r.m_attribute = v)
        .Field(nameof(weaponIds), FieldCodecs.IntList, r => r.m_weaponIds, (r, v) => r.m_weaponIds = v)
        .Field(nameof(gailiangIds), FieldCodecs.IntList, r => r.m_gailiangIds, (r, v) => r.m_gailiangIds = v)
        .Field(nameof(suiPianId), FieldCodecs.Int, r => r.m_suiPianId, (r, v) => r.m_suiPianId = v)
        .Field(nameof(unlockSuiPianCount), FieldCodecs.Int, r => r.m_unlockSuiPianCount, (r, v) => r.m_unlockSuiPianCount = v)
        .Field(nameof(unlockWay1), FieldCodecs.CarUnlockWay, r => r.m_unlockWay1, (r, v) => r.m_unlockWay1 = v)
        .Field(nameof(way1Value), FieldCodecs.Int, r => r.m_way1Value, (r, v) => r.m_way1Value = v)
        .Field(nameof(unlockWay2), FieldCodecs.CarUnlockWay, r => r.m_unlockWay2, (r, v) => r.m_unlockWay2 = v)
        .Field(nameof(way2Value), FieldCodecs.Int, r => r.m_way2Value, (r, v) => r.m_way2Value = v)
        .Field(nameof(trialNum), FieldCodecs.Int, r => r.m_trialNum, (r, v) => r.m_trialNum = v)
        .Field(nameof(trialReward), FieldCodecs.Int, r => r.m_trialReward, (r, v) => r.m_trialReward = v)
        .Field(nameof(isRemote), FieldCodecs.Bool, r => r.m_isRemote, (r, v) => r.m_isRemote = v)
        .Field(nameof(deathUseCar), FieldCodecs.Bool, r => r.m_deathUseCar, (r, v) => r.m_deathUseCar = v);

    private int m_id;
    private string m_icon = "";
    /// <summary>
    /// An int where a text might be expected: texts live in LanguageItem, and other tables refer to
    /// them by id.
    /// </summary>
    private int m_name;
    private string m_quality = "";
    private int m_maxSpeed;
    private int m_maxAcceleration;
    private int m_maxHp;
    private int m_maxKnockDamage;
    private int m_maxRomoteDamage;
    private string m_prefabPath = "";
    private string m_robotPrefabPath = "";
    /// <summary>
    /// The default 0 is Car, the only member of the enum, so a row that was never loaded already
    /// reports Car.
    /// </summary>
    private VehicleType m_type;
    private string m_accelerateEffect = "";
    private string m_robotAccelerateEffect = "";
    private string m_tireTrace = "";
    /// <summary>
    /// Indexed by the car's stored level, which starts at 0. A car that was never upgraded has
    /// level 0 and takes the first entry; a list of five entries serves levels 0 to 4, and level 5
    /// would throw on indexing. Callers must keep the level below Count.
    /// </summary>
    private List<int> m_attribute = new();
    private List<int> m_weaponIds = new();
    /// <summary>
    /// Also indexed from 0 by a stored level, so the order of the entries carries meaning and must
    /// not be sorted or thinned out.
    /// </summary>
    private List<int> m_gailiangIds = new();
    private int m_suiPianId;
    private int m_unlockSuiPianCount;
    /// <summary>
    /// Goes with way1Value, as unlockWay2 goes with way2Value; read each number together with its
    /// own way, since the number doesn't say what it counts. The default 0 is 无, none.
    /// </summary>
    private CarUnlockWay m_unlockWay1;
    private int m_way1Value;
    private CarUnlockWay m_unlockWay2;
    private int m_way2Value;
    private int m_trialNum;
    private int m_trialReward;
    private bool m_isRemote;
    private bool m_deathUseCar;

    public int id => m_id;
    public string icon => m_icon;
    public int name => m_name;
    public string quality => m_quality;
    public int maxSpeed => m_maxSpeed;
    public int maxAcceleration => m_maxAcceleration;
    public int maxHp => m_maxHp;
    public int maxKnockDamage => m_maxKnockDamage;
    public int maxRomoteDamage => m_maxRomoteDamage;
    public string prefabPath => m_prefabPath;
    public string robotPrefabPath => m_robotPrefabPath;
    public VehicleType type => m_type;
    public string accelerateEffect => m_accelerateEffect;
    public string robotAccelerateEffect => m_robotAccelerateEffect;
    public string tireTrace => m_tireTrace;
    public List<int> attribute => m_attribute;
    /// <summary>
    /// Exposes the row's own list. Loading again puts a new list in the field, so a reference kept
    /// from before still shows the old entries.
    /// </summary>
    public List<int> weaponIds => m_weaponIds;
    public List<int> gailiangIds => m_gailiangIds;
    public int suiPianId => m_suiPianId;
    public int unlockSuiPianCount => m_unlockSuiPianCount;
    public CarUnlockWay unlockWay1 => m_unlockWay1;
    public int way1Value => m_way1Value;
    public CarUnlockWay unlockWay2 => m_unlockWay2;
    public int way2Value => m_way2Value;
    public int trialNum => m_trialNum;
    public int trialReward => m_trialReward;
    public bool isRemote => m_isRemote;
    public bool deathUseCar => m_deathUseCar;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
