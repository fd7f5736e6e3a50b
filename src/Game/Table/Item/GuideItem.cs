/*
 * Holds one tutorial step as an id, two strings and the number of a front step. Load fills it
 * through the static Schema.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One tutorial guide step; loaded with the others, read by nothing.</summary>
public sealed class GuideItem : IConfigRow
{
    /// <summary>
    /// The entry order must stay equal to the column order even though the values go unused,
    /// because each string's length decides where the next field begins.
    /// </summary>
    public static readonly RowSchema<GuideItem> Schema = new RowSchema<GuideItem>(nameof(GuideItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(triggerParas), FieldCodecs.String, r => r.m_triggerParas, (r, v) => r.m_triggerParas = v)
        .Field(nameof(targetPath), FieldCodecs.String, r => r.m_targetPath, (r, v) => r.m_targetPath = v)
        .Field(nameof(frontStep), FieldCodecs.Int, r => r.m_frontStep, (r, v) => r.m_frontStep = v);

    private int m_id;
    private string m_triggerParas = "";
    private string m_targetPath = "";
    private int m_frontStep;

    public int id => m_id;
    public string triggerParas => m_triggerParas;
    public string targetPath => m_targetPath;
    public int frontStep => m_frontStep;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
