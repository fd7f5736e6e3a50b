using System.Globalization;
using Data.Config;
using Engine;

namespace Game.Table;

/// <summary>Where the compiled table file lives. The table builder writes it there at build time.</summary>
public static class TableFile
{
    public const string FileName = "tables.bytes";

    /// <summary>Folder beside the game's executable that holds the packaged content.</summary>
    public const string ContentFolder = "content";

    public const string RebuildHint = "Build or install the game again so the table builder writes it.";

    public static string PackagedPath => Path.Combine(AppContext.BaseDirectory, ContentFolder, FileName);

    /// <summary>The packaged file's bytes, or null (logged) when it cannot be read.</summary>
    public static byte[]? ReadPackaged() => Read(PackagedPath, message => Log.Error(message));

    private static byte[]? Read(string path, Action<string> fail)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fail($"Could not read the table file '{path}': {e.Message} {RebuildHint}");
            return null;
        }
    }

    /// <summary>Loads the packaged table file into <paramref name="manager"/>; never throws. The problems are empty when the tables can be used.</summary>
    public static IReadOnlyList<string> LoadPackaged(ConfigsManager manager) => Load(PackagedPath, manager);

    /// <summary>
    /// Loads a table file, checking it against the digest beside it when there is one. Answers every
    /// problem met (each also logged, naming the file): empty when the file was read whole with every
    /// table in it. A file that fails its digest is not loaded at all, since any of its values may
    /// have changed.
    /// </summary>
    public static IReadOnlyList<string> Load(string path, ConfigsManager manager)
    {
        var problems = new List<string>();
        var bytes = Read(path, message => { Log.Error(message); problems.Add(message); });
        return bytes is null ? problems : Load(bytes, path, manager);
    }

    /// <summary><see cref="Load(string, ConfigsManager)"/> for <paramref name="bytes"/> the caller has read from <paramref name="path"/>.</summary>
    public static IReadOnlyList<string> Load(byte[] bytes, string path, ConfigsManager manager)
    {
        var problems = new List<string>();
        void Fail(string message) { Log.Error(message); problems.Add(message); }

        if (!MatchesDigest(path, bytes, Fail)) return problems;
        var report = manager.Load(bytes, path);
        problems.AddRange(report.Errors);
        var missing = manager.AllSets.Where(s => !report.TablesRead.Contains(s.TableId)).ToList();
        if (missing.Count > 0)
        {
            var unknown = report.UnknownIds.Count == 0 ? ""
                : $" It holds record(s) of unknown table id {string.Join(", ", report.UnknownIds.Select(i => i.ToString(CultureInfo.InvariantCulture)))}: a damaged table id reads like that.";
            Fail($"The table file '{path}' is damaged or out of date: it has no table {string.Join(", ", missing.Select(s => s.Name))}.{unknown} {RebuildHint}");
        }
        return problems;
    }

    private static bool MatchesDigest(string path, byte[] bytes, Action<string> fail)
    {
        var digestPath = TableDigest.PathFor(path);
        string text;
        try
        {
            if (!File.Exists(digestPath)) return true;
            text = File.ReadAllText(digestPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fail($"Could not read the digest '{digestPath}' of the table file '{path}': {e.Message} {RebuildHint}");
            return false;
        }
        var expected = TableDigest.Parse(text);
        if (expected is null)
        {
            fail($"The digest file '{digestPath}' of the table file '{path}' is damaged: it holds no SHA-256 digest. {RebuildHint}");
            return false;
        }
        var actual = TableDigest.Compute(bytes);
        if (actual == expected) return true;
        fail($"The table file '{path}' is damaged: its SHA-256 digest is {actual}, but '{digestPath}' records {expected}. The tables were not loaded. {RebuildHint}");
        return false;
    }
}
