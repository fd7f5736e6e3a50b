/*
 * Supplies ConfigSet with the id, name and schema for challengeItem rows.
 */
namespace Data.Config;

public sealed class challengeSet : ConfigSet<challengeItem>
{
    public const int Id = 274680353;

    public challengeSet() : base(Id, nameof(challengeSet), challengeItem.Schema) { }
}
