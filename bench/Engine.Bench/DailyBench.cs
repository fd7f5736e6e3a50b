using System.Diagnostics;
using System.Numerics;
using Game;
using Game.Common;
using Game.Framework;
using Game.View;

namespace Engine.Bench;

/// <summary>
/// Two come-back screens over the menu: the rank ladder's opening (every tier built with its rewards),
/// and the item-fly overlay carrying three bursts of 50 icons at once (frame time and allocation while
/// they fly, after the frame that starts them).
/// </summary>
public sealed class DailyBench : IBenchmark
{
    private const int Openings = 101, Bursts = 3, FlightFrames = 60;

    public string Name => "daily";

    public void Run(BenchReport report)
    {
        using var host = FlowBench.Boot(autopilot: false);
        if (!host.RunUntil(FlowBench.MenuTakesTouches, 600)) throw new InvalidOperationException("The menu never took touches.");
        var ui = OrbUIManager.Instance!;
        Archive.SetDuanWeiLevel(2);
        Archive.SetGuideStepCmp(RankView.RankGuideKey);
        OpenLadder(report, host, ui);
        FlyBursts(report, host, ui);
    }

    private static void OpenLadder(BenchReport report, HeadlessHost host, OrbUIManager ui)
    {
        ui.ShowUI<RankView>(null, false);
        host.RunFrames(2);
        var samples = new List<double>();
        var watch = new Stopwatch();
        for (var i = 0; i < Openings; i++)
        {
            ui.GetUI<RankView>()!.Hide(false);
            host.RunFrame();
            watch.Restart();
            ui.ShowUI<RankView>(null, false);
            samples.Add(watch.Elapsed.TotalMilliseconds);
            host.RunFrame();
        }
        samples.Sort();
        report.Figure($"rank ladder opening ({Data.Config.ConfigsManager.Instance.rankSet.list.Count} tiers), median of {Openings}", samples[Openings / 2], "ms", "< 10");
        ui.GetUI<RankView>()!.Hide(false);
        host.RunFrame();
    }

    private static void FlyBursts(BenchReport report, HeadlessHost host, OrbUIManager ui)
    {
        ui.ShowUI<ItemFlyView>(null, false);
        host.RunFrames(2);
        var fly = ui.GetUI<ItemFlyView>()!;
        Vector3[] points = [fly.Transform.Position, new(150, 150, 0)];
        List<RewardItem> coins = [new RewardItem { itemId = Archive.ItemCoin, count = 500 }];
        // One warm-up flight, so first-use costs stay out of the figures.
        fly.FlyCost(points, coins);
        host.RunFrames(120);

        var (idleMs, idleBytes) = Frames(host);
        var startBytes = GC.GetAllocatedBytesForCurrentThread();
        for (var b = 0; b < Bursts; b++) fly.FlyCost(points, coins);
        host.RunFrame();
        var startCost = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        var (flightMs, flightBytes) = Frames(host);
        report.Figure($"menu frame with nothing flying, median of {FlightFrames}", idleMs, "ms");
        report.Figure($"{Bursts} bursts of 50 icons: added to the frame in flight", flightMs - idleMs, "ms", "< 1");
        report.Figure($"{Bursts} bursts of 50 icons: allocated as they start", startCost / 1024.0, "KiB");
        report.Figure($"{Bursts} bursts of 50 icons: allocated per frame in flight, beyond the menu's own", flightBytes - idleBytes, "bytes", "0");
    }

    /// <summary>Median processor milliseconds and allocated bytes per frame over <see cref="FlightFrames"/> frames.</summary>
    private static (double Ms, double Bytes) Frames(HeadlessHost host)
    {
        // Processor time of this thread, so other work on a shared machine stays out of the figure.
        var frames = new double[FlightFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < FlightFrames; i++)
        {
            var start = Measure.ThreadCpuSeconds();
            host.RunFrame();
            frames[i] = (Measure.ThreadCpuSeconds() - start) * 1000;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)FlightFrames;
        Array.Sort(frames);
        return (frames[FlightFrames / 2], bytes);
    }
}
