using TableBuilder;
using static Game.Tests.Table.TableFixture;

namespace Game.Tests.Table;

/// <summary>A throwaway copy of the default table sources that a test edits and compiles.</summary>
internal sealed class TableSourceCopy : IDisposable
{
    public const string Root = "tables";

    private readonly string dir = Path.Combine(Path.GetTempPath(), "bb-tables-" + Guid.NewGuid().ToString("N"));

    public TableSourceCopy()
    {
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(ContentTables)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
    }

    public string Folder => dir;

    public CompileResult Compile(string? fixedIds = null) => TableCompiler.Compile(dir, fixedIds, Root);

    /// <summary>Replaces the first occurrence of <paramref name="old"/> in a source file; answers its line.</summary>
    public int Edit(string file, string old, string replacement)
    {
        var path = Path.Combine(dir, file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(old, StringComparison.Ordinal);
        Assert.True(at >= 0, $"{file} does not contain {old}");
        File.WriteAllText(path, text[..at] + replacement + text[(at + old.Length)..]);
        return text[..at].Count(c => c == '\n') + 1;
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
