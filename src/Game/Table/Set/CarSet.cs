/*
 * Supplies ConfigSet with the id, name and schema for CarItem rows.
 */
namespace Data.Config;

public sealed class CarSet : ConfigSet<CarItem>
{
    public const int Id = 808695297;

    public CarSet() : base(Id, nameof(CarSet), CarItem.Schema) { }
}
