/*
 * Reads the analytics instance id and stores it on the growth SDK's facade without holding up the
 * start-up. InitializeAsync checks the dependency status, starts HandOffAsync and returns at once,
 * so being initialised does not mean that the id has arrived. The request runs under a
 * cancellation source owned by this service, which Terminate cancels.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Hands the analytics instance id to the growth SDK once consent and the SDK's start are over. The request runs in
/// the background; a failure is a warning, never retried.
/// </summary>
[RequireService(typeof(FirebaseInitializer))]
[RequireService(typeof(IUserConsent))]
[RequireService(typeof(INexaloInitializer))]
public sealed class FirebaseInstanceIdInitializer : Service
{
    private readonly FirebaseInitializer _initializer;
    private readonly IFirebaseAnalytics _analytics;
    private readonly INexaloAnalyticsFacade _nexalo;
    /// <summary>
    /// Ends the background request at Terminate; the token given to InitializeAsync is not passed
    /// on to it.
    /// </summary>
    private readonly CancellationTokenSource _cancellation = new();
    private bool _disposed;

    [Inject]
    public FirebaseInstanceIdInitializer(
        FirebaseInitializer initializer,
        IFirebaseAnalytics analytics,
        INexaloAnalyticsFacade nexalo,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _initializer = initializer ?? throw new ArgumentNullException(nameof(initializer));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _nexalo = nexalo ?? throw new ArgumentNullException(nameof(nexalo));
    }

    /// <summary>The background hand-off, once started.</summary>
    public Task? HandOff { get; private set; }

    public override Task InitializeAsync(CancellationToken token)
    {
        // A Ready initializer is not enough here, since it is also Ready after an unavailable
        // answer.
        if (_initializer.DependencyStatus != FirebaseDependencyStatus.Available)
        {
            LogWarning("Firebase service is unavailable.");
            return Task.CompletedTask;
        }
        // HandOff stays null when the dependencies are unavailable, so a reader has to allow for
        // that.
        HandOff = HandOffAsync(_cancellation.Token);
        HandOff.Forget();
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        base.Terminate();
        // Cancel throws on a disposed source, so a repeated Terminate must stop here.
        if (_disposed) return;
        _disposed = true;
        // Cancelling has to come before disposing, because Dispose alone does not signal the
        // token.
        _cancellation.Cancel();
        _cancellation.Dispose();
    }

    private async Task HandOffAsync(CancellationToken token)
    {
        try
        {
            var id = await _analytics.GetAnalyticsInstanceIdAsync(token).ConfigureAwait(true);
            // Drops an id that arrives after Terminate, even if the SDK ignored the token. The
            // cancellation is not a FirebaseException, so it passes the catch below and leaves
            // HandOff cancelled.
            token.ThrowIfCancellationRequested();
            _nexalo.FirebaseInstanceId = id;
        }
        catch (FirebaseException e)
        {
            LogWarning(string.Format(CultureInfo.InvariantCulture, "Failed to get FirebaseInstanceId. Error message: {0}, code: {1}", e.Message, e.ErrorCode));
        }
    }
}
