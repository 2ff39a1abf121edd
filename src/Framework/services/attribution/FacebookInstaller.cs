using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Starts the social SDK after the consent flow. Once it is initialised, automatic app-event logging is on and
/// advertiser-id collection follows the player's GDPR answer (Applied only), now and on every later change. The
/// service is Ready whether or not the SDK initialised, and also when the SDK has not called back within
/// <see cref="InitTimeoutSeconds"/>, so a hung SDK never holds up the start-up; the SDK's callback is handled on the
/// main thread.
/// </summary>
[RequireService(typeof(IUserConsent))]
public sealed class FacebookInstaller : Service
{
    private readonly CommonProfile _profile;
    private readonly IFacebookSdk _sdk;
    private readonly DeviceInfo? _device;

    [Inject]
    public FacebookInstaller(CommonProfile profile, IFacebookSdk sdk, [InjectOptional] DeviceInfo? device, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _device = device;
    }

    /// <summary>How long the start-up waits for the SDK's callback (real time).</summary>
    public const double InitTimeoutSeconds = 10;

    public override string LogTag => "Facebook";

    public override async Task InitializeAsync(CancellationToken token)
    {
        if (_device?.IsEditor == true) return;
        if (_sdk.IsInitialized)
        {
            _sdk.ActivateApp();
            Log("Facebook already init");
            return;
        }

        Log("Facebook Init started");
        var completion = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var registration = token.Register(() => completion.TrySetCanceled(token));
        var main = SynchronizationContext.Current;
        _sdk.Init(() => VendorCallback.OnMainThread(main, () => OnInitComplete(completion)));
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(token);
        var wait = Frames.Delay(InitTimeoutSeconds, DelayType.Realtime, timeout.Token).AsTask();
        if (await Task.WhenAny(completion.Task, wait).ConfigureAwait(true) == wait)
        {
            await wait.ConfigureAwait(true);
            LogWarning(string.Format(CultureInfo.InvariantCulture, "Init did not finish within {0} s: go on without the social SDK", InitTimeoutSeconds));
            completion.TrySetResult(false);
        }
        timeout.Cancel();
        await completion.Task.ConfigureAwait(true);
    }

    // Also after the time limit: a late SDK still gets its switches, so advertiser ids follow the player's answer.
    private void OnInitComplete(TaskCompletionSource<bool> completion)
    {
        if (State == ServiceState.Disabled || completion.Task.IsCanceled) return;
        var initialized = _sdk.IsInitialized;
        Log(string.Format(CultureInfo.InvariantCulture, "Init finished. Success: {0}", initialized));
        if (initialized)
        {
            SetSwitch(_sdk.SetAutoLogAppEventsEnabled, "AutoLogAppEventsEnabled", true);
            AddDisposer(_profile.Gdpr.Subscribe(state => SetSwitch(_sdk.SetAdvertiserIdCollectionEnabled, "AdvertiserIDCollectionEnabled", state == GdprState.Applied)));
            _sdk.ActivateApp();
        }
        completion.TrySetResult(initialized);
    }

    private void SetSwitch(Action<FacebookSettingPath, bool> set, string name, bool value)
    {
        foreach (var path in (ReadOnlySpan<FacebookSettingPath>)[FacebookSettingPath.Mobile, FacebookSettingPath.Settings])
        {
            set(path, value);
            VerboseLog(string.Format(CultureInfo.InvariantCulture, "{0}.{1} = {2}", path, name, value));
        }
    }
}
