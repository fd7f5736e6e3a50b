/*
 * Turns the command line into one compile run and two written files. Main splits the arguments,
 * passes the source folder and the optional id list to TableCompiler.Compile, and prints warnings
 * whether or not the run succeeded. Errors end the run before the output folder is created or
 * touched. On success the table bytes are written first, then a digest text computed from the same
 * bytes.
 */
using Game.Table;

namespace TableBuilder;

/// <summary>
/// table builder: compiles content/tables into the binary table file.
/// Usage: TableBuilder SOURCE_DIR OUTPUT_DIR [--fixed-ids FILE]
/// </summary>
internal static class Program
{
    private const int ExitOk = 0, ExitErrors = 1, ExitUsage = 2;

    private static int Main(string[] args)
    {
        string? fixedIds = null;
        var positional = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // The flag counts only when a value follows it. A trailing --fixed-ids joins the
            // positional list, so two folders plus the bare flag make three entries and lead to
            // the usage message.
            if (args[i] == "--fixed-ids" && i + 1 < args.Length) fixedIds = args[++i];
            else positional.Add(args[i]);
        }
        if (positional.Count != 2)
        {
            Console.Error.WriteLine("usage: TableBuilder SOURCE_DIR OUTPUT_DIR [--fixed-ids FILE]");
            return ExitUsage;
        }

        var result = TableCompiler.Compile(positional[0], fixedIds);
        foreach (var w in result.Warnings) Console.WriteLine(w);
        if (!result.Succeeded)
        {
            foreach (var e in result.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine($"table builder: {result.Errors.Count} error(s); no table file was written.");
            return ExitErrors;
        }

        var output = Path.Combine(positional[1], TableFile.FileName);
        Directory.CreateDirectory(positional[1]);
        WriteIfChanged(output, result.Bytes!);
        WriteIfChanged(TableDigest.PathFor(output), System.Text.Encoding.UTF8.GetBytes(TableDigest.Format(result.Bytes, TableFile.FileName)));
        Console.WriteLine($"table builder: {result.RowCount} rows, {result.Bytes!.Length} bytes -> {output}");
        return ExitOk;
    }

    /// <summary>Rewrites only when the bytes change, so unchanged content leaves later build steps idle.</summary>
    private static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        // Writing beside the target and then moving over it keeps a half-written file from
        // standing under the final name.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }
}
