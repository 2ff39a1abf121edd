namespace Velmo.Platform;

/// <summary>How strongly a channel's notifications interrupt the player.</summary>
public enum LocalNotificationImportance
{
    None = 0,
    Min = 1,
    Low = 2,
    Default = 3,
    High = 4,
}
