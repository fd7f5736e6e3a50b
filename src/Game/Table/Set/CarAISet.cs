/*
 * Binds CarAIItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class CarAISet : ConfigSet<CarAIItem>
{
    public const int Id = 271917060;

    public CarAISet() : base(Id, nameof(CarAISet), CarAIItem.Schema) { }
}
