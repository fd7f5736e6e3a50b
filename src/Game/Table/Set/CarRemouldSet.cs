/*
 * Binds CarRemouldItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class CarRemouldSet : ConfigSet<CarRemouldItem>
{
    public const int Id = 1725818988;

    public CarRemouldSet() : base(Id, nameof(CarRemouldSet), CarRemouldItem.Schema) { }
}
