/*
 * Supplies ConfigSet with the id, name and schema for dafuwenRandomEventItem rows.
 */
namespace Data.Config;

public sealed class dafuwenRandomEventSet : ConfigSet<dafuwenRandomEventItem>
{
    public const int Id = 2091077487;

    public dafuwenRandomEventSet() : base(Id, nameof(dafuwenRandomEventSet), dafuwenRandomEventItem.Schema) { }
}
