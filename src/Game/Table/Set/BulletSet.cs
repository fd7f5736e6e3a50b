/*
 * Supplies ConfigSet with the id, name and schema for BulletItem rows.
 */
namespace Data.Config;

public sealed class BulletSet : ConfigSet<BulletItem>
{
    public const int Id = 841009862;

    public BulletSet() : base(Id, nameof(BulletSet), BulletItem.Schema) { }
}
