using System;
using R3;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The daily challenge calendar: the switch between the current and the previous month, the month's name, its grid
/// and the play button for the selected day (active while the month still has a day to play, with the fee mark when
/// starting that day costs the start fee). Tapping a day selects it; with <see cref="LevelOnClickOpen"/> it starts at once.
/// </summary>
public partial class DailyChallengeCalendarController : UIBehaviour
{
    [SerializeField] private Toggle? _navigator;
    [SerializeField] private Label? _monthName;
    [SerializeField] private DailyChallengeMonthController? _dailyChallengeMonthController;
    [SerializeField] private Button? _playButton;
    [SerializeField] private string _buttonKey = "play.button";
    [SerializeField] private PlayButton _buttonActive = new();
    [SerializeField] private PlayButton _buttonDisabled = new();
    [SerializeField] private AudioInvoker? _audioInvoker;
    [SerializeField] private bool _levelOnClickOpen;
    private DailyChallengeService? _challengeService;
    private DailyChallengeProfile? _challengeProfile;
    private ILocalizer? _localizer;
    private IClock _clock = SystemClock.Instance;
    private bool _isRewardStartCampaignExist;
    private readonly DailyChallengeMonthModel _selectedDailyChallengeMonthModel = new();
    private readonly CompositeDisposable _disposable = new();
    private readonly CompositeDisposable _onClickDisposable = new();

    public Toggle? Navigator { get => _navigator; set => _navigator = value; }

    public Label? MonthName { get => _monthName; set => _monthName = value; }

    public DailyChallengeMonthController? MonthController { get => _dailyChallengeMonthController; set => _dailyChallengeMonthController = value; }

    public string ButtonKey { get => _buttonKey; set => _buttonKey = value ?? string.Empty; }

    public PlayButton ButtonActive { get => _buttonActive; set => _buttonActive = value ?? new PlayButton(); }

    public PlayButton ButtonDisabled { get => _buttonDisabled; set => _buttonDisabled = value ?? new PlayButton(); }

    public AudioInvoker? AudioInvoker { get => _audioInvoker; set => _audioInvoker = value; }

    public bool LevelOnClickOpen { get => _levelOnClickOpen; set => _levelOnClickOpen = value; }

    public Button? PlayButtonControl { get => _playButton; set => _playButton = value; }

    /// <summary>The month shown, with its day cells.</summary>
    public DailyChallengeMonthModel MonthModel => _selectedDailyChallengeMonthModel;

    [Inject]
    public void Construct(DailyChallengeService challengeService, DailyChallengeProfile challengeProfile, ILocalizer localizer, [InjectOptional] IClock? clock)
    {
        ArgumentNullException.ThrowIfNull(challengeService);
        ArgumentNullException.ThrowIfNull(challengeProfile);
        ArgumentNullException.ThrowIfNull(localizer);
        _challengeService = challengeService;
        _challengeProfile = challengeProfile;
        _localizer = localizer;
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
    }

    public Button? GetPlayButton() => _playButton;

    /// <summary>Set-up at each show: the first refresh, then day changes, the month switch and the play button.</summary>
    public void Initialize()
    {
        _selectedDailyChallengeMonthModel.Controller = _dailyChallengeMonthController;
        // Content kept across shows must not answer twice per event.
        _disposable.Clear();
        Invalidate();
        if (_challengeService != null) _disposable.Add(_challengeService.OnDayChanged.Subscribe(this, static (_, self) => self.Invalidate()));
        if (_navigator != null) _disposable.Add(_navigator.OnValueChanged.Subscribe(OnNavigatorChanged));
        if (_playButton != null) _disposable.Add(_playButton.OnClick.Subscribe(OnPlayButtonClicked));
    }

    /// <summary>A full refresh for the month the service holds.</summary>
    public void Invalidate()
    {
        if (_challengeService == null) return;
        var current = _challengeService.SelectedMonth.Value == DailyChallengeService.Month.Current;
        if (_navigator != null) _navigator.IsOn = current;
        _isRewardStartCampaignExist = _challengeService.IsPreviousDayFeeExist();
        Invalidate(current);
    }

    /// <summary>The month switch: the click, the service's month, and the refresh.</summary>
    public void OnNavigatorChanged(bool isCurrent)
    {
        if (_challengeService == null) return;
        _audioInvoker?.InvokeAudio();
        _challengeService.SelectedMonth.Value = isCurrent ? DailyChallengeService.Month.Current : DailyChallengeService.Month.Previous;
        Invalidate(isCurrent);
    }

    /// <summary>Rebuilds the month shown: name, grid, preselected day, play button and the day taps.</summary>
    public void Invalidate(bool current)
    {
        var profile = _challengeProfile;
        if (profile == null || _localizer == null) return;
        _onClickDisposable.Clear();
        var date = current ? _clock.Now : _clock.Now.AddMonths(-1);
        var model = _selectedDailyChallengeMonthModel;
        model.Number = date.Month;
        if (_monthName != null) _monthName.Text = MonthTitle(model.Number);
        model.Year = date.Year;
        model.InvalidateMonth();
        profile.SelectedDay = profile.GetLastNotPassedDay(current);
        profile.Save(false);
        ApplyLocalization(profile.SelectedDay.Day);
        foreach (var day in model.Days)
        {
            if (day.Number is not { } number || day.Controller == null) continue;
            _onClickDisposable.Add(day.Controller.OnClick.Subscribe((this, number), static (_, state) => state.Item1.DayClickSubscriber(state.number)));
        }
    }

    /// <summary>A tapped day becomes the selected one; with <see cref="LevelOnClickOpen"/> its level starts.</summary>
    public void DayClickSubscriber(int dayNumber)
    {
        var profile = _challengeProfile;
        if (profile == null) return;
        var model = _selectedDailyChallengeMonthModel;
        profile.SelectedDay = new DateTime(model.Year, model.Number, dayNumber, 0, 0, 0, DateTimeKind.Local);
        profile.Save(false);
        ApplyLocalization(dayNumber);
        if (_levelOnClickOpen) OnPlayButtonClicked();
    }

    /// <summary>The play button's text for the day and its form: active while the month has a day to play.</summary>
    public void ApplyLocalization(int dayNumber)
    {
        if (_challengeService == null || _localizer == null) return;
        var text = _localizer.Translate(_buttonKey, MonthTitle(_selectedDailyChallengeMonthModel.Number), dayNumber);
        var playable = _challengeService.IsSelectedMonthPlayable;
        Fill(playable ? _buttonActive : _buttonDisabled, text, dayNumber);
        (playable ? _buttonDisabled : _buttonActive).Root?.SetActive(false);
    }

    /// <summary>Starts the selected day's level while the month has a day to play.</summary>
    public void OnPlayButtonClicked()
    {
        if (_challengeService is not { IsSelectedMonthPlayable: true } service) return;
        service.OnPlayButtonClicked(_isRewardStartCampaignExist, DestroyCancellationToken);
    }

    protected override void OnDestroy()
    {
        _disposable.Dispose();
        _onClickDisposable.Dispose();
        base.OnDestroy();
    }

    private void Fill(PlayButton button, string text, int dayNumber)
    {
        if (button.ButtonText != null) button.ButtonText.Text = text;
        button.AD?.SetActive(_isRewardStartCampaignExist && _challengeService!.IsDayRewardable(_selectedDailyChallengeMonthModel.Number, dayNumber));
        button.Root?.SetActive(true);
    }

    private string MonthTitle(int month) =>
        month is >= 1 and <= 12 ? _localizer!.Translate(((MonthKey)month).ToMemberNameSlow()) : string.Empty;
}
