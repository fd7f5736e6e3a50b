using Engine;
using Game.Orb.Utils;

namespace Game.Tools;

/// <summary>
/// The game's two places for data files: the update folder (writable, inside the player's data
/// folder) and the package (the content folder installed next to the program). A data file is read
/// from the update folder when it is there, otherwise from the package, so a table file dropped
/// into the update folder replaces the packaged one.
/// </summary>
public static class IOTools
{
    /// <summary>The update folder's name below the data folder.</summary>
    public const string UpdateFolderName = "update";
    /// <summary>The package folder's name next to the program.</summary>
    public const string PackageFolderName = Game.Table.TableFile.ContentFolder;
    /// <summary>The one packaged data asset: the combined configuration table file.</summary>
    public const string TableFileName = Game.Table.TableFile.FileName;
    public const string Separator = "/";
    public const string LocalFilePrefix = "file://";

    private const string EmptyNameError = "A data file was asked for without a name; pass the file's fixed name (for example the table file).";

    public static string? packageResBasePath { get; private set; }
    public static string? packageResBaseWWWPath { get; private set; }
    public static string? updateResBasePath { get; private set; }

    /// <summary>The data folder the update folder lives in (downloads are confined to it).</summary>
    public static DataFolder? Data { get; private set; }

    public static string PlatformFolderName => "Desktop";
    public static string abSuffix => ".bundle";

    /// <summary>
    /// Uses the runtime's data folder (the player's default one when the runtime has none) and the
    /// asset catalogue's content folder (the one next to the program when there is none).
    /// </summary>
    public static void Init()
    {
        var runtime = Runtime.Current;
        var data = runtime?.GetService<DataFolder>() ?? new DataFolder(DataFolder.DefaultRoot());
        var package = runtime?.GetService<Engine.Assets.AssetCatalogue>()?.ContentRoot
            ?? Path.Combine(AppContext.BaseDirectory, PackageFolderName);
        Init(data, package);
    }

    /// <summary>Sets the paths and creates the update folder if it is missing.</summary>
    public static void Init(DataFolder data, string packageFolder)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrEmpty(packageFolder);
        Data = data;
        data.CreateDirectory(UpdateFolderName);
        updateResBasePath = WithSeparator(data.Resolve(UpdateFolderName));
        packageResBasePath = WithSeparator(Path.GetFullPath(packageFolder));
        packageResBaseWWWPath = LocalFilePrefix + packageResBasePath;
    }

    public static string GetPackageResPath(string resName) => RequireInit(packageResBasePath) + resName;
    public static string GetPackageResWWWPath(string resName) => RequireInit(packageResBaseWWWPath) + resName;
    public static string GetUpdateBasePath() => RequireInit(updateResBasePath);

    public static bool IsResInUpdateDir(string name) => TryUpdatePath(name, out var path) && File.Exists(path);

    public static string GetResUrlPath(string resName) =>
        IsResInUpdateDir(resName) ? LocalFilePrefix + GetUpdateBasePath() + resName : GetPackageResWWWPath(resName);

    /// <summary>
    /// The bytes of <paramref name="name"/> from the update folder, else the packaged data asset when
    /// <paramref name="fromPackage"/> is set, else null. When neither place can give the file, one
    /// error names both places and the answer is null.
    /// </summary>
    public static byte[]? GetResFileData(string? name, bool fromPackage = true)
    {
        if (string.IsNullOrEmpty(name)) OrbLogger.LogError(EmptyNameError);
        var updateProblem = "is not there";
        var unreadable = false;
        var updatePath = GetUpdateBasePath() + name;
        if (!string.IsNullOrEmpty(name))
        {
            if (!TryUpdatePath(name, out updatePath))
            {
                updateProblem = "was refused: a data file name must be a plain file name inside the update folder";
                OrbLogger.LogError($"The data file name '{name}' was refused: it must be a plain file name, without folders or '..'.");
            }
            else if (File.Exists(updatePath))
            {
                try { return File.ReadAllBytes(updatePath); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    updateProblem = "could not be read (" + e.Message + ")";
                    unreadable = true;
                }
            }
        }
        if (!fromPackage)
        {
            if (unreadable) OrbLogger.LogError($"The data file '{updatePath}' {updateProblem}.");
            return null;
        }
        try
        {
            var packaged = GetPackageFileData(name);
            // The player's update copy is being ignored: say so, or a broken copy goes unnoticed.
            if (unreadable) OrbLogger.LogWarning($"The update copy '{updatePath}' {updateProblem}; the packaged copy is used instead.");
            return packaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OrbLogger.LogError($"The game data file could not be loaded: the update copy '{updatePath}' {updateProblem}, and the packaged copy failed: {e.Message} Reinstall the game or put a good '{TableFileName}' into '{GetUpdateBasePath()}'.");
            return null;
        }
    }

    /// <summary>The packaged data asset; the argument does not select it. Throws, naming the file, when it is missing.</summary>
    public static byte[] GetPackageFileData(string? name = null)
    {
        var path = GetPackageResPath(TableFileName);
        if (!File.Exists(path))
            throw new FileNotFoundException($"The packaged data file '{path}' is missing.", path);
        return File.ReadAllBytes(path);
    }

    private static bool TryUpdatePath(string? name, out string path)
    {
        path = GetUpdateBasePath() + name;
        if (!DataFolder.IsPlainFileName(name ?? "")) return false;
        return true;
    }

    private static string WithSeparator(string folder) =>
        folder.EndsWith('/') || folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Separator;

    private static string RequireInit(string? path) =>
        path ?? throw new InvalidOperationException("The file tools are not set up; call IOTools.Init at start-up before reading data files.");

    internal static void ResetForTests()
    {
        packageResBasePath = packageResBaseWWWPath = updateResBasePath = null;
        Data = null;
    }
}
