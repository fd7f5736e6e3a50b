/*
 * Picks benchmarks by name from the command line and runs them in name order, or runs them all
 * when no name is given. Micro-benchmarks come from a fixed table and go to BenchmarkDotNet; the
 * others are found by reflection and write to one shared report. A child command is handled first,
 * since its argument is not a benchmark name.
 */
using BenchmarkDotNet.Running;
using Engine.Bench;
using Engine.Bench.Micro;

// Micro-benchmarks run under BenchmarkDotNet; whole-process figures run in the plain harness.
var micro = new (string Name, Type Type)[]
{
    ("core", typeof(CoreBench)),
    ("json", typeof(JsonBench)),
    ("particles", typeof(ParticleBench)),
    ("prefs", typeof(PreferencesBench)),
    ("tables", typeof(TableLoadBench)),
    ("tween", typeof(TweenBench)),
    ("ui", typeof(UiBench)),
};
// A new IBenchmark class is picked up without registration, but it needs a public parameterless
// constructor.
var plain = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

// A benchmark that needs a fresh process starts this program again with a child command.
if (args.Length > 0 && args[0].StartsWith(Child.Prefix, StringComparison.Ordinal)) return Child.Run(args);

var names = micro.Select(m => m.Name).Concat(plain.Select(p => p.Name)).Order(StringComparer.Ordinal).ToList();
// Unknown names are dropped silently as long as one name matches.
var wanted = args.Length == 0 ? names : names.Where(n => args.Contains(n, StringComparer.OrdinalIgnoreCase)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine($"No benchmark called {string.Join(", ", args)}. Benchmarks: {string.Join(", ", names)}.");
    return 1;
}
Engine.Log.AddSink(new Engine.ConsoleLogSink());
var report = new BenchReport();
foreach (var name in wanted)
{
    report.Note($"== {name}");
    var m = micro.FirstOrDefault(x => x.Name == name);
    if (m.Type is not null)
    {
        BenchmarkRunner.Run(m.Type);
        if (m.Type == typeof(TableLoadBench)) TableLoadBench.ReportRowSize(report);
    }
    else plain.First(p => p.Name == name).Run(report);
}
return 0;
