/*
 * Forwards the debug page's calls to the static NexaloManager, so code written against
 * INexaloDebugSdk needs no direct use of the static class.
 */
using Nexalo;

namespace Halcyra.Core;

/// <summary>The growth-SDK debug page's calls made on the SDK's static facade.</summary>
public sealed class NexaloManagerDebugSdk : INexaloDebugSdk
{
    public static NexaloManagerDebugSdk Instance { get; } = new();

    /// <summary>
    /// Read from the manager at each access, so the answer follows the SDK's start.
    /// </summary>
    public bool Initialized => NexaloManager.Initialized;

    public Limits Limits => NexaloManager.Limits;

    public void ResetAndForceUpdate() => NexaloManager.ResetAndForceUpdate();

    public void ClearNativeStorage() => NexaloManager.ClearNativeStorage();

    public void Sync() => NexaloManager.Sync();

    public void Reset() => NexaloManager.Reset();

    public void TweakAnalyticsConfig(int eventsGroupSize, int syncTimeInterval) => NexaloManager.TweakAnalyticsConfig(eventsGroupSize, syncTimeInterval);

    public void ResetAnalyticsConfig() => NexaloManager.ResetAnalyticsConfig();
}
