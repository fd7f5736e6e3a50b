/*
 * Binds AnythingItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class AnythingSet : ConfigSet<AnythingItem>
{
    public const int Id = 700424081;

    public AnythingSet() : base(Id, nameof(AnythingSet), AnythingItem.Schema) { }
}
