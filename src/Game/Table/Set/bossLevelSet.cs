/*
 * Binds bossLevelItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class bossLevelSet : ConfigSet<bossLevelItem>
{
    public const int Id = 1351712147;

    public bossLevelSet() : base(Id, nameof(bossLevelSet), bossLevelItem.Schema) { }
}
