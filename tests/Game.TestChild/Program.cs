using System.Globalization;
using Engine;
using Game;

// Usage: Game.TestChild PREFS_FILE
// Writes archive values without end, printing "saved N" after each write of round N has returned
// (so it is durable), until it is killed in the middle of a later one.
if (args.Length != 1) { Console.Error.WriteLine("usage: Game.TestChild PREFS_FILE"); return 1; }
var store = PreferenceStore.Open(args[0]);
Archive.Configure(store, new SystemClock(), new GameRandom(1));
for (var n = 1; ; n++)
{
    Archive.Set("child.int." + n.ToString(CultureInfo.InvariantCulture), n);
    Archive.Set("child.long." + n.ToString(CultureInfo.InvariantCulture), (long)n << 33);
    Archive.Set("child.last", n);
    Archive.AddCoin(1);
    // A direct write left for the next save, as the board generation does.
    store.SetString("child.unsaved", n.ToString(CultureInfo.InvariantCulture));
    Console.Out.WriteLine("saved " + n.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
