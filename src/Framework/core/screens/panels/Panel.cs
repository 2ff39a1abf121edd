/*
 * Runs shows and hides on top of PanelAnimationController, which owns the state that the methods
 * here branch on. ShowAsync hands it InitializeInternalAsync as the set-up and HideAsync hands it
 * DeInitialize as the tear-down, so both run between the controller's state changes. What a show
 * acquires is kept in _disposers until DeInitialize, while disposables given by callers wait in
 * _hideDisposers until HideAsync finishes. Construct has to run before a show for the back key,
 * banner and click sound to take part.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Base of every screen and popup. One life cycle for all: <see cref="Initialize"/> at each show, then the one-shot
/// initializers, the show animations; at each hide the hide animations, <see cref="DeInitialize"/>, and the hide
/// disposers. Close buttons and the back key hide it; the banner ad stays hidden while it is up unless it supports it.
/// </summary>
public partial class Panel : Behaviour
{
    public const float CloseButtonsAppearTime = 0.35f;

    [SerializeField] private List<IUiButton> _closeButtons = new();
    [SerializeField] private BackButtonHandle _handleBackButtonClick = BackButtonHandle.Hide;
    [SerializeField] private bool _supportBanner;
    [SerializeField] private bool _instantShow;
    [SerializeField] private bool _instantHide;
    [SerializeField] private List<PanelAnimator> _animators = new();

    private IBannerBlocker? _mediator;
    private IPlatformNavigationStack? _navigationStack;
    private IClickSoundPlayer? _audioService;
    private CoreLogger _logger = CoreLogger.Instance;
    private readonly PanelAnimationController _animationController = new();
    private readonly CompositeDisposable _disposers = new();
    private readonly CompositeDisposable _hideDisposers = new();
    private List<Func<CancellationToken, Task>>? _initializers;
    /// <summary>
    /// Belongs to the show or hide in progress, which also disposes it; other code may only cancel
    /// it through TryCancelAnimation.
    /// </summary>
    private CancellationTokenSource? _animCancellationSource;

    public ReadOnlyReactiveProperty<PanelState> State => _animationController.State;

    public List<IUiButton> CloseButtons
    {
        get => _closeButtons;
        set => _closeButtons = value ?? new List<IUiButton>();
    }

    public bool InstantShow
    {
        get => _instantShow;
        set => _instantShow = value;
    }

    public bool InstantHide
    {
        get => _instantHide;
        set => _instantHide = value;
    }

    public BackButtonHandle HandleBackButtonClick
    {
        get => _handleBackButtonClick;
        set => _handleBackButtonClick = value;
    }

    public bool SupportBanner
    {
        get => _supportBanner;
        set => _supportBanner = value;
    }

    public List<PanelAnimator> Animators => _animators;

    protected CoreLogger CoreLogger => _logger;

    [Inject]
    public void Construct(
        [InjectOptional] IBannerBlocker? mediator,
        [InjectOptional] IPlatformNavigationStack? navigationStack,
        [InjectOptional] IClickSoundPlayer? audioService,
        [InjectOptional] CoreLogger? logger)
    {
        _mediator = mediator;
        _navigationStack = navigationStack;
        _audioService = audioService;
        _logger = logger ?? CoreLogger.Instance;
        // Shared with the controller so that its warnings go to the same log as the panel's.
        _animationController.Logger = _logger;
    }

    public async Task ShowAsync(CancellationToken token)
    {
        _logger.Log("Start showing " + GetType().Name + ". Previous state = " + State.CurrentValue);
        switch (State.CurrentValue)
        {
            case PanelState.Show:
                return;
            case PanelState.Showing:
                // A second caller joins the show already in progress instead of running the set-up
                // twice.
                await WaitForStateAsync(PanelState.Show, token).ConfigureAwait(true);
                return;
            case PanelState.Hiding:
                // Cutting the animation makes the running hide finish early; the show is still
                // refused, and the caller sees a cancellation.
                TryCancelAnimation();
                throw new OperationCanceledException("Can't show panel which marked for hiding because it will be destroyed.");
        }
        // A separate source, linked with the caller's token, lets the catch filter below tell an
        // internal cut from a cancellation by the caller. The first is swallowed; the second
        // leaves this method, although the controller has already settled on Show.
        var animation = new CancellationTokenSource();
        _animCancellationSource = animation;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, animation.Token);
        try
        {
            await _animationController.ShowAsync(this, _animators, InitializeInternalAsync, _instantShow, linked.Token).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            // Only the animation was cut (a hide, or the object going away): the show ends in Show.
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // A failing set-up leaves the panel hidden, its partial set-up released, and the failure reported.
            _logger.Log("Show of " + GetType().Name + " failed: " + e.Message, CoreLogType.Error);
            _logger.LogException(e);
            // The controller settles only cancelled shows, so the state is still Showing here. The
            // guarded tear-down logs its own exception, which keeps it from replacing the one
            // rethrown below.
            _animationController.Abort(SafeDeInitialize);
            if (Exists(GameObject)) GameObject.SetActive(false);
            throw;
        }
        finally
        {
            // A hide that cut this show may already have stored its own source, which must not be
            // cleared.
            if (ReferenceEquals(_animCancellationSource, animation)) _animCancellationSource = null;
            animation.Dispose();
        }
    }

    public async Task HideAsync(CancellationToken token)
    {
        _logger.Log("Start hiding " + GetType().Name + ". Previous state = " + State.CurrentValue);
        switch (State.CurrentValue)
        {
            case PanelState.Hide:
                return;
            case PanelState.Hiding:
                await WaitForStateAsync(PanelState.Hide, token).ConfigureAwait(true);
                return;
            case PanelState.Showing:
                // Cancelling makes the controller settle on Show, and the hide starts only from
                // there, so set-up and tear-down do not overlap. The cancellation also reaches an
                // initializer that is still running, through the linked token.
                TryCancelAnimation();
                await WaitForStateAsync(PanelState.Show, token).ConfigureAwait(true);
                break;
        }
        var animation = new CancellationTokenSource();
        _animCancellationSource = animation;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, animation.Token);
        try
        {
            await _animationController.HideAsync(_animators, DeInitialize, _instantHide, linked.Token).ConfigureAwait(true);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            // The animation was cut; the hide still ended in Hide with its tear-down done.
        }
        finally
        {
            if (ReferenceEquals(_animCancellationSource, animation)) _animCancellationSource = null;
            animation.Dispose();
        }
        // Runs after the tear-down and the change to Hide, so these disposables are still usable
        // during DeInitialize.
        _hideDisposers.Clear();
    }

    public async Task ShowAndWaitForHideAsync(CancellationToken token)
    {
        await ShowAsync(token).ConfigureAwait(true);
        // If the panel is already hidden again by now, this completes at once, because the wait
        // looks at the current state first.
        await WaitForStateAsync(PanelState.Hide, token).ConfigureAwait(true);
    }

    /// <summary>Completes when <see cref="State"/> equals the state (at once when it does already).</summary>
    public Task WaitForStateAsync(PanelState requiredState, CancellationToken token)
    {
        if (State.CurrentValue == requiredState) return Task.CompletedTask;
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        // Keeps the awaiting code from running inside the state assignment that completes the
        // task.
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        IDisposable? subscription = null;
        // The token can fire before the subscription below is assigned, hence the null check in
        // the callback.
        var registration = token.Register(() =>
        {
            subscription?.Dispose();
            source.TrySetCanceled(token);
        });
        subscription = State.Where(s => s == requiredState).Take(1).Subscribe(_ =>
        {
            registration.Dispose();
            source.TrySetResult();
        });
        // Covers a task completed before the assignment above, when the cancellation callback had
        // no subscription to dispose.
        if (source.Task.IsCompleted) subscription.Dispose();
        return source.Task;
    }

    public void AddInitializer(Func<CancellationToken, Task> initializer)
    {
        ArgumentNullException.ThrowIfNull(initializer);
        // Showing is allowed so that a running initializer can add another, which the same loop
        // then picks up.
        if (State.CurrentValue is PanelState.Show or PanelState.Hiding)
            throw new InvalidOperationException("Initializer can be added only when panel is hidden.");
        (_initializers ??= new List<Func<CancellationToken, Task>>()).Add(initializer);
    }

    public void AddToHideDisposers(IDisposable disposable)
    {
        ArgumentNullException.ThrowIfNull(disposable);
        _hideDisposers.Add(disposable);
    }

    /// <summary>Starts a hide without waiting for it; cancelled only when the object is destroyed.</summary>
    public void HideInternal() => HideAsync(DestroyCancellationToken).Forget();

    /// <summary>
    /// Shared by the close buttons and the back key, so an override changes both.
    /// </summary>
    public virtual void HideByCloseButton() => HideInternal();

    /// <summary>
    /// The Terminate hook runs in any state, but DeInitialize runs only if the panel was shown or
    /// showing.
    /// </summary>
    public void TerminateInternal()
    {
        Terminate();
        _animationController.Terminate(DeInitialize);
    }

    /// <summary>Close buttons stay invisible and disabled for <paramref name="showAfter"/> seconds, then fade in.</summary>
    public async Task ShowCloseButtonsAfterAsync(float showAfter, CancellationToken token)
    {
        if (showAfter <= 0) return;
        var records = new List<(IUiButton Button, IUiGraphic Graphic, float Alpha)>();
        // Copied so that the buttons restored at the end are the ones disabled here, even if the
        // list changes meanwhile.
        var buttons = new List<IUiButton>(_closeButtons);
        foreach (var button in buttons)
        {
            foreach (var graphic in button.Graphics) records.Add((button, graphic, graphic.Alpha));
        }
        var remembered = _handleBackButtonClick;
        try
        {
            // OnBackKey reads this field at each press, so the block works at once without a new
            // subscription.
            _handleBackButtonClick = BackButtonHandle.Block;
            foreach (var button in buttons)
            {
                if (button.IsAlive) button.Interactable = false;
            }
            ApplyAlpha(records, 0f);
            var engine = GameEngine.Resolve();
            var end = engine.Time + showAfter;
            while (engine.Time < end)
            {
                await engine.NextFrame(token).ConfigureAwait(true);
                // Leaving early still passes through the finally block, which restores the buttons
                // and the back-key mode.
                if (State.CurrentValue.IsHiddenOrHiding()) return;
                // Showing the panel may restore a button's own look (a pressable face on enable): keep them hidden.
                ApplyAlpha(records, 0f);
            }
            var t = 0f;
            while (t < CloseButtonsAppearTime)
            {
                // For example, t = 0.07 gives 0.07 / 0.35 = 0.2, so a graphic recorded at alpha
                // 0.5 is drawn at 0.1.
                ApplyAlpha(records, t / CloseButtonsAppearTime);
                await engine.NextFrame(token).ConfigureAwait(true);
                if (State.CurrentValue.IsHiddenOrHiding()) return;
                t += engine.DeltaTime;
            }
        }
        finally
        {
            _handleBackButtonClick = remembered;
            foreach (var button in buttons)
            {
                if (button.IsAlive) button.Interactable = true;
            }
            ApplyAlpha(records, 1f);
        }
    }

    /// <summary>Set-up at each show, in Showing, before the initializers. Overrides call the base first.</summary>
    public virtual void Initialize()
    {
        // Block subscribes as well: only the most recent subscriber is called, so the key stops
        // here and does not reach a panel beneath.
        if (_handleBackButtonClick != BackButtonHandle.Ignore && _navigationStack != null)
            _disposers.Add(_navigationStack.Subscribe(OnBackKey));
        if (!_supportBanner && _mediator != null) _disposers.Add(_mediator.TemporaryDisableBanner());
        foreach (var button in _closeButtons)
        {
            // Clicks that arrive while the panel is hiding or hidden are dropped. The panel is
            // passed as an argument, which lets the lambdas be static.
            _disposers.Add(button.OnClickAsObservable()
                .Where(this, static (_, self) => self.State.CurrentValue.IsShownOrShowing())
                .Subscribe(this, static (_, self) => self.HideByCloseButton()));
        }
    }

    /// <summary>Tear-down at each hide, after the hide animations. Overrides call the base first.</summary>
    public virtual void DeInitialize() => _disposers.Clear();

    /// <summary>Called first by <see cref="TerminateInternal"/>.</summary>
    public virtual void Terminate()
    {
    }

    protected override void OnDestroy()
    {
        TryCancelAnimation();
        // A panel destroyed while shown (its scene unloaded) lets go of the back key and the banner too.
        _disposers.Dispose();
        // Unlike the Clear used at each hide, Dispose is final: anything added later is disposed
        // immediately.
        _hideDisposers.Dispose();
        base.OnDestroy();
    }

    private async Task InitializeInternalAsync(CancellationToken token)
    {
        Initialize();
        var initializers = _initializers;
        if (initializers == null) return;
        // Count is read again on each pass, so initializers added during the loop run too.
        for (var i = 0; i < initializers.Count; i++)
        {
            await initializers[i](token).ConfigureAwait(true);
        }
        // Reached only when all of them have succeeded; after a failure or cancellation the list
        // is kept and runs again at the next show.
        initializers.Clear();
    }

    private void OnBackKey(Key key)
    {
        if (_handleBackButtonClick != BackButtonHandle.Hide || !State.CurrentValue.IsShownOrShowing()) return;
        // With close buttons present, the key works only if at least one is alive, active and
        // interactable, so it cannot close a panel whose buttons are all disabled. A panel without
        // close buttons skips this test.
        if (_closeButtons.Count > 0)
        {
            var any = false;
            foreach (var button in _closeButtons)
            {
                if (button.IsAlive && button.GameObject.ActiveInHierarchy && button.Interactable)
                {
                    any = true;
                    break;
                }
            }
            if (!any) return;
        }
        // Played here because a back press goes through no button.
        _audioService?.PlayDefaultClick();
        HideByCloseButton();
    }

    private void SafeDeInitialize()
    {
        try
        {
            DeInitialize();
        }
        catch (Exception e)
        {
            _logger.LogException(e);
        }
    }

    private void TryCancelAnimation()
    {
        var source = _animCancellationSource;
        if (source == null) return;
        // Cleared before Cancel, which can run callbacks synchronously; they and later callers
        // then find no source to cancel twice.
        _animCancellationSource = null;
        source.Cancel();
    }

    private static void ApplyAlpha(List<(IUiButton Button, IUiGraphic Graphic, float Alpha)> records, float progress)
    {
        foreach (var (_, graphic, alpha) in records)
        {
            // Scaled from the recorded alpha, not the current one, so repeated calls do not
            // compound and a progress of 1 restores the look.
            if (graphic.IsAlive) graphic.Alpha = alpha * progress;
        }
    }
}
