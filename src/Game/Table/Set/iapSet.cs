/*
 * Binds the store product rows of iapItem to their table id and name.
 */
namespace Data.Config;

public sealed class iapSet : ConfigSet<iapItem>
{
    public const int Id = 644397279;

    public iapSet() : base(Id, nameof(iapSet), iapItem.Schema) { }
}
