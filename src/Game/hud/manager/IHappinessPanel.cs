namespace Brimwell.Velmo;

/// <summary>What the main screen asks of the care-item panel.</summary>
public interface IHappinessPanel
{
    /// <summary>Opens the panel on the need of a fast notification.</summary>
    void InitializedByNotification(NotificationEventType type);

    /// <summary>Closes the panel and restores the HUD.</summary>
    void Close()
    {
    }
}
