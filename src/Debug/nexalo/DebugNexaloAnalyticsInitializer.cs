/*
 * Waits for the SDK to come up, then hands it the saved group size and sync interval. Initialize
 * starts the routine without blocking, and the routine reads both preferences first, so with
 * nothing usable saved it ends before any waiting. Dispose cancels a wait still in progress. The
 * SDK check and the tweak are held as delegates, which lets the internal constructor replace the
 * static SDK calls that the public one passes in.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using NexaloManager = Nexalo.NexaloManager;
using Velmo.Engine;

namespace Velmo.Debug;

/// <summary>
/// Re-applies at every start the analytics batching tweak last applied on the growth-SDK page, once the SDK is up.
/// The page and this share the debug menu's preference scope.
/// </summary>
public sealed class DebugNexaloAnalyticsInitializer : IInitializable, IDisposable
{
    public const string NexaloAnalyticsGroupSize = NexaloAnalyticsKeys.GroupSize;
    public const string NexaloAnalyticsSyncInterval = NexaloAnalyticsKeys.SyncInterval;
    public const string NexaloAnalyticsGroupSizeCurrent = NexaloAnalyticsKeys.GroupSizeCurrent;
    public const string NexaloAnalyticsSyncIntervalCurrent = NexaloAnalyticsKeys.SyncIntervalCurrent;

    private readonly Prefs _prefs;
    private readonly CoreLogger _logger;
    private readonly Func<bool> _sdkInitialized;
    private readonly Action<int, int> _tweak;
    private readonly CancellationTokenSource _cancellation = new();

    public DebugNexaloAnalyticsInitializer(CoreLogger logger, [InjectOptional] IPreferencesStore? store = null)
        : this(logger, store != null ? new Prefs(store, "DebugMenu") : new Prefs("DebugMenu"), static () => NexaloManager.Initialized,
            NexaloManager.TweakAnalyticsConfig)
    {
    }

    /// <summary>
    /// Takes the preferences and both SDK calls from outside, so the routine can run without the
    /// real SDK. The tweak's arguments are group size, then sync interval.
    /// </summary>
    internal DebugNexaloAnalyticsInitializer(CoreLogger logger, Prefs prefs, Func<bool> sdkInitialized, Action<int, int> tweak)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _sdkInitialized = sdkInitialized ?? throw new ArgumentNullException(nameof(sdkInitialized));
        _tweak = tweak ?? throw new ArgumentNullException(nameof(tweak));
    }

    /// <summary>The routine started by <see cref="Initialize"/>; completes after the tweak, at once without one.</summary>
    internal Task? Routine { get; private set; }

    public void Initialize() => Routine = ReapplyAsync(_cancellation.Token);

    public void Dispose()
    {
        // Cancelling comes before disposing, since it is the cancellation that ends a pending
        // wait.
        _cancellation.Cancel();
        _cancellation.Dispose();
    }

    private async Task ReapplyAsync(CancellationToken token)
    {
        var syncInterval = _prefs.GetString(NexaloAnalyticsSyncIntervalCurrent, string.Empty);
        var groupSize = _prefs.GetString(NexaloAnalyticsGroupSizeCurrent, string.Empty);
        // Both values must parse as whole numbers or nothing is applied; the empty default for a
        // missing key fails here. Saved as "30" for the interval and "10" for the size, they lead
        // to _tweak(10, 30).
        if (!int.TryParse(syncInterval, NumberStyles.Integer, CultureInfo.InvariantCulture, out var interval)) return;
        if (!int.TryParse(groupSize, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size)) return;
        try
        {
            // Polls the SDK check and resumes on the captured context, so the tweak runs where
            // Initialize was called if that thread has one.
            await Frames.WaitUntil(_sdkInitialized, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // Disposal during the wait is a normal end: Routine completes without a cancelled
            // state and the tweak is skipped.
            return;
        }

        _logger.Log(string.Format(CultureInfo.InvariantCulture, "TweakAnalyticsConfig with params: GroupSize:{0} SyncInterval:{1}", size, interval));
        _tweak(size, interval);
    }
}
