namespace Halcyra.Core;

/// <summary>A local notification record.</summary>
public struct Notification
{
    public int? Identifier { get; set; }

    public string Title { get; set; }

    public string Text { get; set; }

    /// <summary>The caller's data; the game puts the kind's wire name here.</summary>
    public string Data { get; set; }

    public int Badge { get; set; }

    public bool ShowInForeground { get; set; }

    public string Group { get; set; }

    public string Category { get; set; }

    public bool IsGroupSummary { get; set; }

    public string SoundName { get; set; }

    public bool ShouldAutoCancel { get; set; }

    public string SmallIcon { get; set; }

    public string LargeIcon { get; set; }
}
