/*
 * Runs the consent flow on top of UsercentricsConsentLoader, which owns the SDK, while this
 * service decides when to ask and stores the outcome in CommonProfile. InitializeAsync either
 * awaits RequestAuthorizationTrackingAsync or leaves it to run once UserConsent is ready. Both the
 * start-up layer and the settings layer end in OnDismissLayer, which records the choice and passes
 * the vendor list to UpdateUsercentricsServices. Other code can await ConsentProcess to learn that
 * the start-up part is over.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Asks the player for tracking consent through the consent platform and hands each vendor's answer to its consent
/// handler. During start-up it waits for the whole flow when the player must be asked now; otherwise the flow runs
/// after start-up, once <see cref="UserConsent"/> is ready. The settings screens ask it whether to offer a consent
/// button and open the layer again. Re-asks follow <see cref="CommonConfig.ConsentRequestRepeat"/>.
/// </summary>
[RequireService(typeof(ProfileService))]
[RequireService(typeof(FirebaseDriver))]
[RequireService(typeof(Gdpr))]
[RequireService(typeof(AnalyticsService))]
[RequireService(typeof(NativeService))]
[RequireService(typeof(RemoteConfigService))]
public sealed class UsercentricsConsent : Service
{
    private readonly CommonProfile _profile;
    private readonly CommonConfig _config;
    private readonly NetworkService _network;
    private readonly FullscreenSpinner? _spinner;
    private readonly AnalyticsService _analytics;
    private readonly IPanel<ErrorPanel>? _errorPanel;
    private readonly IReadOnlyList<IConsentHandler> _handlers;
    /// <summary>
    /// Null when that service is not bound; the deferred flow then starts without waiting for it.
    /// </summary>
    private readonly UserConsent? _userConsent;
    /// <summary>
    /// Used for the deferred flow, which goes on after InitializeAsync has returned.
    /// </summary>
    private readonly CancellationToken _appToken;
    private readonly IClock _clock;
    private readonly Subject<Unit> _onUpdateConsentFromSettings = new();

    [Inject]
    public UsercentricsConsent(
        CommonProfile profile,
        CommonConfig config,
        NetworkService network,
        AnalyticsService analytics,
        IUsercentrics sdk,
        IClock clock,
        [InjectOptional] FullscreenSpinner? spinner,
        [InjectOptional(Id = BaseApp.ErrorPanelId)] IPanel<ErrorPanel>? errorPanel,
        [InjectOptional] List<IConsentHandler>? handlers,
        [InjectOptional] UserConsent? userConsent,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appToken,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _spinner = spinner;
        _errorPanel = errorPanel;
        _handlers = handlers ?? [];
        _userConsent = userConsent;
        _appToken = appToken;
        Loader = new UsercentricsConsentLoader(config, Logger, network, sdk ?? throw new ArgumentNullException(nameof(sdk)));
    }

    /// <summary>Completes when the start-up flow has ended, or was skipped for lack of network.</summary>
    public TaskCompletionSource<bool> ConsentProcess { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Set once any non-essential vendor's consent arrived granted; never cleared.</summary>
    public bool AtLeastOneConsentAccepted { get; private set; }

    /// <summary>Fires after the layer opened from the settings was dismissed.</summary>
    public Observable<Unit> OnUpdateConsentFromSettings => _onUpdateConsentFromSettings;

    public UsercentricsConsentLoader Loader { get; }

    public IReadOnlyList<IConsentHandler> Handlers => _handlers;

    public override async Task InitializeAsync(CancellationToken token)
    {
        if (!_network.IsNetworkReachable)
        {
            Log("Usercentrics will not be initialized due to network unavailability");
            ConsentProcess.TrySetResult(true);
            return;
        }
        // The location is unknown before the SDK has started, so false is passed. A first launch
        // still gives true here, because ConsentInitializedBefore is not set yet, and start-up
        // then waits for the player's answer.
        if (NeedShowConsentUponRequest(false))
        {
            await RequestAuthorizationTrackingAsync(token).ConfigureAwait(true);
            return;
        }
        RequestAuthorizationTrackingProcess(_appToken).Forget();
    }

    public override void Terminate()
    {
        _onUpdateConsentFromSettings.Dispose();
        base.Terminate();
    }

    /// <summary>Waits until the consent chain has ended, then starts the flow without awaiting it.</summary>
    public async Task RequestAuthorizationTrackingProcess(CancellationToken token)
    {
        try
        {
            await Frames.WaitUntil(() => _userConsent == null || _userConsent.State == ServiceState.Ready, token).ConfigureAwait(true);
            RequestAuthorizationTrackingAsync(_appToken).Forget();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The flow and its finally block were never reached on this path, so the task has to
            // be ended here or its waiters would hang.
            ConsentProcess.TrySetCanceled(token);
        }
    }

    /// <summary>The start-up flow; always completes <see cref="ConsentProcess"/>.</summary>
    public async Task RequestAuthorizationTrackingAsync(CancellationToken token)
    {
        try
        {
            bool ready;
            using (new DebugStopwatch("Initialization Usercentrics Consent", StopwatchParent))
            {
                ready = await Loader.InitializeConsentAsync(token).ConfigureAwait(true);
            }
            Log(string.Format(CultureInfo.InvariantCulture, "Is ready consent loader: {0}, consent status: {1}", ready, _profile.ConsentStatus));
            // A true result from the loader means ReadyStatus is set, which the null-forgiving
            // read below relies on. Returning here still passes through the finally block.
            if (!ready || _profile.ConsentStatus == UsercentricsUserInteraction.AcceptAll) return;

            var status = Loader.ReadyStatus!;
            var required = status.BannerRequiredAtLocation;
            Log(string.Format(CultureInfo.InvariantCulture, "Required consent at location? {0}", required));
            if (!required)
            {
                // Nobody is asked here, so the consents that came with the SDK's start are applied
                // as they are. Clearing the date makes NeedShowConsentUponRequest treat the player
                // as never asked, should a later start report that consent is required.
                UpdateUsercentricsServices(status.Consents);
                _profile.LastPresentationConsentData = null;
            }
            else if (NeedShowConsentUponRequest(true))
            {
                // Must be read before the date is written below; afterwards each showing would
                // count as a Repeat.
                var source = _profile.LastPresentationConsentData.HasValue ? CmpShowEvent.SourceType.Repeat : CmpShowEvent.SourceType.AppLaunch;
                using (new DebugStopwatch("Showing Usercentrics First layer popup", StopwatchParent))
                {
                    await Loader.ShowLayerAsync(response => OnDismissLayer(source, response), token).ConfigureAwait(true);
                }
                _profile.LastPresentationConsentData = _clock.UtcNow;
                _profile.PresentationConsentCount.Value += 1;
            }
            // From the next start on, a player with no presentation date no longer holds up
            // start-up, since NeedShowConsentUponRequest(false) then gives false.
            _profile.ConsentInitializedBefore = true;
            _profile.Save(false);
        }
        finally
        {
            // Also runs after a failed start, an exception or a cancellation, so the result says
            // only that the flow has ended, not that consent was given. The Try form tolerates a
            // task that is already completed.
            ConsentProcess.TrySetResult(true);
        }
    }

    /// <summary>Whether the start-up should show the layer: within the attempts and after the waiting days, or when never asked.</summary>
    public bool NeedShowConsentUponRequest(bool requiredAtLocation)
    {
        var repeat = _config.ConsentRequestRepeat ?? new UsercentricsConsentRequestModel();
        if (_profile.LastPresentationConsentData is { } last)
        {
            if (_profile.PresentationConsentCount.Value > repeat.MaxRequestAttempts) return false;
            // The stored date was taken from UtcNow, so it is only labelled as UTC, without
            // shifting the hours. Fractions count: with RequestAfterDays at 7, a layer shown 6.5
            // days ago gives false and one shown exactly 7 days ago gives true.
            return (_clock.UtcNow - DateTime.SpecifyKind(last, DateTimeKind.Utc)).TotalDays >= repeat.RequestAfterDays;
        }
        // Reached only without a presentation date: a profile that has completed the flow before
        // is asked only if the location requires it.
        return !_profile.ConsentInitializedBefore || requiredAtLocation;
    }

    /// <summary>Whether consent must be asked where the player is; false when the platform cannot start.</summary>
    public async Task<bool> CheckRequiredAtLocationAsync(CancellationToken token)
    {
        // Starts the SDK only if no earlier call has done so; a ready status is reused even when
        // the network is gone.
        if (Loader.ReadyStatus == null && !await Loader.InitializeConsentAsync(token).ConfigureAwait(true)) return false;
        return Loader.ReadyStatus?.BannerRequiredAtLocation ?? false;
    }

    /// <summary>The settings' consent button: the layer again, or the error popup when the platform cannot start.</summary>
    public async Task ShowPrivacyOptionsFormAsync(CancellationToken token)
    {
        ErrorPanel? error = null;
        if (Loader.ReadyStatus == null)
        {
            IDisposable? spin = _spinner == null ? null : await _spinner.ShowAsDisposableAsync(token).ConfigureAwait(true);
            try
            {
                if (!await Loader.InitializeConsentAsync(token).ConfigureAwait(true) && _errorPanel != null)
                {
                    // Only loaded here, under the spinner; it is shown further down, after the
                    // spinner has been disposed, so the two do not overlap.
                    error = await _errorPanel.LoadPanelAsync(token).ConfigureAwait(true);
                }
            }
            finally
            {
                spin?.Dispose();
            }
        }
        // Checked again because the start above may just have set it. If it is still null and no
        // error panel is bound, the method ends without showing anything.
        if (Loader.ReadyStatus != null)
        {
            await Loader.ShowLayerAsync(response =>
            {
                OnDismissLayer(CmpShowEvent.SourceType.Settings, response);
                // Fired after OnDismissLayer so that subscribers find the profile and the vendor
                // handlers already updated.
                _onUpdateConsentFromSettings.OnNext(Unit.Default);
            }, token).ConfigureAwait(true);
            return;
        }
        if (error != null)
        {
            var model = new ErrorPanel.ErrorModel { Type = ErrorPanel.ErrorType.Failed, DescriptionKey = ErrorPanel.SomethingWentWrongKey };
            await error.ShowAndWaitForResultAsync(model, token).ConfigureAwait(true);
        }
    }

    /// <summary>The SDK's TCF data, or none while it has not started.</summary>
    public async Task<string?> GetTcfDataAsync(CancellationToken token)
    {
        if (Loader.ReadyStatus == null) return null;
        return await Loader.Sdk.GetTcfDataAsync(token).WaitAsync(token).ConfigureAwait(true);
    }

    public void OnDismissLayer(CmpShowEvent.SourceType source, UsercentricsConsentUserResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        // The cast goes by number, so the SDK's enum and UsercentricsUserInteraction must keep the
        // same values for the same choices.
        var interaction = (UsercentricsUserInteraction)(int)response.UserInteraction;
        Log(string.Format(CultureInfo.InvariantCulture, "[OnDismissLayer] Source: {0} UserInteraction: {1}", source, interaction));
        _analytics.LogEvent(new CmpShowEvent(interaction, source));
        _profile.ConsentStatus = interaction;
        UpdateUsercentricsServices(response.Consents);
    }

    /// <summary>
    /// Serves both a dismissed layer and the consents known at the SDK's start. Without a ready
    /// status the accepted flag is still updated, but no handler is called.
    /// </summary>
    public void UpdateUsercentricsServices(IReadOnlyList<UsercentricsServiceConsent> consents)
    {
        ArgumentNullException.ThrowIfNull(consents);
        var status = Loader.ReadyStatus;
        foreach (var consent in consents)
        {
            Log(string.Format(CultureInfo.InvariantCulture, "The service status {0} with ID {1} was received", consent.Status, consent.TemplateId));
            // Feeds only the flag; the handler gets the consent unchanged. An essential service
            // with Status true therefore reaches its handler but does not set
            // AtLeastOneConsentAccepted.
            var effective = !consent.IsEssential && consent.Status;
            if (effective) AtLeastOneConsentAccepted = true;
            if (status == null) continue;
            foreach (var handler in _handlers)
            {
                if (!string.Equals(handler.VendorId, consent.TemplateId, StringComparison.Ordinal)) continue;
                handler.Handle(status, consent);
                // The first handler with a matching id takes the consent, so a second one
                // registered for the same vendor would not be called.
                break;
            }
        }
    }
}
