using System.Runtime.CompilerServices;
using Engine;

namespace Game.Orb.Utils;

/// <summary>
/// The game's levelled logger. Every message passes the level filter, is formatted (timestamp, level
/// tag, colour markup, caller suffix) and goes to the engine log with the matching severity; with the
/// <see cref="LogTarget.File"/> bit and an open log file it is also written there without markup.
/// Never pass device ids, tokens or other secrets in the clear: use <see cref="Mask"/>.
/// </summary>
public static partial class OrbLogger
{
    public const string MissingMessage = "(null)";
    public const string SuccessFormat = "[OK] {0}";
    public const string ImportantFormat = "[!] {0}";

    public static bool EnableDoubleClickNavigation { get; set; } = true;
    public static LogLevel CurrentLevel { get; set; } = LogLevel.Warning;
    public static LogTarget OutputTarget { get; set; } = LogTarget.EngineConsole;
    public static bool EnableTimestamp { get; set; } = true;
    public static string TimestampFormat { get; set; } = DefaultTimestampFormat;
    public static bool ShowLogLevel { get; set; } = true;
    public static bool ShowCallerInfo { get; set; } = true;
    public static long MaxLogFileSize { get; set; } = DefaultMaxLogFileSize;

    /// <summary>
    /// True: colour markup becomes terminal colours on the way to the console; false: it is removed.
    /// Decided once from whether standard error is a terminal.
    /// </summary>
    public static bool ConsoleColors { get; set; } = DetectTerminal();

    /// <summary>The local time used for timestamps, headers and backup names; tests replace it.</summary>
    public static Func<DateTime> Now { get; set; } = DefaultNow;

    private static Action<string, LogLevel>? onLogMessage;

    /// <summary>Raised for every written message when <see cref="LogTarget.CustomCallback"/> is set.</summary>
    public static event Action<string, LogLevel>? OnLogMessage
    {
        add
        {
            Action<string, LogLevel>? seen, next;
            do { seen = onLogMessage; next = (Action<string, LogLevel>?)Delegate.Combine(seen, value); }
            while (Interlocked.CompareExchange(ref onLogMessage, next, seen) != seen);
        }
        remove
        {
            Action<string, LogLevel>? seen, next;
            do { seen = onLogMessage; next = (Action<string, LogLevel>?)Delegate.Remove(seen, value); }
            while (Interlocked.CompareExchange(ref onLogMessage, next, seen) != seen);
        }
    }

    // ---------------- entry points ----------------

    public static void Info(object? message, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        LogEnhanced(message, LogLevel.Info, context, "", memberName, sourceFilePath, sourceLineNumber);

    public static void Warning(object? message, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        LogEnhanced(message, LogLevel.Warning, context, ColorNameYellow, memberName, sourceFilePath, sourceLineNumber);

    public static void Error(object? message, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        LogEnhanced(message, LogLevel.Error, context, ColorNameRed, memberName, sourceFilePath, sourceLineNumber);

    public static void Debug(object? message, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        LogEnhanced(message, LogLevel.Debug, context, ColorNameCyan, memberName, sourceFilePath, sourceLineNumber);

    public static void Success(object? message, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        LogEnhanced(string.Format(SuccessFormat, message), LogLevel.Info, context, ColorNameGreen, memberName, sourceFilePath, sourceLineNumber);

    public static void Important(object? message, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        LogEnhanced(string.Format(ImportantFormat, message), LogLevel.Info, context, ColorNameOrange, memberName, sourceFilePath, sourceLineNumber);

    public static void Color(object? message, string color, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        LogEnhanced(message, LogLevel.Info, context, color, memberName, sourceFilePath, sourceLineNumber);

    // The short forms pass the real caller through, so the suffix points at the line that logged.
    public static void LogWarning(object? message, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        Warning(message, context, memberName, sourceFilePath, sourceLineNumber);

    public static void LogError(object? message, object? context = null, [CallerMemberName] string memberName = "",
        [CallerFilePath] string sourceFilePath = "", [CallerLineNumber] int sourceLineNumber = 0) =>
        Error(message, context, memberName, sourceFilePath, sourceLineNumber);

    // These forms are kept quiet on purpose: the game calls them freely and they must cost nothing.
    public static void LogDebug(object? message, object? context = null) { }
    public static void LogInfo(object? message, object? context = null) { }
    public static void LogColor(object? message, string color, object? context = null) { }
    public static void LogSuccess(object? message, object? context = null) { }

    /// <summary>A secret reduced to its first and last two characters, for log lines that must mention one.</summary>
    public static string Mask(string? secret) =>
        string.IsNullOrEmpty(secret) ? "" : secret.Length <= 6 ? "***" : secret[..2] + "***" + secret[^2..];

    // ---------------- the path of every message ----------------

    internal static void LogEnhanced(object? message, LogLevel level, object? context, string color,
        string memberName, string sourceFilePath, int sourceLineNumber)
    {
        if (CurrentLevel < level) return;
        var text = message?.ToString() ?? MissingMessage;
        var line = BuildLogMessage(text, level, color, memberName, sourceFilePath, sourceLineNumber);
        WriteToConsole(line, level, context);
        if ((OutputTarget & LogTarget.File) != 0) WriteToFile(OrbLogMarkup.Strip(line), level);
        if ((OutputTarget & LogTarget.CustomCallback) != 0)
        {
            try { onLogMessage?.Invoke(line, level); }
            catch (Exception e) { Log.Error($"An OrbLogger message listener threw: {e.Message}"); }
        }
    }

    private static void WriteToConsole(string line, LogLevel level, object? context)
    {
        var text = ConsoleColors ? OrbLogMarkup.ToAnsi(line) : OrbLogMarkup.Strip(line);
        if (context is EngineObject eo) text += " [" + eo.DebugName + "]";
        switch (level)
        {
            case LogLevel.Warning: Log.Warning(text); break;
            case LogLevel.Error: Log.Error(text); break;
            default: Log.Info(text); break;
        }
    }

    private static bool DetectTerminal()
    {
        try
        {
#pragma warning disable RS0030 // only asks whether standard error is a terminal
            return !Console.IsErrorRedirected && Environment.GetEnvironmentVariable("TERM") is { Length: > 0 } term && term != "dumb";
#pragma warning restore RS0030
        }
        catch { return false; }
    }

    private static DateTime DefaultNow() => Runtime.Current?.Wall.LocalNow ?? new WallClock(new SystemClock()).LocalNow;

    /// <summary>A disposable scope around an operation; it reports nothing when disposed.</summary>
    public sealed class LogTimer : IDisposable
    {
        private readonly string _operationName;
        private readonly System.Diagnostics.Stopwatch _stopwatch;

        internal LogTimer(string operationName)
        {
            _operationName = operationName;
            _stopwatch = System.Diagnostics.Stopwatch.StartNew();
        }

        public string OperationName => _operationName;
        public TimeSpan Elapsed => _stopwatch.Elapsed;

        public void Dispose() => _stopwatch.Stop();
    }

    public static LogTimer StartTimer(string operationName) => new(operationName);
}
