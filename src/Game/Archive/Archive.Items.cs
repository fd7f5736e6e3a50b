using Game.Framework;
using Game.Table;
using Engine;

namespace Game;

public static partial class Archive
{
    public const int ItemDiamond = ItemIds.Diamond;
    public const int ItemCoin = ItemIds.Coin;
    public const int ItemDice = ItemIds.Dice;
    public const int ItemCandy = ItemIds.Candy;
    /// <summary>Ids above this are car blueprint pieces.</summary>
    public const int LastNonBlueprintItem = ItemIds.LastNonFragment;

    // Texts of the coin and diamond reports.
    public const string ResTypeCoin = "coin";
    public const string ResTypeDiamond = "diamond";
    public const string ChangeTypeGain = "gain";
    public const string ChangeTypeSpend = "spend";
    public const string GainWord = "get";
    public const string SpendWord = "use";
    public const string FallbackScene = "unknown";
    public const string DefaultReason = "default";
    private const string GainMarker = "_" + GainWord + "_";
    private const string SpendMarker = "_" + SpendWord + "_";

    public static int GetItemCount(int id) => GetInt(ArchiveKeys.Id(ArchiveKeys.ItemCount, id), 0);

    /// <summary>Adds a gain; the count saturates at int.MaxValue and a negative count changes nothing.</summary>
    public static void AddItemCount(int id, int count)
    {
        // A negative count is no gain: it must not move quests backwards nor be reported as a gain.
        var gain = count >= 0;
        if (gain)
        {
            if (id > LastNonBlueprintItem) Quests?.OnEvent(QuestEventType.GetBlueprint, count);
            else if (id == ItemCoin && count > 0) Quests?.OnEvent(QuestEventType.EarnCoin, count);
        }
        var old = GetItemCount(id);
        var updated = gain ? (int)Math.Min((long)old + count, int.MaxValue) : old;
        SetInt(ArchiveKeys.Id(ArchiveKeys.ItemCount, id), updated);
        if (gain && (id == ItemDiamond || id == ItemCoin)) ReportResChange(id, ChangeTypeGain, count);
        RaiseItemEvents(id);
    }

    /// <summary>Takes what it is told and stops at 0; callers check the stock first.</summary>
    public static void SubItemCount(int id, int count)
    {
        if (id == ItemCoin && count > 0) Quests?.OnEvent(QuestEventType.SpendCoin, count);
        var updated = (int)Math.Clamp((long)GetItemCount(id) - count, 0, int.MaxValue);
        SetInt(ArchiveKeys.Id(ArchiveKeys.ItemCount, id), updated);
        if (id == ItemDiamond || id == ItemCoin) ReportResChange(id, ChangeTypeSpend, count);
        RaiseItemEvents(id);
    }

    /// <summary>Stores the count (at least 0) and raises the item events; no quest progress, no report.</summary>
    public static void SetItemCount(int id, int count)
    {
        SetInt(ArchiveKeys.Id(ArchiveKeys.ItemCount, id), Math.Max(count, 0));
        RaiseItemEvents(id);
    }

    public static int GetCoin() => GetItemCount(ItemCoin);
    public static void AddCoin(int count) => AddItemCount(ItemCoin, count);
    public static void SubCoin(int count) => SubItemCount(ItemCoin, count);
    public static int GetDiamond() => GetItemCount(ItemDiamond);
    public static void AddDiamond(int count) => AddItemCount(ItemDiamond, count);
    public static void SubDiamond(int count) => SubItemCount(ItemDiamond, count);

    private static void RaiseItemEvents(int id)
    {
        ArchiveEvents.RaiseItemChange(id);
    }

    private static void ReportResChange(int id, string changeType, int amount)
    {
        var resType = id == ItemCoin ? ResTypeCoin : ResTypeDiamond;
        var raw = s_ResReasonOverride;
        s_ResReasonOverride = null;
        var reason = FormatResReason(raw, changeType);
        Analytics?.TrackRes(resType, changeType, amount, reason);
    }

    /// <summary>scene + "_" + direction word + "_" + reason; a reason already in that form comes back unchanged.</summary>
    public static string FormatResReason(string? rawReason, string changeType)
    {
        var tracker = Analytics;
        var scene = tracker?.GetTrueCurrentScene() ?? OrbUIManager.Instance?.GetTopView() ?? FallbackScene;
        if (tracker is not null) scene = tracker.GetNormalizedSceneName(scene);
        var word = changeType == ChangeTypeGain ? GainWord : SpendWord;
        if (!string.IsNullOrEmpty(rawReason)
            && (rawReason.StartsWith(scene + GainMarker, StringComparison.OrdinalIgnoreCase)
                || rawReason.StartsWith(scene + SpendMarker, StringComparison.OrdinalIgnoreCase)))
            return rawReason;
        if (string.IsNullOrEmpty(rawReason)) rawReason = DefaultReason;
        return scene + "_" + word + "_" + rawReason;
    }
}
