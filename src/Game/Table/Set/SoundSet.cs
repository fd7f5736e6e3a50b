/*
 * Supplies ConfigSet with the id, name and schema for SoundItem rows.
 */
namespace Data.Config;

public sealed class SoundSet : ConfigSet<SoundItem>
{
    public const int Id = 407425029;

    public SoundSet() : base(Id, nameof(SoundSet), SoundItem.Schema) { }
}
