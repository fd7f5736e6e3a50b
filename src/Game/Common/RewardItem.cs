namespace Game.Common;

/// <summary>One reward handed out by quests, chests, sign-in, events and shops: an item and its count.</summary>
[Serializable]
public sealed class RewardItem
{
    public int itemId;
    public int count;
}
