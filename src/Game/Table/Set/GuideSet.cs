/*
 * Binds GuideItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class GuideSet : ConfigSet<GuideItem>
{
    public const int Id = 1243586120;

    public GuideSet() : base(Id, nameof(GuideSet), GuideItem.Schema) { }
}
