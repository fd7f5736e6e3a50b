/*
 * Supplies ConfigSet with the event tasks' schema, table id and name.
 */
namespace Data.Config;

public sealed class shengdanSet : ConfigSet<shengdanItem>
{
    public const int Id = 517987193;

    public shengdanSet() : base(Id, nameof(shengdanSet), shengdanItem.Schema) { }
}
