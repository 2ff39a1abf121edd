using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The app is opened through a live-activity link of a need.</summary>
[AnalyticsEvent("live_activity_opened", false)]
public sealed class LiveActivityOpenedEvent : AnalyticsEvent
{
    public LiveActivityOpenedEvent(HappinessType need, float hoursSincePause, bool isTutorial)
    {
        AddParam("Type", need.ToString());
        AddParam("HoursSincePause", hoursSincePause.ToString(CultureInfo.InvariantCulture));
        AddParam("Stage", isTutorial ? "Tutorial" : "Core");
    }
}
