using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The main screen's way into the merge puzzle: it shows the current season's title and the level being played
/// ("3/20" inside its sentence) over a slider of the completed levels, read each time it is enabled; a tap asks
/// for the "MergeStart" spot and leaves the running module for the merge module.
/// </summary>
public sealed class Merge2Button : Subscriber
{
    public const float MIN_PROGRESS = 0.1f;
    public const string StartSpot = "MergeStart";
    public const string NextHint = "default";

    [SerializeField] private Button? _button;
    [SerializeField] private Label? _progressText;
    [SerializeField] private Slider? _slider;
    [SerializeField] private string _levelLocalizationKey = "merge.level.progress.velmo";
    [SerializeField] private Label? _title;
    [SerializeField] private List<string> _titleLocalizationKeys = new();

    private Merge2Bridge? _bridge;
    private AudioService? _audio;
    private AnalyticsService? _analytics;
    private Func<VelmoScenesToken?> _token = static () => MainManager.InstanceOrNull?.Token;

    public Button? Button { get => _button; set => _button = value; }
    public Label? ProgressText { get => _progressText; set => _progressText = value; }
    public Slider? Slider { get => _slider; set => _slider = value; }
    public string LevelLocalizationKey { get => _levelLocalizationKey; set => _levelLocalizationKey = value ?? string.Empty; }
    public Label? Title { get => _title; set => _title = value; }
    public List<string> TitleLocalizationKeys { get => _titleLocalizationKeys; set => _titleLocalizationKeys = value ?? new List<string>(); }

    /// <summary>The running module's token the tap finishes; the main manager's unless set.</summary>
    public Func<VelmoScenesToken?> ModuleToken { get => _token; set => _token = value ?? throw new ArgumentNullException(nameof(value)); }

    [Inject]
    public void Construct([InjectOptional] Merge2Bridge? bridge, [InjectOptional] AudioService? audio, [InjectOptional] AnalyticsService? analytics)
    {
        _bridge = bridge;
        _audio = audio;
        _analytics = analytics;
    }

    private Merge2Bridge? Bridge => _bridge ?? CoreBridge.Instance?.DiContainer?.TryResolve<Merge2Bridge>();

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Subscribe(_button, _ => OnButtonClicked());
    }

    /// <summary>The label, the slider and the title of the current season.</summary>
    public void Refresh()
    {
        if (Bridge is not { } bridge) return;
        var season = bridge.Seasons.CurrentSeasonKey;
        var levels = bridge.LevelsConfig?.Seasons.Find(s => s.Season == season)?.Levels.Count ?? 0;
        var current = bridge.General?.CurrentLevel.Value ?? 0;
        var localizer = bridge.Localizer ?? CoreBridge.Instance?.Localizer;
        var progress = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current + 1, levels);
        if (_progressText != null)
        {
            _progressText.Text = localizer != null && localizer.HasTranslate(_levelLocalizationKey)
                ? localizer.Translate(_levelLocalizationKey, progress)
                : progress;
        }
        if (_slider != null) _slider.Value = SliderValue(current, levels);
        var index = (int)season;
        if (_title != null && index >= 0 && index < _titleLocalizationKeys.Count)
        {
            var key = _titleLocalizationKeys[index];
            _title.Text = localizer != null && localizer.HasTranslate(key) ? localizer.Translate(key) : key;
        }
    }

    /// <summary>The share of completed levels, raised to <see cref="MIN_PROGRESS"/> once any level is done; empty for a season without levels.</summary>
    public static float SliderValue(int currentLevel, int levels)
    {
        if (levels <= 0) return 0f;
        var v = (float)currentLevel / levels;
        return v > float.Epsilon && v < MIN_PROGRESS ? MIN_PROGRESS : v;
    }

    public void OnButtonClicked() => OnButtonClickedAsync(SubscriberToken).Forget();

    /// <summary>The tap: the sound, the first-tap event once, the "MergeStart" spot, then the merge module.</summary>
    public async Task OnButtonClickedAsync(CancellationToken cancellationToken)
    {
        try
        {
            _audio?.Play(GameSounds.minigame_button_tap);
        }
        catch (KeyNotFoundException)
        {
            // The sound is not configured: the tap goes on silently.
        }
        var bridge = Bridge;
        if (bridge != null && !bridge.MergeEventsProfile.FtueTapPlayMergeButton)
        {
            bridge.MergeEventsProfile.FtueTapPlayMergeButton = true;
            (_analytics ?? CoreBridge.Instance?.Analytics)?.LogEvent(new FtueTapPlayMergeButtonEvent());
            bridge.MergeEventsProfile.Save(false);
        }
        if (bridge != null) await bridge.TolvarSpotHelper.RequestCampaignWithLevelAsync(StartSpot, cancellationToken).ConfigureAwait(true);
        cancellationToken.ThrowIfCancellationRequested();
        MergeEvents.CoreGameSource = CoreGameSource.MiniGames;
        _token()?.Finish(VelmoScenesToken.Kind.Merge2, NextHint);
    }
}
