/*
 * Ties teJiaLiBaoItem rows to the table id, name and schema.
 */
namespace Data.Config;

public sealed class teJiaLiBaoSet : ConfigSet<teJiaLiBaoItem>
{
    public const int Id = 1897872203;

    public teJiaLiBaoSet() : base(Id, nameof(teJiaLiBaoSet), teJiaLiBaoItem.Schema) { }
}
