using System;
using System.Threading;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Plays the daily challenge's levels: when the calendar starts a day, the calendar closes and the day's care
/// mini-game loads; that game's session reports the level (started, then completed when played to its end, which
/// passes the day, or failed when left before), and back in the room the calendar opens again on the day's result,
/// where a chest the day filled is claimed.
/// </summary>
public sealed class DailyChallengeLevelRun : IInitializable, IDisposable
{
    private readonly DailyChallengeService _service;
    private readonly DailyChallengeEventService _events;
    private readonly DailyChallengeProfile _profile;
    private readonly DailyChallengeLevels _levels;
    private readonly DailyChallengeCalendar _calendar;
    private readonly MiniGamePlays _plays;
    private readonly IModuleHistory _history;
    private readonly VelmoSceneSelection _scenes;
    private readonly CancellationToken _appToken;
    private readonly IDailyChallengeGame _game;
    private IDisposable? _started;
    private MiniGamesController? _session;
    private bool _completed;
    private bool _subscribed;

    public DailyChallengeLevelRun(DailyChallengeService service, DailyChallengeEventService events, DailyChallengeProfile profile,
        DailyChallengeLevels levels, DailyChallengeCalendar calendar, MiniGamePlays plays, IModuleHistory history,
        VelmoSceneSelection scenes, IDailyChallengeGame game, [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appToken)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _calendar = calendar ?? throw new ArgumentNullException(nameof(calendar));
        _plays = plays ?? throw new ArgumentNullException(nameof(plays));
        _history = history ?? throw new ArgumentNullException(nameof(history));
        _scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _appToken = appToken;
    }

    /// <summary>The day whose level is loading or playing, or none.</summary>
    public DateTime? Day { get; private set; }

    /// <summary>The game of <see cref="Day"/>.</summary>
    public SceneNames? Game { get; private set; }

    /// <summary>Whether the calendar opens again when the room is back.</summary>
    public bool ReopenCalendar { get; private set; }

    public void Initialize()
    {
        if (_subscribed) return;
        _subscribed = true;
        _started = _service.OnLevelStarted.Subscribe(this, static (day, self) => self.Start(day));
        _plays.Started += OnSessionStarted;
        _plays.Completed += OnSessionCompleted;
        _plays.Ended += OnSessionEnded;
        _history.OnModuleLoaded += OnModuleLoaded;
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _started?.Dispose();
        _plays.Started -= OnSessionStarted;
        _plays.Completed -= OnSessionCompleted;
        _plays.Ended -= OnSessionEnded;
        _history.OnModuleLoaded -= OnModuleLoaded;
    }

    /// <summary>Loads the day's game; without a module to leave, the day is not started.</summary>
    public void Start(DateTime day)
    {
        if (_game.ModuleToken() is not { } token)
        {
            CoreLogger.Instance.Log("DailyChallengeLevelRun: no module to leave, the level of " + day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + " is not started", CoreLogType.Warning);
            return;
        }
        Day = day.Date;
        Game = _levels.GameFor(day);
        _session = null;
        _completed = false;
        _events.LevelOpened();
        _calendar.CloseAsync(_appToken).Forget();
        token.Finish(VelmoScenesToken.ConvertFromSceneName(Game.Value));
    }

    private void OnSessionStarted(MiniGamesController session)
    {
        if (Day == null || _session != null || session.MiniGameName != Game) return;
        _session = session;
        _profile.SelectedDay = Day.Value;
        _events.LevelStarted();
    }

    private void OnSessionCompleted(MiniGamesController session)
    {
        if (session != _session || _completed || Day == null) return;
        _completed = true;
        // The day played is the day passed, whatever the calendar chose meanwhile.
        _profile.SelectedDay = Day.Value;
        _events.LevelCompleted();
    }

    private void OnSessionEnded(MiniGamesController session)
    {
        if (session != _session) return;
        if (!_completed)
        {
            _profile.SelectedDay = Day ?? _profile.SelectedDay;
            _events.LevelFailed();
        }
        _session = null;
        Day = null;
        Game = null;
        ReopenCalendar = true;
    }

    private void OnModuleLoaded(DiContainer? container)
    {
        if (!ReopenCalendar || _scenes.CurrentScene != _scenes.MainSceneName) return;
        ReopenCalendar = false;
        _calendar.OpenAsync(DailyChallengeOpenedEvent.DailyChallengeEntry.MainMenu, _appToken).Forget();
    }
}
