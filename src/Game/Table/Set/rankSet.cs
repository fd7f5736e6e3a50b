/*
 * Supplies ConfigSet with the rank tiers' schema, table id and name.
 */
namespace Data.Config;

public sealed class rankSet : ConfigSet<rankItem>
{
    public const int Id = 2043215110;

    public rankSet() : base(Id, nameof(rankSet), rankItem.Schema) { }
}
