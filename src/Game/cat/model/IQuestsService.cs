namespace Brimwell.Velmo;

/// <summary>What the cat model needs of the daily quests.</summary>
public interface IQuestsService
{
    /// <summary>Counts one step of a quest of that type; true when a slot took it.</summary>
    bool TryActivateQuest(DailyQuestType type, int argument);
}
