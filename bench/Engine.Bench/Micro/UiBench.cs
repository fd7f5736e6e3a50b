/*
 * Times UI layout, hit testing, draw-list building and whole frames on one screen that Setup
 * builds. Setup fixes the screen at 540 by 960, swaps in a scripted input source, fills a list
 * with rows and runs three frames before choosing the probe points. The benchmarks share one UI
 * system, so the draw-list and frame benchmarks set its regroup flag themselves.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Input;
using Engine.UI;

namespace Engine.Bench.Micro;

/// <summary>
/// A screen of 500 UI graphics (a scrolling list of rows, each a sliced button, a label and three
/// icons), laid out and hit-tested every frame headless, as the event step does, and its draw list.
/// </summary>
[Config(typeof(MicroConfig))]
public class UiBench
{
    private HeadlessHost host = null!;
    private UiSystem ui = null!;
    private readonly Vector2[] probes = new Vector2[16];
    private readonly List<UiRaycastHit> hits = new(64);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Platform.ScreenWidth = 540;
        rt.Platform.ScreenHeight = 960;
        UiModule.Install(rt);
        InputModule.Of(rt).Source = new ScriptedInput();
        ui = rt.GetService<UiSystem>()!;
        var sprites = rt.GetService<SpriteCatalog>()!;
        var canvas = UiBuild.Canvas();
        var list = UiBuild.VerticalList(canvas, "List", new Vector2(680, 1200), 6, new Edges(6));
        // The count is taken again only after a whole row is added, so the screen can end slightly
        // above 500 graphics.
        while (canvas.Owner.GetComponentsInChildren<Graphic>(includeInactive: true).Count < 500)
        {
            var row = UiBuild.Button(list.Content!, "Row", sprites.Get(SpriteKeys.Button), Color.White, "Row label", 28, Color.Black, new Vector2(0, 80));
            for (var i = 0; i < 3; i++)
                UiBuild.Image(row, "Icon", sprites.Get(SpriteKeys.Coin), Color.White, size: new Vector2(48, 48)).Rect.AnchoredX = 200 + i * 56;
        }
        host.RunFrames(3);
        // The probes run diagonally from (30, 60) to (495, 885), inside the 540 by 960 screen.
        for (var i = 0; i < probes.Length; i++) probes[i] = new Vector2(30 + i * 31, 60 + i * 55);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "layout + 16 hit tests of a 500-element screen")]
    public int LayoutAndHits()
    {
        ui.UpdateLayout();
        var found = 0;
        foreach (var p in probes)
        {
            ui.RaycastAll(p, hits);
            found += hits.Count;
        }
        return found;
    }

    [Benchmark(Description = "draw list build")]
    public void DrawList()
    {
        // Set on each call because the flag lives on the shared UI system and DrawListRegrouped
        // leaves it true.
        ui.RegroupDrawList = false;
        ui.BuildDrawList();
    }

    [Benchmark(Description = "draw list build regrouped by texture")]
    public void DrawListRegrouped()
    {
        ui.RegroupDrawList = true; // as in the window
        ui.BuildDrawList();
    }

    [Benchmark(Description = "whole headless frame with the UI")]
    public void Frame()
    {
        ui.RegroupDrawList = false;
        host.RunFrame();
    }
}
