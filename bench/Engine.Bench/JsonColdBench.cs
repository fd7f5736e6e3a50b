using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Game.Logic.GameWorld;
using Game.Platform;

namespace Engine.Bench;

/// <summary>
/// The JSON files every start reads (the application configuration, the shipped switches and the first
/// level's layout), each read once in a fresh process: with the readers made at build time, as the game
/// reads them, beside the serializer's reflection over the same types and options.
/// </summary>
public sealed class JsonColdBench : IBenchmark
{
    private const int Rounds = 9;

    public string Name => "json-cold";

    public void Run(BenchReport report)
    {
        // One of each first, so the files are in the disk cache for every timed round.
        Child.RunToEnd(Child.ColdJson, "generated");
        Child.RunToEnd(Child.ColdJson, "reflection");
        var generated = new double[Rounds];
        var reflection = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            generated[i] = Parse(Child.RunToEnd(Child.ColdJson, "generated"));
            reflection[i] = Parse(Child.RunToEnd(Child.ColdJson, "reflection"));
        }
        Array.Sort(generated);
        Array.Sort(reflection);
        var g = generated[Rounds / 2];
        var r = reflection[Rounds / 2];
        report.Figure($"first read of the three files, generated readers, median of {Rounds}", g, "ms");
        report.Figure($"first read of the three files, reflection, median of {Rounds}", r, "ms");
        report.Figure("generated / reflection", g / r, "x");
    }

    private static double Parse(string output) => double.Parse(output.Trim(), CultureInfo.InvariantCulture);

    /// <summary>In a fresh process: reads the three files once the given way and prints the milliseconds it took.</summary>
    public static int RunChild(string way)
    {
        var content = Path.Combine(AppContext.BaseDirectory, LevelSession.ContentFolder);
        var appConfig = File.ReadAllText(AppConfigAsset.DefaultPath);
        var switches = File.ReadAllText(Path.Combine(content, "remote-config.json"));
        var level = File.ReadAllText(Path.Combine(content, "Levels", "Level101.json"));
        var watch = Stopwatch.StartNew();
        if (way == "generated")
        {
            // The game's own entry points.
            AppConfigAsset.Load(AppConfigAsset.DefaultPath);
            Game.Config.Parse(switches);
            LevelSceneConfig.Parse(level, "Levels/Level101");
        }
        else
        {
            // The same types and options, looked over by reflection on first use.
            var file = new JsonSerializerOptions(Engine.Json.JsonText.Options) { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            JsonSerializer.Deserialize<AppConfigAsset>(appConfig, file);
            JsonSerializer.Deserialize<Game.Config>(switches, new JsonSerializerOptions { IncludeFields = true });
            var levels = new JsonSerializerOptions
            {
                IncludeFields = true,
                NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
                Converters = { new LevelSceneConfig.VectorJson() },
            };
            JsonSerializer.Deserialize<LevelSceneConfig.Partial>(Game.Tools.Utils.DecryptString(level), levels);
        }
        Console.WriteLine(watch.Elapsed.TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture));
        return 0;
    }
}
