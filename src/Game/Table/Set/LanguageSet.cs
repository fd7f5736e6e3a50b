/*
 * Supplies ConfigSet with the id, name and schema for LanguageItem rows.
 */
namespace Data.Config;

public sealed class LanguageSet : ConfigSet<LanguageItem>
{
    public const int Id = 87213260;

    public LanguageSet() : base(Id, nameof(LanguageSet), LanguageItem.Schema) { }
}
