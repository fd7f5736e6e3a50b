using Engine.Bench;

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
if (wanted.Count == 0)
{
    Console.Error.WriteLine($"No benchmark called {string.Join(", ", args)}. Benchmarks: {string.Join(", ", all.Select(b => b.Name))}.");
    return 1;
}
Engine.Log.AddSink(new Engine.ConsoleLogSink());
var report = new BenchReport();
foreach (var b in wanted)
{
    report.Note($"== {b.Name}");
    b.Run(report);
}
return 0;
