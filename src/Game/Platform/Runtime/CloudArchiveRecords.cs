/*
 * Carries a cloud archive's answers to its callbacks: the listing pairs each key with its version
 * alone, so the text has to be fetched by a second request for one key.
 */
namespace Game.Platform;

public sealed class ArchiveKeyInfo
{
    public string key = "";
    public long version;

    public ArchiveKeyInfo() { }

    public ArchiveKeyInfo(string key, long version)
    {
        this.key = key;
        this.version = version;
    }
}

public readonly struct CloudArchiveGetKeysResult(ArchiveKeyInfo[] keyVersion)
{
    public readonly ArchiveKeyInfo[] KeyVersion = keyVersion;
}

public readonly struct CloudArchiveGetDateResult(string key, long version, string content)
{
    public readonly string Key = key;
    public readonly long Version = version;
    public readonly string Content = content;
}
