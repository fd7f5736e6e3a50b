using System.Diagnostics;

namespace Engine;

public enum LogKind { Info, Warning, Error }

public readonly record struct LogEntry(LogKind Kind, string Text, string StackTrace);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine log. Every line also raises <see cref="MessageLogged"/> (the game's logger listens).
/// Never pass secrets, tokens or request bodies here.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static event Action<LogEntry>? MessageLogged;

    public static void AddSink(ILogSink sink) { lock (Gate) sinks = [.. sinks, sink]; }
    public static void RemoveSink(ILogSink sink) { lock (Gate) sinks = sinks.Where(s => s != sink).ToArray(); }

    public static void Info(string text) => Write(LogKind.Info, text, null);
    public static void Warning(string text) => Write(LogKind.Warning, text, null);
    public static void Error(string text, Exception? e = null) => Write(LogKind.Error, text, e);

    private static void Write(LogKind kind, string text, Exception? e)
    {
        var stack = e?.StackTrace ?? (kind == LogKind.Error ? new StackTrace(2, false).ToString() : "");
        var entry = new LogEntry(kind, text, stack);
        foreach (var s in sinks)
        {
            try { s.Write(entry); } catch { /* a broken sink must not take the game down */ }
        }
        try { MessageLogged?.Invoke(entry); } catch { /* listeners are the game's; keep logging alive */ }
    }

    /// <summary>Collects entries until disposed (tests).</summary>
    public static LogCapture Capture() => new();
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private readonly object gate = new();

    internal LogCapture() => Log.MessageLogged += OnEntry;

    private void OnEntry(LogEntry e) { lock (gate) entries.Add(e); }

    public IReadOnlyList<LogEntry> Entries { get { lock (gate) return entries.ToArray(); } }
    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Kind == LogKind.Error);
    public IEnumerable<LogEntry> Warnings => Entries.Where(e => e.Kind == LogKind.Warning);

    public void Dispose() => Log.MessageLogged -= OnEntry;
}

/// <summary>Warnings and errors to standard error, one line each.</summary>
public sealed class ConsoleLogSink(LogKind minimum = LogKind.Warning) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Kind < minimum) return;
#pragma warning disable RS0030 // this sink is the log's way to the terminal
        Console.Error.WriteLine($"[{entry.Kind.ToString().ToLowerInvariant()}] {entry.Text}");
#pragma warning restore RS0030
    }
}

/// <summary>Appends every line to a file, flushed at once and readable while the game runs.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly object gate = new();
    private readonly Func<DateTime> now;

    public FileLogSink(string path, Func<DateTime> now)
    {
        this.now = now;
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            writer.WriteLine($"{now():yyyy-MM-dd HH:mm:ss} {entry.Kind,-7} {StripTerminalColors(entry.Text)}");
            if (entry.Kind == LogKind.Error && entry.StackTrace.Length > 0) writer.WriteLine(entry.StackTrace);
        }
    }

    public void Dispose() { lock (gate) writer.Dispose(); }

    // Console colours (ANSI sequences) some loggers add are noise in a file.
    private static string StripTerminalColors(string text) =>
        text.Contains('\u001b') ? System.Text.RegularExpressions.Regex.Replace(text, "\u001b\\[[0-9;]*m", "") : text;
}
