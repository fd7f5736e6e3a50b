/*
 * Binds ThemeAllItem's schema to this table's id and name.
 */
namespace Data.Config;

public sealed class ThemeAllSet : ConfigSet<ThemeAllItem>
{
    public const int Id = 6426494;

    public ThemeAllSet() : base(Id, nameof(ThemeAllSet), ThemeAllItem.Schema) { }
}
