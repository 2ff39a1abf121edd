using System.Collections.Generic;

namespace Nexalo;

/// <summary>A queue of one record type.</summary>
public interface IAnalyticsEventHandler<T> : IAnalyticsEventHandler
{
    AnalyticsEventStorage<T> Storage { get; }

    void HandleEvent(T analyticsEvent);

    void HandleEvents(IReadOnlyCollection<T> analyticsEvents);
}
