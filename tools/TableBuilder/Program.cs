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
        // Rewrite only when the bytes change, so unchanged content leaves later build steps idle.
        if (!File.Exists(output) || !File.ReadAllBytes(output).AsSpan().SequenceEqual(result.Bytes))
        {
            var temp = output + ".tmp";
            File.WriteAllBytes(temp, result.Bytes!);
            File.Move(temp, output, overwrite: true);
        }
        Console.WriteLine($"table builder: {result.RowCount} rows, {result.Bytes!.Length} bytes -> {output}");
        return ExitOk;
    }
}
