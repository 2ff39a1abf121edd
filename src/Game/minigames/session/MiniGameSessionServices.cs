/*
 * Puts the game's balance, settings, analytics, audio, quests and popovers behind the one
 * interface that MiniGamesController calls during a session. The constructor only stores the
 * parts; each property then reads its part again on access, so two reads in one session can give
 * different values. The controller raises the play count and starts the music first, pays steps
 * from the coin budget, and at the end either awaits the roulette or goes out through the exit
 * window. The state kept here is two local fallbacks for absent settings, which last as long as
 * this object.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The session's view of the running game: the budget from the balance, the player's sections, the analytics, the
/// campaign bridge, the audio service, the daily quests, the progress chest, the back key and the roulette and exit
/// popovers. The progress chest is required (a game without it fails to make the session, naming it); the other parts
/// are optional so a scene still plays without them: a missing popover answers at once (the roulette grants nothing,
/// the exit window answers Finish), a missing section reads its default. One per mini-game scene.
/// </summary>
public sealed class MiniGameSessionServices : IMiniGameSessionServices
{
    /// <summary>
    /// Budget used when there is no balance. Over 3 steps MiniGameStepPay splits 65 into 21, 21 and
    /// 23, the last step taking the remainder.
    /// </summary>
    public const int DefaultMiniGameCoins = 65;

    private readonly BalanceManager? _balance;
    private readonly AccountSettings? _account;
    private readonly MiscSettings? _misc;
    private readonly AnalyticsSettings? _analyticsSettings;
    private readonly IAnimalLevel? _level;
    private readonly AnalyticsService? _analytics;
    private readonly ICampaignSpots? _campaigns;
    private readonly AudioService? _audio;
    private readonly IQuestsService? _quests;
    private readonly IPlatformNavigationStack? _navigation;
    private readonly IMiniGameRoulette? _roulette;
    private readonly IPanel<MiniGameExitPopover>? _exit;
    private readonly IProgressChestPoints _chest;
    private readonly CoreLogger _logger;
    /// <summary>
    /// Kept in a field because the controller adds one at start and reads the count again for the
    /// finish event; a new property per read would lose that increment.
    /// </summary>
    private readonly ReactiveProperty<int> _localCount = new(0);
    /// <summary>
    /// The controller checks this dictionary and then writes to it through separate reads, so both
    /// must reach the same instance.
    /// </summary>
    private readonly Dictionary<string, ReactiveProperty<bool>> _localTutorials = new();

    [Inject]
    public MiniGameSessionServices(
        [InjectOptional] BalanceManager? balance,
        [InjectOptional] AccountSettings? account,
        [InjectOptional] MiscSettings? misc,
        [InjectOptional] AnalyticsSettings? analyticsSettings,
        [InjectOptional] IAnimalLevel? level,
        [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] ICampaignSpots? campaigns,
        [InjectOptional] AudioService? audio,
        [InjectOptional] IQuestsService? quests,
        [InjectOptional] IPlatformNavigationStack? navigation,
        [InjectOptional] IMiniGameRoulette? roulette,
        [InjectOptional] IPanel<MiniGameExitPopover>? exit,
        [InjectOptional] CoreLogger? logger,
        IProgressChestPoints chest)
    {
        _balance = balance;
        _account = account;
        _misc = misc;
        _analyticsSettings = analyticsSettings;
        _level = level;
        _analytics = analytics;
        _campaigns = campaigns;
        _audio = audio;
        _quests = quests;
        _navigation = navigation;
        _roulette = roulette;
        _exit = exit;
        _chest = chest ?? throw new ArgumentNullException(nameof(chest));
        _logger = logger ?? CoreLogger.Instance;
    }

    /// <summary>
    /// Not cached, so a balance change during play shifts the last step's pay: with 42 earned and
    /// the budget now 60, it pays 18.
    /// </summary>
    public int MiniGameCoins => _balance?.MiniGameCoins ?? DefaultMiniGameCoins;

    public bool IsHideAdButton => _account?.IsHideAdButton == true;

    /// <summary>
    /// Without the settings this is false, and the controller then leaves the back key
    /// unsubscribed.
    /// </summary>
    public bool TutorialIntroFinished => _misc?.TutorialIntroFinished.Value == true;

    public ReactiveProperty<int> MiniGamesCount => _account?.MiniGamesCount ?? _localCount;

    public Dictionary<string, ReactiveProperty<bool>> MiniGamesWithFullTutorial => _misc?.MiniGamesWithFullTutorial ?? _localTutorials;

    public float MinutesInGameNow => _analyticsSettings?.MinutesInGameNow ?? 0;

    public int SessionNumber => _analyticsSettings?.SessionNumber.Value ?? 0;

    public int AnimalLevel => _level?.AnimalLevel ?? 0;

    public bool IsRouletteShowing => _roulette?.IsShowing == true;

    /// <summary>
    /// A panel that has not been loaded counts as not showing, and asking does not load it.
    /// </summary>
    public bool IsExitWindowShowing => _exit?.Panel is { } panel && panel.State.CurrentValue.IsShownOrShowing();

    public void LogEvent(AnalyticsEvent analyticsEvent) => _analytics?.LogEvent(analyticsEvent);

    public void LogError(string message) => _logger.Log(message, CoreLogType.Error);

    public void RequestCampaign(string spot, CancellationToken token)
    {
        if (_campaigns == null)
        {
            _logger.Log("No campaign bridge: spot " + spot + " not requested");
            return;
        }
        // The caller goes on without waiting, so the token decides how long the request may live:
        // the controller passes the application's token when leaving, because its own is cancelled
        // on dispose.
        _campaigns.RequestCampaignWithLevelAsync(spot, token).Forget();
    }

    public void PlayMusic(bool play)
    {
        if (_audio == null) return;
        // Play and stop must name the same track, or the controller's stop on dispose would leave
        // the music running.
        if (play) _audio.Play(GameMusic.CasualPuzzleLOOP);
        else _audio.Stop(GameMusic.CasualPuzzleLOOP);
    }

    public void StopMiniGameSounds() => _audio?.StopCategory(VelmoSoundCategories.MiniGamesSounds);

    public void PlayWinSound() => _audio?.Play(GameSounds.Win_Logo_5);

    /// <summary>
    /// Enum.TryParse also accepts numeric text such as "999", so IsDefined is needed to reject
    /// values that have no member.
    /// </summary>
    public void CountMiniGameQuest(string gameName)
    {
        // The care mini-games' scenes are named as their mini-game types.
        if (_quests == null || !Enum.TryParse<MiniGamesType>(gameName, out var game) || !Enum.IsDefined(game)) return;
        _quests.TryActivateQuest(DailyQuestType.QMiniGame, game.ToString());
    }

    public void CountCompletedMiniGame() => _chest.AddProgress();

    public IDisposable SubscribeBackKey(Action onBack)
    {
        ArgumentNullException.ThrowIfNull(onBack);
        // The empty disposable lets the caller dispose the result without knowing whether a
        // navigation stack exists.
        return _navigation?.Subscribe(_ => onBack()) ?? Disposable.Empty;
    }

    public Task ShowRouletteAsync(int coins, CancellationToken token)
    {
        if (_roulette != null) return _roulette.ShowAndWaitForHideAsync(coins, token);
        _logger.Log("No mini-game roulette: " + coins + " coins not shown", CoreLogType.Warning);
        // An already completed task lets the controller's await fall through and return to the
        // main scene at once.
        return Task.CompletedTask;
    }

    public async Task<MiniGameExitPopoverResult> ShowExitWindowAsync(Reward reward, CancellationToken token)
    {
        if (_exit == null)
        {
            _logger.Log("No mini-game exit window: leaving", CoreLogType.Warning);
            return MiniGameExitPopoverResult.Finish;
        }
        // Loads the panel only when none is there yet. Cancellation and load errors pass to the
        // controller, which stops on the first and resumes play on the second.
        var popover = _exit.Panel ?? await _exit.LoadPanelAsync(token).ConfigureAwait(true);
        return await popover.ShowAndWaitForResultAsync(reward, token).ConfigureAwait(true);
    }
}
