using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A photo of the cat is taken from the main screen ("main_screen") or the photo hint ("hint").</summary>
[AnalyticsEvent(AnalyticsKeys.ScreenshotMake, false)]
public sealed class ScreenshotMakeEvent : AnalyticsEvent
{
    public const string OpenKey = "Open";

    public ScreenshotMakeEvent(string open)
    {
        Open = open;
        AddParam(OpenKey, open);
    }

    public string Open { get; }
}
