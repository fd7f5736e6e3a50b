/*
 * Supplies ConfigSet with the id, name and schema for dayFreeItem rows.
 */
namespace Data.Config;

public sealed class dayFreeSet : ConfigSet<dayFreeItem>
{
    public const int Id = 812962558;

    public dayFreeSet() : base(Id, nameof(dayFreeSet), dayFreeItem.Schema) { }
}
