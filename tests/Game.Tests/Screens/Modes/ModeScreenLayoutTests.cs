/*
 * Opens each listed window with sample content in each language and measures its visible texts
 * against their boxes. A window and language pair is one test case, so a failure names the exact
 * screen.
 */
using Engine;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Screens.Modes;

/// <summary>Every boss and one-life window in its sample state: each shown text fits its box, in English and in French, the longest.</summary>
public sealed class ModeScreenLayoutTests : ScreenFixture
{
    public static TheoryData<string, string> Windows()
    {
        var data = new TheoryData<string, string>();
        string[] names = [nameof(SelectBossView), nameof(SelectHostCarView), nameof(BossMainView), nameof(BossEndView), nameof(BossFailView), nameof(OneLifePassInfoView),
            nameof(OneLifePassEndView), nameof(OneLifePassFailView), nameof(OneLifePassView), nameof(OneLifePassTipView), nameof(OneLifePassFunctionTipView), nameof(OptionalBoxView)];
        foreach (var name in names)
            foreach (var lang in new[] { OrbLanguageCodes.English, OrbLanguageCodes.French })
                data.Add(name, lang);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_the_window_fits_its_box(string window, string lang)
    {
        RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");
        Main.lang = lang;
        // Hides the main menu, leaving the sample window to be measured without it.
        Ui.HideUI<MainView>(false);
        Assert.True(ModeViewSamples.TryOpen(window));
        RunSeconds(1.5f);
        var view = Ui.GetUI(window);
        Assert.NotNull(view);
        Assert.True(view.GetComponent<OrbViewBase>()!.isShow, window + " is not shown");
        // Inactive and empty texts are left out, and the check that some remain stops a blank
        // window from passing.
        var texts = view.GetComponentsInChildren<UiText>().Where(t => t.Owner.ActiveInHierarchy && t.Text.Length > 0).ToList();
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            var box = text.Rect.Rect;
            // Wrapping text grows downwards, so its height is compared; other text grows sideways,
            // so its width is. One unit of slack absorbs rounding: a box 40 high accepts 41.
            var fits = text.HorizontalOverflow == HorizontalOverflow.Wrap ? text.PreferredHeight <= box.Height + 1 : text.PreferredWidth <= box.Width + 1;
            Assert.True(fits, $"{window} ({lang}): '{text.Text}' in {text.Owner.Name} needs {text.PreferredWidth:F0} x {text.PreferredHeight:F0}, has {box.Width:F0} x {box.Height:F0}");
        }
    }
}
