/*
 * Gives a mini-game session settable surroundings and writes most of its requests, in call order,
 * to one shared log. Music, errors and exit windows are kept apart from that log. The roulette and
 * the exit window return tasks that stay pending until the test completes the matching source or
 * the token is cancelled.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;

namespace Velmo.Game.Tests.Doubles;

/// <summary>A mini-game session's surroundings that record what they were asked; the windows answer when told.</summary>
public sealed class MiniGameSessionServicesRecording : IMiniGameSessionServices
{
    public int MiniGameCoins { get; set; } = 65;

    public bool IsHideAdButton { get; set; }

    public bool TutorialIntroFinished { get; set; } = true;

    public ReactiveProperty<int> MiniGamesCount { get; } = new(0);

    public Dictionary<string, ReactiveProperty<bool>> MiniGamesWithFullTutorial { get; } = new();

    public float MinutesInGameNow { get; set; } = 3.5f;

    public int SessionNumber { get; set; } = 4;

    public int AnimalLevel { get; set; } = 7;

    public bool IsRouletteShowing { get; set; }

    public bool IsExitWindowShowing { get; set; }

    public List<string> Log { get; } = new();

    public List<AnalyticsEvent> Events { get; } = new();

    public List<string> Errors { get; } = new();

    public List<int> Roulettes { get; } = new();

    public List<Reward> ExitWindows { get; } = new();

    /// <summary>
    /// One source serves every roulette call, so once a test completes it, later calls finish at
    /// once.
    /// </summary>
    public TaskCompletionSource Roulette { get; private set; } = new();

    /// <summary>
    /// Replaced on each ShowExitWindowAsync call, so read it after the window was requested; a
    /// result set on the earlier instance does not reach the new window.
    /// </summary>
    public TaskCompletionSource<MiniGameExitPopoverResult> ExitWindow { get; private set; } = new();

    public Action? BackKey { get; private set; }

    public bool BackKeyDisposed { get; private set; }

    public bool MusicPlaying { get; private set; }

    public void LogEvent(AnalyticsEvent analyticsEvent)
    {
        Events.Add(analyticsEvent);
        Log.Add("event " + analyticsEvent.Name);
    }

    public void LogError(string message) => Errors.Add(message);

    public void RequestCampaign(string spot, CancellationToken token) => Log.Add("spot " + spot);

    public void PlayMusic(bool play) => MusicPlaying = play;

    public void StopMiniGameSounds() => Log.Add("stop sounds");

    public void PlayWinSound() => Log.Add("win sound");

    public void CountMiniGameQuest(string gameName) => Log.Add("quest " + gameName);

    public void CountCompletedMiniGame() => Log.Add("chest point");

    public IDisposable SubscribeBackKey(Action onBack)
    {
        // Only the latest handler is kept; a test plays the back key by invoking it. Disposing the
        // subscription sets BackKeyDisposed but leaves the handler in place.
        BackKey = onBack;
        return new Subscription(this);
    }

    public Task ShowRouletteAsync(int coins, CancellationToken token)
    {
        Roulettes.Add(coins);
        Log.Add("roulette " + coins);
        // Cancelling the token ends only the returned task; the shared source itself stays
        // pending.
        return Roulette.Task.WaitAsync(token);
    }

    public Task<MiniGameExitPopoverResult> ShowExitWindowAsync(Reward reward, CancellationToken token)
    {
        ExitWindows.Add(reward);
        ExitWindow = new TaskCompletionSource<MiniGameExitPopoverResult>();
        return ExitWindow.Task.WaitAsync(token);
    }

    private sealed class Subscription(MiniGameSessionServicesRecording owner) : IDisposable
    {
        public void Dispose() => owner.BackKeyDisposed = true;
    }
}
