namespace TableBuilder;

/// <summary>The outcome of one build: the table file's bytes (null when there were errors) and every message.</summary>
internal sealed class CompileResult(byte[]? bytes, Diagnostics diagnostics, int rowCount)
{
    public byte[]? Bytes { get; } = bytes;
    public IReadOnlyList<string> Errors => diagnostics.Errors;
    public IReadOnlyList<string> Warnings => diagnostics.Warnings;
    public int RowCount { get; } = rowCount;
    public bool Succeeded => Bytes is not null;
}
