namespace Velmo.Platform;

/// <summary>How the desktop store asks the player to confirm a purchase.</summary>
public enum DesktopStoreConfirm
{
    /// <summary>The in-game store sheet: the player taps buy or cancel.</summary>
    Dialog,

    /// <summary>Confirmed at once, as a player who always taps buy.</summary>
    Auto,

    /// <summary>Cancelled at once, as a player who always backs out.</summary>
    Cancel,
}
