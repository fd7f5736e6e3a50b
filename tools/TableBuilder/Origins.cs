namespace TableBuilder;

/// <summary>Where each row came from, so cross-table checks can point at its file and line.</summary>
internal sealed class Origins
{
    private readonly Dictionary<(string Table, int Id), SourceRow> rows = new();

    public Dictionary<string, string> FileOf { get; } = new(StringComparer.Ordinal);

    public void Add(string table, int id, SourceRow row) => rows[(table, id)] = row;

    public bool TryGet(string table, int id, out SourceRow? row) => rows.TryGetValue((table, id), out row);
}
