/*
 * Runs the whole build in memory: read the sources, build typed rows, fill empty translations,
 * serialize, load the result back and check it. Compile drives these steps in that order and
 * shares one Diagnostics and one Origins between them, so later checks can still name source
 * lines. A row with a problem is reported and dropped while the run continues. The bytes reach the
 * caller only when no error was recorded; warnings do not hold them back.
 */
using Data.Config;
using Engine;
using Game.Table;

namespace TableBuilder;

/// <summary>
/// Compiles content/tables (one JSON file per table, named after its set) into the binary table
/// file. Every problem of a run is collected before it gives up, so one build lists them all.
/// </summary>
internal static class TableCompiler
{
    public const string SourceExtension = ".json";

    /// <summary>The language every text must have; empty cells of the others fall back to it.</summary>
    public const string BaseLanguage = "english";

    public static CompileResult Compile(string sourceDir, string? fixedIdsPath = null, string? displayRoot = null)
    {
        var diagnostics = new Diagnostics();
        var manager = ConfigsManager.CreateDetached();
        var origins = new Origins();
        var rowsBySet = new Dictionary<string, List<IConfigRow>>();
        var root = displayRoot ?? DisplayPath(sourceDir);

        if (!Directory.Exists(sourceDir))
        {
            diagnostics.Error(root, 1, "the table source folder does not exist.");
            return new CompileResult(null, diagnostics, 0);
        }

        // The loop over sets further down looks files up by set name and would pass over a
        // misnamed file in silence, so this pass goes the other way, from files to sets.
        var known = manager.AllSets.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(sourceDir, "*" + SourceExtension).Order(StringComparer.Ordinal))
        {
            var name = SetNameOf(path);
            if (!known.Contains(name))
                diagnostics.Error(Display(root, path), 1, $"there is no table called {name}; a source file must be named after its set (for example CarSet{SourceExtension}).");
        }

        foreach (var set in manager.AllSets)
        {
            var path = Path.Combine(sourceDir, set.Name + SourceExtension);
            var display = Display(root, path);
            origins.FileOf[set.Name] = display;
            var rows = new List<IConfigRow>();
            // Registered before the file is looked for, because the language step and the writing
            // loop index this dictionary for sets whose source is missing too.
            rowsBySet[set.Name] = rows;
            if (!File.Exists(path))
            {
                diagnostics.Error(display, 1, $"the source of table {set.Name} is missing; write [] for a table without rows.");
                continue;
            }
            // The main file comes first, then its parts, which fixes the row order and decides
            // which of two rows with the same id counts as the first.
            foreach (var source in PartFiles(sourceDir, set.Name).Prepend(path).SelectMany(p => SourceFile.Read(p, Display(root, p), diagnostics)))
            {
                var row = BuildRow(set, source, diagnostics);
                if (row is null) continue;
                if (origins.TryGet(set.Name, row.id, out var first))
                {
                    var where = first!.File == source.File ? $"line {first.Line}" : $"{first.File} line {first.Line}";
                    // The id field is certain to be there, as BuildRow returns null for a row that
                    // lacks a schema field. The later row is dropped and the first one kept.
                    diagnostics.FieldError(source.File, source.Find("id")!.Line, set.Name, row.id, "id", $"the id is used twice; the first row with it starts on {where}.");
                    continue;
                }
                origins.Add(set.Name, row.id, source);
                rows.Add(row);
            }
        }

        // Changes the rows in place, so it must run before they are serialized; otherwise the file
        // would keep the empty cells.
        ApplyLanguageFallback(manager.LanguageSet, rowsBySet[manager.LanguageSet.Name], origins, diagnostics);

        var output = new DataStreamWriter();
        var rowCount = 0;
        foreach (var set in manager.AllSets)
        {
            var rows = rowsBySet[set.Name];
            rowCount += rows.Count;
            // A set without rows still gets its record, and records follow the order of AllSets.
            TableFileWriter.WriteRecord(output, set, rows);
        }
        var bytes = output.ToArray();

        using (var capture = Log.Capture())
        {
            // Fills the manager from the finished bytes, so the rules below examine what the file
            // really holds. Load problems are logged rather than returned, which is why the log is
            // captured around the call and its errors become diagnostics.
            manager.loadAll(bytes, root);
            foreach (var e in capture.Errors) diagnostics.Error(root, 1, $"the built table file does not load back: {e.Text}");
        }

        // Runs even when earlier steps found errors. Rows dropped by then are absent from the
        // tables, so a reference to one of them can be reported as well.
        new ContentRules(new RuleContext(manager, diagnostics, origins)).CheckAll();
        if (fixedIdsPath is not null) FixedIds.Check(fixedIdsPath, DisplayPath(fixedIdsPath), manager, diagnostics);

        return new CompileResult(diagnostics.Errors.Count == 0 ? bytes : null, diagnostics, rowCount);
    }

    /// <summary>A path as messages show it: relative to the working folder when it lies inside it.</summary>
    public static string DisplayPath(string path)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, full);
        // A path outside the working folder comes back starting with ".." or, on another drive,
        // still rooted; both are shown in full.
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
    }

    /// <summary>
    /// The set a source file fills: "LanguageSet.json" and "LanguageSet.shop.json" both fill
    /// LanguageSet. A part file's rows follow the main file's, parts in name order.
    /// </summary>
    private static string SetNameOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var dot = name.IndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>
    /// The pattern asks for a further dot after the set name, so LanguageSet.shop.json matches but
    /// LanguageSet.json does not, and the main file is not read twice.
    /// </summary>
    private static IEnumerable<string> PartFiles(string sourceDir, string setName) =>
        Directory.GetFiles(sourceDir, setName + ".*" + SourceExtension).Order(StringComparer.Ordinal);

    private static string Display(string root, string path) => Path.Combine(root, Path.GetFileName(path));

    private static IConfigRow? BuildRow(IConfigSet set, SourceRow source, Diagnostics diagnostics)
    {
        var schema = set.Schema;
        var row = schema.Create();
        int? id = null;
        var idSource = source.Find("id");
        // The id is converted ahead of the other fields only so that messages can name the row. It
        // relies on the id being the schema's first field. A failure is ignored here because the
        // loop below converts the field again and reports it; until then messages show "?" for the
        // id.
        if (idSource is not null && ValueConverter.TryConvert(schema.Fields[0], idSource.Value, out var idValue, out _)) id = (int)idValue;

        // Problems clear this flag instead of returning at once, so one pass reports all bad
        // fields of the row.
        var ok = true;
        foreach (var field in schema.Fields)
        {
            var value = source.Find(field.Name);
            if (value is null)
            {
                diagnostics.FieldError(source.File, source.Line, set.Name, id, field.Name, "the field is missing.");
                ok = false;
                continue;
            }
            if (!ValueConverter.TryConvert(field, value.Value, out var converted, out var problem))
            {
                diagnostics.FieldError(source.File, value.Line, set.Name, id, field.Name, problem);
                ok = false;
                continue;
            }
            field.SetValue(row, converted);
        }
        // Catches misspelled names, which would otherwise show up only as a missing field.
        foreach (var extra in source.Fields)
        {
            if (schema.Fields.Any(f => f.Name == extra.Name)) continue;
            diagnostics.FieldError(source.File, extra.Line, set.Name, id, extra.Name, $"{schema.RowName} has no such field.");
            ok = false;
        }
        return ok ? row : null;
    }

    private static void ApplyLanguageFallback(LanguageSet set, List<IConfigRow> rows, Origins origins, Diagnostics diagnostics)
    {
        var fields = set.Schema.Fields;
        var english = fields.First(f => f.Name == BaseLanguage);
        // Counts filled cells per column, with the same indexes as the schema's fields.
        var missing = new int[fields.Count];
        foreach (var row in rows)
        {
            var baseText = (string)english.GetValue(row);
            if (baseText.Length == 0)
            {
                // The lookup cannot miss, since a row enters this list only together with its
                // entry in origins.
                origins.TryGet(set.Name, row.id, out var o);
                diagnostics.FieldError(o!.File, o.Find(BaseLanguage)?.Line ?? o.Line, set.Name, row.id, BaseLanguage, "every text needs its English text.");
                continue;
            }
            // Starts after column 0, the id, because the casts in this loop need string columns.
            for (var i = 1; i < fields.Count; i++)
            {
                if (fields[i] == english || ((string)fields[i].GetValue(row)).Length > 0) continue;
                fields[i].SetValue(row, baseText);
                missing[i]++;
            }
        }
        for (var i = 1; i < fields.Count; i++)
        {
            if (missing[i] == 0) continue;
            // One warning per language keeps the output short: 4 gaps among 120 rows read as "4 of
            // 120 texts". Rows without English text were skipped above and are not among the gaps.
            diagnostics.Warning(origins.FileOf[set.Name], 1, $"{missing[i]} of {rows.Count} texts have no '{fields[i].Name}' text; they use the English text.");
        }
    }
}
