using Data.Config;
using Game.Table;

namespace Game.Tests.ArchiveTests;

/// <summary>Builds rows field by field and loads them as a table file into the shared tables manager.</summary>
public sealed class TableRows
{
    private readonly Dictionary<Type, List<IConfigRow>> rows = new();

    public T Add<T>(T row, params (string Field, object Value)[] values) where T : class, IConfigRow
    {
        var set = SetOf(typeof(T));
        foreach (var (name, value) in values)
        {
            var field = set.Schema.Fields.FirstOrDefault(f => f.Name == name)
                ?? throw new ArgumentException($"{typeof(T).Name} has no field '{name}'.");
            field.SetValue(row, value);
        }
        if (!rows.TryGetValue(typeof(T), out var list)) rows[typeof(T)] = list = new();
        list.Add(row);
        return row;
    }

    /// <summary>Replaces every table of the shared manager: tables without rows become empty.</summary>
    public void Load()
    {
        var output = new DataStreamWriter();
        foreach (var set in ConfigsManager.Instance.AllSets)
        {
            var type = set.Schema.Create().GetType();
            TableFileWriter.WriteRecord(output, set, rows.TryGetValue(type, out var list) ? list : []);
        }
        ConfigsManager.Instance.loadAll(output.ToArray(), "archive test tables");
    }

    private static IConfigSet SetOf(Type rowType) =>
        ConfigsManager.Instance.AllSets.First(s => s.Schema.Create().GetType() == rowType);
}
