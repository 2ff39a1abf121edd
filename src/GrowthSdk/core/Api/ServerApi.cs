/*
 * Sends JSON-RPC requests for the token, the context and event batches; callers of a token or
 * context request already under way join it through a task completion source. GetContextAsync and
 * SendEvents reach the network through PerformRequestAsync, which first obtains a token, so a
 * whole token request may run inside either. RequestWithRepeat drives the token and context loops,
 * where a processor turns each answer into a RepeatState, while SendEvents has a loop of its own.
 * All share the stored token, its expired flag and the hold until the next sync. Initialize needs
 * the authorisation config to be built already.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Runtime.ExceptionServices;
using System.Threading;
using System.Threading.Tasks;
using Nexalo.Model;
using R3;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// The SDK's only caller of its back end: keeps the authorisation token, downloads the context and stores
/// analytics batches, retrying with back-off and reacting to the back end's error codes. Main thread only.
/// </summary>
public class ServerApi : IServerApi, IInitializable, IDisposable
{
    private const ulong BackoffBaseMilliseconds = 1000;
    private const ulong BackoffMaxMilliseconds = 64000;
    private const string RevokedMessage = "Authorization Token revoked, trying to reset current token and request new one";
    private const string UnauthorizedMessage = "The back end refused the authorization token (HTTP 401), trying to reset current token and request new one";
    private const long UnauthorizedStatus = 401;

    /// <summary>Retries of a request whose answers cannot be read (0.5, 1.5 and 3.5 s apart) before it waits for the next sync.</summary>
    public const int UnreadableAnswerRetries = 3;

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Network);

    private readonly IAuthorizationConfigBuilder _authConfigBuilder;
    private readonly INetworkClient _networkClient;
    private readonly GeneralPrefs _generalPrefs;
    private readonly PlatformAPI _platform;
    /// <summary>
    /// Writing AuthToken also clears the expired flag. Code that wants a reissue therefore sets
    /// only IsExpired and leaves the token in place, because the reissue request has to send it.
    /// </summary>
    private readonly AuthorizationToken _authorizationToken;
    /// <summary>
    /// Token and context keep separate schedules because one context attempt can contain a complete
    /// token request with waits of its own. RequestWithRepeat resets the schedule it is given at
    /// the start of each request.
    /// </summary>
    private readonly ExponentialBackoff _authTokenBackoff = new(BackoffBaseMilliseconds, BackoffMaxMilliseconds);
    private readonly ExponentialBackoff _contextBackoff = new(BackoffBaseMilliseconds, BackoffMaxMilliseconds);
    private readonly CompositeDisposable _disposables = new();
    /// <summary>
    /// Cancelled when another caller joins the running request, which cuts the current retry wait
    /// short without ending the request itself.
    /// </summary>
    private readonly ReusableCancellationTokenSource _contextRequestRepeatDelayCancellationToken = new();
    private readonly ReusableCancellationTokenSource _tokenRequestRepeatDelayCancellationToken = new();
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    private EndpointUrl _url;
    /// <summary>
    /// Not null while there is a token request to join. It is cleared before its waiters are
    /// completed, so a caller arriving afterwards never joins a finished request.
    /// </summary>
    private TaskCompletionSource<string?>? _tokenRequestSource;
    private TaskCompletionSource<ContextResponse?>? _contextRequestSource;
    /// <summary>
    /// The three sources below cancel by kind of request. Renew swaps in a new one on each
    /// cancellation, so only requests already linked to the old source end; a field found cancelled
    /// at the start of a call means Dispose has run.
    /// </summary>
    private CancellationTokenSource _allContextLoadingsCancellationToken = new();
    private CancellationTokenSource _allTokenLoadingsCancellationToken = new();
    private CancellationTokenSource _allEventSendingsCancellationToken = new();
    /// <summary>
    /// Context and event requests link to this source directly. A token request started on their
    /// behalf gets it through the cancellation token they pass on.
    /// </summary>
    private CancellationTokenSource _urlCancellationToken = new();
    /// <summary>
    /// Methods whose latest failure has already been logged as an error. LogFailure adds to it and
    /// a success removes the entry, so a long outage gives one error line per method.
    /// </summary>
    private readonly HashSet<string> _failingMethods = new(StringComparer.Ordinal);
    private bool _heldUntilSync;
    /// <summary>
    /// A long context answer parsed ahead on a pool thread, kept until ProcessContextResponse takes
    /// it. Text identifies the response it belongs to; IsError and Error exclude each other, and
    /// Answer is null in both of those cases.
    /// </summary>
    private (string Text, bool IsError, ContextResponse? Answer, ExceptionDispatchInfo? Error)? _readContextAnswer;

    /// <param name="delay">How retry waits are waited; default <see cref="Task.Delay(TimeSpan, CancellationToken)"/>.</param>
    public ServerApi(
        EndpointUrl url,
        INetworkClient networkClient,
        GeneralPrefs generalPrefs,
        IAuthorizationConfigBuilder authConfigBuilder,
        PlatformAPI platform,
        Func<TimeSpan, CancellationToken, Task>? delay = null)
    {
        _url = url;
        _networkClient = networkClient ?? throw new ArgumentNullException(nameof(networkClient));
        _generalPrefs = generalPrefs ?? throw new ArgumentNullException(nameof(generalPrefs));
        _authConfigBuilder = authConfigBuilder ?? throw new ArgumentNullException(nameof(authConfigBuilder));
        _platform = platform ?? throw new ArgumentNullException(nameof(platform));
        _authorizationToken = new AuthorizationToken(generalPrefs);
        _delay = delay ?? Task.Delay;
    }

    /// <summary>Whether the back end may derive the country from the caller's address.</summary>
    public ReactiveProperty<bool> IsGeoIpEnabled { get; } = new(true);

    /// <summary>Context answers from this length on are read on a pool thread, so a huge one does not hold up the frame.</summary>
    public const int OffThreadReadLength = 256 * 1024;

    /// <summary>
    /// True once the back end's answers could not be read through a request's whole retry schedule: no token or store
    /// request goes out until the next sync asks for the context again.
    /// </summary>
    public bool IsHeldUntilSync => _heldUntilSync;

    /// <summary>True while a context request is in flight.</summary>
    public bool IsContextRequest => _contextRequestSource != null;

    public EndpointUrl Url => _url;

    public virtual void Initialize()
    {
        var config = _authConfigBuilder.AuthorizationConfig;
        // The preferences hold the locale of the previous run. If it differs from the one found at
        // this start, the stored token was issued for other settings and has to go.
        if (!string.Equals(config.LanguageCode, _generalPrefs.LanguageCode.Value, StringComparison.Ordinal)
            || !string.Equals(config.CountryCode, _generalPrefs.CountryCode.Value, StringComparison.Ordinal))
        {
            ApplyLocaleChanges(config.LanguageCode, config.CountryCode);
        }

        // A reactive property hands over its current value on subscribing. Skip(1) drops that one,
        // since otherwise each start would throw away a good token; only later changes reset it.
        _disposables.Add(_generalPrefs.AttAuthorizationStatus.Skip(1).Subscribe(this, static (_, api) => api.ResetAuthorizationToken()));
        _disposables.Add(IsGeoIpEnabled.Skip(1).Subscribe(this, static (_, api) => api.ResetAuthorizationToken()));
        _disposables.Add(_generalPrefs.AdjustId.Skip(1).Subscribe(this, static (_, api) => api.ResetAuthorizationToken()));
        // There is no Skip here, so the advertising id is also brought into line with the consent
        // when the current value arrives. RefreshGpsAdId resets the token only if the id really
        // changed.
        _disposables.Add(_generalPrefs.IsGdprGranted.Subscribe(this, static (_, api) => api.RefreshGpsAdId()));
    }

    /// <summary>
    /// Subscriptions go first, so a late preference change cannot reset the token during teardown.
    /// The sources are cancelled without being renewed, so later context and event calls return
    /// early and a token call that would need a request throws.
    /// </summary>
    public virtual void Dispose()
    {
        _disposables.Dispose();
        CancelAndRelease(_urlCancellationToken);
        CancelAndRelease(_allContextLoadingsCancellationToken);
        CancelAndRelease(_allTokenLoadingsCancellationToken);
        CancelAndRelease(_allEventSendingsCancellationToken);
        GC.SuppressFinalize(this);
    }

    public virtual void ChangeServerUrl(EndpointUrl url)
    {
        if (url == _url) return;
        var old = _urlCancellationToken;
        // The new source is in the field before the old one is cancelled, because Cancel may run
        // callbacks at once and the field must not point to a source about to be disposed. The
        // token is reset too, as it was issued by the previous address.
        _urlCancellationToken = new CancellationTokenSource();
        CancelAndRelease(old);
        ResetAuthorizationToken();
        _url = url;
    }

    /// <summary>Empties the stored token through the token view, so the next request asks for a new one ("getToken").</summary>
    public void ResetAuthorizationToken() => _authorizationToken.AuthToken = string.Empty;

    /// <summary>
    /// Stores both codes and drops the token inside one change scope. The caller keeps the config
    /// in step: Initialize takes the values from it, while RefreshLocale writes them to it first.
    /// </summary>
    public void ApplyLocaleChanges(string? newLanguageCode, string? newCountryCode)
    {
        using (_generalPrefs.MultipleChangeScope())
        {
            _generalPrefs.LanguageCode.Value = newLanguageCode;
            _generalPrefs.CountryCode.Value = newCountryCode;
            _logger.Log("Locale has been changed: LanguageCode=" + newLanguageCode + ", countryCode=" + newCountryCode);
            ResetAuthorizationToken();
        }
    }

    /// <summary>True when the locale differs from the one the token was issued for; the token is then emptied.</summary>
    public bool RefreshLocale(LocaleData localeData)
    {
        ArgumentNullException.ThrowIfNull(localeData);
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Refresh locale with: \n{0}", JsonFacade.SerializeObject(localeData)));
        var config = _authConfigBuilder.AuthorizationConfig;
        if (string.Equals(config.LanguageCode, localeData.LanguageWithRegion, StringComparison.Ordinal)
            && string.Equals(config.CountryCode, localeData.CountryCode, StringComparison.Ordinal))
        {
            return false;
        }

        // The config has to change before the token is dropped, because BuildAuthTokenPayload
        // reads the locale from the config and not from the preferences. Without this the next
        // "getToken" would still report the old locale.
        config.LanguageCode = localeData.LanguageWithRegion;
        config.CountryCode = localeData.CountryCode;
        ApplyLocaleChanges(localeData.LanguageWithRegion, localeData.CountryCode);
        return true;
    }

    public void RefreshGpsAdId()
    {
        using (_generalPrefs.MultipleChangeScope())
        {
            // Without consent the id counts as null, so withdrawing consent erases a stored id.
            // Going from a stored id to null resets the token once; a further call compares null
            // with null and changes nothing.
            var id = _generalPrefs.IsGdprGranted.Value ? _platform.GetGpsAdId() : null;
            if (string.Equals(id, _generalPrefs.GpsAdId.Value, StringComparison.Ordinal)) return;
            _generalPrefs.GpsAdId.Value = id;
            ResetAuthorizationToken();
        }
    }

    /// <summary>
    /// Ends the context requests under way, including their retry waits. Calls made afterwards link
    /// to the fresh source and run normally.
    /// </summary>
    public void CancelAllContextLoadings() => Renew(ref _allContextLoadingsCancellationToken);

    public void CancelAllTokenLoadings() => Renew(ref _allTokenLoadingsCancellationToken);

    public void CancelAllEventsSendings() => Renew(ref _allEventSendingsCancellationToken);

    public async Task CancelAllServerInteractions()
    {
        _logger.Log("CancelAllServerInteractions has been called");
        CancelAllContextLoadings();
        CancelAllTokenLoadings();
        CancelAllEventsSendings();
        ResetAuthorizationToken();
        // The sources become null only when the cancelled loops reach their catch blocks, which
        // run on this same thread. Yielding lets them get there; a blocking wait would stop them
        // from ever finishing.
        while (_contextRequestSource != null || _tokenRequestSource != null)
        {
            await Task.Yield();
        }

        _logger.Log("CancelAllServerInteractions finished");
    }

    /// <summary>The token, null when offline or when the shared request ended without one.</summary>
    /// <exception cref="NexaloAuthTokenLoadingCancelledException">The caller's token or all token loadings were cancelled.</exception>
    public async Task<string?> GetAuthorizationTokenAsync(CancellationToken cancellationToken)
    {
        _logger.Log("GetAuthorizationTokenAsync called");
        if (_url.IsOffline)
        {
            _logger.Log("Offline mode is enabled. GetAuthorizationTokenAsync is skipped.");
            return null;
        }

        // This comes before the cancellation and hold checks, so a stored token that is still good
        // is returned even while requests are held until the next sync.
        if (_authorizationToken.HasValidToken)
        {
            _logger.Log("Current auth token is valid, no need to request a new one");
            return _authorizationToken.AuthToken;
        }

        // A hold is reported in the same way as a cancellation, which lets PerformRequestAsync
        // treat both alike. The check also has to precede the linking below, since reading Token
        // from a source that Dispose has released throws.
        if (cancellationToken.IsCancellationRequested || _allTokenLoadingsCancellationToken.IsCancellationRequested || _heldUntilSync)
        {
            throw new NexaloAuthTokenLoadingCancelledException();
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _allTokenLoadingsCancellationToken.Token);
        Task<string?> shared;
        if (_tokenRequestSource != null)
        {
            shared = _tokenRequestSource.Task;
            // A new caller should not sit out a long back-off started by someone else. Cancelling
            // the wait makes the running request try again at once with its back-off reset.
            _tokenRequestRepeatDelayCancellationToken.CancelCurrent();
        }
        else
        {
            // Continuations run asynchronously so that completing the source does not run the
            // waiters inside the answer's processing. No lock guards the check and the assignment;
            // they rely on all calls coming from the main thread.
            _tokenRequestSource = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
            shared = _tokenRequestSource.Task;
            _logger.Log("Start requesting token, call RequestTokenWithRepeat");
            // The loop runs under this caller's linked token. If this caller cancels, the request
            // ends for those who joined as well, and they receive null. The loop handles its own
            // failures, so nothing is thrown from here.
            await RequestTokenWithRepeat(_tokenRequestSource, linked.Token);
        }

        _logger.Log("Wait till token load or cancel cancellationToken");
        await WhenCompletedOrCancelled(shared, linked.Token);
        // Checked before the shared task is awaited, because a ban cancels both the token loadings
        // and that task. Callers then see the documented exception and not a bare task
        // cancellation.
        if (linked.IsCancellationRequested) throw new NexaloAuthTokenLoadingCancelledException();
        return await shared;
    }

    /// <summary>The downloaded context; null when offline, cancelled or when the request ended without one.</summary>
    public virtual async Task<CampaignsContext?> GetContextAsync(CancellationToken cancellationToken)
    {
        _logger.Log("GetContextAsync called");
        if (_url.IsOffline)
        {
            _logger.Log("Offline mode is enabled. GetContextAsync is skipped.");
            return null;
        }

        // Each sync tries a back end whose answers could not be read once more.
        _heldUntilSync = false;

        // The hold has been lifted by now, so even a call that ends here lets token and store
        // requests out again. An offline call returns earlier and leaves the hold as it is.
        if (cancellationToken.IsCancellationRequested
            || _urlCancellationToken.IsCancellationRequested
            || _allContextLoadingsCancellationToken.IsCancellationRequested)
        {
            _logger.Log("GetContextAsync skipped because it's cancelled");
            return null;
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(
            cancellationToken, _urlCancellationToken.Token, _allContextLoadingsCancellationToken.Token);
        Task<ContextResponse?> shared;
        if (_contextRequestSource != null)
        {
            shared = _contextRequestSource.Task;
            _logger.Log("GetContextAsync is waiting for existing request result");
            // Wakes the running request from its retry wait, so a fresh sync leads to an immediate
            // attempt.
            _contextRequestRepeatDelayCancellationToken.CancelCurrent();
        }
        else
        {
            _contextRequestSource = new TaskCompletionSource<ContextResponse?>(TaskCreationOptions.RunContinuationsAsynchronously);
            shared = _contextRequestSource.Task;
            _logger.Log("Start requesting context, call RequestContextWithRepeat");
            // Not awaited, unlike the token request: a cancelled caller returns at once while the
            // loop is still winding down. IsContextRequest stays true until the loop has released
            // the source.
            _ = RequestContextWithRepeat(_contextRequestSource, linked.Token);
        }

        _logger.Log("Wait till context load or cancel token");
        await WhenCompletedOrCancelled(shared, linked.Token);
        // The wait above ends on completion or on cancellation without throwing, so both outcomes
        // are sorted out here. A request that gave up completes with a null response, which also
        // gives a null context.
        if (linked.IsCancellationRequested || !shared.IsCompletedSuccessfully) return null;
        return (await shared)?.Context;
    }

    public virtual async Task<bool> SendEvents<T>(EventType eventType, IReadOnlyList<T> events, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(events);
        _logger.Log("SendEvents called");
        if (_url.IsOffline)
        {
            _logger.Log("Offline mode is enabled. SendEvents is skipped.");
            return false;
        }

        if (cancellationToken.IsCancellationRequested
            || _urlCancellationToken.IsCancellationRequested
            || _allEventSendingsCancellationToken.IsCancellationRequested)
        {
            _logger.Log("SendEvents skipped because it's cancelled");
            return false;
        }

        if (_heldUntilSync)
        {
            _logger.Log("SendEvents skipped until the next sync: the back end's answers could not be read");
            return false;
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(
            _allEventSendingsCancellationToken.Token, cancellationToken, _urlCancellationToken.Token);
        var token = linked.Token;
        // The events are copied once, so each re-send carries the same batch even if the caller's
        // list changes during a wait.
        var payload = new StorePayload { Model = eventType, Objects = events.Cast<object>().ToArray() };
        // Each call has its own schedule, so batches sent side by side do not lengthen or reset
        // one another's waits.
        var backoff = new ExponentialBackoff(BackoffBaseMilliseconds, BackoffMaxMilliseconds);
        var expiredAnswers = 0;
        var unreadableAnswers = 0;
        try
        {
            while (true)
            {
                _logger.Log("requestPerformer called for try send events");
                var response = await SendStore(payload, token);
                _logger.Log(string.Format(CultureInfo.InvariantCulture, "Get response from {0}\nResponse: {1}", "SendEvents", response));
                // Repeat is true only for an expired token. Accepted false with repeat false
                // covers both a readable failure, which ends the call, and an unreadable body,
                // which the next check picks out for a retry.
                var (accepted, repeat) = ProcessStoreResponse(response);
                if (!accepted && !repeat && IsUnreadableStoreAnswer(response))
                {
                    // A body that is no JSON-RPC answer counts against the request's own retry schedule, then the
                    // batch stays queued and no store goes out until the next sync.
                    if (++unreadableAnswers > UnreadableAnswerRetries)
                    {
                        // With three retries allowed, answers one to three each lead to a wait and
                        // a new send, and the fourth unreadable one ends here.
                        HoldUntilSync(JsonRPCMethods.Store);
                        return false;
                    }
                    // Passing CancellationToken.None as the repeat token means nothing can cut
                    // this wait short; only cancelling the send ends it.
                    await WaitForNextRepeat(backoff, token, CancellationToken.None);
                    continue;
                }
                if (!repeat) return accepted;

                // One immediate re-send after a reissue; a batch that keeps coming back expired waits the back-off.
                if (++expiredAnswers > 1) await WaitForNextRepeat(backoff, token, CancellationToken.None);
            }
        }
        catch (OperationCanceledException)
        {
            // Also reached when no token could be had because of a hold or a cancelled token
            // loading, as PerformRequestAsync turns both into a cancellation. False tells the
            // caller that the batch was not accepted.
            _logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "{0}<{1}> was cancelled", "SendEvents", typeof(T).Name));
            return false;
        }
    }

    /// <summary>The parameters of "getToken" for the current settings.</summary>
    public AuthTokenPayload BuildAuthTokenPayload()
    {
        var config = _authConfigBuilder.AuthorizationConfig;
        var firstLaunch = config.FirstLaunchDate;
        // ToUniversalTime treats a time of unspecified kind as local. The seconds are counted from
        // the UTC value, while the date text below keeps the stored value's own day: a first
        // launch at 01:30 local time in UTC+3 gives the seconds of 22:30 UTC on the day before,
        // but the local date.
        var firstLaunchUtc = firstLaunch.Kind == DateTimeKind.Utc ? firstLaunch : firstLaunch.ToUniversalTime();
        var payload = new AuthTokenPayload
        {
            ClientId = config.UserClientId,
            Application = new ApplicationInfo { Name = config.ApplicationName, Version = config.ApplicationVersion },
            Device = new DeviceInfo { Name = config.DeviceName, Version = config.DeviceVersion },
            Segmentation = new Segmentation
            {
                CountryCode = config.CountryCode,
                LanguageCode = config.LanguageCode,
                FirstLaunchSeconds = (firstLaunchUtc.Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond,
                FirstLaunchDate = firstLaunch.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
                IsNewUser = config.IsNewUser,
                Orientation = config.SupportedOrientation.GetDescription(),
            },
            SdkVersion = config.SdkVersion,
            AdjustId = _generalPrefs.AdjustId.Value,
        };
        // Runs last, on a payload whose common members are already set. It receives the geo-IP
        // setting, which is why Initialize drops the token when that setting changes.
        _platform.AddPlatformSpecificData(payload, _generalPrefs, IsGeoIpEnabled.Value);
        return payload;
    }

    /// <summary>
    /// Obtains a token, starting or joining a token request if needed, and then sends the message
    /// with it. This happens anew on each attempt, so a retry after an expired or dropped token
    /// picks up the replacement.
    /// </summary>
    private async Task<WebResponseMessage> PerformRequestAsync(WebRequestMessage message, CancellationToken cancellationToken)
    {
        _logger.Log("Prepare token before call " + message.Method + ".");
        string? token;
        try
        {
            token = await GetAuthorizationTokenAsync(cancellationToken);
        }
        catch (NexaloAuthTokenLoadingCancelledException exception)
        {
            _logger.LogWarning(exception.Message);
            // The loops and SendEvents end quietly on OperationCanceledException. Without this
            // translation a cancelled or held token loading would count as some other failure.
            throw new OperationCanceledException(exception.Message, exception);
        }

        // Callers build their messages with a null token, and a copy carrying the current one goes
        // out. The response's request message then shows whether a token was sent, which
        // DropRefusedToken relies on.
        var withToken = new WebRequestMessage(message.Method, message.Payload, token);
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Get actual token, call {0} for {1} and parameters {2}.",
            "PerformRequestAsync", message.Method, message.Payload));
        return await _networkClient.SendAsync(_url.Value, withToken, cancellationToken);
    }

    /// <summary>
    /// Repeats performer and processor until the processor says Finish. The processor itself has to
    /// complete the shared source before that, since nothing here does. The method leaves by
    /// exception on cancellation or once the unreadable answers are used up, and the two wrappers
    /// then release the source.
    /// </summary>
    private async Task RequestWithRepeat(
        string operationName,
        Func<CancellationToken, Task<WebResponseMessage>> performer,
        Func<WebResponseMessage, RepeatState> processor,
        ExponentialBackoff backoff,
        ReusableCancellationTokenSource repeatDelay,
        CancellationToken cancellationToken)
    {
        backoff.Reset();
        // Counted over the whole request: a readable failure in between does not set it back to
        // zero.
        var unreadableAnswers = 0;
        var immediateResends = 0;
        while (true)
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Start {0}, attempt {1}", operationName, backoff.Retries));
            // Outside the try on purpose of the rules below: whatever the performer throws ends
            // the request at once, and only failures to read an answer are retried as unreadable.
            var response = await performer(cancellationToken);
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Get response from {0}\nResponse: {1}", operationName, response));
            RepeatState verdict;
            try
            {
                verdict = processor(response);
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                // An answer that cannot be read is a failure of this request's own schedule: retried after the
                // back-off's first delays, then given up until the next sync.
                LogFailure(response, "its answer could not be read (" + exception.Message + "); retried after 0.5, 1.5 and 3.5 s, then at the next sync");
                // Answers one to three are followed by a wait; the fourth makes the count 4, and
                // the exception goes on to the wrapper.
                if (++unreadableAnswers > UnreadableAnswerRetries) throw;
                await WaitForNextRepeat(backoff, cancellationToken, repeatDelay.GetOrCreate());
                continue;
            }
            switch (verdict)
            {
                case RepeatState.Finish:
                    _failingMethods.Remove(response.RequestMessage.Method);
                    return;
                // One immediate resend; a back end that keeps asking for another waits the back-off.
                case RepeatState.Retry when ++immediateResends <= 1:
                    // The guard raises the count as it tests it. The first Retry makes it 1 and
                    // resends at once; a second in a row makes it 2 and falls through to the
                    // waiting case.
                    continue;
                case RepeatState.Retry:
                case RepeatState.Wait:
                    // Back to zero, so after each wait one immediate resend is allowed again. A
                    // back end that answers Retry every time gets sends that alternate between no
                    // wait and a back-off wait.
                    immediateResends = 0;
                    LogFailure(response, Describe(response) + "; retrying with back-off");
                    await WaitForNextRepeat(backoff, cancellationToken, repeatDelay.GetOrCreate());
                    continue;
                default:
                    throw new ArgumentOutOfRangeException(nameof(processor), verdict, "Unknown repeat state");
            }
        }
    }

    /// <summary>
    /// Waits the next back-off delay. Cancelling the repeat token ends only the wait and the caller
    /// goes on to its next attempt; cancelling the request token throws and ends the request.
    /// </summary>
    private async Task WaitForNextRepeat(ExponentialBackoff backoff, CancellationToken cancellationToken, CancellationToken repeatToken)
    {
        var delay = backoff.NextDelay();
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Retry perform request after {0} sec.", delay / 1000.0));
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, repeatToken);
        try
        {
            // The filter below tells the two tokens apart. If both are cancelled, the request's
            // own cancellation wins and the exception passes through.
            await _delay(TimeSpan.FromMilliseconds(delay), linked.Token);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            _logger.Log("Repeat delay waiting cancelled, it will be reset");
            // The next failure starts again from the shortest delay. A request deep into long
            // waits thus becomes responsive again once somebody new asks for the result.
            backoff.Reset();
        }

        // Catches a cancellation that arrived just after the wait ended, or one that the supplied
        // delay function did not report, before another request is sent.
        cancellationToken.ThrowIfCancellationRequested();
    }

    /// <summary>
    /// Turns each way the loop can fail into a completed source, so no waiter is left hanging.
    /// After a success or a ban the source has already been completed.
    /// </summary>
    private async Task RequestTokenWithRepeat(TaskCompletionSource<string?> source, CancellationToken cancellationToken)
    {
        try
        {
            await RequestWithRepeat("RequestToken", RequestToken, ProcessTokenResponse, _authTokenBackoff,
                _tokenRequestRepeatDelayCancellationToken, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            _logger.LogWarning("RequestTokenWithRepeat was cancelled");
            ReleaseTokenRequest(source);
        }
        catch (Exception exception)
        {
            // Unreadable through its whole schedule: waiters go on without a token and no token or store request
            // goes out until the next sync.
            _logger.Log("RequestTokenWithRepeat ended, the answer could not be read: " + exception.Message);
            // The hold is set before the waiters are released, so those that go on already find it
            // in force.
            HoldUntilSync(JsonRPCMethods.GetToken);
            ReleaseTokenRequest(source);
        }
    }

    /// <summary>
    /// An expired token is exchanged by sending it along with the reissue request; otherwise a new
    /// one is asked for with the full payload and no token. Building the message on each attempt
    /// lets a reissue turn into "getToken" once the old token has been dropped, and picks up
    /// settings changed during a wait.
    /// </summary>
    private Task<WebResponseMessage> RequestToken(CancellationToken cancellationToken)
    {
        var message = _authorizationToken.IsExpired
            ? new WebRequestMessage(JsonRPCMethods.ReissueToken,
                new ReissuePayloadParams { SdkVersion = _authConfigBuilder.AuthorizationConfig.SdkVersion },
                _authorizationToken.AuthToken)
            : new WebRequestMessage(JsonRPCMethods.GetToken, BuildAuthTokenPayload(), null);
        return _networkClient.SendAsync(_url.Value, message, cancellationToken);
    }

    private RepeatState ProcessTokenResponse(WebResponseMessage response)
    {
        // Must come before the success branch, because a refusal may arrive with HTTP 200 and
        // would otherwise be read as a token answer without a token.
        if (IsErrorAnswer(response)) return ProcessTokenRefusal(response);
        if (response.Result == WebRequestResult.Success)
        {
            var answer = JsonFacade.IsNullOrEmpty(response.Text) ? null : JsonFacade.DeserializeObject<TokenResponse>(response.Text!);
            // The exception sends an empty answer down the unreadable path of RequestWithRepeat,
            // with its limited retries, and not down the open-ended back-off.
            if (string.IsNullOrEmpty(answer?.Token)) throw new NexaloException("The token answer carries no token.");
            _logger.Log("AuthToken successfully loaded");
            // Stored before the waiters are completed, and this also clears the expired flag. A
            // caller arriving from here on finds a valid token and starts no request.
            _authorizationToken.AuthToken = answer.Token;
            var source = _tokenRequestSource;
            _tokenRequestSource = null;
            source?.TrySetResult(answer.Token);
            return RepeatState.Finish;
        }

        // A 401 can drop a token only on a reissue, since "getToken" carries none. The reissue is
        // then followed at once by "getToken"; other failures wait.
        return DropRefusedToken(response) ? RepeatState.Retry : RepeatState.Wait;
    }

    private RepeatState ProcessTokenRefusal(WebResponseMessage response)
    {
        switch (ReadErrorCode(response))
        {
            case ErrorCode.Expired when string.Equals(response.RequestMessage.Method, JsonRPCMethods.ReissueToken, StringComparison.Ordinal):
                _logger.LogWarning("When requesting to reissue token, an \"Expired\" message is returned. Trying to reset current token and request new one.");
                // The old token can no longer be exchanged. Writing null also clears the expired
                // flag, so the immediate retry goes out as "getToken".
                _authorizationToken.AuthToken = null;
                return RepeatState.Retry;
            case ErrorCode.Expired:
                _logger.LogError("Something went wrong, request token can't return \"Expired\"");
                return RepeatState.Wait;
            case ErrorCode.Banned:
                HandleBannedResponse();
                // Finish is right here because HandleBannedResponse has already cancelled and
                // cleared the shared source.
                return RepeatState.Finish;
            case ErrorCode.Revoked:
                _logger.Log(RevokedMessage);
                _authorizationToken.AuthToken = null;
                return RepeatState.Retry;
            default:
                return DropRefusedToken(response) ? RepeatState.Retry : RepeatState.Wait;
        }
    }

    private async Task RequestContextWithRepeat(TaskCompletionSource<ContextResponse?> source, CancellationToken cancellationToken)
    {
        try
        {
            await RequestWithRepeat("RequestContext", RequestContext, ProcessContextResponse, _contextBackoff,
                _contextRequestRepeatDelayCancellationToken, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            _logger.LogWarning("RequestContextWithRepeat was cancelled");
            ReleaseContextRequest(source);
        }
        catch (Exception exception)
        {
            // Unreadable through its whole schedule: the sync goes on with the context it has.
            _logger.Log("RequestContextWithRepeat ended, the answer could not be read: " + exception.Message);
            // Unlike the token wrapper, this sets no hold: events may still be sent after an
            // unreadable context.
            ReleaseContextRequest(source);
        }
    }

    private Task<WebResponseMessage> RequestContext(CancellationToken cancellationToken)
    {
        _logger.Log("RequestContext called");
        var source = _generalPrefs.MediaSource;
        // Built for each attempt, so a retry carries the campaign types and media source as they
        // stand at that moment.
        var payload = new ContextPayload
        {
            DisabledCampaignTypes = _generalPrefs.UsedDefaultCampaignTypes.ToArray(),
            NetworkName = source.NetworkName,
            CampaignName = source.CampaignName,
            GroupName = source.GroupName,
        };
        _logger.Log("Call PerformRequestAsync and wait for result");
        return PerformAndReadContextRequest(new WebRequestMessage(JsonRPCMethods.GetContext, payload, null), cancellationToken);
    }

    private async Task<WebResponseMessage> PerformAndReadContextRequest(WebRequestMessage message, CancellationToken cancellationToken)
    {
        var response = await PerformRequestAsync(message, cancellationToken);
        // Emptied before each answer, so that a result left over from an earlier attempt cannot be
        // taken for this one.
        _readContextAnswer = null;
        // The limit is 262,144 characters, not bytes. Shorter answers and unsuccessful ones are
        // left for ProcessContextResponse to read on the main thread.
        if (response.Result == WebRequestResult.Success && response.Text is { Length: >= OffThreadReadLength } text)
        {
            _readContextAnswer = await Task.Run(() => ReadContextAnswer(text), cancellationToken);
        }

        return response;
    }

    // The answer read off the main thread for this very response, if it was.
    private (string Text, bool IsError, ContextResponse? Answer, ExceptionDispatchInfo? Error)? TakeReadContextAnswer(WebResponseMessage response)
    {
        var earlier = _readContextAnswer;
        _readContextAnswer = null;
        // Compares the string instance, not its content, which is cheap for a huge text and ties
        // the result to this very response. The field has been cleared, so a result is used once
        // at most.
        return earlier is { } read && ReferenceEquals(read.Text, response.Text) ? earlier : null;
    }

    /// <summary>
    /// Runs on a pool thread, so it touches no instance state and hands back everything in the
    /// tuple.
    /// </summary>
    private static (string Text, bool IsError, ContextResponse? Answer, ExceptionDispatchInfo? Error) ReadContextAnswer(string text)
    {
        if (JsonRPCAnswer.HasErrorObject(text)) return (text, true, null, null);
        try
        {
            return (text, false, JsonFacade.DeserializeObject<ContextResponse>(text), null);
        }
        catch (Exception exception)
        {
            // The error is carried back and not thrown. Thrown here it would come out of the
            // performer and end the request; rethrown by the processor it counts as an unreadable
            // answer and is retried.
            return (text, false, null, ExceptionDispatchInfo.Capture(exception));
        }
    }

    private RepeatState ProcessContextResponse(WebResponseMessage response)
    {
        var read = TakeReadContextAnswer(response);
        // A text read ahead already says whether it is a refusal, so IsErrorAnswer is asked only
        // when nothing was read ahead.
        if (read?.IsError ?? IsErrorAnswer(response)) return ProcessContextRefusal(response);
        if (response.Result == WebRequestResult.Success)
        {
            if (_logger.IsEnabled) _logger.Log("Data loaded successfully. Result text=" + WebResponseMessage.ClipForLog(response.Text));
            // Rethrows the pool thread's parse error with its own stack trace, inside the part
            // that RequestWithRepeat guards.
            read?.Error?.Throw();
            var answer = read != null ? read.Value.Answer
                : JsonFacade.IsNullOrEmpty(response.Text) ? null : JsonFacade.DeserializeObject<ContextResponse>(response.Text!);
            if (answer == null) throw new NexaloException("The context answer is empty.");
            var source = _contextRequestSource;
            // Cleared before completion, so a later sync starts a new request and IsContextRequest
            // is already false when the waiters go on.
            _contextRequestSource = null;
            source?.TrySetResult(answer);
            return RepeatState.Finish;
        }

        // The result is not used: with or without a dropped token the next attempt waits the
        // back-off, and a dropped token is replaced then by PerformRequestAsync.
        DropRefusedToken(response);
        return RepeatState.Wait;
    }

    private RepeatState ProcessContextRefusal(WebResponseMessage response)
    {
        switch (ReadErrorCode(response))
        {
            case ErrorCode.Revoked:
                _logger.Log(RevokedMessage);
                _authorizationToken.AuthToken = null;
                return RepeatState.Wait;
            case ErrorCode.Banned:
                HandleBannedResponse();
                // The ban has just cancelled the context loadings, so the wait throws at once and
                // RequestContextWithRepeat releases the source. Finish would return with the
                // source still set, and later callers would join a request that never completes.
                return RepeatState.Wait;
            case ErrorCode.Expired:
                _logger.Log("Authorization Token expired, need reissue");
                // The token itself is kept, because the immediate retry first runs a token request
                // that sends it as a reissue.
                _authorizationToken.IsExpired = true;
                return RepeatState.Retry;
            default:
                DropRefusedToken(response);
                return RepeatState.Wait;
        }
    }

    private Task<WebResponseMessage> SendStore(StorePayload payload, CancellationToken cancellationToken)
    {
        _logger.Log("requestPerformer called for try send events");
        return PerformRequestAsync(new WebRequestMessage(JsonRPCMethods.Store, payload, null), cancellationToken);
    }

    /// <summary>
    /// Accepted means the batch is done; Repeat asks SendEvents to send it again within the same
    /// call. With both false the batch stays with the caller, apart from the unreadable answers
    /// that SendEvents retries itself.
    /// </summary>
    private (bool Accepted, bool Repeat) ProcessStoreResponse(WebResponseMessage response)
    {
        if (!IsErrorAnswer(response))
        {
            // The refused token is gone, so the next send obtains a new one. This batch is not
            // repeated in the current call.
            if (DropRefusedToken(response)) return (false, false);

            // A body that is no JSON-RPC answer (a proxy's page, a cut-off answer) did not come from the back end:
            // the batch stays queued.
            var accepted = response.Result == WebRequestResult.Success
                && (string.IsNullOrEmpty(response.Text) || JsonRPCAnswer.HasResult(response.Text));
            if (accepted) _failingMethods.Remove(JsonRPCMethods.Store);
            else if (IsUnreadableStoreAnswer(response)) LogFailure(response, "its answer is no JSON-RPC answer (" + Clip(response.Text) + "); the events stay queued");
            else LogFailure(response, Describe(response) + "; the events stay queued");
            return (accepted, false);
        }
        switch (ReadErrorCode(response))
        {
            case ErrorCode.Expired:
                // Keeps the token for a reissue. The repeated send asks for a token first and so
                // triggers that exchange.
                _authorizationToken.IsExpired = true;
                return (false, true);
            case ErrorCode.Revoked:
                _logger.Log(RevokedMessage);
                _authorizationToken.AuthToken = null;
                return (false, false);
            case ErrorCode.Banned:
                HandleBannedResponse();
                return (false, false);
            default:
                DropRefusedToken(response);
                return (false, false);
        }
    }

    /// <summary>
    /// An HTTP 401 to a request that carried a token: the back end no longer knows the token (its own store was reset,
    /// say), so sending it again can never succeed. It is dropped like a revoked one and the next request gets a new one.
    /// </summary>
    private bool DropRefusedToken(WebResponseMessage response)
    {
        // A 401 to a request without a token, such as "getToken", says nothing about the stored
        // token and returns false. With a token sent, the store is emptied and true is returned,
        // which the token processors turn into an immediate retry.
        if (response.ResponseCode != UnauthorizedStatus || response.RequestMessage.AuthToken == null) return false;
        _logger.LogWarning(UnauthorizedMessage);
        _authorizationToken.AuthToken = null;
        return true;
    }

    /// <summary>
    /// A web page sent with a successful status is the typical case. An empty body is left out
    /// because a successful store without a body counts as accepted, and a body with an error
    /// object is left out because it is a readable refusal.
    /// </summary>
    private static bool IsUnreadableStoreAnswer(WebResponseMessage response) =>
        response.Result == WebRequestResult.Success && !string.IsNullOrEmpty(response.Text) && !JsonRPCAnswer.HasResult(response.Text)
        && !JsonRPCAnswer.HasErrorObject(response.Text);

    // One error line for the first failure of a run of them (per method); the rest are verbose until it succeeds again.
    private void LogFailure(WebResponseMessage response, string what)
    {
        var method = response.RequestMessage.Method;
        var message = "The back end failed \"" + method + "\": " + what;
        // HashSet.Add returns true only if the method was not in the set yet. Three failed stores
        // in a row give one error line and two verbose ones; an accepted batch removes the entry
        // and the next failure is an error again.
        if (_failingMethods.Add(method)) _logger.LogError(message);
        else _logger.Log(message);
    }

    /// <summary>
    /// Nothing under way is cancelled. A context request that next needs a new token finds the hold
    /// in GetAuthorizationTokenAsync and ends as cancelled.
    /// </summary>
    private void HoldUntilSync(string method)
    {
        _heldUntilSync = true;
        _logger.Log("No token or store request to the back end until the next sync: the answers to \"" + method + "\" could not be read");
    }

    private static string Describe(WebResponseMessage response)
    {
        if (response.Result == WebRequestResult.ConnectionError && response.ResponseCode < 0)
            return "no connection (" + (response.Error ?? "the request could not be sent") + ")";
        // Looked at whatever the HTTP status is, since a JSON-RPC error may come with HTTP 200 and
        // the status alone would then read like a success.
        if (JsonRPCAnswer.HasErrorObject(response.Text))
        {
            var code = JsonFacade.DeserializeObject<ErrorResponse>(response.Text!)?.Error?.Code;
            return string.Format(CultureInfo.InvariantCulture, "JSON-RPC error {0} (HTTP {1})", code is { } value ? ((int)value).ToString(CultureInfo.InvariantCulture) : "without a code", response.ResponseCode);
        }
        return string.Format(CultureInfo.InvariantCulture, "HTTP {0} ({1})", response.ResponseCode, response.Result);
    }

    private static string Clip(string? text)
    {
        const int shownCharacters = 200;
        if (text == null) return string.Empty;
        // A text of 250 characters becomes 203: the first 200 and three dots. One of exactly 200
        // is returned unchanged.
        return text.Length <= shownCharacters ? text : text[..shownCharacters] + "...";
    }

    /// <summary>
    /// Ends all three kinds of request and empties the token. The token source is completed here,
    /// whereas the context source is left to its own loop, which releases it when it meets the
    /// cancellation.
    /// </summary>
    private void HandleBannedResponse()
    {
        _logger.Log("Player was banned, cancel trying to send requests");
        CancelAllTokenLoadings();
        CancelAllContextLoadings();
        CancelAllEventsSendings();
        var source = _tokenRequestSource;
        // Cleared at once, so a new token request can start while the cancelled loop is still
        // winding down. ReleaseTokenRequest checks for that case.
        _tokenRequestSource = null;
        source?.TrySetCanceled();
        _authorizationToken.AuthToken = null;
    }

    /// <summary>
    /// A refusal: an HTTP 403 with a body, or any answer (HTTP 200 included, as JSON-RPC servers usually send) whose
    /// body holds a JSON-RPC error object.
    /// </summary>
    private static bool IsErrorAnswer(WebResponseMessage response)
    {
        if (string.IsNullOrEmpty(response.Text)) return false;
        // A 403 with a body counts as a refusal before the body is examined. If it turns out to
        // hold no error object, ReadErrorCode throws, and the token and context loops treat the
        // answer as unreadable.
        if (response.Result != WebRequestResult.Success && response.ResponseCode == 403) return true;
        return JsonRPCAnswer.HasErrorObject(response.Text);
    }

    private static ErrorCode ReadErrorCode(WebResponseMessage response)
    {
        var answer = JsonFacade.DeserializeObject<ErrorResponse>(response.Text!);
        // A missing answer, error or code ends in the exception, so no refusal is handled under a
        // made-up code.
        return answer?.Error?.Code ?? throw new NexaloException("The refusal carries no error object.");
    }

    private void ReleaseTokenRequest(TaskCompletionSource<string?> source)
    {
        // The field may already be null or hold a newer request, after a ban for instance, and
        // that one must not be cleared. Completing with null changes nothing if the source has
        // been completed before.
        if (ReferenceEquals(_tokenRequestSource, source)) _tokenRequestSource = null;
        source.TrySetResult(null);
    }

    private void ReleaseContextRequest(TaskCompletionSource<ContextResponse?> source)
    {
        if (ReferenceEquals(_contextRequestSource, source)) _contextRequestSource = null;
        source.TrySetResult(null);
    }

    /// <summary>
    /// Returns when either happens and throws for neither, so callers have to check the token and
    /// the task themselves. The task keeps running after a cancellation, because others may be
    /// waiting for it.
    /// </summary>
    private static async Task WhenCompletedOrCancelled(Task task, CancellationToken cancellationToken)
    {
        if (task.IsCompleted || cancellationToken.IsCancellationRequested) return;
        var cancelled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The registration is removed once the wait is over, so a completed wait leaves no
        // callback behind on the token. The asynchronous continuation keeps the waiter from
        // running inside the Cancel call.
        using (cancellationToken.Register(static state => ((TaskCompletionSource)state!).TrySetResult(), cancelled))
        {
            await Task.WhenAny(task, cancelled.Task);
        }
    }

    private static void Renew(ref CancellationTokenSource source)
    {
        var old = source;
        // Replaced before the old source is cancelled: Cancel may run callbacks at once, and code
        // started by them must find a usable source in the field.
        source = new CancellationTokenSource();
        CancelAndRelease(old);
    }

    private static void CancelAndRelease(CancellationTokenSource source)
    {
        // Cancel passes on exceptions thrown by registered callbacks. The finally block releases
        // the source even then.
        try
        {
            source.Cancel();
        }
        finally
        {
            source.Dispose();
        }
    }
}
