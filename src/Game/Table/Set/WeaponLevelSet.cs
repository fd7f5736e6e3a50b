/*
 * Binds WeaponLevelItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class WeaponLevelSet : ConfigSet<WeaponLevelItem>
{
    public const int Id = 1515771627;

    public WeaponLevelSet() : base(Id, nameof(WeaponLevelSet), WeaponLevelItem.Schema) { }
}
