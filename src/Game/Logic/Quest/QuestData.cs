using Game.Common;

namespace Game;

/// <summary>One of the day's quests. The fields are stored in this order under these names: never rename.</summary>
public sealed class QuestData
{
    public int id;
    /// <summary>The label of the pool the quest was drawn from; carried along, read by nothing else.</summary>
    public string poolType = "";
    public int nameId;
    public int descId;
    public int targetValue;
    /// <summary>Progress so far; never above the target.</summary>
    public int currentValue;
    public QuestState state;
    public QuestEventType eventType;
    public List<RewardItem> rewards = new();

    public QuestData() { }

    public QuestData(int id, string poolType, QuestEventType eventType, int nameId, int descId, int targetValue, List<RewardItem> rewards)
    {
        this.id = id;
        this.poolType = poolType;
        this.eventType = eventType;
        this.nameId = nameId;
        this.descId = descId;
        this.targetValue = targetValue;
        this.rewards = rewards;
    }
}
