/*
 * Supplies ConfigSet with the item rows' schema, table id and name.
 */
namespace Data.Config;

public sealed class itemSet : ConfigSet<itemItem>
{
    public const int Id = 55452937;

    public itemSet() : base(Id, nameof(itemSet), itemItem.Schema) { }
}
