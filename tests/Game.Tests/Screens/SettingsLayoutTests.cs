/*
 * Opens one window, then walks it through the language codes and measures each visible text
 * against its box at the box's own width. Misfits are collected instead of asserted one by one, so
 * a single failure lists them all. The window stays open throughout; only Main.lang changes.
 */
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The settings, pause, seasonal and debug windows keep every text inside its box in all twelve languages.</summary>
public sealed class SettingsLayoutTests : ScreenFixture
{
    public static TheoryData<string> Windows => new() { nameof(SettingView), nameof(PauseView), nameof(ChristmasView), nameof(GMMenuView) };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_fits_its_box_in_every_language(string window)
    {
        GameConfig.isTestMode = true;
        Archive.AddCoin(12_480);
        Ui.ShowUI(window);
        RunSeconds(0.5f);
        var view = Ui.GetUI(window)!;
        var problems = new List<string>();
        foreach (var code in OrbLanguageCodes.All)
        {
            Main.lang = code;
            Host.RunFrames(2);
            // The seasonal window gets its item texts rebuilt after the language change and before
            // they are measured.
            if (view.GetComponent<ChristmasView>() is { } seasonal) seasonal.RefreshItems();
            foreach (var text in view.GetComponentsInChildren<UiText>())
            {
                if (string.IsNullOrEmpty(text.Text) || !text.Owner.ActiveInHierarchy) continue;
                var box = text.Rect.Rect;
                var height = text.PreferredHeightAt(box.Width);
                // One unit of slack: in a box 40 high, 41 passes and 42 is reported.
                if (height > box.Height + 1) problems.Add($"{code} {text.Owner.Name} '{text.Text}': {height:0} high in a box of {box.Height:0}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
