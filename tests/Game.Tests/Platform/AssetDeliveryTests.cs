/*
 * Checks how asset delivery reports turn into AssetDeliveryData and where delivered packs lie at
 * run time. Parse reads one report into one record, while ParseEach calls back once per pack name
 * and shares the rest of the report. The path test sets the channel first, because the path
 * depends on it.
 */
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class AssetDeliveryTests : PlatformFixture
{
    /// <summary>
    /// The rows fix a tolerant reading: pairs with no key, no equals sign or an unknown key are
    /// skipped, the last duplicate wins, and names lose repeated prefixes and empty entries, so
    /// 'pad_pad_a; pad_pad_b;;' becomes 'a;b'.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "")]
    [InlineData("{packName=cars, bytesDownloaded=10, totalBytesToDownload=40}", "cars", "10", "40")]
    [InlineData("packName=cars, =x, junk, colour=red", "cars", "", "")]
    [InlineData("{bytesDownloaded=1, bytesDownloaded=2}", "", "2", "")]
    [InlineData("{packName=pad_pad_a; pad_pad_b;;}", "a;b", "", "")]
    [InlineData("  {packName= pad_cars }  ", "cars", "", "")]
    public void A_report_is_read_from_its_pairs_and_keeps_its_raw_text(string report, string pack, string downloaded, string total)
    {
        var data = AssetDeliveryData.Parse(report);
        Assert.Equal((pack, downloaded, total, report), (data.packName, data.bytesDownloaded, data.totalBytesToDownload, data.rawData));
    }

    [Theory]
    [InlineData("{packName=a;b, transferProgressPercentage=50}", "a,b")]
    [InlineData("{packName=a, transferProgressPercentage=50}", "a")]
    [InlineData("{transferProgressPercentage=50}", "")]
    public void Each_pack_of_a_report_is_called_back_in_order_with_the_shared_progress(string report, string packs)
    {
        var seen = new List<AssetDeliveryData>();
        AssetDeliveryData.ParseEach(report, seen.Add);
        // Splitting the empty text gives one empty string, so a report without a pack name must
        // still call back once.
        Assert.Equal(packs.Split(','), seen.Select(d => d.packName));
        Assert.All(seen, d => Assert.Equal(("50", report), (d.transferProgressPercentage, d.rawData)));
    }

    [Theory]
    [InlineData(AppChannel.FernSdk, true)]
    [InlineData(AppChannel.RookGoogle, true)]
    [InlineData(AppChannel.Quarry, false)]
    public void The_runtime_path_lies_under_the_delivered_packs_root_only_on_the_delivering_channels(AppChannel channel, bool underRoot)
    {
        Configure(channel);
        Assert.Equal(underRoot, PlayAssetDeliveryPaths.RuntimePath.StartsWith(PlayAssetDeliveryPaths.DeliveredPacksRoot, StringComparison.Ordinal));
        Assert.Equal(underRoot, PlayAssetDeliveryPaths.RuntimePath.Length > 0);
    }
}
