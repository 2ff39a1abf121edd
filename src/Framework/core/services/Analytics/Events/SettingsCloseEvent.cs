namespace Halcyra.Core;

/// <summary>The settings tab was left.</summary>
[AnalyticsEvent("settings_close", false)]
public sealed class SettingsCloseEvent : AnalyticsEvent
{
}
