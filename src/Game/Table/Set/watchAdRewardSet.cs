/*
 * Ties watchAdRewardItem rows to the table id, name and schema.
 */
namespace Data.Config;

public sealed class watchAdRewardSet : ConfigSet<watchAdRewardItem>
{
    public const int Id = 197196064;

    public watchAdRewardSet() : base(Id, nameof(watchAdRewardSet), watchAdRewardItem.Schema) { }
}
