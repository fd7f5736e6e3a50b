using System.Globalization;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.Orb.Utils;
using Game.View;

namespace Game;

/// <summary>A screen that shows granted rewards (the reward grid, the box-opening screens).</summary>
public interface IRewardWindow
{
    void InitReward(List<RewardItem> rewards, Action? again, Action? closeCall);
}

/// <summary>A screen that runs an action handed to it once it is done (the prize wheel).</summary>
public interface ICallbackWindow
{
    void SetCall(Action? callback);
}

/// <summary>A screen about one car (the blueprint shop).</summary>
public interface ICarWindow
{
    void Init(int carId);
}

/// <summary>A screen that shows a short text it is handed (the tip).</summary>
public interface IMessageWindow
{
    void HandlerMessage(string text);
}

/// <summary>
/// The main object of the game scene (it shows the loading cover while the menu loads) and the shared
/// operations every screen and scene uses: the language and its texts, time texts, tips, granting and
/// showing rewards, main-menu pop-ups, the pointer-over-interface test and item icons.
/// </summary>
public sealed partial class Main : Component, IEnableHook
{
    public const string TipsViewName = "TipsView";
    public const string RewardViewName = "RewardView";
    public const string OpenBoxViewName = "OpenBoxView";
    public const string DaFuWengBoxViewName = "DaFuWengBoxView";
    /// <summary>Hours, minutes and seconds of a remaining time.</summary>
    public const string TimeFormat = "{0:D2}:{1:D2}:{2:D2}";
    public const string ItemIconPrefix = "Icons/";
    public const string ItemBgPrefix = "Frames/";
    public const string IconChildName = "Icon";
    public const string BgChildName = "Bg";
    public const string CountChildName = "Count";
    /// <summary>More entries than this and the box screens merge entries of one item.</summary>
    public const int MergeAbove = 9;
    public static readonly IReadOnlyDictionary<string, string> RareSuffixes = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["1N"] = "frame_1N", ["2R"] = "frame_2R", ["3E"] = "frame_3E", ["4L"] = "frame_4L", ["5M"] = "frame_5M",
    };

    public static string lang = OrbLanguageCodes.English;
    public static bool isShow;
    public FullScreenLoadingView? loading;

    private static readonly HashSet<int> warnedTextIds = new();
    private static readonly List<UiRaycastHit> hits = new();
    private bool enabledOnce;

    // ---------------- the object ----------------

    /// <summary>At its first enable: the cover shows, the language is chosen, the menu loads, then shows.</summary>
    public void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        loading?.Show(false);
        SetLanguageBasedOnSystem();
        if (OrbUIManager.Instance is not { } ui) return;
        ui.PreloadUI<MainView>(_ =>
        {
            var now = Runtime.Wall.UnixMilliseconds;
            var duration = now - Archive.Get(Splash.StartStampKey, now);
            loading?.Hide(false);
            TallyTracker.Instance?.TrackLoad(TallyTracker.LoadFinish, duration / 1000f);
            ui.ShowUI<MainView>();
            isShow = true;
            OrbLogger.Info($"Main: the main menu is shown (isShow = {isShow}), {duration} ms after the start.");
        });
    }

    // ---------------- language ----------------

    public static void SetLanguageBasedOnSystem() =>
        lang = OrbLanguageCodes.FromSystemLanguage(Runtime.Current?.Platform.SystemLanguage);

    /// <summary>The text of the current language; "" for an id with no row (one warning per id) and for an empty cell.</summary>
    public static string GetLanguageText(int id)
    {
        if (string.IsNullOrEmpty(lang)) lang = OrbLanguageCodes.English;
        var row = ConfigsManager.Instance.LanguageSet.GetItem(id);
        if (row is null)
        {
            if (warnedTextIds.Add(id)) OrbLogger.LogWarning($"Main: the language table has no text {id}; it shows as empty.");
            return "";
        }
        return OrbLanguageCodes.IndexOf(lang) switch
        {
            0 => row.chinese,
            1 => row.chinese_tw,
            3 => row.arabic,
            4 => row.french,
            5 => row.spanish,
            6 => row.Portuguese,
            7 => row.japanese,
            8 => row.korean,
            9 => row.Russian,
            10 => row.Turkish,
            11 => row.Indonesian,
            _ => row.english,
        };
    }

    public static string GetLanguageTextFormat(int id, object? a) => Format(GetLanguageText(id), a);
    public static string GetLanguageTextFormat(int id, object? a, object? b) => Format(GetLanguageText(id), a, b);
    public static string GetLanguageTextFormat(int id, object? a, object? b, object? c) => Format(GetLanguageText(id), a, b, c);

    // A text with a broken placeholder shows as it stands rather than stopping the screen that shows it.
    private static string Format(string text, params object?[] values)
    {
        try { return string.Format(CultureInfo.CurrentCulture, text, values); }
        catch (FormatException)
        {
            OrbLogger.LogWarning($"Main: the text '{text}' has a placeholder its {values.Length} value(s) cannot fill.");
            return text;
        }
    }

    public static string FormatTime(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, TimeFormat, s / 3600, s % 3600 / 60, s % 60);
    }

    // ---------------- tips ----------------

    public static void ShowTips(int textId) => ShowTips(GetLanguageText(textId));

    public static void ShowTips(string text) =>
        OpenOrSay(TipsViewName, $"tip \"{text}\"", view => (view as IMessageWindow)?.HandlerMessage(text));

    // ---------------- rewards ----------------

    /// <summary>A count drawn from the minimum up to, not including, the maximum; the minimum when the list has one value or the range is empty.</summary>
    public static int RollCount(IReadOnlyList<int> range)
    {
        if (range.Count == 0) return 0;
        var min = range[0];
        if (range.Count < 2 || range[1] <= min) return min;
        return Runtime.Current is { } rt ? rt.Random.Range(min, range[1]) : min;
    }

    /// <summary>One reward per row whose item exists, with a rolled count; rows of unknown items are dropped.</summary>
    public static List<RewardItem> Roll(IEnumerable<RewardItemItem> rows)
    {
        var result = new List<RewardItem>();
        foreach (var row in rows)
            if (ItemRow(row.itemId) is not null) result.Add(new RewardItem { itemId = row.itemId, count = RollCount(row.count) });
        return result;
    }

    public static void ShowRewards(List<RewardItemItem> rows, Transform? start, string reason, Action? close) =>
        ShowRewards(Roll(rows), start, reason, false, close);

    public static void ShowRewards(List<RewardItem> rewards, Transform? start, string reason, bool noFly, Action? close)
    {
        Grant(rewards, reason);
        OpenOrSay(RewardViewName, Describe(rewards), view => (view as IRewardWindow)?.InitReward(rewards, null, close));
    }

    public static void ShowRewards(RewardItemItem row, Transform? start, string reason) => ShowRewards([row], start, reason, null);

    public static void ShowRewards(RewardItem reward, Transform? start, string reason) => ShowRewards([reward], start, reason, false, null);

    public static void ShowRewards(int itemId, int count, Transform? start, string reason) =>
        ShowRewards(new RewardItem { itemId = itemId, count = count }, start, reason);

    public static void ShowRewards(List<RewardItem> rewards, System.Numerics.Vector3 worldPos, string reason, bool noFly, Action? close) =>
        ShowRewards(rewards, (Transform?)null, reason, noFly, close);

    /// <summary>Rolls the rows, then as the box variant; the close action is passed on.</summary>
    public static void ShowRewardsUseBaoXiang(List<RewardItemItem> rows, string reason, Action? again, Action? close) =>
        ShowRewardsUseBaoXiang(Roll(rows), reason, again, close);

    public static void ShowRewardsUseBaoXiang(List<RewardItem> rewards, string reason, Action? again, Action? close)
    {
        var list = MergeForBox(rewards);
        Grant(list, reason);
        OpenOrSay(OpenBoxViewName, Describe(list), view => (view as IRewardWindow)?.InitReward(list, again, close));
    }

    public static void ShowDaFuWengRewardsBaoXiang(List<RewardItem> rewards, string reason, Action? again)
    {
        var list = MergeForBox(rewards);
        Grant(list, "");
        OpenOrSay(DaFuWengBoxViewName, Describe(list), view => (view as IRewardWindow)?.InitReward(list, null, null));
    }

    /// <summary>With more than nine entries, entries of one item become one (first place, counts added); otherwise the list as it is.</summary>
    public static List<RewardItem> MergeForBox(List<RewardItem> rewards)
    {
        if (rewards.Count <= MergeAbove) return rewards;
        var merged = new List<RewardItem>();
        var byItem = new Dictionary<int, RewardItem>();
        foreach (var r in rewards)
        {
            if (byItem.TryGetValue(r.itemId, out var first)) { first.count += r.count; continue; }
            var copy = new RewardItem { itemId = r.itemId, count = r.count };
            byItem[r.itemId] = copy;
            merged.Add(copy);
        }
        return merged;
    }

    /// <summary>Each reward of a known item is added to the archive; a non-empty reason labels each change.</summary>
    public static void Grant(List<RewardItem> rewards, string reason)
    {
        foreach (var r in rewards)
        {
            if (ItemRow(r.itemId) is null) continue;
            if (!string.IsNullOrEmpty(reason)) Archive.s_ResReasonOverride = reason;
            Archive.AddItemCount(r.itemId, r.count);
        }
    }

    private static itemItem? ItemRow(int id) => ConfigsManager.Instance.itemSet.GetItem(id);

    private static string Describe(List<RewardItem> rewards) =>
        "rewards " + string.Join(", ", rewards.Select(r => $"{r.count} x item {r.itemId}"));

    /// <summary>Opens a window by name when its template exists; until then one info line says what it would have shown.</summary>
    private static void OpenOrSay(string window, string what, Action<OrbViewBase> opened)
    {
        if (WindowExists(window) && OrbUIManager.Instance is { } ui) { ui.ShowUI(window, opened); return; }
        Log.Info($"Main: {window} is not built yet; {what} granted or noted without a screen.");
    }

    public static bool WindowExists(string window) =>
        Runtime.Current is { } rt && AssetCatalogue.Of(rt).Contains(OrbAssetKeys.WindowKeyPrefix + window + OrbAssetKeys.TemplateSuffix);

    // ---------------- pop-ups ----------------

    public static void RegisterPopup(string winName, int priority, int msgId, object? para) =>
        MainView.RegisterPopup(new PopupWindowInfo { winName = winName, priority = priority, msgId = msgId, para = para });

    // ---------------- pointer ----------------

    /// <summary>True when the pointer is over an interface element that takes input (hits marked <see cref="IgnoreUIInput"/> do not count).</summary>
    public static bool IsPointerOverUIObject()
    {
        if (Runtime.Current is not { } rt || rt.GetService<UiEventSystem>() is not { } events) return false;
        var input = InputModule.Of(rt);
        var position = input.TouchCount > 0 && !input.GetMouseButton(MouseButton.Left) ? input.GetTouch(0).Position : input.MousePosition;
        hits.Clear();
        events.RaycastAll(position, hits);
        var over = false;
        foreach (var h in hits)
            if (h.Object?.GetComponent<IgnoreUIInput>() is not { IsActiveAndEnabled: true }) { over = true; break; }
        hits.Clear();
        return over;
    }

    // ---------------- item icons ----------------

    public static void SetItemInfo(Transform element, itemItem row, int count)
    {
        var assets = OrbAssetManager.Instance;
        if (element.UtilFind(IconChildName)?.Owner.GetComponent<UiImage>() is { } icon) assets?.LoadSpriteAsync(ItemIconPrefix + row.icon, icon);
        if (element.UtilFind(BgChildName)?.Owner.GetComponent<UiImage>() is { } bg) assets?.LoadSpriteAsync(ItemBgPrefix + row.bgIcon, bg);
        if (element.UtilFind(CountChildName)?.Owner.GetComponent<UiText>() is { } text) text.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public static void SetItemInfo(Transform element, int itemId, int count)
    {
        if (ItemRow(itemId) is { } row) SetItemInfo(element, row, count);
        else OrbLogger.LogWarning($"Main: item {itemId} has no row in itemSet; its icon stays empty.");
    }

    public static void SetItemInfoByRewardId(Transform element, int rewardId)
    {
        if (ConfigsManager.Instance.RewardItemSet.GetItem(rewardId) is not { } row)
        {
            OrbLogger.LogWarning($"Main: reward {rewardId} has no row in RewardItemSet; its icon stays empty.");
            return;
        }
        SetItemInfo(element, row.itemId, row.count.Count > 0 ? row.count[0] : 0);
    }

    public static void SetRare(UiImage image, string rare) =>
        OrbAssetManager.Instance?.LoadSpriteAsync(ItemIconPrefix + (RareSuffixes.TryGetValue(rare, out var suffix) ? suffix : ""), image);

    internal static void ResetForTests()
    {
        lang = OrbLanguageCodes.English;
        isShow = false;
        warnedTextIds.Clear();
    }
}
