namespace Halcyra.Core;

/// <summary>The player shared the game; the source is always the settings.</summary>
[AnalyticsEvent("sharing_tapped", false)]
public sealed class ShareTappedEvent : AnalyticsEvent
{
    public ShareTappedEvent(string application)
    {
        AppName = application;
        AddParam("result", application);
        AddParam("source", "settings");
    }

    public string AppName { get; set; }
}
