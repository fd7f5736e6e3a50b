/*
 * Binds bossItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class bossSet : ConfigSet<bossItem>
{
    public const int Id = 1194565115;

    public bossSet() : base(Id, nameof(bossSet), bossItem.Schema) { }
}
