using Game.Table;

namespace Data.Config;

/// <summary>One sound effect or music track, played by id.</summary>
public sealed class SoundItem : IConfigRow
{
    public static readonly RowSchema<SoundItem> Schema = new RowSchema<SoundItem>(nameof(SoundItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(clipPath), FieldCodecs.String, r => r.m_clipPath, (r, v) => r.m_clipPath = v)
        .Field(nameof(delay), FieldCodecs.Float, r => r.m_delay, (r, v) => r.m_delay = v)
        .Field(nameof(volume), FieldCodecs.Float, r => r.m_volume, (r, v) => r.m_volume = v)
        .Field(nameof(IsLoop), FieldCodecs.Bool, r => r.m_IsLoop, (r, v) => r.m_IsLoop = v);

    private int m_id;
    private string m_clipPath = "";
    private float m_delay;
    private float m_volume;
    private bool m_IsLoop;

    public int id => m_id;
    public string clipPath => m_clipPath;
    public float delay => m_delay;
    public float volume => m_volume;
    public bool IsLoop => m_IsLoop;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
