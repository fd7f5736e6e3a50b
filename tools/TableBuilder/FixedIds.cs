using System.Text.Json;
using Data.Config;

namespace TableBuilder;

/// <summary>
/// Checks the list of row ids the game's code names directly (content/fixed-ids.json: an object
/// mapping a set name to its ids). A missing row there would only show up when that screen opens.
/// </summary>
internal static class FixedIds
{
    public static void Check(string path, string display, ConfigsManager tables, Diagnostics diagnostics)
    {
        Dictionary<string, int[]>? lists;
        try
        {
            lists = JsonSerializer.Deserialize<Dictionary<string, int[]>>(File.ReadAllText(path),
                new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            diagnostics.Error(display, 1, $"the list of fixed row ids cannot be read: {e.Message}");
            return;
        }
        foreach (var (table, ids) in lists ?? new())
        {
            var set = tables.AllSets.FirstOrDefault(s => s.Name == table);
            if (set is null)
            {
                diagnostics.Error(display, 1, $"there is no table called {table}.");
                continue;
            }
            var present = set.Rows.Select(r => r.id).ToHashSet();
            foreach (var id in ids)
                if (!present.Contains(id)) diagnostics.Error(display, 1, $"{table} has no row {id}, which the game reads by that id.");
        }
    }
}
