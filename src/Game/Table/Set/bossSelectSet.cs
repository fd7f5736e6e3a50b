/*
 * Supplies ConfigSet with the id, name and schema for bossSelectItem rows.
 */
namespace Data.Config;

public sealed class bossSelectSet : ConfigSet<bossSelectItem>
{
    public const int Id = 1299993924;

    public bossSelectSet() : base(Id, nameof(bossSelectSet), bossSelectItem.Schema) { }
}
