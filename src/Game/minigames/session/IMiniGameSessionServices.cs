using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;

namespace Brimwell.Velmo;

/// <summary>What a mini-game session reads from and asks of the rest of the game.</summary>
public interface IMiniGameSessionServices
{
    /// <summary>The session's coin budget, read anew at every use.</summary>
    int MiniGameCoins { get; }

    bool IsHideAdButton { get; }

    bool TutorialIntroFinished { get; }

    /// <summary>Mini-game sessions started so far; the session adds one as it starts.</summary>
    ReactiveProperty<int> MiniGamesCount { get; }

    /// <summary>Games that no longer run their full tutorial, by the scene's enum name.</summary>
    Dictionary<string, ReactiveProperty<bool>> MiniGamesWithFullTutorial { get; }

    float MinutesInGameNow { get; }

    int SessionNumber { get; }

    int AnimalLevel { get; }

    bool IsRouletteShowing { get; }

    bool IsExitWindowShowing { get; }

    void LogEvent(AnalyticsEvent analyticsEvent);

    void LogError(string message);

    /// <summary>Requests a campaign spot, fire and forget.</summary>
    void RequestCampaign(string spot, CancellationToken token);

    void PlayMusic(bool play);

    /// <summary>Stops every sound of the mini-game sound category.</summary>
    void StopMiniGameSounds();

    void PlayWinSound();

    /// <summary>Counts one step of the daily mini-game quest for the game's enum name.</summary>
    void CountMiniGameQuest(string gameName);

    /// <summary>A mini-game was played to its end: one point of the progress chest.</summary>
    void CountCompletedMiniGame();

    /// <summary>Subscribes the device back key; disposing the result ends it.</summary>
    System.IDisposable SubscribeBackKey(System.Action onBack);

    Task ShowRouletteAsync(int coins, CancellationToken token);

    Task<MiniGameExitPopoverResult> ShowExitWindowAsync(Reward reward, CancellationToken token);
}
