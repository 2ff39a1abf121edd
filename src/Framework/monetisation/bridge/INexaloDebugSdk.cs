namespace Halcyra.Core;

/// <summary>What the growth-SDK debug page asks of the SDK's facade; each call fails with the facade's not-initialised error before the SDK is up.</summary>
public interface INexaloDebugSdk
{
    bool Initialized { get; }

    /// <summary>The active limits: intervals in seconds (0 when unset) and counts (2147483647 when unset).</summary>
    Nexalo.Limits Limits { get; }

    void ResetAndForceUpdate();

    void ClearNativeStorage();

    void Sync();

    void Reset();

    void TweakAnalyticsConfig(int eventsGroupSize, int syncTimeInterval);

    void ResetAnalyticsConfig();
}
