/*
 * Binds dafuwenGridItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class dafuwenGridSet : ConfigSet<dafuwenGridItem>
{
    public const int Id = 1744418237;

    public dafuwenGridSet() : base(Id, nameof(dafuwenGridSet), dafuwenGridItem.Schema) { }
}
