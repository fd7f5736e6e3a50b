/*
 * Builds a window of cheat controls and runs the handler behind each one. Register lays out the
 * panel, and Init finds the controls again by their name constants, fills the two dropdowns and
 * attaches the handlers, so both must use the same names. Most handlers change the archive, the
 * quests or the game screen directly and then show a tip. The level handlers instead move the
 * stored position and raise levelChanged, which OnClose turns into one reload message. Show
 * refreshes the line that names the current level.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Events;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Table;

namespace Game.View;

/// <summary>
/// The debug menu, reached only in test mode: currency, the language, a jump to any level, unlocks, the
/// game screen's buttons and the daily-quest cheats, each acting at once. A level jump takes effect at
/// the next level load: closing the menu after one loads the level again, so it stands behind the menu.
/// </summary>
public sealed class GMMenuView : OrbViewBase
{
    public const string LangDropdownName = "LangDropdown";
    public const string LevelDropdownName = "LevelDropdown";
    public const string CurLevelName = "CurLevel";
    public const string CloseBtnName = "CloseBtn";
    public const string LevelPrefix = "Level: ";
    /// <summary>
    /// BuildLevelOptions writes with this format and JumpTo splits on LevelSeparator, so the dash
    /// here and that character must change together.
    /// </summary>
    public const string LevelOptionFormat = "{0}-{1}";
    public const char LevelSeparator = '-';
    public const int CoinGift = 1_000_000;
    public const int DiamondGift = 10_000;

    /// <summary>The twelve languages, each in its own name, in the language table's order.</summary>
    public static readonly string[] LanguageNames =
        ["简体中文", "繁體中文", "English", "العربية", "Français", "Español", "Português", "日本語", "한국어", "Русский", "Türkçe", "Bahasa Indonesia"];

    /// <summary>The entries behind buttons: name, label text, action (by name, bound in <see cref="Init"/>).</summary>
    public static readonly (string Button, int Label)[] Entries =
    [
        ("AddCoinBtn", TextIds.GmAddCoin), ("AddDiamondBtn", TextIds.GmAddDiamond),
        ("PreviousBtn", TextIds.GmPrevious), ("NextBtn", TextIds.GmNext),
        ("UnlockCarsBtn", TextIds.GmUnlockCars), ("UnlockModesBtn", TextIds.GmUnlockModes),
        ("ShowAllBtn", TextIds.GmShowAllButtons), ("CancelShowAllBtn", TextIds.GmCancelShowAll),
        ("OpenNoticeBtn", TextIds.GmOpenNotice), ("AddQuestBtn", TextIds.GmAddQuestProgress),
        ("SubQuestBtn", TextIds.GmSubQuestProgress), ("ResetChestsBtn", TextIds.GmResetQuestChests),
        ("ResetQuestsBtn", TextIds.GmResetQuests),
    ];

    /// <summary>
    /// Filled by Init and left null when the panel has no child of that name, hence the
    /// null-conditional calls wherever they are used.
    /// </summary>
    public DropDown? langDropdown, levelDropdown;
    /// <summary>
    /// Holds the same texts in the same order as the level dropdown's options, so the dropdown's
    /// value serves as an index into it.
    /// </summary>
    public readonly List<string> levelList = new();
    public UiText? curLevelText;
    /// <summary>A level jump waits for the close, which loads the level again.</summary>
    public bool levelChanged;

    /// <summary>
    /// Makes the layout only; no handler is attached here. The button names come from Entries, so a
    /// new row there gets its button from the loop below but also needs an action in Init.
    /// </summary>
    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<GMMenuView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.GmTitle, new Color(0.14f, 0.12f, 0.2f, 0.97f), ScreenKit.GoldColor, Vector2.Zero, new Vector2(680, 1200));
            var level = ScreenKit.Value(panel, CurLevelName, 34, ScreenKit.TextColor);
            level.Rect.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(600, 50));
            DropDownRow(panel, LangDropdownName, -200);
            DropDownRow(panel, LevelDropdownName, -290);
            for (var i = 0; i < Entries.Length; i++)
            {
                var (name, label) = Entries[i];
                var x = i % 2 == 0 ? -160f : 160f;
                // The integer division comes first, so two neighbours share a row: entries 2 and 3
                // both get -390 - 1 * 96 = -486, at x -160 and 160. The thirteenth entry, index
                // 12, stands alone on the left at -966.
                var y = -390f - i / 2 * 96f;
                ScreenKit.Button(panel, name, label, new Color(0.3f, 0.4f, 0.62f), new Vector2(0.5f, 1), new Vector2(x, y), new Vector2(305, 80), ScreenKit.MinFontSize);
            }
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 84), 36);
        });

    private static void DropDownRow(UiImage panel, string name, float y)
    {
        var img = UiBuild.Image(panel, name, ScreenKit.SpriteOf(SpriteKeys.Panel), Color.White, ImageType.Sliced, new Vector2(620, 72));
        // Anchored to the top centre of the panel, so y counts downwards from its top edge. The
        // rows at -200 and -290 are 72 high, which leaves 18 between them.
        img.Rect.AnchorMin = img.Rect.AnchorMax = new Vector2(0.5f, 1);
        img.Rect.AnchoredPosition = new Vector2(0, y);
        var drop = img.AddComponent<DropDown>();
        drop.FontSize = 30;
        var caption = UiBuild.Text(img, "Caption", "", 32, Color.Black);
        caption.Rect.Stretch(16, 0, 16, 0);
        drop.Caption = caption;
    }

    public override void Init()
    {
        base.Init();
        curLevelText = ScreenKit.Find<UiText>(this, CurLevelName);
        langDropdown = ScreenKit.Find<DropDown>(this, LangDropdownName);
        levelDropdown = ScreenKit.Find<DropDown>(this, LevelDropdownName);
        langDropdown?.Options.AddRange(LanguageNames);
        // Selects the running language before the listener is added and without notifying, so
        // opening the menu does not itself count as a language change. The index must mean the
        // same language in LanguageNames and in OrbLanguageCodes.
        langDropdown?.SetValueWithoutNotify(OrbLanguageCodes.IndexOf(Main.lang));
        levelList.Clear();
        levelList.AddRange(BuildLevelOptions());
        levelDropdown?.Options.AddRange(levelList);
        levelDropdown?.RefreshCaption();
        langDropdown?.OnValueChanged.AddListener(_ => OnChangeLang());
        levelDropdown?.OnValueChanged.AddListener(_ => OnChangeLevel());
        // Paired with Entries by position: actions[i] goes to the button of Entries[i]. Inserting
        // or moving an entry in one list alone would bind buttons to the wrong cheats, and a
        // shorter action list would throw in the loop.
        Action[] actions =
        [
            OnAddCoin, OnAddDiamond, OnPrevious, OnNext, OnUnlockAllCar, OnUnlockTestModes, OnShowAllBtn, OnCancelShowAllBtn,
            OnOpenNotice, OnAddDailyQuestProgress, OnSubDailyQuestProgress, OnResetDailyQuestChests, OnResetDailyQuests,
        ];
        for (var i = 0; i < Entries.Length; i++) ScreenKit.OnClick(this, Entries[i].Button, actions[i]);
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    /// <summary>"theme-level", both counted from 1, for every level of every theme in order.</summary>
    public static List<string> BuildLevelOptions()
    {
        // The stored numbers count from 0, so theme 0, level 4 becomes "1-5"; JumpTo takes the 1
        // off again.
        var options = new List<string>();
        foreach (var theme in Archive.GetThemeList())
            foreach (var level in Archive.GetLevelList(theme))
                options.Add(string.Format(CultureInfo.InvariantCulture, LevelOptionFormat, theme + 1, level + 1));
        return options;
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        ShowCurrentLevel();
    }

    private void ShowCurrentLevel()
    {
        // Without a running level the line shows the prefix alone.
        if (curLevelText is not null) curLevelText.Text = LevelPrefix + (LevelRuntime.Singleton?.GetCurrLevel(0) ?? "");
    }

    public void OnAddCoin() => Archive.AddCoin(CoinGift);

    public void OnAddDiamond() => Archive.AddDiamond(DiamondGift);

    /// <summary>The language of this run only: nothing is stored, the next start asks the system again.</summary>
    public void OnChangeLang() => Main.lang = LanguageOf(langDropdown?.Value ?? OrbLanguageCodes.IndexOf(OrbLanguageCodes.English));

    /// <summary>0 and 1 the two Chinese codes, 3 to 11 their codes, 2 and anything else English.</summary>
    public static string LanguageOf(int index) => OrbLanguageCodes.FromIndex(index);

    public void OnChangeLevel()
    {
        // With an empty level list even a value of 0 is turned away here, before the list is
        // indexed.
        if (levelDropdown is null || levelDropdown.Value >= levelList.Count) return;
        // A refused text leaves levelChanged as it was, so a failed jump causes no reload by
        // itself.
        if (!JumpTo(levelList[levelDropdown.Value])) return;
        levelChanged = true;
    }

    /// <summary>Sets the theme and level positions from an option text; false when the text is not "theme-level".</summary>
    public static bool JumpTo(string option)
    {
        // Both numbers are parsed before anything is stored, so a bad text cannot move the theme
        // and leave the level behind. NumberStyles.None takes digits only, without signs or
        // spaces. "2-3" stores theme index 1 and level index 2, while "2-3-4" splits into three
        // parts and is refused.
        var parts = option.Split(LevelSeparator);
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var theme)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            OrbLogger.LogWarning($"GMMenuView: the level option '{option}' is not theme-level; nothing changed.");
            return false;
        }
        Archive.SetThemeIndex(theme - 1);
        Archive.SetLevelIndex(level - 1);
        return true;
    }

    public void OnNext()
    {
        ShowCurrentLevel();
        Archive.AddLevelIndex();
        // Stepping forward also counts a passed level; OnPrevious moves the index alone and leaves
        // that count as it is.
        Archive.AddPassLevelCount();
        levelChanged = true;
    }

    public void OnPrevious()
    {
        ShowCurrentLevel();
        Archive.SubLevelIndex();
        levelChanged = true;
    }

    public void OnUnlockAllCar()
    {
        // The returned car is dropped; the call is made for its effect on the archive, once per id
        // in the garage row of the table.
        foreach (var id in ArchiveTables.Anything(AnythingRows.GarageCars).intArray) Archive.GetCar(id);
        Main.ShowTips(TextIds.GmCarsUnlocked);
    }

    /// <summary>With no game screen loaded only the tip shows.</summary>
    public void OnShowAllBtn()
    {
        if (GameView.Instance is { } game && game.IsAlive()) game.ShowAllBtn();
        Main.ShowTips(TextIds.GmButtonsShown);
    }

    public void OnCancelShowAllBtn()
    {
        // Counterpart of OnShowAllBtn, with the same check that the game screen still exists; the
        // tip appears either way.
        if (GameView.Instance is { } game && game.IsAlive()) game.CancelShowAllBtn();
        Main.ShowTips(TextIds.GmButtonsRestored);
    }

    public void OnOpenNotice() => OrbUIManager.Instance?.ShowUI<NoticeView>();

    public void OnUnlockTestModes()
    {
        Archive.CheatUnlockTestModes();
        Main.ShowTips(TextIds.GmModesUnlocked);
        // Sent after the archive has changed, so that listeners refreshing their red dots read the
        // new state.
        EventDispatcher.Singleton.DispatchEvent(EventID.RedDotDataChange);
    }

    public void OnAddDailyQuestProgress() => Quest(q => q.AddCheatTotalProgress());
    public void OnSubDailyQuestProgress() => Quest(q => q.SubCheatTotalProgress());
    public void OnResetDailyQuestChests() => Quest(q => q.ResetAllChestsCheat());
    public void OnResetDailyQuests() => Quest(q => q.ResetDailyQuestsCheat());

    /// <summary>
    /// Shared path of the four quest cheats: the tip comes after the cheat, so one that throws
    /// shows no tip.
    /// </summary>
    private static void Quest(Action<QuestManager> cheat)
    {
        cheat(QuestManager.Instance);
        Main.ShowTips(TextIds.GmQuestsChanged);
    }

    public void OnClose()
    {
        Hide();
        if (!levelChanged) return;
        // Cleared before the message goes out, so a later close without a new jump reloads
        // nothing. Several jumps in one visit, such as three presses of next, still end in a
        // single reload.
        levelChanged = false;
        LogicSceneManager.Singleton.SendMessage(SceneMessages.ReloadLevelMessage);
    }
}
