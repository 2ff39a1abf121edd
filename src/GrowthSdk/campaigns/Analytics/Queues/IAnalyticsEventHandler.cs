using System;

namespace Nexalo;

/// <summary>What the analytics tracker sees of every queue.</summary>
public interface IAnalyticsEventHandler : IDisposable
{
    void Initialize();

    void OnForeground();

    void OnBackground();

    void SetupAnalyticsConfig(AnalyticsConfiguration config);

    void ResetAnalyticsConfig();
}
