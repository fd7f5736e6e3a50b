namespace Game;

/// <summary>Where a quest stands. Stored as an integer in saved quests: never renumber.</summary>
public enum QuestState
{
    InProgress = 0,
    /// <summary>The target is reached; the reward waits to be claimed.</summary>
    Completed = 1,
    Claimed = 2,
}
