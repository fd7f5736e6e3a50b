/*
 * Supplies ConfigSet with the timed advert rewards' schema, table id and name.
 */
namespace Data.Config;

public sealed class limitTimeRewardSet : ConfigSet<limitTimeRewardItem>
{
    public const int Id = 679418717;

    public limitTimeRewardSet() : base(Id, nameof(limitTimeRewardSet), limitTimeRewardItem.Schema) { }
}
