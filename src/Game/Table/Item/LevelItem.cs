using Game.Table;

namespace Data.Config;

/// <summary>One playable level. Camera vectors count as absent when every component is below 0.0001 in size.</summary>
public sealed class LevelItem : IConfigRow
{
    public static readonly RowSchema<LevelItem> Schema = new RowSchema<LevelItem>(nameof(LevelItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(type), FieldCodecs.LevelType, r => r.m_type, (r, v) => r.m_type = v)
        .Field(nameof(configPath), FieldCodecs.String, r => r.m_configPath, (r, v) => r.m_configPath = v)
        .Field(nameof(curveMapPath), FieldCodecs.String, r => r.m_curveMapPath, (r, v) => r.m_curveMapPath = v)
        .Field(nameof(curveY), FieldCodecs.Float, r => r.m_curveY, (r, v) => r.m_curveY = v)
        .Field(nameof(aiCars), FieldCodecs.IntList, r => r.m_aiCars, (r, v) => r.m_aiCars = v)
        .Field(nameof(offsetPos), FieldCodecs.Vec3, r => r.m_offsetPos, (r, v) => r.m_offsetPos = v)
        .Field(nameof(eulerAngles), FieldCodecs.Vec3, r => r.m_eulerAngles, (r, v) => r.m_eulerAngles = v)
        .Field(nameof(otherAINum), FieldCodecs.Int, r => r.m_otherAINum, (r, v) => r.m_otherAINum = v)
        .Field(nameof(tips), FieldCodecs.Int, r => r.m_tips, (r, v) => r.m_tips = v)
        .Field(nameof(functionTips), FieldCodecs.Int, r => r.m_functionTips, (r, v) => r.m_functionTips = v)
        .Field(nameof(tryRandomCarIds), FieldCodecs.IntList, r => r.m_tryRandomCarIds, (r, v) => r.m_tryRandomCarIds = v)
        .Field(nameof(skybox), FieldCodecs.String, r => r.m_skybox, (r, v) => r.m_skybox = v)
        .Field(nameof(fogR), FieldCodecs.Int, r => r.m_fogR, (r, v) => r.m_fogR = v)
        .Field(nameof(fogG), FieldCodecs.Int, r => r.m_fogG, (r, v) => r.m_fogG = v)
        .Field(nameof(fogB), FieldCodecs.Int, r => r.m_fogB, (r, v) => r.m_fogB = v)
        .Field(nameof(rebirthForward), FieldCodecs.Bool, r => r.m_rebirthForward, (r, v) => r.m_rebirthForward = v);

    private int m_id;
    private LevelType m_type;
    private string m_configPath = "";
    private string m_curveMapPath = "";
    private float m_curveY;
    private List<int> m_aiCars = new();
    private Vec3 m_offsetPos = new();
    private Vec3 m_eulerAngles = new();
    private int m_otherAINum;
    private int m_tips;
    private int m_functionTips;
    private List<int> m_tryRandomCarIds = new();
    private string m_skybox = "";
    private int m_fogR;
    private int m_fogG;
    private int m_fogB;
    private bool m_rebirthForward;

    public int id => m_id;
    public LevelType type => m_type;
    public string configPath => m_configPath;
    public string curveMapPath => m_curveMapPath;
    public float curveY => m_curveY;
    public List<int> aiCars => m_aiCars;
    public Vec3 offsetPos => m_offsetPos;
    public Vec3 eulerAngles => m_eulerAngles;
    public int otherAINum => m_otherAINum;
    public int tips => m_tips;
    public int functionTips => m_functionTips;
    public List<int> tryRandomCarIds => m_tryRandomCarIds;
    public string skybox => m_skybox;
    public int fogR => m_fogR;
    public int fogG => m_fogG;
    public int fogB => m_fogB;
    public bool rebirthForward => m_rebirthForward;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
