/*
 * Opens each shop window in a sample state under two languages and checks that each visible text,
 * wrapped at its box's width, is no taller than the box. Language is set before the window opens,
 * so its texts are built in that language.
 */
using Engine.UI;
using Game.Framework;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The shop's windows in their sample states: every shown text fits its box, in English and in the longest language.</summary>
public sealed class ShopLayoutTests : ScreenFixture
{
    public static TheoryData<string, string> Windows()
    {
        var data = new TheoryData<string, string>();
        foreach (var lang in new[] { OrbLanguageCodes.English, OrbLanguageCodes.Spanish })
            foreach (var window in new[] { nameof(ShopView), nameof(OpenBoxView), nameof(RareView), nameof(PackView) })
                data.Add(lang, window);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_fits_its_box(string lang, string window)
    {
        Main.lang = lang;
        ShopSamples.Open(Ui, window);
        RunSeconds(4);
        var root = Ui.GetUI(window)!;
        var texts = root.GetComponentsInChildren<UiText>().Where(t => t.Owner.ActiveInHierarchy && t.Text.Length > 0).ToList();
        // Assert.All passes on an empty list, so a window showing no text at all must fail here.
        Assert.NotEmpty(texts);
        Assert.All(texts, t =>
        {
            var box = t.Rect.Rect;
            // Half a unit of slack: 40.5 passes in a box of 40.
            Assert.True(t.PreferredHeightAt(box.Width) <= box.Height + 0.5f,
                $"'{t.DisplayedText}' ({t.Owner.Path}) needs {t.PreferredHeightAt(box.Width):0} of {box.Height:0} in {lang}");
        });
    }
}
