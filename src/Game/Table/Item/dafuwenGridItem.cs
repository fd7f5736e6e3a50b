using Game.Table;

namespace Data.Config;

/// <summary>One kind of board-game square; paras and paras2 mean what its type says.</summary>
public sealed class dafuwenGridItem : IConfigRow
{
    public static readonly RowSchema<dafuwenGridItem> Schema = new RowSchema<dafuwenGridItem>(nameof(dafuwenGridItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(prefabPath), FieldCodecs.String, r => r.m_prefabPath, (r, v) => r.m_prefabPath = v)
        .Field(nameof(randomMaxCount), FieldCodecs.Int, r => r.m_randomMaxCount, (r, v) => r.m_randomMaxCount = v)
        .Field(nameof(type), FieldCodecs.DaFuWengGridType, r => r.m_type, (r, v) => r.m_type = v)
        .Field(nameof(paras), FieldCodecs.IntList, r => r.m_paras, (r, v) => r.m_paras = v)
        .Field(nameof(paras2), FieldCodecs.IntList, r => r.m_paras2, (r, v) => r.m_paras2 = v);

    private int m_id;
    private string m_prefabPath = "";
    private int m_randomMaxCount;
    private DaFuWengGridType m_type;
    private List<int> m_paras = new();
    private List<int> m_paras2 = new();

    public int id => m_id;
    public string prefabPath => m_prefabPath;
    public int randomMaxCount => m_randomMaxCount;
    public DaFuWengGridType type => m_type;
    public List<int> paras => m_paras;
    public List<int> paras2 => m_paras2;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
