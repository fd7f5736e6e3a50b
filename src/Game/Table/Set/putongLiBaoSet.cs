/*
 * Binds the gift pack rows of putongLiBaoItem to their table id and name.
 */
namespace Data.Config;

public sealed class putongLiBaoSet : ConfigSet<putongLiBaoItem>
{
    public const int Id = 1616577898;

    public putongLiBaoSet() : base(Id, nameof(putongLiBaoSet), putongLiBaoItem.Schema) { }
}
