/*
 * Checks where the game's resource files are read from: a copy in the update folder inside the
 * data folder comes first, and the packaged content folder is the fallback. The constructor puts a
 * table file in the package only, so a test creates the update copy when it needs one. The two
 * versions have different bytes, which shows the source of a result. Initialisation is static
 * state, set anew by each constructor and cleared by the tests that need to start without it.
 */
using Engine;
using Game.Tools;

namespace Game.Tests.Utilities.Tools;

public sealed class IOToolsTests : UtilityFixture
{
    private readonly string root = Directory.CreateTempSubdirectory("bb-iotools-").FullName;
    private readonly string package;
    private readonly DataFolder data;
    private static readonly byte[] Packaged = [1, 2, 3];
    private static readonly byte[] Updated = [9, 9];

    public IOToolsTests()
    {
        package = Path.Combine(root, "content");
        Directory.CreateDirectory(package);
        File.WriteAllBytes(Path.Combine(package, IOTools.TableFileName), Packaged);
        data = new DataFolder(Path.Combine(root, "data"));
        IOTools.Init(data, package);
    }

    /// <summary>
    /// Only the path: Init creates the folder, so tests can write here directly, but the file is
    /// absent until they do.
    /// </summary>
    private string UpdateCopy => Path.Combine(data.Root, IOTools.UpdateFolderName, IOTools.TableFileName);

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void InitCreatesTheUpdateFolderAndEndsItsPathWithTheSeparator()
    {
        Assert.True(Directory.Exists(Path.Combine(data.Root, IOTools.UpdateFolderName)));
        Assert.EndsWith(IOTools.Separator, IOTools.GetUpdateBasePath());
        Assert.Equal(IOTools.GetUpdateBasePath(), IOTools.updateResBasePath);
    }

    [Fact]
    public void TheUpdateCopyWinsOverThePackagedOneWhileItExists()
    {
        Assert.Equal(Packaged, IOTools.GetResFileData(IOTools.TableFileName));
        // The choice is made on each read, so adding or deleting the copy takes effect without
        // another Init.
        File.WriteAllBytes(UpdateCopy, Updated);
        Assert.Equal(Updated, IOTools.GetResFileData(IOTools.TableFileName));
        File.Delete(UpdateCopy);
        Assert.Equal(Packaged, IOTools.GetResFileData(IOTools.TableFileName));
        // With the package ruled out, a missing update copy gives null and not an exception.
        Assert.Null(IOTools.GetResFileData(IOTools.TableFileName, fromPackage: false));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(null, false)]
    public void AnEmptyNameLogsAndThenFallsBack(string? name, bool fromPackage)
    {
        using var log = Log.Capture();
        var bytes = IOTools.GetResFileData(name, fromPackage);
        Assert.Single(log.Errors);
        // After the one error, reading goes on with the package's table file if the package is
        // allowed, and otherwise gives null.
        Assert.Equal(fromPackage ? Packaged : null, bytes);
    }

    /// <summary>
    /// Even a path further down is refused, so only a plain file name is accepted.
    /// </summary>
    [Theory]
    [InlineData("../secret.bytes")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/tables.bytes")]
    public void NamesThatLeaveTheUpdateFolderAreRefused(string name)
    {
        // Puts a real file where "../secret.bytes" leads from the update folder, so a null result
        // means refusal and not absence.
        File.WriteAllBytes(Path.Combine(data.Root, "secret.bytes"), Updated);
        using var log = Log.Capture();
        Assert.Null(IOTools.GetResFileData(name, fromPackage: false));
        Assert.Contains(log.Errors, e => e.Text.Contains("refused"));
        Assert.False(IOTools.IsResInUpdateDir(name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUpdateCopyThatCannotBeReadIsReportedNotSilentlySkipped(bool fromPackage)
    {
        File.WriteAllBytes(UpdateCopy, Updated);
        // Held open exclusively, the way another program holding the file would.
        using var held = new FileStream(UpdateCopy, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        using var log = Log.Capture();
        Assert.Equal(fromPackage ? Packaged : null, IOTools.GetResFileData(IOTools.TableFileName, fromPackage));
        // Searches all entries because the level is not part of the rule. Slashes are made alike
        // since the log and the path may use different ones.
        Assert.Contains(log.Entries, e => e.Text.Replace('\\', '/').Contains(UpdateCopy.Replace('\\', '/')) && e.Text.Contains("could not be read"));
    }

    [Fact]
    public void WhenNeitherCopyCanBeReadOneErrorNamesBothPlaces()
    {
        File.Delete(Path.Combine(package, IOTools.TableFileName));
        using var log = Log.Capture();
        Assert.Null(IOTools.GetResFileData(IOTools.TableFileName));
        // Exactly one error, so a double failure is not reported once per place.
        var error = Assert.Single(log.Errors);
        Assert.Contains(UpdateCopy.Replace('\\', '/'), error.Text.Replace('\\', '/'));
        Assert.Contains(Path.Combine(package, IOTools.TableFileName), error.Text);
        // Reading the package directly throws, where GetResFileData logs and returns null.
        Assert.Throws<FileNotFoundException>(() => IOTools.GetPackageFileData());
    }

    [Fact]
    public void TheUrlSwitchesToTheUpdateCopyOnceItExists()
    {
        Assert.Equal(IOTools.GetPackageResWWWPath(IOTools.TableFileName), IOTools.GetResUrlPath(IOTools.TableFileName));
        Assert.StartsWith(IOTools.LocalFilePrefix, IOTools.GetResUrlPath(IOTools.TableFileName));
        File.WriteAllBytes(UpdateCopy, Updated);
        Assert.True(IOTools.IsResInUpdateDir(IOTools.TableFileName));
        // Plain joining works because the base path already ends with the separator.
        Assert.Equal(IOTools.LocalFilePrefix + IOTools.GetUpdateBasePath() + IOTools.TableFileName, IOTools.GetResUrlPath(IOTools.TableFileName));
    }

    [Fact]
    public void InitWithoutArgumentsUsesTheRuntimesDataFolderAndContentFolder()
    {
        EngineModules.InstallAll(Runtime);
        Runtime.SetService(data);
        Engine.Assets.AssetCatalogue.Of(Runtime).ContentRoot = package;
        // Drops what the constructor's Init set, so the result can only come from the service and
        // content root given to the runtime above.
        IOTools.ResetForTests();
        IOTools.Init();
        Assert.StartsWith(data.Root, IOTools.GetUpdateBasePath());
        Assert.Equal(Packaged, IOTools.GetResFileData(IOTools.TableFileName));
    }

    [Fact]
    public void UsingTheToolsBeforeInitSaysWhatToDo()
    {
        // Needed because the constructor has already initialised the tools.
        IOTools.ResetForTests();
        Assert.Contains("IOTools.Init", Assert.Throws<InvalidOperationException>(() => IOTools.GetResFileData("x")).Message);
    }
}
