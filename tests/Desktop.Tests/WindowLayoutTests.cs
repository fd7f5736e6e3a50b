using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Raylib.Ui;
using Engine.UI;
using Game;
using Game.Framework;
using Game.View;
using Raylib_cs;
using Color = Engine.Color;

namespace Desktop.Tests;

/// <summary>Every window, in every language of the language table, measured with the fonts the window draws with.</summary>
public sealed class WindowLayoutTests
{
    private const double FrameSeconds = 1.0 / 60.0;

    [Fact]
    public void The_check_finds_a_text_wider_than_its_box_and_two_texts_that_cross()
    {
        using var host = new HeadlessHost();
        EngineModules.InstallAll(host.Runtime);
        var canvas = UiBuild.Canvas("Probe");
        var panel = UiBuild.Rect(canvas, "Panel", new Vector2(400, 300));
        var fits = UiBuild.Text(panel, "Fits", "Short", 28, Color.White);
        fits.Rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 100), new Vector2(300, 40));
        var wide = UiBuild.Text(panel, "Wide", "A label far too long for its little box", 28, Color.White);
        wide.HorizontalOverflow = HorizontalOverflow.Overflow;
        wide.Rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 0), new Vector2(120, 40));
        var tall = UiBuild.Text(panel, "Tall", "Words that wrap onto more lines than the box holds", 28, Color.White);
        tall.Rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -100), new Vector2(200, 40));
        var crossing = UiBuild.Text(panel, "Crossing", "Short", 28, Color.White);
        crossing.Rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 105), new Vector2(300, 40));
        host.RunFrame();

        var problems = TextLayoutCheck.Problems(panel.Transform, "probe");

        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("probe: Wide needs", StringComparison.Ordinal) && p.EndsWith("but its box is 120 x 40", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("probe: Tall needs 200 x", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("probe: Fits \"Short\" overlaps Crossing \"Short\" by", StringComparison.Ordinal));
    }

    private const string DailyFree = "ShopView ({0}): Content/Back/ShopList/Content/DailyFreeFrame/DailyFreeParent/DailyFree_{1}/{2} needs";

    /// <summary>
    /// Found and not yet mended: the shop's free-box entries are too narrow for these texts (a four-line
    /// description box for five lines, an "open" label beside the video icon split over two lines). Any
    /// other problem, in these windows or others, fails the test.
    /// </summary>
    private static readonly string[] Known =
    [
        string.Format(DailyFree, "pt", 3, "Count"), string.Format(DailyFree, "id", 3, "Count"),
        string.Format(DailyFree, "ru", 1, "BuyBtn/Label"), string.Format(DailyFree, "ru", 2, "BuyBtn/Label"), string.Format(DailyFree, "ru", 3, "BuyBtn/Label"),
    ];

    /// <summary>Windows that hide in the frame they show (coming back to the game opens the pause or the settings through one): nothing of theirs stays to measure.</summary>
    private static readonly string[] HidesAtOnce = [nameof(PauseTipsView)];

    [SkippableFact]
    public void Every_window_fits_its_texts_in_every_language()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(540, 960, "layout");
        using var data = new TempFolder();
        try
        {
            var clock = new VirtualClock(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
            using var runtime = new Runtime(clock, 4);
            runtime.Preferences = PreferenceStore.InMemory();
            runtime.SetService(new DataFolder(data.Path));
            EngineModules.InstallAll(runtime);
            using var fonts = new FontCatalog();
            var glyphs = new RaylibGlyphSource(fonts, runtime.GetService<FontCodepoints>()!);
            runtime.SetService<IGlyphSource>(glyphs);
            runtime.AddStageCallback(FrameStage.Events, glyphs.Sync);
            bool Run(int frames, Func<bool>? until = null)
            {
                for (var i = 0; i < frames; i++)
                {
                    if (until?.Invoke() == true) return true;
                    clock.Advance(FrameSeconds);
                    runtime.Tick();
                }
                return until?.Invoke() ?? true;
            }
            using var cleanUp = new GameCleanUp(runtime);
            GameEntry.Boot(runtime);
            Assert.True(Run(1200, () => OrbUIManager.Instance is { } m && m.IsShowUI<MainView>() && !MainView.isPopupSequenceRunning), "the menu never came up");
            var ui = OrbUIManager.Instance!;

            var problems = new List<string>();
            foreach (var window in GameWindows.Names.Where(w => !HidesAtOnce.Contains(w)))
                foreach (var lang in Game.Framework.OrbLanguageCodes.All)
                {
                    ui.HideAllUI();
                    // The no-network screen's look turns the simulated network off; the other windows open online.
                    if (Game.Platform.FernSdkJava.Helper is Game.Platform.SimulatedNativeSdk sim) sim.Options.Network = "wifi";
                    Main.lang = lang;
                    ui.ShowUI<MainView>(isAnime: false);
                    ViewOpener.Start(window);
                    var opener = SceneObject.Find(ViewOpener.ObjectName)!;
                    var waiting = !Run(600, () => opener.GetComponent<ViewOpener>()!.Opened);
                    // Long enough for the show animations, short enough that a tip is still up; a
                    // window whose sample opens it a moment later (the pause over a moving run, whose moment may pass in slow motion) gets it.
                    Run(45);
                    Run(900, () => ui.Owner.GetComponentsInChildren<OrbViewBase>().Any(v => v.GetType().Name == window && v.Owner.ActiveInHierarchy));
                    SceneObject.DestroyImmediate(opener);
                    var view = ui.Owner.GetComponentsInChildren<OrbViewBase>().FirstOrDefault(v => v.GetType().Name == window && v.Owner.ActiveInHierarchy);
                    if (view is null)
                    {
                        problems.Add($"{window} ({lang}): the window did not open ({(waiting ? "the opener was still waiting" : "it was opened")}; top window '{ui.GetTopView()}', pop-ups running: {MainView.isPopupSequenceRunning})");
                        continue;
                    }
                    problems.AddRange(TextLayoutCheck.Problems(view.Transform, $"{window} ({lang})"));
                    // A wheel hidden while it turns still pays at the end of its turn, over the next window.
                    if (view is SpinView wheel) Run(600, () => !wheel.isSpinging);
                }
            problems.RemoveAll(p => Known.Any(k => p.StartsWith(k, StringComparison.Ordinal)));
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The game keeps its managers in static fields: at the end they must read as gone for the tests after this one.</summary>
    private sealed class GameCleanUp(Runtime runtime) : IDisposable
    {
        public void Dispose()
        {
            foreach (var root in runtime.Scenes.AllRoots().ToList()) SceneObject.DestroyImmediate(root);
            Main.lang = Game.Framework.OrbLanguageCodes.English;
        }
    }
}
