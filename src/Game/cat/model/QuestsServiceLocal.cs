using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>Stand-in for the daily quests until they exist: records each step and takes none.</summary>
public sealed class QuestsServiceLocal : IQuestsService
{
    private readonly List<(DailyQuestType Type, int Argument)> _activated = new();

    public IReadOnlyList<(DailyQuestType Type, int Argument)> Activated => _activated;

    public bool TryActivateQuest(DailyQuestType type, int argument)
    {
        _activated.Add((type, argument));
        return false;
    }
}
