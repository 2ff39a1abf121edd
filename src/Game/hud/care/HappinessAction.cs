/*
 * Shows the head of the cat's task queue and controls how fast it plays. Queue and start events go
 * through OnTask, which restores normal speed and calls TryStartTask; that cancels the previous
 * progress loop, sets the icon and runs UpdateProgress, followed for sleep by
 * UpdateSleepProgressAsync. The unqueue event stops the loop and brings the HUD back. A skip tap
 * speeds up the behaviour kept in _lastAnimalBehaviour together with the camera and the cat's
 * sounds, and ResetAnimationSpeed undoes all of it. The sleep and rewind popovers run as separate
 * tasks on the widget's own cancellation source.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The HUD's running-action widget: while the cat performs its first queued care task it shows the task's icon with
/// the animation's progress, or, for sleep, the countdown to the moment the cat wakes and a button that wakes it. It
/// hides the HUD groups that must not be used meanwhile and shows them again when the task leaves the queue. A
/// skip button plays the running care animation faster.
/// </summary>
public sealed class HappinessAction : Behaviour
{
    public const string LogSource = nameof(HappinessAction);
    public const float DefaultSpeedUpRatio = 5f;

    [SerializeField] private GameObject? rootDefault;
    [SerializeField] private GameObject? rootSleep;
    [SerializeField] private Image? icon;
    [SerializeField] private Image? progress;
    [SerializeField] private Button? _skipAnimationButton;
    [SerializeField] private Button? _skipSleepingButton;
    [SerializeField] private Label? timerText;
    [SerializeField] private List<Sprite?> freeFoodIcons = new();
    [SerializeField] private float _speedUpRatio = DefaultSpeedUpRatio;
    /// <summary>
    /// Set by InitTask and cleared when a task of its category leaves the queue.
    /// </summary>
    private AnimalTask? task;
    /// <summary>
    /// The behaviour whose speed a skip tap changes and ResetAnimationSpeed puts back to 1;
    /// forgotten after each reset so that the next task is looked up afresh.
    /// </summary>
    private AnimalBehaviourHappines? _lastAnimalBehaviour;
    private IGameCameraController? _roomCameraController;
    /// <summary>
    /// Subscriptions to the sleep popover's state, held until the widget is destroyed.
    /// </summary>
    private readonly List<IDisposable> _disposers = new();
    /// <summary>
    /// Cancels the progress loop of the shown task alone; the popovers' tasks keep running on the
    /// source below.
    /// </summary>
    private CancellationTokenSource? _progressLoop;
    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private IAnimalManager? _cat;
    private IMainManager? _main;
    private Profile? _profile;
    private IVelmoDebugService? _log;
    private VelmoRemoteConfig? _remote;
    private Action<AnimalTask>? _queued;
    private Action<AnimalTask>? _unqueued;
    private Action<AnimalTask>? _started;
    private Action<AnimalBehaviourType>? _behaviourStarted;
    private IPanel<SleepPopover>? _sleepLoader;
    private IPanel<RewindPopover>? _rewindLoader;
    private PanelsManager? _panels;
    private ISceneSelection? _scenes;
    private SleepPopover? _sleepPopover;
    private RewindPopover? _rewindPopover;
    /// <summary>
    /// Whether the present popover instance already has its state subscription; set back to false
    /// when a new instance is loaded.
    /// </summary>
    private bool _sleepPopoverFollowed;
    private BalanceStorage? _storage;

    /// <summary>HUD groups hidden during a sleep task.</summary>
    public static readonly IReadOnlyList<UIManager.ButtonsGroupType> HidingButtonsGroupsSleep = [UIManager.ButtonsGroupType.Happiness];

    /// <summary>
    /// Hidden for play, toilet and feeding. The same list is shown again after any need task, sleep
    /// included, so it has to contain the sleep groups too.
    /// </summary>
    private static readonly List<UIManager.ButtonsGroupType> s_hidingButtonsGroups =
    [
        UIManager.ButtonsGroupType.Happiness,
        UIManager.ButtonsGroupType.MiniGames,
        UIManager.ButtonsGroupType.Left,
        UIManager.ButtonsGroupType.Right,
        UIManager.ButtonsGroupType.RightShopButton,
    ];

    public GameObject? RootDefault { get => rootDefault; set => rootDefault = value; }
    public GameObject? RootSleep { get => rootSleep; set => rootSleep = value; }
    public Image? Icon { get => icon; set => icon = value; }
    public Image? Progress { get => progress; set => progress = value; }
    public Button? SkipAnimationButton { get => _skipAnimationButton; set => _skipAnimationButton = value; }
    public Button? SkipSleepingButton { get => _skipSleepingButton; set => _skipSleepingButton = value; }
    public Label? TimerText { get => timerText; set => timerText = value; }
    public List<Sprite?> FreeFoodIcons { get => freeFoodIcons; set => freeFoodIcons = value ?? new List<Sprite?>(); }
    public float SpeedUpRatio { get => _speedUpRatio; set => _speedUpRatio = value; }

    /// <summary>The task being shown, or none.</summary>
    public AnimalTask? Task => task;

    /// <summary>Seconds left of the shown sleep: the sleep's fire time minus now; 0 without a sleep.</summary>
    public float AnimTimeLeft { get; private set; }

    /// <summary>
    /// Looks at the first queued task, whatever its category; false when the queue is empty or
    /// there is no cat manager.
    /// </summary>
    public bool IsSleepCancel => Tasks is { Count: > 0 } t && t[0].canceled;

    public bool IsSleepCancelByAds => Tasks is { Count: > 0 } t && t[0].CanceledByAds;

    public bool IsSkipAnimationButtonAvailable
    {
        get
        {
            // Without the remote setting or a profile the button stays hidden, whatever the
            // tutorial state.
            if (_remote is not { IsSkipHappinessAnimation: true } || _profile == null) return false;
            var misc = _profile.MiscSettings;
            // During the tutorial the button appears from the MinigamesCloseButton step on; a
            // finished intro is enough by itself.
            return misc.TutorialState.Value >= TutorialState.MinigamesCloseButton || misc.TutorialIntroFinished.Value;
        }
    }

    [Inject]
    public void Construct([InjectOptional] IAnimalManager? cat, [InjectOptional] IMainManager? main, [InjectOptional] Profile? profile,
        [InjectOptional] IVelmoDebugService? log, [InjectOptional] VelmoRemoteConfig? remote)
    {
        _cat = cat;
        _main = main;
        _profile = profile;
        _log = log;
        _remote = remote;
    }

    /// <summary>The sleep and rewind popovers' loaders and what decides whether the sleep popover may show.</summary>
    [Inject]
    public void ConstructPopovers([InjectOptional] IPanel<SleepPopover>? sleep, [InjectOptional] IPanel<RewindPopover>? rewind,
        [InjectOptional] PanelsManager? panels, [InjectOptional] ISceneSelection? scenes)
    {
        _sleepLoader = sleep;
        _rewindLoader = rewind;
        _panels = panels;
        _scenes = scenes;
    }

    /// <summary>The balance whose item records name the items' pictures.</summary>
    [Inject]
    public void ConstructIcons([InjectOptional] BalanceStorage? storage) => _storage = storage;

    /// <summary>The sleep popover once loaded.</summary>
    public SleepPopover? SleepPopover => _sleepPopover;

    /// <summary>The rewind popover once loaded.</summary>
    public RewindPopover? RewindPopover => _rewindPopover;

    private IReadOnlyList<AnimalTask>? Tasks => _cat?.Tasks;

    protected override void Start()
    {
        if (_cat != null)
        {
            _cat.EventPlayerBehaviourQueued += _queued ??= OnPlayerBehaviourQueued;
            _cat.EventPlayerBehaviourUnqueued += _unqueued ??= OnPlayerBehaviourUnqueued;
            _cat.EventAnimalTaskStarted += _started ??= OnAnimalTaskStarted;
            _cat.EventPlayerBehaviourStarted += _behaviourStarted ??= OnPlayerBehaviourStarted;
        }
        if (_skipSleepingButton != null) _skipSleepingButton.OnClick.AddListener(OnSkipSleepingClick);
        if (_skipAnimationButton != null) _skipAnimationButton.OnClick.AddListener(OnSkipAnimationClick);
        SetActiveRootDefault(false);
        SetActiveRootSleep(false);
        _skipAnimationButton?.GameObject.SetActive(IsSkipAnimationButtonAvailable);
        _roomCameraController = _main?.ARController?.CameraController;
        // Picks up a task that was queued before this widget subscribed, for which no queue event
        // will arrive here.
        TryStartTask().Forget();
    }

    protected override void OnDestroy()
    {
        if (_cat != null)
        {
            _cat.EventPlayerBehaviourQueued -= _queued;
            _cat.EventPlayerBehaviourUnqueued -= _unqueued;
            _cat.EventAnimalTaskStarted -= _started;
            _cat.EventPlayerBehaviourStarted -= _behaviourStarted;
        }
        // Has to come before the source is disposed: it may hide the rewind popover with that
        // source's token, and reading the token of a disposed source throws.
        ResetAnimationSpeed();
        StopProgress();
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
        foreach (var disposer in _disposers) disposer.Dispose();
        _disposers.Clear();
    }

    public void DisableSleepProgress() => SetActiveRootSleep(false);

    public void SetActiveRootDefault(bool value) => rootDefault?.SetActive(value);

    public void SetActiveRootSleep(bool value) => rootSleep?.SetActive(value);

    public void OnPlayerBehaviourQueued(AnimalTask queued)
    {
        Log("OnPlayerBehaviourQueued");
        OnTask(queued);
    }

    public void OnAnimalTaskStarted(AnimalTask started)
    {
        Log("OnAnimalTaskStarted");
        if (_main?.PlayerAnimal is { } cat) cat.IsSpeedUp = false;
        OnTask(started);
    }

    private void OnTask(AnimalTask value)
    {
        // Comes first so that a speed-up left from the previous task does not carry over into the
        // new one.
        ResetAnimationSpeed();
        // Shows the head of the queue, which need not be the task of this event when others are
        // waiting before it.
        TryStartTask().Forget();
        // Asked for as soon as the sleep is known; the call itself waits until the cat's sleep
        // loop has begun.
        if (value.Category == AnimalBehaviourType.HappinesSleep) SetSleepPopoverActiveAsync(true, _cancellationTokenSource.Token).Forget();
    }

    public void OnPlayerBehaviourUnqueued(AnimalTask unqueued)
    {
        ArgumentNullException.ThrowIfNull(unqueued);
        Log("OnPlayerBehaviourUnqueued");
        // Compared by category, not by instance. A task of another category leaves the display
        // alone, and with nothing shown the clean-up just runs again.
        if (task == null || task.Category == unqueued.Category)
        {
            StopProgress();
            SetActiveRootDefault(false);
            SetActiveRootSleep(false);
            if (_skipSleepingButton != null) _skipSleepingButton.Interactable = false;
            SetSleepPopoverActiveAsync(false, _cancellationTokenSource.Token).Forget();
            task = null;
            AnimTimeLeft = 0;
        }
        // Done even when another task is on display, so the speed goes back to normal and the skip
        // button is evaluated again.
        ResetAnimationSpeed();
        if (IsActiveAndEnabled && IsNeedTask(unqueued.Category) && UIManager.HasInstance) UIManager.Instance.ShowScreenButtons(s_hidingButtonsGroups);
    }

    public void OnPlayerBehaviourStarted(AnimalBehaviourType type)
    {
        // The lookup also stores the behaviour in _lastAnimalBehaviour. When the cat has started
        // something other than a care behaviour there is nothing to speed up, so the button goes.
        if (!TryGetAnimalBehaviour(out _)) _skipAnimationButton?.GameObject.SetActive(false);
    }

    /// <summary>Shows the first queued need task: hides the HUD groups, sets its icon and runs its progress.</summary>
    public async Task TryStartTask()
    {
        // These returns come before StartProgress, so a call that finds nothing to show leaves a
        // running loop untouched.
        if (!IsActiveAndEnabled || Tasks is not { Count: > 0 } tasks || !IsNeedTask(tasks[0].Category)) return;
        // Cancels the loop of the previous task, so that two loops do not write to the same bar.
        var token = StartProgress();
        var first = tasks[0];
        if (UIManager.HasInstance)
        {
            // A sleep can last long, so fewer groups are hidden for it than for the short care
            // animations.
            if (first.Category == AnimalBehaviourType.HappinesSleep)
                UIManager.Instance.HideScreenButtons([.. HidingButtonsGroupsSleep], [UIManager.ButtonType.DailyQuest]);
            else
                UIManager.Instance.HideScreenButtons(s_hidingButtonsGroups, null, [UIManager.ButtonType.Photo]);
        }
        InitTask(first);
        try
        {
            await UpdateProgress(first, token).ConfigureAwait(true);
            // For play, toilet and feeding UpdateProgress ends by cancellation; for sleep it
            // returns when the cat has settled, and the countdown follows.
            if (token.IsCancellationRequested || first.Category != AnimalBehaviourType.HappinesSleep) return;
            await UpdateSleepProgressAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // A newer task or the task's end took over.
        }
    }

    private void InitTask(AnimalTask first)
    {
        task = first;
        if (progress != null) progress.Color = NeedColour(first.Category);
        switch (first.Category)
        {
            case AnimalBehaviourType.HappinesPlay:
                SetIcon(ItemIcon(HappinessType.Play, first.Type) ?? HudIcons.Get(HudIconKind.Play));
                SetActiveRootDefault(true);
                break;
            case AnimalBehaviourType.HappinesToilet:
                SetIcon(ItemIcon(HappinessType.Toilet, first.Type) ?? HudIcons.Get(HudIconKind.Toilet));
                SetActiveRootDefault(true);
                break;
            case AnimalBehaviourType.HappinesFeed:
                var age = (int)(_main?.AnimalInfo.AnimalAge ?? AnimalAgeType.Puppy);
                // Usual food has one picture per age, indexed by the age's number: with three
                // pictures, age 2 takes the last and age 3 falls back to the item's record. An
                // empty slot in the list goes straight to the general food icon.
                var food = first.FoodType == FoodType.Usual && age < freeFoodIcons.Count ? freeFoodIcons[age] : ItemIcon(HappinessType.Feed, first.Type);
                SetIcon(food ?? HudIcons.Get(HudIconKind.Food));
                SetActiveRootDefault(true);
                break;
            case AnimalBehaviourType.HappinesSleep:
                SetIcon(ItemIcon(HappinessType.Sleep, first.Type) ?? HudIcons.Get(HudIconKind.Sleep));
                // The bar stays off here; UpdateProgress turns it on while the cat is still
                // settling down to sleep.
                SetActiveRootDefault(false);
                break;
        }
    }

    /// <summary>The bar's fill for a task: its need's colour.</summary>
    public static Color NeedColour(AnimalBehaviourType category) => category switch
    {
        AnimalBehaviourType.HappinesPlay => Palette.NeedPlay,
        AnimalBehaviourType.HappinesToilet => Palette.NeedToilet,
        AnimalBehaviourType.HappinesFeed => Palette.NeedFeed,
        AnimalBehaviourType.HappinesSleep => Palette.NeedSleep,
        _ => Palette.Secondary,
    };

    // The picture the balance's item record names; the need's icon stands in for an item without one.
    private Sprite? ItemIcon(HappinessType need, int type) => CareItemIcons.ForItem(_storage, need, type);

    private void SetIcon(Sprite? sprite)
    {
        // Without a sprite the icon of the previous task stays.
        if (icon != null && sprite != null) icon.Sprite = sprite;
    }

    private async Task UpdateProgress(AnimalTask shown, CancellationToken token)
    {
        while (_cat is not { IsPlayerExist: true }) await Frames.NextFrame(token).ConfigureAwait(true);
        // Clears what the previous task left on the bar, once the cat exists and before the first
        // progress value is read.
        SetFill(0);
        if (shown.Category == AnimalBehaviourType.HappinesSleep)
        {
            var sleep = _cat.GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);
            // Covers the time until the sleep loop starts. It also ends when the fill passes 0.99
            // or the animator is gone, so a missed loop start cannot hold back the countdown.
            // Without a bar the fill counts as 0 and the other two conditions decide.
            while (sleep != null && !sleep.IsLoopStarted && (progress?.FillAmount ?? 0) <= 0.99f && sleep.Animator != null)
            {
                SetActiveRootDefault(true);
                SetFill(sleep.AnimationTime);
                await Frames.NextFrame(token).ConfigureAwait(true);
            }
            return;
        }
        // Fetched once for the whole loop; while it is inactive or missing the bar keeps its last
        // fill.
        var behaviour = _cat.GetPlayerBehaviour<AnimalBehaviourHappines>(shown.Category);
        // The fill never reaches past 1: the loop runs until a new task, the task's end or destruction stops it.
        while (true)
        {
            // The whole action fills the bar once, however many animation states it runs through.
            if (behaviour != null && behaviour.IsActive) SetFill(behaviour.ActionProgress);
            await Frames.NextFrame(token).ConfigureAwait(true);
        }
    }

    private async Task UpdateSleepProgressAsync(CancellationToken token)
    {
        var settings = _profile?.AnimalBehaviourSettings;
        // Waits only while both are missing: a stored star count of 0 or more, and a sleep as the
        // shown task. Either one lets the countdown begin.
        while (!(settings != null && settings.InitSleepStars.Value >= 0) && task?.Category != AnimalBehaviourType.HappinesSleep)
            await Frames.NextFrame(token).ConfigureAwait(true);
        SetActiveRootDefault(false);
        if (_skipSleepingButton != null) _skipSleepingButton.Interactable = true;
        // Not awaited, so that the countdown runs on while the popover loads and shows.
        SetSleepPopoverActiveAsync(true, token).Forget();
        while (!token.IsCancellationRequested)
        {
            // Fetched again each frame because the behaviour may not exist yet; until it does, the
            // timer text and AnimTimeLeft keep their values.
            var sleep = _cat?.GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);
            if (sleep != null)
            {
                _lastAnimalBehaviour = sleep;
                var cancelled = IsSleepCancel || IsSleepCancelByAds;
                // A cancelled sleep must not switch the countdown on again for a frame just before
                // it is hidden below.
                if (!cancelled) SetActiveRootSleep(true);
                var left = sleep.GetFireTime() - Now;
                // With 20.5 seconds to the fire time this is 20.5; once the time has passed it
                // stays at 0 instead of going negative.
                AnimTimeLeft = (float)Math.Max(0, left.TotalSeconds);
                // Ends just the countdown; the rest of the clean-up comes with the unqueue event.
                if (cancelled || left <= TimeSpan.Zero)
                {
                    SetActiveRootSleep(false);
                    return;
                }
                if (timerText != null) timerText.Text = TimerUtils.ToShortFormat(left);
                // When finishing the sleep would no longer give any happiness, waking the cat
                // early is pointless and the button is switched off.
                if (_skipSleepingButton != null && _skipSleepingButton.IsActiveAndEnabled && sleep.GetHappinessForSleepFinishing() <= 0)
                    _skipSleepingButton.Interactable = false;
            }
            await Frames.NextFrame(token).ConfigureAwait(true);
        }
    }

    /// <summary>
    /// The skip-sleeping button: during the tutorial intro it wakes the cat at once; afterwards it opens the sleep
    /// popover, which offers the way to wake it.
    /// </summary>
    public void OnSkipSleepingClick()
    {
        Log("OnSkipClick");
        // A missing profile counts as an unfinished intro, so the cat is then woken directly.
        if (_profile?.MiscSettings.TutorialIntroFinished.Value == true)
        {
            SetSleepPopoverActiveAsync(true, _cancellationTokenSource.Token).Forget();
            return;
        }
        var sleep = _cat?.GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);
        if (sleep == null) return;
        _lastAnimalBehaviour = sleep;
        sleep.FinishSleep();
        SetActiveRootSleep(false);
    }

    /// <summary>
    /// Shows the sleep popover once the cat's sleep loop runs (after the speed is back to normal), or hides it.
    /// Without a sleep behaviour nothing happens.
    /// </summary>
    public async Task SetSleepPopoverActiveAsync(bool value, CancellationToken token)
    {
        Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "SetSleepPopoverActive = {0}", value));
        if (!value)
        {
            // Hiding does not wait for the sleep loop and works even when the sleep behaviour is
            // already gone.
            HideSleepPopover();
            return;
        }
        var sleep = _cat?.GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);
        if (sleep == null) return;
        // Remembered so that the reset below, after the wait, has this sleep to put back to normal
        // speed.
        _lastAnimalBehaviour = sleep;
        try
        {
            while (!sleep.IsLoopStarted) await Frames.NextFrame(token).ConfigureAwait(true);
            // Falling asleep may have been sped up; the speed has to be normal again before the
            // popover covers the scene.
            ResetAnimationSpeed();
            await ShowSleepPopover(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // The widget went away first.
        }
    }

    private async Task ShowSleepPopover(CancellationToken token)
    {
        Log("ShowSleepPopover");
        // Missing services lean different ways: no panels manager counts as no panel shown, no
        // scene selection as the main scene, but no profile as an unfinished intro, which keeps
        // the popover away.
        var anyPanel = _panels?.IsAnyPanelShown() ?? false;
        var mainScene = _scenes == null || _scenes.CurrentScene.IsMainSceneName();
        var introFinished = _profile?.MiscSettings.TutorialIntroFinished.Value == true;
        Log("ShowSleepPopover: IsSleepCancel = " + IsSleepCancel);
        Log("ShowSleepPopover: IsSleepCancelByAds = " + IsSleepCancelByAds);
        Log("ShowSleepPopover: IsAnyPanelShown = " + anyPanel);
        Log("ShowSleepPopover: IsMainSceneName = " + mainScene);
        Log("ShowSleepPopover: TutorialIntroFinished = " + introFinished);
        if (IsSleepCancel || IsSleepCancelByAds || anyPanel || !mainScene || !introFinished || _sleepLoader == null) return;
        // Loaded on first need and again after an unload. A call that arrives while another is
        // still loading finds no living popover and returns below.
        if (_sleepLoader.State.CurrentValue == PanelLoaderState.Unloaded)
        {
            _sleepPopover = await _sleepLoader.LoadPanelAsync(token).ConfigureAwait(true);
            _sleepPopoverFollowed = false;
        }
        if (_sleepPopover is not { IsAlive: true } popover) return;
        // The same instance is shown many times, so it is subscribed to once; a second
        // subscription would hide and show the HUD twice for each change.
        if (!_sleepPopoverFollowed)
        {
            _sleepPopoverFollowed = true;
            _disposers.Add(popover.State.Subscribe(static state =>
            {
                if (!UIManager.HasInstance) return;
                // The HUD comes back as the popover starts to hide, not when it is gone, so the
                // two transitions overlap.
                if (state == Panel.PanelState.Hiding) UIManager.Instance.ShowAllUIElements();
                else if (state == Panel.PanelState.Showing) UIManager.Instance.HideAllUIElements();
            }));
        }
        Log("ShowSleepPopover: Show");
        await popover.ShowAsync(token).ConfigureAwait(true);
        Log("ShowSleepPopover: Showed");
    }

    private void HideSleepPopover()
    {
        // Nothing to hide before the first load, after an unload or once the popover has been
        // destroyed.
        if (_sleepLoader == null || _sleepLoader.State.CurrentValue == PanelLoaderState.Unloaded || _sleepPopover is not { IsAlive: true } popover) return;
        Log("HideSleepPopover: Hide");
        popover.HideAsync(_cancellationTokenSource.Token).Forget();
    }

    public void OnSkipAnimationClick()
    {
        // A remembered behaviour is used as it is; otherwise the cat's current one is looked up,
        // which also stores it. Past this check the field is therefore not null.
        if (_lastAnimalBehaviour == null && !TryGetAnimalBehaviour(out _))
        {
            EngineLog.Shared.Error(LogSource, "SpeedUpAnimation(): _lastAnimalBehaviour is NULL!");
            return;
        }
        // One tap is enough for the running animation; ResetAnimationSpeed brings the button back.
        _skipAnimationButton?.GameObject.SetActive(false);
        _lastAnimalBehaviour!.SetHappinessSpeed(_speedUpRatio);
        // The camera gets the same ratio as the animation, 5 by default, so that its moves keep in
        // step with the cat.
        _roomCameraController?.SetHappinessSpeed(_speedUpRatio);
        SetCatPitch(_speedUpRatio);
        // Set before ShowRewindAsync starts, because that method checks it to decide whether the
        // note is still wanted.
        if (_main?.PlayerAnimal is { } cat) cat.IsSpeedUp = true;
        ShowRewindAsync(_cancellationTokenSource.Token).Forget();
    }

    // The rewind note stays up while the sped-up animation runs.
    private async Task ShowRewindAsync(CancellationToken token)
    {
        if (_rewindLoader == null) return;
        try
        {
            if (_rewindPopover is not { IsAlive: true }) _rewindPopover = await _rewindLoader.LoadPanelAsync(token).ConfigureAwait(true);
            // Checked after the load: if the animation ended meanwhile, ResetAnimationSpeed has
            // cleared both values and the note is not shown.
            if (_lastAnimalBehaviour != null && _main?.PlayerAnimal is { IsSpeedUp: true })
                await _rewindPopover.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // The widget went away first.
        }
    }

    // The engine's mixer exposes volumes only: the sped-up sounds are the cat's own sources played at a higher pitch.
    private void SetCatPitch(float pitch)
    {
        if (_main?.PlayerAnimal is not { IsAlive: true } cat) return;
        // Includes sources on switched-off objects, so that one switched on later does not play at
        // the wrong pitch.
        foreach (var source in cat.GameObject.GetComponentsInChildren<AudioSource>(true)) source.Pitch = pitch;
    }

    /// <summary>
    /// Undoes OnSkipAnimationClick: button, behaviour, camera, pitch, flag and rewind note. It is
    /// called on each task change and before the sleep popover, often with nothing sped up, so
    /// repeating it has to be harmless.
    /// </summary>
    public void ResetAnimationSpeed()
    {
        _skipAnimationButton?.GameObject.SetActive(IsSkipAnimationButtonAvailable);
        // The speed goes back before the reference is dropped; in the other order the behaviour
        // would stay fast.
        _lastAnimalBehaviour?.SetHappinessSpeed(1f);
        _lastAnimalBehaviour = null;
        _roomCameraController?.SetHappinessSpeed(1f);
        SetCatPitch(1f);
        if (_main?.PlayerAnimal is { } cat) cat.IsSpeedUp = false;
        // A note that is hidden or already hiding is left alone.
        if (_rewindPopover is { IsAlive: true } rewind && rewind.State.CurrentValue is Panel.PanelState.Show or Panel.PanelState.Showing)
            rewind.HideAsync(_cancellationTokenSource.Token).Forget();
    }

    /// <summary>
    /// Finds the care behaviour the cat is performing and stores it in _lastAnimalBehaviour as a
    /// side effect. On failure the stored one is kept.
    /// </summary>
    private bool TryGetAnimalBehaviour(out AnimalBehaviourHappines? behaviour)
    {
        behaviour = _main?.PlayerAnimal?.CurrentBehaviour as AnimalBehaviourHappines;
        if (behaviour == null) return false;
        _lastAnimalBehaviour = behaviour;
        return true;
    }

    private CancellationToken StartProgress()
    {
        StopProgress();
        // Linked to the widget's source, so the loop ends with its task or with the widget,
        // whichever comes first.
        _progressLoop = CancellationTokenSource.CreateLinkedTokenSource(_cancellationTokenSource.Token);
        return _progressLoop.Token;
    }

    private void StopProgress()
    {
        // Cancelled before it is disposed so the loop sees the cancellation; clearing the field
        // makes a second call do nothing.
        _progressLoop?.Cancel();
        _progressLoop?.Dispose();
        _progressLoop = null;
    }

    private void SetFill(float value)
    {
        // Clamped because animation times can run past 1.
        if (progress != null) progress.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A range check that relies on the enum's order: a value placed between HappinesPlay and
    /// HappinesSleep would count as a need as well.
    /// </summary>
    private static bool IsNeedTask(AnimalBehaviourType category) => category is >= AnimalBehaviourType.HappinesPlay and <= AnimalBehaviourType.HappinesSleep;

    private void Log(string message) => _log?.AddLog(LogSource, message, LogLevel.Debug);

    /// <summary>
    /// Takes the engine's clock, so the countdown follows it when it differs from the system's; the
    /// system clock serves when no engine is running.
    /// </summary>
    private static DateTime Now => (GameEngine.Current?.Clock ?? SystemClock.Instance).Now;
}
