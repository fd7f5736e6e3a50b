using System.Globalization;
using System.Text.Json;
using Engine;
using Engine.Json;
using Game.Common;
using Game.Orb.Utils;

namespace Game;

/// <summary>
/// The daily quests: five a local day, drawn from four pools of templates (two from the first, with
/// different events, then one from each other pool), moved on by the events the game reports, claimed
/// for their reward, and three chests that open at 2, 4 and 5 claimed quests. The day's list lives in
/// the stored preferences as JSON; the chest flags in the archive. One manager lives for the whole run
/// on an object of its own; it registers itself as the archive's quest receiver.
/// </summary>
public sealed class QuestManager : Component, ICreateHook, IQuestEventSink
{
    public const string ObjectName = "QuestManager";
    public const int MAX_QUESTS = 5;
    public const int CHEST_COUNT = 3;
    public static readonly int[] CHEST_THRESHOLDS = [2, 4, 5];
    public const string saveKey = "DailyQuestsData";
    public const string dateKey = "DailyQuestsDate";
    public const string chestKeyPrefix = "DailyQuestChest_";
    public const string DateFormat = "yyyy-MM-dd";
    public const int RewardCoins = 250;
    public const int MinSpendCoinTarget = 2000;
    public const int MaxCheatExtra = 10;
    /// <summary>The pool labels; the first two double as the car qualities of the chests' fragments.</summary>
    public const string Pool1Label = "3E", Pool2Label = "2R", Pool3Label = "battle", Pool4Label = "growth";
    public const int Chest0Coins = 2000, Chest1Diamonds = 50, Chest2Diamonds = 100;
    public const string DamagedListWarning = "QuestManager: the stored quest list under '" + saveKey + "' cannot be read ({0}); today's quests are drawn anew.";

    private readonly record struct Template(int Pool, int Id, QuestEventType Type, int NameId, int DescId, int Target);

    private static readonly Template[] Catalogue =
    [
        new(1, 101, QuestEventType.Login, 4102, 4133, 1),
        new(1, 102, QuestEventType.SpinWheel, 4103, 4134, 1),
        new(1, 103, QuestEventType.SpendCoin, 4104, 4135, 2000),
        new(1, 104, QuestEventType.Login, 4105, 4133, 1),
        new(1, 105, QuestEventType.SignIn, 4106, 4136, 1),
        new(1, 106, QuestEventType.ClaimFreeResource, 4107, 4137, 1),
        new(1, 107, QuestEventType.EnterGarage, 4108, 4138, 1),
        new(1, 108, QuestEventType.EnterShop, 4109, 4139, 1),
        new(1, 109, QuestEventType.ChangeCar, 4110, 4140, 1),
        new(2, 201, QuestEventType.PlayMainStage, 4111, 4141, 2),
        new(2, 202, QuestEventType.PlayMainStage, 4112, 4142, 5),
        new(2, 203, QuestEventType.WinMainStage, 4113, 4143, 1),
        new(2, 204, QuestEventType.WinMainStage, 4114, 4144, 3),
        new(2, 205, QuestEventType.TransformMecha, 4115, 4145, 1),
        new(2, 206, QuestEventType.TransformMecha, 4116, 4146, 3),
        new(2, 207, QuestEventType.EarnCoin, 4117, 4147, 500),
        new(2, 208, QuestEventType.EarnCoin, 4118, 4148, 1500),
        new(3, 301, QuestEventType.KillEnemy, 4119, 4149, 30),
        new(3, 302, QuestEventType.KillEnemy, 4120, 4150, 50),
        new(3, 303, QuestEventType.KillEnemy, 4121, 4151, 80),
        new(3, 304, QuestEventType.DestroyObstacle, 4122, 4152, 10),
        new(3, 305, QuestEventType.DealDamage, 4123, 4153, 5000),
        new(3, 306, QuestEventType.DealDamage, 4124, 4154, 1000),
        new(4, 401, QuestEventType.UpgradeModule, 4125, 4155, 2),
        new(4, 402, QuestEventType.UpgradeLevel, 4126, 4156, 2),
        new(4, 403, QuestEventType.UpgradeAny, 4127, 4157, 3),
        new(4, 404, QuestEventType.ChangeCar, 4128, 4158, 1),
        new(4, 405, QuestEventType.GetBlueprint, 4129, 4159, 1),
        new(4, 406, QuestEventType.GetBlueprint, 4130, 4160, 3),
        new(4, 407, QuestEventType.OpenBox, 4131, 4161, 1),
        new(4, 408, QuestEventType.MaxUpgrade, 4132, 4162, 1),
    ];

    private static readonly string[] PoolLabels = [Pool1Label, Pool2Label, Pool3Label, Pool4Label];

    /// <summary>The stored record: one member, the list.</summary>
    public sealed class QuestSaveData
    {
        public List<QuestData>? list;
    }

    private static QuestManager? instance;

    public readonly List<QuestData> currentQuests = new();
    /// <summary>Added to the claimed count by the debug menu; not stored.</summary>
    public int cheatExtraCompletedCount;

    /// <summary>Any number of listeners; raised after every change of quests or chests.</summary>
    public event Action? OnQuestStateChanged;

    /// <summary>The manager; made (on an object kept across scenes) at the first ask.</summary>
    public static QuestManager Instance
    {
        get
        {
            if (instance.IsAlive()) return instance!;
            var holder = new SceneObject(ObjectName);
            var made = holder.AddComponent<QuestManager>();
            return instance.IsAlive() ? instance! : made;
        }
    }

    /// <summary>The manager if one lives, without making one.</summary>
    public static QuestManager? Existing => instance.IsAlive() ? instance : null;

    public List<QuestData> dailyQuests => currentQuests;

    public void OnCreate()
    {
        if (instance.IsAlive() && instance != this)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(Owner);
        Archive.Quests = this;
        InitializeQuests();
    }

    /// <summary>The local date of the archive's clock, in the stored date format.</summary>
    public static string Today() => new WallClock(Archive.Clock).LocalNow.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>The day's list: the stored one on the same local day, else a new draw with the chests closed.</summary>
    public void InitializeQuests()
    {
        var prefs = Archive.Preferences;
        var today = Today();
        if (prefs.GetString(dateKey, "") == today)
        {
            Load();
            return;
        }
        GenerateDailyQuests();
        SetChests(false);
        prefs.SetString(dateKey, today);
        Archive.Flush();
    }

    private void Load()
    {
        var text = Archive.Preferences.GetString(saveKey, "");
        if (string.IsNullOrEmpty(text))
        {
            GenerateDailyQuests();
            return;
        }
        var problem = ReadList(text, out var list);
        if (problem is not null)
        {
            // Kept as it was, the day would have no quests at all until tomorrow.
            OrbLogger.LogWarning(string.Format(CultureInfo.InvariantCulture, DamagedListWarning, problem));
            GenerateDailyQuests();
            return;
        }
        currentQuests.Clear();
        foreach (var q in list!)
        {
            if (q.eventType == QuestEventType.SpendCoin && q.targetValue < MinSpendCoinTarget) q.targetValue = MinSpendCoinTarget;
            currentQuests.Add(q);
        }
    }

    /// <summary>Null with the list when the text is a readable quest record; else what is wrong with it.</summary>
    private static string? ReadList(string text, out List<QuestData>? list)
    {
        list = null;
        QuestSaveData? data;
        try { data = JsonText.Read<QuestSaveData>(text); }
        catch (JsonException e) { return "not JSON: " + e.Message; }
        if (data?.list is null) return "no list";
        foreach (var q in data.list)
        {
            if (q is null) return "an empty entry";
            if (!Enum.IsDefined(q.state)) return $"quest {q.id} has the unknown state {(int)q.state}";
            if (!Enum.IsDefined(q.eventType)) return $"quest {q.id} has the unknown event type {(int)q.eventType}";
            q.rewards ??= new List<RewardItem>();
            q.poolType ??= "";
        }
        list = data.list;
        return null;
    }

    /// <summary>Draws the day's five quests and stores them.</summary>
    public void GenerateDailyQuests()
    {
        currentQuests.Clear();
        Draw(1, 2, distinctTypes: true);
        Draw(2, 1, distinctTypes: false);
        Draw(3, 1, distinctTypes: false);
        Draw(4, 1, distinctTypes: false);
        Save();
    }

    private void Draw(int pool, int count, bool distinctTypes)
    {
        var copy = new List<Template>();
        foreach (var t in Catalogue)
            if (t.Pool == pool) copy.Add(t);
        var drawn = new HashSet<QuestEventType>();
        var random = Archive.Random;
        var taken = 0;
        while (taken < count && copy.Count > 0)
        {
            var i = random.Range(0, copy.Count);
            var t = copy[i];
            copy.RemoveAt(i);
            if (distinctTypes && drawn.Contains(t.Type)) continue;
            currentQuests.Add(new QuestData(t.Id, PoolLabels[pool - 1], t.Type, t.NameId, t.DescId, t.Target,
                [new RewardItem { itemId = Archive.ItemCoin, count = RewardCoins }]));
            drawn.Add(t.Type);
            taken++;
        }
    }

    private void Save()
    {
        Archive.Preferences.SetString(saveKey, JsonText.Write(new QuestSaveData { list = currentQuests }));
        Archive.Flush();
    }

    private void Notify()
    {
        OnQuestStateChanged?.Invoke();
        Events.EventDispatcher.Singleton.DispatchEvent(Events.EventID.RedDotDataChange);
    }

    /// <summary>Adds progress to the quests of that event still in progress; saves and notifies once when any matched.</summary>
    public void OnEvent(QuestEventType type, int amount)
    {
        var matched = false;
        for (var i = 0; i < currentQuests.Count; i++)
        {
            var q = currentQuests[i];
            if (q.state != QuestState.InProgress || q.eventType != type) continue;
            matched = true;
            // Widened: a huge amount must not wrap below the target.
            var sum = (long)q.currentValue + amount;
            if (sum >= q.targetValue)
            {
                q.currentValue = q.targetValue;
                q.state = QuestState.Completed;
            }
            else q.currentValue = (int)sum;
        }
        if (!matched) return;
        Save();
        Notify();
    }

    /// <summary>The reward of a completed quest, which becomes claimed; null for any other id or state. The caller grants it.</summary>
    public List<RewardItem>? ClaimQuest(int questId)
    {
        foreach (var q in currentQuests)
        {
            if (q.id != questId || q.state != QuestState.Completed) continue;
            q.state = QuestState.Claimed;
            Save();
            Notify();
            return q.rewards;
        }
        return null;
    }

    public int GetCompletedQuestCount()
    {
        var n = 0;
        foreach (var q in currentQuests)
            if (q.state == QuestState.Claimed) n++;
        return n + cheatExtraCompletedCount;
    }

    public bool HasAnyClaimableQuest()
    {
        foreach (var q in currentQuests)
            if (q.state == QuestState.Completed) return true;
        for (var i = 0; i < CHEST_COUNT; i++)
            if (CanClaimChest(i)) return true;
        return false;
    }

    public static string ChestKey(int index) => chestKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    public bool IsChestClaimed(int index) => Archive.Get(ChestKey(index), false);

    public bool CanClaimChest(int index) =>
        index >= 0 && index < CHEST_COUNT && GetCompletedQuestCount() >= CHEST_THRESHOLDS[index] && !IsChestClaimed(index);

    /// <summary>The chest's rewards, and the chest is opened; null when it cannot be claimed. The caller grants them.</summary>
    public List<RewardItem>? ClaimChest(int index)
    {
        if (!CanClaimChest(index)) return null;
        Archive.Set(ChestKey(index), true);
        var rewards = new List<RewardItem>();
        switch (index)
        {
            case 0:
                rewards.Add(new RewardItem { itemId = Archive.ItemCoin, count = Chest0Coins });
                break;
            case 1:
                rewards.Add(new RewardItem { itemId = Archive.ItemDiamond, count = Chest1Diamonds });
                AddFragment(rewards, Pool2Label);
                break;
            default:
                rewards.Add(new RewardItem { itemId = Archive.ItemDiamond, count = Chest2Diamonds });
                AddFragment(rewards, Pool1Label);
                break;
        }
        Notify();
        return rewards;
    }

    private static void AddFragment(List<RewardItem> rewards, string quality)
    {
        var fragment = RandomFragment(quality);
        if (fragment > 0) rewards.Add(new RewardItem { itemId = fragment, count = 1 });
    }

    /// <summary>The fragment item of a random car of that quality; 0 when no car has one.</summary>
    public static int RandomFragment(string quality)
    {
        var ids = new List<int>();
        foreach (var car in Data.Config.ConfigsManager.Instance.CarSet.list)
            if (car.quality == quality && car.suiPianId > 0) ids.Add(car.suiPianId);
        return ids.Count == 0 ? 0 : ids[Archive.Random.Range(0, ids.Count)];
    }

    private static void SetChests(bool open)
    {
        for (var i = 0; i < CHEST_COUNT; i++) Archive.Write(ChestKey(i), open);
        Archive.Flush();
    }

    // ---------------- debug operations ----------------

    public void AddCheatTotalProgress()
    {
        cheatExtraCompletedCount = Math.Min(cheatExtraCompletedCount + 1, MaxCheatExtra);
        Notify();
    }

    /// <summary>May go below 0 and so hide real claims.</summary>
    public void SubCheatTotalProgress()
    {
        if (GetCompletedQuestCount() > 0) cheatExtraCompletedCount--;
        Notify();
    }

    public void ResetAllChestsCheat()
    {
        SetChests(false);
        Notify();
    }

    public void ResetDailyQuestsCheat()
    {
        cheatExtraCompletedCount = 0;
        SetChests(false);
        foreach (var q in currentQuests)
        {
            q.currentValue = 0;
            q.state = QuestState.InProgress;
        }
        Save();
        Notify();
    }

    internal static void ResetForTests() => instance = null;
}
