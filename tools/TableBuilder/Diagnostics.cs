namespace TableBuilder;

/// <summary>Collects every error and warning of one run, each naming its file and line.</summary>
internal sealed class Diagnostics
{
    private readonly List<string> errors = new();
    private readonly List<string> warnings = new();

    public IReadOnlyList<string> Errors => errors;
    public IReadOnlyList<string> Warnings => warnings;

    /// <summary>"file:line: text".</summary>
    public void Error(string file, int line, string text) => errors.Add($"{file}:{line}: {text}");

    /// <summary>"file:line: Table row id, field 'name': text".</summary>
    public void FieldError(string file, int line, string table, int? rowId, string field, string text) =>
        errors.Add($"{file}:{line}: {table} row {(rowId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "?")}, field '{field}': {text}");

    public void Warning(string file, int line, string text) => warnings.Add($"{file}:{line}: warning: {text}");
}
