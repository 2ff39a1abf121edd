using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>Stand-in for the daily quests until they exist: records each step and takes none; nothing to load at start.</summary>
public sealed class QuestsServiceLocal : IQuestsService
{
    private readonly List<(DailyQuestType Type, int Argument)> _activated = new();

    public IReadOnlyList<(DailyQuestType Type, int Argument)> Activated => _activated;

    public int Subscriptions { get; private set; }

    public bool TryActivateQuest(DailyQuestType type, int argument)
    {
        _activated.Add((type, argument));
        return false;
    }

    public Task StartSubscribeAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        Subscriptions++;
        return Task.CompletedTask;
    }
}
