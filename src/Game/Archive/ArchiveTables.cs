using System.Globalization;
using Data.Config;

namespace Game;

/// <summary>The configuration rows the archive's rules read. A missing required row fails with a message naming it.</summary>
internal static class ArchiveTables
{
    public static ConfigsManager Manager => ConfigsManager.Instance;

    public static AnythingItem Anything(int id) =>
        Manager.AnythingSet.GetItem(id) ?? throw Missing("AnythingSet", id);

    public static CarItem? Car(int id) => Manager.CarSet.GetItem(id);

    public static InvalidOperationException Missing(string table, int id) =>
        new($"Table {table} has no row {id.ToString(CultureInfo.InvariantCulture)}, which the player archive needs; add it to the table sources and rebuild the table file.");
}
