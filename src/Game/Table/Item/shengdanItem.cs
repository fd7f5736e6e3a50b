/*
 * Holds one event task: what kind of task it is, a count, one reward id and a text id. Load fills
 * it through the static Schema.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One task of the seasonal event.</summary>
public sealed class shengdanItem : IConfigRow
{
    /// <summary>
    /// The task type goes through an enumeration codec, which writes it as an int; the other four
    /// entries are plain ints.
    /// </summary>
    public static readonly RowSchema<shengdanItem> Schema = new RowSchema<shengdanItem>(nameof(shengdanItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(taskType), FieldCodecs.TaskType, r => r.m_taskType, (r, v) => r.m_taskType = v)
        .Field(nameof(count), FieldCodecs.Int, r => r.m_count, (r, v) => r.m_count = v)
        .Field(nameof(rewardId), FieldCodecs.Int, r => r.m_rewardId, (r, v) => r.m_rewardId = v)
        .Field(nameof(desc), FieldCodecs.Int, r => r.m_desc, (r, v) => r.m_desc = v);

    private int m_id;
    private TaskType m_taskType;
    private int m_count;
    /// <summary>
    /// A single id, where the other reward rows hold a list.
    /// </summary>
    private int m_rewardId;
    private int m_desc;

    public int id => m_id;
    public TaskType taskType => m_taskType;
    public int count => m_count;
    public int rewardId => m_rewardId;
    public int desc => m_desc;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
