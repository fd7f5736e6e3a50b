/*
 * Supplies ConfigSet with the id, name and schema for WeaponItem rows.
 */
namespace Data.Config;

public sealed class WeaponSet : ConfigSet<WeaponItem>
{
    public const int Id = 1990526349;

    public WeaponSet() : base(Id, nameof(WeaponSet), WeaponItem.Schema) { }
}
