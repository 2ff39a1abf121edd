namespace Nexalo.Model;

/// <summary>Marks the records the SDK's analytics queues store and send.</summary>
public interface IAnalyticsEvent
{
}
