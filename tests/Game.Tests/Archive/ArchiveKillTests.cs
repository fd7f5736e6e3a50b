/*
 * Checks that acknowledged saves survive a sudden process death. A child process writes to a real
 * store file and prints a "saved N" line for each save; after 300 lines it is killed, and the file
 * is opened here and read back through the archive.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Game.Tests.ArchiveTests;

public class ArchiveKillTests : ArchiveFixture
{
    [Fact]
    public void A_process_killed_while_saving_loses_nothing_an_earlier_save_wrote()
    {
        var dir = Directory.CreateTempSubdirectory("archive-kill-").FullName;
        try
        {
            var path = Path.Combine(dir, "prefs.db");
            var child = Path.Combine(AppContext.BaseDirectory, "Game.TestChild.dll");
            var psi = new ProcessStartInfo("dotnet", [child, path]) { RedirectStandardOutput = true, UseShellExecute = false };
            var acknowledged = 0;
            using (var p = Process.Start(psi)!)
            {
                // Kill it mid-stream: the child is inside a later save when this lands.
                while (acknowledged < 300 && p.StandardOutput.ReadLine() is { } line)
                    acknowledged = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
                p.Kill(entireProcessTree: true);
                // The child must be gone before its file is opened here.
                p.WaitForExit();
            }
            // If the child ends early, ReadLine returns null and the loop stops short, which this
            // catches.
            Assert.Equal(300, acknowledged);

            using var store = PreferenceStore.Open(path);
            Assert.Null(store.MovedAsidePath);
            Archive.Configure(store, Clock, Random);
            for (var n = 1; n <= acknowledged; n++)
            {
                Assert.Equal(n, Archive.Get("child.int." + n.ToString(CultureInfo.InvariantCulture), 0));
                // The cast comes before the shift, as an int shifted by 33 would shift by only 1.
                // The values need more than 32 bits, so a cut to int would show.
                Assert.Equal((long)n << 33, Archive.Get("child.long." + n.ToString(CultureInfo.InvariantCulture), 0L));
            }
            // The child may have saved more after the last line read, hence at least and not
            // equal.
            Assert.True(Archive.Get("child.last", 0) >= acknowledged);
            Assert.True(Archive.GetCoin() >= acknowledged);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
