/*
 * Supplies ConfigSet with the id, name and schema for ThemeItem rows.
 */
namespace Data.Config;

public sealed class ThemeSet : ConfigSet<ThemeItem>
{
    public const int Id = 73081021;

    public ThemeSet() : base(Id, nameof(ThemeSet), ThemeItem.Schema) { }
}
