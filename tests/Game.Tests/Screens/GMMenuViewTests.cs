/*
 * Opens the debug menu in test mode, calls its handlers or sets its dropdowns, and reads the
 * result from the archive, the key store or the texts on screen. Level changes are written to the
 * archive at once, but the level behind the menu is replaced only when the menu closes, so those
 * tests compare the Level object before and after OnClose. The parsing of level options and the
 * language lookup are static and are also tested without a menu.
 */
using Engine.UI;
using Game.Common;
using Game.Framework;
using Data.Config;
using Game.Table;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The debug menu and the switch that shows its button, in test mode and out of it.</summary>
public sealed class GMMenuViewTests : ScreenFixture
{
    /// <summary>
    /// Test mode goes on before the screen opens, so the menu is created with the flag already set.
    /// </summary>
    private GMMenuView OpenMenu()
    {
        GameConfig.isTestMode = true;
        return Open<GMMenuView>();
    }

    /// <summary>
    /// Options count from 1 and the archive from 0, so "2-3" becomes theme 1 and level 2. Setting
    /// the dropdown's value is enough to trigger the jump, and the 7 passed levels stay as they
    /// were.
    /// </summary>
    [Fact]
    public void The_level_option_of_theme_2_level_3_sets_theme_position_1_and_level_position_2_and_leaves_the_passes()
    {
        Archive.SetTotalPassLevelCount(7);
        var menu = OpenMenu();
        Assert.Equal(GMMenuView.BuildLevelOptions(), menu.levelList);
        Assert.Equal(Archive.GetThemeList().Sum(t => Archive.GetLevelList(t).Count), menu.levelList.Count);
        menu.levelDropdown!.Value = menu.levelList.IndexOf("2-3");
        Assert.Equal((1, 2, 7), (Archive.GetThemeIndex(), Archive.GetLevelIndex(), Archive.TotalPassLevelCount()));
    }

    /// <summary>
    /// The three cases are a part that is no number, a missing separator and one dash too many. The
    /// theme is set to 4 first, so a jump that stored the theme before refusing the option would
    /// show.
    /// </summary>
    [Theory]
    [InlineData("2-x")]
    [InlineData("2")]
    [InlineData("-1-3")]
    public void A_level_option_that_is_not_theme_level_changes_nothing(string option)
    {
        Archive.SetThemeIndex(4);
        Assert.False(GMMenuView.JumpTo(option));
        Assert.Equal(4, Archive.GetThemeIndex());
    }

    [Theory]
    [InlineData(0, "zh_cn")]
    [InlineData(1, "zh_tw")]
    [InlineData(2, "en")]
    [InlineData(3, "ar")]
    [InlineData(7, "ja")]
    [InlineData(11, "id")]
    [InlineData(-1, "en")]
    [InlineData(12, "en")]
    public void The_language_list_sets_the_language_of_this_run_and_stores_nothing(int index, string code)
    {
        Assert.Equal(code, GMMenuView.LanguageOf(index));
        // The indexes -1 and 12 lie outside the list of 0 to 11, so they are tried on the lookup
        // alone, where both fall back to "en".
        if (index is < 0 or > 11) return;
        Main.lang = "fr";
        var menu = OpenMenu();
        // The keys are taken after the menu has opened, so whatever opening it stores does not
        // count against the language change.
        var keys = Store.Keys.ToHashSet();
        menu.langDropdown!.Value = index;
        Assert.Equal(code, Main.lang);
        Assert.Equal(keys, Store.Keys.ToHashSet());
    }

    /// <summary>
    /// Values are only raised: 80 passes stay 80 and tier 18 stays 18. The tier is also held to the
    /// last row of the rank table, so with 10 rows the goal of 15 becomes 9.
    /// </summary>
    [Theory]
    [InlineData(20, 80, 0, 80, 15)]
    [InlineData(20, 10, 18, 50, 18)]
    [InlineData(10, 0, 0, 50, 9)]
    public void Unlocking_the_test_modes_raises_passes_to_50_and_the_tier_to_15_within_the_rank_table(int rankRows, int passes, int tier, int passesAfter, int tierAfter)
    {
        var ranks = ConfigsManager.Instance.rankSet.list;
        // Keeps the first rankRows rows. The table must hold at least that many, or the negative
        // count makes RemoveRange throw.
        ranks.RemoveRange(rankRows, ranks.Count - rankRows);
        Archive.SetTotalPassLevelCount(passes);
        Archive.SetDuanWeiLevel(tier);
        OpenMenu().OnUnlockTestModes();
        Assert.Equal((passesAfter, tierAfter), (Archive.TotalPassLevelCount(), Archive.GetDuanWeiLevel()));
    }

    /// <summary>
    /// The text is written from the pass count before that count goes up. Starting at 0 passes it
    /// shows 1, still 1 after the first step, and 2 after the second, when the archive already
    /// holds 2. Opening the menu again reads the count afresh and shows 3.
    /// </summary>
    [Fact]
    public void Next_shows_the_level_read_before_the_step_and_the_close_loads_the_new_level_behind_the_menu()
    {
        var menu = OpenMenu();
        var text = menu.curLevelText!;
        Assert.Equal(GMMenuView.LevelPrefix + "1", text.Text);
        menu.OnNext();
        menu.OnNext();
        Assert.Equal(GMMenuView.LevelPrefix + "2", text.Text);
        Assert.Equal(2, Archive.TotalPassLevelCount());
        var level = Level;
        menu.OnClose();
        // The new level takes several frames to load, so the test waits until the menu accepts
        // touches before comparing levels.
        Assert.True(Host.RunUntil(MenuTakesTouches, 300));
        Assert.NotSame(level, Level);
        menu = Open<GMMenuView>();
        Assert.Equal(GMMenuView.LevelPrefix + "3", text.Text);
    }

    /// <summary>
    /// The coin gift is a change made in the menu, yet only a level change may replace the level on
    /// closing.
    /// </summary>
    [Fact]
    public void Closing_without_a_level_change_keeps_the_level()
    {
        var level = Level;
        var menu = OpenMenu();
        menu.OnAddCoin();
        menu.OnClose();
        RunSeconds(0.5f);
        Assert.Same(level, Level);
        Assert.Equal(GMMenuView.CoinGift, Archive.GetCoin());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menus_debug_button_shows_only_in_test_mode_and_the_settings_switch_for_it_exists_only_then(bool testMode)
    {
        GameConfig.isTestMode = testMode;
        // The stored switch is on in both cases, so a hidden button outside test mode can only
        // come from the mode itself.
        Store.SetInt(MainView.DebugButtonKey, 1);
        var menu = Window<MainView>();
        menu.UpdateBasicUIData();
        Assert.Equal(testMode, SettingView.IsDebugButtonOn);
        Assert.Equal(testMode, menu.btnGM!.ActiveSelf);
        var settings = Open<SettingView>();
        var debug = settings.Transform.FindInDescendants(SettingView.DebugBtnName);
        Assert.Equal(testMode, debug is not null);
        if (!testMode) return;
        Click(SettingView.DebugBtnName);
        // The default of -1 tells a stored 0 from a key that was removed or never written.
        Assert.Equal((0, false), (Store.GetInt(MainView.DebugButtonKey, -1), menu.btnGM.ActiveSelf));
        Assert.True(debug!.FindChildByName(SoundSwitches.OffMarkName)!.Owner.ActiveSelf);
        Click(SettingView.DebugBtnName);
        Assert.Equal((1, true), (Store.GetInt(MainView.DebugButtonKey, -1), menu.btnGM.ActiveSelf));
    }

    /// <summary>
    /// Each read of the key uses a default other than the expected value, so a missing key fails
    /// both checks.
    /// </summary>
    [Fact]
    public void The_quest_and_button_entries_reach_the_daily_quests_and_the_game_screen()
    {
        var menu = OpenMenu();
        var progress = QuestManager.Instance.GetCompletedQuestCount();
        menu.OnAddDailyQuestProgress();
        Assert.Equal(progress + 1, QuestManager.Instance.GetCompletedQuestCount());
        menu.OnShowAllBtn();
        Assert.Equal(1, Store.GetInt(GameView.ShowAllButtonsKey, 0));
        menu.OnCancelShowAllBtn();
        Assert.Equal(0, Store.GetInt(GameView.ShowAllButtonsKey, -1));
    }
}
