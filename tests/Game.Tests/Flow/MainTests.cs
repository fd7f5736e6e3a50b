/*
 * Checks the helpers that Main shares with the rest of the game: language and time texts, reward
 * rolls and grants, merging for box screens, and the test for a pointer over the interface. The
 * constructor loads small tables that each test relies on, with one text row and just two known
 * items. Several tests set static state on Main or Archive before calling, so what is set, and
 * when, is part of each case.
 */
using Data.Config;
using Engine;
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.Tests.ArchiveTests;
using Game.Tests.Level;

namespace Game.Tests.Flow;

/// <summary>Main's shared operations: texts, time texts, reward rolls, grants and merges, the pointer test.</summary>
public sealed class MainTests : LevelFixture
{
    /// <summary>
    /// UnknownItem must stay without a row in the item table loaded below, since the tests on
    /// unknown items depend on its absence.
    /// </summary>
    private const int TextId = 5, UnknownItem = 77;

    public MainTests()
    {
        var rows = new TableRows();
        // The Chinese column is left empty on purpose: it shows whether an empty text is returned
        // as it is or replaced by the English one.
        rows.Add(new LanguageItem(), ("id", TextId), ("english", "Hello {0}"), ("french", "Bonjour {0}"), ("chinese", ""), ("Russian", "Привет {0}"));
        foreach (var id in new[] { Archive.ItemDiamond, Archive.ItemCoin })
            rows.Add(new itemItem(), ("id", id), ("icon", "i"), ("bgIcon", "b"), ("quality", "1N"));
        rows.Load();
    }

    /// <summary>
    /// German has no column in the row and takes the English text, while Chinese has an empty one
    /// and gives the empty string. The choice of language falls back, the text does not.
    /// </summary>
    public static TheoryData<string, string> Languages => new()
    {
        { "fr-FR", "Bonjour {0}" }, { "ru", "Привет {0}" }, { "de-DE", "Hello {0}" }, { "zh-CN", "" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_system_language_picks_its_column_with_no_fall_back_to_english(string system, string expected)
    {
        Runtime.Platform.SystemLanguage = system;
        Main.SetLanguageBasedOnSystem();
        Assert.Equal(expected, Main.GetLanguageText(TextId));
    }

    [Fact]
    public void An_empty_language_becomes_english_and_a_missing_row_is_empty_with_one_warning()
    {
        // Emptied after the tables are loaded: the text lookup itself has to notice this and write
        // English back to Main.lang.
        Main.lang = "";
        Assert.Equal("Hello 3", Main.GetLanguageTextFormat(TextId, 3));
        Assert.Equal(OrbLanguageCodes.English, Main.lang);
        using var log = Log.Capture();
        Assert.Equal("", Main.GetLanguageText(999));
        // The second lookup of the same id must stay silent, which keeps a text asked for
        // repeatedly from filling the log.
        Assert.Equal("", Main.GetLanguageText(999));
        Assert.Single(log.Warnings, w => w.Text.Contains("999"));
    }

    /// <summary>
    /// 3661 is 3600 + 60 + 1, one of each unit. A negative time is shown as zero.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(-5, "00:00:00")]
    [InlineData(59, "00:00:59")]
    public void Time_texts_count_hours_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, Main.FormatTime(seconds));

    /// <summary>
    /// Columns are the range, then the lowest and highest count that may come out. [1, 4] gives 1
    /// to 3; equal ends, a single number or a reversed pair such as [6, 2] give the first number.
    /// </summary>
    public static TheoryData<int[], int, int> Ranges => new()
    {
        { [3, 3], 3, 3 }, { [1, 4], 1, 3 }, { [5], 5, 5 }, { [6, 2], 6, 6 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_count_is_drawn_from_the_minimum_up_to_but_not_including_the_maximum(int[] range, int min, int max)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++) seen.Add(Main.RollCount(range));
        Assert.All(seen, c => Assert.InRange(c, min, max));
        Assert.Equal(max - min + 1, seen.Count); // every value of the range is met with this many draws and the fixed seed
    }

    [Fact]
    public void Rows_of_unknown_items_are_dropped_and_rewards_of_unknown_items_are_not_granted()
    {
        var rows = new TableRows();
        // Equal ends make the roll a fixed 4, so the expected count does not depend on the random
        // source.
        var known = rows.Add(new RewardItemItem(), ("id", 1), ("itemId", Archive.ItemCoin), ("count", new List<int> { 4, 4 }));
        var unknown = rows.Add(new RewardItemItem(), ("id", 2), ("itemId", UnknownItem), ("count", new List<int> { 1, 2 }));
        var rolled = Main.Roll([known, unknown]);
        Assert.Equal([(Archive.ItemCoin, 4)], rolled.Select(r => (r.itemId, r.count)));

        // These rewards are built by hand and never pass through Roll, so Grant has to turn away
        // the unknown item by itself.
        Main.Grant([new RewardItem { itemId = UnknownItem, count = 9 }, new RewardItem { itemId = Archive.ItemCoin, count = 5 }], "");
        Assert.Equal(5, Archive.GetItemCount(Archive.ItemCoin));
        Assert.Equal(0, Archive.GetItemCount(UnknownItem));
    }

    [Fact]
    public void A_reason_labels_each_grant_and_an_empty_one_leaves_an_earlier_label()
    {
        // The label is static and outlives a grant. An empty reason means "leave it", not "clear
        // it".
        Archive.s_ResReasonOverride = "earlier";
        Main.Grant([], "");
        Assert.Equal("earlier", Archive.s_ResReasonOverride);
        var labels = new List<string?>();
        Archive.Analytics = new RecordingTracker(labels);
        try
        {
            Main.Grant([new RewardItem { itemId = Archive.ItemCoin, count = 2 }, new RewardItem { itemId = Archive.ItemDiamond, count = 1 }], "quest");
        }
        finally { Archive.Analytics = null; }
        Assert.Equal(2, labels.Count);
        // Only the ending is compared, since the reason is appended to a label that has its own
        // beginning.
        Assert.All(labels, l => Assert.EndsWith("_quest", l));
    }

    private sealed class RecordingTracker(List<string?> labels) : IResourceTracker
    {
        public string GetTrueCurrentScene() => "scene";
        public string GetNormalizedSceneName(string viewName) => viewName;
        public void TrackRes(string resType, string changeType, int changeNum, string reason) => labels.Add(reason);
    }

    /// <summary>
    /// Both lists hold one duplicate, and only the longer one is merged: 10 entries become 9, while
    /// 9 entries stay 9.
    /// </summary>
    public static TheoryData<int, int> Merges => new() { { 10, 9 }, { 9, 9 } };

    [Theory]
    [MemberData(nameof(Merges))]
    public void Box_screens_merge_entries_of_one_item_only_above_nine(int entries, int shown)
    {
        // The last entry repeats the first one's id. With 10 entries the ids are 100 to 108 and
        // then 100 again, so merging leaves nine, one of them with a count of 2.
        var list = Enumerable.Range(0, entries).Select(i => new RewardItem { itemId = i == entries - 1 ? 100 : 100 + i, count = 1 }).ToList();
        var merged = Main.MergeForBox(list);
        Assert.Equal(shown, merged.Count);
        // Each entry counts 1, so the sum equals the number of entries only if merging adds counts
        // up and drops none.
        Assert.Equal(entries, merged.Sum(r => r.count));
    }

    public static TheoryData<bool, bool, bool> Pointers => new()
    {
        // an element that takes clicks, one marked to let input through -> over the interface
        { true, false, true }, { false, true, false }, { true, true, true }, { false, false, false },
    };

    [Theory]
    [MemberData(nameof(Pointers))]
    public void The_pointer_is_over_the_interface_only_on_an_element_that_takes_input(bool plain, bool ignored, bool over)
    {
        var canvas = UiBuild.Canvas("Canvas");
        // Both images fill the canvas, so the pointer at (100, 100) lies over whichever exist.
        // With both, the marked one lets the pointer through to the plain one.
        if (plain) UiBuild.Image(canvas, "Plain", null, Color.White).Rect.Stretch();
        if (ignored)
        {
            var img = UiBuild.Image(canvas, "Ignored", null, Color.White);
            img.Rect.Stretch();
            img.AddComponent<IgnoreUIInput>();
        }
        var input = new Engine.Input.ScriptedInput();
        Engine.Input.InputModule.Of(Runtime).Source = input;
        input.MoveTo(100, 100);
        // Frames have to run before the question, so that the new canvas and the scripted pointer
        // position are taken in.
        Host.RunFrames(2);
        Assert.Equal(over, Main.IsPointerOverUIObject());
    }

    [Fact]
    public void Until_the_reward_screen_exists_a_reward_is_granted_with_one_info_line_and_nothing_opens()
    {
        using var log = Log.Capture();
        Main.ShowRewards(Archive.ItemDiamond, 3, null, "");
        Assert.Equal(3, Archive.GetItemCount(Archive.ItemDiamond));
        // The info line is found by the reward screen's name, so it has to go on naming the window
        // that was not opened.
        Assert.Single(log.Entries, e => e.Kind == LogKind.Info && e.Text.Contains(Main.RewardViewName));
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }
}
