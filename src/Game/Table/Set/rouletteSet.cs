/*
 * Binds the wheel slot rows of rouletteItem to their table id and name.
 */
namespace Data.Config;

public sealed class rouletteSet : ConfigSet<rouletteItem>
{
    public const int Id = 527346233;

    public rouletteSet() : base(Id, nameof(rouletteSet), rouletteItem.Schema) { }
}
