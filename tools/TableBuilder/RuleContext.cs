/*
 * Gives rule classes id lookups over the loaded tables and turns their findings into messages that
 * point at the source. Refs goes through Ref, and both Ref and RowExists ask Has, which caches the
 * ids of each set it is asked about. Findings about a row leave through Error, findings about a
 * table through TableError, and both end in the shared Diagnostics.
 */
using Data.Config;

namespace TableBuilder;

/// <summary>What the cross-table checks share: the loaded tables and a way to point at a row's field.</summary>
internal sealed class RuleContext(ConfigsManager tables, Diagnostics diagnostics, Origins origins)
{
    /// <summary>
    /// Filled once per set name on the first Has call and not refreshed, so the tables must be
    /// loaded before the first lookup.
    /// </summary>
    private readonly Dictionary<string, HashSet<int>> ids = new(StringComparer.Ordinal);

    public ConfigsManager Tables { get; } = tables;

    public void Error(IConfigSet set, int rowId, string field, string text)
    {
        if (origins.TryGet(set.Name, rowId, out var row))
            diagnostics.FieldError(row!.File, row.Find(field)?.Line ?? row.Line, set.Name, rowId, field, text);
        else
            diagnostics.FieldError(FileOf(set), 1, set.Name, rowId, field, text);
    }

    /// <summary>A problem of the table as a whole (a missing row, too few rows).</summary>
    public void TableError(IConfigSet set, string text) => diagnostics.Error(FileOf(set), 1, $"{set.Name}: {text}");

    public bool Has(IConfigSet set, int id)
    {
        if (!ids.TryGetValue(set.Name, out var known))
        {
            known = set.Rows.Select(r => r.id).ToHashSet();
            ids[set.Name] = known;
        }
        return known.Contains(id);
    }

    /// <summary>Every id must name a row of <paramref name="target"/>.</summary>
    public void Refs(IConfigSet set, int rowId, string field, IReadOnlyList<int> values, IConfigSet target, string what)
    {
        // An empty list passes; NotEmpty is the separate check for that.
        for (var i = 0; i < values.Count; i++) Ref(set, rowId, field, values[i], target, what);
    }

    public void Ref(IConfigSet set, int rowId, string field, int value, IConfigSet target, string what)
    {
        if (!Has(target, value)) Error(set, rowId, field, $"{what} {value} has no row in {target.Name}.");
    }

    public void NotEmpty<T>(IConfigSet set, int rowId, string field, IReadOnlyList<T> values, string why)
    {
        if (values.Count == 0) Error(set, rowId, field, $"the list is empty; {why}.");
    }

    public void RowExists(IConfigSet set, int id, string why)
    {
        if (!Has(set, id)) TableError(set, $"row {id} is missing; {why}.");
    }

    private string FileOf(IConfigSet set) => origins.FileOf.TryGetValue(set.Name, out var f) ? f : set.Name + TableCompiler.SourceExtension;
}
