using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The settings are opened from the main screen.</summary>
[AnalyticsEvent(AnalyticsKeys.SettingsOpened, false)]
public sealed class SettingsOpenedEvent : AnalyticsEvent
{
    public SettingsOpenedEvent()
    {
    }
}
