/*
 * Follows a pack request from the game's name to the native fetch call and back through the
 * events. Requested sets up a fake native side, starts the request and collects the reports; Send
 * then plays the native events. A completion event can also start a copy, whose outcome is
 * reported once a frame has run, so Complete waits for the copy before it runs one. Source plays
 * the unpacked pack and Delivered the target, both below a temporary folder made for each test.
 */
using Engine;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>Asset packs through the native side, with the copy of a completed pack into the data folder.</summary>
public sealed class FernSdkPacksTests : PlatformFixture
{
    private readonly string dir = Directory.CreateTempSubdirectory("bb-packs-").FullName;
    private string Source => Path.Combine(dir, "source");
    private string Delivered => Path.Combine(dir, "data", PlayAssetDeliveryPaths.RootFolder);

    public FernSdkPacksTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        // Registered before a test starts its request, so that copies land below the temporary
        // folder.
        host.Runtime.SetService(new DataFolder(Path.Combine(dir, "data")));
    }

    public override void Dispose()
    {
        // The base fixture is torn down first, while the data folder it was given still exists.
        base.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Upper case is lowered, the hyphen is dropped and repeated prefixes shrink to one. The empty
    /// name stays empty and gets no prefix.
    /// </summary>
    [Theory]
    [InlineData("Cars", "pad_cars")]
    [InlineData("pad_pad_cars", "pad_cars")]
    [InlineData("big-cars", "pad_bigcars")]
    [InlineData("", "")]
    public void Game_names_become_internal_names_with_one_prefix(string game, string internalName) =>
        Assert.Equal(internalName, FernSdk.ChangePackName(game));

    /// <summary>
    /// Repeated prefixes are stripped after trimming, so ' pad_Pad_cars ' loses two and leaves
    /// 'cars'.
    /// </summary>
    [Theory]
    [InlineData("PAD_cars", "cars")]
    [InlineData(" pad_Pad_cars ", "cars")]
    [InlineData("", "")]
    public void Reported_names_become_game_names_whatever_the_case_of_the_prefix(string reported, string game) =>
        Assert.Equal(game, FernSdk.ToGamePackName(reported));

    /// <summary>
    /// Set by Requested and read by Complete, which therefore must not be called before it.
    /// </summary>
    private FernSdk? sdk;

    private (FakeNativeEntry Native, List<(string Code, AssetDeliveryData Data)> Reports) Requested(string names)
    {
        var native = new FakeNativeEntry();
        var (facade, binding) = Native(native);
        sdk = binding;
        var reports = new List<(string, AssetDeliveryData)>();
        facade.RequestAssetDelivery(names, (string code, AssetDeliveryData data) => reports.Add((code, data)));
        return (native, reports);
    }

    [Fact]
    public void A_request_fetches_each_pack_and_reports_progress_failure_and_cancelling_by_game_name()
    {
        var (native, reports) = Requested("a;b");
        // One text with a semicolon becomes two fetch calls, in the order given.
        Assert.Equal([["pad_a"], ["pad_b"]], native.Calls.Where(c => c.Method == NativeMethods.FetchAssetPack).Select(c => c.Args));
        Send(FernSdkEventNames.PadProgress, """{"assetPackName":"pad_a","bytesDownloaded":1234,"totalBytes":5678}""");
        Send(FernSdkEventNames.PadFail, """{"assetPackName":"pad_b"}""");
        Send(FernSdkEventNames.PadCancelled, """{"assetPackName":"PAD_a"}""");
        // Byte counts are passed on as plain digits, and the percentage stays empty because the
        // event brings none.
        Assert.Equal(
            [(AssetDeliveryStatusCode.Downloading, "a", "1234", "5678", ""), (AssetDeliveryStatusCode.Failed, "b", "", "", ""), (AssetDeliveryStatusCode.Canceled, "a", "", "", "")],
            reports.Select(r => (r.Code, r.Data.packName, r.Data.bytesDownloaded, r.Data.totalBytesToDownload, r.Data.transferProgressPercentage)));
    }

    private static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// The expected number is the total of reports since the request, not those of this completion,
    /// so a second call passes 2.
    /// </summary>
    private void Complete(List<(string Code, AssetDeliveryData Data)> reports, int expected)
    {
        // The path goes through the JSON writer so that characters such as backslashes are
        // escaped.
        Send(FernSdkEventNames.PadComplete, $$"""{"assetPackName":"pad_cars","localPath":{{PylonJson.ToJson(Source)}}}""");
        // The copy runs on a worker; wait for it, then let the routine see it finished.
        ((IAsyncResult)sdk!.PendingCopy!).AsyncWaitHandle.WaitOne();
        host.RunFrame();
        Assert.Equal(expected, reports.Count);
    }

    [Fact]
    public void A_completed_pack_copies_only_missing_or_changed_files()
    {
        var (_, reports) = Requested("cars");
        Write(Path.Combine(Source, "same.bin"), "same");
        // Old and new text are both four characters long, so a comparison by size alone would miss
        // the change.
        Write(Path.Combine(Source, "changed.bin"), "new!");
        Write(Path.Combine(Source, "sub", "deep.bin"), "deep");
        Write(Path.Combine(Delivered, "same.bin"), "same");
        Write(Path.Combine(Delivered, "changed.bin"), "old!");
        var sameTime = File.GetLastWriteTimeUtc(Path.Combine(Delivered, "same.bin"));
        // The delivered file is made an hour older. A rewrite would give it another time, so
        // finding this time again at the end shows that it was left alone.
        File.SetLastWriteTimeUtc(Path.Combine(Delivered, "same.bin"), sameTime.AddHours(-1));

        Complete(reports, 1);
        Assert.Equal((AssetDeliveryStatusCode.Completed, "cars"), (reports[0].Code, reports[0].Data.packName));
        Assert.Equal("new!", File.ReadAllText(Path.Combine(Delivered, "changed.bin")));
        Assert.Equal("deep", File.ReadAllText(Path.Combine(Delivered, "sub", "deep.bin")));
        Assert.Equal(sameTime.AddHours(-1), File.GetLastWriteTimeUtc(Path.Combine(Delivered, "same.bin")));
    }

    [Fact]
    public void A_copy_that_fails_or_has_no_source_reports_the_failure_and_the_next_copy_still_runs()
    {
        var (_, reports) = Requested("cars");
        Write(Path.Combine(Source, "a.bin"), "a");
        Directory.CreateDirectory(Delivered);
        // A folder with the file's name stands in the way, which makes the copy of a.bin fail.
        Directory.CreateDirectory(Path.Combine(Delivered, "a.bin"));
        using (var log = Log.Capture())
        {
            Complete(reports, 1);
            Assert.Contains("copying the pack 'cars' failed", log.Errors.Single().Text);
        }
        Directory.Delete(Path.Combine(Delivered, "a.bin"));
        // With the obstacle gone, the same request accepts a second completion.
        Complete(reports, 2);
        // A missing source folder is reported during the event itself: no copy is awaited and no
        // frame is run before the check.
        Send(FernSdkEventNames.PadComplete, """{"assetPackName":"pad_cars","localPath":"/no/such/folder"}""");
        Assert.Equal([AssetDeliveryStatusCode.CopyFailed, AssetDeliveryStatusCode.Completed, AssetDeliveryStatusCode.CopyFailed], reports.Select(r => r.Code));
        Assert.Equal("a", File.ReadAllText(Path.Combine(Delivered, "a.bin")));
    }

    [Fact]
    public void A_target_outside_the_delivered_packs_root_is_refused()
    {
        // The file lies outside Source, so its relative path climbs up with '..' and would leave
        // Delivered when joined to it.
        Assert.Throws<IOException>(() => FernSdk.PackTarget(Source, Delivered, Path.Combine(dir, "elsewhere", "x.bin")));
        Assert.Equal(Path.Combine(Delivered, "sub", "x.bin"), FernSdk.PackTarget(Source, Delivered, Path.Combine(Source, "sub", "x.bin")));
    }
}
