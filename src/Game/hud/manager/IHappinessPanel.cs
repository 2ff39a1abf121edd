namespace Brimwell.Velmo;

/// <summary>What the main screen asks of the care-item panel.</summary>
public interface IHappinessPanel
{
    /// <summary>Opens the panel on the need of a fast notification.</summary>
    void InitializedByNotification(NotificationEventType type);

    /// <summary>Whether the panel is open (active and enabled).</summary>
    bool IsOpen => false;

    /// <summary>Opens the panel of a need; <paramref name="index"/> is an item type to bring to the centre, or -1.</summary>
    void Initialize(HappinessType happinessType, int index)
    {
    }

    /// <summary>Closes the panel and restores the HUD.</summary>
    void Close()
    {
    }
}
