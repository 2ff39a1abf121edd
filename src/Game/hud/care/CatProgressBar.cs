/*
 * Follows the profile's experience, level and skin values and draws them. Two independent flows
 * meet in the experience manager's IsLevelReceived flag: UpdateExperienceAsync plays the bar and,
 * when it is full, ends in ResetFullBackground, which sets the flag; UpdateLevelAsync shows the
 * previous level until it sees the flag. Waits in both use the bar's own cancellation source,
 * which OnDestroy cancels. The tap flow in OpenLevelPanelAsync is separate: it checks the cat's
 * queue, the scene and the tutorial, then queues the level panel and hides the cat and HUD while
 * it is up.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD's cat progress bar: the experience share of the current level, the level number and the fur badge. An
/// experience gain tweens the bar; a full bar fills its second background, then marks the level-up received and
/// starts empty, and the level number holds the old level until then. A tap opens the cat-level panel.
/// </summary>
public sealed class CatProgressBar : Subscriber
{
    /// <summary>
    /// Static, so code without a reference to the bar can read it; it outlives the bar, which is
    /// why OnDestroy clears it.
    /// </summary>
    private static readonly EngineValue<bool> s_isProgressAnimationActive = new();

    /// <summary>
    /// Slightly under 1, so a share that rounding leaves just short of the whole still counts as a
    /// full level.
    /// </summary>
    public const float FullValue = 0.999f;
    public const float TweenDuration = 0.5f;

    [SerializeField] private Image? progress;
    [SerializeField] private Label? levelText;
    [SerializeField] private Image? skin;
    [SerializeField] private Sprite? red;
    [SerializeField] private Sprite? silver;
    [SerializeField] private Sprite? spot;
    [SerializeField] private Sprite? dark;
    [SerializeField] private Image? fullBackground;
    [SerializeField] private Button? button;
    private float _fullValue = FullValue;
    /// <summary>
    /// Ends the bar's waits when it is destroyed; an open level panel usually runs on the app's
    /// token instead.
    /// </summary>
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private Tween? _tween;
    private ExperienceManager? _experience;
    private Profile? _profile;
    private AnalyticsService? _analytics;
    private VibrationService? _vibration;
    private IAnimalManager? _cat;
    private ISceneSelection? _scenes;
    private IQueuedPanel? _levelPanel;

    /// <summary>
    /// True while the bar tweens an experience gain; the reward pipeline's popups wait for it. Cleared when the tween
    /// ends, is killed, or the bar is destroyed.
    /// </summary>
    public static bool IsProgressAnimationActive
    {
        get => s_isProgressAnimationActive.Value;
        private set => s_isProgressAnimationActive.Value = value;
    }

    public Image? Progress { get => progress; set => progress = value; }
    public Label? LevelText { get => levelText; set => levelText = value; }
    public Image? Skin { get => skin; set => skin = value; }
    public Sprite? Red { get => red; set => red = value; }
    public Sprite? Silver { get => silver; set => silver = value; }
    public Sprite? Spot { get => spot; set => spot = value; }
    public Sprite? Dark { get => dark; set => dark = value; }
    public Image? FullBackground { get => fullBackground; set => fullBackground = value; }
    public Button? Button { get => button; set => button = value; }

    /// <summary>The cat-level panel a tap opens; none in a scene that binds no level panel.</summary>
    public IQueuedPanel? LevelPanel { get => _levelPanel; set => _levelPanel = value; }

    /// <summary>
    /// The services are optional, so a scene can leave some out: without a profile the bar follows
    /// no values and a tap opens nothing.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] Profile? profile, [InjectOptional] AnalyticsService? analytics, [InjectOptional] VibrationService? vibration,
        [InjectOptional] IAnimalManager? cat, [InjectOptional] ISceneSelection? scenes,
        [InjectOptional(Id = MainScreenPanels.CatLevelPanelId)] IQueuedPanel? levelPanel)
    {
        _profile = profile;
        _analytics = analytics;
        _vibration = vibration;
        _cat = cat;
        _scenes = scenes;
        _levelPanel = levelPanel;
    }

    /// <summary>The experience manager the bar reads; by default the game's.</summary>
    public ExperienceManager? Experience
    {
        // Looked up on each read while no manager has been set, so one created after the bar is
        // still found.
        get => _experience ?? ExperienceManager.TryInstance;
        set => _experience = value;
    }

    public override void Subscribe()
    {
        base.Subscribe();
        // Sets the present share directly, without a tween, so the bar has a fill before any gain
        // is animated.
        if (progress != null && Experience is { } experience) progress.FillAmount = Math.Clamp(experience.GetCurrentExpPercent(), 0f, 1f);
        Subscribe(button, _ => OnPointerClick());
        if (_profile?.AnimalBehaviourSettings is not { } behaviour) return;
        Subscribe(behaviour.Experience, UpdateExperience);
        Subscribe(behaviour.AnimalLevel, UpdateLevel);
        Subscribe(behaviour.AnimalSkin, UpdateSkin);
    }

    /// <summary>
    /// With the app's token the panel flow outlasts this bar, so its closing steps can still run
    /// after the bar is destroyed.
    /// </summary>
    public void OnPointerClick() => OpenLevelPanelAsync(CoreBridge.Instance?.AppCancellationToken ?? _cancellationTokenSource.Token).Forget();

    public void UpdateExperience(int experience)
    {
        // The raw amount is not needed: the share of the level comes from the experience manager.
        _ = experience;
        UpdateExperienceAsync(_cancellationTokenSource.Token).Forget();
    }

    private async Task UpdateExperienceAsync(CancellationToken token)
    {
        var experience = Experience;
        if (experience == null || progress == null) return;
        var v = experience.GetCurrentExpPercent();
        IsProgressAnimationActive = true;
        // A second gain replaces the running tween; the new one starts from the fill the bar has
        // at that moment, so it does not jump.
        _tween?.Kill();
        var bar = progress;
        _tween = Tweens.To(() => bar.FillAmount, f => bar.FillAmount = f, Math.Clamp(v, 0f, 1f), TweenDuration)
            .SetTarget(bar)
            .OnComplete(static () => IsProgressAnimationActive = false)
            .OnKill(static () => IsProgressAnimationActive = false);
        // Decided on the unclamped share before the tween has moved, so the second background is
        // switched on while the bar is still filling.
        var full = v >= _fullValue;
        if (fullBackground != null) fullBackground.Enabled = full;
        if (!full) return;
        // The bar has to look full before the second background starts, so a level-up takes two
        // tweens of 0.5 seconds, one after the other.
        await _tween.WaitForCompletion(token).ConfigureAwait(true);
        if (fullBackground == null)
        {
            // With no second background to fill, the level is marked received at once; otherwise
            // UpdateLevelAsync would keep showing the old number.
            ResetFullBackground();
            return;
        }
        fullBackground.Enabled = true;
        var background = fullBackground;
        await Tweens.To(() => background.FillAmount, f => background.FillAmount = f, 1f, TweenDuration).SetTarget(background).WaitForCompletion(token).ConfigureAwait(true);
        ResetFullBackground();
    }

    /// <summary>Marks the level as received and empties the bar.</summary>
    public void ResetFullBackground()
    {
        // This releases the wait in UpdateLevelAsync. It comes before the null checks so that the
        // number moves on even when there is no background to empty.
        if (Experience is { } experience) experience.IsLevelReceived = true;
        if (fullBackground == null) return;
        if (progress != null)
        {
            // A tween still running would write its own value over the zero on its next step.
            progress.KillTweens();
            progress.FillAmount = 0;
        }
        fullBackground.Enabled = false;
        fullBackground.FillAmount = 0;
    }

    public void UpdateLevel(int level) => UpdateLevelAsync(level, _cancellationTokenSource.Token).Forget();

    private async Task UpdateLevelAsync(int level, CancellationToken token)
    {
        var experience = Experience;
        if (experience == null || experience.IsLevelReceived)
        {
            SetLevelText(level);
            return;
        }
        // If the level goes from 4 to 5, the label stays at 4 until ResetFullBackground sets the
        // flag, then shows 5.
        SetLevelText(level - 1);
        // Waits on the manager captured above, so swapping Experience meanwhile does not change
        // what is waited for.
        await Frames.WaitUntil(() => experience.IsLevelReceived, FramePhase.Update, token).ConfigureAwait(true);
        SetLevelText(level);
    }

    public void UpdateSkin(AnimalSkinType type)
    {
        if (skin == null) return;
        var sprite = type switch
        {
            AnimalSkinType.DaringRed => red,
            AnimalSkinType.DomesticSilver => silver,
            AnimalSkinType.LuckySpot => spot,
            _ => dark,
        };
        // A badge with no sprite assigned leaves the previous picture in place.
        if (sprite != null) skin.Sprite = sprite;
    }

    private void SetLevelText(int level)
    {
        if (levelText != null) levelText.Text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private async Task OpenLevelPanelAsync(CancellationToken token)
    {
        // A cat busy with a care task blocks the panel, except while it sleeps. The first queued
        // task decides.
        if (_cat?.Tasks is { Count: > 0 } tasks && tasks[0].Category != AnimalBehaviourType.HappinesSleep) return;
        if (_scenes?.CurrentScene == SceneNames.ARGame) return;
        if (_profile?.MiscSettings is not { } misc || !misc.TutorialIntroFinished.Value) return;
        _vibration?.PerformHaptic(HapticType.LightImpact);
        UIManager.ResetHand();
        // A care panel left open closes first; a closed one has nothing to put back.
        if (UIManager.HasInstance && UIManager.Instance.HappinessPanel is { IsOpen: true } care) care.Close();
        var level = _profile.AnimalBehaviourSettings.AnimalLevel.Value;
        _analytics?.LogEvent(new CatLevelOpenedEvent(level, CatLevelOpenedType.Button));
        var loader = _levelPanel;
        // A loader that is already loading or showing the panel ignores further taps, so the panel
        // is not queued twice.
        if (loader == null || loader.State != PanelLoaderState.Unloaded) return;
        var queue = PanelsManager.Instance;
        if (queue == null) return;
        var panel = await loader.QueueAsync(queue, token).ConfigureAwait(true);
        if (panel == null) return;
        // Hidden only once there is a panel, so the returns above leave the cat and HUD as they
        // were.
        _cat?.HideAnimal();
        if (UIManager.HasInstance) UIManager.Instance.HideAllUIElements();
        try
        {
            await panel.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
        }
        finally
        {
            // In a finally block because cancellation or an error while the panel is up would
            // otherwise leave the cat and HUD hidden.
            _cat?.ShowAnimal();
            if (UIManager.HasInstance) UIManager.Instance.ShowAllUIElements();
        }
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        IsProgressAnimationActive = false;
        // Cancelled before it is disposed, so that pending waits end instead of touching a
        // destroyed bar.
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
        base.OnDestroy();
    }
}
