using System;
using System.Threading.Tasks;

namespace Nexalo;

/// <summary>What the analytics tracker sees of every queue.</summary>
public interface IAnalyticsEventHandler : IDisposable
{
    void Initialize();

    void OnForeground();

    void OnBackground();

    void SetupAnalyticsConfig(AnalyticsConfiguration config);

    void ResetAnalyticsConfig();

    /// <summary>Completes once the queue as it stands now is in its file (or its write failed and was logged).</summary>
    Task FlushAsync();

    /// <summary>Blocks up to the timeout until the queue as it stands now is in its file; false when not in time.</summary>
    bool Flush(TimeSpan timeout);
}
