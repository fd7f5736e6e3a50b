/*
 * Opens one come-back screen by its class name, then switches the language under the open window
 * and measures its texts again after two frames. A text counts as too tall when the height it
 * prefers at its box's width passes the box's height. Misfits are gathered across the languages
 * and asserted together at the end, so one failed run lists them all.
 */
using Engine;
using Engine.UI;
using Game.Framework;
using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>Every text of the come-back screens fits its box in every language, in the sample state of each.</summary>
public sealed class DailyLayoutTests : ScreenFixture
{
    public DailyLayoutTests()
    {
        RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");
        Archive.AddPassLevelCount();
        Archive.AddPassLevelCount();
        Archive.CheckCrossDay();
        Archive.AddDayAdCount();
        Archive.SetGuideStepCmp(RankView.RankGuideKey);
    }

    public static TheoryData<string> Windows => new()
    {
        nameof(SignView), nameof(OfflineRewardView), nameof(LanTuShopView), nameof(WatchAdRewardView), nameof(RankView), nameof(ItemFlyView),
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_fits_its_box_in_every_language(string window)
    {
        Assert.True(DailyKit.OpenForLook(window));
        RunSeconds(0.6f);
        var view = Ui.uiDictionary.Snapshot().Single(w => w.Item1.Name == window).Item2.GetComponent<OrbViewBase>()!;
        var overflows = new List<string>();
        foreach (var lang in OrbLanguageCodes.All)
        {
            Main.lang = lang;
            Host.RunFrames(2);
            foreach (var text in view.Owner.GetComponentsInChildren<UiText>())
            {
                // Hidden or empty texts are passed over, so a text that the sample state leaves
                // inactive goes unmeasured.
                if (!text.Owner.ActiveInHierarchy || text.Text.Length == 0) continue;
                var box = text.Rect.Rect;
                var needed = text.PreferredHeightAt(box.Width);
                // Half a unit of slack: 40.4 in a box of 40 passes, 40.6 is listed.
                if (needed > box.Height + 0.5f) overflows.Add($"{lang} {text.Owner.Name} \"{text.Text}\" needs {needed:0} of {box.Height:0} in width {box.Width:0}");
            }
        }
        Assert.Empty(overflows);
    }
}
