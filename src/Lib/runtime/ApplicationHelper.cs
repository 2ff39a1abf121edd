using System;
using System.Threading;
using System.Threading.Tasks;
using R3;

namespace Halcyra.Tools;

/// <summary>Calls an action that should send the app to the background and waits for that, or half a second.</summary>
public static class ApplicationHelper
{
    public enum RestoreType
    {
        Unsupported = 0,
        Foreground = 1,
        Timer = 2,
    }

    private static readonly TimeSpan _restoreTimeout = TimeSpan.FromSeconds(0.5);
    private static IApplicationPlatform _platform = new ApplicationPlatformDesktop();
    private static Observable<bool>? _everyApplicationForeground;

    /// <summary>Set once by the app at start-up; replacing it rebuilds <see cref="EveryApplicationForeground"/>.</summary>
    public static IApplicationPlatform Platform
    {
        get => _platform;
        set
        {
            _platform = value ?? throw new ArgumentNullException(nameof(value));
            _everyApplicationForeground = null;
        }
    }

    /// <summary>True when the app comes to the foreground, false when it goes to the background.</summary>
    public static Observable<bool> EveryApplicationForeground => _everyApplicationForeground ??= GetEveryApplicationForeground();

    public static Observable<bool> GetEveryApplicationForeground()
    {
        var platform = _platform;
        if (!platform.IsMobileDevice)
        {
            return platform.ApplicationFocus;
        }

        return Observable.Merge(
                platform.EnterForeground.Select(_ => true),
                platform.EnterBackground.Select(_ => false))
            .ObserveOn(platform.EndOfFrame);
    }

    /// <summary>Waits for the first background signal after calling the method.</summary>
    public static Task<RestoreType> CallAndWaitForApplicationRestoreAsync(Action method, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(method);
        return CallAndWaitForApplicationRestoreAsync(method, EveryApplicationForeground.Where(focused => !focused), cancellationToken);
    }

    public static Task<RestoreType> CallAndWaitForApplicationRestoreAsync(
        Action method, Observable<bool> restoreTrigger, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(method);
        var platform = _platform;
        if (!platform.IsMobileDevice)
        {
            method();
            return Task.FromResult(RestoreType.Unsupported);
        }

        return WaitForRestoreAsync(platform, method, restoreTrigger, cancellationToken);
    }

    private static async Task<RestoreType> WaitForRestoreAsync(
        IApplicationPlatform platform, Action method, Observable<bool> restoreTrigger, CancellationToken cancellationToken)
    {
        var source = new TaskCompletionSource<RestoreType>(TaskCreationOptions.RunContinuationsAsynchronously);
        var subscriptions = new CompositeDisposable();
        var registration = cancellationToken.Register(() => source.TrySetCanceled(cancellationToken));
        try
        {
            // Subscribed before the call, so a trigger raised by the method itself counts.
            subscriptions.Add(restoreTrigger.Subscribe(_ => source.TrySetResult(RestoreType.Foreground)));
            subscriptions.Add(Observable.Timer(_restoreTimeout, platform.RealTime)
                .Subscribe(_ => source.TrySetResult(RestoreType.Timer)));
            method();
            return await source.Task.ConfigureAwait(true);
        }
        finally
        {
            await registration.DisposeAsync().ConfigureAwait(true);
            subscriptions.Dispose();
        }
    }
}
