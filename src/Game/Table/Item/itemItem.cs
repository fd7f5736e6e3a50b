/*
 * Describes one kind of item through its language ids, icons, quality and two prices. Load runs
 * the static Schema over the stream, and each step reads one value and assigns it to the matching
 * private field. A step starts where the one before it stopped, so the whole list has to be walked
 * in order for the values to land in the right properties.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One kind of item (1 diamonds, 2 coins, 3 dice, 4 candy, above 10 car fragments).</summary>
public sealed class itemItem : IConfigRow
{
    /// <summary>
    /// The kinds run int, int, five strings, int, bool, int, int. A change of order or kind here
    /// needs table data written with the same layout.
    /// </summary>
    public static readonly RowSchema<itemItem> Schema = new RowSchema<itemItem>(nameof(itemItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(nameId), FieldCodecs.Int, r => r.m_nameId, (r, v) => r.m_nameId = v)
        .Field(nameof(icon), FieldCodecs.String, r => r.m_icon, (r, v) => r.m_icon = v)
        .Field(nameof(bgIcon), FieldCodecs.String, r => r.m_bgIcon, (r, v) => r.m_bgIcon = v)
        .Field(nameof(packIcon), FieldCodecs.String, r => r.m_packIcon, (r, v) => r.m_packIcon = v)
        .Field(nameof(packBgIcon), FieldCodecs.String, r => r.m_packBgIcon, (r, v) => r.m_packBgIcon = v)
        .Field(nameof(quality), FieldCodecs.String, r => r.m_quality, (r, v) => r.m_quality = v)
        .Field(nameof(typeLangId), FieldCodecs.Int, r => r.m_typeLangId, (r, v) => r.m_typeLangId = v)
        .Field(nameof(showInBackage), FieldCodecs.Bool, r => r.m_showInBackage, (r, v) => r.m_showInBackage = v)
        .Field(nameof(discountPrice), FieldCodecs.Int, r => r.m_discountPrice, (r, v) => r.m_discountPrice = v)
        .Field(nameof(normalPrice), FieldCodecs.Int, r => r.m_normalPrice, (r, v) => r.m_normalPrice = v);

    private int m_id;
    private int m_nameId;
    private string m_icon = "";
    private string m_bgIcon = "";
    private string m_packIcon = "";
    private string m_packBgIcon = "";
    private string m_quality = "";
    private int m_typeLangId;
    private bool m_showInBackage;
    /// <summary>
    /// Stored ahead of the normal price; both are ints, so exchanging their schema entries would
    /// swap the prices silently.
    /// </summary>
    private int m_discountPrice;
    private int m_normalPrice;

    public int id => m_id;
    public int nameId => m_nameId;
    public string icon => m_icon;
    public string bgIcon => m_bgIcon;
    public string packIcon => m_packIcon;
    public string packBgIcon => m_packBgIcon;
    public string quality => m_quality;
    public int typeLangId => m_typeLangId;
    public bool showInBackage => m_showInBackage;
    public int discountPrice => m_discountPrice;
    public int normalPrice => m_normalPrice;

    public void Load(DataStream? dis)
    {
        // Without a stream the row keeps its defaults: zero numbers, false and empty strings.
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
