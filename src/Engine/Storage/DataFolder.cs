using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// The player's data folder (save, logs, caches) and the file operations the game needs inside it.
/// Names built from outside data are resolved with <see cref="Resolve"/>, which refuses anything
/// that would land outside the folder.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "boltbrawl";

    public DataFolder(string root)
    {
        Root = System.IO.Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    /// <summary>
    /// Opens a folder given by the player (a command-line value): false, with a one-line reason, when
    /// the path is empty, names a file or a device, or names a folder that cannot be created or written.
    /// </summary>
    public static bool TryOpen(string root, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out DataFolder? folder, out string reason)
    {
        folder = null;
        if (string.IsNullOrWhiteSpace(root)) { reason = "no folder was named"; return false; }
        if (root.Contains('\0')) { reason = "the path holds a NUL character"; return false; }
        try
        {
            var full = System.IO.Path.GetFullPath(root);
            if (File.Exists(full))
            {
                reason = "it is a file, not a folder";
                return false;
            }
            var step = "it cannot be created";
            try
            {
                Directory.CreateDirectory(full);
                // A folder can exist where nothing can be written in it (a read-only mount, another owner).
                step = "nothing can be written in it";
                var probe = System.IO.Path.Combine(full, ".write-test-" + Guid.NewGuid().ToString("N")[..8]);
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reason = $"{step} ({e.Message.TrimEnd('.')})";
                return false;
            }
            folder = new DataFolder(full);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"it is not a usable path ({e.Message.TrimEnd('.')})";
            return false;
        }
    }

    public string Root { get; }

    /// <summary>XDG_DATA_HOME (or ~/.local/share) on Linux, the per-user application data folder elsewhere.</summary>
    public static string DefaultRoot()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var basePath = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return System.IO.Path.Combine(basePath, AppFolderName);
        }
        return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }

    /// <summary>
    /// A path inside the folder for a relative name. Rooted names, ".." segments and anything that
    /// resolves outside the folder throw.
    /// </summary>
    public string Resolve(string relative)
    {
        if (!TryResolve(relative, out var full, out var why))
            throw new UnsafePathException(relative, why);
        return full;
    }

    public bool TryResolve(string relative, out string fullPath, out string reason)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relative)) { reason = "the name is empty"; return false; }
        if (relative.Contains('\0')) { reason = "the name holds a NUL character"; return false; }
        if (System.IO.Path.IsPathRooted(relative) || relative.Contains(':')) { reason = "absolute paths are not allowed"; return false; }
        var parts = relative.Split('/', '\\');
        if (parts.Any(p => p == "..")) { reason = "'..' is not allowed"; return false; }
        string full;
        try { full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, relative)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            reason = $"it is not a usable path ({e.Message})";
            return false;
        }
        var rootWithSep = Root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Root : Root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal) && full != Root) { reason = "it resolves outside the data folder"; return false; }
        if (FindLink(full) is { } link) { reason = $"'{System.IO.Path.GetRelativePath(Root, link)}' is a symbolic link, which could lead outside the data folder"; return false; }
        fullPath = full;
        reason = "";
        return true;
    }

    /// <summary>
    /// The first symbolic link on the way from the root down to <paramref name="full"/>. A link placed
    /// inside the folder would carry a write wherever it points, so names through links are refused
    /// (the root itself may be a link: the player chose it).
    /// </summary>
    private string? FindLink(string full)
    {
        var path = Root;
        foreach (var part in System.IO.Path.GetRelativePath(Root, full).Split(System.IO.Path.DirectorySeparatorChar))
        {
            if (part.Length == 0 || part == ".") continue;
            path = System.IO.Path.Combine(path, part);
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return path;
            // Nothing below a missing entry can exist yet.
            if (!info.Exists && !Directory.Exists(path)) return null;
        }
        return null;
    }

    /// <summary>A download's local name must be a plain file name: no folders, no "..".</summary>
    public static bool IsPlainFileName(string name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".." &&
        name.IndexOfAny(['/', '\\', ':']) < 0 && name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) < 0;

    public bool FileExists(string relative) => File.Exists(Resolve(relative));
    public bool DirectoryExists(string relative) => Directory.Exists(Resolve(relative));
    public void CreateDirectory(string relative) => Directory.CreateDirectory(Resolve(relative));
    public long Length(string relative) => new FileInfo(Resolve(relative)).Length;
    public void Delete(string relative) { var p = Resolve(relative); if (File.Exists(p)) File.Delete(p); }
    public void Move(string from, string to) => File.Move(Resolve(from), Resolve(to), overwrite: true);
    public void Copy(string from, string to, bool overwrite = true) => File.Copy(Resolve(from), Resolve(to), overwrite);
    public byte[] ReadAllBytes(string relative) => File.ReadAllBytes(Resolve(relative));
    public string[] ReadAllLines(string relative) => File.ReadAllLines(Resolve(relative));
    public string ReadAllText(string relative) => File.ReadAllText(Resolve(relative));

    /// <summary>Relative names of the files that match, folders below included when asked.</summary>
    public string[] List(string relativeFolder, string pattern = "*", bool recursive = false)
    {
        var dir = relativeFolder.Length == 0 ? Root : Resolve(relativeFolder);
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
            .Select(p => System.IO.Path.GetRelativePath(Root, p).Replace('\\', '/'))
            .Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Whole-file write that never leaves a half-written file: a temporary file, then a rename.</summary>
    public void WriteAllBytes(string relative, ReadOnlySpan<byte> data) => AtomicFile.Write(Resolve(relative), data);

    public void WriteAllText(string relative, string text) => WriteAllBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Appends with every write flushed; others may read the file meanwhile (logs).</summary>
    public StreamWriter OpenAppend(string relative)
    {
        var path = Resolve(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public static string Md5Hex(Stream stream) => Convert.ToHexString(MD5.HashData(stream)).ToLowerInvariant();
}

public sealed class UnsafePathException(string path, string reason)
    : IOException($"Refused the path '{path}': {reason}.");

public static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = System.IO.Path.Combine(dir, "." + System.IO.Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
