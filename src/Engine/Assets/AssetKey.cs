namespace Engine.Assets;

/// <summary>
/// Asset keys are relative paths inside the content, never file-system paths: absolute keys and keys
/// with ".." are refused, so a key from data cannot reach a file outside the content folder.
/// </summary>
public static class AssetKey
{
    /// <summary>The key in its one stored form (forward slashes), or why it is refused.</summary>
    public static bool TryNormalize(string? key, out string normalized, out string reason)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(key)) { reason = "the key is empty"; return false; }
        var k = key.Replace('\\', '/');
        if (k.StartsWith('/') || k.StartsWith('~') || k.Contains(':') || Path.IsPathRooted(key))
        {
            reason = "absolute paths are not keys";
            return false;
        }
        foreach (var part in k.Split('/'))
        {
            if (part == "..") { reason = "'..' is not allowed in a key"; return false; }
        }
        if (k.IndexOf('\0') >= 0) { reason = "the key holds a NUL character"; return false; }
        normalized = k;
        reason = "";
        return true;
    }

    /// <summary>The normalised key; throws <see cref="AssetKeyException"/> for a refused one.</summary>
    public static string Normalize(string? key) =>
        TryNormalize(key, out var n, out var why) ? n : throw new AssetKeyException(key ?? "", why);

    /// <summary>The text of the error a refused key gives (shared by the exception and the load handles).</summary>
    internal static string RefusalText(string key, string reason) =>
        $"The asset key '{key}' was refused: {reason}. Keys are relative paths inside the content, such as 'UI/MainView'.";
}

public sealed class AssetKeyException(string key, string reason) : ArgumentException(AssetKey.RefusalText(key, reason))
{
    public string Key { get; } = key;
}
