/*
 * Boots the game to its menu and drives the real shop screen through three measurements that build
 * on each other. An untimed first show loads the screen, repeated shows then give the median, and
 * the two timer refreshes are called directly while the shop stays open. Last come the open-close
 * cycles, where the entry, timed-call and card counts are compared with readings taken before
 * them. Baseline and final reading must be taken in the same state, or the difference means
 * nothing.
 */
using System.Diagnostics;
using Engine.Tweening;
using Game;
using Game.Common;
using Game.Framework;
using Game.Logic.Scenes;
using Game.View;

namespace Engine.Bench;

/// <summary>
/// The shop page on the default tables: its show with the first ticks of both timers, one tick of each,
/// and whether a hundred openings and closings (with a box opened each time) leave entries, cards or
/// timed calls behind.
/// </summary>
public sealed class ShopBench : IBenchmark
{
    private const int Rounds = 50, Cycles = 100;

    public string Name => "shop";

    public void Run(BenchReport report)
    {
        using var host = FlowBench.Boot(autopilot: false);
        if (!host.RunUntil(() => MainScene.Instance is { isRegisterInput: true } && !MainView.isPopupSequenceRunning, 600))
            throw new InvalidOperationException("The menu never came up.");
        var ui = OrbUIManager.Instance!;
        ui.ShowUI<ShopView>();
        host.RunFrames(30);
        var shop = ui.GetUI<ShopView>()!;
        shop.Hide(false);
        Archive.SetTeJiaLiBaoItemIds([1006, 1010]);

        var samples = new List<double>();
        for (var i = 0; i < Rounds; i++)
        {
            // Raised before every show and outside the watch, so each round starts from the same
            // flag.
            Archive.SetTeJiaLiBaoNeedRefresh(true);
            var watch = Stopwatch.StartNew();
            shop.Show(false);
            // The frame belongs to the sample: work the show leaves for the next tick is counted
            // with it.
            host.RunFrame();
            samples.Add(watch.Elapsed.TotalMilliseconds);
            shop.Hide(false);
            host.RunFrame();
        }
        samples.Sort();
        report.Figure($"shop show with its first ticks, median of {Rounds}", samples[Rounds / 2], "ms", "< 10");
        shop.Show(false);
        host.RunFrames(5);
        report.Figure("limited-offer tick (1 s)", Measure.MedianMs(() => shop.UpdateLimitTimeRefresh(), 2000), "ms", "< 0.1");
        report.Figure("special-offer tick (2 s)", Measure.MedianMs(() => shop.refreshTeJiaLiBao(), 2000), "ms", "< 0.1");

        var entriesBefore = EntryCount(shop);
        var runner = TweenRunner.Of(host.Runtime);
        // The baseline for timed calls is read with the shop hidden and five frames passed, since
        // the closing reading is also taken while it is hidden.
        shop.Hide(false);
        host.RunFrames(5);
        var tweensBefore = runner.Count;
        for (var i = 0; i < Cycles; i++)
        {
            shop.Show(false);
            host.RunFrames(3);
            Main.ShowRewardsUseBaoXiang([new RewardItem { itemId = Archive.ItemCoin, count = 1 }, new RewardItem { itemId = Archive.ItemDiamond, count = 1 }], "bench", null, null);
            // Leaves the box screen 40 frames to load and run before it is closed; if it has not
            // loaded by then, the close is skipped.
            host.RunFrames(40);
            ui.GetUI<OpenBoxView>()?.OnClose();
            shop.Hide(false);
            host.RunFrames(30);
        }
        report.Figure($"timed calls of the hidden shop after {Cycles} cycles", runner.Count - tweensBefore, "more", "0");
        report.Figure("entries of the shop, first show / last show", EntryCount(shop) - entriesBefore, "more", "0");
        report.Figure("cards left on the closed box screen", ui.GetUI<OpenBoxView>()?.Cards().Count ?? 0, "", "0");
    }

    private static int EntryCount(ShopView shop) =>
        shop.Entries<DailyFreeItem>(ShopView.DailyFreeParentName).Count + shop.Entries<DailyRefreshItem>(ShopView.DailyRefreshParentName).Count
        + shop.Entries<SellOffItem>(ShopView.SellOffListName).Count + shop.Entries<PackItem>(ShopView.PackListName).Count;
}
