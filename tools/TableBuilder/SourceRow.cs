using System.Text.Json;

namespace TableBuilder;

/// <summary>One row object of a source file, with the line of the row and of each field.</summary>
internal sealed class SourceRow(string file, int line)
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public List<SourceField> Fields { get; } = new();

    public SourceField? Find(string name)
    {
        foreach (var f in Fields)
            if (f.Name == name) return f;
        return null;
    }
}

internal sealed record SourceField(string Name, int Line, JsonElement Value);
