using Game.Framework;
using Game.View;

namespace Engine.Bench;

/// <summary>
/// The seasonal event screen over the menu: how long a show takes with its winter scene and task list,
/// and whether open-close cycles give every render texture back and leave no scene objects behind.
/// </summary>
public sealed class SeasonalBench : IBenchmark
{
    private const int Cycles = 20;

    public string Name => "seasonal";

    public void Run(BenchReport report)
    {
        using var host = FlowBench.Boot(autopilot: false);
        if (!host.RunUntil(FlowBench.MenuTakesTouches, 600)) throw new InvalidOperationException("The menu never took touches.");
        var ui = OrbUIManager.Instance!;
        // The first show loads the window (and animates, as every first show does); the cycles measure the shows after it.
        ui.ShowUI<ChristmasView>();
        host.RunFrames(60);
        var view = ui.GetUI<ChristmasView>() ?? throw new InvalidOperationException("The seasonal screen never loaded.");
        view.Hide(false);
        host.RunFrames(2);

        var pool = RenderTexturePool.Of(host.Runtime);
        var lent = pool.LentCount;
        var objects = CountObjects(host.Runtime);
        var samples = new List<double>();
        var watch = new System.Diagnostics.Stopwatch();
        for (var i = 0; i < Cycles; i++)
        {
            watch.Restart();
            view.Show(false);
            samples.Add(watch.Elapsed.TotalMilliseconds);
            host.RunFrames(2);
            view.Hide(false);
            host.RunFrames(2);
        }
        samples.Sort();
        report.Figure("seasonal screen show with its scene, median", samples[samples.Count / 2], "ms", "< 50");
        report.Figure($"render textures still lent after {Cycles} cycles", pool.LentCount - lent, "", "0");
        report.Figure($"scene objects more after {Cycles} cycles", CountObjects(host.Runtime) - objects, "", "0");
    }

    private static int CountObjects(Runtime runtime)
    {
        var count = 0;
        var stack = new Stack<Transform>();
        foreach (var root in runtime.Scenes.AllRoots()) stack.Push(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            count++;
            foreach (var child in t.Children) stack.Push(child);
        }
        return count;
    }
}
