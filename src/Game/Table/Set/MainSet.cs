/*
 * Supplies ConfigSet with the id, name and schema for MainItem rows.
 */
namespace Data.Config;

public sealed class MainSet : ConfigSet<MainItem>
{
    public const int Id = 1227442299;

    public MainSet() : base(Id, nameof(MainSet), MainItem.Schema) { }
}
