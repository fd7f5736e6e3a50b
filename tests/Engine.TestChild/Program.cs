using System.Globalization;
using Engine;

// Usage: Engine.TestChild PREFS_FILE COUNT
// Saves COUNT keys in batches, printing "saved N" after each committed save, then keeps writing
// (unsaved) changes until it is killed.
if (args.Length != 2) { Console.Error.WriteLine("usage: Engine.TestChild PREFS_FILE COUNT"); return 1; }
var count = int.Parse(args[1], CultureInfo.InvariantCulture);
var store = PreferenceStore.Open(args[0]);
for (var i = 0; i < count; i++)
{
    store.SetInt($"k{i}", i);
    store.SetString($"s{i}", $"value {i} ✓");
    if (i % 10 == 9)
    {
        store.Save();
        Console.Out.WriteLine($"saved {i + 1}");
        Console.Out.Flush();
    }
}
for (var n = 0; ; n++)
{
    store.SetInt("unsaved", n);
    Thread.Sleep(1);
}
