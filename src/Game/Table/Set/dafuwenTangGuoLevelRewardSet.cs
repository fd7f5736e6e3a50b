/*
 * Binds dafuwenTangGuoLevelRewardItem's schema to a table id and to the name taken from this
 * class.
 */
namespace Data.Config;

public sealed class dafuwenTangGuoLevelRewardSet : ConfigSet<dafuwenTangGuoLevelRewardItem>
{
    public const int Id = 419029897;

    public dafuwenTangGuoLevelRewardSet() : base(Id, nameof(dafuwenTangGuoLevelRewardSet), dafuwenTangGuoLevelRewardItem.Schema) { }
}
