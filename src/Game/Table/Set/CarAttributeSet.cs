/*
 * Supplies ConfigSet with the id, name and schema for CarAttributeItem rows.
 */
namespace Data.Config;

public sealed class CarAttributeSet : ConfigSet<CarAttributeItem>
{
    public const int Id = 252375022;

    public CarAttributeSet() : base(Id, nameof(CarAttributeSet), CarAttributeItem.Schema) { }
}
