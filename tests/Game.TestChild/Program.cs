using System.Globalization;
using Engine;
using Game;

// Usage: Game.TestChild PREFS_FILE
// Writes archive values without end, printing "saved N" after each write of round N has returned
// (so it is durable), until it is killed in the middle of a later one.
// Usage: Game.TestChild --date-header TEXT
// Prints the machine's UTC offset in minutes and the Unix seconds the platform layer reads from an
// HTTP Date header, so a test can run it under several time zones.
if (args.Length == 2 && args[0] == "--date-header")
{
    var offset = (int)TimeZoneInfo.Local.GetUtcOffset(new DateTime(2024, 1, 15, 12, 0, 0, DateTimeKind.Utc)).TotalMinutes;
    var read = Game.Platform.HttpApi.TryUnixSecondsOfDate(args[1], out var seconds);
    Console.Out.WriteLine(offset.ToString(CultureInfo.InvariantCulture) + " " + (read ? seconds.ToString(CultureInfo.InvariantCulture) : "unreadable"));
    return 0;
}
if (args.Length != 1) { Console.Error.WriteLine("usage: Game.TestChild PREFS_FILE | --date-header TEXT"); return 1; }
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
