using Game.Table;

namespace Data.Config;

/// <summary>One weapon.</summary>
public sealed class WeaponItem : IConfigRow
{
    public static readonly RowSchema<WeaponItem> Schema = new RowSchema<WeaponItem>(nameof(WeaponItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(type), FieldCodecs.WeaponType, r => r.m_type, (r, v) => r.m_type = v)
        .Field(nameof(icon), FieldCodecs.String, r => r.m_icon, (r, v) => r.m_icon = v)
        .Field(nameof(qualityIcon), FieldCodecs.String, r => r.m_qualityIcon, (r, v) => r.m_qualityIcon = v)
        .Field(nameof(description), FieldCodecs.Int, r => r.m_description, (r, v) => r.m_description = v)
        .Field(nameof(inCarPrefabPath), FieldCodecs.String, r => r.m_inCarPrefabPath, (r, v) => r.m_inCarPrefabPath = v)
        .Field(nameof(inRobotPrefabPath), FieldCodecs.String, r => r.m_inRobotPrefabPath, (r, v) => r.m_inRobotPrefabPath = v)
        .Field(nameof(carConnectPoints), FieldCodecs.StringList, r => r.m_carConnectPoints, (r, v) => r.m_carConnectPoints = v)
        .Field(nameof(carInitAniNames), FieldCodecs.StringList, r => r.m_carInitAniNames, (r, v) => r.m_carInitAniNames = v)
        .Field(nameof(robotLeftConnectPoint), FieldCodecs.String, r => r.m_robotLeftConnectPoint, (r, v) => r.m_robotLeftConnectPoint = v)
        .Field(nameof(robotRightConnectPoint), FieldCodecs.String, r => r.m_robotRightConnectPoint, (r, v) => r.m_robotRightConnectPoint = v)
        .Field(nameof(carCd), FieldCodecs.Float, r => r.m_carCd, (r, v) => r.m_carCd = v)
        .Field(nameof(robotCd), FieldCodecs.Float, r => r.m_robotCd, (r, v) => r.m_robotCd = v)
        .Field(nameof(duration), FieldCodecs.Float, r => r.m_duration, (r, v) => r.m_duration = v)
        .Field(nameof(hurtStartTime), FieldCodecs.Float, r => r.m_hurtStartTime, (r, v) => r.m_hurtStartTime = v)
        .Field(nameof(hurtEndTime), FieldCodecs.Float, r => r.m_hurtEndTime, (r, v) => r.m_hurtEndTime = v)
        .Field(nameof(aimUpAngle), FieldCodecs.Float, r => r.m_aimUpAngle, (r, v) => r.m_aimUpAngle = v)
        .Field(nameof(attackAngle), FieldCodecs.Float, r => r.m_attackAngle, (r, v) => r.m_attackAngle = v)
        .Field(nameof(attackEftPrefabPath), FieldCodecs.String, r => r.m_attackEftPrefabPath, (r, v) => r.m_attackEftPrefabPath = v)
        .Field(nameof(hitEftPrefabPath), FieldCodecs.String, r => r.m_hitEftPrefabPath, (r, v) => r.m_hitEftPrefabPath = v)
        .Field(nameof(hitSound), FieldCodecs.Int, r => r.m_hitSound, (r, v) => r.m_hitSound = v)
        .Field(nameof(attackAniName), FieldCodecs.String, r => r.m_attackAniName, (r, v) => r.m_attackAniName = v)
        .Field(nameof(attackAniMirrorName), FieldCodecs.String, r => r.m_attackAniMirrorName, (r, v) => r.m_attackAniMirrorName = v)
        .Field(nameof(backAttackAniName), FieldCodecs.String, r => r.m_backAttackAniName, (r, v) => r.m_backAttackAniName = v)
        .Field(nameof(attackAniDelay), FieldCodecs.Float, r => r.m_attackAniDelay, (r, v) => r.m_attackAniDelay = v)
        .Field(nameof(bulletFirePoints), FieldCodecs.StringList, r => r.m_bulletFirePoints, (r, v) => r.m_bulletFirePoints = v)
        .Field(nameof(bulletIds), FieldCodecs.IntList, r => r.m_bulletIds, (r, v) => r.m_bulletIds = v)
        .Field(nameof(bulletDelays), FieldCodecs.FloatList, r => r.m_bulletDelays, (r, v) => r.m_bulletDelays = v)
        .Field(nameof(bulletAngleOffsets), FieldCodecs.FloatList, r => r.m_bulletAngleOffsets, (r, v) => r.m_bulletAngleOffsets = v)
        .Field(nameof(robotHurtAddRate), FieldCodecs.Float, r => r.m_robotHurtAddRate, (r, v) => r.m_robotHurtAddRate = v)
        .Field(nameof(levelIds), FieldCodecs.IntList, r => r.m_levelIds, (r, v) => r.m_levelIds = v);

    private int m_id;
    private WeaponType m_type;
    private string m_icon = "";
    private string m_qualityIcon = "";
    private int m_description;
    private string m_inCarPrefabPath = "";
    private string m_inRobotPrefabPath = "";
    private List<string> m_carConnectPoints = new();
    private List<string> m_carInitAniNames = new();
    private string m_robotLeftConnectPoint = "";
    private string m_robotRightConnectPoint = "";
    private float m_carCd;
    private float m_robotCd;
    private float m_duration;
    private float m_hurtStartTime;
    private float m_hurtEndTime;
    private float m_aimUpAngle;
    private float m_attackAngle;
    private string m_attackEftPrefabPath = "";
    private string m_hitEftPrefabPath = "";
    private int m_hitSound;
    private string m_attackAniName = "";
    private string m_attackAniMirrorName = "";
    private string m_backAttackAniName = "";
    private float m_attackAniDelay;
    private List<string> m_bulletFirePoints = new();
    private List<int> m_bulletIds = new();
    private List<float> m_bulletDelays = new();
    private List<float> m_bulletAngleOffsets = new();
    private float m_robotHurtAddRate;
    private List<int> m_levelIds = new();

    public int id => m_id;
    public WeaponType type => m_type;
    public string icon => m_icon;
    public string qualityIcon => m_qualityIcon;
    public int description => m_description;
    public string inCarPrefabPath => m_inCarPrefabPath;
    public string inRobotPrefabPath => m_inRobotPrefabPath;
    public List<string> carConnectPoints => m_carConnectPoints;
    public List<string> carInitAniNames => m_carInitAniNames;
    public string robotLeftConnectPoint => m_robotLeftConnectPoint;
    public string robotRightConnectPoint => m_robotRightConnectPoint;
    public float carCd => m_carCd;
    public float robotCd => m_robotCd;
    public float duration => m_duration;
    public float hurtStartTime => m_hurtStartTime;
    public float hurtEndTime => m_hurtEndTime;
    public float aimUpAngle => m_aimUpAngle;
    public float attackAngle => m_attackAngle;
    public string attackEftPrefabPath => m_attackEftPrefabPath;
    public string hitEftPrefabPath => m_hitEftPrefabPath;
    public int hitSound => m_hitSound;
    public string attackAniName => m_attackAniName;
    public string attackAniMirrorName => m_attackAniMirrorName;
    public string backAttackAniName => m_backAttackAniName;
    public float attackAniDelay => m_attackAniDelay;
    public List<string> bulletFirePoints => m_bulletFirePoints;
    public List<int> bulletIds => m_bulletIds;
    public List<float> bulletDelays => m_bulletDelays;
    public List<float> bulletAngleOffsets => m_bulletAngleOffsets;
    public float robotHurtAddRate => m_robotHurtAddRate;
    public List<int> levelIds => m_levelIds;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
