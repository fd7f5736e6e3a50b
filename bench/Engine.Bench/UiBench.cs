/*
 * Builds one static screen and measures its parts separately before the whole. Layout with hit
 * testing comes first, then the draw list in its plain and its regrouped form, then a full host
 * frame that includes them all. Each timing is followed by an allocation figure for the same work.
 * The regrouping flag is shared state on the UI system, so it has to be put back before the full
 * frame is measured.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// A screen of 500 UI graphics (a scrolling list of rows, each a sliced button, a label and three
/// icons), laid out and hit-tested every frame headless, as the event step does.
/// </summary>
public sealed class UiBench : IBenchmark
{
    public string Name => "ui";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Platform.ScreenWidth = 540;
        rt.Platform.ScreenHeight = 960;
        UiModule.Install(rt);
        InputModule.Of(rt).Source = new ScriptedInput();
        var ui = rt.GetService<UiSystem>()!;
        var sprites = rt.GetService<SpriteCatalog>()!;

        var canvas = UiBuild.Canvas();
        var list = UiBuild.VerticalList(canvas, "List", new Vector2(680, 1200), 6, new Edges(6));
        // Adds whole rows until the count reaches 500, so the total can end a little above it; the
        // real number is reported in the note.
        while (CountGraphics(canvas.Owner) < 500)
        {
            var row = UiBuild.Button(list.Content!, "Row", sprites.Get(SpriteKeys.Button), Color.White, "Row label", 28, Color.Black, new Vector2(0, 80));
            for (var i = 0; i < 3; i++)
            {
                var icon = UiBuild.Image(row, "Icon", sprites.Get(SpriteKeys.Coin), Color.White, size: new Vector2(48, 48));
                // Icons sit at 200, 256 and 312; at 48 wide, that leaves a gap of 8 between them.
                icon.Rect.AnchoredX = 200 + i * 56;
            }
        }
        host.RunFrames(3);
        var graphics = ui.GraphicCount;

        var probes = new Vector2[16];
        // Sixteen points on a diagonal from (30, 60) to (495, 885), all inside the 540 by 960
        // screen.
        for (var i = 0; i < probes.Length; i++) probes[i] = new Vector2(30 + i * 31, 60 + i * 55);
        // One list serves every probe, so the allocation figure is not charged for a new list per
        // hit test.
        var hits = new List<UiRaycastHit>(64);
        var found = 0;
        void LayoutAndHits()
        {
            // Layout runs before the probes so they test the rectangles of the current frame.
            ui.UpdateLayout();
            foreach (var p in probes)
            {
                ui.RaycastAll(p, hits);
                found += hits.Count;
            }
        }
        void DrawList() => ui.BuildDrawList();

        report.Note($"{graphics} graphics, {probes.Length} hit tests per frame");
        report.Figure("layout + hit testing of a 500-element screen, per frame", Measure.MedianMs(LayoutAndHits, 400), "ms", "< 1 ms");
        report.Figure("allocated per frame (layout + hit testing), steady state", Measure.AllocatedBytesPerRun(LayoutAndHits, 200), "bytes", "0");
        report.Figure("draw list build of the same screen, per frame", Measure.MedianMs(DrawList, 400), "ms");
        report.Figure("allocated per frame (draw list build), steady state", Measure.AllocatedBytesPerRun(DrawList, 200), "bytes", "0");
        ui.RegroupDrawList = true; // as in the window
        report.Figure("draw list build regrouped by texture, per frame", Measure.MedianMs(DrawList, 400), "ms");
        report.Figure("allocated per frame (regrouped draw list), steady state", Measure.AllocatedBytesPerRun(DrawList, 200), "bytes", "0");
        report.Note($"{ui.DrawList.CommandCount} draw commands after regrouping");
        ui.RegroupDrawList = false;
        // One frame with the flag off again, so the switch back is not part of the samples.
        host.RunFrame();
        report.Figure("whole headless frame with UI (events, layout twice, draw list)", Measure.MedianMs(host.RunFrame, 200), "ms");
        report.Figure("allocated per whole frame, steady state", Measure.AllocatedBytesPerRun(host.RunFrame, 100), "bytes", "0");
        GC.KeepAlive(found);
    }

    /// <summary>
    /// Inactive graphics count too, so the build loop above does not depend on what is visible.
    /// </summary>
    private static int CountGraphics(SceneObject root) => root.GetComponentsInChildren<Graphic>(includeInactive: true).Count;
}
