namespace Game;

/// <summary>Where the archive sends quest progress: the quest manager registers itself as <see cref="Archive.Quests"/>.</summary>
public interface IQuestEventSink
{
    void OnEvent(QuestEventType type, int value);
}
