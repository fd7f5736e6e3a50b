/*
 * Keeps the logger's file: opens it, appends lines, rotates it into backups once it grows past
 * MaxLogFileSize, clears it and reads back its tail. Initialize loads the settings and then calls
 * SetLogFilePath, the one place that opens a writer; WriteToFile and ClearLogFile close the writer
 * and go through it again for a fresh file. FileGate guards the writer and InitGate the one-time
 * set-up; where both are held, InitGate is taken first. Failures while opening, writing, rotating
 * or clearing go to the engine's Log, not back through OrbLogger, so a failing write does not
 * trigger another.
 */
using System.Globalization;
using System.Text;
using Engine;

namespace Game.Orb.Utils;

public static partial class OrbLogger
{
    public const long DefaultMaxLogFileSize = 10L * 1024 * 1024;
    public const int KeptBackups = 5;
    public const string LogFolderName = "logs";
    public const string LogFileName = "orb.log";
    public const string NoLogFileText = "No log file has been written yet.";
    public const string BackupSearchSuffix = ".*.bak";
    private const string BackupTimeFormat = "yyyyMMdd-HHmmss-fff";
    private const int HeaderWidth = 80;

    // Monitor locks are re-entrant: rotation and clearing reopen the file while holding this lock.
    private static readonly object FileGate = new();
    private static readonly object InitGate = new();
    private static StreamWriter? writer;
    private static bool initialized;
    private static int backupCounter;

    public static string? LogFilePath { get; private set; }

    /// <summary>
    /// Loads the stored settings and opens the log file under the data folder, once. The desktop start-up
    /// calls it with the file target so a player's log can be read after a problem.
    /// </summary>
    public static void Initialize(string persistentDataPath, LogTarget? target = null)
    {
        lock (InitGate)
        {
            if (initialized) return;
            LoadAllSettings();
            // An explicit target overrides the stored one, and must be set before SetLogFilePath,
            // which opens a file only if the File bit is on.
            if (target is { } t) OutputTarget = t;
            SetLogFilePath(Path.Combine(persistentDataPath, LogFolderName, LogFileName));
            initialized = true;
        }
    }

    /// <summary>The same under the runtime's data folder; without one no file is opened.</summary>
    public static void Initialize(LogTarget? target = null)
    {
        // Without a data folder the File bit is taken off the given target, so All (7) becomes 5,
        // and later Initialize calls return without effect.
        if (Runtime.Current?.GetService<DataFolder>() is { } data) Initialize(data.Root, target);
        else lock (InitGate) { if (!initialized) { LoadAllSettings(); if (target is { } t) OutputTarget = t & ~LogTarget.File; initialized = true; } }
    }

    /// <summary>
    /// Rereading neither opens nor closes the file; if the File bit is newly set, SetLogFilePath
    /// has to be called before lines reach a file.
    /// </summary>
    public static void ReloadSettings()
    {
        lock (InitGate) LoadAllSettings();
    }

    public static void SetLogFilePath(string filePath)
    {
        lock (FileGate)
        {
            try
            {
                CloseWriter();
                // Remembered even when the File bit is off or opening fails, so ClearLogFile and
                // GetRecentLogs still know the path.
                LogFilePath = filePath;
                var dir = Path.GetDirectoryName(filePath);
                if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
                if (File.Exists(filePath) && new FileInfo(filePath).Length > MaxLogFileSize) BackupLogFile(filePath);
                if ((OutputTarget & LogTarget.File) == 0) return;
                // Shared reading lets GetRecentLogs (and the player) read the file while it is open.
                var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                // AutoFlush sends each line to the stream at once, which keeps BaseStream.Length
                // current for the size check in WriteToFile.
                writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                WriteHeader(writer);
            }
            catch (Exception e)
            {
                Log.Error("OrbLogger could not open the log file: " + e.Message);
            }
        }
    }

    private static void WriteHeader(StreamWriter w)
    {
        var separator = "=== Log ".PadRight(HeaderWidth, '=');
        var platform = Runtime.Current?.Platform ?? new PlatformInfo();
        w.WriteLine(separator);
        w.WriteLine(string.Format(CultureInfo.InvariantCulture, "Started: {0:yyyy-MM-dd HH:mm:ss}", Now()));
        w.WriteLine("Product: " + platform.ProductName + "  Version: " + platform.Version);
        w.WriteLine(string.Format(CultureInfo.InvariantCulture, "Platform: {0}", platform.PlatformName));
        w.WriteLine("Engine: " + platform.EngineVersion);
        w.WriteLine(separator);
        w.WriteLine();
    }

    private static void CloseWriter()
    {
        if (writer is null) return;
        // The field is cleared even when flushing throws, so later writes are skipped instead of
        // hitting a broken writer.
        try { writer.Flush(); writer.Dispose(); }
        finally { writer = null; }
    }

    /// <summary>
    /// Moves the file to a backup beside it and keeps the five newest backups. Backup names carry a
    /// sortable time with milliseconds and a counter, so two rotations never pick the same name and
    /// name order is age order.
    /// </summary>
    internal static void BackupLogFile(string filePath)
    {
        lock (FileGate)
        {
            try
            {
                string target;
                do
                {
                    // The counter goes up before use, so the first suffix is 001; after 999 it
                    // wraps to 000.
                    var n = Interlocked.Increment(ref backupCounter) % 1000;
                    target = string.Format(CultureInfo.InvariantCulture, "{0}.{1}-{2:D3}.bak",
                        filePath, Now().ToString(BackupTimeFormat, CultureInfo.InvariantCulture), n);
                } while (File.Exists(target));
                // SetLogFilePath and WriteToFile close the writer before calling this, otherwise
                // it could go on writing into the moved file.
                File.Move(filePath, target);

                var dir = Path.GetDirectoryName(Path.GetFullPath(filePath))!;
                var backups = Directory.GetFiles(dir, Path.GetFileName(filePath) + BackupSearchSuffix);
                if (backups.Length <= KeptBackups) return;
                Array.Sort(backups, StringComparer.Ordinal);
                // Ascending order puts the oldest first: with 7 backups and 5 kept, entries 0 and
                // 1 are deleted.
                for (var i = 0; i < backups.Length - KeptBackups; i++) File.Delete(backups[i]);
            }
            catch (Exception e)
            {
                Log.Error("OrbLogger could not rotate the log file: " + e.Message);
            }
        }
    }

    internal static void WriteToFile(string message, LogLevel level)
    {
        lock (FileGate)
        {
            if (writer is null) return;
            try
            {
                writer.WriteLine(message);
                // Checked after the write, so a file can pass the limit by its last line; a length
                // equal to the limit does not rotate.
                if (writer.BaseStream.Length <= MaxLogFileSize) return;
                var path = LogFilePath!;
                // The order is close, move, reopen. If the move fails, SetLogFilePath finds the
                // file still too large, tries once more and then appends to it.
                CloseWriter();
                BackupLogFile(path);
                SetLogFilePath(path);
            }
            catch (Exception e)
            {
                Log.Error("OrbLogger could not write to the log file: " + e.Message);
            }
        }
    }

    public static void ClearLogFile()
    {
        lock (FileGate)
        {
            try
            {
                CloseWriter();
                if (LogFilePath is null) return;
                if (File.Exists(LogFilePath)) File.Delete(LogFilePath);
                // Reopening writes a fresh header; with the File bit off the file stays deleted.
                SetLogFilePath(LogFilePath);
            }
            catch (Exception e)
            {
                Log.Error("OrbLogger could not clear the log file: " + e.Message);
            }
        }
    }

    public static string GetRecentLogs(int maxLines = 100)
    {
        try
        {
            if (LogFilePath is null || !File.Exists(LogFilePath)) return NoLogFileText;
            var lines = new List<string>();
            using (var stream = new FileStream(LogFilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            using (var reader = new StreamReader(stream, Encoding.UTF8))
            {
                while (reader.ReadLine() is { } line) lines.Add(line);
            }
            // With 250 lines and maxLines 100, start is 150 and count 100; with 30 lines they are
            // 0 and 30.
            var start = Math.Max(0, lines.Count - maxLines);
            var count = Math.Min(maxLines, lines.Count - start);
            return string.Join(Environment.NewLine, lines.GetRange(start, Math.Max(0, count)));
        }
        catch (Exception e)
        {
            return "Reading the log file failed: " + e.Message;
        }
    }

    /// <summary>Closes the file and forgets the one-time set-up (tests and shutdown).</summary>
    internal static void ResetForTests()
    {
        // The locks are taken one after the other, not nested, because Initialize holds InitGate
        // while taking FileGate and the reverse nesting could deadlock.
        lock (FileGate) { CloseWriter(); LogFilePath = null; }
        lock (InitGate) initialized = false;
        CurrentLevel = LogLevel.Warning;
        OutputTarget = LogTarget.EngineConsole;
        EnableTimestamp = true;
        TimestampFormat = DefaultTimestampFormat;
        ShowLogLevel = true;
        ShowCallerInfo = true;
        EnableDoubleClickNavigation = true;
        MaxLogFileSize = DefaultMaxLogFileSize;
        Now = DefaultNow;
        onLogMessage = null;
    }
}
