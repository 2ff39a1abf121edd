namespace Halcyra.Core;

/// <summary>The settings tab was selected.</summary>
[AnalyticsEvent("settings_open", false)]
public sealed class SettingsOpenEvent : AnalyticsEvent
{
}
