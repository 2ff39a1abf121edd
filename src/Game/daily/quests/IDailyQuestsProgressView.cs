namespace Brimwell.Velmo;

/// <summary>What the quest service hands its steps to: the daily quests popover while it is loaded.</summary>
public interface IDailyQuestsProgressView
{
    /// <summary>A step on the unfinished quest of slot 0-2.</summary>
    void AddProgress(int index);

    /// <summary>A step that completed the quest of slot 0-2.</summary>
    void CompleteProgress(int index);
}
