/*
 * Binds the refreshing shop offers of limitTimeRefreshRewardItem to their table id and name.
 */
namespace Data.Config;

public sealed class limitTimeRefreshRewardSet : ConfigSet<limitTimeRefreshRewardItem>
{
    public const int Id = 1387620114;

    public limitTimeRefreshRewardSet() : base(Id, nameof(limitTimeRefreshRewardSet), limitTimeRefreshRewardItem.Schema) { }
}
