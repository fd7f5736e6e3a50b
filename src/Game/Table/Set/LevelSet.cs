/*
 * Binds LevelItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class LevelSet : ConfigSet<LevelItem>
{
    public const int Id = 2092485434;

    public LevelSet() : base(Id, nameof(LevelSet), LevelItem.Schema) { }
}
