using Data.Config;
using Engine;

namespace Game.Table;

/// <summary>Where the compiled table file lives. The table builder writes it there at build time.</summary>
public static class TableFile
{
    public const string FileName = "tables.bytes";

    /// <summary>Folder beside the game's executable that holds the packaged content.</summary>
    public const string ContentFolder = "content";

    public static string PackagedPath => Path.Combine(AppContext.BaseDirectory, ContentFolder, FileName);

    /// <summary>The packaged file's bytes, or null (logged) when it cannot be read.</summary>
    public static byte[]? ReadPackaged()
    {
        var path = PackagedPath;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the table file '{path}': {e.Message} Build the game again so the table builder writes it.");
            return null;
        }
    }

    /// <summary>Loads the packaged table file into <paramref name="manager"/>; never throws.</summary>
    public static void LoadPackaged(ConfigsManager manager)
    {
        var bytes = ReadPackaged();
        if (bytes is not null) manager.loadAll(bytes, PackagedPath);
    }
}
