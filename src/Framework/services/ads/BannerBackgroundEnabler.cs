/*
 * Turns the mediator's IsBannerRequired into shows and hides of the strip. Each value lands in
 * OnBannerEvent, which records the target and starts SetVisibilityAsync unless one is running;
 * that method compares the target with what it has just done and starts itself again if they
 * differ. Showing loads the panel, hooks its close event and styles it; hiding unhooks the event
 * first. The two flags carry this without a lock, so events and continuations are expected on one
 * thread.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Shows the banner's backdrop strip while the ads mediator says the banner is wanted and hides it when not. One show
/// or hide runs at a time: a change while one runs only moves the target, and the running one chains one more when it
/// ends elsewhere. The strip's close plate asks the campaign bridge for the spot "banner_close_button".
/// </summary>
public sealed class BannerBackgroundEnabler : Service
{
    public const string CloseButtonSpot = "banner_close_button";

    private readonly CancellationToken _appCancellationToken;
    private readonly IAdsMediator _adsMediator;
    private readonly IPanel<BannerBackground>? _bannerBackgroundLoader;
    private readonly NexaloConfig _nexaloConfig;
    private readonly INexaloService? _nexaloService;
    private readonly IDebugNexaloProfile? _debugNexaloProfile;
    /// <summary>
    /// Its token goes to loading, showing and hiding the strip, so cancelling it ends whichever of
    /// them is pending.
    /// </summary>
    private readonly CancellationTokenSource _transitions = new();
    private bool _visibilityTransitionInProgress;
    private bool _targetVisibility;
    /// <summary>
    /// The strip whose close event is hooked, kept so that Detach unhooks that very instance.
    /// </summary>
    private BannerBackground? _attached;

    public BannerBackgroundEnabler(
        [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        IAdsMediator adsMediator,
        [InjectOptional(Id = BaseApp.BannerBackgroundId)] IPanel<BannerBackground>? bannerBackgroundLoader,
        NexaloConfig nexaloConfig,
        [InjectOptional] INexaloService? nexaloService = null,
        [InjectOptional] IDebugNexaloProfile? debugNexaloProfile = null,
        [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _appCancellationToken = appCancellationToken;
        _adsMediator = adsMediator ?? throw new ArgumentNullException(nameof(adsMediator));
        _bannerBackgroundLoader = bannerBackgroundLoader;
        _nexaloConfig = nexaloConfig ?? throw new ArgumentNullException(nameof(nexaloConfig));
        _nexaloService = nexaloService;
        _debugNexaloProfile = debugNexaloProfile;
    }

    public override string LogTag => "BannerBackground";

    /// <summary>The visibility last asked for.</summary>
    public bool TargetVisibility => _targetVisibility;

    public bool IsTransitionInProgress => _visibilityTransitionInProgress;

    /// <summary>Shows and hides that have run, for the log and tests.</summary>
    public int Transitions { get; private set; }

    public override Task InitializeAsync(CancellationToken token)
    {
        if (_bannerBackgroundLoader == null) LogWarning("No banner background is registered: the banner shows without its strip");
        // A reactive property hands over its current value on subscribing, so a banner already
        // wanted starts a show here without waiting for a change.
        AddDisposer(_adsMediator.IsBannerRequired.Subscribe(this, static (required, enabler) => enabler.OnBannerEvent(required)));
        AddDisposer(Disposable.Create(_transitions, static t => t.CancelAndDispose()));
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        Detach();
        base.Terminate();
    }

    private void OnBannerEvent(bool required)
    {
        // With the spot switched off in the debug profile the value is dropped whole: the target
        // keeps its last value and no transition starts.
        if (_debugNexaloProfile != null && !_debugNexaloProfile.IsSpotEnabled(_nexaloConfig.BannerDefaultEvent)) return;
        _targetVisibility = required;
        // The running transition reads the new target when it ends, so starting a second one here
        // would let a show and a hide overlap.
        if (_visibilityTransitionInProgress) return;
        SetVisibilityAsync(required, _transitions.Token).Forget();
    }

    private async Task SetVisibilityAsync(bool visibility, CancellationToken token)
    {
        // Set before the first await, so an event raised while the strip loads already finds it
        // true.
        _visibilityTransitionInProgress = true;
        try
        {
            Transitions++;
            if (_bannerBackgroundLoader != null)
            {
                if (visibility) await ShowAsync(_bannerBackgroundLoader, token).ConfigureAwait(true);
                else Hide(_bannerBackgroundLoader);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Skips the follow-up below, while the finally block still clears the flag.
            return;
        }
        catch (Exception e)
        {
            LogError("The banner background could not be " + (visibility ? "shown" : "hidden") + ": " + e.Message);
        }
        finally
        {
            // Must be cleared before the check below, because the follow-up sets it again at once
            // and a later reset would wipe that out.
            _visibilityTransitionInProgress = false;
        }
        // If the value turns false during a show, the target differs and a hide follows; if it
        // turns false and back to true, nothing more runs. A failed transition is not repeated
        // while the target stays the same.
        if (_targetVisibility != visibility && !token.IsCancellationRequested) SetVisibilityAsync(_targetVisibility, token).Forget();
    }

    private async Task ShowAsync(IPanel<BannerBackground> loader, CancellationToken token)
    {
        if (loader.State.CurrentValue == PanelLoaderState.Showing) return;
        var strip = await loader.LoadPanelAsync(token).ConfigureAwait(true);
        Attach(strip);
        // Height, colours and close plate are set before the strip is shown, so it does not appear
        // with the values of an earlier show.
        strip.SetHeight(_adsMediator.BannerHeight);
        strip.SetColor(_adsMediator.BannerBackgroundColor, _adsMediator.BannerCloseColor);
        strip.SetVisibleCloseBannerButton(_nexaloConfig.VisibleCloseBannerButton);
        await strip.ShowAsync(token).ConfigureAwait(true);
    }

    private void Hide(IPanel<BannerBackground> loader)
    {
        // Only a strip that is showing and has a panel can be hidden; otherwise this transition
        // ends without effect.
        if (loader.State.CurrentValue != PanelLoaderState.Showing || loader.Panel is not { } strip) return;
        Detach();
        strip.HideAsync(_transitions.Token).Forget();
    }

    private void Attach(BannerBackground strip)
    {
        // Unhooks first, so showing the same strip twice still leaves one handler and one tap
        // makes one request.
        Detach();
        strip.OnCloseButtonClicked += OnCloseButtonClicked;
        _attached = strip;
    }

    private void Detach()
    {
        if (_attached != null) _attached.OnCloseButtonClicked -= OnCloseButtonClicked;
        _attached = null;
    }

    private void OnCloseButtonClicked()
    {
        if (_nexaloService == null)
        {
            LogWarning("The banner's close plate has no campaign bridge to ask");
            return;
        }
        // Uses the app's token, not that of the transitions, so cancelling the transitions leaves
        // a campaign request running.
        _nexaloService.RequestCampaignAsync(CloseButtonSpot, _appCancellationToken).Forget();
    }
}
