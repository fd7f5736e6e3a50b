/*
 * Holds one store product: an id, a product id for each of three stores, and text values for the
 * rest. Load hands the stream to the static Schema, which calls the stored setters in list order
 * to fill the private fields, and the properties then expose them read-only. Writing a row walks
 * the same Schema through its getters, so both directions share one layout.
 */
using Game.Table;

namespace Data.Config;

/// <summary>One store product.</summary>
public sealed class iapItem : IConfigRow
{
    /// <summary>The product type of a product bought with diamonds: its price is a whole number of diamonds.</summary>
    public const string DiamondProductType = "diamond";

    /// <summary>
    /// One int is followed by seven strings, so swapping two string entries would still read old
    /// data without an error but leave each text in the other's property.
    /// </summary>
    public static readonly RowSchema<iapItem> Schema = new RowSchema<iapItem>(nameof(iapItem))
        .Field(nameof(id), FieldCodecs.Int, r => r.m_id, (r, v) => r.m_id = v)
        .Field(nameof(productId_android), FieldCodecs.String, r => r.m_productId_android, (r, v) => r.m_productId_android = v)
        .Field(nameof(productId_amazon), FieldCodecs.String, r => r.m_productId_amazon, (r, v) => r.m_productId_amazon = v)
        .Field(nameof(productId_ios), FieldCodecs.String, r => r.m_productId_ios, (r, v) => r.m_productId_ios = v)
        .Field(nameof(productType), FieldCodecs.String, r => r.m_productType, (r, v) => r.m_productType = v)
        .Field(nameof(value), FieldCodecs.String, r => r.m_value, (r, v) => r.m_value = v)
        .Field(nameof(use), FieldCodecs.String, r => r.m_use, (r, v) => r.m_use = v)
        .Field(nameof(exchangeID), FieldCodecs.String, r => r.m_exchangeID, (r, v) => r.m_exchangeID = v);

    private int m_id;
    private string m_productId_android = "";
    private string m_productId_amazon = "";
    private string m_productId_ios = "";
    private string m_productType = "";
    /// <summary>
    /// Kept as text whatever the product type, so code that needs a number has to parse it.
    /// </summary>
    private string m_value = "";
    private string m_use = "";
    private string m_exchangeID = "";

    public int id => m_id;
    public string productId_android => m_productId_android;
    public string productId_amazon => m_productId_amazon;
    public string productId_ios => m_productId_ios;
    public string productType => m_productType;
    public string value => m_value;
    public string use => m_use;
    public string exchangeID => m_exchangeID;

    public void Load(DataStream? dis)
    {
        if (dis is null) return;
        Schema.Read(dis, this);
    }
}
