/*
 * Binds the schema of RewardItemItem, the row class, to this table's id.
 */
namespace Data.Config;

public sealed class RewardItemSet : ConfigSet<RewardItemItem>
{
    public const int Id = 769485369;

    public RewardItemSet() : base(Id, nameof(RewardItemSet), RewardItemItem.Schema) { }
}
