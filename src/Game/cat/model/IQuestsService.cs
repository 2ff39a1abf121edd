using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>What the rest of the game needs of the daily quests.</summary>
public interface IQuestsService
{
    /// <summary>
    /// A hook of other game code: counts one step of a quest of that type (for a mini-game quest the argument is the
    /// game's <see cref="MiniGamesType"/> name); true when a slot took it.
    /// </summary>
    bool TryActivateQuest(DailyQuestType type, string? argument = null);

    /// <summary>Waits for what the quests follow (cat level, balance, remote configuration) and loads the saved quests.</summary>
    Task StartSubscribeAsync(CancellationToken cancellationToken);

    /// <summary>Time left until the daily quests reset; negative once the period is over.</summary>
    TimeSpan GetQuestTime();

    /// <summary>Starts a new quest period.</summary>
    Task ResetQuest(CancellationToken cancellationToken);

    /// <summary>The photo hint a quest asks for ("PhotoMain" or "PhotoAr"), or none.</summary>
    string? PhotoHint => null;

    /// <summary>Forgets the pending photo hint.</summary>
    void ClearPhotoHint()
    {
    }

    /// <summary>The mini-game (a <see cref="MiniGamesType"/> name) the mini-games screen points at when it opens, or none; that screen clears it.</summary>
    string? ShowHandOnMiniGame
    {
        get => null;
        set { }
    }

    /// <summary>The mini-game names of the active mini-game quests, in slot order.</summary>
    IReadOnlyList<string> MiniGameHints => [];
}
